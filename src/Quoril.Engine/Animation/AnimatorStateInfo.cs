namespace Quoril.Engine;

/// <summary>
/// A snapshot of the state a layer plays. <see cref="NormalizedTime"/> counts plays: 0.5 is
/// halfway through the first, 1 the end of the first, 2.25 a quarter into the third (a one-shot
/// keeps counting past 1 while it holds its last pose). Empty (no name) for a missing layer or state.
/// </summary>
public readonly record struct AnimatorStateInfo(string Name, int NameHash, float NormalizedTime, float Length, bool Loop)
{
    public bool IsName(string name) => Name == name;

    /// <summary>True when the layer plays a state at all.</summary>
    public bool IsValid => Name != null && Name.Length > 0;
}
