using System.Numerics;

namespace Quoril.Engine;

/// <summary>
/// Position, rotation and scale of a <see cref="GameObject"/> relative to its parent, with the
/// children in order. World values are cached and recomputed only after a change above them.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> children = new();
    private Transform? parent;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private bool dirty = true;
    private int version;
    // Someone read the version since it last grew. A version nobody has seen need not grow
    // again, so a change above stops at a subtree that is stale and unseen already (an animated
    // rig writes many bones a frame, each of which used to walk everything below it). A seen
    // transform's parent is always seen, and a stale transform's children are always stale.
    private bool versionSeen;

    /// <summary>Changes on every change of this transform or one above it; lets caches tell they are stale.</summary>
    public int Version
    {
        get
        {
            for (var t = this; t != null && !t.versionSeen; t = t.parent) t.versionSeen = true;
            return version;
        }
    }

    public Transform? Parent => parent;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;

    /// <summary>
    /// Makes room for <paramref name="count"/> children in all, so that many can be parented here
    /// later (say, in play) without the list growing. Never shrinks; costs one allocation when it grows.
    /// </summary>
    public void ReserveChildren(int count) => children.EnsureCapacity(count);

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent != null) t = t.parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    /// <summary>Sets a local rotation already normalised, as the setter would store it.</summary>
    internal void SetNormalizedLocalRotation(Quaternion normalized)
    {
        localRotation = normalized;
        MarkDirty();
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Quoril.Engine.Rotation.ToEuler(localRotation);
        set => LocalRotation = Quoril.Engine.Rotation.Euler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return localToWorld.Translation; }
        set
        {
            if (parent == null) LocalPosition = value;
            else LocalPosition = parent.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set
        {
            if (parent == null) LocalRotation = value;
            else LocalRotation = Quaternion.Inverse(parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => Quoril.Engine.Rotation.ToEuler(Rotation);
        set => Rotation = Quoril.Engine.Rotation.Euler(value);
    }

    /// <summary>Product of the scales down to this transform (exact without skew).</summary>
    public Vector3 LossyScale => parent == null ? localScale : parent.LossyScale * localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Matrix from local to world space (row vectors: p_world = p_local * M).</summary>
    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return localToWorld; }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            Matrix4x4.Invert(LocalToWorld, out var inv);
            return inv;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Scales and rotates a vector from local to world space (no translation).</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorld);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    /// <summary>Rotates by Euler degrees about the local axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * Quoril.Engine.Rotation.Euler(eulerDegrees);

    /// <summary>Turns +z to face a world point, keeping +y near world up.</summary>
    public void LookAt(Vector3 worldPoint) => Rotation = Quoril.Engine.Rotation.LookRotation(worldPoint - Position, Vector3.UnitY);

    /// <summary>Index among the parent's children (or among the roots for a root).</summary>
    public int SiblingIndex => parent == null ? -1 : parent.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (parent == null) return;
        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>The child with this name, or a path of names separated by '/'; null when absent.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in current.children)
                if (c.GameObject.Name == part) { next = c; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>
    /// Moves this transform under a new parent (null: a root). With <paramref name="keepWorld"/>
    /// the world position, rotation and (as far as it can) scale stay as they were.
    /// </summary>
    public void SetParent(Transform? newParent, bool keepWorld = true)
    {
        if (newParent == parent) return;
        if (newParent != null && newParent.IsChildOf(this))
            throw new InvalidOperationException("Cannot parent " + GameObject.Name + " under its own descendant");
        Vector3 worldPos = Position;
        Quaternion worldRot = Rotation;
        Vector3 worldScale = LossyScale;
        GameObject.DetachFromParentList();
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        GameObject.AttachToParentList();
        if (keepWorld)
        {
            localPosition = newParent == null ? worldPos : newParent.InverseTransformPoint(worldPos);
            localRotation = newParent == null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(newParent.Rotation) * worldRot);
            var ps = newParent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        MarkDirty();
        Engine.Physics.HierarchyChanged(this);
        GameObject.OnHierarchyChanged();
    }

    internal void SetParentForDestroy() => parent?.children.Remove(this);

    private static float Div(float a, float b) => b == 0f ? a : a / b;

    private void MarkDirty()
    {
        version++;
        versionSeen = false;
        dirty = true;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.dirty || c.versionSeen) c.MarkDirty();
        }
    }

    /// <summary>
    /// Scale, then rotation, then translation: bit for bit the product of the three matrices,
    /// without its two full multiplications. Each element of that product has at most one term
    /// that is not zero, so it is that term, or +0 where all are zero (a +0 term is always among
    /// them: the "+ 0f" below turns a -0 into it). A value that is not finite spreads through the
    /// product's zero terms, so then the product itself is taken.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static Matrix4x4 LocalMatrix(Vector3 scale, Quaternion rotation, Vector3 position)
    {
        var r = Matrix4x4.CreateFromQuaternion(rotation);
        var x = r.X * scale.X;
        var y = r.Y * scale.Y;
        var z = r.Z * scale.Z;
        var w = new Vector4(position, 0f);
        // Any infinity or NaN among them leaves a lane that is not zero (an overflowing sum only sends a finite case the long way).
        if ((x + y + z + w) * 0f != Vector4.Zero) return Matrix4x4.CreateScale(scale) * r * Matrix4x4.CreateTranslation(position);
        r.X = x + Vector4.Zero;
        r.Y = y + Vector4.Zero;
        r.Z = z + Vector4.Zero;
        r.W = w + Vector4.UnitW;
        return r;
    }

    private void Refresh()
    {
        if (!dirty) return;
        var local = LocalMatrix(localScale, localRotation, localPosition);
        if (parent == null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            localToWorld = local * parent.LocalToWorld;
            worldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
        }
        dirty = false;
    }
}
