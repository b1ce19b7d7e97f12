using System.Numerics;

namespace Quoril.Engine;

/// <summary>
/// Closest points and signed distances between shape cores. Normals point from the second shape
/// towards the first; box normals are worked out in the box's own frame so face normals are exact.
/// </summary>
internal static class Closest
{
    private static readonly Vector3 Fallback = Vector3.UnitY;

    public static float SegmentParam(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 < 1e-20f) return 0f;
        return MathX.Clamp01(Vector3.Dot(p - a, ab) / len2);
    }

    public static Vector3 OnSegment(Vector3 p, Vector3 a, Vector3 b) => a + (b - a) * SegmentParam(p, a, b);

    /// <summary>Closest points of segments [p1, q1] and [p2, q2].</summary>
    public static void SegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a < 1e-20f && e < 1e-20f) { c1 = p1; c2 = p2; return; }
        if (a < 1e-20f) { s = 0f; t = MathX.Clamp01(f / e); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e < 1e-20f) { t = 0f; s = MathX.Clamp01(-c / a); }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                s = denom > 1e-12f * a * e ? MathX.Clamp01((b * f - c * e) / denom) : 0f;
                t = (b * s + f) / e;
                if (t < 0f) { t = 0f; s = MathX.Clamp01(-c / a); }
                else if (t > 1f) { t = 1f; s = MathX.Clamp01((b - c) / a); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>
    /// Signed distance from a point to a box (negative inside), the box's outward normal there
    /// and the nearest point of the box's surface.
    /// </summary>
    public static float PointBox(Vector3 p, in WorldShape box, out Vector3 normal, out Vector3 onBox) =>
        PointBoxLocal(box.ToLocal(p), box, out normal, out onBox);

    /// <summary><see cref="PointBox"/> for a point already in the box's own coordinates.</summary>
    private static float PointBoxLocal(Vector3 q, in WorldShape box, out Vector3 normal, out Vector3 onBox)
    {
        var h = box.Half;
        var cl = Vector3.Clamp(q, -h, h);
        if (cl == q)
        {
            float dx = h.X - MathF.Abs(q.X), dy = h.Y - MathF.Abs(q.Y), dz = h.Z - MathF.Abs(q.Z);
            int axis = dx <= dy && dx <= dz ? 0 : dy <= dz ? 1 : 2;
            float depth = axis == 0 ? dx : axis == 1 ? dy : dz;
            float sign = WorldShape.Get(q, axis) >= 0f ? 1f : -1f;
            var n = WorldShape.Component(new Vector3(sign), axis);
            var surface = q + n * depth;
            normal = box.ToWorldVector(n);
            onBox = box.ToWorld(surface);
            return -depth;
        }
        var dl = q - cl;
        float len = dl.Length();
        normal = box.ToWorldVector(dl / len);
        onBox = box.ToWorld(cl);
        return len;
    }

    /// <summary>Signed distance of the segment to the box (negative when it passes inside).</summary>
    public static float SegmentBox(Vector3 a, Vector3 b, in WorldShape box, out Vector3 normal, out Vector3 onSegment, out Vector3 onBox)
    {
        var la = box.ToLocal(a);
        var lb = box.ToLocal(b);
        // How far the segment's bounds (in the box's frame) keep out of the box along each axis.
        var outside = Vector3.Max(Vector3.Max(Vector3.Min(la, lb) - box.Half, -box.Half - Vector3.Max(la, lb)), Vector3.Zero);
        if (outside == Vector3.Zero && SegmentInsideSpan(la, lb, box.Half, out float t0, out float t1))
        {
            onSegment = Vector3.Lerp(a, b, (t0 + t1) * 0.5f);
            return PointBox(onSegment, box, out normal, out onBox);
        }
        float best = PointBoxLocal(la, box, out normal, out onBox);
        onSegment = a;
        float db = PointBoxLocal(lb, box, out var nb, out var ob);
        if (db < best) { best = db; normal = nb; onBox = ob; onSegment = b; }
        // No point of the segment comes nearer the box than its bounds do: an end that far off is
        // as near as the segment gets, as for one beside a wall or on a floor.
        if (best <= outside.Length() + EndIsNearest) return best;
        var segMin = Vector3.Min(a, b);
        var segMax = Vector3.Max(a, b);
        Span<Vector3> corners = stackalloc Vector3[8];
        box.Corners(corners);
        var ends = WorldShape.EdgeEnds;
        for (int i = 0; i < 12; i++)
        {
            var e0 = corners[ends[2 * i]];
            var e1 = corners[ends[2 * i + 1]];
            // An edge farther than the best so far from the segment's bounds cannot beat it.
            var reach = new Vector3(best);
            if (!Sweep.Overlaps(segMin - reach, segMax + reach, e0, e1)) continue;
            SegmentSegment(a, b, e0, e1, out var cs, out _);
            float d = PointBox(cs, box, out var n, out var ob2);
            if (d < best) { best = d; normal = n; onBox = ob2; onSegment = cs; }
        }
        return best;
    }

    /// <summary>How close to the bounds' lower limit an end's distance must be to stand for the segment's (rounding only).</summary>
    private const float EndIsNearest = 1e-5f;

    /// <summary>Part of a local segment inside a box of half extents h, as parameters; false when it misses.</summary>
    private static bool SegmentInsideSpan(Vector3 a, Vector3 b, Vector3 h, out float t0, out float t1)
    {
        t0 = 0f; t1 = 1f;
        var d = b - a;
        for (int i = 0; i < 3; i++)
        {
            float o = WorldShape.Get(a, i), di = WorldShape.Get(d, i), hi = WorldShape.Get(h, i);
            if (MathF.Abs(di) < 1e-12f)
            {
                if (o < -hi || o > hi) return false;
                continue;
            }
            float ta = (-hi - o) / di, tb = (hi - o) / di;
            if (ta > tb) (ta, tb) = (tb, ta);
            if (ta > t0) t0 = ta;
            if (tb < t1) t1 = tb;
            if (t0 > t1) return false;
        }
        return true;
    }

    /// <summary>
    /// Signed distance between two cores (radii not included), the normal from b towards a and the
    /// closest points on each core. Box against box uses the separating axes.
    /// </summary>
    public static float Cores(in WorldShape a, in WorldShape b, out Vector3 normal, out Vector3 onA, out Vector3 onB)
    {
        switch (a.Kind, b.Kind)
        {
            case (ShapeKind.Box, ShapeKind.Box):
                float sep = BoxBox.Separation(a, b, out normal, out _);
                onA = a.A - normal * BoxBox.Extent(a, normal);
                onB = b.A + normal * BoxBox.Extent(b, normal);
                return sep;
            case (ShapeKind.Box, _):
                float flipped = Cores(b, a, out normal, out onB, out onA);
                normal = -normal;
                return flipped;
            case (_, ShapeKind.Box):
                if (a.Kind == ShapeKind.Point) { onA = a.A; return PointBox(a.A, b, out normal, out onB); }
                return SegmentBox(a.A, a.B, b, out normal, out onA, out onB);
            case (ShapeKind.Point, ShapeKind.Point):
                onA = a.A; onB = b.A;
                break;
            case (ShapeKind.Point, ShapeKind.Segment):
                onA = a.A; onB = OnSegment(a.A, b.A, b.B);
                break;
            case (ShapeKind.Segment, ShapeKind.Point):
                onB = b.A; onA = OnSegment(b.A, a.A, a.B);
                break;
            default:
                SegmentSegment(a.A, a.B, b.A, b.B, out onA, out onB);
                break;
        }
        var diff = onA - onB;
        float len = diff.Length();
        normal = len > 1e-9f ? diff / len : FallbackNormal(a, b);
        return len;
    }

    private static Vector3 FallbackNormal(in WorldShape a, in WorldShape b)
    {
        var c = a.Centre - b.Centre;
        float len = c.Length();
        return len > 1e-9f ? c / len : Fallback;
    }

    /// <summary>Gap between the rounded shapes: negative when they overlap.</summary>
    public static float Separation(in WorldShape a, in WorldShape b, out Vector3 normal, out Vector3 pointOnB)
    {
        float d = Cores(a, b, out normal, out _, out var onB);
        pointOnB = onB + normal * b.Radius;
        return d - a.Radius - b.Radius;
    }
}
