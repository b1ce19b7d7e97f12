namespace Quoril.Engine;

/// <summary>How a positional sound fades with distance from the listener.</summary>
public enum AudioRolloff : byte
{
    /// <summary>Full volume up to the minimum distance, then minimum ÷ distance, constant beyond the maximum.</summary>
    Logarithmic,
    /// <summary>Full volume at the minimum distance falling in a straight line to silence at the maximum.</summary>
    Linear,
}
