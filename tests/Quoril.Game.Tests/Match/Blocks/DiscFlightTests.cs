/*
 * Checks the disc's flight: its direction and speed after a throw, its bounces off walls and
 * blocks, the redirect after a long rally, portals, and the loss of a disc that leaves the field.
 * The tests place a disc in a match rig, throw it by yaw, where 0 is plus z and 90 is plus x, and
 * step the physics until an event or a step limit. They count contacts and block hits through the
 * disc's own events, then often step a little further, so that the velocity is read once the
 * bounce has been settled.
 */
using System.Numerics;
using Quoril.Engine;
using State = Quoril.Game.GameLogic.GameState;

namespace Quoril.Game.Tests.Match.Blocks;

public class DiscFlightTests
{
    /// <summary>
    /// An ordinary throw keeps 15 units per second and a fire shot 25.
    /// </summary>
    [Theory]
    [InlineData(false, 15f)]
    [InlineData(true, 25f)]
    public void A_throw_at_yaw_0_flies_towards_plus_z_at_the_kept_speed(bool fireShot, float speed)
    {
        using var rig = MatchRig.Create();
        var puck = rig.Disc(new Vector3(0f, 0f, -3f));
        puck.fireShot = fireShot;
        puck.ThrowInDirection(0f);
        rig.Runner.Step(10);
        var v = puck.body!.Velocity;
        Assert.Equal(speed, v.Length(), 3);
        Assert.Equal(0f, v.X, 3);
        Assert.True(v.Z > 0f);
        // Ten steps must carry the disc further than a tenth of a second of flight would: more
        // than 1.5 units at 15, and more than 2.5 at 25.
        Assert.True(puck.Transform.Position.Z > -3f + speed * 0.1f);
    }

    [Fact]
    public void A_throw_at_yaw_90_flies_towards_plus_x()
    {
        using var rig = MatchRig.Create();
        var puck = rig.Disc(Vector3.Zero);
        puck.ThrowInDirection(90f);
        rig.Runner.Step();
        var v = Vector3.Normalize(puck.body!.Velocity);
        Assert.Equal(1f, v.X, 3);
    }

    // The shipped disc's skin leaves it free to turn about the vertical; the arena's own side
    // walls must still give back the angle it came in at, add no spin, and never let it in.
    [Theory]
    [InlineData(33f, 0f)]
    [InlineData(-30f, 0f)]
    [InlineData(55f, 1.2f)]
    [InlineData(-65f, -1.5f)]
    public void The_shipped_disc_leaves_a_side_wall_of_the_arena_at_the_angle_it_came_in(float yaw, float startX)
    {
        using var rig = MatchRig.Create();
        var puck = rig.Disc(new Vector3(startX, 0f, -3f));
        Assert.Equal(PuckSkin.RotationType.Physics, puck.skin!.rotationType);
        // Masking out the one flag and expecting zero shows that turning about the vertical is not
        // frozen, whatever other constraints are set.
        Assert.Equal((RigidbodyConstraints)0, puck.body!.Constraints & RigidbodyConstraints.FreezeRotationY);
        int contacts = 0;
        puck.puckCollision += () => contacts++;
        // The smallest gap seen between the disc's rim and the nearer side wall; a negative value
        // means the disc was inside the wall.
        float deepest = float.MaxValue;
        puck.ThrowInDirection(yaw);
        // Stops at the first contact, so the angle read below comes from a single bounce, and
        // gives up after 60 steps.
        for (int step = 0; step < 60 && contacts == 0; step++)
        {
            rig.Runner.Step();
            deepest = MathF.Min(deepest, Arena.HALF_WIDTH - PuckTemplate.Radius - MathF.Abs(puck.Transform.Position.X));
        }
        Assert.Equal(1, contacts);
        rig.Runner.Step(2);
        deepest = MathF.Min(deepest, Arena.HALF_WIDTH - PuckTemplate.Radius - MathF.Abs(puck.Transform.Position.X));
        var v = puck.body.Velocity;
        // A side wall turns X round and keeps Z, so the yaw only changes sign: a throw at 33
        // degrees leaves at -33.
        Assert.Equal(-yaw, MathF.Atan2(v.X, v.Z) * 180f / MathF.PI, 2);
        Assert.Equal(15f, v.Length(), 3);
        Assert.Equal(0f, puck.body.AngularVelocity.Length(), 3);
        Assert.True(deepest > -1e-4f, "into the wall by " + (-deepest));
    }

    [Fact]
    public void A_contact_never_leaves_the_disc_crawling_sideways()
    {
        using var rig = MatchRig.Create();
        rig.ArenaWalls();
        var puck = rig.Disc(new Vector3(0f, 0f, -3f));
        int contacts = 0;
        puck.puckCollision += () => contacts++;
        // Nearly straight across: 0.5 units per second forward.
        puck.ThrowInDirection(88f);
        Assert.True(rig.Runner.StepUntil(() => contacts > 0, 60));
        rig.Runner.Step(2);
        var v = puck.body!.Velocity;
        Assert.Equal(15f, v.Length(), 3);
        Assert.True(v.X < 0f, "off the side wall");
        // The contact raised the forward part to 3, then the step scaled the whole velocity back to 15.
        float across = 15f * MathF.Sin(88f * MathF.PI / 180f);
        // At 88 degrees the sideways part is about 14.99. With 3 forward the length is about
        // 15.29, and scaling that back to 15 leaves about 2.94 forward.
        Assert.Equal(15f * 3f / MathF.Sqrt(across * across + 9f), v.Z, 2);
    }

    [Fact]
    public void A_neutral_block_raises_blockHit_but_bounces_the_disc_like_a_wall()
    {
        using var rig = MatchRig.Create();
        var block = rig.Block(1, TeamType.Neutral, new Vector3(0f, 0f, 2f));
        var puck = rig.Disc(new Vector3(0f, 0f, -1f));
        int hits = 0;
        puck.blockHit += () => hits++;
        puck.ThrowInDirection(0f);
        Assert.True(rig.Runner.StepUntil(() => hits > 0, 60));
        rig.Runner.Step(3);
        Assert.True(puck.body!.Velocity.Z < 0f, "the disc comes back off the neutral block");
        Assert.Equal(1, block.health);
        Assert.False(block.broken);
        // The neutral block counts as a bounce and not towards the block streak, and it loses no
        // health, although blockHit was raised.
        Assert.Equal(1, puck.bounceCount);
        Assert.Equal(0, puck.blockStreak);
    }

    [Fact]
    public void A_thrown_disc_breaks_the_enemy_block_it_flies_into_and_comes_back()
    {
        using var rig = MatchRig.Create();
        // Two points of health let the block outlast the hit, so the loss of exactly one can be
        // read from it.
        var block = rig.Block(2, TeamType.Opponent, new Vector3(0f, 0f, 3f));
        var puck = rig.Disc(new Vector3(0f, 0f, -1f));
        int hits = 0;
        puck.blockHit += () => hits++;
        puck.ThrowInDirection(0f);
        Assert.True(rig.Runner.StepUntil(() => hits > 0, 60));
        Assert.Equal(1, block.health);
        // Unlike a wall or a neutral block, an enemy block adds nothing to the bounce count.
        Assert.Equal(0, puck.bounceCount);
        rig.Runner.Step(3);
        Assert.True(puck.body!.Velocity.Z < 0f);
        Assert.Equal(15f, MatchRig.Speed(puck), 3);
    }

    [Fact]
    public void The_seventh_contact_without_a_block_hit_sends_the_disc_at_the_players_pawn()
    {
        using var rig = MatchRig.Create();
        // A short corridor along z: the disc shuttles between its two end walls.
        rig.Wall(new Vector3(0f, 0.5f, 2.5f), new Vector3(8f, 1f, 0.4f));
        rig.Wall(new Vector3(0f, 0.5f, -2.5f), new Vector3(8f, 1f, 0.4f));
        var pawn = new GameObject(rig.Engine, "Pawn").AddComponent<Player>();
        // The pawn stands well off the disc's line along z, so a redirect towards it cannot be
        // mistaken for an ordinary bounce.
        pawn.Transform.Position = new Vector3(3.5f, 0f, -1f);
        The.player = pawn;
        var puck = rig.Disc(Vector3.Zero);
        puck.team = TeamType.Opponent;
        int contacts = 0;
        Vector3 atSeventh = default, velocityAfter = default;
        puck.puckCollision += () =>
        {
            contacts++;
            // Taken inside the event, because the redirect is aimed from where the disc was at the
            // contact, and it has moved on by the time stepping stops.
            if (contacts == 7) atSeventh = puck.Transform.Position;
        };
        puck.ThrowInDirection(0f);
        // Stopping at six first allows the bounce count to be read before the seventh contact sets
        // it back to 0.
        Assert.True(rig.Runner.StepUntil(() => contacts >= 6, 300));
        Assert.Equal(6, puck.bounceCount);
        Assert.True(rig.Runner.StepUntil(() => contacts >= 7, 120));
        velocityAfter = puck.body!.Velocity;
        Assert.Equal(0, puck.bounceCount);
        var expected = Vector3.Normalize(new Vector3(pawn.Transform.Position.X - atSeventh.X, 0f, pawn.Transform.Position.Z - atSeventh.Z));
        // A dot product above 0.99 allows about 8 degrees of error.
        Assert.True(Vector3.Dot(Vector3.Normalize(velocityAfter), expected) > 0.99f, "redirected at the pawn");
    }

    [Fact]
    public void A_disc_through_an_entry_portal_comes_out_of_the_exit_once_and_may_teleport_again_after_leaving_it()
    {
        using var rig = MatchRig.Create();
        // The entry faces the thrower, as every entry on the field faces the player.
        var puck = ThrowAtPortals(rig, entryYaw: 180f);
        // The disc holds a portal from the teleport until it has left the exit, which keeps it
        // from being teleported again meanwhile; the ten steps below are enough to clear it.
        Assert.True(rig.Runner.StepUntil(() => puck.portal != null, 30));
        rig.Runner.Step(2);
        Assert.True(puck.body!.Velocity.X > 14f, "leaves the exit along its facing");
        rig.Runner.Step(10);
        Assert.Null(puck.portal);
        Assert.True(puck.Transform.Position.X > -1f);
    }

    [Fact]
    public void A_disc_entering_a_portal_from_behind_flies_on_through_it()
    {
        using var rig = MatchRig.Create();
        // At yaw 0 the entry faces plus z, the way the disc is flying, so the disc reaches its
        // back.
        var puck = ThrowAtPortals(rig, entryYaw: 0f);
        rig.Runner.Step(20);
        Assert.Null(puck.portal);
        Assert.True(puck.Transform.Position.Z > 2.5f, "past the entry at z 2: " + puck.Transform.Position);
        Assert.Equal(0f, puck.body!.Velocity.X, 3);
    }

    // A one-way pair, the entry at (0, 2) turned to the given yaw and the exit at (-2, -3) facing +x,
    // and the disc thrown from the centre straight at the entry.
    private static Puck ThrowAtPortals(MatchRig rig, float entryYaw)
    {
        var gate = new GameObject(rig.Engine, "Portals");
        // The pair is built under an inactive parent and switched on last, so the controller and
        // portals wake up only once the types, the triggers and the one-way setting are in place.
        gate.SetActive(false);
        foreach (var (type, at, yaw) in new[] { (PortalType.Entry, new Vector3(0f, 0f, 2f), entryYaw), (PortalType.Exit, new Vector3(-2f, 0f, -3f), 90f) })
        {
            var p = new GameObject(rig.Engine, type.ToString(), gate.Transform);
            p.Transform.Position = at;
            p.Transform.Rotation = Rotation.Yaw(yaw);
            var box = p.AddComponent<BoxCollider>();
            box.Size = new Vector3(1f, 1f, 0.4f);
            box.IsTrigger = true;
            p.AddComponent<Portal>().portalType = type;
        }
        gate.AddComponent<PortalController>().oneWayTeleportation = true;
        gate.SetActive(true);
        var puck = rig.Disc(Vector3.Zero);
        puck.ThrowInDirection(0f);
        return puck;
    }

    /// <summary>
    /// The value serves as both x and z: 15 lies about 21.2 units from the centre, beyond the
    /// limit, and 14 about 19.8, just within it.
    /// </summary>
    [Theory]
    [InlineData(15f, State.GameOver)]
    [InlineData(14f, State.Gameplay)]
    public void A_disc_beyond_20_units_of_the_centre_is_lost_within_a_second(float xz, State expected)
    {
        using var rig = MatchRig.Create();
        rig.Disc(new Vector3(xz, 0f, xz));
        // Just over one second, so a check made once a second has had its turn.
        rig.Runner.StepSeconds(1.02f);
        // The loss is counted the moment the match is given up; the screen follows the slow motion.
        Assert.Equal(expected == State.GameOver ? 1 : 0, Var.saveData.lostInARow);
        rig.Runner.StepSeconds(3f);
        Assert.Equal(expected, rig.Logic.CurrentGameState);
    }
}
