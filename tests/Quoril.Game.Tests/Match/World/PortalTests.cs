/*
 * Tests how a linked pair of portals moves a disc, locks it against jumping again, and patrols and
 * spins. Pair builds a controller with one entry and one exit, and Disc makes a bare body with no
 * collider, so jumps happen only through the Activate and Deactivate calls made here. The patrol
 * test instead steps the real scene, because movement depends on the game being in play.
 */
using System.Numerics;
using Quoril.Engine;
using Quoril.Game.Tests.Core;

namespace Quoril.Game.Tests.Match.World;

public class PortalTests
{
    private static readonly Vector3 EntrySpot = new(-1.5f, 0f, 3f);
    private static readonly Vector3 ExitSpot = new(1.5f, 0f, 2f);

    // A controller with one entry facing +z and one exit facing the player's side, built as content is.
    private static PortalController Pair(GameSceneRun run, bool oneWay)
    {
        // The controller made inside the template is out of reach once Instantiate returns, so it
        // is looked up again under the returned root.
        var root = run.Engine.Instantiate(new ObjectTemplate("PortalPair", e =>
        {
            var holder = new GameObject(e, "Stage");
            var controller = PortalTemplates.Controller(holder.Transform, oneWay);
            PortalTemplates.AddPortal(controller.Transform, PortalType.Entry, EntrySpot, 0f);
            // Turned by 180 degrees, the exit faces -z, which is why discs are expected to leave
            // with a negative z velocity.
            PortalTemplates.AddPortal(controller.Transform, PortalType.Exit, ExitSpot, 180f);
            return holder;
        }));
        return root.GetComponentInChildren<PortalController>()!;
    }

    private static Rigidbody Disc(GameSceneRun run, Vector3 velocity)
    {
        var body = new GameObject(run.Engine, "Disc").AddComponent<Rigidbody>();
        // Without gravity the velocity changes only when a portal changes it.
        body.UseGravity = false;
        body.Velocity = velocity;
        return body;
    }

    [Fact]
    public void An_entry_sends_the_disc_out_of_the_exit_at_the_same_speed_along_its_facing_once_until_it_leaves()
    {
        var (run, _) = MatchScene.Load(false, "A");
        using (run)
        {
            var controller = Pair(run, oneWay: true);
            Assert.Equal(PortalType.Entry, Assert.Single(controller.entryPortals).portalType);
            Assert.Same(controller, controller.exitPortals[0].portalController);

            // The speed is √(81 + 144) = 15, at a slant. The exit keeps the 15 but drops the
            // direction, giving (0, 0, -15).
            var disc = Disc(run, new Vector3(9f, 0f, 12f));
            controller.entryPortals[0].Activate(disc);
            Assert.Equal(ExitSpot, disc.Position);
            // Compares by distance to three decimals, because turning the exit's facing into a
            // direction may leave small rounding errors.
            Assert.Equal(0f, Vector3.Distance(new Vector3(0f, 0f, -15f), disc.Velocity), 3);

            // Locked: a second entry does nothing until the disc leaves the far portal.
            disc.Velocity = new Vector3(0f, 0f, 15f);
            controller.entryPortals[0].Activate(disc);
            Assert.Equal(new Vector3(0f, 0f, 15f), disc.Velocity);
            // Leaving the far portal is what lifts the lock, so the next Activate on the entry
            // turns the velocity round again.
            controller.exitPortals[0].Deactivate(disc);
            controller.entryPortals[0].Activate(disc);
            Assert.Equal(0f, Vector3.Distance(new Vector3(0f, 0f, -15f), disc.Velocity), 3);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_a_two_way_pair_sends_the_disc_back_from_an_exit(bool oneWay)
    {
        var (run, _) = MatchScene.Load(false, "A");
        using (run)
        {
            var controller = Pair(run, oneWay);
            var disc = Disc(run, new Vector3(0f, 0f, 15f));
            // Starts the disc on the exit, so that in the one-way case an unchanged position shows
            // nothing happened.
            disc.Position = ExitSpot;
            controller.exitPortals[0].Activate(disc);
            Assert.Equal(oneWay ? ExitSpot : EntrySpot, disc.Position);
            // Only a jump locks the disc: the two-way pair holds it afterwards, the one-way exit
            // never took it.
            Assert.Equal(!oneWay, controller.lockedFor.Contains(disc));
        }
    }

    [Fact]
    public void A_portal_patrols_its_waypoints_in_turn_and_spins_only_during_play()
    {
        var (run, logic) = MatchScene.Load(false, "A");
        using (run)
        {
            var controller = Pair(run, oneWay: true);
            var portal = controller.entryPortals[0];
            var p1 = PortalTemplates.Waypoint(controller.Transform, "P1", EntrySpot);
            var p2 = PortalTemplates.Waypoint(controller.Transform, "P2", EntrySpot + new Vector3(2f, 0f, 0f));
            var p3 = PortalTemplates.Waypoint(controller.Transform, "P3", EntrySpot + new Vector3(2f, 0f, 1f));
            // P1 is the portal's own spot, so the patrol starts on its first waypoint.
            portal.points.AddRange(new[] { p1, p2, p3 });
            portal.moveSpeed = 2f;
            portal.rotSpeed = 1f;

            // The game has not started, so a full second must move nothing.
            run.Runner.StepSeconds(1f);
            Assert.Equal(EntrySpot, portal.Transform.Position);
            Assert.Equal(0, portal.curPoint);

            logic.StartGame();
            // curPoint is the waypoint last reached. P1 to P2 is 2 long and takes 1 s at speed 2;
            // the extra 0.05 s allows for step rounding.
            run.Runner.StepSeconds(1.05f);
            Assert.Equal(1, portal.curPoint);
            // P2 to P3 is 1 long, so 0.5 s is enough.
            run.Runner.StepSeconds(0.5f);
            Assert.Equal(2, portal.curPoint);
            // Back to P1: the way home is √5 ≈ 2.24 long.
            run.Runner.StepSeconds(1.2f);
            Assert.Equal(0, portal.curPoint);
            Assert.NotEqual(0f, portal.Transform.EulerAngles.Y);
        }
    }
}
