/*
 * Lets the autoplay bot play from a fresh save until it has won fifty levels or 1,080,000 frames
 * have run. It writes a progress line when the level number changes, or when a game over differs
 * from the last state written. It asserts nothing: the frame count, wall time, errors and warnings
 * it writes at the end are there to be read.
 */
using Quoril.Engine;
using Xunit.Abstractions;

namespace Quoril.Game.Tests.Match.Autoplay;

public class AutoplayExploreTests
{
    private readonly ITestOutputHelper output;
    public AutoplayExploreTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void Explore()
    {
        using var run = AutoplayRun.Start();
        var sw = System.Diagnostics.Stopwatch.StartNew();
        var last = (GameLogic.GameState)(-1);
        // No level of a fresh save is -1, so the first frame already writes a line.
        int lastLevel = -1;
        for (int i = 0; i < 60 * 60 * 300 && run.Bot.Score.levelsWon < 50; i++)
        {
            run.Frame();
            var st = The.gameLogic.Alive() ? The.gameLogic!.CurrentGameState : (GameLogic.GameState)(-2);
            int lvl = Var.saveData.levelPack.overallLevel;
            if (lvl != lastLevel || st == GameLogic.GameState.GameOver && last != st)
            {
                output.WriteLine($"f{run.Frames} t{run.Engine.Time.Now:F1} state {st} level {lvl} won {run.Bot.Score.levelsWon} lost {run.Bot.Score.levelsLost} throws {run.Bot.Score.throws}");
                last = st; lastLevel = lvl;
            }
        }
        output.WriteLine($"frames {run.Frames} wall {sw.Elapsed.TotalSeconds:F1}s");
        output.WriteLine(run.Errors());
        foreach (var e in run.Log.Entries) if (e.Level >= LogLevel.Warning) output.WriteLine(e.Level + " " + e.Message);
    }
}
