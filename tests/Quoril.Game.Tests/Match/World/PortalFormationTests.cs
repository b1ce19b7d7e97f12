/*
 * Checks the portal stages of the content in two ways: that their gates stand clear of everything
 * else on the floor, and that a thrown disc really passes through them. The layout test reduces
 * gates, blocks and guard lanes to floor rectangles and looks for overlaps, with Sweep widening a
 * gate to all the floor it covers while moving. The throw test rebuilds the stage for each entry
 * and steps physics until the disc has jumped. Floor rectangles keep world z in the Y of a
 * Vector2.
 */
using System.Numerics;
using Quoril.Engine;
using Quoril.Game.Tests.Match.Blocks;

namespace Quoril.Game.Tests.Match.World;

public class PortalFormationTests
{
    /// <summary>
    /// Takes the names from PortalFormations itself, so a portal stage added there is also tried by
    /// the throw test. The layout test has its own inline rows and needs one added by hand.
    /// </summary>
    public static TheoryData<string> PortalStages => new(PortalFormations.names);

    // A floor box (x, z) as min and max corners.
    private readonly record struct Area(Vector2 min, Vector2 max)
    {
        /// <summary>
        /// The comparisons are strict, so boxes that merely touch do not overlap: 0 to 1 against 1
        /// to 2 on x fails at 1 &lt; 1.
        /// </summary>
        public bool Overlaps(Area o) => min.X < o.max.X && o.min.X < max.X && min.Y < o.max.Y && o.min.Y < max.Y;

        public static Area Around(Vector3 centre, float halfX, float halfZ) =>
            new(new Vector2(centre.X - halfX, centre.Z - halfZ), new Vector2(centre.X + halfX, centre.Z + halfZ));

        /// <summary>
        /// The smallest box round both, which also takes in the floor between them. That is what
        /// lets Sweep cover the path between two waypoints.
        /// </summary>
        public Area Union(Area o) => new(Vector2.Min(min, o.min), Vector2.Max(max, o.max));
    }

    // All the floor a gate covers in play: along its patrol, and all round when it spins.
    private static Area Sweep(Portal portal)
    {
        var trigger = portal.GetComponent<BoxCollider>()!;
        var area = new Area(new Vector2(trigger.BoundsMin.X, trigger.BoundsMin.Z), new Vector2(trigger.BoundsMax.X, trigger.BoundsMax.Z));
        // Half the diagonal of the gate's footprint, the farthest a corner gets from the centre at
        // any angle. Half sizes of 3 and 4 would give a reach of 5.
        float reach = new Vector2(PortalTemplates.GATE_WIDTH / 2f, trigger.Size.Z / 2f).Length();
        if (portal.rotSpeed > 0f) area = Area.Around(portal.Transform.Position, reach, reach);
        // Gates move straight from point to point, and a box holding both ends holds the line
        // between them. A gate with no points keeps the area it has.
        foreach (var point in portal.points) area = area.Union(Area.Around(point.Position, reach, reach));
        return area;
    }

    [Theory]
    [InlineData(ContentNames.PortalOneWay, true, 1, 1)]
    [InlineData(ContentNames.PortalTwoWay, false, 2, 2)]
    [InlineData(ContentNames.PortalPatrol, true, 1, 1)]
    [InlineData(ContentNames.PortalSpin, true, 1, 1)]
    public void Each_portal_stage_has_its_pairs_on_the_opponents_half_clear_of_blocks_obstacles_and_guard_lanes(string name, bool oneWay, int entries, int exits)
    {
        using var rig = MatchRig.Create();
        var formation = rig.OpponentFormation(name);
        formation.Init(false);
        formation.neutralFormation?.Init();
        rig.Runner.Step();
        var controller = formation.GameObject.GetComponentInChildren<PortalController>();
        Assert.NotNull(controller);
        Assert.Equal(oneWay, controller!.oneWayTeleportation);
        Assert.Equal(entries, controller.entryPortals.Count);
        Assert.Equal(exits, controller.exitPortals.Count);
        // Comparing two conditions checks both directions: the patrol stage's first entry must
        // have exactly two waypoints, and no other stage's may. The spin check below works the
        // same way on the first exit.
        Assert.Equal(name == ContentNames.PortalPatrol, controller.entryPortals[0].points.Count == 2);
        Assert.Equal(name == ContentNames.PortalSpin, controller.exitPortals[0].rotSpeed > 0f);

        var taken = new List<(string what, Area area)>();
        // The neutral formation and its blocks are optional, and a stage without them adds an
        // empty list.
        var blocks = formation.blockFormation!.allBlocks.Concat(formation.neutralFormation?.blockFormation?.allBlocks ?? new List<Block>());
        foreach (var block in blocks)
        foreach (var c in block.colliders)
            taken.Add((block.Name, new Area(new Vector2(c.BoundsMin.X, c.BoundsMin.Z), new Vector2(c.BoundsMax.X, c.BoundsMax.Z))));
        // Inactive zones count as well, since a guard lane takes its floor even while hidden.
        // LocalScale is read as the full width and depth, hence the halving.
        foreach (var zone in formation.GameObject.GetComponentsInChildren<PathZone>(includeInactive: true))
            taken.Add((zone.Name, Area.Around(zone.Transform.Position, zone.Transform.LocalScale.X / 2f, zone.Transform.LocalScale.Z / 2f)));
        // With nothing collected, the overlap loop below would pass without comparing anything.
        Assert.NotEmpty(taken);

        foreach (var portal in controller.entryPortals.Concat(controller.exitPortals))
        {
            Assert.Same(controller, portal.portalController);
            var sweep = Sweep(portal);
            Assert.InRange(sweep.min.X, -Arena.HALF_WIDTH, Arena.HALF_WIDTH);
            Assert.InRange(sweep.max.X, -Arena.HALF_WIDTH, Arena.HALF_WIDTH);
            // Y is world z here, so the whole sweep must lie on the opponents' positive half, at
            // least 1 from the middle and 2 from the far end.
            Assert.InRange(sweep.min.Y, 1f, Arena.HALF_LENGTH - 2f);
            Assert.InRange(sweep.max.Y, 1f, Arena.HALF_LENGTH - 2f);
            foreach (var (what, area) in taken) Assert.False(sweep.Overlaps(area), name + ": a " + portal.portalType + " gate overlaps " + what);
        }
    }

    [Theory]
    [MemberData(nameof(PortalStages))]
    public void A_throw_from_the_players_half_at_each_entry_comes_out_of_an_exit_at_the_same_speed(string name)
    {
        // Declared outside the loop because the count is known only once a stage is built, and the
        // loop's condition reads it after that rig is disposed. This is also why the loop tests at
        // its end.
        int entries;
        int entry = 0;
        do
        {
            // A new rig for each entry, so no disc, lock or moved gate is left from the throw
            // before.
            using var rig = MatchRig.Create();
            var formation = rig.OpponentFormation(name);
            // The guards would catch some throws; this is about the gates being in reach.
            formation.SetOpponentsEnabled(false);
            formation.Init(false);
            rig.Runner.Step();
            var controller = formation.GameObject.GetComponentInChildren<PortalController>()!;
            entries = controller.entryPortals.Count;
            var gate = controller.entryPortals[entry];
            var target = gate.Transform.Position;
            // Starts just on the player's side at half the gate's x, so the throw is slanted: a
            // gate at x = 2 is thrown at from x = 1.
            var disc = rig.Disc(new Vector3(target.X * 0.5f, 0f, -0.5f));
            var from = disc.Transform.Position;
            // The height difference is left out, so the disc stays flat and its full speed of 15
            // lies along the floor.
            disc.body!.Velocity = Vector3.Normalize(new Vector3(target.X - from.X, 0f, target.Z - from.Z)) * 15f;

            // The disc's portal field names the gate it went through, so this waits for this very
            // entry and not for any other.
            Assert.True(rig.Runner.StepUntil(() => disc.portal == gate, 60), name + ": the throw never went through entry " + entry);
            var at = disc.Transform.Position;
            // Measured on the floor only and to the nearest exit, since a stage with several exits
            // may use any of them.
            float nearest = controller.exitPortals.Min(e => Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(e.Transform.Position.X, e.Transform.Position.Z)));
            Assert.True(nearest < 0.6f, name + ": the disc came out " + nearest + " from the nearest exit");
            Assert.Equal(15f, MatchRig.Speed(disc), 1);
        } while (++entry < entries);
    }

    [Fact]
    public void A_stage_without_portals_gets_none()
    {
        // The scene is loaded only for its engine. The root below is a bare object outside the
        // level, so its child count shows just what Dress added.
        var (run, _) = MatchScene.Load(false, "A");
        using (run)
        {
            var root = new GameObject(run.Engine, ContentNames.BlocksWall);
            Assert.Null(PortalFormations.Dress(root.Transform, ContentNames.BlocksWall));
            Assert.Equal(0, root.Transform.ChildCount);
        }
    }
}
