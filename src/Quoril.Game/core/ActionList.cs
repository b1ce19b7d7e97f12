namespace Quoril.Game;

/// <summary>
/// The handlers of an event, in the order they were added. Adding and removing reuse the list's
/// room instead of making a new delegate as a multicast event does, so handlers that come and go
/// in play (the power-ups watching the disc) allocate nothing. A call runs the handlers there were
/// when it began, as a multicast delegate does; removal takes the last one equal to the handler.
/// </summary>
public sealed class ActionList
{
    private Action[] items = new Action[4];
    private int count;
    // Calls under way: a change then writes to a fresh array, leaving theirs as it was.
    private int invoking;

    public int Count => count;

    public void Add(Action? handler)
    {
        if (handler == null) return;
        if (invoking > 0 || count == items.Length) Reallocate(count == items.Length ? 2 * items.Length : items.Length);
        items[count++] = handler;
    }

    public void Remove(Action? handler)
    {
        if (handler == null) return;
        for (int i = count - 1; i >= 0; i--)
        {
            if (items[i] != handler) continue;
            if (invoking > 0) Reallocate(items.Length);
            Array.Copy(items, i + 1, items, i, count - i - 1);
            items[--count] = null!;
            return;
        }
    }

    public void Invoke()
    {
        var called = items;
        int n = count;
        invoking++;
        try
        {
            for (int i = 0; i < n; i++) called[i]();
        }
        finally
        {
            invoking--;
        }
    }

    private void Reallocate(int size)
    {
        var fresh = new Action[size];
        Array.Copy(items, fresh, count);
        items = fresh;
    }
}
