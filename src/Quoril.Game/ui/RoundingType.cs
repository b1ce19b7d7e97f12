namespace Quoril.Game;

/// <summary>How <see cref="MathUtils.GetNumberWithSuffix"/> rounds at the shown decimals.</summary>
public enum RoundingType
{
    /// <summary>The fixed-point writer's own rounding (an exact half goes to the even digit).</summary>
    Default,
    Up,
    Down,
}
