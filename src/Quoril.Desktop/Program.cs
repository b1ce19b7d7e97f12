using Quoril.Engine;

namespace Quoril.Desktop;

/// <summary>Entry point: parse the command line, open the window and run the game in it.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = OptionParser.Parse(args, out string? error);
        if (options == null)
        {
            Console.Error.WriteLine("Quoril: " + error);
            Console.Error.Write(HostOptionTable.Usage());
            return 2;
        }
        if (options.Help)
        {
            Console.Out.Write(HostOptionTable.Usage());
            return 0;
        }
        // Saves cannot be kept in a folder that cannot be written: say so once and stop, before a
        // window opens, rather than fail at the first save.
        string dataFolder = DataFolder.Resolve(options.DataDir);
        if (DataFolder.WhyUnusable(dataFolder) is { } unusable)
        {
            Console.Error.WriteLine("Quoril: the data folder " + dataFolder + " cannot be used (" + unusable + "); give another with --data-dir");
            return 2;
        }
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage());
            return 2;
        }
        try
        {
            return Run(options, dataFolder);
        }
        catch (Exception e)
        {
            // A fault in the game ends the run with its story, never with a bare abort.
            Quoril.Game.Platform.crashReporting?.Report(e);
            Console.Error.WriteLine("Quoril: stopped by an unexpected error: " + e);
            return 1;
        }
    }

    private static int Run(HostOptions options, string dataFolder)
    {
        string scene = options.Scene ?? HostScenes.Default;
        if (!HostScenes.Exists(scene))
        {
            Console.Error.WriteLine("Quoril: unknown scene '" + scene + "'");
            return 2;
        }
        var startup = new StartupClock();
        // Opening the window is the longest wait before the first frame, and the game's own
        // set-up needs no window: the two are made at the same time.
        var setUp = Task.Run(() => SetUp(options, dataFolder));
        var font = FontLibrary.Prepare();
        string? cannotOpen = WindowProbe.WhyNot(out var probeConnection);
        using var window = cannotOpen == null ? GameWindow.TryOpen(options.WindowWidth, options.WindowHeight, options.Debug) : null;
        // raylib is connected now (or has given up): the server no longer depends on the probe.
        probeConnection?.Dispose();
        if (window != null) startup.WindowOpen();
        var host = setUp.GetAwaiter().GetResult();
        if (window == null)
        {
            Console.Error.WriteLine(DisplayCheck.WindowFailedMessage(cannotOpen ?? "the window system did not start"));
            return 2;
        }
        var engine = host.Engine;
        host.Startup = startup;
        host.FontPreparation = font;
        startup.Attach(engine, logMoments: options.Debug);
        var view = window.View;
        engine.Input.Feed.Screen(view.Width, view.Height);
        try
        {
            engine.Scenes.LoadImmediately(scene);
            return new HostLoop(host, window).Run();
        }
        finally
        {
            // Saves are written off the frame: the last ones reach the disk before the program
            // ends, however it ends (closed window, --frames, a quit, a fault in the game).
            engine.Storage.Flush();
        }
    }

    // The engine and the game's registrations, on a worker thread while the window opens; the
    // main thread takes them over once both are done.
    private static HostContext SetUp(HostOptions options, string dataFolder)
    {
        var engine = new GameEngine(new EngineOptions
        {
            Seed = options.Seed,
            DataFolder = dataFolder,
            IsDebugBuild = options.Debug || IsDebugCompiled,
            GameOptions = options.GameOptions,
            LogLevel = options.Debug ? LogLevel.Debug : LogLevel.Info,
        });
        engine.Log.AddSink(new ConsoleLogSink());
        // Sounds take longer to synthesise than the window takes to open; they are made meanwhile.
        _ = Quoril.Game.SoundPreparation.StartInBackground();
        var host = new HostContext(engine, options);
        HostScenes.RegisterAll(host);
        return host;
    }

#if DEBUG
    private const bool IsDebugCompiled = true;
#else
    private const bool IsDebugCompiled = false;
#endif
}
