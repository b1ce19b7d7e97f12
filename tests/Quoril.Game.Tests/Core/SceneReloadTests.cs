using Quoril.Engine;
using Quoril.Game.Tests.Match.Autoplay;

namespace Quoril.Game.Tests.Core;

/// <summary>
/// Every level and every attempt builds the game scene anew: what the previous build made must
/// become garbage, or a long session keeps every scene it played and collections grow slower
/// with each level.
/// </summary>
public class SceneReloadTests
{
    [Fact]
    public void Levels_played_through_every_screen_between_them_leave_no_older_scene_alive()
    {
        using var run = AutoplayRun.Start();
        run.FrameSeconds = 0.05f;
        var scenes = new List<WeakReference>();
        run.Engine.Scenes.SceneLoaded += name =>
        {
            if (name == GameScenes.Game && The.gameLogic.Alive()) scenes.Add(new WeakReference(The.gameLogic));
        };
        // Eight level ends take the bot through the lucky box, the new defense's showcase, the
        // shop and the repair screen, with aiming and catching in every level.
        Assert.True(run.PlayUntil(() => run.Bot.Score.LevelsEnded >= 8, 8 * 60 * 20 * 8), "eight level ends");
        Assert.True(run.Bot.Score.repairs + run.Bot.Score.boxesOpened + run.Bot.Score.defenses > 0, "the screens between levels were visited");
        Assert.True(scenes.Count >= 8, scenes.Count + " game scenes built");
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // The scene just before the current one may stay: the current screen keeps the last
        // screen of that scene as the one it came from. None older.
        var alive = new List<int>();
        for (int i = 0; i < scenes.Count - 2; i++)
            if (scenes[i].IsAlive) alive.Add(i + 1);
        Assert.True(alive.Count == 0, "still alive, of " + scenes.Count + " builds: " + string.Join(", ", alive));
    }
}
