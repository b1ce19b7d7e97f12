using System.Numerics;

namespace Quoril.Engine;

/// <summary>One live particle, in world space, as the host draws it (a camera-facing quad).</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    /// <summary>Current edge length in world units (start size × size over life).</summary>
    public float Size;
    /// <summary>Current colour (start colour × colour over life).</summary>
    public Color Color;
    /// <summary>Roll about the view axis, degrees.</summary>
    public float Rotation;
    public float AngularVelocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public Color StartColor;
}
