using System.Collections;

namespace Quoril.Engine;

/// <summary>
/// The base of everything attached to a <see cref="GameObject"/>. Override only the hooks you need:
/// the engine calls a frame hook only on types that override it.
/// <para>Lifecycle, per component, in this order:</para>
/// <list type="number">
/// <item><see cref="OnCreate"/> once, when the object is first active in the hierarchy — at
/// instantiation for an active object (after the whole template is built), at first activation
/// otherwise; even when the component itself is disabled.</item>
/// <item><see cref="OnActivate"/> each time the component becomes enabled and active in the hierarchy.</item>
/// <item><see cref="OnFirstFrame"/> once, before the component's first physics step or frame update.</item>
/// <item><see cref="OnPhysicsStep"/> every fixed step of 0.02 s game time, before the physics solve;
/// then contact and trigger callbacks of that step.</item>
/// <item><see cref="OnFrame"/> every frame, then sequences resume, then <see cref="OnLateFrame"/>.</item>
/// <item><see cref="OnDeactivate"/> each time it stops being enabled and active.</item>
/// <item><see cref="OnDestroyed"/> once at end-of-frame destruction, if <see cref="OnCreate"/> ran.</item>
/// </list>
/// A component added or activated during a pass joins the update lists at the next pass.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    internal GameObject? owner;
    internal bool created;
    internal bool started;
    internal bool effectiveActive;
    internal bool destroyed;
    internal bool destroyPending;
    internal byte hookActive;
    internal byte hookPresent;
    internal byte hookPending;
    internal bool startPending;
    // In the build queue now (see Lifecycle.Refresh).
    internal bool buildQueued;
    internal ComponentHooks hooks;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject => owner ?? NotAttached();

    // Apart, so the getter stays small enough to be inlined at its many callers.
    private static GameObject NotAttached() => throw new InvalidOperationException("Component is not attached");

    public Transform Transform => GameObject.Transform;

    public GameEngine Engine => GameObject.Engine;

    public GameTime Time => GameObject.Engine.Time;

    public Input Input => GameObject.Engine.Input;

    public Log Log => GameObject.Engine.Log;

    public GameRandom Random => GameObject.Engine.Random;

    public string Name => GameObject.Name;

    /// <summary>
    /// Disabling a component calls <see cref="OnDeactivate"/> and stops its frame hooks; its
    /// sequences keep running until its object is deactivated.
    /// </summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            owner?.Engine.Lifecycle.Refresh(this);
        }
    }

    /// <summary>Enabled, its object active in the hierarchy, and not destroyed.</summary>
    public bool IsActiveAndEnabled => effectiveActive;

    /// <summary>False once the component or its object has been destroyed (at end of frame).</summary>
    public bool IsAlive => !destroyed && owner != null && owner.IsAlive;

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnActivate() { }
    protected internal virtual void OnFirstFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnLateFrame() { }
    protected internal virtual void OnDeactivate() { }
    protected internal virtual void OnDestroyed() { }

    // The engine's own bookkeeping as the component is added to its object and as it is
    // destroyed, whether or not it was ever active: a kind that joins a list of the engine's
    // when switched on holds its place there from the start, so switching it on in play grows nothing.
    internal virtual void OnAttached() { }
    internal virtual void OnDetached() { }

    /// <summary>A solid contact began with another collider (dispatched after the physics step).</summary>
    protected internal virtual void OnContact(Contact contact) { }

    /// <summary>A collider entered one of this object's trigger volumes, or this one entered another's.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>A collider left a trigger volume (also when one side is disabled or destroyed).</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>
    /// Starts a sequence owned by this component: it runs at once up to its first wait, then
    /// resumes once per frame after the frame updates, and stops when this object is deactivated
    /// or destroyed.
    /// </summary>
    public Sequence StartSequence(IEnumerator routine) => Engine.Sequences.Start(this, routine);

    /// <summary>
    /// Stops the sequence in the slot and starts the routine in its place, reusing the slot's
    /// object, so a sequence restarted often (a shake, a meter's tween) allocates nothing for it.
    /// Only for a sequence that nothing but the slot holds: a handle kept elsewhere, or another
    /// sequence waiting for it, would see the new run as the old one.
    /// </summary>
    public Sequence RestartSequence(ref Sequence? slot, IEnumerator routine) => Engine.Sequences.Restart(this, ref slot, routine);

    /// <summary>
    /// Puts an idle sequence of this component's into an empty slot, for <see cref="RestartSequence"/>
    /// to run its first routine in: made while a scene loads, it spares the first start in play its
    /// allocation. Costs one small object; a slot already holding one is left as it is.
    /// </summary>
    public void PrepareSequence(ref Sequence? slot) => slot ??= new Sequence(this);

    public void StopSequence(Sequence? sequence) => sequence?.Stop();

    public void StopAllSequences() => Engine.Sequences.StopAll(this);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);

    /// <summary>Destroys an object at the end of this frame.</summary>
    public void Destroy(GameObject? target) => Engine.Destroy(target);

    public override string ToString() => GetType().Name + " on " + (owner?.Name ?? "(detached)");
}
