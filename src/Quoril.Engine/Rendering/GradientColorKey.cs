namespace Quoril.Engine;

/// <summary>A colour (its alpha ignored) at a position 0…1 of a <see cref="Gradient"/>.</summary>
public readonly record struct GradientColorKey(Color Color, float Time);
