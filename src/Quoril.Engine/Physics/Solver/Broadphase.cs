using System.Numerics;

namespace Quoril.Engine;

/// <summary>
/// Finds the colliders whose bounds meet a box, without testing every pair: colliders are kept
/// sorted by their lowest z (the arena's long axis) and a query scans only the slice that can
/// reach it; very long ones (floors, side walls) are always tested. Rebuilt once per step and
/// re-sorted after each body moves, which costs little as the order barely changes. A query
/// goes by the keys taken at the last sort, so a body moving within its own step (whose own
/// colliders are skipped by its queries) cannot hide anything from it.
/// </summary>
internal sealed class Broadphase
{
    private const float LongExtent = 4f;

    private readonly List<Collider> longOnes = new();
    private readonly List<Collider> sorted = new();
    private readonly List<float> keys = new();
    private readonly ByLowestZ comparer = new();
    private float widest;
    private int builtVersion = -1;

    private sealed class ByLowestZ : IComparer<Collider>
    {
        public int Compare(Collider? a, Collider? b)
        {
            int c = a!.shape.Min.Z.CompareTo(b!.shape.Min.Z);
            return c != 0 ? c : a.Id.CompareTo(b.Id);
        }
    }

    /// <summary>Sorts again; lists the colliders afresh only when the set changed (a new version).</summary>
    public void Rebuild(List<Collider> all, int version)
    {
        if (version == builtVersion)
        {
            Resort();
            return;
        }
        builtVersion = version;
        longOnes.Clear();
        sorted.Clear();
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c.shape.Max.Z - c.shape.Min.Z > LongExtent) longOnes.Add(c);
            else sorted.Add(c);
        }
        Resort();
    }

    /// <summary>Restores the order after shapes moved (an insertion pass over a nearly sorted list).</summary>
    public void Resort()
    {
        for (int i = 1; i < sorted.Count; i++)
        {
            var c = sorted[i];
            int j = i - 1;
            while (j >= 0 && comparer.Compare(sorted[j], c) > 0)
            {
                sorted[j + 1] = sorted[j];
                j--;
            }
            sorted[j + 1] = c;
        }
        MeasureWidest();
    }

    private void MeasureWidest()
    {
        widest = 0f;
        keys.Clear();
        for (int i = 0; i < sorted.Count; i++)
        {
            ref readonly var s = ref sorted[i].shape;
            keys.Add(s.Min.Z);
            widest = MathF.Max(widest, s.Max.Z - s.Min.Z);
        }
    }

    /// <summary>Colliders whose bounds meet [min, max] into results (cleared first).</summary>
    public void Query(Vector3 min, Vector3 max, List<Collider> results)
    {
        results.Clear();
        for (int i = 0; i < longOnes.Count; i++)
            if (Meets(longOnes[i], min, max)) results.Add(longOnes[i]);
        float from = min.Z - widest;
        int lo = 0, hi = sorted.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid] < from) lo = mid + 1;
            else hi = mid;
        }
        for (int i = lo; i < sorted.Count; i++)
        {
            if (keys[i] > max.Z) break;
            var c = sorted[i];
            if (Meets(c, min, max)) results.Add(c);
        }
    }

    private static bool Meets(Collider c, Vector3 min, Vector3 max)
    {
        ref readonly var s = ref c.shape;
        return s.Min.X <= max.X && s.Max.X >= min.X && s.Min.Y <= max.Y && s.Max.Y >= min.Y && s.Min.Z <= max.Z && s.Max.Z >= min.Z;
    }
}
