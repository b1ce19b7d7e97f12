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
        Vector3 a0 = a.AxisX, a1 = a.AxisY, a2 = a.AxisZ, b0 = b.AxisX, b1 = b.AxisY, b2 = b.AxisZ;
        // b's axes in a's frame, as sizes (|a_i · b_j|): every axis's extents are sums of these, so
        // each test is a few products instead of projecting both boxes afresh.
        float r00 = MathF.Abs(Vector3.Dot(a0, b0)), r01 = MathF.Abs(Vector3.Dot(a0, b1)), r02 = MathF.Abs(Vector3.Dot(a0, b2));
        float r10 = MathF.Abs(Vector3.Dot(a1, b0)), r11 = MathF.Abs(Vector3.Dot(a1, b1)), r12 = MathF.Abs(Vector3.Dot(a1, b2));
        float r20 = MathF.Abs(Vector3.Dot(a2, b0)), r21 = MathF.Abs(Vector3.Dot(a2, b1)), r22 = MathF.Abs(Vector3.Dot(a2, b2));
        float ax = a.Half.X, ay = a.Half.Y, az = a.Half.Z, bx = b.Half.X, by = b.Half.Y, bz = b.Half.Z;
        if (Face(a0, t, ax, r00 * bx + r01 * by + r02 * bz, 0, ref best, ref normal, ref axisKind) > stopAbove) return best;
        if (Face(a1, t, ay, r10 * bx + r11 * by + r12 * bz, 0, ref best, ref normal, ref axisKind) > stopAbove) return best;
        if (Face(a2, t, az, r20 * bx + r21 * by + r22 * bz, 0, ref best, ref normal, ref axisKind) > stopAbove) return best;
        if (Face(b0, t, r00 * ax + r10 * ay + r20 * az, bx, 1, ref best, ref normal, ref axisKind) > stopAbove) return best;
        if (Face(b1, t, r01 * ax + r11 * ay + r21 * az, by, 1, ref best, ref normal, ref axisKind) > stopAbove) return best;
        if (Face(b2, t, r02 * ax + r12 * ay + r22 * az, bz, 1, ref best, ref normal, ref axisKind) > stopAbove) return best;
        // Edge pairs: their axes are projected on afresh, which stays exact for nearly parallel edges.
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(a.Axis(i), b.Axis(j));
                float len = axis.Length();
                if (len < 1e-5f) continue;
                axis /= len;
                Keep(axis, Vector3.Dot(t, axis), Extent(a, axis), Extent(b, axis), 2, 1e-4f, ref best, ref normal, ref axisKind);
                if (best > stopAbove) return best;
            }
        return best;
    }

    /// <summary>A face axis (unit) with both boxes' extents along it; returns the best gap so far.</summary>
    private static float Face(Vector3 axis, Vector3 t, float extentA, float extentB, int kind, ref float best, ref Vector3 normal, ref int axisKind)
    {
        Keep(axis, Vector3.Dot(t, axis), extentA, extentB, kind, 0f, ref best, ref normal, ref axisKind);
        return best;
    }

    /// <summary>Takes an axis whose gap (distance between centres along it less both extents) beats the best by the bias.</summary>
    private static void Keep(Vector3 axis, float dist, float extentA, float extentB, int kind, float bias, ref float best, ref Vector3 normal, ref int axisKind)
    {
        float sep = MathF.Abs(dist) - extentA - extentB;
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
            int across = FaceAxes(b, normal);
            Span<Vector3> corners = stackalloc Vector3[8];
            a.Corners(corners);
            for (int i = 0; i < 8; i++)
            {
                var c = corners[i];
                float gap = Vector3.Dot(normal, c) - plane;
                if (gap > margin || !WithinFace(b, c, across, margin)) continue;
                Insert(c - normal * gap, gap, points, gaps, ref count);
            }
        }
        if (axisKind != 1)
        {
            float plane = Vector3.Dot(-normal, a.A) + Extent(a, normal);
            int across = FaceAxes(a, normal);
            Span<Vector3> corners = stackalloc Vector3[8];
            b.Corners(corners);
            for (int i = 0; i < 8; i++)
            {
                var c = corners[i];
                float gap = Vector3.Dot(-normal, c) - plane;
                if (gap > margin || !WithinFace(a, c, across, margin)) continue;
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

    /// <summary>The box's axes that lie across the normal (not along it), as bits: the ones a point must lie within on the face.</summary>
    private static int FaceAxes(in WorldShape box, Vector3 normal) =>
        (MathF.Abs(Vector3.Dot(box.AxisX, normal)) > 0.7f ? 0 : 1) |
        (MathF.Abs(Vector3.Dot(box.AxisY, normal)) > 0.7f ? 0 : 2) |
        (MathF.Abs(Vector3.Dot(box.AxisZ, normal)) > 0.7f ? 0 : 4);

    private static bool WithinFace(in WorldShape box, Vector3 p, int across, float margin)
    {
        var d = p - box.A;
        if ((across & 1) != 0 && MathF.Abs(Vector3.Dot(d, box.AxisX)) > box.Half.X + margin) return false;
        if ((across & 2) != 0 && MathF.Abs(Vector3.Dot(d, box.AxisY)) > box.Half.Y + margin) return false;
        if ((across & 4) != 0 && MathF.Abs(Vector3.Dot(d, box.AxisZ)) > box.Half.Z + margin) return false;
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
