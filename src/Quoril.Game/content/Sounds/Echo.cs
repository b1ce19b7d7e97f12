namespace Quoril.Game;

/// <summary>
/// A feedback delay whose repeats darken as they fade, like a small room's slap-back. One-shot
/// buffers grow to hold the tail; loop buffers are run round twice so the repeats of the last bar
/// land in the first.
/// </summary>
internal static class Echo
{
    private const float Silence = 0.005f;

    /// <param name="delaySeconds">Time between repeats.</param>
    /// <param name="feedback">Level of each repeat relative to the one before, below 1.</param>
    /// <param name="wet">Level of the repeats in the result.</param>
    /// <param name="dampingHz">Corner of the low-pass inside the loop.</param>
    public static void Apply(SoundBuffer buffer, float delaySeconds, float feedback, float wet, float dampingHz = 4000f)
    {
        int delay = Math.Max(1, SoundBuffer.FrameAt(delaySeconds));
        feedback = Math.Clamp(feedback, 0f, 0.95f);
        int original = buffer.Frames;
        int passes = 1;
        if (buffer.Loops) passes = 2;
        else
        {
            int repeats = feedback <= 0f ? 1 : (int)MathF.Ceiling(MathF.Log(Silence) / MathF.Log(feedback));
            buffer.Reserve(original + delay * Math.Min(repeats + 1, 64));
        }
        int frames = buffer.Frames;
        for (int channel = 0; channel < buffer.Channels; channel++)
        {
            var line = new float[delay];
            var damping = new OnePole(dampingHz);
            int cursor = 0;
            for (int pass = 0; pass < passes; pass++)
            {
                bool write = pass == passes - 1;
                for (int i = 0; i < frames; i++)
                {
                    int at = i * buffer.Channels + channel;
                    float dry = buffer.Loops || i < original ? buffer.Samples[at] : 0f;
                    float repeat = line[cursor];
                    line[cursor] = dry + damping.Process(repeat) * feedback;
                    cursor = (cursor + 1) % delay;
                    if (write) buffer.Samples[at] = dry + repeat * wet;
                }
            }
        }
    }
}
