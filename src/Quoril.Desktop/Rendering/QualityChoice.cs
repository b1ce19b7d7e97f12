namespace Quoril.Desktop;

/// <summary>Picks the drawing quality for the machine and says what each level draws.</summary>
public static class QualityChoice
{
    // Mesa's CPU rasterisers name themselves in GL_RENDERER.
    private static readonly string[] SoftwareRenderers = { "llvmpipe", "softpipe", "swrast" };

    /// <summary>True when the GL renderer string names a software rasteriser.</summary>
    public static bool IsSoftware(string? renderer)
    {
        if (string.IsNullOrEmpty(renderer)) return false;
        foreach (var name in SoftwareRenderers)
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>The level asked for on the command line, else low on a software rasteriser and high on a GPU.</summary>
    public static RenderQuality Pick(RenderQuality? asked, string? renderer) =>
        asked ?? (IsSoftware(renderer) ? RenderQuality.Low : RenderQuality.High);

    /// <summary>Samples of the world's multisampled target; 0 draws the world straight into the window.</summary>
    public static int WorldSamples(RenderQuality quality) => quality switch
    {
        RenderQuality.High => 4,
        RenderQuality.Medium => 2,
        _ => 0,
    };

    /// <summary>Every how many particles of a large system one is drawn (1: all of them).</summary>
    public static int ParticleStride(RenderQuality quality, int particles) =>
        quality == RenderQuality.Low && particles > LowDetailParticles ? 2 : 1;

    /// <summary>Above this many particles a system is thinned at low quality; below it every particle shows.</summary>
    public const int LowDetailParticles = 48;

    /// <summary>Parses "low", "medium" or "high" (any case).</summary>
    public static RenderQuality Parse(string value) => value.ToLowerInvariant() switch
    {
        "low" => RenderQuality.Low,
        "medium" => RenderQuality.Medium,
        "high" => RenderQuality.High,
        _ => throw new FormatException("expected low, medium or high"),
    };
}
