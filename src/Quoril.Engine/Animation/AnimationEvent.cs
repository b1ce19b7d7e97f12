namespace Quoril.Engine;

/// <summary>A named moment of a clip (seconds from its start), with optional arguments for the receiver.</summary>
public sealed class AnimationEvent(float time, string name, float floatArgument = 0f, int intArgument = 0, string? stringArgument = null)
{
    public float Time { get; } = time;

    public string Name { get; } = name;

    public int NameHash { get; } = Animator.StringToHash(name);

    public float FloatArgument { get; } = floatArgument;

    public int IntArgument { get; } = intArgument;

    public string? StringArgument { get; } = stringArgument;

    public override string ToString() => Name + " at " + Time + " s";
}
