namespace Quoril.Engine;

/// <summary>Which collider pairs may meet: a symmetric layer matrix and pairs ignored one by one.</summary>
internal sealed class CollisionFilter
{
    private readonly uint[] layerMasks = new uint[Layers.Count];
    private readonly HashSet<long> ignoredPairs = new();

    public CollisionFilter() => Array.Fill(layerMasks, uint.MaxValue);

    public void SetLayers(int a, int b, bool collide)
    {
        if ((uint)a >= Layers.Count) throw new ArgumentOutOfRangeException(nameof(a));
        if ((uint)b >= Layers.Count) throw new ArgumentOutOfRangeException(nameof(b));
        if (collide)
        {
            layerMasks[a] |= 1u << b;
            layerMasks[b] |= 1u << a;
        }
        else
        {
            layerMasks[a] &= ~(1u << b);
            layerMasks[b] &= ~(1u << a);
        }
    }

    /// <summary>The layers a layer collides with, as bits (none for a layer out of range).</summary>
    public uint MaskOf(int layer) => (uint)layer < Layers.Count ? layerMasks[layer] : 0u;

    public bool LayersCollide(int a, int b) => (uint)a < Layers.Count && (uint)b < Layers.Count && (layerMasks[a] & (1u << b)) != 0;

    /// <summary>Makes room for n ignored pairs, so ignoring them in play grows nothing.</summary>
    public void Reserve(int n) => ignoredPairs.EnsureCapacity(n);

    public void SetIgnored(Collider a, Collider b, bool ignore)
    {
        long key = PairSet.Key(a, b);
        if (ignore) ignoredPairs.Add(key);
        else ignoredPairs.Remove(key);
    }

    public bool IsIgnored(Collider a, Collider b) => ignoredPairs.Count != 0 && ignoredPairs.Contains(PairSet.Key(a, b));

    /// <summary>
    /// For b found by a broadphase query masked with a's layers (<see cref="MaskOf"/>), so their
    /// layers collide: both registered, on different bodies (or scenery), the pair not ignored.
    /// </summary>
    public bool AllowsFound(Collider a, Collider b)
    {
        if (a == b || !a.registered || !b.registered) return false;
        if (a.body != null && a.body == b.body) return false;
        return !IsIgnored(a, b);
    }
}
