using Quoril.Engine;

namespace Quoril.Engine.Tests;

public class SceneTests
{
    private static HeadlessRunner WithScenes()
    {
        var run = HeadlessRunner.CreateTemporary();
        run.Engine.Scenes.Register("Menu", e => { new GameObject(e, "MenuThing"); });
        run.Engine.Scenes.Register("Game", e => { new GameObject(e, "Arena"); new GameObject(e, "Pawn"); });
        return run;
    }

    [Fact]
    public void Reload_rebuilds_the_scene_and_keeps_objects_that_survive_loads()
    {
        var run = WithScenes();
        run.LoadScene("Game");
        var arena = run.Engine.Find("Arena")!;
        var keeper = new GameObject(run.Engine, "Keeper");
        keeper.SurviveLoads();
        var child = new GameObject(run.Engine, "KeeperChild", keeper.Transform);

        run.Engine.Scenes.Reload();
        Assert.True(arena.IsAlive); // loads happen at the end of the frame
        run.Step();

        Assert.False(arena.IsAlive);
        var fresh = run.Engine.Find("Arena");
        Assert.NotNull(fresh);
        Assert.NotSame(arena, fresh);
        Assert.True(keeper.IsAlive && child.IsAlive);
        Assert.Equal("Game", run.Engine.Scenes.ActiveSceneName);
        Assert.Equal(2, run.Engine.Scenes.LoadCount);
    }

    [Fact]
    public void A_background_load_reports_progress_then_switches_scenes()
    {
        var run = WithScenes();
        run.LoadScene("Menu");
        var op = run.Engine.Scenes.LoadInBackground("Game", preparationFrames: 4)!;
        op.AllowActivation = false;
        var seen = new List<float>();
        for (int i = 0; i < 6; i++) { run.Step(); seen.Add(op.Progress); }
        Assert.Equal(0.9f, seen[^1], 4);
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second >= p.First));
        Assert.NotNull(run.Engine.Find("MenuThing"));

        op.AllowActivation = true;
        run.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Null(run.Engine.Find("MenuThing"));
        Assert.NotNull(run.Engine.Find("Pawn"));
    }

    [Fact]
    public void Unknown_scenes_are_refused_with_a_log_line()
    {
        var run = WithScenes();
        run.Engine.Scenes.Load("Nowhere");
        Assert.Null(run.Engine.Scenes.LoadInBackground("Nowhere"));
        run.Step();
        Assert.Equal(2, run.LogSink.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("Nowhere")));
        Assert.Throws<ArgumentException>(() => run.LoadScene("Nowhere"));
    }
}
