using System.Numerics;

namespace Quoril.Engine;

/// <summary>
/// A moving body made of the colliders on its object and its descendants (nearest body wins).
/// Dynamic bodies are integrated every fixed step (gravity, forces, drag) and swept against the
/// world; kinematic bodies move only when the game moves them, push nothing, and are bounced off.
/// Velocities are in world space; angular velocity in radians per second. Changes made between
/// steps apply at the next step. The body's centre of mass is its object's origin.
/// </summary>
public sealed class Rigidbody : Component
{
    /// <summary>Linear speed below which a body counts as still for sleeping.</summary>
    public const float SleepSpeed = 0.05f;

    /// <summary>Steps a body must stay still before it sleeps.</summary>
    public const int StepsToSleep = 25;

    /// <summary>
    /// Steps a body must stay still before it sleeps when all it touches holds still (scenery,
    /// kinematic and sleeping bodies, or one that only rests on it): nothing can push it any more.
    /// </summary>
    public const int StepsToSleepAtRest = 10;

    /// <summary>Steps a sleeping body woken by a neighbour's touch must stay still before it sleeps again.</summary>
    public const int StepsToSleepAfterTouch = 5;

    private bool isKinematic;
    private float mass = 1f;
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private RigidbodyConstraints constraints;

    // Sized when the body is made: a body built for a later stage takes its first collider in
    // play, and growing the list then allocated mid-level. Eight: a block's pieces with the
    // ghost that brute force lays over them in play come to five.
    internal readonly List<Collider> colliders = new(8);
    internal bool registered;
    internal bool sleeping;
    /// <summary>Put to sleep by the game: the next step takes its colliders as they are then, not as a move that wakes it.</summary>
    internal bool restsWhereNextStepFinds;
    internal int stillSteps;
    /// <summary>This step the body touched only what holds still (see <see cref="StepsToSleepAtRest"/>).</summary>
    internal bool restsOnFixed;
    /// <summary>This step's position move slid the body from a start clear of what depenetration pushes out of.</summary>
    internal bool slidClear;
    /// <summary>The drags' factors over a step, worked out again only when the drag or the step changes.</summary>
    internal DragFactor linearDrag, angularDrag;
    /// <summary>How many possibly entering moves the step had noted when this body's position move began.</summary>
    internal int movesBeforeSlide;
    internal Vector3 force;
    internal Vector3 torque;
    internal bool hasMoveTarget;
    internal Vector3 moveTarget;
    internal bool hasRotationTarget;
    internal Quaternion rotationTarget;
    internal Vector3 invInertiaLocal = Vector3.One;
    /// <summary>Colliders joined or left the body since its mass distribution was worked out.</summary>
    internal bool compoundChanged;
    internal bool onlyRoundShapes = true;
    internal bool onlySpheres = true;
    internal float smallestExtent = 0.5f;
    /// <summary>A kinematic body's velocity over the last step, for the bodies it meets.</summary>
    internal Vector3 kinematicVelocity;
    internal Vector3 lastPosition;
    /// <summary>A kinematic body's motion over this step (zero after a jump); dynamic bodies are swept against it moving.</summary>
    internal Vector3 kinematicMotion;
    /// <summary>From where a kinematic body is now back to where it was a step ago.</summary>
    internal Vector3 lastMove;
    /// <summary>A kinematic body that did not move at its last step, and its transform's version then.</summary>
    internal bool kinematicIdle;
    internal int kinematicVersion;

    /// <summary>
    /// A kinematic body moves only where the game puts it (by <see cref="MovePosition"/> or its
    /// transform); it pushes nothing, and dynamic bodies bounce off it, carrying its motion. A
    /// move longer than <see cref="PhysicsWorld.KinematicJump"/> in one step counts as a jump.
    /// </summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            kinematicVelocity = Vector3.Zero;
            kinematicMotion = Vector3.Zero;
            kinematicIdle = false;
            lastPosition = Transform.Position;
            WakeUp();
        }
    }

    /// <summary>Whether the world's gravity, (0, −9.81, 0) by default, accelerates this body.</summary>
    public bool UseGravity { get; set; } = true;

    /// <summary>Mass in arbitrary units; at least 1e-6.</summary>
    public float Mass
    {
        get => mass;
        set => mass = MathF.Max(1e-6f, value);
    }

    /// <summary>World velocity in units per second. Setting it wakes the body.</summary>
    public Vector3 Velocity
    {
        get => velocity;
        set { velocity = value; WakeUp(); }
    }

    /// <summary>World angular velocity in radians per second. Setting it wakes the body.</summary>
    public Vector3 AngularVelocity
    {
        get => angularVelocity;
        set { angularVelocity = value; WakeUp(); }
    }

    /// <summary>Linear drag per second: the velocity shrinks by e^(−drag·t), whatever the step.</summary>
    public float Drag { get; set; }

    /// <summary>Angular drag per second, as <see cref="Drag"/>.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>Largest angular speed in radians per second.</summary>
    public float MaxAngularVelocity { get; set; } = 7f;

    /// <summary>World axes the physics may not move the body along or turn it about.</summary>
    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set { constraints = value; WakeUp(); }
    }

    /// <summary>
    /// A body that stayed still for <see cref="StepsToSleep"/> steps sleeps: it is not integrated
    /// until something moves it, hits it or takes away what it rests on.
    /// </summary>
    public bool IsSleeping => sleeping;

    /// <summary>World position of the body (its object's position). Setting it teleports and wakes the body.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set { Transform.Position = value; WakeUp(); }
    }

    /// <summary>World rotation of the body (its object's rotation). Setting it teleports and wakes the body.</summary>
    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set { Transform.Rotation = value; WakeUp(); }
    }

    /// <summary>The colliders of this body, in registration order (valid after a step).</summary>
    public IReadOnlyList<Collider> Colliders => colliders;

    /// <summary>Adds a force (mass·units/s²) applied over the next step, then cleared.</summary>
    public void AddForce(Vector3 f) { force += f; WakeUp(); }

    /// <summary>Changes the velocity at once by impulse ÷ mass (frozen axes excepted at the next step).</summary>
    public void AddImpulse(Vector3 impulse) { velocity += impulse / mass; WakeUp(); }

    /// <summary>Adds a torque applied over the next step, then cleared.</summary>
    public void AddTorque(Vector3 t) { torque += t; WakeUp(); }

    /// <summary>Changes the angular velocity at once by the inverse inertia times the angular impulse.</summary>
    public void AddAngularImpulse(Vector3 impulse) { angularVelocity += InverseInertia(impulse); WakeUp(); }

    /// <summary>
    /// Moves the body towards a world position during the next step. A dynamic body sweeps there
    /// and slides along what it meets (reporting contacts); a kinematic body goes straight there.
    /// Frozen position axes keep their value. To jump somewhere (a teleport), set
    /// <see cref="Position"/> instead.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        moveTarget = position;
        hasMoveTarget = true;
        WakeUp();
    }

    /// <summary>Turns the body to a world rotation during the next step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        rotationTarget = Quaternion.Normalize(rotation);
        hasRotationTarget = true;
        WakeUp();
    }

    /// <summary>Wakes the body so the next step integrates it again.</summary>
    public void WakeUp()
    {
        sleeping = false;
        stillSteps = 0;
    }

    /// <summary>
    /// Wakes a sleeping body that a neighbour touched or knocked: if that leaves it still, it
    /// sleeps again after <see cref="StepsToSleepAfterTouch"/> steps instead of a full wait.
    /// </summary>
    internal void WakeByTouch()
    {
        if (!sleeping) return;
        sleeping = false;
        stillSteps = StepsToSleep - StepsToSleepAfterTouch;
    }

    /// <summary>Puts the body to sleep at once and stops it, where it is at the next step.</summary>
    public void Sleep()
    {
        sleeping = true;
        velocity = Vector3.Zero;
        angularVelocity = Vector3.Zero;
        restsWhereNextStepFinds = true;
    }

    /// <summary>The step found the body still long enough: it sleeps where the step left it.</summary>
    internal void FallAsleep()
    {
        sleeping = true;
        velocity = Vector3.Zero;
        angularVelocity = Vector3.Zero;
        for (int i = 0; i < colliders.Count; i++) colliders[i].MarkResting();
    }

    protected internal override void OnActivate()
    {
        lastPosition = Transform.Position;
        kinematicIdle = false;
        Engine.Physics.Add(this);
    }

    protected internal override void OnDeactivate() => Engine.Physics.Remove(this);

    internal bool IsDynamic => !isKinematic;

    /// <summary>The object's transform for the step's inner loops: a registered body is attached, so the check is left out.</summary>
    internal Transform AttachedTransform => transform ??= owner!.Transform;

    // An object keeps its transform for life: kept here, the passes over every body read one object fewer.
    private Transform? transform;

    /// <summary>
    /// Moved by exact sweeps: spheres, or capsules that cannot turn. A capsule free to tumble is
    /// moved in sub-steps with contacts at both ends instead, so it lies down and comes to rest.
    /// </summary>
    internal bool IsSwept => onlyRoundShapes && (onlySpheres || (constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation);

    internal void SetVelocityInternal(Vector3 v) => velocity = v;

    internal void SetAngularVelocityInternal(Vector3 w) => angularVelocity = w;

    /// <summary>Inverse mass along each world axis (0 on frozen axes, and for kinematic bodies).</summary>
    internal Vector3 InverseMass
    {
        get
        {
            if (isKinematic) return Vector3.Zero;
            float im = 1f / mass;
            return new Vector3(
                (constraints & RigidbodyConstraints.FreezePositionX) != 0 ? 0f : im,
                (constraints & RigidbodyConstraints.FreezePositionY) != 0 ? 0f : im,
                (constraints & RigidbodyConstraints.FreezePositionZ) != 0 ? 0f : im);
        }
    }

    internal Vector3 RotationMask => isKinematic ? Vector3.Zero : new Vector3(
        (constraints & RigidbodyConstraints.FreezeRotationX) != 0 ? 0f : 1f,
        (constraints & RigidbodyConstraints.FreezeRotationY) != 0 ? 0f : 1f,
        (constraints & RigidbodyConstraints.FreezeRotationZ) != 0 ? 0f : 1f);

    internal Vector3 PositionMask => new(
        (constraints & RigidbodyConstraints.FreezePositionX) != 0 ? 0f : 1f,
        (constraints & RigidbodyConstraints.FreezePositionY) != 0 ? 0f : 1f,
        (constraints & RigidbodyConstraints.FreezePositionZ) != 0 ? 0f : 1f);

    /// <summary>World inverse inertia applied to a vector, with frozen rotation axes held.</summary>
    internal Vector3 InverseInertia(Vector3 v)
    {
        var mask = RotationMask;
        if (mask == Vector3.Zero) return Vector3.Zero;
        var q = AttachedTransform.Rotation;
        var local = Vector3.Transform(v * mask, Quaternion.Conjugate(q));
        return Vector3.Transform(local * invInertiaLocal / mass, q) * mask;
    }

    /// <summary>Velocity of the body's material point at a world position.</summary>
    internal Vector3 PointVelocity(Vector3 p) => PointVelocity(p, AttachedTransform.Position);

    /// <summary>
    /// As <see cref="PointVelocity(Vector3)"/> with the centre of mass at <paramref name="centre"/>:
    /// a body being swept is further on than its transform until the step ends.
    /// </summary>
    internal Vector3 PointVelocity(Vector3 p, Vector3 centre)
    {
        if (isKinematic) return kinematicVelocity;
        return velocity + Vector3.Cross(angularVelocity, p - centre);
    }

    /// <summary>Works out the mass distribution and kind of motion from the compound's shapes.</summary>
    internal void RefreshCompound()
    {
        onlyRoundShapes = true;
        onlySpheres = true;
        smallestExtent = float.MaxValue;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var origin = Transform.Position;
        // The compound's extent along the body's own axes, whatever way it is turned now: a piece
        // tumbling when its colliders change keeps the distribution it has upright.
        var rotation = Transform.Rotation;
        var ux = Vector3.Transform(Vector3.UnitX, rotation);
        var uy = Vector3.Transform(Vector3.UnitY, rotation);
        var uz = Vector3.Transform(Vector3.UnitZ, rotation);
        var o = Along(origin, ux, uy, uz);
        int solids = 0;
        float sphereRadius = 0f;
        for (int i = 0; i < colliders.Count; i++)
        {
            ref readonly var s = ref colliders[i].Shape;
            Vector3 lo, hi;
            if (s.Kind == ShapeKind.Box)
            {
                onlyRoundShapes = false;
                smallestExtent = MathF.Min(smallestExtent, MathF.Min(s.Half.X, MathF.Min(s.Half.Y, s.Half.Z)));
                var c = Along(s.A, ux, uy, uz);
                var half = new Vector3(BoxBox.Extent(s, ux), BoxBox.Extent(s, uy), BoxBox.Extent(s, uz));
                lo = c - half;
                hi = c + half;
            }
            else
            {
                smallestExtent = MathF.Min(smallestExtent, MathF.Max(s.Radius, 1e-3f));
                var a = Along(s.A, ux, uy, uz);
                var b = Along(s.B, ux, uy, uz);
                var r = new Vector3(s.Radius);
                lo = Vector3.Min(a, b) - r;
                hi = Vector3.Max(a, b) + r;
            }
            if (s.Kind == ShapeKind.Point) sphereRadius = s.Radius;
            else onlySpheres = false;
            min = Vector3.Min(min, lo - o);
            max = Vector3.Max(max, hi - o);
            solids++;
        }
        if (solids == 0) { invInertiaLocal = Vector3.One; smallestExtent = 0.5f; return; }
        smallestExtent = MathF.Max(smallestExtent, 1e-3f);
        if (solids == 1 && colliders[0].Shape.Kind == ShapeKind.Point)
        {
            float inertia = 0.4f * sphereRadius * sphereRadius;
            invInertiaLocal = new Vector3(inertia > 1e-9f ? 1f / inertia : 1f);
            return;
        }
        // A solid box over the compound's extent (taken while the body is upright).
        var e = Vector3.Max(max - min, new Vector3(1e-3f));
        var i3 = new Vector3(e.Y * e.Y + e.Z * e.Z, e.X * e.X + e.Z * e.Z, e.X * e.X + e.Y * e.Y) / 12f;
        invInertiaLocal = Vector3.One / i3;
    }

    // A point's coordinates along three axes.
    private static Vector3 Along(Vector3 p, Vector3 ux, Vector3 uy, Vector3 uz) =>
        new(Vector3.Dot(p, ux), Vector3.Dot(p, uy), Vector3.Dot(p, uz));
}
