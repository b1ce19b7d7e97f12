using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The two kinds of particle system the authored objects build, set up in one place: a steady
/// stream from a shape and a single burst. Both wait to be played; the caller adds what is its
/// own (fades, size curves, a cone's angle) to the system returned.
/// </summary>
public static class ParticleKit
{
    /// <summary>A looping one-second stream of <paramref name="rate"/> particles a second, off until played.</summary>
    public static ParticleSystem Stream(GameObject go, float rate, ParticleShape shape, float radius, ParticleRange speed, ParticleRange size,
        ParticleRange life, Color color, Material material, int maxParticles, float gravity = 0f)
    {
        var ps = Emitter(go, shape, radius, speed, size, life, color, material, maxParticles, gravity);
        ps.Looping = true;
        ps.Duration = 1f;
        ps.RateOverTime = rate;
        return ps;
    }

    /// <summary>One burst of <paramref name="count"/> particles at the start, off until played; it holds exactly that many.</summary>
    public static ParticleSystem Burst(GameObject go, int count, ParticleShape shape, float radius, ParticleRange speed, ParticleRange size,
        ParticleRange life, Color color, Material material, float gravity = 0f)
    {
        var ps = Emitter(go, shape, radius, speed, size, life, color, material, count, gravity);
        ps.Looping = false;
        ps.Duration = 0.1f;
        ps.RateOverTime = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, count));
        return ps;
    }

    private static ParticleSystem Emitter(GameObject go, ParticleShape shape, float radius, ParticleRange speed, ParticleRange size,
        ParticleRange life, Color color, Material material, int maxParticles, float gravity)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Shape = shape;
        ps.ShapeRadius = radius;
        ps.StartSpeed = speed;
        ps.StartSize = size;
        ps.StartLifetime = life;
        ps.StartColor = color;
        ps.GravityModifier = gravity;
        ps.Material = material;
        ps.MaxParticles = maxParticles;
        return ps;
    }
}
