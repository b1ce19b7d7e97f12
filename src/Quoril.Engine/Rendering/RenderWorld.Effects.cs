namespace Quoril.Engine;

/// <summary>The render world's particle systems and trails, simulated at the end of every frame.</summary>
public sealed partial class RenderWorld
{
    private readonly SlotList<ParticleSystem> particleSystems = new();
    private readonly SlotList<TrailRenderer> trails = new();
    private ulong effectSeeds;

    /// <summary>Active particle systems, for the host to draw.</summary>
    public IReadOnlyList<ParticleSystem> ParticleSystems => particleSystems.Items;

    /// <summary>Active trails, for the host to draw.</summary>
    public IReadOnlyList<TrailRenderer> Trails => trails.Items;

    /// <summary>Reused by particle systems gathering the systems below them.</summary>
    internal List<ParticleSystem> ParticleScratch { get; } = new();

    /// <summary>A fresh seed for an effect's own generator: the engine's seed and a running count, never a draw from the game's generator.</summary>
    internal ulong NextEffectSeed() => engine.Options.Seed * 0x9E3779B97F4A7C15UL + ++effectSeeds;

    /// <summary>Room for a particle system or trail made, and given back as it is destroyed (see <see cref="SlotList{T}.Reserve"/>).</summary>
    internal void Reserve(ParticleSystem _) => particleSystems.Reserve();

    internal void Release(ParticleSystem _) => particleSystems.Release();

    internal void Reserve(TrailRenderer _) => trails.Reserve();

    internal void Release(TrailRenderer _) => trails.Release();

    internal void Add(ParticleSystem p) => particleSystems.Add(p);

    internal void Remove(ParticleSystem p) => particleSystems.Remove(p);

    internal void Add(TrailRenderer t) => trails.Add(t);

    internal void Remove(TrailRenderer t) => trails.Remove(t);

    private void SimulateEffects()
    {
        var time = engine.Time;
        float scaled = time.FrameDeltaTime, unscaled = time.UnscaledDeltaTime;
        for (int i = 0; i < particleSystems.Count; i++)
        {
            var p = particleSystems[i];
            p.Simulate(p.UseUnscaledTime ? unscaled : scaled);
        }
        for (int i = 0; i < trails.Count; i++)
        {
            var t = trails[i];
            t.Simulate(t.UseUnscaledTime ? unscaled : scaled);
        }
    }
}
