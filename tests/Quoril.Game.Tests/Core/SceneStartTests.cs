using Quoril.Engine;
using State = Quoril.Game.GameLogic.GameState;

namespace Quoril.Game.Tests.Core;

/// <summary>The real game scene starting from a saved defense: what the first screen and play show.</summary>
public class SceneStartTests
{
    // The shipped first formation with its first block broken and its second one piece short.
    private static void DamageTheDefense(Var.SaveData save)
    {
        var status = Var.LoadPlayerFormation(Var.DEFAULT_FORMATION)!.GetDefaultStatus(out _);
        status[0] = new Var.BlockInfo(false, 0);
        status[1] = new Var.BlockInfo(true, status[1].currentHealth - 1);
        save.formationStatus.blockStatus = status;
    }

    private static void AssertNoRepairPreview(string when)
    {
        var formation = The.world!.playerBlockFormation;
        Assert.True(formation.Alive(), when + ": the defense stands");
        foreach (var block in formation!.allBlocks)
        {
            Assert.False(block.repairCanvas != null && block.repairCanvas.ActiveInHierarchy, when + ": a repair panel is up over " + block.Name);
            foreach (var piece in block.pieces)
                Assert.False(piece.isPlaceHolder && piece.GameObject.ActiveInHierarchy, when + ": a ghost piece shows on " + block.Name);
        }
    }

    // Started fresh, and restarted before the first game of the run (a repair is offered only after it).
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_damaged_saved_defense_shows_no_repair_preview_in_the_main_menu_nor_in_play(bool restart)
    {
        using var run = GameSceneRun.Create();
        run.PrepareSave(save =>
        {
            save.levelPack.overallLevel = 1;
            if (!restart) DamageTheDefense(save);
        });
        var logic = run.LoadGame();
        run.Runner.StepSeconds(1f);
        if (restart)
        {
            DamageTheDefense(Var.saveData);
            Var.saveData.Save();
            logic.RestartScene();
            Assert.True(run.Runner.StepUntil(() => !logic.Alive() && The.gameLogic.Alive(), 120), "the scene reloads");
            logic = The.gameLogic!;
            run.Runner.StepSeconds(1f);
        }

        Assert.Equal(State.MainMenu, logic.CurrentGameState);
        Assert.False(The.world!.playerBlockFormation!.EverythingIsFull());
        AssertNoRepairPreview("in the main menu");
        // The level header shows stage dots only for a level of several stages.
        Assert.Equal(logic.currentLevel!.stages.Length > 1, The.gameUI!.levelStageHolder!.GameObject.ActiveSelf);

        var input = run.Engine.Input;
        run.Runner.Tap(input.ScreenWidth * 0.5f, input.ScreenHeight * 0.45f);
        run.Runner.StepSeconds(1f);
        Assert.Equal(State.Gameplay, logic.CurrentGameState);
        AssertNoRepairPreview("in play");
        Assert.False(MenuScreen.GetMenuScreen<GetMoreCurrencyScreen>().open);
    }
}
