using Quoril.Engine;

namespace Quoril.Desktop;

/// <summary>What a drawing pass needs about the frame being drawn.</summary>
public sealed class HostFrame
{
    internal HostFrame(GameEngine engine, FontLibrary fonts)
    {
        Engine = engine;
        Fonts = fonts;
    }

    public GameEngine Engine { get; }

    /// <summary>The TTF font (or raylib's own) at a large size, filtered for scaling down.</summary>
    public FontLibrary Fonts { get; }

    /// <summary>The letterboxed game view in framebuffer pixels; the engine's screen size.</summary>
    public ViewRect View { get; internal set; }

    /// <summary>The frame-time profiler the environment asked for; null normally.</summary>
    public FrameProfiler? Profiler { get; internal set; }

    /// <summary>The drawing quality the host picked for the machine.</summary>
    public RenderQuality Quality { get; internal set; } = RenderQuality.High;

    /// <summary>The main camera's matrices; null when the scene has no camera.</summary>
    public CameraMatrices? Camera { get; internal set; }
}
