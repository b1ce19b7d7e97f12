/*
 * Checks how rigid bodies move, collide, sleep and own colliders in the physics world. A test
 * builds a scene on a fresh PhysicsRig, steps it a set number of times and compares poses,
 * velocities, sleep states, collider lists or a state hash. One step lasts 0.02 seconds, so 50
 * steps are one second. Expected positions come from the geometry: a box face lies half its size
 * from its centre, and a round body stops one radius before it. Pawn, SleepingStack, SpinFrom and
 * RandomScene build or measure what several checks need, and no mutable state passes between
 * tests.
 */
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Engine.Tests;

public class BodyTests
{
    /// <summary>
    /// Builds an upright capsule that is steered by position: no gravity, no turning and no
    /// movement in y. With a height of 1.8 its centre belongs at y = 0.9 to stand on a floor at 0.
    /// A test that wants it to fall or tumble must switch gravity on and lift the constraints.
    /// </summary>
    private static Rigidbody Pawn(PhysicsRig rig, Vector3 position)
    {
        var go = new GameObject(rig.Engine, "pawn") { Layer = 11 };
        go.Transform.Position = position;
        go.AddComponent<CapsuleCollider>(c => { c.Radius = 0.3f; c.Height = 1.8f; });
        return go.AddComponent<Rigidbody>(b =>
        {
            b.UseGravity = false;
            b.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        });
    }

    [Fact]
    public void MovePosition_of_a_capsule_into_a_wall_stops_at_it_and_slides_along()
    {
        var rig = new PhysicsRig();
        // The wall is 1 thick around x = 2.5, so its face is at x = 2 and the pawn's centre must
        // halt at 2 - 0.3 = 1.7.
        var wall = rig.Box(new Vector3(2.5f, 1f, 0f), new Vector3(1f, 2f, 20f), name: "wall");
        var pawn = Pawn(rig, new Vector3(1.5f, 0.9f, 0f));
        var events = pawn.GameObject.AddComponent<EventRecorder>();
        for (int i = 0; i < 20; i++)
        {
            // The 0.05 in y is asked for on purpose: the frozen axis must drop it, which is why y
            // is compared exactly below. In x the pawn meets the wall after two moves, while z
            // goes on to 20 * 0.1 = 2.
            pawn.MovePosition(pawn.Position + new Vector3(0.1f, 0.05f, 0.1f));
            rig.Step();
        }
        var p = pawn.Position;
        // The pawn may stop up to a millimetre short of the face but not beyond it.
        Assert.InRange(p.X, 2f - 0.3f - 1e-3f, 2f - 0.3f);
        Assert.Equal(2f, p.Z, 3);
        Assert.Equal(0.9f, p.Y);
        // The pawn presses on for many steps after the first touch, yet the contact is reported
        // once.
        Assert.Equal(new[] { "contact:wall" }, events.Journal);
        _ = wall;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_capsule_kept_pressing_into_a_block_stays_at_its_face_whether_it_is_scenery_or_kinematic(bool kinematic)
    {
        var rig = new PhysicsRig();
        var block = new GameObject(rig.Engine, "block");
        block.Transform.Position = new Vector3(2.5f, 1f, 0f);
        block.AddComponent<BoxCollider>(b => b.Size = new Vector3(1f, 2f, 20f));
        // With a kinematic body the block is no longer plain scenery, but it has to stop the pawn
        // in the same way.
        if (kinematic) block.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        var pawn = Pawn(rig, new Vector3(1.5f, 0.9f, 0f));
        for (int i = 0; i < 40; i++)
        {
            // As a steered pawn does: a still body moved by position moves only.
            pawn.MovePosition(pawn.Position + new Vector3(0.02f, 0f, 0.05f));
            pawn.Velocity = Vector3.Zero;
            rig.Step();
            // Checked after each step, so a pawn that sinks in and is pushed back out later, or
            // bounces back past its start, is caught too.
            Assert.InRange(pawn.Position.X, 1.5f, 2f - 0.3f);
        }
        Assert.InRange(pawn.Position.X, 2f - 0.3f - 1e-3f, 2f - 0.3f);
        Assert.Equal(2f, pawn.Position.Z, 3);
    }

    [Theory]
    [InlineData("wall")]
    [InlineData("crate moved into it")]
    public void A_steered_pawn_that_overlaps_a_wall_or_a_body_is_pushed_out_of_it(string what)
    {
        var rig = new PhysicsRig();
        if (what == "wall") rig.Box(new Vector3(2.5f, 1f, 0f), new Vector3(1f, 2f, 20f), name: "wall");
        // At x = 1.8 the capsule reaches 2.1, which is 0.1 inside the wall's face at 2. In the
        // other case the pawn starts free and the crate makes the overlap.
        var pawn = Pawn(rig, what == "wall" ? new Vector3(1.8f, 0.9f, 0f) : Vector3.Zero);
        var crate = what == "wall" ? null : rig.Crate(new Vector3(2f, 0.9f, 0f), CrateSize, Quaternion.Identity);
        if (crate != null) crate.UseGravity = false;
        for (int i = 0; i < 5; i++)
        {
            // Steered along z; the crate is put (not slid) 0.1 into the pawn's side after the pawn's own move.
            pawn.MovePosition(pawn.Position + new Vector3(0f, 0f, 0.02f));
            pawn.Velocity = Vector3.Zero;
            // The crate's near face comes to 0.4 - 0.2 = 0.2 from the pawn's centre, 0.1 less than
            // its radius. Without a crate, in the wall case, the call is skipped.
            crate?.MovePosition(pawn.Position + new Vector3(0.4f, 0f, 0f));
            rig.Step();
        }
        float face = what == "wall" ? 2f : crate!.Position.X - 0.2f;
        // The pawn must be clear of the face but for 2 mm, and the upper bound shows it was eased
        // out and not flung away.
        Assert.InRange(face - pawn.Position.X, 0.3f - 2e-3f, 0.45f);
    }

    [Theory]
    [InlineData("made turned")]
    [InlineData("turned when another body is made")]
    public void A_turned_crate_spins_from_an_impulse_as_the_same_crate_upright_would(string when)
    {
        var rig = new PhysicsRig();
        // Three different side lengths give a different resistance to turning about each axis, so
        // an inertia taken in the wrong orientation changes the spin.
        var size = new Vector3(0.4f, 0.3f, 1.2f);
        var turn = Quaternion.CreateFromYawPitchRoll(0.7f, 0.5f, 0.3f);
        var reference = rig.Crate(new Vector3(-3f, 5f, 0f), size, Quaternion.Identity);
        var crate = rig.Crate(new Vector3(3f, 5f, 0f), size, when == "made turned" ? turn : Quaternion.Identity);
        reference.UseGravity = crate.UseGravity = false;
        rig.Step();
        if (when != "made turned")
        {
            // Here the crate is turned after the world already knows it, and another body joins
            // afterwards. The spin must follow the new orientation through both steps.
            crate.Transform.Rotation = turn;
            rig.Step();
            rig.Crate(new Vector3(0f, 5f, 4f), size, Quaternion.Identity).UseGravity = false;
            rig.Step();
        }
        var impulse = new Vector3(0.3f, -0.2f, 0.5f);
        // The upright crate's answer to the impulse in its own frame, turned into the world.
        var expected = Vector3.Transform(SpinFrom(reference, Vector3.Transform(impulse, Quaternion.Conjugate(turn))), turn);
        var spin = SpinFrom(crate, impulse);
        // The tolerance scales with the expected spin, so it stays a relative error of one in ten
        // thousand.
        Assert.True(Vector3.Distance(expected, spin) < 1e-4f * expected.Length(), $"spin {spin}, upright {expected}");
    }

    /// <summary>
    /// Measures the spin one impulse gives. It is read without a step in between, so the impulse
    /// has to act at once. Clearing the spin before and after keeps earlier motion out of the
    /// result and leaves the body still for the next measurement.
    /// </summary>
    private static Vector3 SpinFrom(Rigidbody body, Vector3 angularImpulse)
    {
        body.AngularVelocity = Vector3.Zero;
        body.AddAngularImpulse(angularImpulse);
        var spin = body.AngularVelocity;
        body.AngularVelocity = Vector3.Zero;
        return spin;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pawn_pressed_into_a_wall_is_pushed_out_of_a_second_wall_moved_into_its_side(bool sunkInFloor)
    {
        var rig = new PhysicsRig();
        // The long wall it is pressed against stops each move first; the short one is then moved
        // 0.2 across its side, where the move's hit test only meets it behind the first wall. A
        // pawn held at its height a hair into the floor cannot leave that, which hides nothing.
        if (sunkInFloor) rig.Floor();
        rig.Box(new Vector3(2.5f, 1f, 0f), new Vector3(1f, 2f, 20f), name: "wall");
        var cross = rig.Box(new Vector3(0f, 1f, 1.5f), new Vector3(4f, 2f, 1f), name: "crossWall");
        var pawn = Pawn(rig, new Vector3(2f - 0.3f, sunkInFloor ? 0.9f - 1e-4f : 0.9f, 0f));
        for (int i = 0; i < 8; i++)
        {
            // The short wall's near face goes from z = 1 to 0.1 while the pawn's side reaches 0.3.
            // To be free again the pawn must end at z = 0.1 - 0.3 = -0.2. The three steps before
            // let it settle against the long wall first.
            if (i == 3) cross.Transform.Position = new Vector3(0f, 1f, 0.6f);
            pawn.MovePosition(pawn.Position + new Vector3(0.02f, 0f, 0f));
            pawn.Velocity = Vector3.Zero;
            rig.Step();
        }
        Assert.InRange(pawn.Position.Z, -0.2f - 0.01f, -0.2f + 1e-3f);
        // Being pushed out sideways must not cost the pawn its place at the long wall, on either
        // side of the contact.
        Assert.InRange(pawn.Position.X, 2f - 0.3f - 1e-3f, 2f - 0.3f);
    }

    [Fact]
    public void Debris_dropped_from_height_10_comes_to_rest_on_the_floor()
    {
        var rig = new PhysicsRig(3);
        rig.Floor();
        var random = new Random(3);
        var crates = new List<Rigidbody>();
        for (int i = 0; i < 6; i++)
        {
            // The fourth component is 1 before normalising, so the quaternion can't have zero
            // length.
            var rotation = Quaternion.Normalize(new Quaternion((float)random.NextDouble(), (float)random.NextDouble(), (float)random.NextDouble(), 1f));
            var c = rig.Crate(new Vector3(i * 1.2f - 3f, 10f, 0f), new Vector3(0.4f, 0.3f, 0.5f), rotation);
            c.AngularVelocity = new Vector3(3f, -2f, 1f);
            crates.Add(c);
        }
        var ball = rig.Ball(new Vector3(4f, 10f, 2f), 0.4f);

        // Falling 10 units takes about 1.4 seconds, or some 70 of these 500 steps; the rest is
        // time to tumble and settle.
        rig.Step(500);

        foreach (var c in crates)
        {
            Assert.True(c.IsSleeping || c.Velocity.Length() < 0.05f, "still moving at " + c.Velocity);
            var box = c.GameObject.GetComponent<BoxCollider>()!;
            // The lowest point of the box has to be at floor height, whichever way the crate came
            // to lie.
            Assert.InRange(box.BoundsMin.Y, -0.01f, 0.01f);
            // Half the side lengths are 0.15, 0.2 and 0.25, so this range admits a crate lying on
            // any of its faces, with 0.01 to spare.
            Assert.InRange(c.Position.Y, 0.14f, 0.26f);
        }
        Assert.InRange(ball.Position.Y, 0.4f, 0.4f + 2f * PhysicsWorld.ContactOffset);
        float y = ball.Position.Y;
        rig.Step(20);
        // Exact equality over 20 more steps shows that a resting ball doesn't creep or jitter.
        Assert.Equal(y, ball.Position.Y);
    }

    [Fact]
    public void A_knocked_over_capsule_flies_spinning_and_ends_lying_on_the_floor()
    {
        var rig = new PhysicsRig();
        rig.Floor();
        var pawn = Pawn(rig, new Vector3(0f, 0.9f, 0f));
        pawn.UseGravity = true;
        pawn.Constraints = RigidbodyConstraints.None;
        // The starting spin below has a length of about 9.9, so this limit does not cut it.
        pawn.MaxAngularVelocity = 15f;
        // An upward speed of 10 against gravity of 9.81 lifts the centre by about 5.1, from 0.9 to
        // about 6, which is why a height above 5 is expected.
        pawn.Velocity = new Vector3(2f, 10f, 1f);
        pawn.AngularVelocity = new Vector3(8f, 3f, -5f);
        float highest = 0f;
        for (int i = 0; i < 300; i++)
        {
            rig.Step();
            highest = MathF.Max(highest, pawn.Position.Y);
        }
        Assert.True(highest > 5f, "it flew");
        // A capsule on its side has its centre one radius, 0.3, above the floor, and its own up
        // axis is level.
        Assert.InRange(pawn.Position.Y, 0.29f, 0.31f);
        Assert.True(MathF.Abs(pawn.Transform.Up.Y) < 0.05f, "it lies along the floor");
    }

    [Fact]
    public void Frozen_y_holds_under_gravity_and_impacts()
    {
        var rig = new PhysicsRig();
        rig.Floor();
        var ball = rig.Ball(new Vector3(0f, 3f, 0f), 0.5f);
        ball.Constraints = RigidbodyConstraints.FreezePositionY;
        // The disc comes in 0.2 off the ball's centre line, so the hit also pushes sideways. It
        // arrives after about 11 steps, and y must still be exactly 3 with no speed built up in
        // it.
        rig.Disc(new Vector3(-3f, 3f, 0.2f), new Vector3(10f, 0f, 0f));
        rig.Step(100);
        Assert.Equal(3f, ball.Position.Y);
        Assert.Equal(0f, ball.Velocity.Y);
        Assert.True(ball.Position.X > 0.1f, "the ball was pushed along x");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Drag_is_per_second_whatever_the_frame_split(int stepsPerFrame)
    {
        var rig = new PhysicsRig();
        rig.Runner.FrameSeconds = GameTime.FixedStep * stepsPerFrame;
        var go = new GameObject(rig.Engine, "slider");
        var body = go.AddComponent<Rigidbody>(b => { b.UseGravity = false; b.Drag = 3f; });
        body.Velocity = new Vector3(4f, 0f, 0f);
        // Both cases run 60 steps, either as 60 frames of one or 20 frames of three, which is 1.2
        // seconds in each. The speed decays to 4 * e^(-3.6), about 0.109, however the frames
        // divide the time.
        rig.Step(60 / stepsPerFrame);
        Assert.Equal(4f * MathF.Exp(-3f * 1.2f), body.Velocity.X, 4);
    }

    [Fact]
    public void Gravity_angular_limit_impulses_and_forces()
    {
        var rig = new PhysicsRig();
        var go = new GameObject(rig.Engine, "faller");
        go.AddComponent<SphereCollider>();
        var body = go.AddComponent<Rigidbody>();
        body.MaxAngularVelocity = 15f;
        // 40 is over the limit of 15, and the checks below want the spin cut to 15 and hardly
        // slowed afterwards.
        body.AngularVelocity = new Vector3(0f, 40f, 0f);
        body.AddImpulse(new Vector3(2f, 0f, 0f));
        // A force acts for one step: 50 * 0.02 gives a speed of 1 at a mass of 1. Were it kept for
        // the whole second, the speed would be 50. The impulse gives its full 2 at once.
        body.AddForce(new Vector3(0f, 0f, 50f));
        rig.Step(50);
        Assert.Equal(-9.81f, body.Velocity.Y, 3);
        Assert.Equal(2f, body.Velocity.X, 5);
        Assert.Equal(1f, body.Velocity.Z, 5);
        Assert.True(body.AngularVelocity.Length() <= 15f + 1e-4f);
        Assert.True(body.AngularVelocity.Length() > 14f);
    }

    [Fact]
    public void Kinematic_bodies_push_nothing_and_dynamic_bodies_bounce_off_them()
    {
        var rig = new PhysicsRig();
        var paddleObject = new GameObject(rig.Engine, "paddle");
        paddleObject.Transform.Position = new Vector3(0f, 0.5f, 2f);
        paddleObject.AddComponent<BoxCollider>(b => b.Size = new Vector3(4f, 1f, 0.5f));
        var paddle = paddleObject.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        // This disc stands still in the path the paddle takes later, on the far side from the
        // moving disc.
        var resting = rig.Disc(new Vector3(0f, 0.5f, 3f), Vector3.Zero);
        var disc = rig.Disc(new Vector3(0f, 0.5f, 0f), new Vector3(0f, 0f, 10f));

        rig.Step(20);
        Assert.True(disc.Velocity.Z < 0f);
        Assert.Equal(new Vector3(0f, 0.5f, 2f), paddle.Position);

        // Ten moves carry the paddle from z = 2 to z = 3, right over the still disc, which must
        // neither shift nor gain speed from it.
        for (int i = 0; i < 10; i++)
        {
            paddle.MovePosition(paddle.Position + new Vector3(0f, 0f, 0.1f));
            rig.Step();
        }
        Assert.Equal(new Vector3(0f, 0.5f, 3f), resting.Position);
        Assert.Equal(Vector3.Zero, resting.Velocity);
    }

    [Fact]
    public void A_disc_touching_a_ball_that_moves_away_faster_slides_on_instead_of_stalling()
    {
        var rig = new PhysicsRig();
        // Touching: the ball's centre 0.8 from the disc's, radii 0.5 and 0.3.
        // The disc is made first, so it moves first in the step, while the ball is still touching.
        var disc = rig.Disc(new Vector3(0f, 0.5f, 0f), new Vector3(-1f, 0f, 10f));
        var ball = rig.Disc(new Vector3(-0.8f, 0.5f, 0f), new Vector3(-5f, 0f, 0f), 0.5f);

        rig.Step();

        // The two part at the contact, so no impulse comes: the disc is not held back.
        Assert.True(disc.Position.Z > 0.15f, "the disc moved on: " + disc.Position);
        Assert.Equal(new Vector3(-1f, 0f, 10f), disc.Velocity);
        Assert.True(ball.Position.X < -0.8f);
    }

    [Theory]
    [InlineData(1f, 1f, 1f)]     // equal masses, elastic: the velocities swap
    [InlineData(1f, 3f, 1f)]
    [InlineData(2f, 1f, 0f)]     // dead impact: both move on together
    public void Balls_meeting_head_on_keep_momentum_and_share_it_by_bounciness(float massA, float massB, float bounciness)
    {
        var rig = new PhysicsRig();
        // Both balls share the material, and without friction the exchange stays along x.
        var material = new PhysicsMaterial { Bounciness = bounciness, Friction = 0f, BounceCombine = PhysicsMaterialCombine.Maximum };
        var a = rig.Disc(new Vector3(-2f, 0.5f, 0f), new Vector3(6f, 0f, 0f));
        var b = rig.Disc(new Vector3(2f, 0.5f, 0f), new Vector3(-2f, 0f, 0f));
        a.Mass = massA;
        b.Mass = massB;
        a.GetComponent<SphereCollider>()!.Material = material;
        b.GetComponent<SphereCollider>()!.Material = material;

        // The gap of 4 - 0.6 closes at speed 8 in about 21 steps, so the balls have met and
        // parted, or move on together, by the end.
        rig.Step(50);

        float momentum = massA * 6f - massB * 2f;
        Assert.Equal(momentum, massA * a.Velocity.X + massB * b.Velocity.X, 3);
        // The closing speed is 6 + 2 = 8, and the bounciness is the share of it left for parting.
        // With masses 1 and 3 the momentum is 0, so both turn back at -6 and 2; with masses 2 and
        // 1 and no bounce both go on at 10 / 3.
        Assert.Equal(bounciness * 8f, b.Velocity.X - a.Velocity.X, 3);
        Assert.True(b.Position.X - a.Position.X >= 2f * PhysicsRig.DiscRadius);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_disc_bounces_off_a_moving_kinematic_paddle_in_the_paddle_frame(bool movePosition)
    {
        var rig = new PhysicsRig();
        var paddleObject = new GameObject(rig.Engine, "paddle");
        paddleObject.Transform.Position = new Vector3(0f, 0.5f, 3f);
        paddleObject.AddComponent<BoxCollider>(b => b.Size = new Vector3(4f, 1f, 0.5f));
        var paddle = paddleObject.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        var disc = rig.Disc(new Vector3(0f, 0.5f, 0f), new Vector3(0f, 0f, 10f));
        for (int i = 0; i < 15; i++)
        {
            var next = paddle.Position + new Vector3(0f, 0f, -0.1f);
            // The paddle's speed has to come out as -0.1 / 0.02 = -5 whether it is moved by
            // request or its position is written directly.
            if (movePosition) paddle.MovePosition(next);
            else paddle.Position = next;
            rig.Step();
        }
        // 10 units/s in, the paddle's 5 units/s twice over out.
        Assert.Equal(-20f, disc.Velocity.Z, 3);
        // However the two meet within a step, the disc must not be left inside the paddle.
        Assert.True(PhysicsRig.Gap(disc.Position, PhysicsRig.DiscRadius, paddle.GameObject.GetComponent<BoxCollider>()!) > -1e-4f);
    }

    [Fact]
    public void Bodies_sleep_when_still_and_wake_when_touched_or_moved()
    {
        var rig = new PhysicsRig();
        rig.Floor();
        var ball = rig.Ball(new Vector3(0f, 0.5f, 0f), 0.5f);
        rig.Step(60);
        Assert.True(ball.IsSleeping);
        // The disc has 2.2 units to cover at speed 10 and hits after about 11 steps, so the ball
        // is still expected awake some 19 steps after the hit.
        rig.Disc(new Vector3(-3f, 0.5f, 0f), new Vector3(10f, 0f, 0f));
        rig.Step(30);
        Assert.False(ball.IsSleeping);
        Assert.True(ball.Position.X > 0.1f);
    }

    [Fact]
    public void A_sleeping_body_falls_when_its_kinematic_support_moves_away()
    {
        var rig = new PhysicsRig();
        var platformObject = new GameObject(rig.Engine, "platform");
        platformObject.Transform.Position = new Vector3(0f, 2.5f, 0f);
        platformObject.AddComponent<BoxCollider>(b => b.Size = new Vector3(3f, 1f, 3f));
        var platform = platformObject.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        var crate = rig.Crate(new Vector3(0f, 3.2f, 0f), new Vector3(0.4f, 0.4f, 0.4f), Quaternion.Identity);
        rig.Step(80);
        Assert.True(crate.IsSleeping);
        // The platform's top is at y = 3 and it reaches 1.5 to each side, so a shift of 5 leaves
        // nothing under the crate. Nothing touches the crate, so it has to be woken by the loss of
        // its support.
        platform.MovePosition(new Vector3(5f, 2.5f, 0f));
        rig.Step(20);
        Assert.False(crate.IsSleeping);
        Assert.True(crate.Position.Y < 3f);
    }

    private static readonly Vector3 CrateSize = new(0.4f, 0.4f, 0.4f);

    /// <summary>Three crates stacked on the floor, left until all sleep.</summary>
    private static Rigidbody[] SleepingStack(PhysicsRig rig)
    {
        // The floor is added here, so callers start from a rig without one.
        rig.Floor();
        var stack = new Rigidbody[3];
        // Centres are 0.4002 apart for crates 0.4 high: they start with a gap of 0.2 mm and so
        // never begin overlapped, which would push them apart.
        for (int i = 0; i < stack.Length; i++)
            stack[i] = rig.Crate(new Vector3(0f, 0.2f + 0.4002f * i, 0f), CrateSize, Quaternion.Identity);
        rig.Step(120);
        Assert.All(stack, c => Assert.True(c.IsSleeping));
        return stack;
    }

    [Fact]
    public void A_body_resting_on_a_sleeping_pile_leaves_it_asleep_and_a_falling_one_lands_on_it_and_wakes_it()
    {
        var rig = new PhysicsRig();
        var stack = SleepingStack(rig);
        var (bottom, middle, top) = (stack[0], stack[1], stack[2]);
        var rest = top.Position;
        // Of the three, the top crate alone is written to. The two below must sleep through each
        // of the next 60 steps, and the top must end asleep within 5 mm of where it was.
        top.Velocity = Vector3.Zero;
        for (int i = 0; i < 60; i++)
        {
            rig.Step();
            Assert.True(bottom.IsSleeping && middle.IsSleeping);
        }
        Assert.True(top.IsSleeping);
        Assert.True(Vector3.Distance(rest, top.Position) < 0.005f);

        var dropped = rig.Crate(new Vector3(0f, 2.2f, 0f), CrateSize, Quaternion.Identity);
        bool topWoke = false;
        for (int i = 0; i < 200; i++)
        {
            rig.Step();
            // Collected over the loop because the top crate falls asleep again before the end,
            // when a single look would miss that it woke.
            topWoke |= !top.IsSleeping;
            // Two crates 0.4 high rest 0.4 apart, so the dropped one may press in by at most 0.01,
            // even at the moment it lands.
            Assert.True(dropped.Position.Y > top.Position.Y + 0.39f);
        }
        Assert.True(topWoke);
        // Resting on the pile (flat, or tipped on an edge), all asleep again.
        Assert.InRange(dropped.Position.Y - top.Position.Y, 0.39f, 0.5f);
        Assert.All(stack.Append(dropped), c => Assert.True(c.IsSleeping));
    }

    [Fact]
    public void A_body_sliding_to_rest_on_top_of_a_sleeping_one_leaves_it_asleep()
    {
        var rig = new PhysicsRig();
        rig.Floor();
        var slab = rig.Crate(new Vector3(0f, 0.2f, 0f), new Vector3(3f, 0.4f, 3f), Quaternion.Identity);
        rig.Step(120);
        Assert.True(slab.IsSleeping);
        // The slab's top is at y = 0.4, so a centre at 0.6001 puts the crate a hair above it. From
        // x = -1 it has room to slide without reaching the slab's edge at 1.5.
        var crate = rig.Crate(new Vector3(-1f, 0.6001f, 0f), CrateSize, Quaternion.Identity);
        rig.Step(60);
        Assert.True(slab.IsSleeping && crate.IsSleeping);
        var start = crate.Position;
        crate.Velocity = new Vector3(2f, 0f, 0f);
        int slidingSteps = 0;
        for (int i = 0; i < 120; i++)
        {
            rig.Step();
            // Counts steps of real sliding. Without this, a crate that stopped at once would leave
            // the slab asleep for the wrong reason.
            if (!crate.IsSleeping && crate.Velocity.Length() > 0.1f) slidingSteps++;
            Assert.True(slab.IsSleeping);
        }
        Assert.True(slidingSteps > 5);
        Assert.True(crate.IsSleeping);
        Assert.True(crate.Position.X > start.X + 0.1f);
        Assert.InRange(crate.Position.Y - slab.Position.Y, 0.39f, 0.41f);
    }

    [Fact]
    public void A_crate_taken_from_beside_a_sleeping_one_leaves_it_asleep_while_it_falls_back()
    {
        var rig = new PhysicsRig();
        rig.Floor();
        var left = rig.Crate(new Vector3(0f, 0.2f, 0f), CrateSize, Quaternion.Identity);
        // A gap of 1 mm separates the two, so they are close neighbours but neither holds the
        // other up.
        var right = rig.Crate(new Vector3(0.401f, 0.2f, 0f), CrateSize, Quaternion.Identity);
        rig.Step(60);
        Assert.True(left.IsSleeping && right.IsSleeping);
        // Lifted away by a direct write, the crate needs about 54 steps to fall from 6, so the 80
        // below cover the whole fall and the landing.
        right.Position = new Vector3(3f, 6f, 0f);
        for (int i = 0; i < 80; i++)
        {
            rig.Step();
            Assert.True(left.IsSleeping, "woken at step " + i);
        }
        Assert.InRange(right.Position.Y, 0.19f, 0.21f);
    }

    [Theory]
    [InlineData("pushed")]
    [InlineData("destroyed")]
    public void A_sleeping_body_wakes_and_falls_when_the_body_it_rests_on_moves_away_or_goes(string what)
    {
        var rig = new PhysicsRig();
        var stack = SleepingStack(rig);
        var (middle, top) = (stack[1], stack[2]);
        // Either way the top crate loses its support without being touched itself: by a sideways
        // speed of 4 given to the middle one, or by its removal.
        if (what == "pushed") middle.Velocity = new Vector3(4f, 0f, 0f);
        else rig.Engine.Destroy(middle.GameObject);
        rig.Step(3);
        Assert.False(top.IsSleeping);
        rig.Step(60);
        // The top started at about y = 1. With the middle crate gone it comes to rest on the
        // bottom one at 0.6, or lower if it falls off.
        Assert.True(top.Position.Y < 0.7f);
    }

    [Theory]
    [InlineData("moved", true)]
    [InlineData("turned", true)]
    [InlineData("resized", true)]
    [InlineData("collider added", true)]
    [InlineData("parent moved", true)]
    // The game writes some transforms every step whether or not they changed.
    [InlineData("written as it is", false)]
    [InlineData("parent written as it is", false)]
    public void A_sleeping_body_wakes_when_its_collider_is_moved_or_changed_from_outside(string change, bool wakes)
    {
        var rig = new PhysicsRig();
        var holder = new GameObject(rig.Engine, "holder");
        var stack = SleepingStack(rig);
        var top = stack[2];
        top.Transform.SetParent(holder.Transform);
        // The extra steps let the crate be asleep again under its new parent before the change is
        // made.
        rig.Step(60);
        Assert.True(top.IsSleeping);
        var box = top.GetComponent<BoxCollider>()!;
        // Taken before the change, so that the unchanged cases can demand the very same bounds,
        // not just close ones.
        var boundsBefore = (box.BoundsMin, box.BoundsMax);
        switch (change)
        {
            case "moved": top.Transform.Position += new Vector3(0f, 0.3f, 0f); break;
            case "turned": top.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0f, 0.3f, 0f); break;
            case "resized": box.Size = new Vector3(0.4f, 0.2f, 0.4f); break;
            case "collider added": top.GameObject.AddComponent<SphereCollider>(c => c.Radius = 0.1f); break;
            case "parent moved": holder.Transform.Position += new Vector3(0.2f, 0f, 0f); break;
            // Writing back a value just read must not count as a move, or objects written each
            // step could not fall asleep.
            case "written as it is":
                top.Transform.Position = top.Transform.Position;
                top.Transform.Rotation = top.Transform.Rotation;
                break;
            default: holder.Transform.LocalPosition = holder.Transform.LocalPosition; break;
        }
        rig.Step();
        Assert.Equal(wakes, !top.IsSleeping);
        // When the parent moved, waking isn't enough: the collider's bounds must have followed it
        // by 0.2.
        if (!wakes) Assert.Equal(boundsBefore, (box.BoundsMin, box.BoundsMax));
        else if (change == "parent moved") Assert.Equal(boundsBefore.BoundsMin.X + 0.2f, box.BoundsMin.X, 4);
    }

    [Fact]
    public void A_body_put_to_sleep_by_the_game_stays_where_it_is_until_it_is_moved()
    {
        var rig = new PhysicsRig();
        rig.Floor();
        var crate = rig.Crate(new Vector3(0f, 2f, 0f), CrateSize, Quaternion.Identity);
        // Put to sleep in mid-air, the crate hangs at exactly y = 2, since gravity doesn't act on
        // a sleeping body.
        crate.Sleep();
        rig.Step(30);
        Assert.True(crate.IsSleeping);
        Assert.Equal(2f, crate.Position.Y);
        crate.Transform.Position += new Vector3(0f, 0f, 0.5f);
        // Order matters: Sleep after the move keeps the crate hanging at its new place. The same
        // move without it, below, lets the crate fall.
        crate.Sleep();
        rig.Step(30);
        Assert.Equal(2f, crate.Position.Y);
        crate.Transform.Position += new Vector3(0f, 0f, 0.5f);
        rig.Step(30);
        Assert.True(crate.Position.Y < 1.5f);
    }

    [Fact]
    public void Colliders_join_and_leave_bodies_with_the_hierarchy()
    {
        var rig = new PhysicsRig();
        var root = new GameObject(rig.Engine, "root");
        var child = new GameObject(rig.Engine, "child", root.Transform);
        var collider = child.AddComponent<SphereCollider>();
        // A collider with no body above it belongs to none. Once the root gets a body, the child's
        // collider joins it, though it sits on another object.
        Assert.Null(collider.AttachedRigidbody);
        var body = root.AddComponent<Rigidbody>();
        rig.Step();
        Assert.Same(body, collider.AttachedRigidbody);
        Assert.Contains(collider, body.Colliders);
        child.Transform.SetParent(null);
        rig.Step();
        Assert.Null(collider.AttachedRigidbody);
        Assert.Empty(body.Colliders);

        // A subtree going over to another body takes its colliders along, in their order there,
        // and those of the body it leaves behind stay.
        var grandchild = new GameObject(rig.Engine, "grandchild", child.Transform);
        var deeper = grandchild.AddComponent<BoxCollider>();
        var own = root.AddComponent<SphereCollider>();
        var other = new GameObject(rig.Engine, "other");
        var otherBody = other.AddComponent<Rigidbody>();
        var otherOwn = other.AddComponent<SphereCollider>();
        child.Transform.SetParent(root.Transform);
        rig.Step();
        // The order is that in which the colliders were added, not that of the hierarchy: the
        // root's own collider comes last because it was added after the two below it.
        Assert.Equal(new Collider[] { collider, deeper, own }, body.Colliders);
        child.Transform.SetParent(other.Transform);
        rig.Step();
        Assert.Equal(new Collider[] { own }, body.Colliders);
        Assert.Equal(new Collider[] { collider, deeper, otherOwn }, otherBody.Colliders);
        Assert.Same(otherBody, deeper.AttachedRigidbody);
        // Deactivating the child takes its collider and the one on the grandchild out of the world
        // at once, without a step. The two left are those on root and other.
        child.SetActive(false);
        Assert.Equal(2, rig.Physics.ColliderCount);
    }

    [Fact]
    public void A_body_joining_or_leaving_inside_a_compound_takes_or_hands_back_the_colliders_below_it_in_registration_order()
    {
        var rig = new PhysicsRig();
        var root = new GameObject(rig.Engine, "root");
        var child = new GameObject(rig.Engine, "child", root.Transform);
        var grandchild = new GameObject(rig.Engine, "grandchild", child.Transform);
        var outer = root.AddComponent<Rigidbody>();
        var c1 = root.AddComponent<SphereCollider>();
        var c2 = child.AddComponent<SphereCollider>();
        var c3 = grandchild.AddComponent<BoxCollider>();
        var c4 = root.AddComponent<SphereCollider>();
        rig.Step();
        Assert.Equal(new Collider[] { c1, c2, c3, c4 }, outer.Colliders);

        // The new body on the child is nearer to c2 and c3 than the outer one, so it takes them
        // over. c1 and c4 sit on the root and stay.
        var inner = child.AddComponent<Rigidbody>();
        rig.Step();
        Assert.Equal(new Collider[] { c1, c4 }, outer.Colliders);
        Assert.Equal(new Collider[] { c2, c3 }, inner.Colliders);
        Assert.Same(inner, c3.AttachedRigidbody);

        // Added under the inner body, then handed up when that is disabled: the outer body must
        // put c2 and c3 back between c1 and c4, with c5 at the end.
        var c5 = grandchild.AddComponent<SphereCollider>();
        inner.Enabled = false;
        rig.Step();
        Assert.Equal(new Collider[] { c1, c2, c3, c4, c5 }, outer.Colliders);
        Assert.Empty(inner.Colliders);

        // c2 is disabled in the same step in which the inner body comes back, so it must appear in
        // neither list.
        c2.Enabled = false;
        inner.Enabled = true;
        rig.Step();
        Assert.Equal(new Collider[] { c1, c4 }, outer.Colliders);
        Assert.Equal(new Collider[] { c3, c5 }, inner.Colliders);
    }

    /// <summary>
    /// Builds a scene from the seed alone, runs it and returns a hash of the final state. The
    /// random draws happen in a fixed order, so moving or adding one changes the scene for a given
    /// seed.
    /// </summary>
    private static ulong RandomScene(ulong seed, int steps)
    {
        var rig = new PhysicsRig(seed);
        rig.Floor();
        rig.Walls();
        var random = new Random((int)seed);
        for (int i = 0; i < 12; i++)
        {
            // The crates start one unit apart in height, more than their longest diagonal of about
            // 0.64, so none overlap at the start.
            var c = rig.Crate(new Vector3(random.Next(-20, 20) * 0.1f, 2f + i, random.Next(-40, 40) * 0.1f), new Vector3(0.4f, 0.3f, 0.4f), Quaternion.CreateFromYawPitchRoll(i, i * 0.3f, 0.2f));
            c.Velocity = new Vector3(random.Next(-3, 3), 0f, random.Next(-3, 3));
        }
        rig.Disc(new Vector3(0f, 0.5f, 0f), PhysicsRig.Heading(random.Next(0, 360)) * 25f);
        rig.Step(steps);
        return rig.Physics.StateHash();
    }

    [Fact]
    public void Two_runs_of_a_randomised_scene_give_the_same_hash()
    {
        Assert.Equal(RandomScene(5, 300), RandomScene(5, 300));
        // Different seeds must differ, or a hash that ignored the state would pass the first
        // check.
        Assert.NotEqual(RandomScene(5, 300), RandomScene(6, 300));
    }

    [Fact]
    public void Steady_state_steps_allocate_nothing()
    {
        var rig = new PhysicsRig();
        rig.Floor();
        rig.Walls();
        for (int i = 0; i < 10; i++) rig.Box(new Vector3(i * 0.5f - 2.25f, 0.5f, 3f), new Vector3(0.45f, 1f, 1f), name: "block");
        var volume = rig.Box(new Vector3(0f, 0.5f, -3f), new Vector3(2f, 1f, 0.2f), name: "volume");
        volume.IsTrigger = true;
        var disc = rig.Disc(new Vector3(0f, 0.5f, 0f), PhysicsRig.Heading(70f) * 25f);
        var counter = disc.GameObject.AddComponent<EventCounter>();
        // Debris passes through the disc, as in the game: a head-on hit on a crate of its own mass would stop it.
        disc.GameObject.Layer = 8;
        rig.Physics.IgnoreLayerCollision(9, 8);
        for (int i = 0; i < 8; i++) rig.Crate(new Vector3(i * 0.6f - 2f, 3f, -1f), new Vector3(0.3f, 0.3f, 0.3f), Quaternion.CreateFromYawPitchRoll(i, 0.4f, 0f)).GameObject.Layer = 9;
        var pawn = Pawn(rig, new Vector3(0f, 0.9f, -4f));
        // Warm-up: what is set up or grown on first use is paid for here, before memory is
        // measured.
        rig.Step(400);

        int eventsBefore = counter.Count;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            // Goes 20 steps forward and 20 back, so the pawn keeps moving between x = 0 and x = 2
            // during the measurement.
            pawn.MovePosition(pawn.Position + new Vector3(i % 40 < 20 ? 0.1f : -0.1f, 0f, 0f));
            rig.Step();
        }
        // The difference is taken before the asserts run, so what they allocate isn't counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Without events in the measured steps, the zero above would say nothing about the cost of
        // delivering callbacks.
        Assert.True(counter.Count > eventsBefore, "callbacks were delivered meanwhile");
    }

    [Fact]
    public void A_first_pile_up_allocates_nothing_once_its_bodies_are_registered()
    {
        // Debris breaking loose in play: the step's buffers were sized when the crates were
        // registered, so the first heap of touching boxes and the pairs ignored meanwhile grow nothing.
        var rig = new PhysicsRig();
        rig.Floor();
        var crates = new List<Collider>();
        // Whole-number division puts four crates in a row and ten rows on top of each other, from
        // y = 0.5 up to 6.8.
        for (int i = 0; i < 40; i++)
            crates.Add(rig.Crate(new Vector3(i % 4 * 0.35f - 0.5f, 0.5f + i / 4 * 0.7f, i % 3 * 0.1f), new Vector3(0.3f, 0.3f, 0.3f), Quaternion.CreateFromYawPitchRoll(i, 0.3f * i, 0f)).GetComponent<BoxCollider>()!);
        var ball = rig.Ball(new Vector3(3f, 0.5f, 0f), 0.3f).GetComponent<SphereCollider>()!;
        rig.Step();
        // One pair ignored at load: the runtime's first lookup of a pair sets up its comparer once.
        rig.Physics.IgnoreCollision(ball, crates[0]);
        rig.Physics.GetIgnoreCollision(ball, crates[0]);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++)
        {
            // One more pair is ignored per step while the heap forms, until the 39 remaining
            // crates are done. The first was handled before the measurement.
            if (i > 0 && i < crates.Count) rig.Physics.IgnoreCollision(ball, crates[i]);
            rig.Step();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Shows that the pile-up really took place, since crates left hanging or scattered would
        // not put the buffers to the test.
        Assert.True(crates.Count(c => c.Transform.Position.Y < 0.5f) > 10, "the crates came down in a heap");
        // The pair was ignored as ball and crate and is asked for as crate and ball, so the order
        // of the two must not matter.
        Assert.True(rig.Physics.GetIgnoreCollision(crates[^1], ball));
    }

    /// <summary>
    /// Adds to a number instead of writing text, so that the callbacks allocate nothing of their
    /// own in the measured steps.
    /// </summary>
    private sealed class EventCounter : Component
    {
        public int Count;
        protected internal override void OnContact(Contact contact) => Count++;
        protected internal override void OnTriggerEnter(Collider other) => Count++;
        protected internal override void OnTriggerExit(Collider other) => Count++;
    }
}
