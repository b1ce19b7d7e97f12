/*
 * Drives the real game scene through GameSceneRun and checks what follows when the game state
 * changes: which menu opens, where the camera points and whether the opponent formation's
 * animators run. A test loads the game, steps the runner so the scene does its first frame, writes
 * logic.CurrentGameState or calls a GameLogic method, and reads the result from the static The,
 * Var and MenuScreen members. As those are shared, a run has to be disposed before the next one is
 * created. The later tests cover the restart, the opening look of the scene and the title shown
 * after a won level.
 */
using Quoril.Engine;
using State = Quoril.Game.GameLogic.GameState;

namespace Quoril.Game.Tests.Core;

/// <summary>What the state machine sets off in the real game scene: the menus, the camera, the formation's animators.</summary>
public class StateFanOutTests
{
    /// <summary>
    /// Counts openings by the exact log text, because the open flag of a menu looks the same after
    /// one opening as after two.
    /// </summary>
    private static int Opened(GameSceneRun run, string screen) =>
        run.Log.Entries.Count(e => e.Message == "Screen opened: " + screen);

    [Fact]
    public void A_fresh_save_opens_the_first_main_menu_and_a_save_past_the_first_level_the_main_menu()
    {
        using (var run = GameSceneRun.Create())
        {
            run.LoadGame();
            run.Runner.Step();
            Assert.IsType<FirstMainMenu>(MenuScreen.currentMenu);
            Assert.True(MenuScreen.currentMenu!.open);
        }
        using (var run = GameSceneRun.Create())
        {
            // The save is edited before LoadGame, since the first menu is chosen from it; an
            // overallLevel of 1 is already enough to get MainMenu in place of FirstMainMenu.
            run.PrepareSave(save => save.levelPack.overallLevel = 1);
            run.LoadGame();
            run.Runner.Step();
            Assert.IsType<MainMenu>(MenuScreen.currentMenu);
            Assert.True(MenuScreen.currentMenu!.open);
        }
    }

    [Fact]
    public void The_first_frame_opens_the_menu_once_and_writing_the_current_state_again_opens_nothing()
    {
        using var run = GameSceneRun.Create();
        var logic = run.LoadGame();
        run.Runner.Step();
        Assert.Equal(State.MainMenu, logic.CurrentGameState);
        Assert.Equal(1, Opened(run, nameof(FirstMainMenu)));

        var menu = MenuScreen.currentMenu!;
        logic.CurrentGameState = State.MainMenu;
        // A full second passes so that a second opening, even a delayed one, would reach the log
        // before the count.
        run.Runner.StepSeconds(1f);
        Assert.Equal(1, Opened(run, nameof(FirstMainMenu)));
        Assert.Same(menu, MenuScreen.currentMenu);
        Assert.True(menu.open);
    }

    /// <summary>
    /// Builds a world with one opponent formation and one animator, and leaves the game in the main
    /// menu. The run is returned undisposed, so the caller has to wrap it in a using block.
    /// </summary>
    private static (GameSceneRun run, GameLogic logic, Animator animator) WithFormation()
    {
        var run = GameSceneRun.Create();
        var logic = run.LoadGame();
        var world = new GameObject(run.Engine, "World").AddComponent<World>();
        var formation = new GameObject(run.Engine, "Stage").AddComponent<OpponentFormation>();
        var animator = formation.GameObject.AddComponent<Animator>();
        formation.activeAnimators.Add(animator);
        The.world = world;
        run.Runner.Step();
        // After the world's first frame, which brings in its own first stage.
        world.currentOpponentFormation = formation;
        // The animator was added by hand, so its speed is brought in line with the current state
        // here; in the main menu that gives the 0 the tests start from.
        formation.RefreshAnimators();
        return (run, logic, animator);
    }

    [Fact]
    public void A_state_change_tells_the_UI_the_camera_and_the_formation_animators()
    {
        var (run, logic, animator) = WithFormation();
        using (run)
        {
            Assert.Equal(0f, animator.Speed);
            logic.CurrentGameState = State.Gameplay;
            // No frame is stepped between the write and these checks, so the camera and the
            // animators have to change inside the setter itself. The menu is only looked at half a
            // second later.
            Assert.Same(The.camera!.cameraOrientations[State.Gameplay], The.camera.currentOrientation);
            Assert.Equal(1f, animator.Speed);
            run.Runner.StepSeconds(0.5f);
            Assert.IsType<InGameScreen>(MenuScreen.currentMenu);

            logic.CurrentGameState = State.Shop;
            Assert.Same(The.camera.cameraOrientations[State.Shop], The.camera.currentOrientation);
            Assert.Equal(0f, animator.Speed);
        }
    }

    [Fact]
    public void The_UI_is_told_first_then_the_camera_then_the_formation()
    {
        var (run, logic, animator) = WithFormation();
        using (run)
        {
            var menuOrientation = The.camera!.currentOrientation;
            // A UI that cannot find the screen stops the change before the camera and the formation hear of it.
            var inGame = MenuScreen.GetMenuScreen<InGameScreen>();
            MenuScreen.screens.Remove(inGame);
            Assert.Throws<InvalidOperationException>(() => logic.CurrentGameState = State.Gameplay);
            Assert.Same(menuOrientation, The.camera.currentOrientation);
            Assert.Equal(0f, animator.Speed);
            // Put back so that the UI part succeeds below and the failure comes from the camera
            // alone.
            MenuScreen.screens.Add(inGame);

            // A camera that fails leaves the formation untold, while the UI has already closed the menu.
            var menu = MenuScreen.currentMenu!;
            The.camera.cameraOrientations = null!;
            // Called directly instead of through the property, so the notifications run whatever
            // state the failed write above left behind.
            Assert.Throws<NullReferenceException>(() => logic.GameStateSwitched(State.Gameplay));
            Assert.False(menu.open);
            Assert.Equal(0f, animator.Speed);
        }
    }

    [Fact]
    public void The_restart_credits_the_pending_field_coins_at_once_and_closes_the_scene_before_the_reload()
    {
        using var run = GameSceneRun.Create();
        var logic = run.LoadGame();
        run.Runner.StepSeconds(1f);
        Var.saveData.coins = 100;
        // 12.5 pending coins round half to even: 12.
        logic.FieldCoinGather(12.5);
        Assert.Equal(100, Var.saveData.coins);
        int loads = run.Engine.Scenes.LoadCount;
        logic.RestartScene();
        Assert.Equal(112, Var.saveData.coins);
        Assert.Equal(0, The.gameUI!.currency!.coinTempValue);
        run.Runner.Step();
        Assert.True(The.gameUI.fadeAnimator!.GetCurrentState().IsName("CloseGame"));
        // The camera rises away from the arena while the scene waits.
        run.Runner.StepSeconds(0.5f);
        // Half a second in, the offset must have left zero by at least 2 and still be at least 2
        // short of its end, which shows a movement under way and not a jump.
        Assert.InRange(The.camera!.gameTransitionOffset.Y, 2f, GameCamera.TRANSITION_OFFSET.Y - 2f);
        Assert.Equal(loads, run.Engine.Scenes.LoadCount);

        // The save in memory is thrown away first, so the 112 coins can only come from what the
        // restart wrote.
        Var.saveData = new Var.SaveData();
        Var.SaveData.Load();
        Assert.Equal(112, Var.saveData.coins);
        // Half a second of the delay has already been stepped, so this runs to 0.05 seconds past
        // it, and exactly one more load must have happened.
        run.Runner.StepSeconds(GameLogic.RESTART_DELAY - 0.5f + 0.05f);
        Assert.Equal(loads + 1, run.Engine.Scenes.LoadCount);
    }

    [Fact]
    public void The_scene_opens_with_its_fade_and_the_enemy_skin_background()
    {
        using var run = GameSceneRun.Create();
        run.LoadGame();
        run.Runner.Step();
        Assert.True(The.gameUI!.fadeAnimator!.GetCurrentState().IsName("OpenGame"));
        Assert.Equal(The.resources!.enemyTeamSkins[0].backgroundColor, The.camera!.camera!.BackgroundColor);
        Assert.True(The.tutorial.Alive());
    }

    [Fact]
    public void Winning_the_level_titles_the_level_complete_screen_by_the_formation_it_leaves()
    {
        using var run = GameSceneRun.Create();
        var logic = run.LoadGame();
        run.Runner.Step();
        // The level has the single stage A, so winning that stage wins the level. It is set before
        // NextStage, which needs a current level to take the stage from.
        logic.currentLevel = Support.Levels.Make("L", "A");
        logic.NextStage();
        logic.StartGame();
        logic.WinStage();
        run.Runner.StepSeconds(2f);
        // No home formation in the scene: it cannot differ from its default.
        Assert.Equal(Platform.GetText("flawlessVictory"), MenuScreen.GetMenuScreen<LevelCompleteScreen>().title!.Text);
    }
}
