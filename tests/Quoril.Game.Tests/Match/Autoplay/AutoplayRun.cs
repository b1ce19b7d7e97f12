using Quoril.Engine;
using Quoril.Game.Tests.Support;

namespace Quoril.Game.Tests.Match.Autoplay;

/// <summary>
/// The game from its start-up scene on a fresh save, played by the bot at the fixed frame
/// length and unpaced: each frame the bot writes the pointer, then the engine steps.
/// </summary>
public sealed class AutoplayRun : IDisposable
{
    private AutoplayRun(Action<Var.SaveData>? prepare, byte[]? saveFile = null)
    {
        Game = TestGame.Create(baseFolder: TestGame.FastFolder);
        if (prepare != null)
        {
            prepare(Var.saveData);
            Var.saveData.Save();
        }
        Platform.Engine.Storage.Flush();
        if (saveFile != null) File.WriteAllBytes(Var.SAVE_PATH, saveFile);
        // As the program starts: the first-run state, then the game binds to the engine.
        RunState.ResetForNewRun();
        GameScenes.Register(Engine);
        Bot = new AutoplayBot(Engine);
        Game.Runner.LoadScene(GameScenes.Loading);
    }

    public TestGame Game { get; }
    public GameEngine Engine => Game.Engine;
    public MemoryLogSink Log => Game.Log;
    public AutoplayBot Bot { get; }
    public long Frames { get; private set; }

    /// <summary>Seconds each frame advances; the fixed frame by default.</summary>
    public float FrameSeconds { get; set; } = HeadlessRunner.DefaultFrameSeconds;

    /// <summary>A fresh save, or one <paramref name="prepare"/> changed and saved, as a previous run left it.</summary>
    public static AutoplayRun Start(Action<Var.SaveData>? prepare = null) => new(prepare);

    /// <summary>These bytes as the save file, whatever they hold (a damaged disk, a hand-edited file).</summary>
    public static AutoplayRun StartFromSaveFile(byte[] saveFile) => new(null, saveFile);

    public void Frame()
    {
        Bot.BeforeFrame();
        Engine.Step(FrameSeconds);
        Frames++;
    }

    /// <summary>Plays until the condition holds; false when it did not within the limit.</summary>
    public bool PlayUntil(Func<bool> condition, long maxFrames)
    {
        for (long i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    /// <summary>Every error logged so far, one a line.</summary>
    public string Errors()
    {
        var text = new System.Text.StringBuilder();
        foreach (var e in Log.Entries)
            if (e.Level >= LogLevel.Error) text.Append(e.Level).Append(' ').Append(e.Message).Append('\n');
        return text.ToString();
    }

    public void Dispose() => Game.Dispose();
}
