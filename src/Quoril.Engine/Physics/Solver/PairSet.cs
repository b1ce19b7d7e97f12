namespace Quoril.Engine;

/// <summary>A set of collider pairs that remembers the order they were added in.</summary>
internal sealed class PairSet
{
    private readonly HashSet<long> keys = new();
    private readonly List<(Collider A, Collider B)> pairs = new();

    public static long Key(Collider a, Collider b)
    {
        int lo = Math.Min(a.Id, b.Id), hi = Math.Max(a.Id, b.Id);
        return ((long)lo << 32) | (uint)hi;
    }

    public int Count => pairs.Count;

    public (Collider A, Collider B) this[int index] => pairs[index];

    public bool Contains(Collider a, Collider b) => keys.Contains(Key(a, b));

    /// <summary>Adds the pair; false if it was there already.</summary>
    public bool Add(Collider a, Collider b)
    {
        if (!keys.Add(Key(a, b))) return false;
        pairs.Add((a, b));
        return true;
    }

    public void RemoveAt(int index)
    {
        var (a, b) = pairs[index];
        keys.Remove(Key(a, b));
        pairs.RemoveAt(index);
    }

    public void Clear()
    {
        keys.Clear();
        pairs.Clear();
    }
}
