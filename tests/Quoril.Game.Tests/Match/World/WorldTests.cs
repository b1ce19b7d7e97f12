/*
 * Covers what the world does around a level: spawning its stages, showing captions, changing
 * stages, repairing an empty defense, dropping helping bombs and placing stored lucky boxes. Most
 * tests take a scene from MatchScene; those that must alter the save, a template or the level's
 * formations first build the run by hand. That order matters, because the world sets itself up on
 * the first frames after LoadGame, and changes made later would not be seen. Timed checks step the
 * clock in parts and look at the state between them.
 */
using System.Numerics;
using Quoril.Engine;
using Quoril.Game.Tests.Core;
using Quoril.Game.Tests.Support;
using State = Quoril.Game.GameLogic.GameState;

namespace Quoril.Game.Tests.Match.World;

public class WorldTests
{
    /// <summary>
    /// Reads the static again on each use, so it follows the world of the current run, even in a
    /// test with two runs. Game.World is written out because plain World would mean this namespace.
    /// </summary>
    private static Game.World TheWorld => The.world!;

    [Fact]
    public void Every_stage_is_spawned_hidden_under_the_stages_holder_and_only_the_current_one_shows()
    {
        var (run, _) = MatchScene.Playing("A", "B", "C");
        using (run)
        {
            var stages = TheWorld.stages;
            Assert.Equal(new[] { "Stage0", "Stage1", "Stage2" }, stages.Select(s => s!.Name));
            Assert.All(stages, s => Assert.Same(TheWorld.stagesHolder, s!.Transform.Parent));
            Assert.Equal(new[] { true, false, false }, stages.Select(s => s!.GameObject.ActiveSelf));
            Assert.Same(stages[0], TheWorld.currentOpponentFormation);
            Assert.Equal(Vector3.Zero, TheWorld.stagesHolder!.LocalPosition);
            // The match UI holds one entry for each stage of the level, hidden ones included.
            Assert.Equal(3, The.gameUI!.stages.Count);
        }
    }

    [Fact]
    public void A_missing_stage_template_is_logged_by_its_path_and_the_level_still_plays()
    {
        var run = GameSceneRun.Create();
        using (run)
        {
            MatchScene.RegisterFormation(run.Engine, "A");
            var logic = run.LoadGame();
            logic.useDebugLevel = true;
            // No formation is registered under Nowhere, so the level's first stage cannot be
            // built.
            logic.debugLevelData = Levels.Make("L", "Nowhere", "A");
            run.Runner.StepSeconds(1f);
            Assert.Contains(run.Log.Entries, e => e.Level == LogLevel.Error && e.Message == "Nowhere does not exist!");
            // The failed stage keeps its slot as null. The second stage therefore stays at index 1
            // and keeps the name Stage1, in step with the level's own stage index.
            Assert.Null(TheWorld.stages[0]);
            logic.StartGame();
            // Winning must work even though there is no current formation to take away.
            logic.WinStage();
            run.Runner.StepSeconds(4f);
            Assert.Same(TheWorld.stages[1], TheWorld.currentOpponentFormation);
            Assert.Equal("Stage1", TheWorld.stages[1]!.Name);
        }
    }

    [Fact]
    public void The_caption_is_absent_on_one_stage_numbered_on_earlier_stages_and_final_on_the_last()
    {
        var (single, _) = MatchScene.Playing("A");
        using (single)
        {
            // A level of one stage needs no caption, so both holders must stay off even when the
            // text is updated directly.
            TheWorld.UpdateStageText();
            Assert.False(TheWorld.stageHolder!.GameObject.ActiveSelf);
            Assert.False(TheWorld.finalStageHolder!.GameObject.ActiveSelf);
        }

        var (run, logic) = MatchScene.Playing("A", "B");
        using (run)
        {
            // The first frame hides the caption again once the first stage has risen.
            TheWorld.UpdateStageText();
            Assert.True(TheWorld.stageHolder!.GameObject.ActiveSelf);
            Assert.False(TheWorld.finalStageHolder!.GameObject.ActiveSelf);
            // The caption counts from one, while the stage's index and name count from zero.
            Assert.Equal("1", TheWorld.stageNumber!.Text);

            logic.WinStage();
            run.Runner.StepSeconds(4f);
            // In a level of two, the second stage is the last, so the numbered caption gives way
            // to the final one.
            Assert.False(TheWorld.stageHolder.GameObject.ActiveSelf);
            Assert.True(TheWorld.finalStageHolder.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void A_later_stage_comes_after_slow_motion_a_sink_and_the_between_stages_interstitial()
    {
        var (run, logic) = MatchScene.Playing("A", "B");
        using (run)
        {
            var ads = (LocalAdsSdk)Platform.ads!;
            // Drops anything shown while the scene loaded, so the list holds only what the stage
            // change brings.
            ads.shownInterstitials.Clear();
            logic.WinStage();
            // One step is enough for the slow motion to take hold.
            run.Runner.Step();
            Assert.Equal(Game.World.SLOW_MOTION_SCALE, run.Engine.Time.TimeScale);
            // Slow motion (0.5 s and the 0.5 s return, real time) and the sink (0.5 s).
            run.Runner.StepSeconds(1.6f);
            Assert.Equal(1f, run.Engine.Time.TimeScale);
            Assert.Equal(Game.World.SINK_POSITION, TheWorld.stagesHolder!.LocalPosition);
            // At 1.6 s the stages have sunk but the ad has not come yet, which fixes the order:
            // sink first, then interstitial.
            Assert.Empty(ads.shownInterstitials);
            run.Runner.StepSeconds(0.6f);
            Assert.Equal(new[] { SdkSetup.AD_INTERSTITIAL_BETWEEN_STAGES }, ads.shownInterstitials);
            // About 3.4 s after the win, the holder is back at zero with the second stage showing
            // and the first hidden.
            run.Runner.StepSeconds(1.2f);
            Assert.Equal(Vector3.Zero, TheWorld.stagesHolder.LocalPosition);
            Assert.Equal(State.Gameplay, logic.CurrentGameState);
            Assert.Equal(new[] { false, true }, TheWorld.stages.Select(s => s!.GameObject.ActiveSelf));
        }
    }

    [Fact]
    public void The_first_level_of_a_session_never_starts_with_an_empty_defense()
    {
        var run = GameSceneRun.Create();
        using (run)
        {
            // Every block of the shipped first formation down (a status of another size would be replaced whole).
            run.PrepareSave(save =>
            {
                // At least two entries, because the test looks at indices 0 and 1; a formation
                // that fails to load counts as 0 and still gives two. The save has to be prepared
                // before LoadGame reads it.
                int blocks = Var.LoadPlayerFormation(Var.DEFAULT_FORMATION)?.GetDefaultStatus(out _).Count ?? 0;
                var down = new Var.BlockStatus();
                for (int i = 0; i < Math.Max(2, blocks); i++) down[i] = new Var.BlockInfo(false, 0);
                save.formationStatus.blockStatus = down;
            });
            run.LoadGame();
            run.Runner.Step();
            var status = Var.saveData.formationStatus.blockStatus!;
            // Only the first block is brought back, with the least health that keeps it standing.
            // The second stays down, so the defense is not simply restored.
            Assert.True(status[0].active);
            Assert.Equal(1, status[0].currentHealth);
            Assert.False(status[1].active);
        }
    }

    [Fact]
    public void Without_an_active_stored_box_no_lucky_box_is_placed()
    {
        // The level is not started, because starting play stops the appearances and could hide one
        // that should not exist.
        var (run, _) = MatchScene.Load(false, "A");
        using (run)
        {
            Assert.Empty(TheWorld.storedLuckyBoxes);
            Assert.Empty(TheWorld.appearSequences);
        }
    }

    [Theory]
    [InlineData(TeamType.None)]
    [InlineData(TeamType.Neutral)]
    public void A_helping_bomb_is_only_for_the_player_or_the_opponents(TeamType team)
    {
        var (run, _) = MatchScene.Playing("A");
        using (run)
        {
            var error = Assert.Throws<ArgumentOutOfRangeException>(() => TheWorld.DropBomb(team));
            // The parameter name shows that DropBomb itself refused the team, and not some call
            // below it.
            Assert.Equal("whoNeedsHelp", error.ParamName);
            // With no block left on either side nothing drops.
            TheWorld.DropBomb(TeamType.Player);
            TheWorld.DropBomb(TeamType.Opponent);
        }
    }

    [Fact]
    public void Stored_boxes_stand_in_their_slots_spots_and_appear_one_after_another()
    {
        var run = GameSceneRun.Create();
        using (run)
        {
            MatchScene.RegisterFormation(run.Engine, "A");
            var logic = run.LoadGame();
            logic.useDebugLevel = true;
            logic.debugLevelData = Levels.Make("L", "A");
            // Replaced after loading and before the first step, when the world places the boxes,
            // so a plain box stands in for the content's.
            The.resources!.templates.storableLuckyBox = new ObjectTemplate("StoredBox", e =>
            {
                var box = new GameObject(e, "StoredBox");
                box.AddComponent<StorableLuckyBox>();
                return box;
            });
            Var.saveData.luckyBoxStatus.firstActive = true;
            // Slots one and three are in use and two is not. The list below closes the gap, with
            // two boxes at x = -2 and x = 2, so an index in it is not a slot number.
            Var.saveData.luckyBoxStatus.thirdActive = true;
            // A single step places the boxes while their appearances are still running, which the
            // checks below depend on.
            run.Runner.Step();

            var boxes = TheWorld.storedLuckyBoxes;
            Assert.Equal(new[] { new Vector3(-2f, 0.02f, 1.1f), new Vector3(2f, 0.02f, 1.1f) }, boxes.Select(b => b.Transform.Position));
            Assert.All(boxes, b => Assert.Same(TheWorld.Transform, b.Transform.Parent));
            Assert.Equal(2, TheWorld.appearSequences.Count);
            Assert.All(TheWorld.appearSequences, s => Assert.True(s.IsRunning));

            // Play's start stops the appearances.
            logic.StartGame();
            Assert.All(TheWorld.appearSequences, s => Assert.False(s.IsRunning));
        }
    }
}
