namespace Quoril.Engine;

/// <summary>A stretch of a label's text (tags removed) with one size and colour.</summary>
public readonly record struct RichSpan(int Start, int Length, float FontSize, Color Color);
