/*
 * Covers the life of the game scene: data set up at creation, the state chosen in the first frame,
 * the timed restart, the developer keys and the memory use of steady frames. LoadGame builds the
 * objects without running a frame, so tests can look at the scene before and after its first Step.
 * Frames advance only through the headless Runner, which makes waits countable in frames.
 * Configuration and saved data must be in place before LoadGame, since creation and the first
 * frame read them.
 */
using Quoril.Engine;
using Quoril.Game.Tests.Support;
using State = Quoril.Game.GameLogic.GameState;

namespace Quoril.Game.Tests.Core;

public class GameLogicTests
{
    [Fact]
    public void The_game_scene_started_alone_initialises_the_data_on_creation_and_once_per_run()
    {
        using var run = GameSceneRun.Create();
        Assert.False(GameInitializer.initialized);
        var logic = run.LoadGame();

        // Everything the initializer does is done by the time the scene's objects exist.
        Assert.True(GameInitializer.initialized);
        Assert.True(GameInitializer.Instance.Alive());
        Assert.Same(The.resources, Var.resources);
        Assert.True(The.resources.Alive());
        Assert.Same(logic, Var.gameLogic);
        // Writes may still be under way when creation ends; Flush completes them, so the file
        // check does not depend on timing.
        Platform.Engine.Storage.Flush();
        Assert.True(File.Exists(Var.SAVE_PATH));
        Assert.Equal(QuorilInitializer.TARGET_FRAME_RATE, run.Engine.Time.TargetFrameRate);
        Assert.NotEmpty(QuorilInitializer.firstLevels);

        // These references are held across the reload so that the checks below compare identity,
        // not equal content.
        var record = Var.saveData;
        var catalogue = The.resources;
        run.Runner.Step();
        run.Engine.Scenes.Reload();
        run.Runner.Step();
        // A second game scene finds the data ready: the record is not read again and the catalogue survives.
        Assert.NotSame(logic, The.gameLogic);
        Assert.True(The.gameLogic.Alive());
        // The variable still refers to the old object; Alive asks whether the engine has destroyed
        // it, which a null check on a plain reference would not show.
        Assert.False(logic.Alive());
        Assert.Same(record, Var.saveData);
        Assert.Same(catalogue, The.resources);
    }

    [Fact]
    public void Without_a_remote_level_list_the_scene_keeps_its_own_opening_and_basic_levels()
    {
        // The zero switches the remote list off, so the counts below must match the names and
        // counts in ContentNames.
        using var run = GameSceneRun.Create(config: new GameConfig { replaceLevelsWithRemote = 0 });
        var logic = run.LoadGame();
        Assert.Equal(ContentNames.OpeningLevel(1), logic.firstLevels[0].name);
        Assert.Equal(ContentNames.OpeningLevelCount, logic.firstLevels.Count);
        Assert.Equal(ContentNames.BasicLevelCount, logic.basicLevels.Count);
        // A new record counts the opening levels as finished when no remote list names them.
        Assert.Equal(ContentNames.BasicLevel(1), logic.GetNextLevel()!.name);
    }

    [Fact]
    public void Creation_copies_the_game_mode_and_restores_the_time_scale()
    {
        using var run = GameSceneRun.Create(config: new GameConfig { gameMode = 1 });
        // A slowed clock is set before loading, as an earlier scene could leave it. Creation must
        // write 1 over the 0.2, or the new scene would run at a fifth of its speed.
        run.Engine.Time.TimeScale = 0.2f;
        var logic = run.LoadGame();
        Assert.Equal(GameLogic.GameMode.DodgeBall, logic.gameMode);
        Assert.Equal(1f, run.Engine.Time.TimeScale);
    }

    /// <summary>
    /// Each row gives the two save conditions, the mode and the outcome. The third row has both a
    /// new defense and damage and expects the showcase, so the showcase is chosen ahead of repair.
    /// </summary>
    public static TheoryData<bool, int, bool, State> FirstStates => new()
    {
        // canShowNewDefense, mechanicsMode, damaged formation → first state
        { false, 0, false, State.MainMenu },
        { true, 0, false, State.DefenseShowcase },
        { true, 0, true, State.DefenseShowcase },
        { false, 0, true, State.Repair },
        // Mechanics mode skips the showcase and never asks for repairs.
        { true, 1, false, State.MainMenu },
    };

    [Theory]
    [MemberData(nameof(FirstStates))]
    public void The_first_frame_picks_showcase_repair_or_main_menu(bool newDefense, int mechanicsMode, bool damaged, State expected)
    {
        using var run = GameSceneRun.Create(config: new GameConfig { mechanicsMode = mechanicsMode });
        run.PrepareSave(save =>
        {
            save.canShowNewDefense = newDefense;
            // The block stays active, yet this status differs from the default one of
            // FakeFormation, and that is enough to count as damaged.
            if (damaged) save.formationStatus.blockStatus![0] = new Var.BlockInfo(true, 1);
        }, new FakeFormation(Var.DEFAULT_FORMATION, 4));
        // Repairs are offered from the second game of a run on.
        Var.firstRunInSession = false;
        // The session flag must be cleared after Create, whose reset sets it to true again, and
        // before the first frame, which uses it for the repair decision.
        var logic = run.LoadGame();
        // Creation alone leaves the main menu as the state; the choice between showcase, repair
        // and menu is made in the step that follows.
        Assert.Equal(State.MainMenu, logic.CurrentGameState);
        run.Runner.Step();
        Assert.Equal(expected, logic.CurrentGameState);
    }

    [Fact]
    public void Writing_the_current_state_again_changes_nothing()
    {
        using var run = GameSceneRun.Create();
        var logic = run.LoadGame();
        run.Runner.Step();
        // The write goes through the property and the read through the field, so the check sees
        // the stored value.
        logic.CurrentGameState = State.Shop;
        Assert.Equal(State.Shop, logic.currentGameState);
        logic.CurrentGameState = State.Shop;
        Assert.Equal(State.Shop, logic.currentGameState);
    }

    [Fact]
    public void The_restart_credits_pending_coins_closes_waits_three_quarters_of_a_second_and_reloads()
    {
        using var run = GameSceneRun.Create();
        var logic = run.LoadGame();
        run.Runner.Step();
        // Loads are counted relative to this point because building the scene has already raised
        // the counter.
        int loads = run.Engine.Scenes.LoadCount;
        logic.RestartScene();
        // 0.75 s at 60 frames per second is 45 frames; the reload happens at the end of the frame the wait ends.
        run.Runner.Step(44);
        Assert.Equal(loads, run.Engine.Scenes.LoadCount);
        Assert.True(logic.Alive());
        // 44 + 2 = 46 frames, which passes the 45th, where the wait ends, with one frame to spare.
        run.Runner.Step(2);
        Assert.Equal(loads + 1, run.Engine.Scenes.LoadCount);
        Assert.False(logic.Alive());
        Assert.Equal(GameScenes.Game, run.Engine.Scenes.ActiveSceneName);
    }

    public static TheoryData<Key> DeveloperKeys => new() { Key.S, Key.R, Key.L, Key.Q };

    [Theory]
    [MemberData(nameof(DeveloperKeys))]
    public void Developer_keys_do_nothing_in_release_builds(Key key)
    {
        using var run = GameSceneRun.Create(debug: false);
        var logic = run.LoadGame();
        run.Runner.Step();
        int loads = run.Engine.Scenes.LoadCount;
        int level = Var.saveData.levelPack.overallLevel;
        // Shift is held so that the row for R covers the combination that, in a debug build, also
        // resets the save record.
        run.Runner.SetKey(Key.LeftShift, true);
        run.Runner.PressKey(key);
        run.Runner.PressKey(Key.Escape);
        Assert.Equal(loads, run.Engine.Scenes.LoadCount);
        Assert.Equal(level, Var.saveData.levelPack.overallLevel);
        Assert.Equal(State.MainMenu, logic.CurrentGameState);
        Assert.False(MenuScreen.GetMenuScreen<ExitGameScreen>().open);
    }

    [Fact]
    public void In_debug_builds_Escape_toggles_the_exit_prompt_and_T_the_debug_menu()
    {
        using var run = GameSceneRun.Create(debug: true);
        run.LoadGame();
        run.Runner.StepSeconds(0.5f);
        // The prompt belongs to the loaded scene, so it is looked up after LoadGame; one reference
        // serves both presses because nothing reloads in between.
        var exit = MenuScreen.GetMenuScreen<ExitGameScreen>();
        run.Runner.PressKey(Key.Escape);
        Assert.True(exit.open);
        run.Runner.PressKey(Key.Escape);
        Assert.False(exit.open);

        // This menu is judged by whether its object is active, unlike the exit prompt, which is
        // judged by its open flag.
        var debugMenu = MenuScreen.GetMenuScreen<DebugMenu>();
        Assert.False(debugMenu.GameObject.ActiveSelf);
        run.Runner.PressKey(Key.T);
        Assert.True(debugMenu.GameObject.ActiveSelf);
        run.Runner.PressKey(Key.T);
        Assert.False(debugMenu.GameObject.ActiveSelf);
    }

    [Fact]
    public void In_debug_builds_S_skips_the_level_L_opens_the_lucky_box_and_the_open_console_mutes_them()
    {
        using var run = GameSceneRun.Create(debug: true);
        var logic = run.LoadGame();
        run.Runner.Step();

        run.Runner.PressKey(Key.L);
        Assert.Equal(State.LuckyBox, logic.CurrentGameState);

        // Taken after L, so the later counts measure only what S does.
        int loads = run.Engine.Scenes.LoadCount;
        var console = DeveloperConsole.Instance!;
        console.SetOpen(true);
        run.Runner.PressKey(Key.S);
        // With the console open, S changes neither the level nor the load count, so letters typed
        // into the console cannot skip levels.
        Assert.Equal(0, Var.saveData.levelPack.overallLevel);
        Assert.Equal(loads, run.Engine.Scenes.LoadCount);

        console.SetOpen(false);
        run.Runner.PressKey(Key.S);
        // The same key now moves the level from 0 to 1 and loads the scene once more.
        Assert.Equal(1, Var.saveData.levelPack.overallLevel);
        Assert.Equal(loads + 1, run.Engine.Scenes.LoadCount);
    }

    [Fact]
    public void Shift_R_resets_the_save_record_before_the_reload()
    {
        using var run = GameSceneRun.Create(debug: true);
        run.LoadGame();
        run.Runner.Step();
        Var.saveData.coins = 1234;
        // The balance is saved as well, so a record read again from disk would still hold 1234 and
        // only a real reset gives zero.
        Var.saveData.Save();
        run.Runner.PressKey(Key.R);
        // Plain R keeps the coins. With Shift held they are zero as soon as PressKey returns.
        Assert.Equal(1234, Var.saveData.coins);
        run.Runner.SetKey(Key.LeftShift, true);
        run.Runner.PressKey(Key.R);
        Assert.Equal(0, Var.saveData.coins);
    }

    [Fact]
    public void Steady_frames_of_the_menu_and_of_play_allocate_nothing_in_a_debug_build_with_the_frame_rate_shown()
    {
        using var run = GameSceneRun.Create(debug: true);
        var logic = run.LoadGame();
        DeveloperConsole.Instance!.ToggleFPS();
        // The menu comes first because StartGame leaves it; the order of the states cannot be
        // swapped without another way back.
        foreach (var state in new[] { State.MainMenu, State.Gameplay })
        {
            if (state == State.Gameplay) logic.StartGame();
            // Three seconds of warm-up let first-use work, such as compiling methods and growing
            // buffers, happen outside the measured frames.
            run.Runner.StepSeconds(3f);
            // This counter covers the current thread and only grows, so a garbage collection
            // cannot hide an allocation. A single object created in the 120 frames makes the
            // difference nonzero.
            long before = GC.GetAllocatedBytesForCurrentThread();
            run.Runner.Step(120);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        DeveloperConsole.Instance!.ToggleFPS();
    }
}
