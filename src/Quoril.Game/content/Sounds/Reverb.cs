namespace Quoril.Game;

/// <summary>
/// A small room: four damped feedback combs in parallel, then two all-pass diffusers, with the
/// right side's delays a little longer than the left's so the tail spreads in stereo. One-shot
/// buffers grow to hold the tail; loop buffers are run round twice so the tail of the last bar
/// falls into the first.
/// </summary>
internal static class Reverb
{
    private static readonly int[] CombDelays = { 1116, 1188, 1277, 1356 };
    private static readonly int[] AllPassDelays = { 556, 441 };
    private const int StereoSpread = 23;
    private const float AllPassFeedback = 0.5f;
    // Brings the summed combs back to about the level of the dry signal, so wet 1 is an even mix.
    private const float InputGain = 0.18f;

    /// <param name="room">0 (a box) … 1 (a hall): how long the tail rings.</param>
    /// <param name="damping">0 (bright) … 1 (dark): how fast the tail loses its highs.</param>
    /// <param name="wet">Level of the tail in the result.</param>
    public static void Apply(SoundBuffer buffer, float room, float damping, float wet)
    {
        float feedback = 0.7f + 0.28f * Math.Clamp(room, 0f, 1f);
        damping = Math.Clamp(damping, 0f, 0.95f);
        int original = buffer.Frames;
        int passes = buffer.Loops ? 2 : 1;
        if (!buffer.Loops)
        {
            // Long enough for the longest comb to fall by 60 dB.
            float ringSeconds = 3f * CombDelays[^1] / SoundBuffer.SampleRate / -MathF.Log10(feedback);
            buffer.Reserve(original + SoundBuffer.FrameAt(MathF.Min(ringSeconds, 2f)));
        }
        int frames = buffer.Frames;
        int channels = buffer.Channels;
        // Both sides hear the same mono send; only their rooms differ.
        var send = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            if (!buffer.Loops && i >= original) break;
            float sum = 0f;
            for (int c = 0; c < channels; c++) sum += buffer.Samples[i * channels + c];
            send[i] = sum / channels * InputGain;
        }
        for (int c = 0; c < channels; c++)
        {
            var space = new Room(c * StereoSpread, feedback, damping);
            for (int pass = 0; pass < passes; pass++)
            {
                bool write = pass == passes - 1;
                for (int i = 0; i < frames; i++)
                {
                    float tail = space.Process(send[i]);
                    if (write) buffer.Samples[i * channels + c] += tail * wet;
                }
            }
        }
    }

    private sealed class Room
    {
        private readonly float[][] combs;
        private readonly float[] combLow;
        private readonly int[] combAt;
        private readonly float[][] allPasses;
        private readonly int[] allPassAt;
        private readonly float feedback;
        private readonly float damping;

        public Room(int spread, float feedback, float damping)
        {
            this.feedback = feedback;
            this.damping = damping;
            combs = Array.ConvertAll(CombDelays, d => new float[d + spread]);
            combLow = new float[combs.Length];
            combAt = new int[combs.Length];
            allPasses = Array.ConvertAll(AllPassDelays, d => new float[d + spread]);
            allPassAt = new int[allPasses.Length];
        }

        public float Process(float input)
        {
            float output = 0f;
            for (int k = 0; k < combs.Length; k++)
            {
                float[] line = combs[k];
                float delayed = line[combAt[k]];
                combLow[k] = delayed * (1f - damping) + combLow[k] * damping;
                line[combAt[k]] = input + combLow[k] * feedback;
                if (++combAt[k] == line.Length) combAt[k] = 0;
                output += delayed;
            }
            for (int k = 0; k < allPasses.Length; k++)
            {
                float[] line = allPasses[k];
                float delayed = line[allPassAt[k]];
                line[allPassAt[k]] = output + delayed * AllPassFeedback;
                if (++allPassAt[k] == line.Length) allPassAt[k] = 0;
                output = delayed - output;
            }
            return output;
        }
    }
}
