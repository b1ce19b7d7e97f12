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

    /// <summary>Frames from the start to silence.</summary>
    public int Frames => (int)(Length * SoundBuffer.SampleRate);

    /// <summary>Multiplies <paramref name="samples"/>, which begin at the note's start, by the envelope and <paramref name="gain"/>.</summary>
    public void Apply(Span<float> samples, float gain)
    {
        int attack = FramesOf(Attack);
        int gate = (int)(Gate * SoundBuffer.SampleRate);
        int release = FramesOf(Release);
        // The exponential fall is a constant ratio per sample.
        float ratio = Decay > 0f ? MathF.Exp(-1f / (Decay * SoundBuffer.SampleRate)) : 1f;
        float fall = 1f;
        float held = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float level;
            if (i < gate)
            {
                if (i < attack) level = (float)i / attack;
                else
                {
                    level = Sustain + (1f - Sustain) * fall;
                    fall *= ratio;
                }
                held = level;
            }
            else
            {
                float tail = 1f - (float)(i - gate) / release;
                level = tail <= 0f ? 0f : held * tail * tail;
            }
            samples[i] *= level * gain;
        }
    }

    private static int FramesOf(float seconds) =>
        Math.Max(1, (int)(MathF.Max(seconds, MinimumEdge) * SoundBuffer.SampleRate));
}
