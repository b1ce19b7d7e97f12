using System.Numerics;
using System.Runtime.InteropServices;

namespace Quoril.Engine;

/// <summary>
/// Moves bodies that include boxes in short sub-steps with speculative contacts: before each
/// sub-step the contacts within reach are found and the velocities are solved so that no point
/// closes more than its gap, which lets debris land, tumble and rest without jitter or sinking.
/// </summary>
internal sealed class DiscreteMover
{
    private const int MaxSubSteps = 8;
    private const int Iterations = 5;
    /// <summary>
    /// Iterations when nothing on the other side takes impulses (scenery, kinematic, sleeping and
    /// held bodies): the body's own few contacts settle sooner than a chain of bodies pushing back.
    /// </summary>
    private const int IterationsAgainstFixed = 3;
    /// <summary>Overlap tolerated before contacts push apart; keeps resting contacts steady.</summary>
    private const float Slop = 0.002f;
    /// <summary>
    /// Closing speed from which a contact between two dynamic bodies is a knock rather than one
    /// resting on the other (see <see cref="PartOf"/>): well above what gravity adds in one step,
    /// so settling on a sleeping pile does not wake the whole pile.
    /// </summary>
    public const float WakeSpeed = 0.5f;
    /// <summary>Gap within which a contact counts as a touch (reported, and waking a sleeper it is new to).</summary>
    private const float TouchGap = 2f * Slop;

    private readonly PhysicsWorld world;
    private readonly List<ContactPoint> contacts = new();
    private readonly List<SolverBody> states = new();
    private readonly ColliderBuffer candidates = new();

    /// <summary>Lets go of the colliders the last queries found (a scene was unloaded).</summary>
    internal void ForgetCandidates() => candidates.Forget();

    public DiscreteMover(PhysicsWorld world) => this.world = world;

    /// <summary>Makes room for a world of this many colliders and bodies, so a step among them grows nothing.</summary>
    internal void Reserve(int colliders, int bodies)
    {
        candidates.Reserve(colliders);
        states.EnsureCapacity(bodies + 1);
        // A body meets a few neighbours with a few points each; one point per collider in the world is ample.
        contacts.EnsureCapacity(Math.Max(colliders, 4 * Contact.MaxPoints));
    }

    /// <summary>
    /// One contact point as the solve works it: per direction (the normal and two tangents) the
    /// turning arm of each side (lever × direction) and the spin a unit impulse gives it, taken once,
    /// so an iteration is a few dot products and scaled additions. The tangents' are taken when the
    /// point first pushes (<see cref="TakeTangentRows"/>): about half the points never do.
    /// </summary>
    private struct ContactPoint
    {
        public int Other;
        public bool OtherTakes;
        public bool HasTangentRows;
        public Vector3 Point;
        public Vector3 Normal, Tangent1, Tangent2;
        public Vector3 ArmNormalA, ArmTangent1A, ArmTangent2A;
        public Vector3 SpinNormalA, SpinTangent1A, SpinTangent2A;
        public Vector3 ArmNormalB, ArmTangent1B, ArmTangent2B;
        public Vector3 SpinNormalB, SpinTangent1B, SpinTangent2B;
        /// <summary>A side that takes no impulse: its speed along each direction, which stays as it is.</summary>
        public float OtherNormalSpeed, OtherTangent1Speed, OtherTangent2Speed;
        public float Target;
        public float NormalMass, Tangent1Mass, Tangent2Mass;
        public float NormalImpulse, Tangent1Impulse, Tangent2Impulse;
        public float Friction;
    }

    /// <summary>Contacts were gathered this step, and whether one of them was with an awake body that takes part.</summary>
    private bool touchedAny, touchedAwake;

    public void Step(Rigidbody body, float dt)
    {
        touchedAny = touchedAwake = false;
        float travel = body.Velocity.Length() * dt + body.AngularVelocity.Length() * dt * body.smallestExtent;
        int subSteps = Math.Clamp((int)MathF.Ceiling(travel / (0.5f * body.smallestExtent)), 1, MaxSubSteps);
        // Far from everything for the whole step, the sub-steps would find no contact to solve.
        if (subSteps > 1 && !Gather(body, dt, findOnly: true))
        {
            Integrate(body, dt);
            body.restsOnFixed = false;
            return;
        }
        float h = dt / subSteps;
        for (int i = 0; i < subSteps; i++)
        {
            states.Clear();
            states.Add(SolverBody.From(body));
            Gather(body, h);
            if (contacts.Count > 0)
            {
                Solve();
                for (int k = 0; k < states.Count; k++) states[k].WriteBack();
            }
            Integrate(body, h);
        }
        body.restsOnFixed = touchedAny && !touchedAwake;
    }

    /// <summary>How far the body's surface may travel over a time h, and a little more: where contacts are looked for.</summary>
    private static float Reach(Rigidbody body, float h) =>
        body.Velocity.Length() * h + body.AngularVelocity.Length() * h * 2f * body.smallestExtent + 0.005f;

    private int StateOf(Rigidbody? other)
    {
        if (other == null) return -1;
        for (int i = 1; i < states.Count; i++)
            if (states[i].Body == other && states[i].Dynamic == other.IsDynamic) return i;
        states.Add(SolverBody.From(other));
        return states.Count - 1;
    }

    /// <summary>
    /// Gathers the contacts within reach over a time h, and tells whether any collider came within
    /// it; with <paramref name="findOnly"/> it stops at the first such collider and gathers nothing.
    /// </summary>
    private bool Gather(Rigidbody body, float h, bool findOnly = false)
    {
        bool found = false;
        contacts.Clear();
        float margin = Reach(body, h);
        var own = body.colliders;
        var all = candidates;
        Span<Vector3> points = stackalloc Vector3[Contact.MaxPoints];
        Span<Vector3> normals = stackalloc Vector3[Contact.MaxPoints];
        Span<float> gaps = stackalloc float[Contact.MaxPoints];
        for (int i = 0; i < own.Count; i++)
        {
            var self = own[i];
            if (self.IsTrigger) continue;
            ref readonly var s = ref self.Shape;
            world.Broad.Query(s.Min - new Vector3(margin), s.Max + new Vector3(margin), all, world.Filter.MaskOf(self.AttachedLayer));
            for (int j = 0; j < all.Count; j++)
            {
                var other = all[j];
                if (other.IsTrigger || other.body == body) continue;
                ref readonly var o = ref other.Shape;
                if (!s.BoundsOverlap(o, margin) || !world.Filter.AllowsFound(self, other)) continue;
                if (findOnly) return true;
                found = true;
                int count = 0;
                if (s.Kind == ShapeKind.Box && o.Kind == ShapeKind.Box)
                {
                    float sep = BoxBox.Separation(s, o, out var n, out int kind, stopAbove: margin);
                    if (sep > margin) continue;
                    count = BoxBox.Manifold(s, o, n, kind, margin, points, gaps);
                    normals[..count].Fill(n);
                }
                else if (s.Kind == ShapeKind.Segment) count = EndContacts(s, o, margin, points, normals, gaps);
                if (count == 0 && !(s.Kind == ShapeKind.Box && o.Kind == ShapeKind.Box))
                {
                    float sep = Closest.Separation(s, o, out normals[0], out points[0]);
                    if (sep > margin) continue;
                    gaps[0] = sep;
                    count = 1;
                }
                var part = PartOf(self, other, points[..count], normals[..count], gaps[..count]);
                touchedAny = true;
                // An awake body may still push it, unless it only rests still on top of it.
                var ob = other.body;
                if (ob != null && ob.IsDynamic && !ob.sleeping && (part != Part.Left || PhysicsWorld.IsMoving(ob))) touchedAwake = true;
                if (part == Part.Left) continue;
                int oi = part == Part.Held ? HeldStateOf(other.body!) : StateOf(other.body);
                AddContacts(self, other, oi, points[..count], normals[..count], gaps[..count], h);
            }
        }
        return found;
    }

    /// <summary>A capsule meets things with each end, so one lying down rests on both.</summary>
    private static int EndContacts(in WorldShape s, in WorldShape o, float margin, Span<Vector3> points, Span<Vector3> normals, Span<float> gaps)
    {
        int count = 0;
        for (int e = 0; e < 2; e++)
        {
            var end = new WorldShape { Kind = ShapeKind.Point, A = e == 0 ? s.A : s.B, B = e == 0 ? s.A : s.B, Radius = s.Radius };
            float sep = Closest.Separation(end, o, out var n, out var p);
            if (sep > margin) continue;
            points[count] = p;
            normals[count] = n;
            gaps[count] = sep;
            count++;
        }
        return count;
    }

    /// <summary>
    /// How a dynamic body on the other side takes part in this contact. When this one only rests
    /// against it (no point closes faster than <see cref="WakeSpeed"/>), it does not share the
    /// impulses: a sleeping one holds still like scenery and sleeps on unless this is a new touch,
    /// and of two pieces stacked on each other the upper rests on the lower the way the lowest rests
    /// on the floor while the lower leaves their touch to the upper (<see cref="Part.Left"/>).
    /// Without that each piece would press the one below and be pushed back up, a jitter that
    /// never sleeps. A new touch or a knock wakes a sleeper, and a knock is shared as usual.
    /// </summary>
    private Part PartOf(Collider self, Collider other, ReadOnlySpan<Vector3> points, ReadOnlySpan<Vector3> normals, ReadOnlySpan<float> gaps)
    {
        var ob = other.body;
        if (ob == null || !ob.IsDynamic) return Part.Shared;
        var a = states[0];
        bool slow = true, stacked = true, onTop = true, above = true, touches = false;
        var up = world.Gravity == Vector3.Zero ? Vector3.Zero : -Vector3.Normalize(world.Gravity);
        for (int k = 0; k < points.Length; k++)
        {
            var relative = ob.sleeping ? a.PointVelocity(points[k]) : a.PointVelocity(points[k]) - ob.PointVelocity(points[k]);
            slow &= Vector3.Dot(relative, normals[k]) >= -WakeSpeed;
            float vertical = Vector3.Dot(normals[k], up);
            stacked &= MathF.Abs(vertical) > 0.7f;
            onTop &= vertical < -0.7f;
            above &= vertical > 0.7f;
            touches |= gaps[k] <= TouchGap;
        }
        if (ob.sleeping)
        {
            if (slow && (!touches || world.WereTouching(self, other)))
            {
                if (above) world.NoteRestingOnSleeper(self, other);
                return onTop ? Part.Left : Part.Held;
            }
            ob.WakeByTouch();
            return Part.Shared;
        }
        if (!slow || !stacked) return Part.Shared;
        return onTop ? Part.Left : Part.Held;
    }

    /// <summary>A body's state for a contact where it holds still: moving as it does, taking no impulse.</summary>
    private int HeldStateOf(Rigidbody other)
    {
        for (int i = 1; i < states.Count; i++)
            if (states[i].Body == other && !states[i].Dynamic) return i;
        states.Add(SolverBody.Held(other));
        return states.Count - 1;
    }

    /// <summary>Adds a pair's contact points for the solve (the pair's materials and, per normal, its tangents taken once).</summary>
    private void AddContacts(Collider self, Collider other, int oi, ReadOnlySpan<Vector3> points, ReadOnlySpan<Vector3> normals, ReadOnlySpan<float> gaps, float h)
    {
        var all = CollectionsMarshal.AsSpan(states);
        ref readonly var a = ref all[0];
        SolverBody scenery = default;
        ref readonly var b = ref oi < 0 ? ref scenery : ref all[oi];
        var ma = self.EffectiveMaterial;
        var mb = other.EffectiveMaterial;
        float bounciness = PhysicsMaterial.CombineBounciness(ma, mb);
        float friction = PhysicsMaterial.CombineFriction(ma, mb);
        Vector3 t1 = default, t2 = default, tangentsOf = default;
        bool haveTangents = false, recorded = false;
        for (int i = 0; i < points.Length; i++)
        {
            var p = points[i];
            var n = normals[i];
            float gap = gaps[i];
            var ra = p - a.Position;
            var rb = p - b.Position;
            var relative = a.PointVelocity(p) - b.PointVelocity(p);
            float vn = Vector3.Dot(relative, n);
            var c = new ContactPoint { Other = oi, OtherTakes = b.Dynamic, Normal = n, Friction = friction };
            float k = Row(a, ra, n, out c.ArmNormalA, out c.SpinNormalA) + Row(b, rb, n, out c.ArmNormalB, out c.SpinNormalB);
            if (k <= 0f) continue;
            // A point may close its gap within the sub-step; overlap beyond the slop is pushed out gently.
            float target = gap > Slop ? -(gap - Slop) / h : (Slop - gap) * 0.2f / h;
            if (vn < -Impulse.BounceThreshold && gap + vn * h < Slop)
                target = MathF.Max(target, -bounciness * vn);
            if (!haveTangents || n != tangentsOf)
            {
                t1 = MathF.Abs(n.X) < 0.57f ? Vector3.Normalize(Vector3.Cross(n, Vector3.UnitX)) : Vector3.Normalize(Vector3.Cross(n, Vector3.UnitY));
                t2 = Vector3.Cross(n, t1);
                tangentsOf = n;
                haveTangents = true;
            }
            c.Point = p;
            c.Tangent1 = t1;
            c.Tangent2 = t2;
            // Scenery, kinematic and held bodies take no impulse: their speed stays as it is.
            c.OtherNormalSpeed = Vector3.Dot(b.Velocity, n);
            c.Target = target;
            c.NormalMass = 1f / k;
            contacts.Add(c);
            if (gap <= TouchGap || gap + vn * h <= Slop)
            {
                // The pair's first touching point notes the touch; the others only join its event.
                if (recorded) world.AddContactPoint(self, other, p);
                else world.RecordContact(self, other, p, n, relative);
                recorded = true;
            }
        }
    }

    /// <summary>
    /// A point's rows along its tangents, from the sides' states as the pair was added (the solve
    /// changes only velocities, which these do not read but for a side that takes no impulse).
    /// </summary>
    private static void TakeTangentRows(ref ContactPoint c, in SolverBody a, in SolverBody b)
    {
        var ra = c.Point - a.Position;
        var rb = c.Point - b.Position;
        float k1 = Row(a, ra, c.Tangent1, out c.ArmTangent1A, out c.SpinTangent1A) + Row(b, rb, c.Tangent1, out c.ArmTangent1B, out c.SpinTangent1B);
        float k2 = Row(a, ra, c.Tangent2, out c.ArmTangent2A, out c.SpinTangent2A) + Row(b, rb, c.Tangent2, out c.ArmTangent2B, out c.SpinTangent2B);
        c.OtherTangent1Speed = Vector3.Dot(b.Velocity, c.Tangent1);
        c.OtherTangent2Speed = Vector3.Dot(b.Velocity, c.Tangent2);
        c.Tangent1Mass = k1 > 0f ? 1f / k1 : 0f;
        c.Tangent2Mass = k2 > 0f ? 1f / k2 : 0f;
        c.HasTangentRows = true;
    }

    /// <summary>
    /// One side's part of a contact direction: its turning arm (lever × direction), the spin a unit
    /// impulse along the direction gives it, and its inverse effective mass along the direction.
    /// </summary>
    private static float Row(in SolverBody body, Vector3 lever, Vector3 direction, out Vector3 arm, out Vector3 spin)
    {
        if (!body.Dynamic)
        {
            arm = default;
            spin = default;
            return 0f;
        }
        arm = Vector3.Cross(lever, direction);
        spin = body.InverseInertia(arm);
        return Vector3.Dot(direction, body.InverseMass * direction) + Vector3.Dot(arm, spin);
    }

    private void Solve()
    {
        // The moving body's velocities sit in locals, written back at the end (it is never one of
        // the others); the others that take impulses are worked on in place.
        var points = CollectionsMarshal.AsSpan(contacts);
        var others = CollectionsMarshal.AsSpan(states);
        ref var a = ref others[0];
        var aV = a.Velocity;
        var aW = a.AngularVelocity;
        var aMass = a.InverseMass;
        SolverBody scenery = default;
        int iterations = IterationsAgainstFixed;
        for (int i = 0; i < points.Length; i++)
            if (points[i].OtherTakes) { iterations = Iterations; break; }
        for (int it = 0; it < iterations; it++)
        {
            // A pass that changes no impulse leaves the velocities as they were, and every later
            // pass would find the same: the solve has settled (about half the solves of the game's
            // debris settle within their passes).
            bool changed = false;
            for (int i = 0; i < points.Length; i++)
            {
                ref var c = ref points[i];
                ref var b = ref c.OtherTakes ? ref others[c.Other] : ref scenery;
                float vn = Vector3.Dot(aV, c.Normal) + Vector3.Dot(aW, c.ArmNormalA) -
                    (c.OtherTakes ? Vector3.Dot(b.Velocity, c.Normal) + Vector3.Dot(b.AngularVelocity, c.ArmNormalB) : c.OtherNormalSpeed);
                float total = MathF.Max(0f, c.NormalImpulse + (c.Target - vn) * c.NormalMass);
                float dn = total - c.NormalImpulse;
                if (dn != 0f)
                {
                    changed = true;
                    c.NormalImpulse = total;
                    aV += aMass * (c.Normal * dn);
                    aW += c.SpinNormalA * dn;
                    if (c.OtherTakes)
                    {
                        b.Velocity -= b.InverseMass * (c.Normal * dn);
                        b.AngularVelocity -= c.SpinNormalB * dn;
                    }
                }

                // A point pushing nothing may hold nothing either: with no friction impulse yet the
                // limit of zero keeps it at none (a speculative point short of its gap, the common case).
                if (c.Friction > 0f && (c.NormalImpulse != 0f || c.Tangent1Impulse != 0f || c.Tangent2Impulse != 0f))
                {
                    if (!c.HasTangentRows) TakeTangentRows(ref c, a, c.Other < 0 ? scenery : others[c.Other]);
                    float v1 = Vector3.Dot(aV, c.Tangent1) + Vector3.Dot(aW, c.ArmTangent1A);
                    float v2 = Vector3.Dot(aV, c.Tangent2) + Vector3.Dot(aW, c.ArmTangent2A);
                    if (c.OtherTakes)
                    {
                        v1 -= Vector3.Dot(b.Velocity, c.Tangent1) + Vector3.Dot(b.AngularVelocity, c.ArmTangent1B);
                        v2 -= Vector3.Dot(b.Velocity, c.Tangent2) + Vector3.Dot(b.AngularVelocity, c.ArmTangent2B);
                    }
                    else
                    {
                        v1 -= c.OtherTangent1Speed;
                        v2 -= c.OtherTangent2Speed;
                    }
                    float j1 = c.Tangent1Impulse - v1 * c.Tangent1Mass;
                    float j2 = c.Tangent2Impulse - v2 * c.Tangent2Mass;
                    float limit = c.Friction * c.NormalImpulse;
                    float len = MathF.Sqrt(j1 * j1 + j2 * j2);
                    if (len > limit && len > 0f) { j1 *= limit / len; j2 *= limit / len; }
                    float d1 = j1 - c.Tangent1Impulse, d2 = j2 - c.Tangent2Impulse;
                    if (d1 == 0f && d2 == 0f) continue;
                    changed = true;
                    c.Tangent1Impulse = j1;
                    c.Tangent2Impulse = j2;
                    var jt = c.Tangent1 * d1 + c.Tangent2 * d2;
                    aV += aMass * jt;
                    aW += c.SpinTangent1A * d1 + c.SpinTangent2A * d2;
                    if (c.OtherTakes)
                    {
                        b.Velocity -= b.InverseMass * jt;
                        b.AngularVelocity -= c.SpinTangent1B * d1 + c.SpinTangent2B * d2;
                    }
                }
            }
            if (!changed) break;
        }
        a.Velocity = aV;
        a.AngularVelocity = aW;
    }

    private static void Integrate(Rigidbody body, float h)
    {
        var t = body.AttachedTransform;
        var d = body.Velocity * h * body.PositionMask;
        var w = body.AngularVelocity;
        float angle = w.Length() * h;
        if (angle > 1e-9f)
        {
            var q = Quaternion.CreateFromAxisAngle(w / w.Length(), angle) * t.Rotation;
            t.SetPositionAndRotation(t.Position + d, Quaternion.Normalize(q));
        }
        else if (d != Vector3.Zero) t.Position += d;
        var list = body.colliders;
        for (int i = 0; i < list.Count; i++) list[i].EnsureShape();
    }
}
