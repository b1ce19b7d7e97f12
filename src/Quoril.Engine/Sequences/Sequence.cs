using System.Collections;

namespace Quoril.Engine;

/// <summary>
/// A running sequence (an iterator resumed across frames), owned by the component that started
/// it. Yield it from another sequence to wait until it ends.
/// </summary>
public sealed class Sequence
{
    internal RoutineStack Stack;
    internal Sequence? WaitingFor;
    internal WaitCondition? Condition;
    internal double ResumeGameTime = double.NegativeInfinity;
    internal double ResumeRealTime = double.NegativeInfinity;
    internal int ResumeFrame;
    internal int LastRunFrame = -1;
    // In the runner's list (a stopped one stays there until the end of the sequence pass).
    internal bool Listed;
    // Its iterators are running right now, so it cannot be restarted in place.
    internal bool Advancing;

    internal Sequence(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    // An idle one for a slot, made ahead (see Component.PrepareSequence): not running, not listed.
    internal Sequence(Component owner)
    {
        Owner = owner;
        IsRunning = false;
    }

    public Component Owner { get; }

    // Runs another routine in this object, as if it had just been started.
    internal void Begin(IEnumerator routine)
    {
        Stop();
        IsRunning = true;
        LastRunFrame = -1;
        Stack.Push(routine);
    }

    /// <summary>True until the iterator finishes or the sequence is stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    /// <summary>Stops the sequence; it will not resume again.</summary>
    public void Stop()
    {
        IsRunning = false;
        Stack.Clear();
        WaitingFor = null;
        Condition = null;
    }
}
