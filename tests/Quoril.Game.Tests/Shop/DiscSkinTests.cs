/*
 * Checks the shipped disc skins in a loaded game scene: what the catalogue holds, what becomes of
 * a saved skin it does not know, and how a ghost disc is dressed. Each test loads its own
 * ShopScene with the shop left closed, then reads the catalogue through The.resources and the disc
 * in play through the scene. Those reads go through static game state that loading fills, so the
 * scene has to be opened first; it is disposed when the test ends.
 */
using System.Numerics;
using Quoril.Engine;
using Quoril.Game.Tests.Core;
using Quoril.Game.Tests.UI;

namespace Quoril.Game.Tests.Shop;

/// <summary>The shipped disc skins, and how the field's disc wears them.</summary>
[Collection(ScreenTestCollection.Name)]
public class DiscSkinTests
{
    [Fact]
    public void The_catalogue_sells_distinct_models_in_every_collection_with_secrets_and_rising_prices()
    {
        using var s = ShopScene.Open(open: false);
        var skins = The.resources!.puckSkins;
        Assert.True(skins.Length >= 24, skins.Length + " skins");
        Assert.Equal(skins.Length, skins.Select(k => k.Name).Distinct().Count());
        Assert.Equal(Var.DEFAULT_PUCK, skins[0].Name);
        Assert.Equal(DiscSkins.Mjolnir, s.Disc.electricalSkin!.Name);
        // The price check further down relies on this too: its minimum needs at least one
        // non-secret skin in each collection.
        foreach (PuckSkin.CollectionType c in Enum.GetValues<PuckSkin.CollectionType>())
            Assert.True(skins.Count(k => k.collection == c && !k.isSecret) >= 3, c + " has skins for sale");
        Assert.True(skins.Count(k => k.isSecret) >= 3);
        Assert.False(skins[0].isSecret);
        // Each collection costs more than the one before, as a player's coins grow.
        var cheapest = Enum.GetValues<PuckSkin.CollectionType>().Select(c => skins.Where(k => k.collection == c && !k.isSecret).Min(k => k.price)).ToList();
        // Collections are compared in the order of their enum values, each with the one before it,
        // and an equal starting price fails as well.
        for (int i = 1; i < cheapest.Count; i++) Assert.True(cheapest[i] > cheapest[i - 1], "collection " + i + " starts dearer");

        var looks = new HashSet<string>();
        foreach (var skin in skins)
        {
            var copy = s.Run.Engine.Instantiate(skin.template!).GetComponent<PuckSkin>()!;
            Assert.NotNull(copy.model);
            Assert.NotNull(copy.trail);
            Assert.NotNull(copy.shadowRenderer);
            Assert.NotNull(copy.centerPoint);
            Assert.NotEmpty(copy.teamRenderers);
            // Compares by reference: the team parts must share the one default material, not
            // merely look like it.
            Assert.All(copy.teamRenderers, r => Assert.Same(DiscSkinKit.TeamDefault, r.SharedMaterial));
            if (copy.aimWithOwner) Assert.NotNull(copy.handlePoint);
            // The look: every part's mesh, size and colour, so a skin differing only in tint would match another.
            var parts = copy.GameObject.GetComponentsInChildren<MeshRenderer>()
                .Where(r => r != copy.shadowRenderer && !copy.teamRenderers.Contains(r))
                .Select(r => r.Mesh!.Name + Round(r.Transform.LocalScale)).OrderBy(x => x);
            // Sorting the parts makes the text independent of child order, and Add returns false
            // when an earlier skin gave the same mesh names and rounded sizes. Shadow and team
            // parts are left out of the text.
            Assert.True(looks.Add(string.Join("|", parts)), skin.Name + " repeats another skin's shape");
        }
        Assert.True(skins.Select(k => k.rotationType).Distinct().Count() == 3, "every kind of rotation is worn");
    }

    [Fact]
    public void A_saved_skin_the_catalogue_lacks_falls_back_to_the_default_and_keeps_the_record()
    {
        using var s = ShopScene.Open(d =>
        {
            d.currentPuck = "Hexadisc";
            d.unlockedPucks = new() { "Hexadisc", "Pebble" };
            d.coins = 321;
        }, open: false);
        Assert.Equal(Var.DEFAULT_PUCK, s.Disc.skin!.Name);
        Assert.Contains(s.Run.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("\"Hexadisc\"", StringComparison.Ordinal));
        Assert.DoesNotContain(s.Run.Log.Entries, e => e.Level == LogLevel.Error);
        var saved = ShopScene.Saved();
        Assert.Equal(Var.DEFAULT_PUCK, saved.currentPuck);
        // The default is put in front of the owned names and the unknown Hexadisc stays listed, so
        // falling back removes nothing from the record.
        Assert.Equal(new[] { Var.DEFAULT_PUCK, "Hexadisc", "Pebble" }, saved.unlockedPucks);
        Assert.Equal(321, saved.coins);
        Assert.Equal(4, saved.levelPack.overallLevel);
    }

    [Fact]
    public void A_ghost_disc_wears_its_skin_see_through_in_its_team_colour_with_a_faint_trail()
    {
        using var s = ShopScene.Open(open: false);
        var ghost = s.Run.Engine.Instantiate(PuckTemplate.Template).GetComponent<Puck>()!;
        s.Runner.Step();
        Assert.True(ghost.ghostDisc);
        ghost.team = TeamType.Player;
        ghost.SetSkin(Puck.FindSkin("Gear")!);
        var skin = ghost.skin!;
        var team = s.Logic.GetTeamSkin(ghost.team)!;
        foreach (var r in skin.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (r == skin.shadowRenderer) continue;
            Assert.Equal(The.resources!.shaders.transparentDisc, r.SharedMaterial!.Shader);
            Assert.Equal(team.color, r.SharedMaterial.GetColor(Material.ObstacleColorProperty));
        }
        Assert.Equal(0.3f, skin.trail!.StartColor.A, 3);
        // Shows that the 0.3 above is not simply the starting alpha of the team's own gradient.
        Assert.NotEqual(0.3f, team.trailGradient.Evaluate(0f).A);
        // The field's own disc is untouched.
        Assert.NotEqual(The.resources!.shaders.transparentDisc, s.Disc.skin!.model!.SharedMaterial!.Shader);
    }

    /// <summary>
    /// Two decimals hide tiny differences in scale: 1.001 and 1.004 both become 1.00, so such parts
    /// count as the same size.
    /// </summary>
    private static string Round(Vector3 v) => $"({v.X:F2},{v.Y:F2},{v.Z:F2})";
}
