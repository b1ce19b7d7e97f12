namespace Quoril.Game;

/// <summary>
/// A float PCM mix bus at 44100 Hz, mono or stereo. A one-shot buffer grows as voices are added
/// past its end; a loop buffer has a fixed length and wraps what runs past its end round to the
/// start, so tails of the last bar ring on into the first and the loop point cannot be heard.
/// </summary>
internal sealed class SoundBuffer
{
    public const int SampleRate = 44100;

    private float[] samples;
    private int frames;

    private SoundBuffer(int channels, int frames, bool loops)
    {
        Channels = channels;
        Loops = loops;
        this.frames = loops ? frames : 0;
        samples = new float[Math.Max(frames, 1024) * channels];
    }

    /// <summary>A growing buffer for a one-shot sound.</summary>
    public static SoundBuffer OneShot(int channels = 1) => new(channels, 0, false);

    /// <summary>A fixed-length buffer whose end joins its start.</summary>
    public static SoundBuffer Loop(int frames, int channels) => new(channels, frames, true);

    public int Channels { get; }
    public bool Loops { get; }
    public int Frames => frames;
    public float Seconds => (float)frames / SampleRate;

    /// <summary>Interleaved samples; only the first <see cref="Frames"/> × <see cref="Channels"/> count.</summary>
    public float[] Samples => samples;

    public static int FrameAt(float seconds) => (int)MathF.Round(seconds * SampleRate);

    /// <summary>Mixes a voice in, starting <paramref name="atSeconds"/> in.</summary>
    public SoundBuffer Add(Voice voice, float atSeconds = 0f)
    {
        voice.Render(this, FrameAt(atSeconds));
        return this;
    }

    /// <summary>Mixes another buffer in (mono is spread to both sides of a stereo bus).</summary>
    public SoundBuffer Mix(SoundBuffer other, float gain = 1f, float atSeconds = 0f)
    {
        int start = FrameAt(atSeconds);
        for (int i = 0; i < other.frames; i++)
        {
            int at = i * other.Channels;
            float l = other.samples[at] * gain;
            float r = other.Channels == 2 ? other.samples[at + 1] * gain : l;
            AddFrame(start + i, l, r);
        }
        return this;
    }

    /// <summary>Adds a mono note from <paramref name="start"/>, weighted per side (a mono bus takes the average).</summary>
    public void AddNote(ReadOnlySpan<float> note, int start, float left, float right)
    {
        if (start < 0 || note.Length == 0) return;
        if (!Loops) Reserve(start + note.Length);
        int frame = Loops ? start % frames : start;
        float centre = (left + right) * 0.5f;
        for (int i = 0; i < note.Length; i++)
        {
            if (Channels == 1) samples[frame] += note[i] * centre;
            else
            {
                samples[frame * 2] += note[i] * left;
                samples[frame * 2 + 1] += note[i] * right;
            }
            if (++frame == frames && Loops) frame = 0;
        }
    }

    /// <summary>Adds one frame; a mono bus takes the average of the two sides.</summary>
    public void AddFrame(int frame, float left, float right)
    {
        if (frame < 0) return;
        if (Loops) frame %= frames;
        else Reserve(frame + 1);
        int at = frame * Channels;
        if (Channels == 1) samples[at] += (left + right) * 0.5f;
        else
        {
            samples[at] += left;
            samples[at + 1] += right;
        }
    }

    /// <summary>Makes a one-shot buffer at least <paramref name="count"/> frames long, silent past its old end; a loop keeps its length.</summary>
    public void Reserve(int count)
    {
        if (Loops || count <= frames) return;
        if (count * Channels > samples.Length)
            Array.Resize(ref samples, Math.Max(count * Channels, samples.Length * 2));
        Array.Clear(samples, frames * Channels, (count - frames) * Channels);
        frames = count;
    }

    /// <summary>Shortens a one-shot buffer to <paramref name="count"/> frames.</summary>
    public void Truncate(int count) => frames = Math.Clamp(count, 0, frames);
}
