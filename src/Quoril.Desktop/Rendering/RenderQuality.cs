namespace Quoril.Desktop;

/// <summary>
/// How much drawing the host spends on the look: the world's multisampling and the particles'
/// detail. Picked from the machine (a software rasteriser gets <see cref="Low"/>, a GPU
/// <see cref="High"/>) unless <c>--quality</c> names one. The rules never depend on it.
/// </summary>
public enum RenderQuality
{
    /// <summary>No multisampling (the world is drawn straight into the window), lighter particle systems.</summary>
    Low,

    /// <summary>2× multisampled world, every particle.</summary>
    Medium,

    /// <summary>4× multisampled world, every particle.</summary>
    High,
}
