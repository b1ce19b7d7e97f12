using System.Numerics;

namespace Quoril.Engine;

/// <summary>
/// A collider's shape in world space: a convex core (point, segment or box) grown by a radius.
/// Boxes keep their world axes so that face normals come out exact.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    /// <summary>Point: the centre. Segment: the first end. Box: the centre.</summary>
    public Vector3 A;
    /// <summary>Segment: the second end; otherwise equal to <see cref="A"/>.</summary>
    public Vector3 B;
    public float Radius;
    /// <summary>Box half extents along its own axes.</summary>
    public Vector3 Half;
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 Min, Max;

    public readonly Vector3 Centre => Kind == ShapeKind.Segment ? (A + B) * 0.5f : A;

    public void Translate(Vector3 d)
    {
        A += d;
        B += d;
        Min += d;
        Max += d;
    }

    public void ComputeBounds()
    {
        if (Kind == ShapeKind.Box)
        {
            var e = new Vector3(
                MathF.Abs(AxisX.X) * Half.X + MathF.Abs(AxisY.X) * Half.Y + MathF.Abs(AxisZ.X) * Half.Z,
                MathF.Abs(AxisX.Y) * Half.X + MathF.Abs(AxisY.Y) * Half.Y + MathF.Abs(AxisZ.Y) * Half.Z,
                MathF.Abs(AxisX.Z) * Half.X + MathF.Abs(AxisY.Z) * Half.Y + MathF.Abs(AxisZ.Z) * Half.Z);
            Min = A - e;
            Max = A + e;
            return;
        }
        var r = new Vector3(Radius);
        Min = Vector3.Min(A, B) - r;
        Max = Vector3.Max(A, B) + r;
    }

    /// <summary>Box-local coordinates of a world point.</summary>
    public readonly Vector3 ToLocal(Vector3 p)
    {
        var d = p - A;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 ToWorldVector(Vector3 v) => AxisX * v.X + AxisY * v.Y + AxisZ * v.Z;

    public readonly Vector3 ToWorld(Vector3 local) => A + ToWorldVector(local);

    public readonly Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;

    public static Vector3 Component(Vector3 v, int i) => new(i == 0 ? v.X : 0f, i == 1 ? v.Y : 0f, i == 2 ? v.Z : 0f);

    public static float Get(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    /// <summary>Box corner by index bits (x, y, z sign), in world space.</summary>
    public readonly Vector3 Corner(int index) => Corner(index, AxisX * Half.X, AxisY * Half.Y, AxisZ * Half.Z);

    // The same sums as ToWorld of the corner's local point: a negated half extent scales to the negated product.
    private readonly Vector3 Corner(int index, Vector3 ex, Vector3 ey, Vector3 ez) =>
        A + (((index & 1) != 0 ? ex : -ex) + ((index & 2) != 0 ? ey : -ey) + ((index & 4) != 0 ? ez : -ez));

    /// <summary>The 8 box corners by index, in world space (what <see cref="EdgeEnds"/> indexes).</summary>
    public readonly void Corners(Span<Vector3> corners)
    {
        var ex = AxisX * Half.X;
        var ey = AxisY * Half.Y;
        var ez = AxisZ * Half.Z;
        for (int i = 0; i < 8; i++) corners[i] = Corner(i, ex, ey, ez);
    }

    /// <summary>Corner indices of each of the 12 edges' two ends, each edge runs along one axis from its lower to its upper corner.</summary>
    public static ReadOnlySpan<byte> EdgeEnds => [0, 1, 2, 3, 4, 5, 6, 7, 0, 2, 4, 6, 1, 3, 5, 7, 0, 4, 1, 5, 2, 6, 3, 7];

    public readonly bool BoundsOverlap(in WorldShape other, float margin) =>
        Min.X - margin <= other.Max.X && other.Min.X - margin <= Max.X &&
        Min.Y - margin <= other.Max.Y && other.Min.Y - margin <= Max.Y &&
        Min.Z - margin <= other.Max.Z && other.Min.Z - margin <= Max.Z;
}
