using System.Numerics;

namespace Quoril.Engine;

/// <summary>Impulses between two bodies at a contact point (either side may be scenery or kinematic).</summary>
internal static class Impulse
{
    /// <summary>Normal speeds below this do not bounce, so resting bodies settle instead of hopping.</summary>
    public const float BounceThreshold = 0.5f;

    public static Vector3 PointVelocity(Rigidbody? b, Vector3 p) => b == null ? Vector3.Zero : b.PointVelocity(p);

    /// <summary>Inverse effective mass of a side along a direction at a point.</summary>
    public static float InverseMassAlong(Rigidbody? b, Vector3 p, Vector3 n)
    {
        if (b == null || !b.IsDynamic) return 0f;
        var r = p - b.Transform.Position;
        var rn = Vector3.Cross(r, n);
        return Vector3.Dot(n, b.InverseMass * n) + Vector3.Dot(rn, b.InverseInertia(rn));
    }

    /// <summary>Applies impulse j to side a at p (and −j to side b).</summary>
    public static void Apply(Rigidbody? a, Rigidbody? b, Vector3 p, Vector3 j)
    {
        ApplyOne(a, p, j);
        ApplyOne(b, p, -j);
    }

    private static void ApplyOne(Rigidbody? body, Vector3 p, Vector3 j)
    {
        if (body == null || !body.IsDynamic) return;
        var r = p - body.Transform.Position;
        body.SetVelocityInternal(body.Velocity + body.InverseMass * j);
        body.SetAngularVelocityInternal(body.AngularVelocity + body.InverseInertia(Vector3.Cross(r, j)));
        if (body.sleeping && j.LengthSquared() > 1e-12f) body.WakeUp();
    }

    /// <summary>
    /// Resolves an impact at p with normal n (from b towards a): the normal speed is reversed times
    /// the bounciness, and friction removes tangential speed up to the Coulomb limit.
    /// </summary>
    public static void Collide(Rigidbody? a, Rigidbody? b, Vector3 p, Vector3 n, float bounciness, float friction)
    {
        var vr = PointVelocity(a, p) - PointVelocity(b, p);
        float vn = Vector3.Dot(vr, n);
        if (vn >= 0f) return;
        float k = InverseMassAlong(a, p, n) + InverseMassAlong(b, p, n);
        if (k <= 0f) return;
        float e = -vn < BounceThreshold ? 0f : bounciness;
        float jn = -(1f + e) * vn / k;
        var j = n * jn;
        var vt = vr - n * vn;
        float vtLen = vt.Length();
        if (friction > 0f && vtLen > 1e-7f)
        {
            var t = vt / vtLen;
            float kt = InverseMassAlong(a, p, t) + InverseMassAlong(b, p, t);
            if (kt > 0f)
            {
                float jt = MathF.Min(vtLen / kt, friction * jn);
                j -= t * jt;
            }
        }
        Apply(a, b, p, j);
    }
}
