namespace Quoril.Game;

/// <summary>
/// One synthesised note: an oscillator with an exponential pitch sweep and optional vibrato,
/// shaped by an envelope and an optional sweeping filter. Recipes describe sounds as a handful of
/// voices and vary them with <c>with</c>.
/// </summary>
internal sealed record Voice
{
    // Filter corners move in small blocks; per-sample updates would cost without being heard.
    private const int FilterBlock = 16;

    public Waveform Wave { get; init; } = Waveform.Sine;
    public float Hz { get; init; } = 440f;
    /// <summary>Pitch at the end of the sweep; 0 keeps <see cref="Hz"/>.</summary>
    public float EndHz { get; init; }
    /// <summary>Seconds the pitch sweep takes; 0 spreads it over the whole note.</summary>
    public float SweepSeconds { get; init; }
    public float Duty { get; init; } = 0.5f;
    public Envelope Envelope { get; init; } = Envelope.Pluck(0.1f, 0.3f);
    public float Gain { get; init; } = 1f;
    /// <summary>-1 left … 1 right; ignored by mono buffers.</summary>
    public float Pan { get; init; }
    public FilterKind Filter { get; init; }
    public float Cutoff { get; init; } = 2000f;
    /// <summary>Corner at the end of the note; 0 keeps <see cref="Cutoff"/>.</summary>
    public float EndCutoff { get; init; }
    public float Q { get; init; } = 0.707f;
    public float VibratoHz { get; init; }
    public float VibratoSemitones { get; init; }
    /// <summary>Seconds before the vibrato fades in, as a singer would.</summary>
    public float VibratoDelay { get; init; }
    public ulong Seed { get; init; } = 1;

    /// <summary>Adds the note into <paramref name="target"/> from <paramref name="startFrame"/>.</summary>
    public void Render(SoundBuffer target, int startFrame)
    {
        int frames = (int)(Envelope.Length * SoundBuffer.SampleRate);
        var oscillator = new Oscillator(Seed);
        var filter = new Biquad();
        float endHz = EndHz > 0f ? EndHz : Hz;
        float sweep = SweepSeconds > 0f ? SweepSeconds : Envelope.Length;
        float endCutoff = EndCutoff > 0f ? EndCutoff : Cutoff;
        float left = 1f, right = 1f;
        if (target.Channels == 2)
        {
            float angle = (Math.Clamp(Pan, -1f, 1f) + 1f) * MathF.PI * 0.25f;
            left = MathF.Cos(angle) * MathF.Sqrt(2f);
            right = MathF.Sin(angle) * MathF.Sqrt(2f);
        }
        for (int i = 0; i < frames; i++)
        {
            float t = (float)i / SoundBuffer.SampleRate;
            float progress = MathF.Min(t / sweep, 1f);
            float hz = Hz * MathF.Pow(endHz / Hz, progress);
            if (VibratoSemitones > 0f && t > VibratoDelay)
            {
                float depth = VibratoSemitones * MathF.Min((t - VibratoDelay) / 0.1f, 1f);
                hz = Pitch.Shift(hz, depth * MathF.Sin(2f * MathF.PI * VibratoHz * (t - VibratoDelay)));
            }
            float sample = oscillator.Next(Wave, hz, Duty);
            if (Filter != FilterKind.None)
            {
                if (i % FilterBlock == 0)
                {
                    float share = (float)i / frames;
                    filter.Set(Filter, Cutoff * MathF.Pow(endCutoff / Cutoff, share), Q);
                }
                sample = filter.Process(sample);
            }
            sample *= Envelope.Level(t) * Gain;
            target.AddFrame(startFrame + i, sample * left, sample * right);
        }
    }
}
