namespace Quoril.Game;

/// <summary>
/// Turns a mixed buffer into a finished sound: trims the silent tail, removes DC, fades the edges
/// of one-shots by a few milliseconds so they never click, tames peaks with a soft limiter and
/// sets the final peak level, which is how the recipes balance their loudness against each other.
/// </summary>
internal static class Mastering
{
    /// <summary>The loudest any finished sound may be.</summary>
    public const float MaximumPeak = 0.9f;

    private const float FadeInSeconds = 0.003f;
    private const float FadeOutSeconds = 0.008f;
    private const float TrimThreshold = 0.004f;
    private const float LimiterKnee = 0.7f;

    public static SoundPcm Finish(SoundBuffer buffer, string name, float peak)
    {
        peak = Math.Clamp(peak, 0.05f, MaximumPeak);
        float[] samples = buffer.Samples;
        if (buffer.Loops) RemoveMean(buffer);
        else
        {
            RemoveDc(buffer);
            Scale(samples, buffer.Frames * buffer.Channels, 1f);
            TrimTail(buffer);
            FadeEdges(buffer);
        }
        int count = buffer.Frames * buffer.Channels;
        Scale(samples, count, 1f);
        SoftLimit(samples, count);
        Scale(samples, count, peak);
        return new SoundPcm(name, samples[..count], buffer.Channels, SoundBuffer.SampleRate);
    }

    private static void RemoveDc(SoundBuffer buffer)
    {
        for (int c = 0; c < buffer.Channels; c++)
        {
            var drift = new OnePole(15f);
            for (int i = 0; i < buffer.Frames; i++)
            {
                int at = i * buffer.Channels + c;
                buffer.Samples[at] -= drift.Process(buffer.Samples[at]);
            }
        }
    }

    // A loop repeats forever, so its exact average is its DC; subtracting it keeps the join intact.
    private static void RemoveMean(SoundBuffer buffer)
    {
        for (int c = 0; c < buffer.Channels; c++)
        {
            double sum = 0;
            for (int i = 0; i < buffer.Frames; i++) sum += buffer.Samples[i * buffer.Channels + c];
            float mean = (float)(sum / buffer.Frames);
            for (int i = 0; i < buffer.Frames; i++) buffer.Samples[i * buffer.Channels + c] -= mean;
        }
    }

    private static void TrimTail(SoundBuffer buffer)
    {
        int last = 0;
        for (int i = buffer.Frames * buffer.Channels - 1; i >= 0; i--)
        {
            if (MathF.Abs(buffer.Samples[i]) > TrimThreshold)
            {
                last = i / buffer.Channels;
                break;
            }
        }
        buffer.Truncate(last + SoundBuffer.FrameAt(FadeOutSeconds));
    }

    private static void FadeEdges(SoundBuffer buffer)
    {
        int fadeIn = Math.Min(SoundBuffer.FrameAt(FadeInSeconds), buffer.Frames / 2);
        int fadeOut = Math.Min(SoundBuffer.FrameAt(FadeOutSeconds), buffer.Frames / 2);
        for (int i = 0; i < buffer.Frames; i++)
        {
            float gain = 1f;
            if (i < fadeIn) gain = RaisedCosine((float)i / fadeIn);
            int fromEnd = buffer.Frames - 1 - i;
            if (fromEnd < fadeOut) gain *= RaisedCosine((float)fromEnd / fadeOut);
            for (int c = 0; c < buffer.Channels; c++) buffer.Samples[i * buffer.Channels + c] *= gain;
        }
    }

    private static float RaisedCosine(float x) => 0.5f - 0.5f * MathF.Cos(MathF.PI * x);

    // Above the knee the curve bends smoothly towards 1, so transients lose their spikes without
    // the hard corners that clipping would add.
    private static void SoftLimit(float[] samples, int count)
    {
        const float room = 1f - LimiterKnee;
        for (int i = 0; i < count; i++)
        {
            float x = samples[i];
            float magnitude = MathF.Abs(x);
            if (magnitude <= LimiterKnee) continue;
            float bent = LimiterKnee + room * MathF.Tanh((magnitude - LimiterKnee) / room);
            samples[i] = MathF.CopySign(bent, x);
        }
    }

    private static void Scale(float[] samples, int count, float peak)
    {
        float loudest = 0f;
        for (int i = 0; i < count; i++) loudest = MathF.Max(loudest, MathF.Abs(samples[i]));
        if (loudest <= 0f) return;
        float gain = peak / loudest;
        for (int i = 0; i < count; i++) samples[i] *= gain;
    }
}
