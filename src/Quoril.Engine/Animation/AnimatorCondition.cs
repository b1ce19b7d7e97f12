/*
 * Tests one animator parameter: the layer's transition search looks its value up by the hash kept
 * here and passes it to Holds, and a single failed condition rules the transition out.
 */
namespace Quoril.Engine;

/// <summary>One condition of a transition: a parameter compared with a threshold.</summary>
public readonly struct AnimatorCondition(AnimatorConditionMode mode, string parameter, float threshold = 0f)
{
    public AnimatorConditionMode Mode { get; } = mode;

    public string Parameter { get; } = parameter;

    public float Threshold { get; } = threshold;

    /// <summary>
    /// Hashed once at construction, so the search on each update compares integers, not names.
    /// </summary>
    public int ParameterHash { get; } = Animator.StringToHash(parameter);

    /// <summary>
    /// If and IfNot ignore Threshold. An undeclared parameter reads as 0, so IfNot holds for it.
    /// Greater and Less are strict: 0.5 against 0.5 fails both.
    /// </summary>
    internal bool Holds(float value) => Mode switch
    {
        AnimatorConditionMode.If => value != 0f,
        AnimatorConditionMode.IfNot => value == 0f,
        AnimatorConditionMode.Greater => value > Threshold,
        AnimatorConditionMode.Less => value < Threshold,
        AnimatorConditionMode.Equals => value == Threshold,
        AnimatorConditionMode.NotEqual => value != Threshold,
        _ => false,
    };
}
