namespace Quoril.Engine;

/// <summary>A wait of a number of frames.</summary>
public sealed class WaitFrames
{
    public WaitFrames(int frames) => Frames = frames;

    public int Frames { get; }
}
