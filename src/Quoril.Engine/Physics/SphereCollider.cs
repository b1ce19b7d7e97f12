namespace Quoril.Engine;

/// <summary>A ball around <see cref="Collider.Center"/>; the radius grows with the largest axis of the world scale.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    /// <summary>Radius in local units (not below 0).</summary>
    public float Radius
    {
        get => radius;
        set { radius = MathF.Max(0f, value); Invalidate(); }
    }

    internal override void BuildShape(Transform t, ref WorldShape s)
    {
        var scale = AbsScale(t);
        s.Kind = ShapeKind.Point;
        s.A = s.B = t.TransformPoint(Center);
        s.Radius = radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
    }
}
