namespace Quoril.Engine;

/// <summary>
/// An unordered list with constant-time add and remove: each item knows its index and a removal
/// moves the last item into the gap. Not for lists walked while user code may change them.
/// </summary>
internal sealed class SlotList<T> where T : class, IListSlot
{
    private readonly List<T> items = new();

    public int Count => items.Count;

    public T this[int index] => items[index];

    public IReadOnlyList<T> Items => items;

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
