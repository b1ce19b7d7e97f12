namespace Quoril.Game;

/// <summary>
/// Loudness over a note's life: a linear attack from silence, an exponential fall towards the
/// sustain level, and a release to silence once the gate closes. Every note therefore starts and
/// ends at zero, which keeps clicks out.
/// </summary>
/// <param name="Attack">Seconds from silence to full level.</param>
/// <param name="Decay">Time constant, in seconds, of the fall towards <paramref name="Sustain"/>.</param>
/// <param name="Sustain">Level held while the gate is open, 0..1.</param>
/// <param name="Gate">Seconds from the start until the release begins.</param>
/// <param name="Release">Seconds from the gate to silence.</param>
internal readonly record struct Envelope(float Attack, float Decay, float Sustain, float Gate, float Release)
{
    private const float MinimumEdge = 0.001f;

    /// <summary>Seconds from the start to silence.</summary>
    public float Length => Gate + Release;

    /// <summary>A struck or plucked note: quick attack, exponential fall, short tail.</summary>
    public static Envelope Pluck(float decay, float length, float attack = 0.002f)
    {
        float release = MathF.Min(0.02f, length * 0.25f);
        return new Envelope(attack, decay, 0f, length - release, release);
    }

    /// <summary>A held note with the usual four stages.</summary>
    public static Envelope Adsr(float attack, float decay, float sustain, float gate, float release) =>
        new(attack, decay, sustain, gate, release);

    /// <summary>The level at <paramref name="t"/> seconds after the start.</summary>
    public float Level(float t)
    {
        if (t <= 0f || t >= Length) return 0f;
        if (t >= Gate)
        {
            float tail = 1f - (t - Gate) / MathF.Max(Release, MinimumEdge);
            return Held(Gate) * tail * tail;
        }
        return Held(t);
    }

    private float Held(float t)
    {
        float attack = MathF.Max(Attack, MinimumEdge);
        if (t < attack) return t / attack * Fall(0f);
        return Fall(t - attack);
    }

    private float Fall(float t) =>
        Decay <= 0f ? 1f : Sustain + (1f - Sustain) * MathF.Exp(-t / Decay);
}
