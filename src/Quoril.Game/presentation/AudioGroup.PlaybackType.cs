namespace Quoril.Game;

public sealed partial class AudioGroup
{
    /// <summary>Kept with the asset; the game gives it no behaviour.</summary>
    public enum PlaybackType
    {
        Loop = 0,
        PingPong = 1,
    }
}
