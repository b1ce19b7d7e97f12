/*
 * Runs the developer console inside a whole game scene and checks what its commands answer and
 * change. Open starts a run, loads the game and presses the back quote; commands then go in as key
 * presses through Type or directly through Submit. The answer is the last of the console's Lines,
 * and the effects are read from the engine or from the game's static The. A command that loads a
 * scene shows its result only after a further step of the runner.
 */
using Quoril.Engine;

namespace Quoril.Game.Tests.Core;

public class DeveloperConsoleTests
{
    private static (GameSceneRun run, DeveloperConsole console) Open(bool debug = true)
    {
        var run = GameSceneRun.Create(debug: debug);
        run.LoadGame();
        run.Runner.Step();
        // Pressed after the first step, when the scene is running and the console exists; without
        // debug the same key must leave it closed.
        run.Runner.PressKey(Key.BackQuote);
        return (run, DeveloperConsole.Instance!);
    }

    /// <summary>
    /// Enters the text one key at a time and ends with Enter. It handles letters, digits, blanks
    /// and full stops only; other text, such as a minus sign, has to go through Submit.
    /// </summary>
    private static void Type(GameSceneRun run, string text)
    {
        foreach (char c in text)
        {
            Key key = c switch
            {
                ' ' => Key.Space,
                '.' => Key.Period,
                >= '0' and <= '9' => Key.Alpha0 + (c - '0'),
                _ => Key.A + (char.ToLowerInvariant(c) - 'a'),
            };
            run.Runner.PressKey(key);
        }
        run.Runner.PressKey(Key.Enter);
    }

    [Fact]
    public void The_back_quote_opens_the_console_only_in_debug_builds()
    {
        var (run, console) = Open(debug: false);
        // This run is disposed before Open starts the next one, as the console is reached through
        // a static Instance.
        using (run) Assert.False(console.open);
        (run, console) = Open();
        using (run)
        {
            Assert.True(console.open);
            Assert.True(console.panel!.ActiveSelf);
            run.Runner.PressKey(Key.Escape);
            Assert.False(console.open);
        }
    }

    [Fact]
    public void Typed_commands_set_the_time_scale_cap_the_frame_rate_and_switch_the_frame_rate_display()
    {
        var (run, console) = Open();
        using (run)
        {
            Type(run, "timescale 0.5");
            Assert.Equal(0.5f, run.Engine.Time.TimeScale);
            Type(run, "maxfps 30");
            Assert.Equal(30, run.Engine.Time.TargetFrameRate);
            // The display may start on or off, so the test checks that the command flips it rather
            // than expecting a fixed state.
            bool shown = console.ShowFps;
            Type(run, "fps");
            Assert.NotEqual(shown, console.ShowFps);
            Assert.Equal(console.ShowFps, console.fpsLabel!.GameObject.ActiveSelf);
            if (console.ShowFps) Assert.StartsWith("FPS ", console.fpsLabel.Text);
            // Leaves the display off at the end, whichever state it began in.
            if (console.ShowFps) console.ToggleFPS();
        }
    }

    /// <summary>
    /// Each row is a command and the exact line it must answer. Several values lie just outside the
    /// allowed range, such as 0 for maxfps and combo1; "maps" is a valid command that only lists.
    /// </summary>
    public static TheoryData<string, string> BadInput => new()
    {
        { "timescale fast", "timescale needs a number from 0 to 10" },
        { "timescale -1", "timescale needs a number from 0 to 10" },
        { "maxfps 0", "maxfps needs a whole number from 1 to 1000" },
        { "map nowhere", "no map 'nowhere'; maps: Loading, Game" },
        { "jump", "unknown command 'jump'; " + DeveloperConsoleCommands.Help },
        { "maps", "maps: Loading, Game" },
        { "fx combo1", "fx combo needs a streak from 2 to 99, as in combo4" },
        { "fx combox", "fx combo needs a streak from 2 to 99, as in combo4" },
        { "stage nowhere", "stage needs one of: " + string.Join(", ", ContentNames.opponentFormations) },
    };

    [Theory]
    [MemberData(nameof(BadInput))]
    public void Answers_are_lines_and_bad_input_changes_nothing(string command, string answer)
    {
        var (run, console) = Open();
        using (run)
        {
            console.Submit(command);
            Assert.Equal(answer, console.Lines[^1]);
            // Checked for all rows, so a refused value must not reach the clock or the frame rate
            // cap even in part.
            Assert.Equal(1f, run.Engine.Time.TimeScale);
            Assert.Equal(QuorilInitializer.TARGET_FRAME_RATE, run.Engine.Time.TargetFrameRate);
        }
    }

    [Fact]
    public void A_stage_typed_by_name_takes_the_current_stages_place_with_its_guards_in_play_and_as_a_boss_with_boss_guards()
    {
        var (run, console) = Open();
        using (run)
        {
            var world = The.world!;
            var before = world.currentOpponentFormation!;
            // The formation and the stage index are noted before the command, to show afterwards
            // that the new formation took over that same slot in world.stages.
            int index = The.gameLogic!.currentLevel!.CurrentStage;
            Type(run, "stage trioguards");
            // The name was typed in lower case, while the answer gives it as the content spells
            // it.
            Assert.Equal("stage TrioGuards", console.Lines[^1]);
            var now = world.currentOpponentFormation!;
            Assert.NotSame(before, now);
            Assert.False(before.GameObject.ActiveSelf, "the stage it replaced is hidden");
            Assert.True(now.GameObject.ActiveInHierarchy);
            Assert.Same(now, world.stages[index]);
            Assert.Equal(3, The.opponents.Count);
            Assert.All(now.blockFormation!.allBlocks, b => Assert.Equal(TeamType.Opponent, b.team));
            Assert.All(The.opponents, o => Assert.False(o.isBoss));

            console.Submit("stage bossgate boss");
            Assert.Equal("stage BossGate as a boss", console.Lines[^1]);
            Assert.False(now.GameObject.ActiveSelf);
            // Needed before the next check, because Assert.All passes on an empty collection.
            Assert.NotEmpty(The.opponents);
            Assert.All(The.opponents, o => Assert.True(o.isBoss));
        }
    }

    [Fact]
    public void Fx_combo_shows_the_streak_counter_at_the_streak_typed()
    {
        var (run, console) = Open();
        using (run)
        {
            Type(run, "fx combo4");
            Assert.Equal("fx combo4", console.Lines[^1]);
            // Single also requires that exactly one InGameScreen is registered.
            var counter = (ComboCounter)MenuScreen.screens.OfType<InGameScreen>().Single().comboCounter!;
            Assert.True(counter.GameObject.ActiveSelf);
            // The x stands inside a size tag and the streak follows after it, so the text ends in
            // the closing tag and the number.
            Assert.EndsWith("x</size>4", counter.counterText!.Text);
        }
    }

    [Fact]
    public void Clear_reset_map_and_quit()
    {
        var (run, console) = Open();
        using (run)
        {
            console.Submit("maps");
            console.Submit("clear");
            Assert.Empty(console.Lines);
            // Resetting loads the Game scene again, so the active name alone would not show it;
            // the load count does.
            int loads = run.Engine.Scenes.LoadCount;
            console.Submit("reset");
            run.Runner.Step();
            Assert.Equal(loads + 1, run.Engine.Scenes.LoadCount);
            Assert.Equal(GameScenes.Game, run.Engine.Scenes.ActiveSceneName);
            Assert.False(run.Engine.QuitRequested);
            // Fetched again through Instance, because the variable holds the console of the scene
            // that the reset replaced.
            DeveloperConsole.Instance!.Submit("quit");
            Assert.True(run.Engine.QuitRequested);
            DeveloperConsole.Instance!.Submit("map loading");
            // Asking to quit only sets a flag here, so the runner can still step and carry out the
            // map change.
            run.Runner.Step();
            Assert.Equal(GameScenes.Loading, run.Engine.Scenes.ActiveSceneName);
        }
    }

    [Fact]
    public void A_stopped_clock_ends_with_the_scene_so_the_loading_screen_that_has_no_console_goes_on()
    {
        var (run, _) = Open();
        using (run)
        {
            Type(run, "timescale 0");
            Assert.Equal(0f, run.Engine.Time.TimeScale);
            Type(run, "map loading");
            // The scene must change even while game time stands still at scale 0.
            run.Runner.Step();
            Assert.Equal(GameScenes.Loading, run.Engine.Scenes.ActiveSceneName);
            Assert.Equal(1f, run.Engine.Time.TimeScale);
            // Allows up to 3600 steps. With the scale still at 0 the loading screen could not move
            // on, and it has no console to set it back.
            Assert.True(run.Runner.StepUntil(() => run.Engine.Scenes.ActiveSceneName == GameScenes.Game, 60 * 60),
                "the loading screen reached the game");
            Assert.Equal(1f, run.Engine.Time.TimeScale);
        }
    }
}
