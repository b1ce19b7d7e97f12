using System.Buffers;

namespace Quoril.Game;

/// <summary>
/// One synthesised note: an oscillator with an exponential pitch sweep and optional vibrato,
/// shaped by an envelope and an optional sweeping filter. Recipes describe sounds as a handful of
/// voices and vary them with <c>with</c>.
/// </summary>
internal sealed record Voice
{
    // Filter corners and vibrato move in small blocks; per-sample updates would cost without being heard.
    private const int ControlBlock = 16;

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
        int frames = Envelope.Frames;
        if (frames <= 0) return;
        float[] scratch = ArrayPool<float>.Shared.Rent(frames);
        var note = scratch.AsSpan(0, frames);
        Oscillate(note);
        if (Filter != FilterKind.None) FilterInPlace(note);
        Envelope.Apply(note, Gain);
        float angle = (Math.Clamp(Pan, -1f, 1f) + 1f) * MathF.PI * 0.25f;
        target.AddNote(note, startFrame, MathF.Cos(angle) * MathF.Sqrt(2f), MathF.Sin(angle) * MathF.Sqrt(2f));
        ArrayPool<float>.Shared.Return(scratch);
    }

    private void Oscillate(Span<float> note)
    {
        var oscillator = new Oscillator(Seed);
        float endHz = EndHz > 0f ? EndHz : Hz;
        int sweepFrames = Math.Max(1, (int)((SweepSeconds > 0f ? SweepSeconds : Envelope.Length) * SoundBuffer.SampleRate));
        // The exponential glide is a constant ratio per sample.
        double glide = Math.Pow(endHz / Hz, 1.0 / sweepFrames);
        double hz = Hz;
        int vibratoStart = (int)(VibratoDelay * SoundBuffer.SampleRate);
        float bend = 1f;
        for (int i = 0; i < note.Length; i++)
        {
            if (VibratoSemitones > 0f && i > vibratoStart && i % ControlBlock == 0)
            {
                float t = (float)(i - vibratoStart) / SoundBuffer.SampleRate;
                float depth = VibratoSemitones * MathF.Min(t / 0.1f, 1f);
                bend = Pitch.Shift(1f, depth * MathF.Sin(2f * MathF.PI * VibratoHz * t));
            }
            note[i] = oscillator.Next(Wave, (float)hz * bend, Duty);
            if (i < sweepFrames) hz *= glide;
        }
    }

    private void FilterInPlace(Span<float> note)
    {
        var filter = new Biquad();
        float endCutoff = EndCutoff > 0f ? EndCutoff : Cutoff;
        for (int i = 0; i < note.Length; i++)
        {
            if (i % ControlBlock == 0)
                filter.Set(Filter, Cutoff * MathF.Pow(endCutoff / Cutoff, (float)i / note.Length), Q);
            note[i] = filter.Process(note[i]);
        }
    }
}
