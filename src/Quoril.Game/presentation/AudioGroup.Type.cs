namespace Quoril.Game;

public sealed partial class AudioGroup
{
    /// <summary>How <see cref="GetClip()"/> chooses a take.</summary>
    public enum Type
    {
        One = 0,
        Random = 1,
        Sequence = 2,
        Velocity = 3,
    }
}
