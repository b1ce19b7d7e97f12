namespace Quoril.Engine;

/// <summary>
/// Owns the objects of the engine and drives every component's callbacks in the documented
/// order. Creation callbacks inside a build (a template or a scene) wait until the build ends.
/// </summary>
public sealed class Lifecycle
{
    private readonly GameEngine engine;
    private readonly List<Component> buildQueue = new();
    private readonly List<Component> startQueue = new();
    // Room for the destroys of a busy frame in play (spent effects going at once), so queuing one grows nothing.
    private readonly List<GameObject> destroyQueue = new(64);
    private readonly List<Component> componentDestroyQueue = new();
    private readonly List<(double time, GameObject target)> delayedDestroys = new();
    private int buildDepth;

    internal readonly HookList PhysicsStepHooks = new(ComponentHooks.PhysicsStep);
    internal readonly HookList FrameHooks = new(ComponentHooks.Frame);
    internal readonly HookList LateFrameHooks = new(ComponentHooks.LateFrame);

    private struct PhysicsStepCall : IHookCall
    {
        public readonly void Call(Component c) => c.OnPhysicsStep();
    }

    private struct FrameCall : IHookCall
    {
        public readonly void Call(Component c) => c.OnFrame();
    }

    private struct LateFrameCall : IHookCall
    {
        public readonly void Call(Component c) => c.OnLateFrame();
    }

    internal Lifecycle(GameEngine engine) => this.engine = engine;

    /// <summary>Root objects in creation order.</summary>
    public List<GameObject> Roots { get; } = new();

    /// <summary>Number of live objects made so far that are not yet destroyed.</summary>
    public int LiveObjectCount { get; private set; }

    public bool IsBuilding => buildDepth > 0;

    /// <summary>
    /// Starts a build: until the returned scope is disposed, new components get no callbacks;
    /// then every one of them is created and activated in the order it was added.
    /// </summary>
    public BuildScope BeginBuild()
    {
        buildDepth++;
        return new BuildScope(this);
    }

    internal void EndBuild()
    {
        if (--buildDepth > 0) return;
        for (int i = 0; i < buildQueue.Count; i++)
        {
            var c = buildQueue[i];
            c.buildQueued = false;
            Refresh(c);
        }
        buildQueue.Clear();
    }

    internal void RegisterObject(GameObject go)
    {
        go.SceneGeneration = engine.Scenes.LoadCount;
        LiveObjectCount++;
    }

    /// <summary>Brings a component's callbacks in line with its enabled flag and its object's activity.</summary>
    internal void Refresh(Component c)
    {
        if (c.destroyed || c.owner == null) return;
        // Once per build: a nested template's parenting refreshes its subtree again, and a second
        // place in the queue would only find the component already in line.
        if (buildDepth > 0)
        {
            if (!c.buildQueued) { c.buildQueued = true; buildQueue.Add(c); }
            return;
        }
        var go = c.owner;
        if (go.ActiveInHierarchy && !c.created)
        {
            c.created = true;
            c.OnCreate();
            if (c.destroyed) return;
        }
        bool want = c.Enabled && go.ActiveInHierarchy && !c.destroyed && go.IsAlive;
        if (want == c.effectiveActive) return;
        c.effectiveActive = want;
        if (want)
        {
            Join(c);
            c.OnActivate();
            if (!c.started && !c.startPending) { c.startPending = true; startQueue.Add(c); }
        }
        else
        {
            Leave(c);
            c.OnDeactivate();
        }
    }

    // Components added and not yet started: the start queue holds room for them all.
    private int unstarted;

    /// <summary>Room in the hook lists and the start queue for a component just added to its object.</summary>
    internal void Reserve(Component c)
    {
        if ((c.hooks & ComponentHooks.PhysicsStep) != 0) PhysicsStepHooks.Reserve();
        if ((c.hooks & ComponentHooks.Frame) != 0) FrameHooks.Reserve();
        if ((c.hooks & ComponentHooks.LateFrame) != 0) LateFrameHooks.Reserve();
        startQueue.EnsureCapacity(++unstarted);
    }

    private void Release(Component c)
    {
        if ((c.hooks & ComponentHooks.PhysicsStep) != 0) PhysicsStepHooks.Release();
        if ((c.hooks & ComponentHooks.Frame) != 0) FrameHooks.Release();
        if ((c.hooks & ComponentHooks.LateFrame) != 0) LateFrameHooks.Release();
        if (!c.started) unstarted--;
    }

    private void Join(Component c)
    {
        if ((c.hooks & ComponentHooks.PhysicsStep) != 0) PhysicsStepHooks.Join(c);
        if ((c.hooks & ComponentHooks.Frame) != 0) FrameHooks.Join(c);
        if ((c.hooks & ComponentHooks.LateFrame) != 0) LateFrameHooks.Join(c);
    }

    private void Leave(Component c)
    {
        PhysicsStepHooks.Leave(c);
        FrameHooks.Leave(c);
        LateFrameHooks.Leave(c);
    }

    /// <summary>Runs first-frame callbacks of components that became active since the last pass.</summary>
    internal void RunStarts()
    {
        // Index loop: a first frame may activate further components, which start in this same round.
        for (int i = 0; i < startQueue.Count; i++)
        {
            var c = startQueue[i];
            c.startPending = false;
            if (c.started || !c.effectiveActive) continue;
            c.started = true;
            unstarted--;
            c.OnFirstFrame();
        }
        startQueue.Clear();
    }

    internal void RunPhysicsStep()
    {
        PhysicsStepHooks.Commit();
        RunStarts();
        PhysicsStepHooks.Commit();
        PhysicsStepHooks.Run<PhysicsStepCall>();
    }

    internal void RunFrame()
    {
        FrameHooks.Commit();
        RunStarts();
        FrameHooks.Commit();
        FrameHooks.Run<FrameCall>();
    }

    internal void RunLateFrame()
    {
        // Components made during the frame pass or by sequences get their first frame before
        // their first late update.
        RunStarts();
        LateFrameHooks.Commit();
        LateFrameHooks.Run<LateFrameCall>();
    }

    /// <summary>Asks for an object to be destroyed at the end of the frame (or after a delay of game time).</summary>
    public void Destroy(GameObject? target, float delaySeconds = 0f)
    {
        if (target == null || !target.IsAlive) return;
        if (delaySeconds > 0f) { delayedDestroys.Add((engine.Time.Now + delaySeconds, target)); return; }
        if (target.IsDestroyPending) return;
        target.IsDestroyPending = true;
        destroyQueue.Add(target);
    }

    /// <summary>Asks for one component to be removed at the end of the frame.</summary>
    public void Destroy(Component? component)
    {
        if (component == null || component.destroyed || component.destroyPending) return;
        if (component is Transform) throw new InvalidOperationException("A transform cannot be destroyed alone");
        component.destroyPending = true;
        componentDestroyQueue.Add(component);
    }

    /// <summary>End of frame: destroys what was asked for, children with their parents.</summary>
    internal void FlushDestroys()
    {
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (delayedDestroys[i].time > engine.Time.Now) continue;
            Destroy(delayedDestroys[i].target);
            delayedDestroys.RemoveAt(i);
        }
        for (int i = 0; i < componentDestroyQueue.Count; i++) DestroyComponentNow(componentDestroyQueue[i]);
        componentDestroyQueue.Clear();
        // Index loop: OnDestroyed may ask for more destruction, handled in this same flush.
        for (int i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
    }

    /// <summary>Destroys an object and its descendants immediately, with their callbacks.</summary>
    internal void DestroyNow(GameObject go)
    {
        if (!go.IsAlive) return;
        go.SetActive(false);
        DestroySubtree(go);
        go.Transform.SetParentForDestroy();
    }

    private void DestroySubtree(GameObject go)
    {
        var children = go.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--) DestroySubtree(children[i].GameObject);
        var comps = go.Components;
        for (int i = comps.Count - 1; i >= 0; i--)
        {
            var c = comps[i];
            if (c.destroyed) continue;
            if (c.effectiveActive) { c.effectiveActive = false; Leave(c); c.OnDeactivate(); }
            c.destroyed = true;
            c.OnDetached();
            Release(c);
            if (c.created) c.OnDestroyed();
        }
        engine.Sequences.StopAllOf(go);
        go.MarkDestroyed();
        go.DetachFromParentList();
        LiveObjectCount--;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.destroyed || c.owner == null) return;
        if (c.effectiveActive) { c.effectiveActive = false; Leave(c); c.OnDeactivate(); }
        c.destroyed = true;
        c.OnDetached();
        Release(c);
        engine.Sequences.StopAll(c);
        if (c.created) c.OnDestroyed();
        c.owner.RemoveComponent(c);
    }

    /// <summary>Destroys every root not marked to survive loads, at once.</summary>
    internal void DestroySceneObjects()
    {
        for (int i = Roots.Count - 1; i >= 0; i--)
        {
            var root = Roots[i];
            if (!root.SurvivesLoads) DestroyNow(root);
        }
        destroyQueue.Clear();
        delayedDestroys.Clear();
    }
}
