using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The template "Resources": the catalogue object with every authored entry. It survives scene
/// loads, so the instance the loading screen makes is the one the game scene reaches.
/// </summary>
public static class ResourcesTemplate
{
    public static ObjectTemplate Template { get; } = new(ResourceManager.TEMPLATE_NAME, Build);

    private static GameObject Build(GameEngine engine)
    {
        var root = new GameObject(engine, ResourceManager.TEMPLATE_NAME);
        root.SurviveLoads();
        var catalogue = root.AddComponent<ResourceManager>();
        catalogue.templates = CatalogueTemplates.Create();
        catalogue.effects = EffectTemplates.Create();
        catalogue.sounds = SoundGroups.Create();
        catalogue.sprites = CatalogueSprites.Create();
        catalogue.curves = CatalogueCurves.Create();
        catalogue.materials = CatalogueMaterials.Create();
        catalogue.playerTeamSkin = TeamSkins.Player();
        catalogue.bossTeamSkin = TeamSkins.Boss();
        catalogue.neutralTeamSkin = TeamSkins.Neutral();
        catalogue.neutralPuckSkin = TeamSkins.NeutralPuck();
        catalogue.enemyTeamSkins = TeamSkins.Enemies();
        // The skin entries are templates, never shown or run themselves: they sit under an inactive holder.
        var skins = new GameObject(engine, "PuckSkins", root.Transform);
        skins.SetActive(false);
        catalogue.puckSkins = DiscSkins.CreateCatalogue(engine, skins.Transform);
        var formations = new GameObject(engine, "Formations", root.Transform);
        formations.SetActive(false);
        MatchBlocksContent.Register(engine, catalogue, formations.Transform);
        PowerupTemplates.Register(engine);
        catalogue.predefinedRewards = LuckyBoxRewards.Create();
        catalogue.levelCollection = BuiltInLevels.Create();
        return root;
    }
}
