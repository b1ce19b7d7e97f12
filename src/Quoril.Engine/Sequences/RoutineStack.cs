using System.Collections;

namespace Quoril.Engine;

/// <summary>
/// The iterators of one sequence, the innermost on top. The outermost sits in a field and nested
/// ones in an array made at the first nesting, so starting a sequence allocates only the sequence.
/// </summary>
internal struct RoutineStack
{
    private IEnumerator? outermost;
    private IEnumerator[]? nested;
    private int count;

    public readonly int Count => count;

    /// <summary>The innermost iterator; only while <see cref="Count"/> is above 0.</summary>
    public readonly IEnumerator Peek() => count == 1 ? outermost! : nested![count - 2];

    public void Push(IEnumerator routine)
    {
        if (count == 0) outermost = routine;
        else
        {
            nested ??= new IEnumerator[4];
            if (count - 1 == nested.Length) Array.Resize(ref nested, 2 * nested.Length);
            nested[count - 1] = routine;
        }
        count++;
    }

    public void Pop()
    {
        count--;
        if (count == 0) outermost = null;
        else nested![count - 1] = null!;
    }

    public void Clear()
    {
        outermost = null;
        if (nested != null) Array.Clear(nested);
        count = 0;
    }
}
