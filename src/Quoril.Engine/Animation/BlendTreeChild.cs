using System.Numerics;

namespace Quoril.Engine;

/// <summary>A clip of a blend tree and the parameter values at which it plays alone.</summary>
public readonly record struct BlendTreeChild(AnimationClip Clip, Vector2 Position);
