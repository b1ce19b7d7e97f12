using System.Numerics;

namespace Quoril.Engine;

/// <summary>
/// Mixes clips placed at points of a 2D parameter plane (for example sideways and forward run
/// speed): each clip weighs by the inverse square of its distance to the current point, and a
/// clip exactly at the point plays alone. Without a Y parameter it blends along X only.
/// </summary>
public sealed class BlendTree2D : Motion
{
    private readonly List<BlendTreeChild> children = new();

    public BlendTree2D(string name, string parameterX, string? parameterY = null) : base(name)
    {
        ParameterX = parameterX;
        ParameterY = parameterY;
        hashX = Animator.StringToHash(parameterX);
        hashY = parameterY == null ? 0 : Animator.StringToHash(parameterY);
    }

    private readonly int hashX;
    private readonly int hashY;

    public string ParameterX { get; }

    public string? ParameterY { get; }

    public IReadOnlyList<BlendTreeChild> Children => children;

    public BlendTree2D Add(AnimationClip clip, float x, float y = 0f)
    {
        children.Add(new BlendTreeChild(clip, new Vector2(x, y)));
        return this;
    }

    internal override int ClipCount => children.Count;

    internal override AnimationClip GetClip(int index) => children[index].Clip;

    internal override void ComputeWeights(AnimatorParameterTable parameters, Span<float> weights)
    {
        var at = new Vector2(parameters.Get(hashX), hashY == 0 ? 0f : parameters.Get(hashY));
        float total = 0f;
        for (int i = 0; i < children.Count; i++)
        {
            float d2 = Vector2.DistanceSquared(at, children[i].Position);
            if (d2 < 1e-8f)
            {
                weights.Slice(0, children.Count).Clear();
                weights[i] = 1f;
                return;
            }
            weights[i] = 1f / d2;
            total += weights[i];
        }
        for (int i = 0; i < children.Count; i++) weights[i] /= total;
    }
}
