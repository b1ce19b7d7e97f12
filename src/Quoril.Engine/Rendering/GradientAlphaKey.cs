namespace Quoril.Engine;

/// <summary>An opacity at a position 0…1 of a <see cref="Gradient"/>.</summary>
public readonly record struct GradientAlphaKey(float Alpha, float Time);
