namespace Quoril.Engine;

/// <summary>
/// A list of handlers invoked in the order added. Invoking allocates nothing; a handler added or
/// removed while it runs takes effect from the next invocation.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> handlers = new();
    private Action[] snapshot = Array.Empty<Action>();
    private bool changed;

    public int Count => handlers.Count;

    public void AddListener(Action handler) { handlers.Add(handler); changed = true; }

    public void RemoveListener(Action handler) { if (handlers.Remove(handler)) changed = true; }

    public void RemoveAllListeners() { handlers.Clear(); changed = true; }

    public void Invoke()
    {
        if (changed)
        {
            snapshot = handlers.ToArray();
            changed = false;
        }
        var current = snapshot;
        for (int i = 0; i < current.Length; i++) current[i]();
    }
}
