using System.Numerics;

namespace Quoril.Engine;

/// <summary>
/// A scene object: a name, an active flag, a layer, a <see cref="Transform"/> and components.
/// Destroyed objects stay referenceable but report <see cref="IsAlive"/> false.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private bool activeInHierarchy;
    private bool destroyed;
    private bool inRoots;

    /// <summary>Creates an active object at the world origin, as a root or under a parent.</summary>
    public GameObject(GameEngine engine, string name, Transform? parent = null)
    {
        Engine = engine;
        Name = name;
        Transform = new Transform();
        Transform.owner = this;
        components.Add(Transform);
        engine.Lifecycle.Reserve(Transform);
        engine.Lifecycle.RegisterObject(this);
        if (parent != null) Transform.SetParent(parent, keepWorld: false);
        else { AttachToParentList(); OnHierarchyChanged(); }
    }

    public GameEngine Engine { get; }

    public string Name { get; set; }

    /// <summary>Physics and rendering layer, 0 to 31.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every parent active.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>False once destroyed at the end of a frame.</summary>
    public bool IsAlive => !destroyed;

    /// <summary>Destroy has been asked for; the object still works until the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>Set on a root object that survives scene loads.</summary>
    public bool SurvivesLoads { get; internal set; }

    /// <summary>Number of scene loads before this object was made; tells scenes apart.</summary>
    public int SceneGeneration { get; internal set; }

    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool value)
    {
        if (activeSelf == value || destroyed) return;
        activeSelf = value;
        OnHierarchyChanged();
    }

    /// <summary>Adds a new component; outside a template build its creation callbacks run at once.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c, ComponentHooksOf<T>.Value);
        return c;
    }

    /// <summary>Adds a new component and configures it before its creation callbacks run.</summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        var c = new T();
        using (Engine.Lifecycle.BeginBuild())
        {
            AttachComponent(c, ComponentHooksOf<T>.Value);
            configure(c);
        }
        return c;
    }

    private void AttachComponent(Component c, ComponentHooks hooks)
    {
        if (destroyed) throw new InvalidOperationException("Cannot add a component to destroyed object " + Name);
        c.owner = this;
        c.hooks = hooks;
        components.Add(c);
        c.OnAttached();
        Engine.Lifecycle.Reserve(c);
        Engine.Lifecycle.Refresh(c);
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Appends this object's components of a kind to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) results.Add(t);
    }

    /// <summary>First component of a kind on this object or its descendants, depth first in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Appends the components of a kind on this object and its descendants, in hierarchy order.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(results);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>First component of a kind on this object or its parents, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var go = t.GameObject;
            if (!includeInactive && !go.activeInHierarchy) continue;
            var c = go.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Keeps this object's root alive across scene loads.</summary>
    public void SurviveLoads()
    {
        var root = Transform.Root.GameObject;
        root.SurvivesLoads = true;
    }

    /// <summary>Places the object, as <c>Transform.Position</c> and <c>Transform.Rotation</c> would.</summary>
    public void Place(Vector3 position, Quaternion rotation) => Transform.SetPositionAndRotation(position, rotation);

    internal void RemoveComponent(Component c) => components.Remove(c);

    internal void MarkDestroyed() => destroyed = true;

    internal void DetachFromParentList()
    {
        if (inRoots) { Engine.Lifecycle.Roots.Remove(this); inRoots = false; }
    }

    internal void AttachToParentList()
    {
        if (Transform.Parent == null && !inRoots && !destroyed) { Engine.Lifecycle.Roots.Add(this); inRoots = true; }
    }

    /// <summary>Re-derives active-in-hierarchy for this subtree and runs the callbacks it implies.</summary>
    internal void OnHierarchyChanged()
    {
        if (UpdateHierarchyState()) RefreshHierarchy();
    }

    // The whole subtree takes its new state before any callback runs, so a parent's creation
    // already sees its children active (and may start their sequences).
    private bool UpdateHierarchyState()
    {
        bool parentActive = Transform.Parent == null || Transform.Parent.GameObject.activeInHierarchy;
        bool now = activeSelf && parentActive && !destroyed;
        if (now == activeInHierarchy) return false;
        bool wasActive = activeInHierarchy;
        activeInHierarchy = now;
        if (wasActive && !now) Engine.Sequences.StopAllOf(this);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.UpdateHierarchyState();
        return true;
    }

    // Parents are done before children, so creation runs top-down, and deactivation too.
    private void RefreshHierarchy()
    {
        for (int i = 0; i < components.Count; i++) Engine.Lifecycle.Refresh(components[i]);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.RefreshHierarchy();
    }

    public override string ToString() => Name;
}
