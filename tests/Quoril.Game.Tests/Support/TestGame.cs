using Quoril.Engine;

namespace Quoril.Game.Tests.Support;

/// <summary>
/// A headless engine with a fresh data folder, bound to the game's statics, which start from a
/// first-run state (<see cref="RunState.ResetForNewRun"/>). Disposing resets them again and
/// removes the folder.
/// </summary>
public sealed class TestGame : IDisposable
{
    private TestGame(HeadlessRunner runner, IRemoteSettings? settings)
    {
        Runner = runner;
        RunState.ResetForNewRun();
        Platform.Bind(runner.Engine, settings);
        Var.resources = Catalogue;
    }

    /// <summary>The catalogue the rules read: three disc skins, four enemy skins, two player formations.</summary>
    public FakeCatalogue Catalogue { get; } = new();

    public HeadlessRunner Runner { get; }
    public GameEngine Engine => Runner.Engine;
    public MemoryLogSink Log => Runner.LogSink;
    public string DataFolder => Engine.Storage.DataPath;
    public string SavePath => Var.SAVE_PATH;

    /// <summary>Waits until every save and preference handed to the background writer is on disk (before a test reads or replaces a file).</summary>
    public void Flush() => Engine.Storage.Flush();

    /// <summary>A game with the given remote settings (the shipped ones when none are given).</summary>
    public static TestGame Create(ulong seed = 1, GameConfig? config = null, IReadOnlyDictionary<string, string>? gameOptions = null,
        Action<string>? prepareFolder = null, string? baseFolder = null, bool debug = false)
    {
        // As the program's loading screen does: every sound rendered before play. The catalogue is
        // shared by the whole test process, so otherwise a sound first played in a test's measured
        // frames would be rendered there or not by test order and timing (once per process).
        SoundCatalogue.Shared.RenderAll();
        string folder = Path.Combine(baseFolder ?? Path.GetTempPath(), "quoril-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        prepareFolder?.Invoke(folder);
        var options = new EngineOptions
        {
            Seed = seed,
            DataFolder = folder,
            GameOptions = gameOptions ?? new Dictionary<string, string>(),
            IsDebugBuild = debug,
        };
        return new TestGame(new HeadlessRunner(options), config == null ? null : new FixedRemoteSettings(config));
    }

    /// <summary>A memory-backed folder where there is one, for tests that save thousands of times.</summary>
    public static string FastFolder => Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath();

    /// <summary>The game's current settings, changeable by the test.</summary>
    public GameConfig Config => Platform.GameConfig;

    public void Dispose()
    {
        // A write still on its way would make the folder again after it is removed.
        Flush();
        RunState.ResetForNewRun();
        try { Directory.Delete(DataFolder, recursive: true); }
        catch (IOException) { }
    }

    private sealed class FixedRemoteSettings : IRemoteSettings
    {
        public FixedRemoteSettings(GameConfig config) => GameConfig = config;
        public GameConfig GameConfig { get; }
    }
}
