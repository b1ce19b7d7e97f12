namespace Quoril.Engine;

/// <summary>
/// The components receiving one frame hook, in the order they joined. Joins and leaves during a
/// pass are recorded and committed before the next pass, so a pass never sees the list change.
/// </summary>
internal sealed class HookList
{
    private readonly List<Component> items = new();
    private readonly List<Component> joining = new();
    private readonly byte bit;
    // Something left since the last commit (joins are the joining list): most passes change
    // nothing, and rewriting the whole list every pass cost more than the calls themselves.
    private bool left;

    // Components that have this hook and exist (active or not): the lists hold room for them all.
    private int reserved;

    public HookList(ComponentHooks hook) => bit = (byte)hook;

    /// <summary>
    /// Makes room for one more component with this hook, as it is added to its object: switching
    /// on a pooled or prepared component in play then grows neither list.
    /// </summary>
    public void Reserve()
    {
        reserved++;
        // Grown only (doubling), never set below what a list holds: destroyed components stay
        // listed until the next commit after their room is given back.
        items.EnsureCapacity(reserved);
        joining.EnsureCapacity(reserved);
    }

    /// <summary>Gives back the room of a destroyed component; the room made stays.</summary>
    public void Release() => reserved = Math.Max(0, reserved - 1);

    public int Count => items.Count;

    public void Join(Component c)
    {
        c.hookActive |= bit;
        if ((c.hookPresent & bit) != 0 || (c.hookPending & bit) != 0) return;
        c.hookPending |= bit;
        joining.Add(c);
    }

    public void Leave(Component c)
    {
        if ((c.hookActive & bit) == 0) return;
        c.hookActive &= (byte)~bit;
        left = true;
    }

    public void Commit()
    {
        if (!left && joining.Count == 0) return;
        left = false;
        int write = 0;
        for (int read = 0; read < items.Count; read++)
        {
            var c = items[read];
            if ((c.hookActive & bit) != 0) items[write++] = c;
            else c.hookPresent &= (byte)~bit;
        }
        items.RemoveRange(write, items.Count - write);
        for (int i = 0; i < joining.Count; i++)
        {
            var c = joining[i];
            c.hookPending &= (byte)~bit;
            if ((c.hookActive & bit) == 0) continue;
            c.hookPresent |= bit;
            items.Add(c);
        }
        joining.Clear();
    }

    /// <summary>
    /// Runs one pass. Components that left during the pass are skipped. The hook comes as a
    /// struct type, so each pass is compiled with its own direct call instead of a delegate's.
    /// </summary>
    public void Run<THook>() where THook : struct, IHookCall
    {
        int count = items.Count;
        for (int i = 0; i < count; i++)
        {
            var c = items[i];
            if ((c.hookActive & bit) == 0) continue;
            default(THook).Call(c);
        }
    }
}
