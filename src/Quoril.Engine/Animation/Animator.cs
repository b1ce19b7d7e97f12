namespace Quoril.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object and the children below it. Named
/// parameters (triggers, bools, ints, floats) drive the transitions; every frame, after the
/// frame's updates and sequences and before the late-frame pass, each layer picks at most one
/// transition, advances by the frame time × <see cref="Speed"/>, and the layers' samples are
/// written to the targets; clip events then reach the object's <see cref="IAnimationEventReceiver"/>s.
/// A frame allocates nothing. Deactivating the animator returns it to its default states and
/// parameter values unless <see cref="KeepStateOnDisable"/> is set.
/// </summary>
public sealed class Animator : Component
{
    private readonly AnimatorParameterTable parameters = new();
    private readonly AnimatorBindings bindings = new();
    private readonly List<AnimatorLayerPlayback> layers = new();
    // Room for a frame's events from the start: the first event a clip fires in play must not grow the list.
    private readonly List<AnimationEvent> pendingEvents = new(4);
    private AnimatorController? controller;
    private float[] weights = [1f];
    // The motion and parameter version the weights were last worked out for: a state's length
    // and its sample ask for the same weights in one frame, and a blend tree's cost twice.
    private Motion? weightsOf;
    private int weightsAtVersion;
    private bool bound;
    internal int systemIndex = -1;

    /// <summary>The controller played; setting it declares its parameters and rebinds.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            parameters.Clear();
            layers.Clear();
            bound = false;
            bindings.Forget();
            if (value == null) return;
            foreach (var p in value.Parameters) parameters.Declare(p.Hash, p.Kind, p.DefaultValue);
            foreach (var l in value.Layers)
            {
                layers.Add(new AnimatorLayerPlayback(l));
                MarkDeciding(l.AnyStateList);
                foreach (var state in l.States) MarkDeciding(state.TransitionList);
            }
            weights = new float[value.MaxClipsPerMotion()];
            weightsOf = null;
        }
    }

    private void MarkDeciding(List<AnimatorTransition> transitions)
    {
        foreach (var t in transitions)
            foreach (var c in t.ConditionList) parameters.MarkDeciding(c.ParameterHash);
    }

    /// <summary>Playback rate: 1 normal, 0 frozen (the pose holds), 2 double speed.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Game time by default; <see cref="AnimatorUpdateMode.UnscaledTime"/> for screens.</summary>
    public AnimatorUpdateMode UpdateMode { get; set; }

    /// <summary>Keep states and parameters through a deactivation instead of starting afresh.</summary>
    public bool KeepStateOnDisable { get; set; }

    public int LayerCount => layers.Count;

    internal AnimatorParameterTable Parameters => parameters;

    /// <summary>The numeric id of a parameter or state name (FNV-1a of its characters); stable across runs.</summary>
    public static int StringToHash(string name)
    {
        uint h = 2166136261;
        foreach (char c in name) { h ^= c; h *= 16777619; }
        return (int)h;
    }

    public void SetTrigger(string name) => Set(name, 1f, AnimatorParameterKind.Trigger);
    public void SetTrigger(int id) => Set(id, 1f, AnimatorParameterKind.Trigger);
    public void ResetTrigger(string name) => Set(name, 0f, AnimatorParameterKind.Trigger);
    public void ResetTrigger(int id) => Set(id, 0f, AnimatorParameterKind.Trigger);
    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f, AnimatorParameterKind.Bool);
    public void SetBool(int id, bool value) => Set(id, value ? 1f : 0f, AnimatorParameterKind.Bool);
    public void SetInteger(string name, int value) => Set(name, value, AnimatorParameterKind.Int);
    public void SetInteger(int id, int value) => Set(id, value, AnimatorParameterKind.Int);
    public void SetFloat(string name, float value) => Set(name, value, AnimatorParameterKind.Float);
    public void SetFloat(int id, float value) => Set(id, value, AnimatorParameterKind.Float);

    /// <summary>True for a set trigger or a true bool; false for unknown names.</summary>
    public bool GetBool(string name) => parameters.Get(StringToHash(name)) != 0f;
    public bool GetBool(int id) => parameters.Get(id) != 0f;
    public int GetInteger(string name) => (int)parameters.Get(StringToHash(name));
    public int GetInteger(int id) => (int)parameters.Get(id);
    public float GetFloat(string name) => parameters.Get(StringToHash(name));
    public float GetFloat(int id) => parameters.Get(id);

    public bool HasParameter(string name) => parameters.Contains(StringToHash(name));

    private void Set(string name, float value, AnimatorParameterKind kind)
    {
        if (!parameters.Set(StringToHash(name), value, kind)) WarnUnknown(name);
    }

    private void Set(int id, float value, AnimatorParameterKind kind)
    {
        if (!parameters.Set(id, value, kind)) WarnUnknown("#" + id);
    }

    // Said once per name: the parameter is added on first use, so later writes are silent.
    private void WarnUnknown(string name)
    {
        if (owner != null) Log.Warning("Animator on " + Name + ": parameter '" + name + "' does not exist in " + (controller?.Name ?? "(no controller)"));
    }

    /// <summary>The state a layer plays (the source while a cross-fade runs); empty for a bad layer.</summary>
    public AnimatorStateInfo GetCurrentState(int layer = 0) =>
        (uint)layer < (uint)layers.Count ? layers[layer].CurrentInfo(this) : default;

    /// <summary>The state a layer fades into; empty when no cross-fade runs.</summary>
    public AnimatorStateInfo GetNextState(int layer = 0) =>
        (uint)layer < (uint)layers.Count ? layers[layer].NextInfo(this) : default;

    public bool IsInTransition(int layer = 0) => (uint)layer < (uint)layers.Count && layers[layer].InTransition;

    /// <summary>Index of the layer with this name; -1 when none.</summary>
    public int GetLayerIndex(string name)
    {
        for (int i = 0; i < layers.Count; i++) if (layers[i].Layer.Name == name) return i;
        return -1;
    }

    /// <summary>Jumps a layer to a state at once (no cross-fade). False when the state does not exist.</summary>
    public bool Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        if ((uint)layer >= (uint)layers.Count) return false;
        var state = layers[layer].Layer.FindState(stateName);
        if (state == null) return false;
        layers[layer].Play(state, normalizedTime);
        return true;
    }

    /// <summary>Finds the animated targets again (after children or target components were added).</summary>
    public void Rebind()
    {
        if (controller == null || owner == null) return;
        bindings.Build(controller, Transform, Log);
        bound = true;
    }

    /// <summary>
    /// Binds ahead, on an object not yet activated (a prepared copy), so its activation binds
    /// again without allocating while what it animates is still there. Says nothing of missing
    /// targets: the activation's own binding does.
    /// </summary>
    public void PrepareBindings()
    {
        if (controller == null || owner == null) return;
        bindings.Build(controller, Transform, null);
    }

    /// <summary>
    /// Advances by a number of seconds (before <see cref="Speed"/>) and writes the pose. The
    /// engine calls it once a frame with the frame time of <see cref="UpdateMode"/>'s clock;
    /// tools may call it directly to pose an inactive object.
    /// </summary>
    public void Update(float deltaSeconds)
    {
        if (controller == null) return;
        if (!bound) Rebind();
        // A lone layer decides itself whether its pose is the one kept; layers together always pose afresh.
        bool alone = layers.Count == 1;
        if (!alone) bindings.BeginPose();
        for (int i = 0; i < layers.Count; i++) layers[i].Update(this, deltaSeconds, bindings, alone);
        bindings.Apply();
        // Events go out after the pose is written, so a receiver sees the frame's pose and may
        // change parameters or states without disturbing the pass.
        for (int i = 0; i < pendingEvents.Count; i++) Dispatch(pendingEvents[i]);
        pendingEvents.Clear();
    }

    internal float LengthOf(AnimatorState s)
    {
        if (s.Motion == null) return 1f;
        // A lone clip weighs 1: its length as the sum below would give it, without the weights.
        if (s.Motion is AnimationClip clip)
        {
            float own = clip.Length;
            return own > 0f ? own : 1f;
        }
        var w = WeightsOf(s.Motion);
        float len = 0f;
        for (int i = 0; i < w.Length; i++) len += w[i] * s.Motion.GetClip(i).Length;
        return len > 0f ? len : 1f;
    }

    internal void SampleState(AnimatorState s, float time, float previous, float weight)
    {
        if (s.Motion == null || weight <= 0f) return;
        var w = WeightsOf(s.Motion);
        int loudest = 0;
        for (int i = 0; i < w.Length; i++)
        {
            if (w[i] > w[loudest]) loudest = i;
            if (w[i] <= 0f) continue;
            var clip = s.Motion.GetClip(i);
            clip.Sample(time, w[i] * weight, bindings.SlotsOf(clip), bindings);
        }
        // In a blend only the leading clip speaks, so two run cycles never both step.
        s.Motion.GetClip(loudest).RaiseEvents(previous, time, this);
    }

    private ReadOnlySpan<float> WeightsOf(Motion motion)
    {
        var w = weights.AsSpan(0, motion.ClipCount);
        if (!ReferenceEquals(motion, weightsOf) || parameters.Version != weightsAtVersion)
        {
            motion.ComputeWeights(parameters, w);
            weightsOf = motion;
            weightsAtVersion = parameters.Version;
        }
        return w;
    }

    internal void Deliver(AnimationEvent e) => pendingEvents.Add(e);

    private void Dispatch(AnimationEvent e)
    {
        var components = GameObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is IAnimationEventReceiver r && components[i].IsActiveAndEnabled) r.OnAnimationEvent(e);
    }

    internal void Tick()
    {
        var time = Time;
        Update(UpdateMode == AnimatorUpdateMode.UnscaledTime ? time.UnscaledDeltaTime : time.FrameDeltaTime);
    }

    protected internal override void OnCreate() => Rebind();

    protected internal override void OnActivate() => Engine.Animators.Add(this);

    protected internal override void OnDeactivate()
    {
        Engine.Animators.Remove(this);
        if (KeepStateOnDisable) return;
        for (int i = 0; i < layers.Count; i++) layers[i].Reset();
        parameters.ResetToDefaults();
        pendingEvents.Clear();
    }
}
