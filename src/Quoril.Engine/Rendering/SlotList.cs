namespace Quoril.Engine;

/// <summary>
/// An unordered list with constant-time add and remove: each item knows its index and a removal
/// moves the last item into the gap. Not for lists walked while user code may change them.
/// Items that may join later hold a place from when they are made (<see cref="Reserve"/>), so
/// switching on a pooled effect or sound in play never grows the list.
/// </summary>
internal sealed class SlotList<T> where T : class, IListSlot
{
    private readonly List<T> items = new();
    private int reserved;

    public int Count => items.Count;

    public T this[int index] => items[index];

    public IReadOnlyList<T> Items => items;

    /// <summary>Makes room for one more item that may join: call as it is made, and <see cref="Release"/> as it goes.</summary>
    public void Reserve()
    {
        reserved++;
        items.EnsureCapacity(reserved);
    }

    /// <summary>Gives back the place of an item that can no longer join; the room made stays.</summary>
    public void Release() => reserved = Math.Max(0, reserved - 1);

    public void Add(T item)
    {
        if (item.ListIndex >= 0) return;
        item.ListIndex = items.Count;
        items.Add(item);
    }

    public void Remove(T item)
    {
        int at = item.ListIndex;
        if (at < 0) return;
        var last = items[^1];
        items[at] = last;
        last.ListIndex = at;
        items.RemoveAt(items.Count - 1);
        item.ListIndex = -1;
    }
}
