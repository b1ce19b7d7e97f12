using System.Numerics;

namespace Quoril.Engine;

/// <summary>
/// Impulses between two bodies at a contact point (either side may be scenery or kinematic).
/// Side a is the body being swept, so its centre is passed in: it has travelled since its
/// transform was last written, and a lever arm taken from the transform would spin it and bend
/// its bounce. Side b has not moved this step, so its transform holds its centre.
/// </summary>
internal static class Impulse
{
    /// <summary>Normal speeds below this do not bounce, so resting bodies settle instead of hopping.</summary>
    public const float BounceThreshold = 0.5f;

    public static Vector3 PointVelocity(Rigidbody? b, Vector3 p) => b == null ? Vector3.Zero : b.PointVelocity(p);

    /// <summary>Inverse effective mass of a side with its centre at c along a direction at a point.</summary>
    private static float InverseMassAlong(Rigidbody? b, Vector3 c, Vector3 p, Vector3 n)
    {
        if (b == null || !b.IsDynamic) return 0f;
        var rn = Vector3.Cross(p - c, n);
        return Vector3.Dot(n, b.InverseMass * n) + Vector3.Dot(rn, b.InverseInertia(rn));
    }

    private static void ApplyOne(Rigidbody? body, Vector3 c, Vector3 p, Vector3 j)
    {
        if (body == null || !body.IsDynamic) return;
        body.SetVelocityInternal(body.Velocity + body.InverseMass * j);
        body.SetAngularVelocityInternal(body.AngularVelocity + body.InverseInertia(Vector3.Cross(p - c, j)));
        if (body.sleeping && j.LengthSquared() > 1e-12f) body.WakeUp();
    }

    /// <summary>
    /// Resolves an impact at p with normal n (from b towards a), a's centre being at
    /// <paramref name="centreA"/>: the normal speed is reversed times the bounciness, and friction
    /// removes tangential speed up to the Coulomb limit.
    /// </summary>
    public static void Collide(Rigidbody a, Vector3 centreA, Rigidbody? b, Vector3 p, Vector3 n, float bounciness, float friction)
    {
        var centreB = b == null ? Vector3.Zero : b.AttachedTransform.Position;
        var vr = a.PointVelocity(p, centreA) - PointVelocity(b, p);
        float vn = Vector3.Dot(vr, n);
        if (vn >= 0f) return;
        float k = InverseMassAlong(a, centreA, p, n) + InverseMassAlong(b, centreB, p, n);
        if (k <= 0f) return;
        float e = -vn < BounceThreshold ? 0f : bounciness;
        float jn = -(1f + e) * vn / k;
        var j = n * jn;
        var vt = vr - n * vn;
        float vtLen = vt.Length();
        if (friction > 0f && vtLen > 1e-7f)
        {
            var t = vt / vtLen;
            float kt = InverseMassAlong(a, centreA, p, t) + InverseMassAlong(b, centreB, p, t);
            if (kt > 0f)
            {
                float jt = MathF.Min(vtLen / kt, friction * jn);
                j -= t * jt;
            }
        }
        ApplyOne(a, centreA, p, j);
        ApplyOne(b, centreB, p, -j);
    }
}
