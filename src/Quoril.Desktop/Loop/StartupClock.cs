using System.Diagnostics;
using System.Globalization;
using Quoril.Engine;
using Quoril.Game;

namespace Quoril.Desktop;

/// <summary>
/// How long start-up takes, in seconds since the process started: the window open, the first
/// frame on screen, each scene's first load and the first frame on screen with the main menu
/// open. <c>--debug</c> logs each moment once; <c>--bench-start</c> ends the run on the main
/// menu's first frame and prints them in one line.
/// </summary>
public sealed class StartupClock
{
    private readonly DateTime processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
    private readonly Dictionary<string, double> sceneLoads = new(StringComparer.Ordinal);
    private Log? log;

    public double? WindowOpened { get; private set; }

    public double? FirstFrame { get; private set; }

    public double? MainMenuShown { get; private set; }

    /// <summary>Seconds since the process started.</summary>
    public double Now => (DateTime.UtcNow - processStart).TotalSeconds;

    /// <summary>When the scene first finished loading; null before.</summary>
    public double? SceneLoaded(string name) => sceneLoads.TryGetValue(name, out double s) ? s : null;

    /// <summary>Follows the engine's scene loads; with a log, every moment is also logged as it happens.</summary>
    public void Attach(GameEngine engine, bool logMoments)
    {
        log = logMoments ? engine.Log : null;
        // The window opens while the engine is made, so its moment is told once there is a log.
        if (WindowOpened is { } opened) log?.Info("Window open " + Seconds(opened) + " s after start");
        engine.Scenes.SceneLoaded += name =>
        {
            double now = Now;
            sceneLoads.TryAdd(name, now);
            log?.Info("Scene " + name + " loaded " + Seconds(now) + " s after start");
        };
    }

    /// <summary>Call once the window is open (before <see cref="Attach"/>).</summary>
    public void WindowOpen() => WindowOpened ??= Now;

    /// <summary>Whether the frame being drawn shows the main menu (either of its two forms), open.</summary>
    public static bool MainMenuUp() =>
        MenuScreen.currentMenu is MainMenu or FirstMainMenu && MenuScreen.currentMenu.open
        && MenuScreen.currentMenu.IsAlive && MenuScreen.currentMenu.GameObject.ActiveInHierarchy;

    /// <summary>Call once a frame is on screen, with whether it showed the main menu.</summary>
    public void FrameShown(bool mainMenuUp)
    {
        FirstFrame ??= Now;
        if (!mainMenuUp || MainMenuShown != null) return;
        MainMenuShown = Now;
        log?.Info("Main menu first drawn " + Seconds(MainMenuShown.Value) + " s after start");
    }

    /// <summary>The <c>--bench-start</c> line: every moment, "-" for one that did not happen.</summary>
    public string Report() =>
        "bench_start window_s=" + Seconds(WindowOpened) + " first_frame_s=" + Seconds(FirstFrame)
        + " loading_scene_s=" + Seconds(SceneLoaded(GameScenes.Loading)) + " game_scene_s=" + Seconds(SceneLoaded(GameScenes.Game))
        + " main_menu_s=" + Seconds(MainMenuShown);

    private static string Seconds(double? s) => s is { } v ? v.ToString("F3", CultureInfo.InvariantCulture) : "-";
}
