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
        hit = default;
        if (!Prepare(origin, radius, direction, ref maxDistance, out var probe, out var dir)) return false;
        var d = dir * maxDistance;
        bool found = false;
        var all = world.ColliderList;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!Accepts(c, layerMask, includeTriggers)) continue;
            if (!TryHit(probe, d, dir, maxDistance, c, out var h)) continue;
            if (found && h.Distance >= hit.Distance) continue;
            hit = h;
            found = true;
        }
        return found;
    }

    public int CastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, bool includeTriggers, Span<RaycastHit> results)
    {
        if (results.Length == 0 || !Prepare(origin, radius, direction, ref maxDistance, out var probe, out var dir)) return 0;
        var d = dir * maxDistance;
        int count = 0;
        var all = world.ColliderList;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!Accepts(c, layerMask, includeTriggers)) continue;
            if (!TryHit(probe, d, dir, maxDistance, c, out var h)) continue;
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

    private static bool TryHit(in WorldShape probe, Vector3 d, Vector3 dir, float maxDistance, Collider c, out RaycastHit hit)
    {
        hit = default;
        ref readonly var s = ref c.Shape;
        var swept = probe;
        swept.Min = Vector3.Min(probe.Min, probe.Min + d);
        swept.Max = Vector3.Max(probe.Max, probe.Max + d);
        if (!swept.BoundsOverlap(s, 0f)) return false;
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
