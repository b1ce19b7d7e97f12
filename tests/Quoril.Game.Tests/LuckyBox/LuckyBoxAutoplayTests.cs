using Quoril.Engine;
using Quoril.Game.Tests.Match.Autoplay;

namespace Quoril.Game.Tests.LuckyBox;

/// <summary>The autoplay bot and stored boxes: it waits for a box that is ready to drop in, opens it, collects it and only then plays.</summary>
public class LuckyBoxAutoplayTests
{
    [Fact]
    public void The_bot_opens_a_ready_stored_box_before_it_starts_play()
    {
        using var run = AutoplayRun.Start(s =>
        {
            s.levelPack.overallLevel = 4;
            s.luckyBoxStatus.secondActive = true;
            s.luckyBoxStatus.receivedSecondIn = DateTime.UtcNow.AddDays(-1);
            s.luckyBoxStatus.storedLuckyBoxes = 1;
        });
        Assert.True(run.PlayUntil(() => The.gameLogic.Alive() && The.gameLogic!.CurrentGameState == GameLogic.GameState.Gameplay, 60 * 60));
        Assert.Equal(1, run.Bot.Score.boxesOpened);
        Assert.Equal((false, 0, 1), (Var.saveData.luckyBoxStatus.secondActive, Var.saveData.luckyBoxStatus.storedLuckyBoxes, Var.saveData.luckyBoxStatus.openedLuckyBoxCount));
        Assert.Equal("", run.Errors());
    }
}
