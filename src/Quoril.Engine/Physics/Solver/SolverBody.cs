using System.Numerics;

namespace Quoril.Engine;

/// <summary>
/// A body's state copied out for the contact solver: velocities, masses and the world inverse
/// inertia as a matrix, so the inner loop touches no transforms. Scenery and kinematic bodies
/// have no inverse mass.
/// </summary>
internal struct SolverBody
{
    public Rigidbody? Body;
    public bool Dynamic;
    public Vector3 Position;
    public Vector3 InverseMass;
    public Vector3 Velocity;
    public Vector3 AngularVelocity;
    public Vector3 Row0, Row1, Row2;

    public static SolverBody From(Rigidbody? b)
    {
        var s = new SolverBody { Body = b };
        if (b == null) return s;
        s.Position = b.AttachedTransform.Position;
        if (!b.IsDynamic)
        {
            s.Velocity = b.kinematicVelocity;
            return s;
        }
        s.Dynamic = true;
        s.InverseMass = b.InverseMass;
        s.Velocity = b.Velocity;
        s.AngularVelocity = b.AngularVelocity;
        var q = b.AttachedTransform.Rotation;
        var ax = Vector3.Transform(Vector3.UnitX, q);
        var ay = Vector3.Transform(Vector3.UnitY, q);
        var az = Vector3.Transform(Vector3.UnitZ, q);
        var d = b.invInertiaLocal / b.Mass;
        var m = b.RotationMask;
        s.Row0 = (ax * (d.X * ax.X) + ay * (d.Y * ay.X) + az * (d.Z * az.X)) * (m * m.X);
        s.Row1 = (ax * (d.X * ax.Y) + ay * (d.Y * ay.Y) + az * (d.Z * az.Y)) * (m * m.Y);
        s.Row2 = (ax * (d.X * ax.Z) + ay * (d.Y * ay.Z) + az * (d.Z * az.Z)) * (m * m.Z);
        return s;
    }

    /// <summary>A dynamic body that holds still for a contact: it moves as it does and takes no impulse.</summary>
    public static SolverBody Held(Rigidbody b) => new() { Body = b, Position = b.AttachedTransform.Position, Velocity = b.sleeping ? Vector3.Zero : b.Velocity };

    public readonly Vector3 InverseInertia(Vector3 v) => new(Vector3.Dot(Row0, v), Vector3.Dot(Row1, v), Vector3.Dot(Row2, v));

    public readonly Vector3 PointVelocity(Vector3 p) => Dynamic ? Velocity + Vector3.Cross(AngularVelocity, p - Position) : Velocity;

    /// <summary>Inverse effective mass along n at offset r from the centre.</summary>
    public readonly float InverseMassAlong(Vector3 r, Vector3 n)
    {
        if (!Dynamic) return 0f;
        var rn = Vector3.Cross(r, n);
        return Vector3.Dot(n, InverseMass * n) + Vector3.Dot(rn, InverseInertia(rn));
    }

    public void Apply(Vector3 r, Vector3 j)
    {
        if (!Dynamic) return;
        Velocity += InverseMass * j;
        AngularVelocity += InverseInertia(Vector3.Cross(r, j));
    }

    public readonly void WriteBack()
    {
        if (!Dynamic || Body == null) return;
        if (Body.Velocity != Velocity || Body.AngularVelocity != AngularVelocity)
        {
            if (Body.sleeping) Body.WakeByTouch();
            Body.SetVelocityInternal(Velocity);
            Body.SetAngularVelocityInternal(AngularVelocity);
        }
    }
}
