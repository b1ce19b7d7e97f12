namespace Quoril.Engine;

/// <summary>
/// A set of collider pairs that remembers the order they were added in. The keys sit in an open
/// table probed in line: the step asks it about every touch, and a general hash set spends most
/// of that in its own bookkeeping. It grows only past its largest size so far.
/// </summary>
internal sealed class PairSet
{
    private long[] slots = new long[64];
    private int used;
    private readonly List<(Collider A, Collider B)> pairs = new();
    /// <summary>Each pair's slot as it was added, so a clear frees only those; void once a key moved (a removal or growth).</summary>
    private readonly List<int> placedAt = new();
    private bool placesMoved;

    /// <summary>The pair's key, the same either way round; never 0 (collider ids start at 1), which marks a free slot.</summary>
    public static long Key(Collider a, Collider b)
    {
        int lo = Math.Min(a.Id, b.Id), hi = Math.Max(a.Id, b.Id);
        return ((long)lo << 32) | (uint)hi;
    }

    public int Count => pairs.Count;

    public (Collider A, Collider B) this[int index] => pairs[index];

    public bool Contains(Collider a, Collider b) => Find(Key(a, b)) >= 0;

    /// <summary>Adds the pair; false if it was there already.</summary>
    public bool Add(Collider a, Collider b)
    {
        long key = Key(a, b);
        // One probe finds the key or the free slot it would go in.
        var table = slots;
        int mask = table.Length - 1;
        int i = Home(key, mask);
        for (; table[i] != 0; i = (i + 1) & mask)
            if (table[i] == key) return false;
        if (2 * (used + 1) > table.Length)
        {
            Grow();
            Place(slots, key);
        }
        else table[i] = key;
        used++;
        pairs.Add((a, b));
        placedAt.Add(i);
        return true;
    }

    /// <summary>Makes room for n pairs up front, so adding that many grows nothing.</summary>
    public void Reserve(int n)
    {
        pairs.EnsureCapacity(n);
        placedAt.EnsureCapacity(n);
        while (2 * n > slots.Length) Grow();
    }

    public void RemoveAt(int index)
    {
        var (a, b) = pairs[index];
        Delete(Find(Key(a, b)));
        pairs.RemoveAt(index);
        placedAt.RemoveAt(index);
    }

    public void Clear()
    {
        // The table is sized for a whole pile touching at once; a step's few pairs free their own slots.
        if (placesMoved || 8 * used > slots.Length)
        {
            if (used > 0) Array.Clear(slots);
            placesMoved = false;
        }
        else
        {
            var table = slots;
            for (int i = 0; i < placedAt.Count; i++) table[placedAt[i]] = 0;
        }
        used = 0;
        pairs.Clear();
        placedAt.Clear();
    }

    private static int Home(long key, int mask) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> 32) & mask;

    private int Find(long key)
    {
        var table = slots;
        int mask = table.Length - 1;
        for (int i = Home(key, mask); ; i = (i + 1) & mask)
        {
            long k = table[i];
            if (k == key) return i;
            if (k == 0) return -1;
        }
    }

    private static void Place(long[] table, long key)
    {
        int mask = table.Length - 1;
        int i = Home(key, mask);
        while (table[i] != 0) i = (i + 1) & mask;
        table[i] = key;
    }

    private void Grow()
    {
        var old = slots;
        slots = new long[old.Length * 2];
        placesMoved = true;
        for (int i = 0; i < old.Length; i++)
            if (old[i] != 0) Place(slots, old[i]);
    }

    /// <summary>Frees a slot and moves later keys of its run back, so every key stays reachable from its home.</summary>
    private void Delete(int free)
    {
        var table = slots;
        int mask = table.Length - 1;
        table[free] = 0;
        used--;
        placesMoved = true;
        for (int j = (free + 1) & mask; table[j] != 0; j = (j + 1) & mask)
        {
            int home = Home(table[j], mask);
            // The key at j may move to the free slot unless its home lies cyclically in (free, j].
            bool stays = free <= j ? home > free && home <= j : home > free || home <= j;
            if (stays) continue;
            table[free] = table[j];
            table[j] = 0;
            free = j;
        }
    }
}
