/*
 * Checks that a frictionless disc bounces off walls, corners, blocks and pillars like a mirror
 * reflection, without losing speed or sinking in. A test builds its own PhysicsRig, places the
 * scenery and the disc, steps the engine and compares velocity and position with plain geometry.
 * Where depth matters over a whole run, it is sampled after each step, because a disc that sinks
 * in and is pushed out again would leave no trace at the end. The long rallies draw from fixed
 * seeds and use KeepSpeed to stay in motion.
 */
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Engine.Tests;

public class DiscBounceTests
{
    /// <summary>
    /// The absolute values fold the incoming and outgoing directions into the same 0 to 90 degree
    /// range, so the two can be compared directly. The normal must be horizontal and of unit
    /// length; a vertical part of v is ignored.
    /// </summary>
    private static double AngleFromNormal(Vector3 v, Vector3 normal) =>
        Math.Atan2(Math.Abs(Vector3.Dot(v, Vector3.Cross(normal, Vector3.UnitY))), Math.Abs(Vector3.Dot(v, normal))) * 180.0 / Math.PI;

    [Theory]
    [InlineData(37f, 10f, 1f, 0f, false)]
    [InlineData(37f, 25f, 1f, 0f, false)]
    [InlineData(37f, 25f, 0f, 1f, false)]
    [InlineData(12.5f, 20f, 0f, -1f, false)]
    [InlineData(60f, 25f, -1f, 0f, false)]
    // A disc free to turn about the vertical: the impact must not spin it nor bend its path.
    [InlineData(37f, 25f, 1f, 0f, true)]
    [InlineData(33f, 20f, -1f, 0f, true)]
    [InlineData(-30f, 20f, 1f, 0f, true)]
    [InlineData(60f, 25f, 0f, -1f, true)]
    public void Wall_face_reflects_the_angle_exactly_and_keeps_the_speed(float degrees, float speed, float nx, float nz, bool yawFree)
    {
        var rig = new PhysicsRig();
        // Velocity is built from the wall's own axes, so one angle means the same for each facing:
        // 0 degrees is head-on, and the sign of the angle picks the side.
        var into = -new Vector3(nx, 0f, nz);
        var along = Vector3.Cross(into, Vector3.UnitY);
        var v = (into * MathF.Cos(degrees * MathX.Deg2Rad) + along * MathF.Sin(degrees * MathX.Deg2Rad)) * speed;
        // The wall face lies 1.5 from the start along the normal.
        var wall = rig.Box(into * 2f + Vector3.UnitY * 0.5f, new Vector3(nx != 0f ? 1f : 30f, 2f, nz != 0f ? 1f : 30f));
        var disc = rig.Disc(new Vector3(0f, 0.5f, 0f), v, yawFree: yawFree);
        var before = disc.Velocity;
        float deepest = float.MaxValue;
        // The slowest approach is 10 * cos 37, about 8 units per second, over 1.5 - 0.3 = 1.2
        // units, so the bounce has to fall within these ten steps.
        for (int i = 0; i < 10; i++)
        {
            rig.Step();
            deepest = MathF.Min(deepest, PhysicsRig.Gap(disc.Position, PhysicsRig.DiscRadius, wall));
        }

        var after = disc.Velocity;
        var normal = new Vector3(nx, 0f, nz);
        Assert.True(Vector3.Dot(after, normal) > 0f, "the disc came back off the wall");
        Assert.Equal(AngleFromNormal(before, normal), AngleFromNormal(after, normal), 6);
        Assert.Equal(speed, after.Length(), 4);
        Assert.Equal(0f, disc.AngularVelocity.Length(), 4);
        Assert.True(deepest > -1e-4f, "penetration " + (-deepest));
    }

    [Theory]
    [InlineData("moved")]
    [InlineData("put on a layer it ignores")]
    [InlineData("put on a layer it meets")]
    public void A_disc_meets_a_wall_where_and_as_a_script_left_it(string change)
    {
        var rig = new PhysicsRig();
        // Layer 9 stops meeting layer 0 before any step runs, so the wall's layer alone decides
        // whether the disc hits it.
        rig.Physics.IgnoreLayerCollision(9, 0);
        var wall = rig.Box(new Vector3(0f, 0.5f, change == "moved" ? 8f : 3f), new Vector3(4f, 2f, 1f), layer: change == "put on a layer it meets" ? 9 : 0);
        var disc = rig.Disc(new Vector3(0f, 0.5f, 0f), new Vector3(0f, 0f, 10f));
        // One step runs with the wall in its old place or layer, so the change below reaches a
        // world that has already simulated it.
        rig.Step();
        switch (change)
        {
            case "moved": wall.Transform.Position = new Vector3(0f, 0.5f, 3f); break;
            case "put on a layer it ignores": wall.GameObject.Layer = 9; break;
            default: wall.GameObject.Layer = 0; break;
        }
        rig.Step(30);
        // The wall spans z from 2.5 to 3.5, so a centre beyond 5 means the disc went clean
        // through.
        if (change == "put on a layer it ignores") Assert.True(disc.Position.Z > 5f);
        else
        {
            Assert.True(disc.Velocity.Z < 0f);
            Assert.True(PhysicsRig.Gap(disc.Position, PhysicsRig.DiscRadius, wall) > -1e-4f);
        }
    }

    [Fact]
    public void Head_on_at_25_reverses_exactly_without_entering_the_wall()
    {
        var rig = new PhysicsRig();
        var wall = rig.Box(new Vector3(2.5f, 0.5f, 0f), new Vector3(1f, 2f, 4f));
        var disc = rig.Disc(new Vector3(0f, 0.5f, 0f), new Vector3(25f, 0f, 0f));
        float deepest = float.MaxValue;
        for (int i = 0; i < 12; i++)
        {
            rig.Step();
            deepest = MathF.Min(deepest, PhysicsRig.Gap(disc.Position, PhysicsRig.DiscRadius, wall));
        }
        // No tolerance here: a head-on hit has no sideways part, so the velocity must come back as
        // exactly -25 on x.
        Assert.Equal(new Vector3(-25f, 0f, 0f), disc.Velocity);
        Assert.True(deepest > -1e-4f);
    }

    [Fact]
    public void Outer_corner_reflects_about_the_radial_normal_of_the_edge()
    {
        var rig = new PhysicsRig();
        rig.Box(new Vector3(0f, 0.5f, 0f), new Vector3(1f, 2f, 1f));
        // The path runs 0.12 outside the box's side at z = 0.5, less than the radius, so the disc
        // clips the vertical edge and not a face.
        const float offset = 0.12f;
        var disc = rig.Disc(new Vector3(-3f, 0.5f, 0.5f + offset), new Vector3(10f, 0f, 0f));

        rig.Step(40);

        // At impact the disc centre is R from the vertical edge at (-0.5, 0.5).
        float r = PhysicsRig.DiscRadius + PhysicsWorld.ContactOffset;
        var n = new Vector3(-MathF.Sqrt(r * r - offset * offset), 0f, offset) / r;
        // With r near 0.3, n is about (-0.92, 0, 0.4), which turns (10, 0, 0) into roughly (-6.8,
        // 0, 7.3).
        var expected = new Vector3(10f, 0f, 0f) - 2f * Vector3.Dot(new Vector3(10f, 0f, 0f), n) * n;
        Assert.Equal(expected.X, disc.Velocity.X, 3);
        Assert.Equal(expected.Z, disc.Velocity.Z, 3);
    }

    [Fact]
    public void Inner_corner_gives_two_bounces_inside_one_step()
    {
        var rig = new PhysicsRig();
        rig.Box(new Vector3(2.5f, 0.5f, 0f), new Vector3(1f, 2f, 10f));
        rig.Box(new Vector3(0f, 0.5f, 2.5f), new Vector3(10f, 2f, 1f));
        var v = Vector3.Normalize(new Vector3(1f, 0f, 1f)) * 25f;
        // Both wall faces lie at 2, so the centre may reach 1.7 on each axis; starting at 1.62
        // leaves 0.08 to go, little enough to meet both walls in the single step.
        var disc = rig.Disc(new Vector3(1.62f, 0.5f, 1.62f), v);
        var events = disc.GameObject.AddComponent<EventRecorder>();

        rig.Step();

        Assert.Equal(-v.X, disc.Velocity.X, 4);
        Assert.Equal(-v.Z, disc.Velocity.Z, 4);
        Assert.True(disc.Position.X < 1.7f && disc.Position.Z < 1.7f);
        Assert.Equal(2, events.Contacts.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Long_randomised_rally_never_escapes_nor_enters_a_block(bool yawFree)
    {
        var rig = new PhysicsRig();
        rig.Walls();
        var blocks = new List<BoxCollider>();
        float[] xs = { -2.1f, -1.05f, 0f, 1.05f, 2.1f };
        float[] zs = { 2.5f, 3.6f, 4.7f, -2.5f, -3.6f, -4.7f };
        // Neighbouring blocks are 0.05 or 0.1 apart, too narrow for a disc 0.6 wide, so it rallies
        // between the rows at z = -2 and z = 2.
        foreach (var z in zs)
            foreach (var x in xs)
                blocks.Add(rig.Box(new Vector3(x, 0.5f, z), Vector3.One, name: "block"));
        var random = new Random(7);
        var disc = rig.Disc(new Vector3(0f, 0.5f, 0f), PhysicsRig.Heading(random.Next(0, 360)) * 25f, yawFree: yawFree);
        disc.GameObject.AddComponent<KeepSpeed>();
        int escapes = 0;
        float deepest = float.MaxValue;
        for (int step = 0; step < 3000; step++)
        {
            if (step % 200 == 199) disc.Velocity = PhysicsRig.Heading(random.Next(0, 360)) * 25f;
            rig.Step();
            var p = disc.Position;
            if (MathF.Abs(p.X) > PhysicsRig.HalfWidth - PhysicsRig.DiscRadius + 1e-4f || MathF.Abs(p.Z) > PhysicsRig.HalfLength - PhysicsRig.DiscRadius + 1e-4f) escapes++;
            // Gap takes no account of rotation, which is fine here because the walls and blocks
            // are all axis-aligned.
            foreach (var b in rig.Boxes) deepest = MathF.Min(deepest, PhysicsRig.Gap(p, PhysicsRig.DiscRadius, b));
        }
        Assert.Equal(0, escapes);
        Assert.True(deepest > -1e-4f, "penetration " + (-deepest));
        Assert.Equal(25f, disc.Velocity.Length(), 3);
        Assert.Equal(0f, disc.AngularVelocity.Length(), 3);
    }

    [Fact]
    public void Rally_among_turned_blocks_and_pillars_never_enters_them()
    {
        var rig = new PhysicsRig(9);
        rig.Walls();
        var random = new Random(9);
        for (int i = 0; i < 14; i++)
        {
            // Clear of the disc's start at the origin.
            float z = random.Next(10, 51) * 0.1f * (i % 2 == 0 ? 1f : -1f);
            var box = rig.Box(new Vector3(random.Next(-20, 21) * 0.1f, 0.5f, z), new Vector3(0.6f + random.Next(0, 6) * 0.1f, 1f, 0.4f + random.Next(0, 6) * 0.1f), name: "block");
            box.Transform.Rotation = Rotation.Euler(new Vector3(0f, random.Next(0, 360), 0f));
        }
        for (int i = 0; i < 4; i++)
        {
            var pillar = new GameObject(rig.Engine, "pillar");
            pillar.Transform.Position = new Vector3(random.Next(-20, 21) * 0.1f, 0.9f, random.Next(10, 51) * 0.1f * (i % 2 == 0 ? 1f : -1f));
            pillar.AddComponent<CapsuleCollider>(c => { c.Radius = 0.3f; c.Height = 1.8f; });
        }
        var disc = rig.Disc(new Vector3(0f, 0.5f, 0f), PhysicsRig.Heading(random.Next(0, 360)) * 25f);
        disc.GameObject.AddComponent<KeepSpeed>();
        var discCollider = disc.GameObject.GetComponent<Collider>()!;
        var events = disc.GameObject.AddComponent<EventRecorder>();
        var found = new Collider[8];
        int entered = 0;
        for (int step = 0; step < 3000; step++)
        {
            if (step % 150 == 149) disc.Velocity = PhysicsRig.Heading(random.Next(0, 360)) * 25f;
            rig.Step();
            // The boxes are turned and the pillars are capsules, so Gap cannot measure them. The
            // query radius is 1e-4 smaller than the disc, so mere touching does not count as
            // entering.
            int n = rig.Physics.OverlapSphere(disc.Position, PhysicsRig.DiscRadius - 1e-4f, found);
            for (int k = 0; k < n; k++)
                if (found[k] != discCollider) entered++;
        }
        Assert.Equal(0, entered);
        // Without these two, the zero count above would also pass for a disc that hit nothing.
        Assert.Contains("contact:block", events.Journal);
        Assert.Contains("contact:pillar", events.Journal);
        var p = disc.Position;
        Assert.True(MathF.Abs(p.X) < PhysicsRig.HalfWidth && MathF.Abs(p.Z) < PhysicsRig.HalfLength);
    }

    /// <summary>Keeps a rally going as the game does: constant speed and some forward motion.</summary>
    private sealed class KeepSpeed : Component
    {
        /// <summary>
        /// Needs a Rigidbody on the same object. Z is raised before the rescale, so the vector
        /// can't be zero when normalised: (25, 0, 0) becomes (25, 0, 3), then about (24.8, 0, 3) at
        /// speed 25.
        /// </summary>
        protected internal override void OnPhysicsStep()
        {
            var body = GetComponent<Rigidbody>()!;
            var v = body.Velocity;
            if (MathF.Abs(v.Z) < 3f) v.Z = v.Z < 0f ? -3f : 3f;
            body.Velocity = Vector3.Normalize(v) * 25f;
        }
    }
}
