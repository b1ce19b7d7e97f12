namespace Quoril.Engine;

/// <summary>
/// One clip playing on a source: the source's own clip, or a one-shot borrowed from the audio
/// world's fixed pool. The play position is in clip frames, fractional under pitch.
/// </summary>
internal sealed class AudioVoice
{
    public AudioSource? Source;
    public AudioClip? Clip;
    public double Position;
    public float VolumeScale = 1f;
    public bool Active;
    public bool OneShot;

    public void Start(AudioSource source, AudioClip clip, float volumeScale, bool oneShot)
    {
        Source = source;
        Clip = clip;
        Position = 0;
        VolumeScale = volumeScale;
        OneShot = oneShot;
        Active = true;
    }

    /// <summary>Moves on by a number of clip frames, wrapping a looping source; false once a clip has ended.</summary>
    public bool Advance(double frames)
    {
        Position += frames;
        int length = Clip!.Frames;
        if (Position < length) return true;
        if (!OneShot && Source!.Loop && length > 0)
        {
            Position %= length;
            return true;
        }
        return false;
    }
}
