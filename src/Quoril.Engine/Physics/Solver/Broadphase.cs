using System.Numerics;

namespace Quoril.Engine;

/// <summary>
/// Finds the colliders whose bounds meet a box, without testing every pair: colliders are kept
/// sorted by their lowest z (the arena's long axis) and a query scans only the slice that can
/// reach it; very long ones (floors, side walls) are always tested. Listed afresh only when the
/// collider set changes; after that only colliders whose shape or layer changed are moved along
/// the order, at the start of a step and after each body's own step. A query goes by the keys
/// taken at the last update, so a body moving within its own step (whose own colliders are
/// skipped by its queries) cannot hide anything from it. Each entry keeps its collider's bounds beside the key, so a scan reads one
/// array instead of every collider it passes.
/// </summary>
internal sealed class Broadphase
{
    private const float LongExtent = 4f;

    // Entries rather than a Collider[]: stores into an array of an abstract class pay a type check each.
    private struct Entry
    {
        public Collider Collider;
        public float Key;
        public Vector3 Min, Max;
        /// <summary>The collider's layer as a bit, so a query can pass over layers its asker ignores.</summary>
        public uint LayerBit;
        /// <summary>The collider's shape version the entry was taken at.</summary>
        public int ShapeVersion;
    }

    private readonly List<Collider> longOnes = new();
    /// <summary>The long ones' layer bits as at the last update (their bounds are read live: they may move within a step).</summary>
    private uint[] longBits = new uint[8];
    private Entry[] sorted = new Entry[64];
    private int count;
    private float widest;
    private int builtVersion = -1;

    /// <summary>
    /// Brings every entry up to date at the start of a step: lists the colliders afresh when the set
    /// changed (a new version), otherwise moves only those whose shape or layer changed since.
    /// </summary>
    public void Rebuild(List<Collider> all, int version)
    {
        if (version == builtVersion)
        {
            BeginRefresh();
            for (int i = 0; i < all.Count; i++) Refresh(all[i]);
            return;
        }
        builtVersion = version;
        longOnes.Clear();
        count = 0;
        if (sorted.Length < all.Count) sorted = new Entry[Math.Max(all.Count, 2 * sorted.Length)];
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            c.broadSlot = -1;
            if (c.shape.Max.Z - c.shape.Min.Z > LongExtent) longOnes.Add(c);
            else sorted[count++].Collider = c;
        }
        Array.Clear(sorted, count, sorted.Length - count);
        Resort();
    }

    /// <summary>Whether the entries list the colliders of this version of the set (so <see cref="Refresh"/> may bring them up to date one by one).</summary>
    public bool Lists(int version) => version == builtVersion;

    /// <summary>Starts bringing the entries of an unchanged collider set up to date: each one then goes through <see cref="Refresh"/>.</summary>
    public void BeginRefresh()
    {
        TakeLongBits();
        // Moves only widen it; taken afresh so one long-gone wide shape does not slow every query.
        widest = 0f;
    }

    /// <summary>Moves a collider whose shape or layer changed since its entry was taken to its place in the order.</summary>
    public void Refresh(Collider c)
    {
        int slot = c.broadSlot;
        if (slot < 0) return;
        ref readonly var e = ref sorted[slot];
        if (e.ShapeVersion != c.shapeVersion || e.LayerBit != LayerBit(c)) Moved(c);
        ref readonly var now = ref sorted[c.broadSlot];
        widest = MathF.Max(widest, now.Max.Z - now.Min.Z);
    }

    private void TakeLongBits()
    {
        if (longBits.Length < longOnes.Count) longBits = new uint[2 * longOnes.Count];
        for (int i = 0; i < longOnes.Count; i++) longBits[i] = LayerBit(longOnes[i]);
    }

    /// <summary>Takes every key afresh and restores the order (an insertion pass over a nearly sorted list).</summary>
    private void Resort()
    {
        TakeLongBits();
        widest = 0f;
        var entries = sorted;
        for (int i = 0; i < count; i++)
        {
            var e = entries[i];
            ref readonly var s = ref e.Collider.shape;
            e.Key = s.Min.Z;
            e.Min = s.Min;
            e.Max = s.Max;
            e.LayerBit = LayerBit(e.Collider);
            e.ShapeVersion = e.Collider.shapeVersion;
            widest = MathF.Max(widest, s.Max.Z - s.Min.Z);
            int j = i - 1;
            while (j >= 0 && Before(e, entries[j]))
            {
                entries[j + 1] = entries[j];
                entries[j + 1].Collider.broadSlot = j + 1;
                j--;
            }
            entries[j + 1] = e;
            e.Collider.broadSlot = j + 1;
        }
    }

    /// <summary>Moves one collider to its place in the order after its shape moved; the others keep theirs.</summary>
    public void Moved(Collider c)
    {
        int i = c.broadSlot;
        if (i < 0 || i >= count || sorted[i].Collider != c) return;
        ref readonly var s = ref c.shape;
        var e = new Entry { Collider = c, Key = s.Min.Z, Min = s.Min, Max = s.Max, LayerBit = LayerBit(c), ShapeVersion = c.shapeVersion };
        widest = MathF.Max(widest, s.Max.Z - s.Min.Z);
        var entries = sorted;
        while (i > 0 && Before(e, entries[i - 1]))
        {
            entries[i] = entries[i - 1];
            entries[i].Collider.broadSlot = i;
            i--;
        }
        while (i < count - 1 && Before(entries[i + 1], e))
        {
            entries[i] = entries[i + 1];
            entries[i].Collider.broadSlot = i;
            i++;
        }
        entries[i] = e;
        c.broadSlot = i;
    }

    /// <summary>Moves each of a body's colliders to its place.</summary>
    public void Moved(List<Collider> colliders)
    {
        for (int i = 0; i < colliders.Count; i++) Moved(colliders[i]);
    }

    private static bool Before(in Entry a, in Entry b) =>
        a.Key < b.Key || (a.Key == b.Key && a.Collider.Id < b.Collider.Id);

    private static uint LayerBit(Collider c)
    {
        int layer = c.AttachedLayer;
        return (uint)layer < Layers.Count ? 1u << layer : 0u;
    }

    /// <summary>
    /// Colliders whose bounds meet [min, max] into results (cleared first), in the broadphase's
    /// order; with a layer mask only those on its layers (as at the last update).
    /// </summary>
    public void Query(Vector3 min, Vector3 max, ColliderBuffer results, uint layers = uint.MaxValue)
    {
        results.Clear();
        for (int i = 0; i < longOnes.Count; i++)
        {
            var c = longOnes[i];
            if ((longBits[i] & layers) != 0 && Meets(c.shape.Min, c.shape.Max, min, max)) results.Add(c);
        }
        float from = min.Z - widest;
        var entries = sorted;
        int lo = 0, hi = count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (entries[mid].Key < from) lo = mid + 1;
            else hi = mid;
        }
        for (int i = lo; i < count; i++)
        {
            ref readonly var e = ref entries[i];
            if (e.Key > max.Z) break;
            if ((e.LayerBit & layers) != 0 && Meets(e.Min, e.Max, min, max)) results.Add(e.Collider);
        }
    }

    private static bool Meets(Vector3 lo, Vector3 hi, Vector3 min, Vector3 max) =>
        lo.X <= max.X && hi.X >= min.X && lo.Y <= max.Y && hi.Y >= min.Y && lo.Z <= max.Z && hi.Z >= min.Z;
}
