namespace Quoril.Engine;

/// <summary>
/// A sound as PCM: 32-bit float samples in [-1, 1], mono or interleaved stereo, at a sample
/// rate. Immutable once made; any number of sources may play it at once.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] samples;

    /// <exception cref="ArgumentException">Channels other than 1 or 2, a rate that is not positive, or samples that do not fill whole frames.</exception>
    public AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        if (channels is not (1 or 2)) throw new ArgumentException("An audio clip has 1 or 2 channels, not " + channels, nameof(channels));
        if (sampleRate <= 0) throw new ArgumentException("Sample rate must be positive", nameof(sampleRate));
        if (samples.Length % channels != 0) throw new ArgumentException("Samples must fill whole frames", nameof(samples));
        Name = name;
        this.samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    /// <summary>A mono clip of <paramref name="seconds"/> filled by a function of time (synthesised sounds).</summary>
    public static AudioClip Generate(string name, float seconds, int sampleRate, Func<float, float> wave)
    {
        var data = new float[Math.Max(1, (int)MathF.Round(seconds * sampleRate))];
        for (int i = 0; i < data.Length; i++) data[i] = wave(i / (float)sampleRate);
        return new AudioClip(name, data, 1, sampleRate);
    }

    public string Name { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int Frames => samples.Length / Channels;

    /// <summary>Seconds at pitch 1.</summary>
    public float Length => Frames / (float)SampleRate;

    public ReadOnlySpan<float> Samples => samples;

    /// <summary>The left and right value of a frame (a mono frame on both sides).</summary>
    internal void Frame(int index, out float left, out float right)
    {
        if (Channels == 1)
        {
            left = right = samples[index];
            return;
        }
        left = samples[2 * index];
        right = samples[2 * index + 1];
    }

    public override string ToString() => Name;
}
