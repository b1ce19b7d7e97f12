using System.Numerics;

namespace Quoril.Engine;

/// <summary>
/// A reusable list of colliders that a broadphase query fills. Kept in a struct array: stores
/// into an array of an abstract class pay a type check each, and a step makes many queries.
/// </summary>
internal sealed class ColliderBuffer
{
    private struct Slot
    {
        public Collider Collider;
    }

    private Slot[] slots = new Slot[32];

    public int Count { get; private set; }

    public Collider this[int index] => slots[index].Collider;

    /// <summary>Forgets the colliders (the slots keep their references until overwritten or <see cref="Forget"/>).</summary>
    public void Clear() => Count = 0;

    /// <summary>Empties every slot, references too, so that no collider of an unloaded scene stays reachable from here.</summary>
    public void Forget()
    {
        Array.Clear(slots);
        Count = 0;
    }

    /// <summary>Makes room for n colliders up front, so a query finding that many does not grow the buffer mid-step.</summary>
    public void Reserve(int n)
    {
        if (slots.Length < n) Array.Resize(ref slots, (int)BitOperations.RoundUpToPowerOf2((uint)n));
    }

    public void Add(Collider c)
    {
        if (Count == slots.Length) Array.Resize(ref slots, 2 * slots.Length);
        slots[Count++].Collider = c;
    }
}
