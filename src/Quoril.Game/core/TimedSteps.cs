using System.Collections;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// A sequence routine of one step, a wait and a last step, kept by its owner and restarted with
/// <see cref="Component.RestartSequence"/>, so a sequence of that shape started again and again
/// in play allocates nothing. The steps are delegates made once, with the routine.
/// </summary>
public sealed class TimedSteps : IEnumerator
{
    private readonly Action? first;
    private readonly WaitSeconds wait;
    private readonly Action last;
    private int step = 2;

    public TimedSteps(Action? first, WaitSeconds wait, Action last)
    {
        this.first = first;
        this.wait = wait;
        this.last = last;
    }

    public object? Current { get; private set; }

    /// <summary>Readies a run from the first step; returns itself to start as a sequence.</summary>
    public TimedSteps Begin()
    {
        step = 0;
        return this;
    }

    public bool MoveNext()
    {
        switch (step)
        {
            case 0:
                step = 1;
                first?.Invoke();
                Current = wait;
                return true;
            case 1:
                step = 2;
                Current = null;
                last();
                return false;
            default:
                return false;
        }
    }

    public void Reset() => step = 2;
}
