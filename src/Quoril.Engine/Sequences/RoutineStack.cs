using System.Collections;

namespace Quoril.Engine;

/// <summary>
/// The iterators of one sequence, the innermost on top. The outermost and the first nested one
/// sit in fields and deeper ones in an array made at the first such nesting, so starting a
/// sequence allocates only the sequence, and a routine yielding another routine allocates nothing.
/// </summary>
internal struct RoutineStack
{
    private IEnumerator? outermost;
    private IEnumerator? second;
    private IEnumerator[]? deeper;
    private int count;

    public readonly int Count => count;

    /// <summary>The innermost iterator; only while <see cref="Count"/> is above 0.</summary>
    public readonly IEnumerator Peek() => count switch
    {
        1 => outermost!,
        2 => second!,
        _ => deeper![count - 3],
    };

    public void Push(IEnumerator routine)
    {
        switch (count)
        {
            case 0:
                outermost = routine;
                break;
            case 1:
                second = routine;
                break;
            default:
                deeper ??= new IEnumerator[4];
                if (count - 2 == deeper.Length) Array.Resize(ref deeper, 2 * deeper.Length);
                deeper[count - 2] = routine;
                break;
        }
        count++;
    }

    public void Pop()
    {
        count--;
        switch (count)
        {
            case 0:
                outermost = null;
                break;
            case 1:
                second = null;
                break;
            default:
                deeper![count - 2] = null!;
                break;
        }
    }

    public void Clear()
    {
        outermost = null;
        second = null;
        if (deeper != null) Array.Clear(deeper);
        count = 0;
    }
}
