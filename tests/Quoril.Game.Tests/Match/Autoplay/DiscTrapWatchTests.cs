/*
 * Steps discs in a match rig under a DiscTrapWatch and checks which ones it reports: caged in a
 * small space, beyond standing side walls, or at rest while free to move. A flying disc, one past
 * lowered walls and a kinematic one must go unreported. Every check goes through Watch, which
 * makes a new DiscTrapWatch, so nothing seen of one disc counts against the next.
 */
using System.Numerics;
using Quoril.Game.Tests.Match.Blocks;

namespace Quoril.Game.Tests.Match.Autoplay;

public class DiscTrapWatchTests
{
    // What the watch reports within 3 s of game time, or null.
    private static string? Watch(MatchRig rig, Puck puck, float seconds = 3f)
    {
        var watch = new DiscTrapWatch();
        // Sixty frames make a second: 0.2 s is 12 frames, 3 s is 180. The first fault ends the
        // watch.
        for (int f = 0; f < (int)(seconds * 60); f++)
        {
            rig.Runner.Step();
            if (watch.AfterFrame(puck, rig.Now) is { } fault) return fault;
        }
        return null;
    }

    [Fact]
    public void A_disc_bouncing_inside_a_small_cage_is_reported_trapped_and_a_free_one_is_not()
    {
        using var rig = MatchRig.Create();
        var at = new Vector3(-1.8f, 0f, 0.3f);
        var puck = rig.Disc(at);
        puck.ThrowInDirection(35f);
        Assert.Null(Watch(rig, puck));

        // Walls 0.2 thick with a gap of 1 unit inside: room to fly, no way out.
        puck = rig.Disc(at);
        // Each wall reaches 0.7 to either side, as far as the outer faces of the walls across it
        // (0.6 + 0.1), so no corner stays open.
        rig.Wall(at + new Vector3(-0.6f, 0.5f, 0f), new Vector3(0.2f, 1f, 1.4f));
        rig.Wall(at + new Vector3(0.6f, 0.5f, 0f), new Vector3(0.2f, 1f, 1.4f));
        rig.Wall(at + new Vector3(0f, 0.5f, -0.6f), new Vector3(1.4f, 1f, 0.2f));
        rig.Wall(at + new Vector3(0f, 0.5f, 0.6f), new Vector3(1.4f, 1f, 0.2f));
        puck.ThrowInDirection(35f);
        var fault = Watch(rig, puck);
        Assert.NotNull(fault);
        Assert.StartsWith("stayed within 1 of", fault);
        Assert.Contains("last positions:", fault);
    }

    [Fact]
    public void A_disc_past_the_walls_is_reported_unless_the_side_walls_are_down()
    {
        using var rig = MatchRig.Create();
        var puck = rig.Disc(new Vector3(Arena.HALF_WIDTH + 1f, 0f, -2f));
        puck.ThrowInDirection(90f);
        Assert.StartsWith("left the walls", Watch(rig, puck, 0.2f));

        // The sides-destroy power-up lets the disc out on purpose.
        The.arena!.EnableSides(false);
        puck = rig.Disc(new Vector3(Arena.HALF_WIDTH + 1f, 0f, -2f));
        puck.ThrowInDirection(90f);
        Assert.Null(Watch(rig, puck, 0.2f));
    }

    [Fact]
    public void A_disc_that_stops_in_flight_is_reported_and_a_held_one_is_not_watched()
    {
        using var rig = MatchRig.Create();
        var puck = rig.Disc(new Vector3(0f, 0f, 0.5f));
        // This disc is never thrown, so it lies still with a body that could move.
        Assert.StartsWith("stopped", Watch(rig, puck, 0.5f));

        // Only the body changes: the same motionless disc now goes 180 frames unreported.
        puck.body!.IsKinematic = true;
        Assert.Null(Watch(rig, puck));
    }
}
