using Raylib_cs;

namespace Quoril.Desktop;

/// <summary>
/// The resizable window. The game view keeps the portrait 540 × 960 aspect and is letterboxed
/// inside whatever size the window has. The window itself is single-sampled: the world is
/// multisampled offscreen (<see cref="SceneRenderer"/>), and a multisampled window would make a
/// software rasteriser clear, blend and resolve four samples for the interface as well.
/// </summary>
public sealed class GameWindow : IDisposable
{
    public const string Title = "Quoril";

    private GameWindow() { }

    /// <summary>
    /// Opens the window; null when raylib reports it not ready. Call after <see cref="WindowProbe"/>:
    /// raylib 5.5 crashes instead of returning when its window system cannot start.
    /// </summary>
    public static GameWindow? TryOpen(int width, int height, bool verbose)
    {
        // The probe has ruled out the usual failures; should the display still vanish in the
        // moment between, raylib's own warning is the only word before it falls over.
        Raylib.SetTraceLogLevel(verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady()) return null;
        // The host reports what matters itself; raylib's own lines are for --debug.
        Raylib.SetTraceLogLevel(verbose ? TraceLogLevel.Info : TraceLogLevel.Error);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(135, 240);
        return new GameWindow();
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>The game view inside the current framebuffer.</summary>
    public ViewRect View => ViewRect.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), HostOptions.DefaultWidth, HostOptions.DefaultHeight);

    public void Dispose() => Raylib.CloseWindow();
}
