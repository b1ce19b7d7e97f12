namespace Quoril.Engine;

/// <summary>A parameter a controller declares, with the value an animator starts from.</summary>
public sealed class AnimatorParameter(string name, AnimatorParameterKind kind, float defaultValue = 0f)
{
    public string Name { get; } = name;

    public AnimatorParameterKind Kind { get; } = kind;

    public float DefaultValue { get; } = defaultValue;

    /// <summary>The parameter's numeric id (<see cref="Animator.StringToHash"/> of its name).</summary>
    public int Hash { get; } = Animator.StringToHash(name);
}
