namespace Quoril.Engine;

/// <summary>
/// A shader kind plus named float and colour properties ("_Color", "_Brightness", "_Grayscale",
/// "_CutOff", "_Visibility", "_ObstacleColor" …). A material is shared by every renderer that
/// holds it; <see cref="Clone"/> makes an instance that can change alone. Property reads and
/// writes do not allocate once a name exists.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string BrightnessProperty = "_Brightness";
    public const string GrayscaleProperty = "_Grayscale";
    public const string CutOffProperty = "_CutOff";
    public const string VisibilityProperty = "_Visibility";
    public const string ObstacleColorProperty = "_ObstacleColor";

    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);

    public Material(string name, ShaderKind shader = ShaderKind.Lit)
    {
        Name = name;
        Shader = shader;
        colors[ColorProperty] = Color.White;
        floats[BrightnessProperty] = 1f;
        floats[GrayscaleProperty] = 0f;
        floats[CutOffProperty] = 0f;
        floats[VisibilityProperty] = 1f;
    }

    /// <summary>The material's name; an instance made by <see cref="Clone"/> without one is named after its source, "NAME (Instance)".</summary>
    public string Name
    {
        // An instance's name is made when first asked for: refilled instances are taken in play.
        get => name ??= instanceOf + " (Instance)";
        set
        {
            name = value;
            instanceOf = null;
        }
    }

    private string? name;
    // The name of the material this instance was copied from, while its own name is still to be made.
    private string? instanceOf;

    public ShaderKind Shader { get; set; }

    /// <summary>
    /// Render queues from this one up are drawn over the interface: models shown on screens
    /// (shop cards) are drawn after the UI, through the main camera, depth-tested only among
    /// themselves.
    /// </summary>
    public const int OverlayQueue = 4000;

    /// <summary>Draw order among transparent materials; higher draws later. See <see cref="OverlayQueue"/>.</summary>
    public int RenderQueue { get; set; }

    /// <summary>Drawn over the interface (<see cref="OverlayQueue"/>).</summary>
    public bool IsOverlay => RenderQueue >= OverlayQueue;

    /// <summary>Bumped on every change so hosts can cache derived state.</summary>
    public int Version { get; private set; }

    /// <summary>The main colour ("_Color").</summary>
    public Color Color
    {
        get => colors[ColorProperty];
        set => SetColor(ColorProperty, value);
    }

    public bool IsTransparent => Shader is ShaderKind.Transparent or ShaderKind.UnlitTransparent or ShaderKind.Additive or ShaderKind.Fill;

    public bool HasProperty(string name) => floats.ContainsKey(name) || colors.ContainsKey(name);

    public float GetFloat(string name) => floats.TryGetValue(name, out float v) ? v : 0f;

    public void SetFloat(string name, float value)
    {
        floats[name] = value;
        Version++;
    }

    public Color GetColor(string name) => colors.TryGetValue(name, out Color c) ? c : Color.Clear;

    public void SetColor(string name, Color value)
    {
        colors[name] = value;
        Version++;
    }

    /// <summary>An independent copy: an instance of this material.</summary>
    public Material Clone(string? name = null)
    {
        var copy = new Material(name!, Shader) { RenderQueue = RenderQueue };
        if (name == null) copy.instanceOf = Name;
        foreach (var (k, v) in floats) copy.floats[k] = v;
        foreach (var (k, v) in colors) copy.colors[k] = v;
        return copy;
    }

    // Room for the properties a refill or its new owner may add, made ahead with the copy.
    internal void ReserveRoom(int properties)
    {
        floats.EnsureCapacity(properties);
        colors.EnsureCapacity(properties);
    }

    /// <summary>Makes this material what <see cref="Clone"/> of the source would be, in place: nothing allocates while the source's properties fit.</summary>
    internal void CopyFrom(Material source)
    {
        if (name == null || !ReferenceEquals(instanceOf, source.Name))
        {
            name = null;
            instanceOf = source.Name;
        }
        Shader = source.Shader;
        RenderQueue = source.RenderQueue;
        floats.Clear();
        foreach (var (k, v) in source.floats) floats[k] = v;
        colors.Clear();
        foreach (var (k, v) in source.colors) colors[k] = v;
        Version++;
    }
}
