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

    public string Name { get; set; }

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
        var copy = new Material(name ?? Name + " (Instance)", Shader) { RenderQueue = RenderQueue };
        foreach (var (k, v) in floats) copy.floats[k] = v;
        foreach (var (k, v) in colors) copy.colors[k] = v;
        return copy;
    }
}
