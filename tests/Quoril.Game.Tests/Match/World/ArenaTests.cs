/*
 * Checks the arena of a loaded scene: where the player's pawn may stand, which walls stop a ray,
 * what breaking the enemy side does to a disc, and how the enemy skin colours the place. The
 * geometry tests load a plain stage through MatchScene, while the colour test loads the game once
 * per skin and compares the readings afterwards. All of them reach the arena through The.arena,
 * which is only read after loading.
 */
using System.Numerics;
using Quoril.Engine;
using Quoril.Game.Tests.Core;

namespace Quoril.Game.Tests.Match.World;

public class ArenaTests
{
    /// <summary>
    /// With an area of 5.5 by 12 the half sizes are 2.75 and 6. The expected x stops at 2.475
    /// either way, 0.275 inside the edge, and z stays between -5 and -1. The third row already lies
    /// inside and comes back unchanged, its height included.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, 0f, 2.475f, 0f, -1f)]
    [InlineData(0f, 0f, -7f, 0f, 0f, -5f)]
    [InlineData(-1f, 0.3f, -3f, -1f, 0.3f, -3f)]
    [InlineData(-9f, 0f, 4f, -2.475f, 0f, -1f)]
    public void The_players_pawn_is_kept_on_its_own_half(float x, float y, float z, float ex, float ey, float ez)
    {
        var (run, _) = MatchScene.Load(false, "A");
        using (run)
        {
            var p = The.arena!.GetPositionInArena(new Vector3(x, y, z));
            Assert.Equal(ex, p.X, 4);
            Assert.Equal(ey, p.Y, 4);
            Assert.Equal(ez, p.Z, 4);
        }
    }

    [Fact]
    public void The_side_walls_are_the_floor_pieces_children_and_switch_off_together_while_the_back_walls_stay()
    {
        var (run, _) = MatchScene.Load(false, "A");
        using (run)
        {
            var arena = The.arena!;
            Assert.Equal(new Vector2(5.5f, 12f), arena.areaSize);
            Assert.Equal(4, arena.sideColliders.Count);
            Assert.All(arena.sideColliders, c => Assert.Contains(c.Transform.Parent!.GameObject.GetComponent<Collider>(), arena.floorColliders));

            // A ray across the field meets a side wall, and passes once the sides are off, to the far side's wall.
            Assert.True(SideHit(run.Engine));
            arena.EnableSides(false);
            Assert.False(SideHit(run.Engine));
            Assert.All(arena.sideRenderers, r => Assert.False(r.Enabled));
            // The far end is 6 from the centre, well within the ray's 20, so a miss would mean the
            // back wall went off with the sides.
            Assert.True(run.Engine.Physics.Raycast(new Vector3(0f, 0.3f, 0f), Vector3.UnitZ, out _, 20f));
            arena.EnableSides(true);
            Assert.True(SideHit(run.Engine));
        }
    }

    /// <summary>
    /// Starts in the middle of the player's half and looks along +X; 10 reaches far beyond the side
    /// at 2.75.
    /// </summary>
    private static bool SideHit(GameEngine engine) =>
        engine.Physics.Raycast(new Vector3(0f, 0.3f, -3f), Vector3.UnitX, out _, 10f);

    [Theory]
    [InlineData(2f, false)]
    [InlineData(-2f, true)]
    public void A_broken_arena_shows_the_cracked_side_and_takes_a_disc_on_it_out_of_play(float discZ, bool discStays)
    {
        var (run, _) = MatchScene.Load(false, "A");
        using (run)
        {
            // The scene's own disc: a second one would come to life as a ghost disc.
            var puck = The.puck!;
            // The disc is placed before Break, whose effect depends on the side it lies on: z = 2
            // is switched off, z = -2 stays.
            puck.Transform.Position = new Vector3(0f, 0.2f, discZ);
            The.arena!.Break();
            Assert.False(The.arena.normalEnemySide!.ActiveSelf);
            Assert.True(The.arena.brokenEnemySide!.ActiveSelf);
            Assert.Equal(discStays, puck.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void Each_band_of_levels_dresses_the_arena_in_its_enemy_colours_with_the_backdrop()
    {
        var looks = new List<(Color far, Color wall, Color ring, Color backdrop)>();
        foreach (var band in new[] { Var.DEFAULT_ENEMY_TEAM_SKIN, "Purple" })
        {
            using var run = GameSceneRun.Create();
            // The skin goes into the save before LoadGame so that the scene is dressed from it.
            run.PrepareSave(d => d.currentEnemyTeamSkin = band);
            run.LoadGame();
            run.Runner.Step(2);
            var arena = The.arena!;
            var enemy = (TeamSkin)Var.GetCurrentEnemyTeamSkin()!;
            Assert.Equal(band, enemy.name);
            var ring = arena.beaconRenderers[0].SharedMaterial!.Color;
            // The beacons wear the enemy's colour, every wall the same band material.
            Assert.True(Distance(ring, enemy.color) < Distance(ring, Color.FromHex("#FFD45C")));
            Assert.Single(arena.wallRenderers.Select(r => r.SharedMaterial).Distinct());
            looks.Add((arena.floorRenderers[1].SharedMaterial!.Color, arena.wallRenderers[0].SharedMaterial!.Color, ring,
                run.Engine.Rendering.MainCamera!.BackgroundColor));
        }
        Assert.NotEqual(looks[0].far, looks[1].far);
        Assert.NotEqual(looks[0].wall, looks[1].wall);
        Assert.NotEqual(looks[0].ring, looks[1].ring);
        Assert.NotEqual(looks[0].backdrop, looks[1].backdrop);
    }

    /// <summary>
    /// Sum of the channel differences with alpha left out, so pure red against pure green gives 2.
    /// It only serves to tell which of two colours is nearer.
    /// </summary>
    private static float Distance(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);
}
