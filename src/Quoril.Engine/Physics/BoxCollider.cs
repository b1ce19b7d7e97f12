using System.Numerics;

namespace Quoril.Engine;

/// <summary>A box of <see cref="Size"/> around <see cref="Collider.Center"/>, turned and scaled with its transform.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Full edge lengths in local space.</summary>
    public Vector3 Size
    {
        get => size;
        set { size = Vector3.Max(value, Vector3.Zero); Invalidate(); }
    }

    internal override void BuildShape(Transform t, ref WorldShape s)
    {
        var rotation = t.Rotation;
        s.Kind = ShapeKind.Box;
        s.A = s.B = t.TransformPoint(Center);
        s.Radius = 0f;
        s.Half = size * 0.5f * AbsScale(t);
        s.AxisX = Vector3.Transform(Vector3.UnitX, rotation);
        s.AxisY = Vector3.Transform(Vector3.UnitY, rotation);
        s.AxisZ = Vector3.Transform(Vector3.UnitZ, rotation);
    }
}
