using System.Numerics;

namespace Quoril.Engine;

/// <summary>
/// Emits and simulates particles in world space: bursts and a steady rate over a cycle of
/// <see cref="Duration"/> seconds (repeated when <see cref="Looping"/>), random start values,
/// gravity, colour and size over life, and bounces on one ground plane. The render world
/// simulates every active system once a frame after the late-frame pass; the host draws
/// <see cref="Particles"/> with <see cref="Material"/>. The buffer holds
/// <see cref="MaxParticles"/> and is made once, at the first activation (so a template's own
/// capacity is the only one ever made), and a frame allocates nothing. Randomness comes
/// from the system's own generator, seeded from the engine's seed, so effects replay exactly
/// and never shift the game's own random draws.
/// </summary>
public sealed class ParticleSystem : Component, IListSlot
{
    /// <summary>Gravity at a modifier of 1, units per second squared.</summary>
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    private Particle[] buffer = Array.Empty<Particle>();
    private int capacity = 1000;
    private int count;
    // The first `stale` particles were aged by the last simulation, their colour (and size,
    // unless they bounced) over life not yet worked out from the share of life and the curves
    // it saw: that waits until someone reads them (the host, every drawn frame), so a headless
    // run never spends it.
    private int stale;
    private bool staleSized;
    private float[] lifeShares = Array.Empty<float>();
    private AnimationCurve? staleSize;
    private Gradient? staleColor;
    // Made with the system and seeded at its first emission, so a system that starts emitting in play allocates nothing.
    private readonly GameRandom random = new(0);
    private bool seeded;
    private bool playing;
    private bool emitting;
    private float time;
    private float previousTime;
    private float rateCarry;
    int IListSlot.ListIndex { get; set; } = -1;

    public float Duration { get; set; } = 1f;
    public bool Looping { get; set; } = true;
    /// <summary>Starts playing each time the system becomes active.</summary>
    public bool PlayOnAwake { get; set; } = true;
    /// <summary>Follow real time instead of game time (effects on paused screens).</summary>
    public bool UseUnscaledTime { get; set; }

    public ParticleRange StartLifetime { get; set; } = 1f;
    public ParticleRange StartSpeed { get; set; } = 5f;
    public ParticleRange StartSize { get; set; } = 1f;
    public ParticleRange StartRotation { get; set; } = 0f;
    public ParticleRange AngularVelocity { get; set; } = 0f;
    /// <summary>Colour of new particles; the game tints effects by setting it.</summary>
    public Color StartColor { get; set; } = Color.White;
    public float GravityModifier { get; set; }

    /// <summary>New particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;
    public List<ParticleBurst> Bursts { get; } = new();

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;
    public float ShapeRadius { get; set; } = 1f;
    public float ShapeAngle { get; set; } = 25f;

    /// <summary>Multiplies the start colour over a particle's life (0 born … 1 dying); none keeps it.</summary>
    public Gradient? ColorOverLifetime { get; set; }
    /// <summary>Multiplies the start size over a particle's life; none keeps it.</summary>
    public AnimationCurve? SizeOverLifetime { get; set; }

    /// <summary>Particles bounce on the plane through <see cref="CollisionPlane"/> along its up axis.</summary>
    public bool CollisionEnabled { get; set; }
    public Transform? CollisionPlane { get; set; }
    /// <summary>Share of the speed into the plane kept, reversed, after a hit.</summary>
    public float Bounce { get; set; } = 0.5f;
    /// <summary>Share of the speed along the plane lost on a hit.</summary>
    public float Dampen { get; set; }
    /// <summary>Share of the remaining life lost on a hit.</summary>
    public float LifetimeLoss { get; set; }
    /// <summary>Collision radius as a share of the particle's size.</summary>
    public float RadiusScale { get; set; } = 0.5f;

    /// <summary>How the host draws the particles; none means its default particle material.</summary>
    public Material? Material { get; set; }

    /// <summary>Capacity of the particle buffer; changing it reallocates (never per frame). Emission beyond it is dropped.</summary>
    public int MaxParticles
    {
        get => capacity;
        set
        {
            int n = Math.Max(1, value);
            if (n == capacity) return;
            capacity = n;
            if (buffer.Length == 0) return;
            Array.Resize(ref buffer, n);
            Array.Resize(ref lifeShares, n);
            count = Math.Min(count, n);
        }
    }

    /// <summary>
    /// Makes the particle buffer now instead of at the first activation, for a copy built ahead of
    /// play (and activated in it) that should then allocate nothing. Costs the buffer's memory.
    /// </summary>
    public void ReserveBuffer()
    {
        if (buffer.Length == capacity) return;
        buffer = new Particle[capacity];
        lifeShares = new float[capacity];
    }

    /// <summary>Seed of this system's generator; setting it restarts the generator.</summary>
    public ulong RandomSeed
    {
        get => seed;
        set
        {
            seed = value;
            random.Reseed(value);
            seeded = true;
        }
    }
    private ulong seed;

    /// <summary>The live particles, for drawing. Valid until the next simulation or emission.</summary>
    public ReadOnlySpan<Particle> Particles
    {
        get
        {
            if (stale > 0) UpdateLooks();
            return buffer.AsSpan(0, count);
        }
    }

    public int ParticleCount => count;

    /// <summary>Played and not stopped (a finished one-shot cycle stays playing until its particles die).</summary>
    public bool IsPlaying => playing;

    public bool IsEmitting => emitting;

    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => Looping && Duration > 0f ? MathX.Repeat(time, Duration) : MathF.Min(time, Duration);

    /// <summary>True while the system (and, by default, a system below it) emits or has live particles.</summary>
    public bool IsRunning(bool withChildren = true)
    {
        if (emitting || count > 0) return true;
        if (!withChildren || owner == null) return false;
        var list = Collect();
        for (int i = 0; i < list.Count; i++) if (list[i] != this && (list[i].emitting || list[i].count > 0)) return true;
        return false;
    }

    /// <summary>Starts a fresh cycle (live particles stay); by default also every active system below.</summary>
    public void Play(bool withChildren = true)
    {
        if (!withChildren) { PlaySelf(); return; }
        var list = Collect();
        for (int i = 0; i < list.Count; i++) list[i].PlaySelf();
    }

    public void Stop(bool withChildren = true, ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        if (!withChildren) { StopSelf(behavior); return; }
        var list = Collect();
        for (int i = 0; i < list.Count; i++) list[i].StopSelf(behavior);
    }

    /// <summary>Removes every live particle, leaving emission as it is.</summary>
    public void Clear(bool withChildren = true)
    {
        if (!withChildren) { count = 0; return; }
        var list = Collect();
        for (int i = 0; i < list.Count; i++) list[i].count = 0;
    }

    /// <summary>Sets the ground plane particles bounce on; there is one plane, index 0.</summary>
    public void SetCollisionPlane(int index, Transform? plane)
    {
        if (index != 0) throw new ArgumentOutOfRangeException(nameof(index), "Particle systems collide with one plane, index 0");
        CollisionPlane = plane;
        CollisionEnabled = plane != null;
    }

    /// <summary>Emits particles at once, whether playing or not.</summary>
    public void Emit(int n)
    {
        if (owner == null) return;
        // Particles cleared since the last simulation are gone; the new ones start as emitted.
        if (stale > count) stale = count;
        // Seeded even for nothing: the order systems first emit in hands out the seeds.
        var rng = Generator();
        if (n <= 0) return;
        // The system's placement, taken once for the whole emission: it cannot move meanwhile.
        var toWorld = Transform.LocalToWorld;
        var turn = Transform.Rotation;
        for (int i = 0; i < n && count < buffer.Length; i++)
        {
            ParticleSpawner.Pick(Shape, ShapeRadius, ShapeAngle, rng, out var local, out var dir);
            float size = StartSize.Pick(rng);
            buffer[count++] = new Particle
            {
                Position = Vector3.Transform(local, toWorld),
                Velocity = Vector3.Transform(dir, turn) * StartSpeed.Pick(rng),
                Size = size,
                StartSize = size,
                Color = StartColor,
                StartColor = StartColor,
                Rotation = StartRotation.Pick(rng),
                AngularVelocity = AngularVelocity.Pick(rng),
                Lifetime = MathF.Max(1e-4f, StartLifetime.Pick(rng)),
            };
        }
    }

    private void PlaySelf()
    {
        playing = emitting = true;
        time = 0f;
        // Just below zero, so a burst at the very start counts as crossed.
        previousTime = -1e-6f;
        rateCarry = 0f;
    }

    private void StopSelf(ParticleStopBehavior behavior)
    {
        emitting = false;
        if (count == 0 || behavior == ParticleStopBehavior.StopEmittingAndClear) { count = 0; playing = false; }
    }

    private List<ParticleSystem> Collect()
    {
        var list = Engine.Rendering.ParticleScratch;
        list.Clear();
        GameObject.GetComponentsInChildren(list);
        if (list.Count == 0 || list[0] != this) list.Insert(0, this);
        return list;
    }

    private GameRandom Generator()
    {
        if (!seeded)
        {
            random.Reseed(seed = Engine.Rendering.NextEffectSeed());
            seeded = true;
        }
        return random;
    }

    /// <summary>One frame: age and move the live particles, then emit this frame's new ones.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal void Simulate(float dt)
    {
        if (dt <= 0f) return;
        // A system with nothing to age or emit (played out, or waiting to be played) only stops
        // playing: most systems of a scene wait so, and are passed over without a call.
        if (count == 0 && !emitting)
        {
            stale = 0;
            playing = false;
            return;
        }
        SimulateBusy(dt);
    }

    private void SimulateBusy(float dt)
    {
        UpdateParticles(dt);
        if (emitting) EmitForFrame(dt);
        if (playing && !emitting && count == 0) playing = false;
    }

    private void UpdateParticles(float dt)
    {
        var gravity = Gravity * GravityModifier * dt;
        bool collide = CollisionEnabled && CollisionPlane != null && CollisionPlane.IsAlive;
        var planePoint = collide ? CollisionPlane!.Position : default;
        var normal = collide ? CollisionPlane!.Up : Vector3.UnitY;
        // Locals for the buffers, the count and the size curve: the loop runs for every particle of every system each frame.
        var particles = buffer;
        var shares = lifeShares;
        var sizeOverLife = SizeOverLifetime;
        // The largest collision radius a particle of start size 1 can have over its life: one
        // higher above the plane than that cannot bounce, and its size waits for the looks.
        float reach = collide ? (sizeOverLife?.MagnitudeBound ?? 1f) * MathF.Abs(RadiusScale) * 1.001f : 0f;
        bool unsized = false;
        int n = count;
        for (int i = 0; i < n; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Order does not matter to the host, so the last particle fills the gap.
                particles[i--] = particles[--n];
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            float life = p.Age / p.Lifetime;
            shares[i] = life;
            // A bounce needs the particle's size now (and may shorten its life, after the share is taken).
            if (!collide) continue;
            if (Vector3.Dot(p.Position - planePoint, normal) - MathF.Abs(p.StartSize) * reach > 0f)
            {
                unsized = true;
                continue;
            }
            p.Size = sizeOverLife == null ? p.StartSize : p.StartSize * sizeOverLife.Evaluate(life);
            Collide(ref p, planePoint, normal);
        }
        count = n;
        stale = count;
        staleSized = collide && !unsized;
        staleSize = SizeOverLifetime;
        staleColor = ColorOverLifetime;
    }

    private void UpdateLooks()
    {
        int n = Math.Min(stale, count);
        stale = 0;
        for (int i = 0; i < n; i++)
        {
            ref var p = ref buffer[i];
            float life = lifeShares[i];
            if (!staleSized) p.Size = staleSize == null ? p.StartSize : p.StartSize * staleSize.Evaluate(life);
            p.Color = staleColor == null ? p.StartColor : p.StartColor * staleColor.Evaluate(life);
        }
    }

    private void Collide(ref Particle p, Vector3 planePoint, Vector3 normal)
    {
        float radius = p.Size * RadiusScale;
        float depth = Vector3.Dot(p.Position - planePoint, normal) - radius;
        if (depth >= 0f) return;
        p.Position -= normal * depth;
        float into = Vector3.Dot(p.Velocity, normal);
        if (into >= 0f) return;
        var along = p.Velocity - normal * into;
        p.Velocity = along * (1f - Dampen) - normal * (into * Bounce);
        p.Lifetime -= (p.Lifetime - p.Age) * LifetimeLoss;
    }

    private void EmitForFrame(float dt)
    {
        time += dt;
        float duration = MathF.Max(1e-4f, Duration);
        float emitUntil = Looping ? time : MathF.Min(time, duration);
        float emitFrom = Looping ? previousTime : MathF.Min(previousTime, duration);
        float span = MathF.Max(0f, emitUntil - MathF.Max(0f, emitFrom));
        rateCarry += RateOverTime * span;
        int n = (int)rateCarry;
        rateCarry -= n;
        n += BurstsBetween(previousTime, time, duration);
        Emit(n);
        // A looping system keeps its clock inside one cycle, so hours of play lose no precision.
        if (Looping && time >= duration) time -= MathF.Floor(time / duration) * duration;
        previousTime = time;
        if (!Looping && time >= duration) emitting = false;
    }

    private int BurstsBetween(float from, float to, float duration)
    {
        int total = 0;
        int firstCycle = Math.Max(0, (int)MathF.Floor(from / duration));
        int lastCycle = Looping ? (int)MathF.Floor(to / duration) : 0;
        for (int cycle = firstCycle; cycle <= lastCycle; cycle++)
            for (int b = 0; b < Bursts.Count; b++)
            {
                var burst = Bursts[b];
                for (int k = 0; k < Math.Max(1, burst.Cycles); k++)
                {
                    float at = cycle * duration + burst.Time + k * burst.Interval;
                    if (at > from && at <= to) total += burst.Count;
                }
            }
        return total;
    }

    internal override void OnAttached() => Engine.Rendering.Reserve(this);

    internal override void OnDetached() => Engine.Rendering.Release(this);

    protected internal override void OnActivate()
    {
        ReserveBuffer();
        Engine.Rendering.Add(this);
        if (PlayOnAwake) PlaySelf();
    }

    protected internal override void OnDeactivate()
    {
        Engine.Rendering.Remove(this);
        StopSelf(ParticleStopBehavior.StopEmittingAndClear);
    }
}
