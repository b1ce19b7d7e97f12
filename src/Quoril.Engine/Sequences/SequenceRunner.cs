using System.Collections;

namespace Quoril.Engine;

/// <summary>
/// Runs every sequence once per frame, after the frame updates. A sequence started during a
/// frame runs to its first wait at once and is not resumed again in the same frame.
/// </summary>
public sealed class SequenceRunner
{
    private readonly GameEngine engine;
    private readonly List<Sequence> running = new();

    internal SequenceRunner(GameEngine engine) => this.engine = engine;

    /// <summary>Sequences still running.</summary>
    public int Count => running.Count;

    internal Sequence Start(Component owner, IEnumerator routine)
    {
        if (routine == null) throw new ArgumentNullException(nameof(routine));
        return Launch(new Sequence(owner, routine));
    }

    /// <summary>
    /// Stops the slot's sequence and runs the routine in the same object, so a sequence that is
    /// started again and again allocates nothing; a fresh one when the slot is empty, belongs to
    /// another component or is the sequence being advanced right now.
    /// </summary>
    internal Sequence Restart(Component owner, ref Sequence? slot, IEnumerator routine)
    {
        if (routine == null) throw new ArgumentNullException(nameof(routine));
        var seq = slot;
        if (seq != null && (seq.Owner != owner || seq.Advancing))
        {
            seq.Stop();
            seq = null;
        }
        if (seq == null) seq = new Sequence(owner, routine);
        else seq.Begin(routine);
        slot = seq;
        return Launch(seq);
    }

    private Sequence Launch(Sequence seq)
    {
        var owner = seq.Owner;
        if (!owner.IsAlive || !owner.GameObject.ActiveInHierarchy)
        {
            // Starting on an inactive object does nothing, as the object cannot own a running sequence.
            engine.Log.Warning("Sequence not started: " + owner + " is inactive");
            seq.Stop();
            return seq;
        }
        if (!seq.Listed)
        {
            running.Add(seq);
            seq.Listed = true;
        }
        Advance(seq);
        return seq;
    }

    internal void StopAll(Component owner)
    {
        for (int i = 0; i < running.Count; i++)
            if (running[i].Owner == owner) running[i].Stop();
    }

    internal void StopAllOf(GameObject go)
    {
        for (int i = 0; i < running.Count; i++)
            if (running[i].Owner.owner == go) running[i].Stop();
    }

    /// <summary>Resumes every sequence whose wait is over; drops finished ones.</summary>
    internal void ResumeAll()
    {
        int count = running.Count;
        int frame = engine.Time.FrameCount;
        for (int i = 0; i < count; i++)
        {
            var seq = running[i];
            if (!seq.IsRunning || seq.LastRunFrame == frame) continue;
            if (IsWaiting(seq)) continue;
            Advance(seq);
        }
        // Most frames end no sequence: the list is rewritten only from the first that ended.
        int write = 0;
        while (write < running.Count && running[write].IsRunning) write++;
        if (write == running.Count) return;
        for (int read = write; read < running.Count; read++)
            if (running[read].IsRunning) running[write++] = running[read];
            else running[read].Listed = false;
        running.RemoveRange(write, running.Count - write);
    }

    private bool IsWaiting(Sequence seq)
    {
        var time = engine.Time;
        if (time.FrameCount < seq.ResumeFrame) return true;
        if (time.TimeAsDouble < seq.ResumeGameTime) return true;
        if (time.RealTimeAsDouble < seq.ResumeRealTime) return true;
        if (seq.WaitingFor != null && seq.WaitingFor.IsRunning) return true;
        if (seq.Condition != null && seq.Condition.Condition() != seq.Condition.Expected) return true;
        return false;
    }

    private void Advance(Sequence seq)
    {
        var time = engine.Time;
        seq.LastRunFrame = time.FrameCount;
        seq.WaitingFor = null;
        seq.Condition = null;
        seq.ResumeGameTime = double.NegativeInfinity;
        seq.ResumeRealTime = double.NegativeInfinity;
        seq.ResumeFrame = 0;
        seq.Advancing = true;
        Step(seq);
        seq.Advancing = false;
    }

    private void Step(Sequence seq)
    {
        var time = engine.Time;
        while (seq.IsRunning && seq.Stack.Count > 0)
        {
            var top = seq.Stack.Peek();
            if (!top.MoveNext())
            {
                // The last step may have stopped its own sequence (deactivating its owner).
                if (!seq.IsRunning) return;
                seq.Stack.Pop();
                continue;
            }
            if (!seq.IsRunning) return;
            switch (top.Current)
            {
                case null:
                    seq.ResumeFrame = time.FrameCount + 1;
                    return;
                case WaitSeconds w:
                    if (w.RealTime) seq.ResumeRealTime = time.RealTimeAsDouble + w.Seconds;
                    else seq.ResumeGameTime = time.TimeAsDouble + w.Seconds;
                    return;
                case WaitCondition c:
                    if (c.Condition() == c.Expected) continue;
                    seq.Condition = c;
                    return;
                case WaitFrames f:
                    seq.ResumeFrame = time.FrameCount + Math.Max(1, f.Frames);
                    return;
                case Sequence other:
                    if (!other.IsRunning) continue;
                    seq.WaitingFor = other;
                    return;
                case IEnumerator nested:
                    // A nested iterator runs inside this sequence, as part of it.
                    seq.Stack.Push(nested);
                    continue;
                default:
                    seq.ResumeFrame = time.FrameCount + 1;
                    return;
            }
        }
        if (seq.Stack.Count == 0) seq.Stop();
    }
}
