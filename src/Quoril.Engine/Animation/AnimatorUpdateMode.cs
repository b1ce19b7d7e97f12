namespace Quoril.Engine;

/// <summary>Which clock an animator follows.</summary>
public enum AnimatorUpdateMode : byte
{
    /// <summary>Game time: slows with the time scale and stops when it is 0.</summary>
    Normal,
    /// <summary>Real time, for screens that must animate while the game is paused or slowed.</summary>
    UnscaledTime,
}
