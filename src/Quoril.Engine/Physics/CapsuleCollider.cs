using System.Numerics;

namespace Quoril.Engine;

/// <summary>
/// A capsule around <see cref="Collider.Center"/>: <see cref="Height"/> end to end (caps included)
/// along <see cref="Direction"/>, with <see cref="Radius"/>. Scale along the axis stretches the
/// height; the larger of the other two scales the radius.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private CapsuleDirection direction = CapsuleDirection.Y;

    /// <summary>Radius in local units (not below 0).</summary>
    public float Radius
    {
        get => radius;
        set { radius = MathF.Max(0f, value); Invalidate(); }
    }

    /// <summary>Length end to end, caps included; a height below twice the radius gives a ball.</summary>
    public float Height
    {
        get => height;
        set { height = MathF.Max(0f, value); Invalidate(); }
    }

    /// <summary>The local axis the length runs along.</summary>
    public CapsuleDirection Direction
    {
        get => direction;
        set { direction = value; Invalidate(); }
    }

    internal override void BuildShape(Transform t, ref WorldShape s)
    {
        var scale = AbsScale(t);
        var (axis, along, across) = direction switch
        {
            CapsuleDirection.X => (Vector3.UnitX, scale.X, MathF.Max(scale.Y, scale.Z)),
            CapsuleDirection.Z => (Vector3.UnitZ, scale.Z, MathF.Max(scale.X, scale.Y)),
            _ => (Vector3.UnitY, scale.Y, MathF.Max(scale.X, scale.Z)),
        };
        float r = radius * across;
        float half = MathF.Max(0f, height * 0.5f * along - r);
        var c = t.TransformPoint(Center);
        var dir = Vector3.Transform(axis, t.Rotation);
        s.Kind = ShapeKind.Segment;
        s.Radius = r;
        s.A = c - dir * half;
        s.B = c + dir * half;
    }
}
