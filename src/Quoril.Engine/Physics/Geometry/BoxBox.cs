using System.Numerics;

namespace Quoril.Engine;

/// <summary>Separating-axis test between two boxes and their contact points.</summary>
internal static class BoxBox
{
    /// <summary>Half the box's extent along a unit direction.</summary>
    public static float Extent(in WorldShape box, Vector3 n) =>
        MathF.Abs(Vector3.Dot(n, box.AxisX)) * box.Half.X +
        MathF.Abs(Vector3.Dot(n, box.AxisY)) * box.Half.Y +
        MathF.Abs(Vector3.Dot(n, box.AxisZ)) * box.Half.Z;

    /// <summary>
    /// Largest gap over the 15 axes (negative: the smallest overlap), with the axis as a normal from
    /// b towards a. <paramref name="axisKind"/> is 0 for a face of a, 1 for a face of b, 2 for an edge pair.
    /// Face axes win near-ties so resting boxes get face contacts. With <paramref name="stopAbove"/>
    /// the test ends as soon as a gap beyond it is found (the largest gap can only be larger):
    /// the returned gap is then only known to exceed it, and the normal is not the final one.
    /// </summary>
    public static float Separation(in WorldShape a, in WorldShape b, out Vector3 normal, out int axisKind, float stopAbove = float.PositiveInfinity)
    {
        var t = a.A - b.A;
        float best = float.NegativeInfinity;
        normal = Vector3.UnitY;
        axisKind = 0;
        for (int i = 0; i < 6; i++)
        {
            var axis = i < 3 ? a.Axis(i) : b.Axis(i - 3);
            Test(axis, a, b, t, i < 3 ? 0 : 1, 0f, ref best, ref normal, ref axisKind);
            if (best > stopAbove) return best;
        }
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(a.Axis(i), b.Axis(j));
                float len = axis.Length();
                if (len < 1e-5f) continue;
                Test(axis / len, a, b, t, 2, 1e-4f, ref best, ref normal, ref axisKind);
                if (best > stopAbove) return best;
            }
        return best;
    }

    private static void Test(Vector3 axis, in WorldShape a, in WorldShape b, Vector3 t, int kind, float bias, ref float best, ref Vector3 normal, ref int axisKind)
    {
        float dist = Vector3.Dot(t, axis);
        float sep = MathF.Abs(dist) - Extent(a, axis) - Extent(b, axis);
        if (sep > best + bias)
        {
            best = sep;
            normal = dist >= 0f ? axis : -axis;
            axisKind = kind;
        }
    }

    /// <summary>
    /// Up to four contact points (on b's surface side) with their gaps, for boxes whose gap along
    /// <paramref name="normal"/> is below <paramref name="margin"/>. Returns the count.
    /// </summary>
    public static int Manifold(in WorldShape a, in WorldShape b, Vector3 normal, int axisKind, float margin, Span<Vector3> points, Span<float> gaps)
    {
        int count = 0;
        if (axisKind != 0)
        {
            // Corners of a resting on b's face plane.
            float plane = Vector3.Dot(normal, b.A) + Extent(b, normal);
            Span<Vector3> corners = stackalloc Vector3[8];
            a.Corners(corners);
            for (int i = 0; i < 8; i++)
            {
                var c = corners[i];
                float gap = Vector3.Dot(normal, c) - plane;
                if (gap > margin || !WithinFace(b, c, normal, margin)) continue;
                Insert(c - normal * gap, gap, points, gaps, ref count);
            }
        }
        if (axisKind != 1)
        {
            float plane = Vector3.Dot(-normal, a.A) + Extent(a, normal);
            Span<Vector3> corners = stackalloc Vector3[8];
            b.Corners(corners);
            for (int i = 0; i < 8; i++)
            {
                var c = corners[i];
                float gap = Vector3.Dot(-normal, c) - plane;
                if (gap > margin || !WithinFace(a, c, normal, margin)) continue;
                Insert(c, gap, points, gaps, ref count);
            }
        }
        if (count == 0)
        {
            // Edge against edge: one point between the two deepest features.
            var sa = Support(a, -normal);
            var sb = Support(b, normal);
            float gap = Vector3.Dot(normal, sa - sb);
            if (gap <= margin) Insert(sb, gap, points, gaps, ref count);
        }
        return count;
    }

    private static bool WithinFace(in WorldShape box, Vector3 p, Vector3 normal, float margin)
    {
        var q = box.ToLocal(p);
        for (int i = 0; i < 3; i++)
        {
            if (MathF.Abs(Vector3.Dot(box.Axis(i), normal)) > 0.7f) continue;
            if (MathF.Abs(WorldShape.Get(q, i)) > WorldShape.Get(box.Half, i) + margin) return false;
        }
        return true;
    }

    private static Vector3 Support(in WorldShape box, Vector3 dir)
    {
        var p = box.A;
        p += box.AxisX * (Vector3.Dot(dir, box.AxisX) >= 0f ? box.Half.X : -box.Half.X);
        p += box.AxisY * (Vector3.Dot(dir, box.AxisY) >= 0f ? box.Half.Y : -box.Half.Y);
        p += box.AxisZ * (Vector3.Dot(dir, box.AxisZ) >= 0f ? box.Half.Z : -box.Half.Z);
        return p;
    }

    /// <summary>Keeps the deepest points when more than fit.</summary>
    private static void Insert(Vector3 p, float gap, Span<Vector3> points, Span<float> gaps, ref int count)
    {
        if (count < points.Length)
        {
            points[count] = p;
            gaps[count] = gap;
            count++;
            return;
        }
        int worst = 0;
        for (int i = 1; i < count; i++)
            if (gaps[i] > gaps[worst]) worst = i;
        if (gap >= gaps[worst]) return;
        points[worst] = p;
        gaps[worst] = gap;
    }
}
