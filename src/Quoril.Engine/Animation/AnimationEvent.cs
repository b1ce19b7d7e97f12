namespace Quoril.Engine;

/// <summary>A named moment of a clip, with optional arguments for the receiver.</summary>
public sealed record AnimationEvent(float Time, string Name, float FloatArgument = 0f, int IntArgument = 0, string? StringArgument = null)
{
    public int NameHash { get; } = Animator.StringToHash(Name);
}
