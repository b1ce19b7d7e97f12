using System.Numerics;
using System.Runtime.InteropServices;

namespace Quoril.Engine;

/// <summary>
/// Moves bodies made of spheres (and capsules that cannot turn) by sweeping them: the body travels
/// to its first impact, the impact is resolved, and the rest of the step continues from there, so
/// a fast disc may bounce several times in one step and never enters what it hits. Kinematic
/// bodies that moved this step are swept against as moving, along their motion. Position moves
/// slide along what they meet instead of bouncing.
/// </summary>
internal sealed class SweptMover
{
    public const int MaxImpactsPerStep = 8;
    private const int MaxSlides = 4;

    private readonly PhysicsWorld world;
    private readonly ColliderBuffer candidates = new();

    /// <summary>Lets go of the colliders the last queries found, and of the last query's asker and kept distances (a scene was unloaded).</summary>
    internal void ForgetCandidates()
    {
        candidates.Forget();
        BeginBody();
    }
    private const int MaxCachedCores = 16;
    private readonly List<CoreCache> cores = new(MaxCachedCores);

    private struct CoreCache
    {
        public Collider Self, Other;
        public Vector3 SelfA, SelfB, OtherA;
        public float Distance;
        public Vector3 Normal, OnOther;
    }

    public SweptMover(PhysicsWorld world) => this.world = world;

    /// <summary>Makes room for a query finding every one of this many colliders.</summary>
    internal void Reserve(int colliders) => candidates.Reserve(colliders);

    /// <summary>
    /// Whether the last <see cref="Slide"/> neither started in nor passed on into anything a
    /// depenetration would push it out of (scenery or a dynamic body): it then ended clear of them.
    /// </summary>
    public bool SlideStayedClear { get; private set; }

    // Set by a hit test: a solid within reach at the start overlapped the body, was passed on into, or was passed over unmeasured.
    private bool mayOverlap;

    private struct Hit
    {
        public float Time;
        public Collider Self;
        public Collider Other;
        /// <summary>Where the other shape is at the impact, relative to its cached place (moving kinematic bodies).</summary>
        public Vector3 OtherOffset;
        /// <summary>An impact at the start (time 0) keeps the separation found then: the shapes have not moved since.</summary>
        public bool HasSeparation;
        public Vector3 Normal;
        public Vector3 Point;
    }

    /// <summary>Velocity motion over one step.</summary>
    public void Step(Rigidbody body, float dt)
    {
        var start = body.AttachedTransform.Position;
        var position = start;
        float remaining = 1f;
        for (int impact = 0; impact < MaxImpactsPerStep && remaining > 0f; impact++)
        {
            var d = body.Velocity * (dt * remaining);
            if (d.LengthSquared() < 1e-18f) break;
            if (!FirstHit(body, position, d, remaining, sliding: false, default, out var hit))
            {
                Advance(body, ref position, d);
                break;
            }
            Advance(body, ref position, d * hit.Time);
            Resolve(body, position, hit);
            remaining *= 1f - hit.Time;
        }
        if (position != start) body.AttachedTransform.Position = position;
    }

    /// <summary>Moves a dynamic body towards a target, sliding along what it meets.</summary>
    public void Slide(Rigidbody body, Vector3 target, float dt)
    {
        var start = body.AttachedTransform.Position;
        var position = start;
        var delta = (target - start) * body.PositionMask;
        float remaining = 1f;
        // Only a slide that looked around it knows it is clear.
        SlideStayedClear = false;
        for (int slide = 0; slide < MaxSlides; slide++)
        {
            if (delta.LengthSquared() < 1e-18f) break;
            bool hitSomething = FirstHit(body, position, delta, remaining, sliding: true, delta / (dt * remaining), out var hit);
            SlideStayedClear = (slide == 0 || SlideStayedClear) && !mayOverlap;
            if (!hitSomething)
            {
                Advance(body, ref position, delta);
                break;
            }
            Advance(body, ref position, delta * hit.Time);
            Separation(hit, out var n, out var point);
            world.RecordContact(hit.Self, hit.Other, point, n, delta / dt - Impulse.PointVelocity(hit.Other.body, point));
            delta *= 1f - hit.Time;
            remaining *= 1f - hit.Time;
            float into = Vector3.Dot(delta, n);
            if (into < 0f) delta -= n * into;
            delta *= body.PositionMask;
        }
        if (position != start) body.AttachedTransform.Position = position;
    }

    private static WorldShape OtherAt(in Hit hit)
    {
        var other = hit.Other.Shape;
        if (hit.OtherOffset != Vector3.Zero) other.Translate(hit.OtherOffset);
        return other;
    }

    /// <summary>Normal and point of the impact, the body having advanced to it.</summary>
    private static void Separation(in Hit hit, out Vector3 normal, out Vector3 point)
    {
        if (hit.HasSeparation)
        {
            normal = hit.Normal;
            point = hit.Point;
            return;
        }
        var other = OtherAt(hit);
        Closest.Separation(hit.Self.Shape, other, out normal, out point);
    }

    /// <summary>Bounces the body, its centre now at <paramref name="centre"/>, off what it hit.</summary>
    private void Resolve(Rigidbody body, Vector3 centre, in Hit hit)
    {
        Separation(hit, out var n, out var point);
        var otherBody = hit.Other.body;
        var relative = body.PointVelocity(point, centre) - Impulse.PointVelocity(otherBody, point);
        var ma = hit.Self.EffectiveMaterial;
        var mb = hit.Other.EffectiveMaterial;
        Impulse.Collide(body, centre, otherBody, point, n, PhysicsMaterial.CombineBounciness(ma, mb), PhysicsMaterial.CombineFriction(ma, mb));
        world.RecordContact(hit.Self, hit.Other, point, n, relative);
    }

    /// <summary>Moves the body's cached shapes (and the position) by d, noting the triggers passed on the way.</summary>
    private void Advance(Rigidbody body, ref Vector3 position, Vector3 d)
    {
        world.Triggers.Sweep(body, d);
        var list = body.colliders;
        for (int i = 0; i < list.Count; i++) list[i].TranslateShape(d);
        position += d;
    }

    /// <summary>
    /// Earliest impact of any solid collider of the body, its centre at <paramref name="centre"/>,
    /// moving by d over the last <paramref name="remaining"/> part of the step; ties go to the first found.
    /// </summary>
    private bool FirstHit(Rigidbody body, Vector3 centre, Vector3 d, float remaining, bool sliding, Vector3 slideVelocity, out Hit hit)
    {
        hit = default;
        WorldShape moved = default;
        hit.Time = Sweep.None;
        mayOverlap = false;
        var own = body.colliders;
        float reach = PhysicsWorld.ContactOffset;
        for (int i = 0; i < own.Count; i++)
        {
            var self = own[i];
            if (self.IsTrigger) continue;
            ref readonly var s = ref self.Shape;
            var lo = Vector3.Min(s.Min, s.Min + d) - new Vector3(reach);
            var hi = Vector3.Max(s.Max, s.Max + d) + new Vector3(reach);
            var look = new Vector3(world.KinematicReach);
            Query(self, own.Count, lo - look, hi + look);
            for (int j = 0; j < candidates.Count; j++)
            {
                var other = candidates[j];
                if (other.IsTrigger || other.body == body || !world.Filter.AllowsFound(self, other)) continue;
                // A kinematic body moved this step is met where it was during this part of the step.
                var motion = other.body != null && !other.body.IsDynamic ? other.body.kinematicMotion * remaining : Vector3.Zero;
                // Only a shape met elsewhere is copied (they are large).
                if (motion != Vector3.Zero)
                {
                    moved = other.Shape;
                    moved.Translate(-motion);
                }
                ref readonly var o = ref motion != Vector3.Zero ? ref moved : ref other.Shape;
                var relative = d - motion;
                var sweptMin = Vector3.Min(s.Min, s.Min + relative) - new Vector3(reach);
                var sweptMax = Vector3.Max(s.Max, s.Max + relative) + new Vector3(reach);
                if (!Overlap(sweptMin, sweptMax, o)) continue;
                // A round shape against a box: the cores' distance serves both the sweep and the start's separation.
                bool known = o.Kind == ShapeKind.Box && s.Kind != ShapeKind.Box;
                float core = 0f;
                Vector3 cn = default, onOther = default;
                float t;
                if (known)
                {
                    core = CoreDistance(self, s, other, o, out cn, out onOther);
                    t = Sweep.RoundBox(s, relative, o, s.Radius + o.Radius + reach, core);
                }
                else t = Sweep.Shapes(s, relative, o, reach);
                if (t >= hit.Time)
                {
                    // Within reach but not measured: it may overlap the body, unless the cores'
                    // distance, worked out already for a round shape against a box, tells as a
                    // measure would (a pawn stopped at a wall while it stands on the floor).
                    if (t == 0f && (!known || MayEnter(body, centre, other, sliding, slideVelocity, relative, core - s.Radius - o.Radius, cn, onOther + cn * o.Radius, out _)))
                        mayOverlap = true;
                    continue;
                }
                float sep = 0f;
                Vector3 sn = default, sp = default;
                if (t == 0f)
                {
                    if (known)
                    {
                        sep = core - s.Radius - o.Radius;
                        sn = cn;
                        sp = onOther + cn * o.Radius;
                    }
                    else sep = Closest.Separation(s, o, out sn, out sp);
                    if (MayEnter(body, centre, other, sliding, slideVelocity, relative, sep, sn, sp, out bool approaching)) mayOverlap = true;
                    if (!approaching) continue;
                }
                hit.Time = t;
                hit.Self = self;
                hit.Other = other;
                hit.OtherOffset = motion * (t - 1f);
                hit.HasSeparation = t == 0f;
                hit.Normal = sn;
                hit.Point = sp;
            }
        }
        return hit.Time <= 1f;
    }

    /// <summary>
    /// For a shape within reach at the start of a move (separation, normal and point known): whether
    /// the body moves towards it (<see cref="Approaching"/>), and whether a depenetration may find
    /// the body in it, overlapping it already or passing on into it as it moves off meanwhile. An
    /// overlap the body's frozen axes leave no way out of (a pawn held at its height a hair into the
    /// floor) is none a depenetration can act on: it stops at such a one as if clear.
    /// </summary>
    private static bool MayEnter(Rigidbody body, Vector3 centre, Collider other, bool sliding, Vector3 slideVelocity, Vector3 relative, float sep, Vector3 sn, Vector3 sp, out bool approaching)
    {
        // A slide moves at its own pace whatever the body's velocity: its move is what closes in.
        var velocity = sliding ? slideVelocity : body.PointVelocity(sp, centre);
        approaching = Approaching(velocity, relative, other, sep, sn, sp);
        if (other.body != null && !other.body.IsDynamic) return false;
        if (sep < 0f) return !PhysicsWorld.PushHeld(body, sn, -sep);
        return !approaching && Vector3.Dot(relative, sn) < -1e-6f * relative.Length();
    }

    /// <summary>
    /// Starts a body's moves: the distances kept for its pairs hold while only this body moves
    /// (they are looked up by where both shapes are), so they go when the next body's turn comes,
    /// and so does the last broadphase query.
    /// </summary>
    public void BeginBody()
    {
        cores.Clear();
        queriedFor = null;
    }

    // The last query's box, for a body of one collider: a slide's next hit test after a wall looks
    // within it again, and what it found then (in the broadphase's order) holds while only this body moves.
    private Collider? queriedFor;
    private Vector3 queriedMin, queriedMax;

    private void Query(Collider self, int ownCount, Vector3 min, Vector3 max)
    {
        if (ownCount == 1 && queriedFor == self &&
            min.X >= queriedMin.X && min.Y >= queriedMin.Y && min.Z >= queriedMin.Z &&
            max.X <= queriedMax.X && max.Y <= queriedMax.Y && max.Z <= queriedMax.Z) return;
        world.Broad.Query(min, max, candidates, world.Filter.MaskOf(self.AttachedLayer));
        queriedFor = ownCount == 1 ? self : null;
        queriedMin = min;
        queriedMax = max;
    }

    /// <summary>
    /// <see cref="Closest.Separation"/> of a body's shape from another, by the kept core distance
    /// when the other is a box (what a depenetration and the slide after it both ask).
    /// </summary>
    public float Separation(Collider self, in WorldShape s, Collider other, in WorldShape o, out Vector3 normal)
    {
        if (o.Kind != ShapeKind.Box || s.Kind == ShapeKind.Box) return Closest.Separation(s, o, out normal, out _);
        return CoreDistance(self, s, other, o, out normal, out _) - s.Radius - o.Radius;
    }

    /// <summary>
    /// Distance between a round shape's core and a box, from the last one worked out for the pair
    /// while neither has moved since: a slide asks again from the same place after each wall it meets.
    /// </summary>
    private float CoreDistance(Collider self, in WorldShape s, Collider other, in WorldShape o, out Vector3 normal, out Vector3 onOther)
    {
        var known = CollectionsMarshal.AsSpan(cores);
        for (int i = 0; i < known.Length; i++)
        {
            ref readonly var k = ref known[i];
            if (k.Self != self || k.Other != other) continue;
            if (k.SelfA == s.A && k.SelfB == s.B && k.OtherA == o.A)
            {
                normal = k.Normal;
                onOther = k.OnOther;
                return k.Distance;
            }
            break;
        }
        float d = Closest.Cores(s, o, out normal, out _, out onOther);
        var entry = new CoreCache { Self = self, Other = other, SelfA = s.A, SelfB = s.B, OtherA = o.A, Distance = d, Normal = normal, OnOther = onOther };
        for (int i = 0; i < known.Length; i++)
            if (known[i].Self == self && known[i].Other == other) { known[i] = entry; return d; }
        if (cores.Count >= MaxCachedCores) cores.RemoveAt(0);
        cores.Add(entry);
        return d;
    }

    private static bool Overlap(Vector3 min, Vector3 max, in WorldShape o) =>
        min.X <= o.Max.X && o.Min.X <= max.X && min.Y <= o.Max.Y && o.Min.Y <= max.Y && min.Z <= o.Max.Z && o.Min.Z <= max.Z;

    /// <summary>
    /// For a shape already within reach: true when it moves towards the other, both by its move and
    /// at the contact point as the impact would see it (spins and a dynamic other's own motion
    /// included; a slide by its move's own velocity, so one pressed into what it touches stops there): a contact that parts there gives no impulse, and stopping at it would hold the
    /// body in place step after step. A body that starts deep inside a kinematic one passes out
    /// of it rather than being caught.
    /// </summary>
    private static bool Approaching(Vector3 velocity, Vector3 d, Collider other, float sep, Vector3 n, Vector3 point)
    {
        // Grazing moves (rounding can leave them a hair inward) slide on instead of stalling the step.
        if (Vector3.Dot(d, n) >= -1e-6f * d.Length()) return false;
        if (Vector3.Dot(velocity - Impulse.PointVelocity(other.body, point), n) >= 0f) return false;
        if (sep < -PhysicsWorld.DeepOverlap && other.body != null && !other.body.IsDynamic) return false;
        return true;
    }
}
