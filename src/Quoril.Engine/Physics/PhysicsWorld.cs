using System.Numerics;

namespace Quoril.Engine;

/// <summary>
/// The engine's physics: an exact, deterministic arcade solver. Each fixed step it moves
/// kinematic bodies where the game put them, applies position moves, integrates dynamic bodies
/// (gravity, forces, drag), sweeps them against everything solid, updates trigger overlaps and
/// buffers the contact and trigger callbacks, which are delivered after the step in a fixed
/// order: contact begins as they happened, then trigger exits, enters and pass-throughs.
/// Queries fill caller buffers and allocate nothing. The same inputs give bit-identical results.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Gap kept between shapes that touch; casts stop this far short.</summary>
    public const float ContactOffset = 1e-4f;

    /// <summary>Overlap beyond which a body starting inside a kinematic body passes out of it.</summary>
    internal const float DeepOverlap = 0.01f;

    /// <summary>A kinematic body moved farther than this in one step jumped there (a teleport).</summary>
    public const float KinematicJump = 1f;

    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    private readonly GameEngine engine;
    private readonly List<Collider> colliders = new();
    private readonly List<Rigidbody> bodies = new();
    private readonly SweptMover swept;
    private readonly DiscreteMover discrete;
    private readonly QueryRunner queries;
    private readonly EventQueue events = new();
    private PairSet touching = new();
    private PairSet touchedNow = new();
    /// <summary>This step's touches of a moving body resting on top of a sleeping one (empty between steps).</summary>
    private readonly PairSet restingOnSleeper = new();
    private bool structureDirty;
    private int colliderSetVersion;
    /// <summary>Colliders registered so far: each one's number keeps its body's list in registration order.</summary>
    private int registrations;
    /// <summary>The counts the reused buffers were last sized for (<see cref="ReserveForCounts"/>).</summary>
    private int reservedColliders, reservedBodies;
    // What a refresh must relink: colliders registered since, the objects a body joined or left at
    // (with everything below them), or, after a change of parents, every collider.
    private readonly List<Collider> toLink = new();
    private readonly List<Transform> relinkRoots = new();
    private bool relinkAll;

    internal PhysicsWorld(GameEngine engine)
    {
        this.engine = engine;
        swept = new SweptMover(this);
        discrete = new DiscreteMover(this);
        queries = new QueryRunner(this);
        Triggers = new TriggerTracker(this);
    }

    /// <summary>Acceleration of bodies that use gravity; applies from the next step.</summary>
    public Vector3 Gravity { get; set; } = DefaultGravity;

    /// <summary>Registered bodies, in registration order.</summary>
    public IReadOnlyList<Rigidbody> Bodies => bodies;

    /// <summary>Number of registered (active and enabled) colliders.</summary>
    public int ColliderCount => colliders.Count;

    /// <summary>Steps simulated so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>Wall time spent in the physics steps so far (callbacks left out), in <see cref="System.Diagnostics.Stopwatch"/> ticks: what a profiler or bench reads.</summary>
    public long StepTicks { get; private set; }

    internal List<Collider> ColliderList => colliders;
    internal CollisionFilter Filter { get; } = new();
    internal TriggerTracker Triggers { get; }
    internal Broadphase Broad { get; } = new();

    /// <summary>The longest kinematic motion this step: how much farther sweeps must look for moving obstacles.</summary>
    internal float KinematicReach { get; private set; }
    private readonly ColliderBuffer candidates = new();
    private readonly List<Rigidbody> movedKinematic = new();
    /// <summary>How far apart the bounds of a sleeping pair may be and the touch still carried on.</summary>
    private const float CarryMargin = 0.01f;
    /// <summary>
    /// Each move this step that may have entered another body (a dynamic body's turn, or a position
    /// move not known to have stayed clear): the layers (as bits) of the mover's solid colliders and
    /// the bounds they ended in. A body slid clear need not look for overlaps at its turn unless one
    /// of these since was on a layer it meets and ended near it.
    /// </summary>
    private Move[] moves = new Move[64];

    private struct Move
    {
        public uint Layers;
        public Vector3 Min, Max;
    }

    /// <summary>
    /// How far a mover's noted bounds may be from a body's and still count as near: the mover's
    /// shape may be rebuilt from its transform after it was noted, which moves it by a rounding.
    /// </summary>
    private const float NearMargin = 1e-3f;
    private int moveCount;

    /// <summary>
    /// After a scene is unloaded: the reused query lists let go of the colliders they last held,
    /// which would otherwise keep the unloaded scene reachable. Called by the scene loader.
    /// </summary>
    internal void ForgetUnloadedColliders()
    {
        candidates.Forget();
        swept.ForgetCandidates();
        discrete.ForgetCandidates();
        Triggers.ForgetCandidates();
    }

    // ---- Collision rules ----

    /// <summary>Makes two layers pass through each other (or collide again): no contacts and no trigger events between them. Queries go by their own masks.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => Filter.SetLayers(layerA, layerB, !ignore);

    /// <summary>Whether two layers pass through each other.</summary>
    public bool GetIgnoreLayerCollision(int layerA, int layerB) => !Filter.LayersCollide(layerA, layerB);

    /// <summary>Makes one pair of colliders pass through each other (no contacts, no trigger events), or undoes it.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true) => Filter.SetIgnored(a, b, ignore);

    /// <summary>Whether this pair of colliders was set to pass through each other.</summary>
    public bool GetIgnoreCollision(Collider a, Collider b) => Filter.IsIgnored(a, b);

    // ---- Queries ----

    /// <summary>Nearest collider on a ray within maxDistance; cost grows with the collider count, no allocation.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.AllLayers, bool includeTriggers = false) =>
        queries.Cast(origin, 0f, direction, maxDistance, layerMask, includeTriggers, out hit);

    /// <summary>Nearest collider a ball of this radius meets moving along direction; distance 0 (point = origin, normal = −direction) when it starts inside one.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.AllLayers, bool includeTriggers = false) =>
        queries.Cast(origin, radius, direction, maxDistance, layerMask, includeTriggers, out hit);

    /// <summary>
    /// Nearest collider a moving ball meets that the filter accepts, passing over the ones it
    /// refuses; sweeps only what the path can reach, nearest first, and stops once nothing nearer
    /// can come. No allocation.
    /// </summary>
    public bool SphereCast<TFilter>(Vector3 origin, float radius, Vector3 direction, ref TFilter filter, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.AllLayers, bool includeTriggers = false)
        where TFilter : struct, IHitFilter =>
        queries.CastNearest(origin, radius, direction, maxDistance, layerMask, includeTriggers, ref filter, out hit);

    /// <summary>Every collider on a ray, nearest first, into the caller's buffer; returns how many were written.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = Layers.AllLayers, bool includeTriggers = false) =>
        queries.CastAll(origin, 0f, direction, maxDistance, layerMask, includeTriggers, results);

    /// <summary>Every collider a moving ball meets, nearest first, into the caller's buffer; returns how many were written.</summary>
    public int SphereCastAll(Vector3 origin, float radius, Vector3 direction, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = Layers.AllLayers, bool includeTriggers = false) =>
        queries.CastAll(origin, radius, direction, maxDistance, layerMask, includeTriggers, results);

    /// <summary>Colliders touching or inside a ball, in registration order, into the caller's buffer; returns how many were written.</summary>
    public int OverlapSphere(Vector3 centre, float radius, Span<Collider> results, int layerMask = Layers.AllLayers, bool includeTriggers = false) =>
        queries.OverlapSphere(centre, radius, layerMask, includeTriggers, results);

    /// <summary>Whether two colliders overlapped at the end of the last step as a trigger pair.</summary>
    public bool AreTriggersOverlapping(Collider a, Collider b) => Triggers.IsOverlapping(a, b);

    // ---- Determinism ----

    /// <summary>A hash of every body's position, rotation, velocities and sleep state, in registration order.</summary>
    public ulong StateHash()
    {
        ulong h = 14695981039346656037UL;
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            var t = b.AttachedTransform;
            h = Mix(h, t.Position);
            var q = t.Rotation;
            h = Mix(h, new Vector3(q.X, q.Y, q.Z));
            h = Mix(h, BitConverter.SingleToUInt32Bits(q.W));
            h = Mix(h, b.Velocity);
            h = Mix(h, b.AngularVelocity);
            h = Mix(h, b.IsSleeping ? 1u : 0u);
        }
        return h;
    }

    private static ulong Mix(ulong h, Vector3 v) =>
        Mix(Mix(Mix(h, BitConverter.SingleToUInt32Bits(v.X)), BitConverter.SingleToUInt32Bits(v.Y)), BitConverter.SingleToUInt32Bits(v.Z));

    private static ulong Mix(ulong h, uint v)
    {
        for (int i = 0; i < 4; i++)
        {
            h ^= (v >> (8 * i)) & 0xFF;
            h *= 1099511628211UL;
        }
        return h;
    }

    // ---- Registration ----

    internal void Add(Collider c)
    {
        if (c.registered) return;
        c.registered = true;
        c.registration = registrations++;
        colliders.Add(c);
        ReserveForCounts();
        colliderSetVersion++;
        toLink.Add(c);
        structureDirty = true;
    }

    internal void Remove(Collider c)
    {
        if (!c.registered) return;
        c.registered = false;
        colliders.Remove(c);
        colliderSetVersion++;
        Triggers.Remove(c, events);
        RemovePairs(touching, c);
        if (c.body != null)
        {
            c.body.colliders.Remove(c);
            c.body.compoundChanged = true;
        }
        if (!c.IsTrigger) WakeAround(c.shape);
        c.body = null;
        structureDirty = true;
    }

    internal void Add(Rigidbody b)
    {
        if (b.registered) return;
        b.registered = true;
        b.compoundChanged = true;
        bodies.Add(b);
        ReserveForCounts();
        relinkRoots.Add(b.AttachedTransform);
        structureDirty = true;
    }

    internal void Remove(Rigidbody b)
    {
        if (!b.registered) return;
        b.registered = false;
        bodies.Remove(b);
        for (int i = 0; i < b.colliders.Count; i++) b.colliders[i].body = null;
        b.colliders.Clear();
        relinkRoots.Add(b.AttachedTransform);
        structureDirty = true;
    }

    /// <summary>
    /// The step's reused buffers are sized from the registered counts as they rise, in steps of
    /// doubling, so they grow when a level is built rather than in play when debris piles up or a
    /// new pair is ignored. Capacity only: no result depends on it.
    /// </summary>
    private void ReserveForCounts()
    {
        if (colliders.Count <= reservedColliders && bodies.Count <= reservedBodies) return;
        reservedColliders = Math.Max(colliders.Count, 2 * reservedColliders);
        reservedBodies = Math.Max(bodies.Count, 2 * reservedBodies);
        int n = reservedColliders;
        candidates.Reserve(n);
        swept.Reserve(n);
        discrete.Reserve(n, reservedBodies);
        Triggers.Reserve(n);
        Filter.Reserve(n);
        // A collider resting in a pile touches a few neighbours.
        touching.Reserve(2 * n);
        events.Reserve(2 * n);
        touchedNow.Reserve(2 * n);
        restingOnSleeper.Reserve(n);
        movedKinematic.EnsureCapacity(reservedBodies);
        // A step's relinks: every collider registered anew, every body that joined or left once.
        toLink.EnsureCapacity(n);
        relinkRoots.EnsureCapacity(2 * reservedBodies);
        while (moves.Length < 2 * reservedBodies) Array.Resize(ref moves, 2 * moves.Length);
    }

    private static void RemovePairs(PairSet set, Collider c)
    {
        for (int i = 0; i < set.Count;)
        {
            var (a, b) = set[i];
            if (a == c || b == c) set.RemoveAt(i);
            else i++;
        }
    }

    /// <summary>Wakes sleeping bodies near a solid that went away, so nothing is left floating.</summary>
    private void WakeAround(in WorldShape gone)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (!b.sleeping) continue;
            for (int j = 0; j < b.colliders.Count; j++)
                if (b.colliders[j].Shape.BoundsOverlap(gone, 0.05f)) { b.WakeUp(); break; }
        }
    }

    /// <summary>
    /// An object moved to another parent: the colliders at and below it may belong to another body
    /// now, and only they are relinked (a block's debris going over to the world relinked every
    /// collider of the scene). A burst of moves beyond the room made relinks everything instead
    /// of growing the list in play.
    /// </summary>
    internal void HierarchyChanged(Transform moved)
    {
        structureDirty = true;
        if (relinkAll) return;
        if (relinkRoots.Count == relinkRoots.Capacity) relinkAll = true;
        else relinkRoots.Add(moved);
    }

    /// <summary>Re-links colliders to the nearest body up their hierarchy after bodies, colliders or parents changed.</summary>
    private void RefreshStructure()
    {
        if (!structureDirty) return;
        structureDirty = false;
        if (relinkAll)
        {
            for (int i = 0; i < bodies.Count; i++) bodies[i].colliders.Clear();
            for (int i = 0; i < colliders.Count; i++)
            {
                var c = colliders[i];
                var now = c.FindBody();
                if (now != c.body) MarkCompoundsChanged(c.body, now);
                c.body = now;
                now?.colliders.Add(c);
            }
        }
        else
        {
            // Only what a change can have moved to another body: most changes are a piece of
            // debris joining with its one collider, and walking every collider up its parents
            // for it cost more than the rest of the refresh.
            for (int i = 0; i < toLink.Count; i++) Relink(toLink[i]);
            for (int i = 0; i < relinkRoots.Count; i++) RelinkBelow(relinkRoots[i]);
        }
        relinkAll = false;
        toLink.Clear();
        relinkRoots.Clear();
        // Only bodies whose colliders changed: another body's (a piece of debris joining) leaves
        // this one's mass distribution as it was.
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (!b.compoundChanged) continue;
            b.compoundChanged = false;
            b.RefreshCompound();
        }
    }

    private static void MarkCompoundsChanged(Rigidbody? before, Rigidbody? now)
    {
        if (before != null) before.compoundChanged = true;
        if (now != null) now.compoundChanged = true;
    }

    // Recursive rather than with a list to walk: a subtree wider than any before grew the list in play.
    private static void RelinkBelow(Transform t)
    {
        var components = t.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider c) Relink(c);
        for (int i = 0; i < t.ChildCount; i++) RelinkBelow(t.GetChild(i));
    }

    /// <summary>Moves a registered collider to the body it belongs to now, keeping each body's list in registration order.</summary>
    private static void Relink(Collider c)
    {
        if (!c.registered) return;
        var now = c.FindBody();
        // A collider with a body is always in its list: leaving one (or its body going) clears it.
        if (now == c.body) return;
        MarkCompoundsChanged(c.body, now);
        c.body?.colliders.Remove(c);
        c.body = now;
        if (now == null) return;
        var list = now.colliders;
        int at = list.Count;
        while (at > 0 && list[at - 1].registration > c.registration) at--;
        list.Insert(at, c);
    }

    // ---- Stepping ----

    /// <summary>Advances every body by one fixed step.</summary>
    internal void Simulate(float dt)
    {
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        StepCount++;
        moveCount = 0;
        RefreshStructure();
        movedKinematic.Clear();
        KinematicReach = 0f;
        for (int i = 0; i < bodies.Count; i++) MoveKinematic(bodies[i], dt);
        bool anyTrigger = false;
        // With the same colliders as at the last step, each one's broadphase entry is brought up to date as its shape is.
        bool sameSet = Broad.Lists(colliderSetVersion);
        if (sameSet) Broad.BeginRefresh();
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            c.EnsureShape();
            anyTrigger |= c.IsTrigger;
            if (sameSet) Broad.Refresh(c);
            // A sleeping body whose collider was moved, turned, reshaped or added since it fell asleep wakes up.
            var owner = c.body;
            if (owner == null || !owner.sleeping) continue;
            if (owner.restsWhereNextStepFinds) c.MarkResting();
            else if (c.ChangedSinceRest) owner.WakeUp();
        }
        if (!sameSet) Broad.Rebuild(colliders, colliderSetVersion);
        Triggers.BeginStep(anyTrigger);
        for (int i = 0; i < movedKinematic.Count; i++) WakeTouching(movedKinematic[i]);
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            // Written only when set: the pass goes by every body, most of them resting or kinematic.
            if (b.restsWhereNextStepFinds) b.restsWhereNextStepFinds = false;
            MoveDynamicByGame(b, dt);
        }
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.IsDynamic && !b.sleeping) Integrate(b, dt);
        }
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            bool slidClear = b.slidClear;
            if (slidClear) b.slidClear = false;
            if (!b.IsDynamic || b.sleeping) continue;
            var startPosition = b.AttachedTransform.Position;
            var startRotation = b.AttachedTransform.Rotation;
            b.restsOnFixed = false;
            if (b.IsSwept)
            {
                swept.BeginBody();
                // A body its position move slid here clear of everything is clear of the scenery here too,
                // unless it turned, and of the dynamic bodies unless one that may meet it moved near it since.
                bool turned = Rotate(b, dt);
                bool clear = slidClear && !turned;
                if (!clear || MovedSince(b.movesBeforeSlide, b)) Depenetrate(b, dt, clearOfScenery: clear);
                swept.Step(b, dt);
            }
            else discrete.Step(b, dt);
            NoteMove(b);
            UpdateSleep(b, startPosition, startRotation, dt);
            b.lastPosition = b.AttachedTransform.Position;
            Broad.Moved(b.colliders);
        }
        Triggers.EndStep(events);
        CarrySleepingContacts();
        WakeTouchedByMoving();
        restingOnSleeper.Clear();
        (touching, touchedNow) = (touchedNow, touching);
        touchedNow.Clear();
        StepTicks += System.Diagnostics.Stopwatch.GetTimestamp() - started;
    }

    /// <summary>
    /// Applies the game's moves of a kinematic body and takes its motion since the last step
    /// (by position move or transform) as its velocity for the bodies it meets, which are swept
    /// against it moving. A move longer than <see cref="KinematicJump"/> is a jump and carries none.
    /// </summary>
    private void MoveKinematic(Rigidbody b, float dt)
    {
        if (b.IsDynamic) return;
        var t = b.AttachedTransform;
        // A body left where it stood at the last step, which had not moved then either, has nothing to redo.
        if (b.kinematicIdle && !b.hasMoveTarget && !b.hasRotationTarget && t.Version == b.kinematicVersion) return;
        bool turned = b.hasRotationTarget;
        if (b.hasRotationTarget)
        {
            b.hasRotationTarget = false;
            t.Rotation = b.rotationTarget;
        }
        if (b.hasMoveTarget)
        {
            b.hasMoveTarget = false;
            t.Position = b.moveTarget;
        }
        var p = t.Position;
        var moved = p - b.lastPosition;
        b.lastMove = -moved;
        b.kinematicMotion = moved.LengthSquared() <= KinematicJump * KinematicJump ? moved : Vector3.Zero;
        b.kinematicVelocity = b.kinematicMotion / dt;
        KinematicReach = MathF.Max(KinematicReach, b.kinematicMotion.Length());
        if (turned || moved != Vector3.Zero) movedKinematic.Add(b);
        b.lastPosition = p;
        // Only an exactly +0 move is what the next step would work out again for a body left alone.
        b.kinematicIdle = !turned && BitConverter.SingleToUInt32Bits(moved.X) == 0 && BitConverter.SingleToUInt32Bits(moved.Y) == 0 && BitConverter.SingleToUInt32Bits(moved.Z) == 0;
        b.kinematicVersion = t.Version;
    }

    /// <summary>Wakes sleeping bodies next to where a kinematic body was or is now, so they do not hang in the air.</summary>
    private void WakeTouching(Rigidbody mover)
    {
        var margin = new Vector3(0.05f);
        var back = mover.lastMove;
        for (int i = 0; i < mover.colliders.Count; i++)
        {
            ref readonly var s = ref mover.colliders[i].Shape;
            var min = Vector3.Min(s.Min, s.Min + back) - margin;
            var max = Vector3.Max(s.Max, s.Max + back) + margin;
            Broad.Query(min, max, candidates);
            for (int j = 0; j < candidates.Count; j++)
            {
                var other = candidates[j].body;
                if (other != null && other.sleeping) other.WakeUp();
            }
        }
    }

    /// <summary>Applies a dynamic body's position move: it slides there, or (with boxes) goes straight there.</summary>
    private void MoveDynamicByGame(Rigidbody b, float dt)
    {
        if (!b.IsDynamic || (!b.hasMoveTarget && !b.hasRotationTarget)) return;
        swept.BeginBody();
        var t = b.AttachedTransform;
        if (b.hasRotationTarget)
        {
            b.hasRotationTarget = false;
            t.Rotation = b.rotationTarget;
        }
        if (b.hasMoveTarget)
        {
            b.hasMoveTarget = false;
            for (int i = 0; i < b.colliders.Count; i++) b.colliders[i].EnsureShape();
            if (b.IsSwept)
            {
                b.movesBeforeSlide = moveCount;
                swept.Slide(b, b.moveTarget, dt);
                b.slidClear = swept.SlideStayedClear;
            }
            else t.Position += (b.moveTarget - t.Position) * b.PositionMask;
        }
        for (int i = 0; i < b.colliders.Count; i++) b.colliders[i].EnsureShape();
        Broad.Moved(b.colliders);
        if (!b.slidClear) NoteMove(b);
    }

    /// <summary>Notes a move that may have entered another body, by the layers and bounds of the body's solid colliders where it ended.</summary>
    private void NoteMove(Rigidbody b)
    {
        uint bits = 0;
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (int i = 0; i < b.colliders.Count; i++)
        {
            var c = b.colliders[i];
            if (c.IsTrigger) continue;
            int layer = c.AttachedLayer;
            if ((uint)layer < Layers.Count) bits |= 1u << layer;
            // The shape as the move left it (a swept body's runs ahead of its transform; reading it
            // through the transform here would rebuild it earlier than the step does).
            min = Vector3.Min(min, c.shape.Min);
            max = Vector3.Max(max, c.shape.Max);
        }
        if (moveCount == moves.Length) Array.Resize(ref moves, 2 * moves.Length);
        moves[moveCount++] = new Move { Layers = bits, Min = min, Max = max };
    }

    /// <summary>
    /// Whether a move noted since the given count was on a layer one of the body's solid colliders
    /// meets and ended near them: only such a mover can overlap a body that was clear before it.
    /// </summary>
    private bool MovedSince(int from, Rigidbody b)
    {
        uint meets = 0;
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (int i = 0; i < b.colliders.Count; i++)
        {
            var c = b.colliders[i];
            if (c.IsTrigger) continue;
            meets |= Filter.MaskOf(c.AttachedLayer);
            ref readonly var s = ref c.Shape;
            min = Vector3.Min(min, s.Min);
            max = Vector3.Max(max, s.Max);
        }
        min -= new Vector3(NearMargin);
        max += new Vector3(NearMargin);
        for (int i = from; i < moveCount; i++)
        {
            ref readonly var m = ref moves[i];
            if ((m.Layers & meets) != 0 &&
                m.Min.X <= max.X && m.Max.X >= min.X && m.Min.Y <= max.Y && m.Max.Y >= min.Y && m.Min.Z <= max.Z && m.Max.Z >= min.Z) return true;
        }
        return false;
    }

    private void Integrate(Rigidbody b, float dt)
    {
        var v = b.Velocity;
        var w = b.AngularVelocity;
        if (b.UseGravity) v += Gravity * dt;
        // Most bodies have neither: their inertia is not turned into the world for nothing.
        if (b.force != Vector3.Zero)
        {
            v += b.force * (dt / b.Mass);
            b.force = Vector3.Zero;
        }
        if (b.torque != Vector3.Zero)
        {
            w += b.InverseInertia(b.torque) * dt;
            b.torque = Vector3.Zero;
        }
        if (b.Drag > 0f) v *= b.linearDrag.Factor(b.Drag, dt);
        if (b.AngularDrag > 0f) w *= b.angularDrag.Factor(b.AngularDrag, dt);
        float max = MathF.Max(0f, b.MaxAngularVelocity);
        float speed = w.Length();
        if (speed > max) w *= max / speed;
        b.SetVelocityInternal(v * b.PositionMask);
        b.SetAngularVelocityInternal(w * b.RotationMask);
    }

    /// <summary>Turns a swept body by its spin over the step; false when it does not turn.</summary>
    private static bool Rotate(Rigidbody b, float dt)
    {
        var w = b.AngularVelocity;
        float speed = w.Length();
        if (speed * dt < 1e-9f) return false;
        var t = b.AttachedTransform;
        t.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(w / speed, speed * dt) * t.Rotation);
        for (int i = 0; i < b.colliders.Count; i++) b.colliders[i].EnsureShape();
        return true;
    }

    /// <summary>
    /// Pushes a swept body out of scenery and dynamic bodies it starts inside (never out of
    /// kinematic ones). The push is itself a sliding move, so it cannot shove the body into a wall.
    /// </summary>
    private void Depenetrate(Rigidbody b, float dt, bool clearOfScenery)
    {
        for (int pass = 0; pass < 4; pass++)
        {
            if (!DeepestOverlap(b, pass == 0 && clearOfScenery, out var n, out float depth)) return;
            if (PushHeld(b, n, depth)) return;
            var push = n * (depth + ContactOffset) * b.PositionMask;
            float vn = Vector3.Dot(b.Velocity, n);
            if (vn < 0f) b.SetVelocityInternal(b.Velocity - n * vn * b.PositionMask);
            var before = b.AttachedTransform.Position;
            swept.Slide(b, before + push, dt);
            if (b.AttachedTransform.Position == before) return;
        }
    }

    /// <summary>Whether the body's frozen axes leave no push out of an overlap this deep along this normal.</summary>
    internal static bool PushHeld(Rigidbody b, Vector3 normal, float depth) =>
        (normal * (depth + ContactOffset) * b.PositionMask).LengthSquared() < 1e-14f;

    private bool DeepestOverlap(Rigidbody b, bool dynamicOnly, out Vector3 normal, out float depth)
    {
        normal = Vector3.Zero;
        depth = 0f;
        for (int i = 0; i < b.colliders.Count; i++)
        {
            var self = b.colliders[i];
            if (self.IsTrigger) continue;
            ref readonly var s = ref self.Shape;
            Broad.Query(s.Min, s.Max, candidates, Filter.MaskOf(self.AttachedLayer));
            for (int j = 0; j < candidates.Count; j++)
            {
                var other = candidates[j];
                if (other.IsTrigger || other.body == b || (other.body == null ? dynamicOnly : !other.body.IsDynamic)) continue;
                ref readonly var o = ref other.Shape;
                if (!s.BoundsOverlap(o, 0f) || !Filter.AllowsFound(self, other)) continue;
                float sep = swept.Separation(self, s, other, o, out var n);
                if (-sep <= depth) continue;
                depth = -sep;
                normal = n;
            }
        }
        return depth > 0f;
    }

    /// <summary>
    /// Counts the steps a body stays still: slow, or barely moved by the step (a piece in a pile
    /// keeps some speed from the pieces resting on it, which its next step takes away again).
    /// One resting only on what holds still sleeps sooner than one that a moving body touches.
    /// </summary>
    private static void UpdateSleep(Rigidbody b, Vector3 startPosition, Quaternion startRotation, float dt)
    {
        float still = Rigidbody.SleepSpeed * dt;
        var t = b.AttachedTransform;
        bool stayed = Vector3.DistanceSquared(t.Position, startPosition) < still * still &&
            MathF.Abs(Quaternion.Dot(t.Rotation, startRotation)) > MathF.Cos(still);
        if (stayed || !IsMoving(b))
        {
            if (++b.stillSteps >= (b.restsOnFixed ? Rigidbody.StepsToSleepAtRest : Rigidbody.StepsToSleep)) b.FallAsleep();
        }
        else b.stillSteps = 0;
    }

    /// <summary>
    /// Touches of sleeping bodies stay current, so waking does not report them again; a pair whose
    /// other side has gone away (teleported, or moved off) is dropped, or a body taken from a pile
    /// would touch its sleeping neighbours for good and wake them every step it moves.
    /// </summary>
    private void CarrySleepingContacts()
    {
        for (int i = 0; i < touching.Count; i++)
        {
            var (a, c) = touching[i];
            bool aSleeps = a.body?.sleeping ?? false, cSleeps = c.body?.sleeping ?? false;
            if (!aSleeps && !cSleeps) continue;
            // Only an awake side can have moved off since.
            if ((aSleeps || !IsAwakeDynamic(a.body)) && (cSleeps || !IsAwakeDynamic(c.body)) || a.Shape.BoundsOverlap(c.Shape, CarryMargin))
                touchedNow.Add(a, c);
        }
    }

    /// <summary>
    /// A sleeping body touching one that is on the move wakes for the next step: what it rests on
    /// may be sliding or falling away, and a resting neighbour holds it only while both stay still.
    /// </summary>
    private void WakeTouchedByMoving()
    {
        for (int i = 0; i < touchedNow.Count; i++)
        {
            var (a, c) = touchedNow[i];
            var ba = a.body;
            var bc = c.body;
            if (ba == null || bc == null || ba.sleeping == bc.sleeping) continue;
            var (sleeper, mover) = ba.sleeping ? (ba, bc) : (bc, ba);
            // One that only rests on top of the sleeper takes nothing from under it (the lower of a
            // stack leaves their touch to the upper anyway), so it may settle there without waking it.
            if (mover.IsDynamic && IsMoving(mover) && !restingOnSleeper.Contains(a, c)) sleeper.WakeByTouch();
        }
    }

    private static bool IsAwakeDynamic(Rigidbody? b) => b != null && b.IsDynamic && !b.sleeping;

    internal static bool IsMoving(Rigidbody b) =>
        b.Velocity.LengthSquared() >= Rigidbody.SleepSpeed * Rigidbody.SleepSpeed ||
        b.AngularVelocity.LengthSquared() >= 4f * Rigidbody.SleepSpeed * Rigidbody.SleepSpeed;

    /// <summary>Whether the pair touched at the last step (or rests touching while one side sleeps).</summary>
    internal bool WereTouching(Collider a, Collider b) => touching.Contains(a, b);

    /// <summary>Notes that a moving collider rests this step on top of a sleeping one, which then need not wake for it.</summary>
    internal void NoteRestingOnSleeper(Collider mover, Collider sleeper) => restingOnSleeper.Add(mover, sleeper);

    /// <summary>Notes a solid touch this step; the first touch of a pair not touching last step buffers a contact begin.</summary>
    internal void RecordContact(Collider self, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        if (!touchedNow.Add(self, other))
        {
            events.TryAddPoint(self, other, point);
            return;
        }
        if (touching.Contains(self, other)) return;
        var e = new PhysicsEvent
        {
            Kind = PhysicsEventKind.Contact,
            A = self,
            B = other,
            BodyA = self.body,
            BodyB = other.body,
            Normal = normal,
            RelativeVelocity = relativeVelocity,
        };
        e.AddPoint(point);
        events.Add(e);
    }

    /// <summary>Adds a point to a touch <see cref="RecordContact"/> noted already this step.</summary>
    internal void AddContactPoint(Collider self, Collider other, Vector3 point) => events.TryAddPoint(self, other, point);

    /// <summary>Delivers the contact and trigger callbacks buffered during the step.</summary>
    internal void DispatchEvents()
    {
        _ = engine;
        events.Dispatch();
    }
}
