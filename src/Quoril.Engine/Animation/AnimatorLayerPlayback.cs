namespace Quoril.Engine;

/// <summary>
/// The running state machine of one layer: the current state and its normalised time, and while
/// a cross-fade runs the state it fades into. Per update: choose a transition (from the
/// parameters and the time reached), advance the time, raise events, sample.
/// </summary>
internal sealed class AnimatorLayerPlayback
{
    private readonly AnimatorLayer layer;
    private AnimatorState? current;
    private float currentTime;
    private float currentPrevious;
    private AnimatorState? next;
    private float nextTime;
    private float nextPrevious;
    private float fadeElapsed;
    private float fadeDuration;
    // The state and version of the conditions' parameters a search last found no transition
    // for. Without an exit time among the candidates nothing else decides, so the search waits
    // for one to change.
    private AnimatorState? nothingFrom;
    private int nothingAtVersion;
    // The single clip's state and clip time the kept pose was sampled at, without a cross-fade:
    // the same state at the same clip time poses the same (a one-shot held at its end, a frozen
    // animator), so the pass is skipped and the kept pose written again.
    private AnimatorState? posed;
    private float posedAt;

    public AnimatorLayerPlayback(AnimatorLayer layer) => this.layer = layer;

    public AnimatorLayer Layer => layer;

    public bool InTransition => next != null;

    public void Reset()
    {
        current = next = nothingFrom = null;
        currentTime = currentPrevious = nextTime = nextPrevious = 0f;
    }

    public void Play(AnimatorState state, float normalizedTime)
    {
        next = null;
        Enter(state, normalizedTime);
    }

    private void Enter(AnimatorState state, float normalizedTime)
    {
        current = state;
        currentTime = normalizedTime;
        // Just below the start, so an event or exit point at the very start counts as crossed.
        currentPrevious = MathF.BitDecrement(normalizedTime);
    }

    public AnimatorStateInfo CurrentInfo(Animator a) => Info(current, currentTime, a);

    public AnimatorStateInfo NextInfo(Animator a) => Info(next, nextTime, a);

    private static AnimatorStateInfo Info(AnimatorState? s, float time, Animator a) =>
        s == null ? default : new AnimatorStateInfo(s.Name, s.NameHash, time, a.LengthOf(s), s.Motion is AnimationClip { Loop: true } || s.Motion is BlendTree2D);

    public void Update(Animator a, float dt, AnimatorBindings bindings, bool alone)
    {
        if (current == null)
        {
            if (layer.DefaultState == null)
            {
                if (alone) bindings.BeginPose();
                return;
            }
            Enter(layer.DefaultState, 0f);
        }
        if (next == null) ChooseTransition(a);

        float speed = dt * a.Speed;
        Advance(a, current!, speed, ref currentTime, ref currentPrevious);
        if (next != null)
        {
            Advance(a, next, speed, ref nextTime, ref nextPrevious);
            fadeElapsed += MathF.Abs(speed);
        }

        if (next != null && fadeElapsed >= fadeDuration)
        {
            current = next;
            currentTime = nextTime;
            currentPrevious = nextPrevious;
            next = null;
        }
        var clip = alone && next == null ? current!.Motion as AnimationClip : null;
        float at = clip?.LocalTime(currentTime) ?? 0f;
        if (clip != null && ReferenceEquals(current, posed) && BitConverter.SingleToInt32Bits(at) == BitConverter.SingleToInt32Bits(posedAt) && bindings.PoseKept)
        {
            clip.RaiseEvents(currentPrevious, currentTime, a);
            return;
        }
        if (alone) bindings.BeginPose();
        posed = clip != null ? current : null;
        posedAt = at;
        float fade = next == null ? 0f : fadeElapsed / fadeDuration;
        a.SampleState(current!, currentTime, currentPrevious, 1f - fade);
        if (next != null) a.SampleState(next, nextTime, nextPrevious, fade);
        bindings.EndLayer((next ?? current!).WriteDefaults);
    }

    private static void Advance(Animator a, AnimatorState s, float speed, ref float time, ref float previous)
    {
        float len = a.LengthOf(s);
        previous = time;
        time += speed * s.Speed / len;
    }

    private void ChooseTransition(Animator a)
    {
        int version = a.Parameters.DecidingVersion;
        if (current == nothingFrom && version == nothingAtVersion) return;
        var t = Find(a, layer.AnyStateList, anyState: true) ?? Find(a, current!.TransitionList, anyState: false);
        if (t == null)
        {
            if (!AnyExitTime(layer.AnyStateList) && !AnyExitTime(current!.TransitionList))
            {
                nothingFrom = current;
                nothingAtVersion = version;
            }
            return;
        }
        var conditions = t.ConditionList;
        for (int i = 0; i < conditions.Count; i++) a.Parameters.Consume(conditions[i].ParameterHash);
        if (t.Duration <= 0f)
        {
            Enter(t.Destination, t.Offset);
            return;
        }
        next = t.Destination;
        nextTime = t.Offset;
        nextPrevious = MathF.BitDecrement(t.Offset);
        fadeElapsed = 0f;
        fadeDuration = t.Duration;
    }

    private AnimatorTransition? Find(Animator a, List<AnimatorTransition> list, bool anyState)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (anyState && !t.CanTransitionToSelf && t.Destination == current) continue;
            if (!t.ExitTimeReached(currentPrevious, currentTime)) continue;
            if (t.ConditionList.Count == 0 && !t.HasExitTime) continue;
            if (AllHold(a, t)) return t;
        }
        return null;
    }

    private static bool AnyExitTime(List<AnimatorTransition> list)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].HasExitTime) return true;
        return false;
    }

    private static bool AllHold(Animator a, AnimatorTransition t)
    {
        var conditions = t.ConditionList;
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            if (!c.Holds(a.Parameters.Get(c.ParameterHash))) return false;
        }
        return true;
    }
}
