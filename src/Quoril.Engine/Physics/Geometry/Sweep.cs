using System.Numerics;

namespace Quoril.Engine;

/// <summary>
/// Analytic times of impact for a shape moving by a displacement <c>d</c> against a resting one,
/// as a fraction of d in [0, 1] (infinity for no hit, 0 when already within reach). Each one casts
/// a ray against the other shape grown by the combined radius.
/// </summary>
internal static class Sweep
{
    public const float None = float.PositiveInfinity;

    /// <summary>First time the moving shape comes within <paramref name="extra"/> of the other.</summary>
    public static float Shapes(in WorldShape moving, Vector3 d, in WorldShape other, float extra)
    {
        float r = moving.Radius + other.Radius + extra;
        switch (moving.Kind, other.Kind)
        {
            case (ShapeKind.Point, ShapeKind.Point): return PointPoint(moving.A, d, other.A, r);
            case (ShapeKind.Point, ShapeKind.Segment): return PointSegment(moving.A, d, other.A, other.B, r);
            case (ShapeKind.Point, ShapeKind.Box): return PointBox(moving.A, d, other, r);
            case (ShapeKind.Segment, ShapeKind.Point): return PointSegment(other.A, -d, moving.A, moving.B, r);
            case (ShapeKind.Segment, ShapeKind.Segment): return SegmentSegment(moving.A, moving.B, d, other.A, other.B, r);
            case (ShapeKind.Segment, ShapeKind.Box): return SegmentBox(moving.A, moving.B, d, other, r);
            case (ShapeKind.Box, ShapeKind.Point): return PointBox(other.A, -d, moving, r);
            case (ShapeKind.Box, ShapeKind.Segment): return SegmentBox(other.A, other.B, -d, moving, r);
            default: return None;
        }
    }

    /// <summary>
    /// <see cref="Shapes"/> for a ball or capsule against a box when the distance between their
    /// cores is already known (the caller needs it anyway): the same time, one distance fewer.
    /// </summary>
    public static float RoundBox(in WorldShape moving, Vector3 d, in WorldShape box, float r, float coreDistance)
    {
        if (coreDistance <= r) return 0f;
        return moving.Kind == ShapeKind.Point
            ? PointBoxFromOutside(moving.A, d, box, r)
            : SegmentBoxFromOutside(moving.A, moving.B, d, box, r);
    }

    /// <summary>Ray o + t·d against a ball of radius r around c.</summary>
    public static float PointPoint(Vector3 o, Vector3 d, Vector3 c, float r)
    {
        var m = o - c;
        float cc = m.LengthSquared() - r * r;
        if (cc <= 0f) return 0f;
        float b = Vector3.Dot(m, d);
        if (b >= 0f) return None;
        float a = d.LengthSquared();
        float disc = b * b - a * cc;
        if (disc < 0f) return None;
        // The form without cancellation for the nearer root.
        float t = cc / (-b + MathF.Sqrt(disc));
        return t <= 1f ? t : None;
    }

    /// <summary>Ray against a capsule around segment [a, b] with radius r.</summary>
    public static float PointSegment(Vector3 o, Vector3 d, Vector3 a, Vector3 b, float r)
    {
        var ab = b - a;
        float ab2 = ab.LengthSquared();
        if (ab2 < 1e-14f) return PointPoint(o, d, a, r);
        if (Vector3.DistanceSquared(o, Closest.OnSegment(o, a, b)) <= r * r) return 0f;
        float best = None;
        var ao = o - a;
        var dp = d - ab * (Vector3.Dot(d, ab) / ab2);
        var mp = ao - ab * (Vector3.Dot(ao, ab) / ab2);
        float qa = dp.LengthSquared();
        float qb = Vector3.Dot(mp, dp);
        float qc = mp.LengthSquared() - r * r;
        if (qa > 1e-14f && qc > 0f && qb < 0f)
        {
            float disc = qb * qb - qa * qc;
            if (disc >= 0f)
            {
                float t = qc / (-qb + MathF.Sqrt(disc));
                if (t <= 1f)
                {
                    float s = Vector3.Dot(ao + d * t, ab) / ab2;
                    if (s >= 0f && s <= 1f) best = t;
                }
            }
        }
        if (best == None)
        {
            best = MathF.Min(PointPoint(o, d, a, r), PointPoint(o, d, b, r));
        }
        return best;
    }

    /// <summary>Ray against a box grown by r (rounded edges and corners).</summary>
    public static float PointBox(Vector3 o, Vector3 d, in WorldShape box, float r)
    {
        if (Closest.PointBox(o, box, out _, out _) <= r) return 0f;
        return PointBoxFromOutside(o, d, box, r);
    }

    /// <summary><see cref="PointBox"/> for a ray known to start farther than r from the box.</summary>
    private static float PointBoxFromOutside(Vector3 o, Vector3 d, in WorldShape box, float r)
    {
        var lo = box.ToLocal(o);
        var ld = new Vector3(Vector3.Dot(d, box.AxisX), Vector3.Dot(d, box.AxisY), Vector3.Dot(d, box.AxisZ));
        var h = box.Half;
        float t = Slab(lo, ld, h + new Vector3(r));
        if (t == None || r <= 0f) return t;
        var p = lo + ld * t;
        int outside = (MathF.Abs(p.X) > h.X ? 1 : 0) + (MathF.Abs(p.Y) > h.Y ? 1 : 0) + (MathF.Abs(p.Z) > h.Z ? 1 : 0);
        if (outside <= 1) return t;
        // Near an edge or corner: the rounded box is the union of the box grown along each axis
        // and the capsules around its edges.
        float best = None;
        for (int i = 0; i < 3; i++) best = MathF.Min(best, Slab(lo, ld, h + WorldShape.Component(new Vector3(r), i)));
        for (int i = 0; i < 12; i++)
        {
            LocalEdge(h, i, out var e0, out var e1);
            best = MathF.Min(best, PointSegment(lo, ld, e0, e1, r));
        }
        return best;
    }

    private static void LocalEdge(Vector3 h, int index, out Vector3 p, out Vector3 q)
    {
        int axis = index >> 2;
        int a = (axis + 1) % 3, b = (axis + 2) % 3;
        float sa = (index & 1) != 0 ? WorldShape.Get(h, a) : -WorldShape.Get(h, a);
        float sb = (index & 2) != 0 ? WorldShape.Get(h, b) : -WorldShape.Get(h, b);
        var offset = WorldShape.Component(new Vector3(sa), a) + WorldShape.Component(new Vector3(sb), b);
        var along = WorldShape.Component(h, axis);
        p = offset - along;
        q = offset + along;
    }

    /// <summary>Entry time of a local ray into an axis-aligned box of half extents h; 0 if it starts inside.</summary>
    private static float Slab(Vector3 o, Vector3 d, Vector3 h)
    {
        float t0 = 0f, t1 = 1f;
        for (int i = 0; i < 3; i++)
        {
            float oi = WorldShape.Get(o, i), di = WorldShape.Get(d, i), hi = WorldShape.Get(h, i);
            if (di == 0f)
            {
                if (oi < -hi || oi > hi) return None;
                continue;
            }
            float inv = 1f / di;
            float ta = (-hi - oi) * inv, tb = (hi - oi) * inv;
            if (ta > tb) (ta, tb) = (tb, ta);
            if (ta > t0) t0 = ta;
            if (tb < t1) t1 = tb;
            if (t0 > t1) return None;
        }
        return t0;
    }

    /// <summary>
    /// Segment [a1, b1] moving by d against segment [a2, b2], reach r: a ray from the origin against
    /// the rounded parallelogram of their differences.
    /// </summary>
    public static float SegmentSegment(Vector3 a1, Vector3 b1, Vector3 d, Vector3 a2, Vector3 b2, float r)
    {
        Closest.SegmentSegment(a1, b1, a2, b2, out var c1, out var c2);
        if (Vector3.DistanceSquared(c1, c2) <= r * r) return 0f;
        var v00 = a2 - a1;
        var v10 = b2 - a1;
        var v01 = a2 - b1;
        var v11 = b2 - b1;
        var o = Vector3.Zero;
        float best = PointSegment(o, d, v00, v10, r);
        best = MathF.Min(best, PointSegment(o, d, v01, v11, r));
        best = MathF.Min(best, PointSegment(o, d, v00, v01, r));
        best = MathF.Min(best, PointSegment(o, d, v10, v11, r));
        var u = b2 - a2;
        var w = a1 - b1;
        var m = Vector3.Cross(u, w);
        float m2 = m.LengthSquared();
        if (m2 <= 1e-10f * u.LengthSquared() * w.LengthSquared() || m2 < 1e-20f) return best;
        m /= MathF.Sqrt(m2);
        float dn = Vector3.Dot(d, m);
        if (MathF.Abs(dn) < 1e-12f) return best;
        float uu = u.LengthSquared(), uw = Vector3.Dot(u, w), ww = w.LengthSquared();
        float det = uu * ww - uw * uw;
        for (int side = -1; side <= 1; side += 2)
        {
            float t = (side * r + Vector3.Dot(v00, m)) / dn;
            if (t < 0f || t > 1f || t >= best) continue;
            var x = d * t - m * (side * r) - v00;
            float xu = Vector3.Dot(x, u), xw = Vector3.Dot(x, w);
            float s = (xu * ww - xw * uw) / det;
            float q = (xw * uu - xu * uw) / det;
            if (s >= 0f && s <= 1f && q >= 0f && q <= 1f) best = t;
        }
        return best;
    }

    /// <summary>Segment moving by d against a box, reach r: its ends against the rounded box, its body against the box edges.</summary>
    public static float SegmentBox(Vector3 a, Vector3 b, Vector3 d, in WorldShape box, float r)
    {
        if (Closest.SegmentBox(a, b, box, out _, out _, out _) <= r) return 0f;
        return SegmentBoxFromOutside(a, b, d, box, r);
    }

    /// <summary><see cref="SegmentBox"/> for a segment known to start farther than r from the box.</summary>
    private static float SegmentBoxFromOutside(Vector3 a, Vector3 b, Vector3 d, in WorldShape box, float r)
    {
        // The segment's distance is at most each end's, so both ends start out of reach.
        float best = MathF.Min(PointBoxFromOutside(a, d, box, r), PointBoxFromOutside(b, d, box, r));
        // Only edges within reach of the swept segment's bounds can be met.
        var reach = new Vector3(r);
        var min = Vector3.Min(Vector3.Min(a, b), Vector3.Min(a + d, b + d)) - reach;
        var max = Vector3.Max(Vector3.Max(a, b), Vector3.Max(a + d, b + d)) + reach;
        Span<Vector3> corners = stackalloc Vector3[8];
        box.Corners(corners);
        var ends = WorldShape.EdgeEnds;
        for (int i = 0; i < 12; i++)
        {
            var e0 = corners[ends[2 * i]];
            var e1 = corners[ends[2 * i + 1]];
            if (!Overlaps(min, max, e0, e1)) continue;
            best = MathF.Min(best, SegmentSegment(a, b, d, e0, e1, r));
        }
        return best;
    }

    /// <summary>Whether a segment's bounds meet a box of bounds.</summary>
    public static bool Overlaps(Vector3 min, Vector3 max, Vector3 p, Vector3 q)
    {
        var lo = Vector3.Min(p, q);
        var hi = Vector3.Max(p, q);
        return lo.X <= max.X && lo.Y <= max.Y && lo.Z <= max.Z && hi.X >= min.X && hi.Y >= min.Y && hi.Z >= min.Z;
    }
}
