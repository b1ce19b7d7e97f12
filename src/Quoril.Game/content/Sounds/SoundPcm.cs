using Quoril.Engine;

namespace Quoril.Game;

/// <summary>A finished sound: interleaved float samples in -1..1, and the engine clip that plays them.</summary>
internal sealed class SoundPcm
{
    public SoundPcm(string name, float[] samples, int channels, int sampleRate)
    {
        Name = name;
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
        // The clip shares the samples rather than copying them; neither side changes them.
        Clip = new AudioClip(name, samples, channels, sampleRate);
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int Channels { get; }
    public int SampleRate { get; }
    public int Frames => Samples.Length / Channels;
    public float Seconds => (float)Frames / SampleRate;

    /// <summary>The sound as an engine clip, ready for an audio source.</summary>
    public AudioClip Clip { get; }
}
