/*
 * Drives the game scene from prepared saves through the two screens that can come ahead of the
 * main menu: repairing a damaged defense and presenting a newly available one. DefensesScene.Start
 * loads the scene, so the state and the open screen are already decided when it returns. From
 * there the tests click buttons, step the runner until the next state is reached, and compare the
 * stands with the in-game defense and the save. Live data sits in static fields, so what reached
 * the disk is checked through DefensesScene.Reloaded, which reads the file and then puts the live
 * data back.
 */
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game.Tests.Defenses;

public class RepairAndShowcaseTests
{
    /// <summary>
    /// ActiveInHierarchy also takes the parents into account, so an active button under an inactive
    /// parent counts as not shown. A null component counts as not shown as well.
    /// </summary>
    private static bool Shown(Component? c) => c != null && c.GameObject.ActiveInHierarchy;

    // A match lost with every home block broken, then the restart the game-over screen offers.
    private static void LoseWithEveryBlockBroken(DefensesScene scene)
    {
        scene.Logic.StartGame();
        scene.Runner.Step();
        var home = HomeFormation.Current!;
        // The loop runs over a copy, so it stays valid if Break changes allBlocks on the way.
        foreach (var block in home.allBlocks.ToArray()) block.Break(Vector3.Zero, false);
        Assert.True(scene.Runner.StepUntil(() => scene.Logic.CurrentGameState == GameLogic.GameState.GameOver, 600), "no game over");
        // scene.Logic reads The.gameLogic anew on each use, so the old instance is kept to tell
        // when the restarted scene has put its own in place.
        var before = scene.Logic;
        scene.Logic.RestartScene();
        Assert.True(scene.Runner.StepUntil(() => The.gameLogic != before && The.gameLogic.Alive(), 600), "no restart");
        scene.Runner.Step(30);
    }

    [Fact]
    public void A_loss_that_breaks_every_block_leads_to_a_free_first_repair_and_play_waits_for_it()
    {
        using var scene = DefensesScene.Start(s => s.levelPack.overallLevel = 2);
        // The damage comes from the match and not from the prepared save, so the test also covers
        // carrying it over the restart.
        LoseWithEveryBlockBroken(scene);

        Assert.Equal(GameLogic.GameState.Repair, scene.Logic.CurrentGameState);
        Assert.True(Var.AllBlocksBroken());
        var repair = scene.Repair;
        Assert.True(repair.open);
        Assert.False(Shown(repair.nextButton));
        Assert.Equal(new[] { 0 }, scene.ActiveStands());
        var stand = scene.Stand(0).blockFormation!.allBlocks;
        Assert.All(stand, b => Assert.True(b.freeRepair!.ActiveInHierarchy));
        // No way into play with nothing to defend: the start is turned back to the repair screen.
        scene.Logic.StartGame();
        Assert.Equal(GameLogic.GameState.Repair, scene.Logic.CurrentGameState);

        // Clicking block 3 instead of the first shows that the repair goes to the chosen index,
        // which the saved status is then checked for.
        stand[3].freeRepair!.GetComponent<Button>()!.Click();
        scene.Runner.Step();
        Assert.True(Shown(repair.nextButton));
        Assert.True(Var.saveData.formationStatus.blockStatus![3].active);
        // The next block has a price: the free repair was the first one only.
        Assert.All(stand.Where(b => b.broken), b => Assert.True(b.costForRepair > 0 && b.coinRepair!.ActiveInHierarchy));
        // The in-game defense was spawned again from the save with its block standing.
        Assert.Single(HomeFormation.Current!.leftOverBlocks);

        repair.nextButton!.Click();
        Assert.True(scene.Runner.StepUntil(() => MenuScreen.GetMenuScreen<MainMenu>().open, 120));
        Assert.False(scene.Arena.GameObject.ActiveSelf);
        // The call that was turned back above now goes through, because one block stands.
        scene.Logic.StartGame();
        Assert.Equal(GameLogic.GameState.Gameplay, scene.Logic.CurrentGameState);
    }

    [Fact]
    public void A_rewarded_whole_repair_rebuilds_the_stand_and_lets_the_player_go_on()
    {
        using var scene = DefensesScene.Start(s =>
        {
            // Range(0, 8) marks blocks 0 to 7 as broken with no pieces.
            s.formationStatus.blockStatus = DefensesScene.Broken("Formation1P", Enumerable.Range(0, 8).ToArray());
        }, adsAvailable: true);
        var repair = scene.Repair;
        Assert.True(repair.open);
        Assert.False(Shown(repair.nextButton));
        var ad = repair.repairForAdButton!;
        Assert.True(Shown(ad));
        // A broken defense does not have its bonus, on its own stand either.
        var stand = scene.Stand(0);
        Assert.True(Shown(stand.keepInTactToUnlockText) && !Shown(stand.activeText));

        // The click only asks for the ad. The button stays locked until the test answers through
        // pendingReward, where true means the reward was earned.
        ad.Click();
        Assert.False(ad.Interactable);
        scene.Ads.pendingReward!(true);
        scene.Runner.Step();
        Assert.True(ad.Interactable);
        Assert.False(Shown(ad));
        Assert.True(Shown(repair.nextButton));
        // Comparing with the reloaded file makes a repair that was kept only in memory fail.
        Assert.True(Var.BlockStatusEquals(DefensesScene.DefaultStatus("Formation1P"), DefensesScene.Reloaded().formationStatus.blockStatus!));
        Assert.All(scene.Stand(0).blockFormation!.allBlocks, b => Assert.False(b.broken || b.repairCanvas!.ActiveSelf));
        Assert.True(HomeFormation.IsComplete);
        Assert.True(Shown(stand.activeText) && !Shown(stand.keepInTactToUnlockText));
    }

    [Fact]
    public void A_new_defense_is_shown_on_its_stand_given_whole_and_then_the_player_goes_on()
    {
        using var scene = DefensesScene.Start(s =>
        {
            // Level 8 next: the third defense has just become available; mine was damaged.
            s.levelPack.overallLevel = 7;
            s.canShowNewDefense = true;
            // This damage alone would call for the repair screen, so the test also shows that the
            // showcase goes first and that the new defense replaces the damaged one.
            s.formationStatus.blockStatus = DefensesScene.Broken("Formation1P", 0);
        });
        var showcase = MenuScreen.GetMenuScreen<DefenseShowcaseScreen>();
        Assert.Equal(GameLogic.GameState.DefenseShowcase, scene.Logic.CurrentGameState);
        Assert.True(showcase.open);
        float start = scene.Engine.Time.Now;
        Assert.Equal(new[] { 2 }, scene.ActiveStands());
        Assert.Same(scene.Arena.ViewOf(2), The.camera!.currentOrientation!.transform);
        var saved = DefensesScene.Reloaded();
        // The flag is already cleared in the file while the screen is still open, so leaving the
        // game here does not bring the showcase back.
        Assert.False(saved.canShowNewDefense);
        Assert.Equal("Formation3P", saved.formationStatus.currentBlockFormation);
        Assert.True(Var.BlockStatusEquals(DefensesScene.DefaultStatus("Formation3P"), saved.formationStatus.blockStatus!));
        Assert.Equal("Formation3P", scene.Stand(2).blockFormation!.Name);
        Assert.Equal("Formation3P", HomeFormation.Current!.Name);

        // -1 stands for not seen yet. Each time is taken on the first check that finds the element
        // shown, and one that never appears keeps -1 and fails its range below.
        float titleAt = -1f, nextAt = -1f;
        scene.Runner.StepUntil(() =>
        {
            float t = scene.Engine.Time.Now - start;
            if (titleAt < 0f && Shown(showcase.titleAnimator)) titleAt = t;
            if (nextAt < 0f && Shown(showcase.nextButton)) nextAt = t;
            return nextAt >= 0f;
        }, 200);
        float frame = scene.Runner.FrameSeconds;
        // Visibility is sampled once a step, so the bounds allow one frame early and two late:
        // with frames of 0.02 s the title may come between 0.98 and 1.04 s.
        Assert.InRange(titleAt, 1f - frame, 1f + 2f * frame);
        Assert.InRange(nextAt, 1.5f - frame, 1.5f + 2f * frame);

        showcase.nextButton!.Click();
        Assert.True(scene.Runner.StepUntil(() => MenuScreen.GetMenuScreen<MainMenu>().open, 120));
        Assert.False(scene.Arena.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The next level is overallLevel plus one. Winning from 6 makes level 8 next, where the third
    /// defense opens; winning from 7 makes level 9 next, which opens none.
    /// </summary>
    [Theory]
    [InlineData(6, true)]
    [InlineData(7, false)]
    public void Winning_the_level_before_a_defense_unlocks_flags_the_showcase(int overallLevel, bool flagged)
    {
        using var scene = DefensesScene.Start(s => s.levelPack.overallLevel = overallLevel);
        Var.AdvanceLevel();
        Assert.Equal(flagged, DefensesScene.Reloaded().canShowNewDefense);
    }
}
