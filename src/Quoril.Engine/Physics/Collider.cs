using System.Numerics;

namespace Quoril.Engine;

/// <summary>
/// Base of the physics shapes. An enabled collider on an active object takes part in the physics
/// from its activation to its deactivation or destruction. It belongs to the nearest
/// <see cref="Rigidbody"/> on its object or up the hierarchy; without one it is static scenery.
/// The shape follows the transform's world position, rotation and scale, re-read at most once
/// per change. Contact and trigger callbacks go to the components of the collider's object and,
/// when the body sits on another object (a compound body), to the body's object too.
/// </summary>
public abstract class Collider : Component
{
    private static int nextId;

    internal readonly int Id = Interlocked.Increment(ref nextId);
    internal WorldShape shape;
    /// <summary>Grows with every change of <see cref="shape"/>, so the broadphase can tell which entries are stale.</summary>
    internal int shapeVersion;
    internal Rigidbody? body;
    internal bool registered;
    /// <summary>Order of registration in the physics world (grows with each registration).</summary>
    internal int registration;
    /// <summary>Place in the broadphase's order (-1 when kept apart as a long one).</summary>
    internal int broadSlot = -1;
    private Vector3 center;
    private int builtTransformVersion = -1;
    private int paramVersion;
    private int builtParamVersion = -1;
    private int restingShapeVersion = -1;
    // What the shape was last built from: a transform written again with the same values (a
    // pawn's rotation set each step, a part posed where it already is) keeps the shape as it is.
    private Matrix4x4 builtMatrix;
    private Quaternion builtRotation;
    private Vector3 builtScale;
    private bool builtFromTransform;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; Invalidate(); }
    }

    /// <summary>
    /// A trigger volume reports enters and exits instead of stopping bodies. May be switched at
    /// any time; the next step treats the collider by its new kind.
    /// </summary>
    public bool IsTrigger { get; set; }

    /// <summary>Surface response; null means <see cref="PhysicsMaterial.Default"/>.</summary>
    public PhysicsMaterial? Material { get; set; }

    /// <summary>The body this collider moves with (the nearest active one on its object or up the hierarchy), or null for static scenery. Walks the parents: cost grows with the depth.</summary>
    public Rigidbody? AttachedRigidbody => FindBody();

    /// <summary>The layer used by the collision matrix and query masks (the object's layer).</summary>
    public int Layer => GameObject.Layer;

    /// <summary><see cref="Layer"/> for the step's inner loops: a registered collider is attached, so the check is left out.</summary>
    internal int AttachedLayer => owner!.Layer;

    /// <summary>World-space bounds of the shape.</summary>
    public Vector3 BoundsMin => Shape.Min;

    public Vector3 BoundsMax => Shape.Max;

    internal PhysicsMaterial EffectiveMaterial => Material ?? PhysicsMaterial.Default;

    internal ref readonly WorldShape Shape
    {
        get
        {
            EnsureShape();
            return ref shape;
        }
    }

    protected internal sealed override void OnActivate() => Engine.Physics.Add(this);

    protected internal sealed override void OnDeactivate() => Engine.Physics.Remove(this);

    /// <summary>Marks the cached world shape stale after a change of a shape parameter.</summary>
    protected void Invalidate() => paramVersion++;

    // An object keeps its transform for life: kept here, the step's pass over every collider reads one object fewer.
    private Transform? transform;

    internal void EnsureShape()
    {
        var t = transform ??= owner!.Transform;
        int version = t.Version;
        if (version == builtTransformVersion && paramVersion == builtParamVersion) return;
        builtTransformVersion = version;
        // The shape reads nothing but these three and its own parameters.
        var matrix = t.LocalToWorld;
        var rotation = t.Rotation;
        var scale = t.LossyScale;
        if (builtFromTransform && paramVersion == builtParamVersion &&
            matrix.Equals(builtMatrix) && rotation.Equals(builtRotation) && scale.Equals(builtScale)) return;
        BuildShape(t, ref shape);
        shape.ComputeBounds();
        shapeVersion++;
        builtParamVersion = paramVersion;
        builtMatrix = matrix;
        builtRotation = rotation;
        builtScale = scale;
        builtFromTransform = true;
    }

    /// <summary>Whether the shape was moved or changed since <see cref="MarkResting"/> (its body fell asleep).</summary>
    internal bool ChangedSinceRest => shapeVersion != restingShapeVersion;

    /// <summary>Takes the shape as it is now as its body's resting one, for <see cref="ChangedSinceRest"/>.</summary>
    internal void MarkResting()
    {
        EnsureShape();
        restingShapeVersion = shapeVersion;
    }

    /// <summary>Moves the cached shape with its body during a step, ahead of the transform.</summary>
    internal void TranslateShape(Vector3 d)
    {
        shape.Translate(d);
        shapeVersion++;
        // No longer what the transform gives: the next build may not keep it, whatever the transform says.
        builtFromTransform = false;
    }

    internal abstract void BuildShape(Transform t, ref WorldShape s);

    internal Rigidbody? FindBody()
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var b = t.GameObject.GetComponent<Rigidbody>();
            if (b != null && b.registered) return b;
        }
        return null;
    }

    internal static Vector3 AbsScale(Transform t)
    {
        var s = t.LossyScale;
        return new Vector3(MathF.Abs(s.X), MathF.Abs(s.Y), MathF.Abs(s.Z));
    }
}
