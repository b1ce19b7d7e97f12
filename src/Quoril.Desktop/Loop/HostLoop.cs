using Quoril.Engine;
using Raylib_cs;

namespace Quoril.Desktop;

/// <summary>
/// One window's life: feed input, step the engine, top up the audio stream, draw the meshes, the
/// world passes and the overlays, and save the last frame when asked. Nothing here allocates
/// per frame once the scene's meshes are uploaded.
/// </summary>
public sealed class HostLoop
{
    public const float FixedFrameSeconds = 1f / 60f;

    private readonly HostContext host;
    private readonly GameWindow window;
    private readonly List<IFramePass> passes = new();

    public HostLoop(HostContext host, GameWindow window)
    {
        this.host = host;
        this.window = window;
    }

    /// <summary>Runs until the window closes, the game quits or the frame count is reached; returns the exit code.</summary>
    public int Run()
    {
        var engine = host.Engine;
        var options = host.Options;
        using var fonts = FontLibrary.Load(engine.Log, host.FontPreparation);
        using var meshes = new MeshCache(engine.Log);
        using var shader = new LitShader();
        if (!shader.IsValid) engine.Log.Warning("The material shader did not compile; shapes are drawn flat");
        var quality = PickQuality(options, engine.Log);
        using var renderer = new SceneRenderer(meshes, shader, engine.Log, QualityChoice.WorldSamples(quality));
        var frame = new HostFrame(engine, fonts) { Profiler = FrameProfiler.FromEnvironment(engine.Log), Quality = quality };
        host.Fonts = fonts;
        if (!MouseButtonLatch.Install()) engine.Log.Info("Mouse clicks shorter than a frame may be missed on this system");
        HostPasses.AddAll(passes, host);
        if (!options.Debug) AlsaErrorSilencer.Install();
        using var audio = RaylibAudioOutput.TryOpen(engine.Log);
        // A bench measures what the machine can do, so it is not paced to the game's frame rate.
        bool paced = !options.FixedDt && !options.Bench;
        int pacedRate = 0;
        var bot = options.Autoplay ? new Quoril.Game.AutoplayBot(engine) : null;
        var timer = options.Bench ? new FrameTimer() : null;
        int? levels = options.LevelsToPlay;

        int frames = 0;
        bool ok = true;
        var allocations = new AllocationMeter();
        while (!window.CloseRequested && !engine.QuitRequested)
        {
            allocations.FrameStarted();
            frame.Profiler?.FrameStarted();
            var view = window.View;
            InputPump.Feed(engine.Input.Feed, view);
            bot?.BeforeFrame();
            if (timer != null && bot!.Score.framesInPlay > 0) timer.Tick();
            engine.Step(options.FixedDt ? FixedFrameSeconds : Raylib.GetFrameTime());
            // The game sets its frame rate while it runs (its data initialisation, the console's fps).
            if (paced && engine.Time.TargetFrameRate != pacedRate)
            {
                pacedRate = engine.Time.TargetFrameRate;
                Raylib.SetTargetFPS(pacedRate);
            }
            audio.Pump(engine.Audio);

            frame.View = view;
            var camera = engine.Rendering.MainCamera;
            frame.Camera = camera == null ? null : new CameraMatrices(camera, (float)view.Width / view.Height);

            frame.Profiler?.Mark(FrameProfiler.Section.Step);
            Raylib.BeginDrawing();
            DrawFrame(frame, renderer, camera);
            frames++;
            bool mainMenuUp = StartupClock.MainMenuUp();
            // The frame in which the game asked to quit is the last one, and is still saved.
            bool last = (options.Frames is { } n && frames >= n) || engine.QuitRequested
                || (bot != null && levels is { } l && bot.Score.LevelsEnded >= l && bot.EndScreenReady)
                || (options.BenchStart && mainMenuUp);
            if (last && options.ScreenshotPath != null) ok = Screenshot.Save(view, options.ScreenshotPath, engine.Log);
            Raylib.EndDrawing();
            host.Startup.FrameShown(mainMenuUp);
            frame.Profiler?.FrameEnded();
            if (last) break;
        }
        if (options.Debug) engine.Log.Info(allocations.Report());
        if (bot != null) engine.Log.Info("Autoplay: " + bot.Score.levelsWon + " levels won, " + bot.Score.levelsLost + " lost, " + bot.Score.throws + " throws, " + bot.Score.boxesOpened + " lucky boxes, " + Quoril.Game.Var.saveData.coins + " coins banked");
        if (timer != null) Console.Out.WriteLine(timer.Report());
        if (options.BenchStart) Console.Out.WriteLine(host.Startup.Report());
        foreach (var pass in passes)
            if (pass is IDisposable disposable) disposable.Dispose();
        if (options.ScreenshotPath != null && frames == 0) engine.Log.Warning("The window closed before a frame was drawn; no screenshot");
        return ok ? 0 : 1;
    }

    // A software rasteriser cannot hold the frame rate with a multisampled world, a GPU can.
    private static RenderQuality PickQuality(HostOptions options, Log log)
    {
        string? renderer = GlFunctions.Load() ? GlFunctions.Renderer() : null;
        var quality = QualityChoice.Pick(options.Quality, renderer);
        string why = options.Quality != null ? "asked for" : QualityChoice.IsSoftware(renderer) ? "software rasteriser" : "GPU";
        log.Info("Drawing quality " + quality.ToString().ToLowerInvariant() + " (" + why + ", renderer " + (renderer ?? "unknown") + ")");
        return quality;
    }

    private void DrawFrame(HostFrame frame, SceneRenderer renderer, Quoril.Engine.Camera? camera)
    {
        var view = frame.View;
        renderer.ClearWindow(view, camera);
        Raylib.BeginScissorMode(view.X, view.Y, view.Width, view.Height);
        renderer.DrawMeshes(frame);
        frame.Profiler?.Mark(FrameProfiler.Section.Meshes);
        if (frame.Camera != null)
            for (int i = 0; i < passes.Count; i++) passes[i].DrawWorld(frame);
        renderer.Begin2D(view);
        frame.Profiler?.Mark(FrameProfiler.Section.WorldPasses);
        for (int i = 0; i < passes.Count; i++) passes[i].DrawOverlay(frame);
        renderer.DrawOverlayMeshes(frame);
        Rlgl.DrawRenderBatchActive();
        frame.Profiler?.Mark(FrameProfiler.Section.Overlay);
        Raylib.EndScissorMode();
    }
}
