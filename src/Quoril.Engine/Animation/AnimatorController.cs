namespace Quoril.Engine;

/// <summary>
/// A shareable animation asset: declared parameters and layers of states. Built by code once
/// and given to any number of <see cref="Animator"/>s; finish building it before they bind.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorLayer> layers = new();
    private readonly List<AnimatorParameter> parameters = new();

    public AnimatorController(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimatorLayer> Layers => layers;

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    public AnimatorLayer AddLayer(string name)
    {
        var l = new AnimatorLayer(name);
        layers.Add(l);
        return l;
    }

    public AnimatorController AddParameter(string name, AnimatorParameterKind kind, float defaultValue = 0f)
    {
        parameters.Add(new AnimatorParameter(name, kind, defaultValue));
        return this;
    }

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterKind.Trigger);

    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterKind.Bool, defaultValue ? 1f : 0f);

    public AnimatorController AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterKind.Int, defaultValue);

    public AnimatorController AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterKind.Float, defaultValue);

    /// <summary>The largest number of clips any state's motion mixes (sizes the weight scratch).</summary>
    internal int MaxClipsPerMotion()
    {
        int max = 1;
        foreach (var l in layers)
            foreach (var s in l.States)
                if (s.Motion != null) max = Math.Max(max, s.Motion.ClipCount);
        return max;
    }
}
