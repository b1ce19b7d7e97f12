using Quoril.Engine;
using Quoril.Game.Tests.Support;

namespace Quoril.Game.Tests.Core;

/// <summary>
/// A headless engine with the game's scenes registered and a fresh data folder, made as the
/// program starts (<see cref="RunState.ResetForNewRun"/> first). Disposing resets the run-wide
/// state again and removes the folder.
/// </summary>
public sealed class GameSceneRun : IDisposable
{
    private GameSceneRun(bool debug, GameConfig? config)
    {
        RunState.ResetForNewRun();
        // Every sound rendered before play, as the loading screen does (see TestGame.Create): a
        // sound first played in measured frames would otherwise be rendered there, by test order.
        SoundCatalogue.Shared.RenderAll();
        string folder = Path.Combine(Path.GetTempPath(), "quoril-core-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        Runner = new HeadlessRunner(new EngineOptions { Seed = 1, DataFolder = folder, IsDebugBuild = debug });
        GameScenes.Register(Engine);
        if (config != null) Platform.remoteSettings = new FixedSettings(config);
    }

    public HeadlessRunner Runner { get; }
    public GameEngine Engine => Runner.Engine;
    public MemoryLogSink Log => Runner.LogSink;

    public static GameSceneRun Create(bool debug = false, GameConfig? config = null) => new(debug, config);

    /// <summary>Writes a save record on disk through the game's own rules, then forgets it, as a previous run would have.</summary>
    public void PrepareSave(Action<Var.SaveData> change, params IPlayerFormation[] formations)
    {
        foreach (var f in formations) Engine.Assets.Register(ResourceManager.PLAYER_FORMATIONS + f.name, f);
        var catalogue = Engine.Instantiate(ResourcesTemplate.Template).GetComponent<ResourceManager>()!;
        Var.SaveData.Load();
        change(Var.saveData);
        Var.saveData.Save();
        Var.saveData = new Var.SaveData();
        Engine.Destroy(catalogue.GameObject);
        Runner.Step();
        The.resources = null;
        Var.resources = null;
    }

    /// <summary>Builds the scene "Game" alone, as when it is started without the loading scene.</summary>
    public GameLogic LoadGame()
    {
        Runner.LoadScene(GameScenes.Game);
        return The.gameLogic!;
    }

    public void Dispose()
    {
        string folder = Engine.Storage.DataPath;
        // A write still on its way would make the folder again after it is removed.
        Engine.Storage.Flush();
        RunState.ResetForNewRun();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    private sealed class FixedSettings : IRemoteSettings
    {
        public FixedSettings(GameConfig config) => GameConfig = config;
        public GameConfig GameConfig { get; }
    }
}
