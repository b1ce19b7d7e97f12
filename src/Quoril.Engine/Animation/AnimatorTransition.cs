namespace Quoril.Engine;

/// <summary>
/// A way out of a state (or out of any state): taken when every condition holds and, with an
/// exit time, once the source's normalised time passes it. Triggers it tests are consumed when
/// it is taken. Configure with the fluent methods while building the controller.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> conditions = new();

    internal AnimatorTransition(AnimatorState destination) => Destination = destination;

    public AnimatorState Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    internal List<AnimatorCondition> ConditionList => conditions;

    /// <summary>Waits for <see cref="ExitTime"/> besides the conditions.</summary>
    public bool HasExitTime { get; private set; }

    /// <summary>
    /// Normalised time of the source at which the transition may go; below 1 it is offered again
    /// on every loop of the source.
    /// </summary>
    public float ExitTime { get; private set; }

    /// <summary>Cross-fade length in seconds (scaled by the animator's speed); 0 switches at once.</summary>
    public float Duration { get; private set; }

    /// <summary>Normalised time the destination starts at.</summary>
    public float Offset { get; private set; }

    /// <summary>For transitions from any state: whether it may restart the state it leads to (default true).</summary>
    public bool CanTransitionToSelf { get; private set; } = true;

    public AnimatorTransition When(AnimatorConditionMode mode, string parameter, float threshold = 0f)
    {
        conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }

    /// <summary>Taken when the trigger is set (and consumes it).</summary>
    public AnimatorTransition WhenTrigger(string trigger) => When(AnimatorConditionMode.If, trigger);

    public AnimatorTransition WhenBool(string parameter, bool value) =>
        When(value ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot, parameter);

    public AnimatorTransition AfterExitTime(float normalizedTime)
    {
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition WithDuration(float seconds)
    {
        Duration = MathF.Max(0f, seconds);
        return this;
    }

    public AnimatorTransition WithOffset(float normalizedTime)
    {
        Offset = normalizedTime;
        return this;
    }

    public AnimatorTransition NotToSelf()
    {
        CanTransitionToSelf = false;
        return this;
    }

    internal bool ExitTimeReached(float previous, float current)
    {
        if (!HasExitTime) return true;
        if (ExitTime >= 1f) return current >= ExitTime;
        // Below 1 the exit point recurs every loop: look for a crossing of k + ExitTime.
        return MathF.Floor(current - ExitTime) > MathF.Floor(previous - ExitTime);
    }
}
