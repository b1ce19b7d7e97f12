/*
 * Runs particle systems in a headless engine with fixed frames of 0.1 s, so that ages and counts
 * can be worked out by hand. Runner makes the engine, while Burst and BurstOntoGround make
 * one-shot systems. The tests then step frames and read ParticleCount or Particles. They cover
 * emission, life and looks, collision with a plane, repeatability from a seed, control through
 * parent systems, and allocation. A particle is born at the end of its first frame, so after n
 * steps it is n - 1 frames old.
 */
using System.Numerics;

namespace Quoril.Engine.Tests.Rendering;

public sealed class ParticleTests
{
    private static HeadlessRunner Runner(ulong seed = 1)
    {
        var r = HeadlessRunner.CreateTemporary(seed);
        r.FrameSeconds = 0.1f;
        return r;
    }

    /// <summary>
    /// A one-shot system: with no looping and no steady rate, its particles come from the single
    /// burst at time 0 and from what a test emits by hand.
    /// </summary>
    private static ParticleSystem Burst(HeadlessRunner r, int count, float lifetime = 0.35f, Transform? parent = null) =>
        new GameObject(r.Engine, "Sparks", parent).AddComponent<ParticleSystem>(p =>
        {
            p.Looping = false;
            p.RateOverTime = 0f;
            p.StartLifetime = lifetime;
            p.Bursts.Add(new ParticleBurst(0f, count));
        });

    [Fact]
    public void Burst_emits_its_count_and_particles_die_at_the_end_of_their_life()
    {
        var r = Runner();
        var p = Burst(r, 30);
        r.Step();
        Assert.Equal(30, p.ParticleCount);
        Assert.True(p.IsPlaying && p.IsRunning());
        // After these frames the particles are 0.3 s old and still within their 0.35 s. The next
        // frame takes them to 0.4 s and they are gone.
        r.Step(3);
        Assert.Equal(30, p.ParticleCount);
        r.Step();
        Assert.Equal(0, p.ParticleCount);
        r.Step(10);
        Assert.False(p.IsPlaying);
        Assert.False(p.IsRunning());
        Assert.Equal(0, p.ParticleCount);
    }

    [Fact]
    public void Rate_and_looping_bursts_repeat_every_cycle()
    {
        var r = Runner();
        var p = new GameObject(r.Engine, "Smoke").AddComponent<ParticleSystem>(x =>
        {
            x.Duration = 0.5f;
            x.RateOverTime = 10f;
            // Far longer than the test runs, so no particle dies and the count is simply the
            // number emitted.
            x.StartLifetime = 10f;
            x.Bursts.Add(new ParticleBurst(0f, 100));
        });
        r.Step(10);
        // Bursts at 0 and 0.5 s (and 1.0 s lands on the tenth frame's end), plus 10 per second.
        Assert.InRange(p.ParticleCount, 300 + 9, 300 + 10);
        // A plain stop ends emission but leaves the living particles, so the system still counts
        // as running. Only the clearing stop below empties it and ends that.
        p.Stop();
        int stopped = p.ParticleCount;
        r.Step(5);
        Assert.Equal(stopped, p.ParticleCount);
        Assert.True(p.IsRunning());
        p.Stop(behavior: ParticleStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, p.ParticleCount);
        Assert.False(p.IsRunning());
    }

    // One burst from a point, of size 0.2 under threefold gravity, over a ground plane at y = -1.
    private static (ParticleSystem system, GameObject ground) BurstOntoGround(HeadlessRunner r, int count, Action<ParticleSystem> configure)
    {
        var ground = new GameObject(r.Engine, "Ground");
        ground.Transform.Position = new Vector3(0, -1, 0);
        var p = new GameObject(r.Engine, "Debris").AddComponent<ParticleSystem>(x =>
        {
            x.Looping = false;
            x.RateOverTime = 0f;
            x.Shape = ParticleShape.Sphere;
            x.ShapeRadius = 0f;
            x.StartSize = 0.2f;
            x.GravityModifier = 3f;
            x.Bursts.Add(new ParticleBurst(0f, count));
            x.SetCollisionPlane(0, ground.Transform);
            // Applied last, so a test can override any of the settings above.
            configure(x);
        });
        return (p, ground);
    }

    [Fact]
    public void Ground_plane_keeps_particles_above_it_and_bounce_lifts_them_again()
    {
        var r = Runner();
        var (p, ground) = BurstOntoGround(r, 50, x =>
        {
            x.StartSpeed = 6f;
            x.StartLifetime = 10f;
            x.Bounce = 0.6f;
        });
        bool roseAfterHit = false;
        for (int frame = 0; frame < 60; frame++)
        {
            r.Step();
            foreach (var q in p.Particles)
            {
                // The plane is at y = -1 and a particle of size 0.2 has a radius of 0.1, so its
                // centre may not go below -0.9, give or take rounding.
                Assert.True(q.Position.Y >= -1f + 0.1f - 1e-4f, $"particle below the ground at frame {frame}: {q.Position.Y}");
                // Particles start at y = 0, so one this low that is moving up must have been
                // turned round by the plane.
                if (q.Position.Y < -0.8f && q.Velocity.Y > 0.5f) roseAfterHit = true;
            }
        }
        // Sixty frames are 6 s of a 10 s life, so a missing particle would have been lost to the
        // collision, not to age.
        Assert.Equal(50, p.ParticleCount);
        Assert.True(roseAfterHit);
        // Slot 0 was accepted above; slot 1 is already out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => p.SetCollisionPlane(1, ground.Transform));
    }

    // Particles high above the plane are passed over without their size: one that swells far past
    // its curve's keys (steep tangents) must still land on its whole size, never sink into the plane.
    [Fact]
    public void A_particle_swelling_past_its_keys_still_lands_on_its_whole_size()
    {
        var r = Runner();
        var (p, _) = BurstOntoGround(r, 40, x =>
        {
            x.StartSpeed = 4f;
            x.StartLifetime = 1.5f;
            // 0.2 at both ends, 2.2 halfway through the life.
            x.SizeOverLifetime = new AnimationCurve(new Keyframe(0f, 0.2f, 0f, 8f), new Keyframe(1f, 0.2f, -8f, 0f));
        });
        // Start size and curve multiply. The keys alone suggest 0.2 × 0.2 = 0.04, but the tangents
        // lift the curve to 2.2 and the size to 0.44 at mid-life. Passing 0.4 proves that the peak
        // was actually seen.
        float largest = 0f;
        for (int frame = 0; frame < 80; frame++)
        {
            r.Step();
            foreach (var q in p.Particles)
            {
                largest = MathF.Max(largest, q.Size);
                Assert.True(q.Position.Y - q.Size * 0.5f >= -1f - 1e-4f, $"particle of size {q.Size} into the ground at frame {frame}: {q.Position.Y}");
            }
        }
        Assert.True(largest > 0.4f, "the particles never swelled");
    }

    [Fact]
    public void Same_seed_replays_the_same_particles_and_another_seed_does_not()
    {
        // Builds a whole new engine for each call, so two runs share nothing but the seed.
        Vector3[] Run(ulong seed)
        {
            var r = Runner(seed);
            var p = new GameObject(r.Engine, "Fire").AddComponent<ParticleSystem>(x => x.RateOverTime = 50f);
            r.Step(20);
            var list = new List<Vector3>();
            foreach (var q in p.Particles) list.Add(q.Position);
            return list.ToArray();
        }
        var a = Run(7);
        Assert.NotEmpty(a);
        // Positions must match exactly. The check for a non-empty result matters because two empty
        // runs would also be equal.
        Assert.Equal(a, Run(7));
        Assert.NotEqual(a, Run(8));
    }

    [Fact]
    public void Emission_leaves_the_game_random_sequence_alone()
    {
        var quiet = Runner(3);
        var busy = Runner(3);
        new GameObject(busy.Engine, "Fire").AddComponent<ParticleSystem>(x => x.RateOverTime = 100f);
        quiet.Step(5);
        busy.Step(5);
        // Both engines started from the same seed, so their next numbers agree only if emission
        // drew nothing from the engine's own sequence.
        Assert.Equal(quiet.Engine.Random.NextULong(), busy.Engine.Random.NextULong());
    }

    [Fact]
    public void Colour_and_size_follow_life_from_the_start_values()
    {
        var r = Runner();
        var p = Burst(r, 1, lifetime: 1f);
        p.StartColor = new Color(1, 0, 0);
        p.StartSize = 2f;
        p.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
        p.SizeOverLifetime = AnimationCurve.Linear(0, 1, 1, 0);
        r.Step(6); // born at the end of frame 1, then 0.5 s old
        var q = p.Particles[0];
        // At half of its 1 s life the curves stand at 0.5. They multiply the start values: alpha 1
        // × 0.5, size 2 × 0.5 = 1, and white over red stays red.
        Assert.Equal(0.5f, q.Color.A, 3);
        Assert.Equal(1f, q.Color.R, 3);
        Assert.Equal(0f, q.Color.G, 3);
        Assert.Equal(1f, q.Size, 3);
    }

    // Size and colour over life are worked out when the particles are read, as the simulation
    // that aged them would have: with its curves, and never for particles emitted since a clear.
    [Fact]
    public void Looks_read_late_are_those_of_the_last_simulation()
    {
        var r = Runner();
        var p = Burst(r, 2, lifetime: 1f);
        p.StartSize = 2f;
        p.SizeOverLifetime = AnimationCurve.Linear(0, 1, 1, 0);
        p.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
        r.Step(6);
        // Replaced after the last step and before the first read. The size must still come from
        // the old curve, 2 × 0.5 = 1, and not from the new one, which would give 10.
        p.SizeOverLifetime = AnimationCurve.Linear(0, 5, 1, 5);
        Assert.All(p.Particles.ToArray(), q => Assert.Equal(1f, q.Size, 3));
        Assert.Equal(0.5f, p.Particles[0].Color.A, 3);

        r.Step();
        p.Clear(withChildren: false);
        // This particle has not been simulated since the clear, so it shows its plain start
        // values. After one more step the new curve applies: 2 × 5 = 10.
        p.Emit(1);
        Assert.Equal(2f, p.Particles[0].Size);
        Assert.Equal(1f, p.Particles[0].Color.A);
        r.Step();
        Assert.Equal(10f, p.Particles[0].Size, 3);
    }

    // A bounce that shortens a particle's life comes after its looks are taken for the frame:
    // read late, they are still those of the share of life before the bounce.
    [Fact]
    public void A_bounce_shortening_life_leaves_the_frames_looks_as_before_it()
    {
        var r = Runner();
        var ground = new GameObject(r.Engine, "Ground").Transform;
        // The plane lies above the emitter, so the particle is below it from the start and bounces
        // as soon as it is simulated.
        ground.Position = new Vector3(0, 10, 0);
        var p = Burst(r, 1, lifetime: 1f);
        p.StartSpeed = 0f;
        p.GravityModifier = 1f;
        p.LifetimeLoss = 0.5f;
        p.SizeOverLifetime = AnimationCurve.Linear(0, 1, 1, 0);
        p.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
        p.SetCollisionPlane(0, ground);
        r.Step(2); // born at the end of frame 1, then 0.1 s old, falling below the plane: it bounces
        var q = p.Particles[0];
        // At 0.1 s old it had 0.9 s left; losing half of that leaves 0.45, and 0.1 + 0.45 makes a
        // total life of 0.55.
        Assert.Equal(0.55f, q.Lifetime, 3);
        // The share of life before the bounce is 0.1, giving 0.9. Worked out from the shortened
        // life it would be 0.1 / 0.55 ≈ 0.18, giving about 0.82.
        Assert.Equal(0.9f, q.Size, 3);
        Assert.Equal(0.9f, q.Color.A, 3);
    }

    [Fact]
    public void Play_and_clear_reach_systems_below_and_deactivation_clears()
    {
        var r = Runner();
        var parent = Burst(r, 5, lifetime: 5f);
        var child = Burst(r, 7, lifetime: 5f, parent: parent.Transform);
        r.Step();
        Assert.Equal(12, parent.ParticleCount + child.ParticleCount);
        // Playing the parent again restarts the child as well: each emits its burst once more
        // while the first particles still live, so 12 becomes 24.
        parent.Play();
        r.Step();
        Assert.Equal(24, parent.ParticleCount + child.ParticleCount);
        parent.Clear();
        Assert.Equal(0, parent.ParticleCount + child.ParticleCount);
        parent.Stop();
        child.Emit(3);
        // The parent itself is empty here; it counts as running only because of the three
        // particles in the child.
        Assert.True(parent.IsRunning());
        Assert.False(parent.IsRunning(withChildren: false));
        child.GameObject.SetActive(false);
        Assert.Equal(0, child.ParticleCount);
        // Deactivation must also take the system off the renderer's list, not just empty it.
        Assert.DoesNotContain(child, r.Engine.Rendering.ParticleSystems);
    }

    [Fact]
    public void Emission_stops_at_the_buffer_capacity()
    {
        var r = Runner();
        var p = Burst(r, 0);
        p.MaxParticles = 100;
        // Asking for more than the capacity is not an error: the surplus is dropped.
        p.Emit(5000);
        Assert.Equal(100, p.ParticleCount);
    }

    [Fact]
    public void Steady_simulation_allocates_nothing()
    {
        var r = Runner();
        var ground = new GameObject(r.Engine, "Ground");
        var p = new GameObject(r.Engine, "Fountain").AddComponent<ParticleSystem>(x =>
        {
            x.RateOverTime = 200f;
            x.GravityModifier = 1f;
            x.ColorOverLifetime = Gradient.Between(Color.White, Color.Clear);
            x.SizeOverLifetime = AnimationCurve.Smooth();
            x.Bursts.Add(new ParticleBurst(0.2f, 20));
            x.SetCollisionPlane(0, ground.Transform);
        });
        // Three seconds of running before the counter is read, so that first-use allocations are
        // left out.
        r.Step(30);
        p.Play();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
        {
            // Called directly in place of a runner step, so that the other work of a step is not
            // measured.
            r.Engine.Rendering.EndFrame();
            if (i % 10 == 0) p.Play();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // An empty system would allocate nothing either, so this shows that there were particles
        // to simulate.
        Assert.True(p.ParticleCount > 0);
    }
}
