namespace Quoril.Game;

/// <summary>How <see cref="MathUtils.GetNumberWithSuffix"/> rounds at the shown decimals.</summary>
public enum RoundingType
{
    /// <summary>The fixed-point writer's own rounding (halves away from zero).</summary>
    Default,
    Up,
    Down,
}
