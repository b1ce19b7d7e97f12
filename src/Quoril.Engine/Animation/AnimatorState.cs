namespace Quoril.Engine;

/// <summary>A state of a layer: the motion it plays, its own speed and its transitions in priority order.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = new();

    internal AnimatorState(string name, Motion? motion)
    {
        Name = name;
        NameHash = Animator.StringToHash(name);
        Motion = motion;
    }

    public string Name { get; }

    public int NameHash { get; }

    /// <summary>What the state plays; none makes an empty state lasting one second.</summary>
    public Motion? Motion { get; set; }

    /// <summary>
    /// Whether properties this state does not animate (but other states of the controller do)
    /// return to the values they had when the animator bound. Off by default: such properties
    /// keep whatever was written last, so a closed screen stays faded out.
    /// </summary>
    public bool WriteDefaults { get; set; }

    /// <summary>Multiplies the animator's speed in this state.</summary>
    public float Speed { get; set; } = 1f;

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    // The list itself for the per-frame search (no interface calls).
    internal List<AnimatorTransition> TransitionList => transitions;

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(destination);
        transitions.Add(t);
        return t;
    }

    public override string ToString() => Name;
}
