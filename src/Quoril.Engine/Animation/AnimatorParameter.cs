namespace Quoril.Engine;

/// <summary>A parameter a controller declares, with the value an animator starts from.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterKind Kind, float DefaultValue = 0f)
{
    /// <summary>The parameter's numeric id (<see cref="Animator.StringToHash"/> of its name).</summary>
    public int Hash { get; } = Animator.StringToHash(Name);
}
