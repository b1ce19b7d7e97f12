/*
 * Checks the content of the catalogue built from ResourcesTemplate and how it is registered.
 * Instantiating the template puts the new ResourceManager into The.resources and Var.resources, so
 * every test starts with a GameSceneRun and then calls Instantiate. Entries reads groups of sounds
 * and effects by reflection, which brings a newly added field under test without a change here.
 * The remaining tests compare skins, rewards, levels and formations with the names and limits that
 * the game's rules use.
 */
using System.Reflection;
using Quoril.Engine;
using Quoril.Game.Tests.Support;

namespace Quoril.Game.Tests.Core;

public class ResourceCatalogueTests
{
    private static ResourceManager Instantiate(GameSceneRun run) =>
        run.Engine.Instantiate(ResourcesTemplate.Template).GetComponent<ResourceManager>()!;

    /// <summary>
    /// Yields the name and value of each public instance field declared exactly as T. Null values
    /// are passed on too, so that a forgotten entry fails in the caller instead of being skipped.
    /// </summary>
    private static IEnumerable<(string name, T? value)> Entries<T>(object group) where T : class
    {
        foreach (var field in group.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (field.FieldType == typeof(T)) yield return (field.Name, (T?)field.GetValue(group));
    }

    [Fact]
    public void The_Resources_template_registers_a_catalogue_that_survives_scene_loads_and_a_later_one_replaces_it()
    {
        using var run = GameSceneRun.Create();
        var first = Instantiate(run);
        Assert.Same(first, The.resources);
        Assert.Same(first, Var.resources);
        // The scene load must not destroy the catalogue, and the scene must not register another
        // in its place; the checks after the step cover both.
        run.Engine.Scenes.Load(GameScenes.Game);
        run.Runner.Step();
        Assert.True(first.Alive());
        Assert.Same(first, The.resources);
        var second = Instantiate(run);
        Assert.Same(second, The.resources);
    }

    [Fact]
    public void Every_sound_entry_has_clips_and_every_effect_bursts_and_dies_out_within_its_lifetime()
    {
        using var run = GameSceneRun.Create();
        var catalogue = Instantiate(run);
        var sounds = Entries<AudioGroup>(catalogue.sounds).ToList();
        // The sequences are compared in order, so the fields of the sound group must follow the
        // order of SoundCatalogue.Names as well as match its names.
        Assert.Equal(SoundCatalogue.Names, sounds.Select(s => s.name));
        // The pattern fails for a null group, a null clip list and an empty one alike.
        foreach (var (name, group) in sounds) Assert.True(group is { clipList.Length: > 0 }, name);

        var effects = Entries<ObjectTemplate>(catalogue.effects).ToList();
        // An effect added or removed needs this count changed.
        Assert.Equal(11, effects.Count);
        foreach (var (name, template) in effects)
        {
            Assert.NotNull(template);
            var effect = run.Engine.Instantiate(template!);
            var systems = effect.GetComponentsInChildren<ParticleSystem>();
            Assert.NotEmpty(systems);
            // One frame is enough for the burst: an effect that waits longer before its first
            // particle fails the next check.
            run.Runner.Step();
            Assert.True(systems.Sum(s => s.ParticleCount) > 0, name + " emits nothing");
            // After the full lifetime no system in the effect may still run, child systems
            // included, or particles would be cut off when the effect is removed at that time.
            run.Runner.StepSeconds(EffectTemplates.Lifetime);
            Assert.True(systems.All(s => !s.IsRunning()), name + " outlives its lifetime");
            run.Engine.Destroy(effect);
        }
    }

    [Fact]
    public void Skins_rewards_and_levels_are_authored_as_the_rules_expect()
    {
        using var run = GameSceneRun.Create();
        var catalogue = Instantiate(run);
        Assert.True(catalogue.enemyTeamSkins.Count >= 6);
        Assert.Equal(Var.DEFAULT_ENEMY_TEAM_SKIN, catalogue.enemyTeamSkins[0].name);
        // Skins are identified by name, so a duplicate would make the distinct count smaller than
        // the list.
        Assert.Equal(catalogue.enemyTeamSkins.Count, catalogue.enemyTeamSkins.Select(s => s.name).Distinct().Count());
        // The player is blue: its colour leans to blue.
        var blue = catalogue.playerTeamSkin.color;
        Assert.True(blue.B > blue.R && blue.B > blue.G);

        Assert.Equal(Var.DEFAULT_PUCK, catalogue.puckSkins[0].Name);
        Assert.Contains(catalogue.puckSkins, s => s.Name == DiscSkins.Mjolnir);
        foreach (var skin in catalogue.puckSkins)
        {
            // Entries are templates: never active in the scene, but a copy of each can be built.
            Assert.False(skin.GameObject.ActiveInHierarchy);
            Assert.NotEmpty(skin.teamRenderers);
            // The copy is made from the skin's template, since the entry itself is inactive. The
            // copy must carry the same name and have its PuckSkin enabled.
            var copy = run.Engine.Instantiate(skin.template!);
            Assert.Equal(skin.Name, copy.Name);
            Assert.True(copy.GetComponent<PuckSkin>()!.IsActiveAndEnabled);
        }

        // A puck reward must name a skin that Var.GetPuckByName finds; any other kind must pay a
        // positive number of coins.
        foreach (var reward in catalogue.predefinedRewards.rewards)
            if (reward.rewardType == LuckyBoxScreen.RewardType.Pucks) Assert.NotNull(Var.GetPuckByName(reward.rewardName!));
            else Assert.True(reward.coinReward > 0);

        Assert.Equal(BuiltInLevels.Create().levels.Select(l => l.name), catalogue.levelCollection.levels.Select(l => l.name));
        Assert.NotNull(catalogue.sprites.settingsButtonEnabled);
        Assert.NotNull(catalogue.sprites.shop.buyableSelectedBackground);
        // The curve has to end at 1, compared to three decimals.
        Assert.Equal(1f, catalogue.curves.blockFall.Evaluate(1f), 3);
        Assert.True(catalogue.materials.ghostMaterial.IsTransparent);
    }

    [Fact]
    public void Formation_loaders_look_under_their_folders_and_give_none_for_a_missing_name()
    {
        using var run = GameSceneRun.Create();
        var catalogue = Instantiate(run);
        var formation = new FakeFormation("Formation2P", 6);
        run.Engine.Assets.Register(ResourceManager.PLAYER_FORMATIONS + "Formation2P", formation);
        Assert.Same(formation, ((IResourceCatalogue)catalogue).LoadPlayerFormation("Formation2P"));
        Assert.Null(((IResourceCatalogue)catalogue).LoadPlayerFormation("Formation9P"));
        // The name exists, but only under the player folder, so a result here would mean that the
        // two loaders share a folder.
        Assert.Null(catalogue.LoadOpponentFormation("Formation2P"));
        Assert.Null(catalogue.LoadOpponentFormation("NoSuchStage"));
    }
}
