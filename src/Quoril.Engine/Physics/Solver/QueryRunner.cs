using System.Numerics;

namespace Quoril.Engine;

/// <summary>Ray casts, sphere casts and sphere overlaps against the registered colliders.</summary>
internal sealed class QueryRunner
{
    /// <summary>Stands in for an unlimited cast length.</summary>
    private const float LongestCast = 1e5f;

    private readonly PhysicsWorld world;

    public QueryRunner(PhysicsWorld world) => this.world = world;

    private static bool Accepts(Collider c, int layerMask, bool includeTriggers) =>
        (includeTriggers || !c.IsTrigger) && Layers.Contains(layerMask, c.Layer);

    public bool Cast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, bool includeTriggers, out RaycastHit hit)
    {
        var all = default(AcceptAll);
        return CastNearest(origin, radius, direction, maxDistance, layerMask, includeTriggers, ref all, out hit);
    }

    /// <summary>
    /// The nearest hit the filter accepts; of hits at the same distance, the collider registered
    /// first. Only the shapes the path can reach are swept, nearest bounds first, and the sweeps
    /// stop at the first bounds beyond the best hit so far. The filter may cast again, but must
    /// not add or remove colliders.
    /// </summary>
    public bool CastNearest<TFilter>(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, bool includeTriggers, ref TFilter filter, out RaycastHit hit)
        where TFilter : struct, IHitFilter
    {
        hit = default;
        if (!Prepare(origin, radius, direction, ref maxDistance, out var probe, out var dir)) return false;
        var d = dir * maxDistance;
        var all = world.ColliderList;
        // On the stack, so a filter that casts again has its own.
        Span<Candidate> candidates = all.Count <= MaxStackCandidates ? stackalloc Candidate[all.Count] : new Candidate[all.Count];
        int n = Gather(probe, d, layerMask, includeTriggers, candidates);
        bool found = false;
        int bestOrder = -1;
        for (int k = 0; k < n; k++)
        {
            var candidate = candidates[k];
            // Nothing whose bounds lie beyond the best hit can come nearer (a tie goes to the earlier collider).
            if (found && candidate.Enter * maxDistance > hit.Distance) break;
            var c = all[candidate.Order];
            if (!filter.Considers(c) || !Exact(probe, d, dir, maxDistance, c, out var h)) continue;
            if (found && (h.Distance > hit.Distance || (h.Distance == hit.Distance && candidate.Order > bestOrder))) continue;
            if (!filter.Accepts(h)) continue;
            hit = h;
            bestOrder = candidate.Order;
            found = true;
        }
        return found;
    }

    private const int MaxStackCandidates = 512;

    /// <summary>A collider the path can reach (its place in the list), with the earliest fraction of the path that can touch it.</summary>
    private struct Candidate
    {
        public float Enter;
        public int Order;
    }

    private struct AcceptAll : IHitFilter
    {
        public readonly bool Considers(Collider collider) => true;

        public readonly bool Accepts(in RaycastHit hit) => true;
    }

    // The colliders the path can reach, by the fraction at which it enters their grown bounds, then registration order.
    private int Gather(in WorldShape probe, Vector3 d, int layerMask, bool includeTriggers, Span<Candidate> candidates)
    {
        var path = new Path(probe, d);
        var all = world.ColliderList;
        int n = 0;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!Accepts(c, layerMask, includeTriggers)) continue;
            if (!Reaches(path, c, out float enter)) continue;
            int at = n++;
            while (at > 0 && candidates[at - 1].Enter > enter) { candidates[at] = candidates[at - 1]; at--; }
            candidates[at] = new Candidate { Enter = enter, Order = i };
        }
        return n;
    }

    public int CastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, bool includeTriggers, Span<RaycastHit> results)
    {
        if (results.Length == 0 || !Prepare(origin, radius, direction, ref maxDistance, out var probe, out var dir)) return 0;
        var d = dir * maxDistance;
        var path = new Path(probe, d);
        int count = 0;
        var all = world.ColliderList;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!Accepts(c, layerMask, includeTriggers)) continue;
            if (!Reaches(path, c, out _) || !Exact(probe, d, dir, maxDistance, c, out var h)) continue;
            // Insertion into the sorted buffer; the farthest falls off when it is full.
            int at = count;
            while (at > 0 && results[at - 1].Distance > h.Distance) at--;
            if (at >= results.Length) continue;
            int last = Math.Min(count, results.Length - 1);
            for (int k = last; k > at; k--) results[k] = results[k - 1];
            results[at] = h;
            if (count < results.Length) count++;
        }
        return count;
    }

    public int OverlapSphere(Vector3 centre, float radius, int layerMask, bool includeTriggers, Span<Collider> results)
    {
        var probe = Probe(centre, MathF.Max(0f, radius));
        int count = 0;
        var all = world.ColliderList;
        for (int i = 0; i < all.Count && count < results.Length; i++)
        {
            var c = all[i];
            if (!Accepts(c, layerMask, includeTriggers)) continue;
            ref readonly var s = ref c.Shape;
            if (!probe.BoundsOverlap(s, 0f)) continue;
            if (Closest.Separation(probe, s, out _, out _) <= 0f) results[count++] = c;
        }
        return count;
    }

    private static WorldShape Probe(Vector3 centre, float radius)
    {
        var s = new WorldShape { Kind = ShapeKind.Point, A = centre, B = centre, Radius = radius };
        s.ComputeBounds();
        return s;
    }

    private static bool Prepare(Vector3 origin, float radius, Vector3 direction, ref float maxDistance, out WorldShape probe, out Vector3 dir)
    {
        probe = Probe(origin, MathF.Max(0f, radius));
        dir = MathX.NormalizedOrZero(direction);
        if (float.IsNaN(maxDistance) || maxDistance < 0f || dir == Vector3.Zero) return false;
        if (maxDistance > LongestCast) maxDistance = LongestCast;
        return true;
    }

    /// <summary>
    /// A cast's path, worked out once for all the shapes it is tested against: the bounds the
    /// moving probe sweeps, and the segment its centre runs along with the reach that can touch.
    /// </summary>
    private readonly struct Path
    {
        public readonly Vector3 Origin, Inverse, SweptMin, SweptMax;
        public readonly bool StillX, StillY, StillZ;
        public readonly float Reach;

        public Path(in WorldShape probe, Vector3 d)
        {
            Origin = probe.A;
            SweptMin = Vector3.Min(probe.Min, probe.Min + d);
            SweptMax = Vector3.Max(probe.Max, probe.Max + d);
            StillX = MathF.Abs(d.X) < 1e-12f;
            StillY = MathF.Abs(d.Y) < 1e-12f;
            StillZ = MathF.Abs(d.Z) < 1e-12f;
            Inverse = new Vector3(StillX ? 0f : 1f / d.X, StillY ? 0f : 1f / d.Y, StillZ ? 0f : 1f / d.Z);
            // The slack keeps the exact sweep's own rounding on the side of testing.
            var o = probe.A;
            Reach = probe.Radius + 1e-3f + 1e-5f * (MathF.Abs(o.X) + MathF.Abs(o.Y) + MathF.Abs(o.Z) + MathF.Abs(d.X) + MathF.Abs(d.Y) + MathF.Abs(d.Z));
        }
    }

    /// <summary>
    /// Whether the path can reach the collider's shape, and the fraction of the path at which it
    /// enters the shape's bounds grown by both radii (never after the hit). A long cast across the
    /// field has bounds that take in most of it, and the path itself passes by most of that.
    /// </summary>
    private static bool Reaches(in Path path, Collider c, out float enter)
    {
        enter = 0f;
        ref readonly var s = ref c.Shape;
        if (!(path.SweptMin.X <= s.Max.X && s.Min.X <= path.SweptMax.X
            && path.SweptMin.Y <= s.Max.Y && s.Min.Y <= path.SweptMax.Y
            && path.SweptMin.Z <= s.Max.Z && s.Min.Z <= path.SweptMax.Z)) return false;
        var grow = new Vector3(path.Reach + s.Radius);
        var lo = s.Min - grow - path.Origin;
        var hi = s.Max + grow - path.Origin;
        float leave = 1f;
        return Slab(path.StillX, path.Inverse.X, lo.X, hi.X, ref enter, ref leave)
            && Slab(path.StillY, path.Inverse.Y, lo.Y, hi.Y, ref enter, ref leave)
            && Slab(path.StillZ, path.Inverse.Z, lo.Z, hi.Z, ref enter, ref leave);
    }

    // One axis of the slab test, the box relative to the path's start.
    private static bool Slab(bool still, float inverse, float lo, float hi, ref float enter, ref float leave)
    {
        if (still) return lo <= 0f && hi >= 0f;
        float t0 = lo * inverse, t1 = hi * inverse;
        if (t0 > t1) (t0, t1) = (t1, t0);
        if (t0 > enter) enter = t0;
        if (t1 < leave) leave = t1;
        return enter <= leave;
    }

    // The exact sweep of the probe against one shape.
    private static bool Exact(in WorldShape probe, Vector3 d, Vector3 dir, float maxDistance, Collider c, out RaycastHit hit)
    {
        hit = default;
        ref readonly var s = ref c.Shape;
        float t = Sweep.Shapes(probe, d, s, 0f);
        if (t > 1f) return false;
        hit.Collider = c;
        if (t == 0f)
        {
            hit.Point = probe.A;
            hit.Normal = -dir;
            return true;
        }
        var at = probe;
        at.Translate(d * t);
        Closest.Separation(at, s, out var n, out var point);
        hit.Point = point;
        hit.Normal = n;
        hit.Distance = t * maxDistance;
        return true;
    }
}
