using System.Numerics;

namespace Quoril.Engine;

/// <summary>
/// Moves bodies that include boxes in short sub-steps with speculative contacts: before each
/// sub-step the contacts within reach are found and the velocities are solved so that no point
/// closes more than its gap, which lets debris land, tumble and rest without jitter or sinking.
/// </summary>
internal sealed class DiscreteMover
{
    private const int MaxSubSteps = 8;
    private const int Iterations = 8;
    /// <summary>Overlap tolerated before contacts push apart; keeps resting contacts steady.</summary>
    private const float Slop = 0.002f;

    private readonly PhysicsWorld world;
    private readonly List<ContactPoint> contacts = new();

    public DiscreteMover(PhysicsWorld world) => this.world = world;

    private struct ContactPoint
    {
        public Collider Self;
        public Collider Other;
        public Vector3 Point;
        public Vector3 Normal;
        public float Gap;
        public float Target;
        public float NormalImpulse;
        public Vector3 FrictionImpulse;
        public float Friction;
        public float InverseK;
    }

    public void Step(Rigidbody body, float dt)
    {
        float travel = body.Velocity.Length() * dt + body.AngularVelocity.Length() * dt * body.smallestExtent;
        int subSteps = Math.Clamp((int)MathF.Ceiling(travel / (0.5f * body.smallestExtent)), 1, MaxSubSteps);
        float h = dt / subSteps;
        for (int i = 0; i < subSteps; i++)
        {
            Gather(body, h);
            Solve(body);
            Integrate(body, h);
        }
    }

    private void Gather(Rigidbody body, float h)
    {
        contacts.Clear();
        float margin = body.Velocity.Length() * h + body.AngularVelocity.Length() * h * 2f * body.smallestExtent + 0.01f;
        var own = body.colliders;
        var all = world.ColliderList;
        Span<Vector3> points = stackalloc Vector3[Contact.MaxPoints];
        Span<float> gaps = stackalloc float[Contact.MaxPoints];
        for (int i = 0; i < own.Count; i++)
        {
            var self = own[i];
            if (self.IsTrigger) continue;
            ref readonly var s = ref self.Shape;
            for (int j = 0; j < all.Count; j++)
            {
                var other = all[j];
                if (other.IsTrigger || other.body == body || !world.Filter.Allows(self, other)) continue;
                ref readonly var o = ref other.Shape;
                if (!s.BoundsOverlap(o, margin)) continue;
                int count;
                Vector3 n;
                if (s.Kind == ShapeKind.Box && o.Kind == ShapeKind.Box)
                {
                    float sep = BoxBox.Separation(s, o, out n, out int kind);
                    if (sep > margin) continue;
                    count = BoxBox.Manifold(s, o, n, kind, margin, points, gaps);
                }
                else
                {
                    float sep = Closest.Separation(s, o, out n, out var p);
                    if (sep > margin) continue;
                    points[0] = p;
                    gaps[0] = sep;
                    count = 1;
                }
                for (int k = 0; k < count; k++) AddContact(body, self, other, points[k], n, gaps[k], h);
            }
        }
    }

    private void AddContact(Rigidbody body, Collider self, Collider other, Vector3 p, Vector3 n, float gap, float h)
    {
        var otherBody = other.body;
        var relative = body.PointVelocity(p) - Impulse.PointVelocity(otherBody, p);
        float vn = Vector3.Dot(relative, n);
        float k = Impulse.InverseMassAlong(body, p, n) + Impulse.InverseMassAlong(otherBody, p, n);
        if (k <= 0f) return;
        var ma = self.EffectiveMaterial;
        var mb = other.EffectiveMaterial;
        // A point may close its gap within the sub-step; overlap beyond the slop is pushed out gently.
        float target = gap > Slop ? -(gap - Slop) / h : (Slop - gap) * 0.2f / h;
        if (vn < -Impulse.BounceThreshold && gap + vn * h < Slop)
            target = MathF.Max(target, -PhysicsMaterial.CombineBounciness(ma, mb) * vn);
        contacts.Add(new ContactPoint
        {
            Self = self,
            Other = other,
            Point = p,
            Normal = n,
            Gap = gap,
            Target = target,
            Friction = PhysicsMaterial.CombineFriction(ma, mb),
            InverseK = 1f / k,
        });
        if (gap <= 2f * Slop || gap + vn * h <= Slop) world.RecordContact(self, other, p, n, relative);
    }

    private void Solve(Rigidbody body)
    {
        for (int it = 0; it < Iterations; it++)
        {
            for (int i = 0; i < contacts.Count; i++)
            {
                var c = contacts[i];
                var otherBody = c.Other.body;
                var vr = body.PointVelocity(c.Point) - Impulse.PointVelocity(otherBody, c.Point);
                float vn = Vector3.Dot(vr, c.Normal);
                float total = MathF.Max(0f, c.NormalImpulse + (c.Target - vn) * c.InverseK);
                float dj = total - c.NormalImpulse;
                c.NormalImpulse = total;
                if (dj != 0f) Impulse.Apply(body, otherBody, c.Point, c.Normal * dj);

                vr = body.PointVelocity(c.Point) - Impulse.PointVelocity(otherBody, c.Point);
                var vt = vr - c.Normal * Vector3.Dot(vr, c.Normal);
                float vtLen = vt.Length();
                if (vtLen > 1e-7f && c.Friction > 0f)
                {
                    var t = vt / vtLen;
                    float kt = Impulse.InverseMassAlong(body, c.Point, t) + Impulse.InverseMassAlong(otherBody, c.Point, t);
                    if (kt > 0f)
                    {
                        var wanted = c.FrictionImpulse - t * (vtLen / kt);
                        float limit = c.Friction * c.NormalImpulse;
                        float len = wanted.Length();
                        if (len > limit) wanted *= limit / len;
                        Impulse.Apply(body, otherBody, c.Point, wanted - c.FrictionImpulse);
                        c.FrictionImpulse = wanted;
                    }
                }
                contacts[i] = c;
            }
        }
    }

    private static void Integrate(Rigidbody body, float h)
    {
        var t = body.Transform;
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
