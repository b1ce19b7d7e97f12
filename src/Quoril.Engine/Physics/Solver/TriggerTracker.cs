using System.Numerics;

namespace Quoril.Engine;

/// <summary>
/// Keeps the overlapping (trigger, collider) pairs from step to step and turns their changes
/// into enter and exit events. A pair needs a trigger on one side and a body on at least one side.
/// Swept bodies also note the triggers they pass through within a step, so a fast disc crossing a
/// thin volume still gets one enter and one exit.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly PhysicsWorld world;
    private PairSet previous = new();
    private PairSet current = new();
    private readonly PairSet passed = new();
    private readonly ColliderBuffer candidates = new();

    /// <summary>Lets go of the colliders the last queries found (a scene was unloaded).</summary>
    internal void ForgetCandidates() => candidates.Forget();
    // Triggers are rare; without any, the sweeps have nothing to note and skip their queries.
    private bool anyTrigger = true;

    public TriggerTracker(PhysicsWorld world) => this.world = world;

    /// <summary>Makes room for a world of this many colliders: each may overlap a trigger or pass one in a step.</summary>
    internal void Reserve(int colliders)
    {
        candidates.Reserve(colliders);
        previous.Reserve(colliders);
        current.Reserve(colliders);
        passed.Reserve(colliders);
    }

    /// <summary>Notes whether any trigger takes part this step (switching one happens between steps).</summary>
    public void BeginStep(bool anyTriggerRegistered) => anyTrigger = anyTriggerRegistered;

    /// <summary>Number of pairs overlapping after the last step.</summary>
    public int Count => previous.Count;

    private bool Pairs(Collider a, Collider b)
    {
        if (!a.IsTrigger && !b.IsTrigger) return false;
        if (a.body == null && b.body == null) return false;
        return world.Filter.AllowsFound(a, b);
    }

    /// <summary>Notes the triggers the body's colliders touch while moving by d from where they are.</summary>
    public void Sweep(Rigidbody body, Vector3 d)
    {
        if (!anyTrigger) return;
        var own = body.colliders;
        var all = candidates;
        for (int i = 0; i < own.Count; i++)
        {
            var self = own[i];
            ref readonly var s = ref self.Shape;
            var swept = s;
            swept.Min = Vector3.Min(s.Min, s.Min + d);
            swept.Max = Vector3.Max(s.Max, s.Max + d);
            world.Broad.Query(swept.Min, swept.Max, all, world.Filter.MaskOf(self.AttachedLayer));
            for (int j = 0; j < all.Count; j++)
            {
                var other = all[j];
                if (!other.IsTrigger || other.body == body || !Pairs(self, other)) continue;
                ref readonly var o = ref other.Shape;
                if (!swept.BoundsOverlap(o, 0f)) continue;
                if (global::Quoril.Engine.Sweep.Shapes(s, d, o, 0f) <= 1f) Note(passed, other, self);
            }
        }
    }

    private static void Note(PairSet set, Collider trigger, Collider other)
    {
        // Two triggers form one pair, named from the lower id, so it is never counted twice.
        if (other.IsTrigger && other.Id < trigger.Id) set.Add(other, trigger);
        else set.Add(trigger, other);
    }

    /// <summary>Finds the overlaps at the end of the step and records exits, enters and passes, in that order.</summary>
    public void EndStep(EventQueue events)
    {
        var all = world.ColliderList;
        for (int i = 0; i < all.Count; i++)
        {
            var trigger = all[i];
            if (!trigger.IsTrigger) continue;
            ref readonly var t = ref trigger.Shape;
            world.Broad.Query(t.Min, t.Max, candidates, world.Filter.MaskOf(trigger.AttachedLayer));
            for (int j = 0; j < candidates.Count; j++)
            {
                var other = candidates[j];
                if (other == trigger || !Pairs(trigger, other)) continue;
                ref readonly var o = ref other.Shape;
                if (!t.BoundsOverlap(o, 0f)) continue;
                if (Overlaps(t, o)) Note(current, trigger, other);
            }
        }
        for (int i = 0; i < previous.Count; i++)
        {
            var (a, b) = previous[i];
            if (!current.Contains(a, b)) events.AddTrigger(PhysicsEventKind.TriggerExit, a, b);
        }
        for (int i = 0; i < current.Count; i++)
        {
            var (a, b) = current[i];
            if (!previous.Contains(a, b)) events.AddTrigger(PhysicsEventKind.TriggerEnter, a, b);
        }
        for (int i = 0; i < passed.Count; i++)
        {
            var (a, b) = passed[i];
            if (previous.Contains(a, b) || current.Contains(a, b)) continue;
            events.AddTrigger(PhysicsEventKind.TriggerEnter, a, b);
            events.AddTrigger(PhysicsEventKind.TriggerExit, a, b);
        }
        passed.Clear();
        (previous, current) = (current, previous);
        current.Clear();
    }

    public static bool Overlaps(in WorldShape a, in WorldShape b)
    {
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box) return BoxBox.Separation(a, b, out _, out _, stopAbove: 0f) < 0f;
        return Closest.Separation(a, b, out _, out _) < 0f;
    }

    /// <summary>A collider left the world: its overlaps end now with exit events.</summary>
    public void Remove(Collider c, EventQueue events)
    {
        for (int i = 0; i < previous.Count;)
        {
            var (a, b) = previous[i];
            if (a != c && b != c) { i++; continue; }
            previous.RemoveAt(i);
            events.AddTrigger(PhysicsEventKind.TriggerExit, a, b);
        }
    }

    public bool IsOverlapping(Collider a, Collider b) => previous.Contains(a, b);
}
