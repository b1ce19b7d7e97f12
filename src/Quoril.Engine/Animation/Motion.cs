namespace Quoril.Engine;

/// <summary>
/// What a state plays: one <see cref="AnimationClip"/>, or a <see cref="BlendTree2D"/> mixing
/// several clips by parameters. All clips of a motion share one normalised time.
/// </summary>
public abstract class Motion
{
    protected Motion(string name) => Name = name;

    public string Name { get; }

    internal abstract int ClipCount { get; }

    internal abstract AnimationClip GetClip(int index);

    /// <summary>Fills one weight per clip, summing to 1, from the animator's parameters.</summary>
    internal abstract void ComputeWeights(AnimatorParameterTable parameters, Span<float> weights);
}
