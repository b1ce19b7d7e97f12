namespace Quoril.Game;

/// <summary>A finished sound: interleaved float samples in -1..1.</summary>
internal sealed class SoundPcm
{
    public SoundPcm(string name, float[] samples, int channels, int sampleRate)
    {
        Name = name;
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int Channels { get; }
    public int SampleRate { get; }
    public int Frames => Samples.Length / Channels;
    public float Seconds => (float)Frames / SampleRate;
}
