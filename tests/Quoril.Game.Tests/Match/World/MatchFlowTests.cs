/*
 * Drives whole levels through the loaded game scene by calling WinStage and GameOver directly and
 * stepping the engine's clock, then reads the game state, save counters, analytics events and
 * allocated bytes. Playing and PlayingBombs return a started level with its run, and the test
 * disposes the run. The calls act only partly at once: the stage index moves inside WinStage,
 * while the new formation, the return from slow motion and the final state need Settle seconds of
 * stepping. The scene and the save are reached through the statics The and Var, so a test reads
 * them while its own run is alive.
 */
using Quoril.Game.Tests.Core;
using Quoril.Game.Tests.Support;
using State = Quoril.Game.GameLogic.GameState;

namespace Quoril.Game.Tests.Match.World;

public class MatchFlowTests
{
    private static (GameSceneRun run, GameLogic logic) Playing(params string[] stages) => MatchScene.Playing(stages);

    /// <summary>The real scene playing a level of that many stages of the shipped guards-and-bombs formation.</summary>
    private static (GameSceneRun run, GameLogic logic) PlayingBombs(int stages)
    {
        var run = GameSceneRun.Create();
        var logic = run.LoadGame();
        // The debug level has to be set before the first step, because the world spawns the
        // level's stages from it as the scene's first frames run.
        logic.useDebugLevel = true;
        var stage = new LevelData.Stage(ContentNames.GuardsAndBombs, true, Opponent.Intelligence.Dumb);
        // Repeat puts the same stage value in each slot, so the stages differ only in their index.
        logic.debugLevelData = new LevelData("Bombs", Enumerable.Repeat(stage, stages).ToArray());
        // Gives the first stage time to rise, so play starts on a settled scene.
        run.Runner.StepSeconds(1f);
        logic.StartGame();
        return (run, logic);
    }

    // Long enough for a stage change or a level's end with its slow motion.
    private const float Settle = 4f;

    [Fact]
    public void Winning_an_earlier_stage_stays_in_play_and_the_last_one_completes_the_level_once()
    {
        var (run, logic) = Playing("A", "B");
        using (run)
        {
            logic.WinStage();
            // Checked before any step: the index moves from 0 to 1 inside WinStage itself, and
            // only the visible change waits for frames.
            Assert.Equal(1, logic.currentLevel!.CurrentStage);
            Assert.Equal(State.Gameplay, logic.CurrentGameState);
            run.Runner.StepSeconds(Settle);
            // Stage names count from zero, so Stage1 is the second and last one here.
            Assert.Equal("Stage1", The.world!.currentOpponentFormation!.Name);
            Assert.Equal(1f, run.Engine.Time.TimeScale);

            logic.WinStage();
            // The last blocks of two formations breaking together must not advance twice.
            logic.WinStage();
            // A loss arriving after the level is won must not count either. If it did, the run
            // would end in GameOver or lostInARow would be 1 below.
            logic.GameOver();
            // The level is decided but not yet shown as complete: the state leaves Gameplay only
            // when the ending has played out over the next steps.
            Assert.Equal(State.Gameplay, logic.CurrentGameState);
            run.Runner.StepSeconds(Settle);
            Assert.Equal(State.LevelComplete, logic.CurrentGameState);
            // A fresh save starts at 0, so a repeated win that counted would give 2 here.
            Assert.Equal(1, Var.saveData.levelPack.overallLevel);
            Assert.Equal(0, Var.saveData.lostInARow);
        }
    }

    [Fact]
    public void A_stage_change_after_the_first_allocates_nothing()
    {
        // Three stages are the least that work: the change from 0 to 1 is the warm-up and the
        // change from 1 to 2 is measured.
        var (run, logic) = Playing("A", "B", "C");
        using (run)
        {
            // The first change runs what every change shares once.
            logic.WinStage();
            run.Runner.StepSeconds(Settle);
            // The win, the sink with its slow motion, the interstitial's pause, the rise and the caption.
            long before = GC.GetAllocatedBytesForCurrentThread();
            logic.WinStage();
            run.Runner.StepSeconds(Settle);
            // Taken before the asserts, whose own allocations would otherwise be counted. The
            // counter covers the current thread only, which is the one stepping the scene.
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal("Stage2", The.world!.currentOpponentFormation!.Name);
            Assert.Equal(System.Numerics.Vector3.Zero, The.world.stagesHolder!.LocalPosition);
            Assert.Equal(1f, run.Engine.Time.TimeScale);
            Assert.Equal(0L, bytes);
        }
    }

    [Fact]
    public void A_later_stage_s_bomb_countdown_drops_its_bomb_allocating_nothing()
    {
        // Stage 1 is the warm-up and stage 2 is measured. With four stages the measured one is not
        // the last, so the level does not end there.
        var (run, logic) = PlayingBombs(4);
        using (run)
        {
            // The first change runs what every change shares once.
            logic.WinStage();
            run.Runner.StepSeconds(Settle);
            // Stage 2 is still hidden at this point, hence includeInactive. The lookup and the
            // delegate below are both made before the first byte reading, so their allocations
            // stay out of the result.
            var blocks = The.world!.stages[2]!.GetComponentInChildren<BlockFormation>(includeInactive: true)!;
            Func<bool> dropped = () => blocks.bombSpawned;
            long before = GC.GetAllocatedBytesForCurrentThread();
            logic.WinStage();
            // Steps until the flag is set, for at most 60 * 30 = 1800 steps. Failing here means
            // the countdown never ended, not that it allocated.
            Assert.True(run.Runner.StepUntil(dropped, 60 * 30), "the countdown dropped the bomb");
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Same(The.world.stages[2], The.world.currentOpponentFormation);
            Assert.Equal(0L, bytes);
        }
    }

    [Fact]
    public void Broken_blocks_and_helping_bombs_join_the_world_and_the_stage_allocating_nothing()
    {
        var (run, _) = PlayingBombs(2);
        using (run)
        {
            run.Runner.StepSeconds(1f);
            var world = The.world!;
            var blocks = world.currentOpponentFormation!.blockFormation!.allBlocks;
            // The first break and drop run what later ones share once.
            blocks[0].Break(System.Numerics.Vector3.Zero, true);
            world.DropBomb(TeamType.Player);
            // The baseline is read after the warm-up break and drop, so their own additions are
            // not counted again below.
            int worldChildren = world.Transform.ChildCount, stageChildren = world.currentOpponentFormation.Transform.ChildCount;
            long before = GC.GetAllocatedBytesForCurrentThread();
            // Every block but the last, so the stage is not won meanwhile.
            for (int i = 1; i < blocks.Count - 1; i++) blocks[i].Break(System.Numerics.Vector3.Zero, true);
            world.DropBomb(TeamType.Player);
            world.DropBomb(TeamType.Player);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // The loop breaks indices 1 to Count - 2, and each break adds one child to the world.
            // With ten blocks that is indices 1 to 8, so eight new children.
            Assert.Equal(worldChildren + blocks.Count - 2, world.Transform.ChildCount);
            // The player's two measured bombs hang under the current stage and not under the
            // world, which keeps the sum above free of them.
            Assert.Equal(stageChildren + 2, world.currentOpponentFormation.Transform.ChildCount);
            Assert.Equal(0L, bytes);
        }
    }

    [Fact]
    public void A_helping_bomb_left_under_a_cleared_stage_no_longer_holds_back_the_next_one()
    {
        var (run, logic) = Playing("A", "B");
        using (run)
        {
            // The opponents' helping bomb falls on the player's defense and lies there unset when the stage is won.
            The.world!.DropBomb(TeamType.Opponent);
            // Makes sure the bomb really is listed, since the empty list at the end would
            // otherwise prove nothing.
            Assert.Single(The.world.powerupsInWorld);
            logic.WinStage();
            run.Runner.StepSeconds(Settle);
            Assert.Empty(The.world.powerupsInWorld);
        }
    }

    [Fact]
    public void A_loss_counts_once_and_a_continue_keeps_the_count_and_allows_the_next_loss()
    {
        var (run, logic) = Playing("A");
        using (run)
        {
            logic.GameOver();
            // The second call comes before any step, while the first loss is still playing out,
            // and must leave lostInARow at 1.
            logic.GameOver();
            run.Runner.StepSeconds(Settle);
            Assert.Equal(State.GameOver, logic.CurrentGameState);
            Assert.Equal(1, Var.saveData.lostInARow);

            // A win reported after the loss has settled must not bring the level back; only
            // ContinueAfterLost does that.
            logic.WinStage();
            Assert.Equal(State.GameOver, logic.CurrentGameState);

            // Returns to Gameplay at once, with no step needed, and leaves the count of losses
            // alone.
            logic.ContinueAfterLost();
            Assert.Equal(State.Gameplay, logic.CurrentGameState);
            Assert.Equal(1, Var.saveData.lostInARow);
            // The guard against double losses must be lifted by the continue. If it stayed set,
            // this loss would be dropped and the count would remain 1.
            logic.GameOver();
            run.Runner.StepSeconds(Settle);
            Assert.Equal(2, Var.saveData.lostInARow);
        }
    }

    [Fact]
    public void Wins_and_losses_outside_play_are_ignored()
    {
        using var run = GameSceneRun.Create();
        var logic = run.LoadGame();
        run.Runner.Step();
        // Gives the two calls a level to act on, so they are ignored because of the main menu
        // state and not for lack of a level. CurrentStage stays at -1, meaning no stage was
        // entered.
        logic.currentLevel = Levels.Make("L", "A");
        logic.WinStage();
        logic.GameOver();
        run.Runner.StepSeconds(1f);
        Assert.Equal(State.MainMenu, logic.CurrentGameState);
        Assert.Equal(-1, logic.currentLevel.CurrentStage);
        Assert.Equal(0, Var.saveData.levelPack.overallLevel);
    }

    [Fact]
    public void Stage_and_level_events_carry_the_stage_in_the_level_the_level_and_the_running_stage_number()
    {
        var run = GameSceneRun.Create();
        using (run)
        {
            MatchScene.RegisterFormation(run.Engine, "A");
            MatchScene.RegisterFormation(run.Engine, "B");
            var logic = run.LoadGame();
            logic.useDebugLevel = true;
            logic.debugLevelData = Levels.Make("L", "A", "B");
            // Nine levels of two stages won: the tenth level's first stage is the nineteenth stage entered.
            Var.saveData.levelPack.overallLevel = 9;
            // Set before StartGame so that the first events already build on them: level 9 + 1 =
            // 10 and running stage 18 + 1 = 19.
            Var.saveData.levelPack.stageCount = 18;
            run.Runner.StepSeconds(1f);
            logic.StartGame();
            logic.WinStage();
            run.Runner.StepSeconds(Settle);
            logic.GameOver();
            run.Runner.StepSeconds(Settle);
            var events = ((LocalAnalytics)Platform.analytics!).events.Select(e => (e.name, e.stage, e.level, e.score)).ToList();
            // Stage events carry the stage within the level and the level number. Level events
            // leave the stage empty and put the running stage number in the level field. Order
            // matters too: on a start or a win the stage event comes first, on a loss the level
            // event does. Only the completed and failed level events carry a score.
            Assert.Equal(new (string, int?, int, int?)[]
            {
                ("stage_started", 1, 10, null), ("level_started", null, 19, null),
                ("stage_completed", 1, 10, null), ("level_completed", null, 19, 0),
                ("stage_started", 2, 10, null), ("level_started", null, 20, null),
                ("level_failed", null, 20, 0), ("stage_failed", 2, 10, null),
            }, events);
            Assert.True(File.Exists(((LocalAnalytics)Platform.analytics!).FilePath));
        }
    }
}
