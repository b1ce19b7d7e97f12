namespace Quoril.Engine;

/// <summary>
/// A sound as PCM: 32-bit float samples in [-1, 1], mono or interleaved stereo, at a sample
/// rate. Immutable once made; any number of sources may play it at once. A clip may also be
/// made before its samples (<see cref="Deferred"/>): sources take it and play it by length at
/// once, and only what reads the samples waits for them.
/// </summary>
public sealed class AudioClip
{
    private float[]? samples;
    private readonly Func<float[]>? makeSamples;
    private readonly object? gate;
    private readonly int frames;

    /// <exception cref="ArgumentException">Channels other than 1 or 2, a rate that is not positive, or samples that do not fill whole frames.</exception>
    public AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        if (channels is not (1 or 2)) throw new ArgumentException("An audio clip has 1 or 2 channels, not " + channels, nameof(channels));
        if (sampleRate <= 0) throw new ArgumentException("Sample rate must be positive", nameof(sampleRate));
        if (samples.Length % channels != 0) throw new ArgumentException("Samples must fill whole frames", nameof(samples));
        Name = name;
        this.samples = samples;
        frames = samples.Length / channels;
        Channels = channels;
        SampleRate = sampleRate;
    }

    private AudioClip(string name, int frames, int channels, int sampleRate, Func<float[]> makeSamples)
    {
        if (channels is not (1 or 2)) throw new ArgumentException("An audio clip has 1 or 2 channels, not " + channels, nameof(channels));
        if (sampleRate <= 0) throw new ArgumentException("Sample rate must be positive", nameof(sampleRate));
        if (frames < 0) throw new ArgumentException("Frames cannot be negative", nameof(frames));
        Name = name;
        this.frames = frames;
        Channels = channels;
        SampleRate = sampleRate;
        this.makeSamples = makeSamples;
        gate = new object();
    }

    /// <summary>
    /// A clip of a known length whose samples <paramref name="makeSamples"/> gives on their first
    /// read (from any thread; the reader waits, and it runs once). Samples of another length are
    /// refused at that read.
    /// </summary>
    public static AudioClip Deferred(string name, int frames, int channels, int sampleRate, Func<float[]> makeSamples) =>
        new(name, frames, channels, sampleRate, makeSamples);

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
    public int Frames => frames;

    /// <summary>Seconds at pitch 1.</summary>
    public float Length => Frames / (float)SampleRate;

    /// <summary>The samples; for a deferred clip the first read waits for them to be made.</summary>
    public ReadOnlySpan<float> Samples => samples ?? Made();

    /// <summary>The left and right value of a frame (a mono frame on both sides).</summary>
    internal void Frame(int index, out float left, out float right)
    {
        var samples = this.samples ?? Made();
        if (Channels == 1)
        {
            left = right = samples[index];
            return;
        }
        left = samples[2 * index];
        right = samples[2 * index + 1];
    }

    private float[] Made()
    {
        lock (gate!)
        {
            if (samples != null) return samples;
            var made = makeSamples!();
            if (made.Length != frames * Channels)
                throw new InvalidOperationException("Clip " + Name + " was made with " + made.Length + " samples, not the " + frames * Channels + " of its length");
            Volatile.Write(ref samples, made);
            return made;
        }
    }

    public override string ToString() => Name;
}
