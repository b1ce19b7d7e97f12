/*
 * Drives the game UI in a started scene by changing the game state, calling the UI directly or
 * starting its coin sequences, then steps frames and looks at what is shown. Each test starts its
 * own ScreenScene and disposes it at the end, because the screens, the logic and the save record
 * are reached through statics such as MenuScreen.currentMenu and Var.saveData. Sharing one xUnit
 * collection keeps these tests from running in parallel with the other classes in it. Timing is
 * checked from both sides: one assertion just before the expected moment and one just after.
 */
using System.Numerics;
using Quoril.Engine;
using Quoril.Game.Tests.Support;
using Quoril.Game.Tests.UI;

namespace Quoril.Game.Tests.Screens;

/// <summary>The game UI in the real scene: the state machine opening screens, the level header, the hint, the escape toggle, the coin flights.</summary>
[Collection(ScreenTestCollection.Name)]
public class GameUITests
{
    [Fact]
    public void StatesOpenTheirScreensAfterTheCurrentOneHasClosed_AndLuckyBoxOpenedOpensNothing()
    {
        using var s = ScreenScene.Start();
        var first = s.Screen<FirstMainMenu>();
        Assert.True(first.open);
        // The old screen closes within the assignment itself, but the new one opens only after a
        // delay: still shut at 0.2 s, open at 0.3 s.
        s.Logic.CurrentGameState = GameLogic.GameState.Gameplay;
        var play = s.Screen<InGameScreen>();
        Assert.False(first.open);
        s.Runner.StepSeconds(0.2f);
        Assert.False(play.open);
        s.Runner.StepSeconds(0.1f);
        Assert.True(play.open);
        Assert.Same(play, MenuScreen.currentMenu);

        // This state has no screen of its own, so the gameplay screen has to survive the change.
        s.Logic.CurrentGameState = GameLogic.GameState.LuckyBoxOpened;
        s.Settle();
        Assert.True(play.open);

        // Every state with a screen opens exactly its own.
        (GameLogic.GameState state, Type screen)[] table =
        {
            (GameLogic.GameState.GameOver, typeof(GameOverScreen)), (GameLogic.GameState.LevelComplete, typeof(LevelCompleteScreen)),
            (GameLogic.GameState.LuckyBox, typeof(LuckyBoxScreen)), (GameLogic.GameState.Defenses, typeof(DefenseUpgradeScreen)),
            (GameLogic.GameState.Repair, typeof(RepairScreen)), (GameLogic.GameState.Shop, typeof(ShopScreen)),
            (GameLogic.GameState.DefenseShowcase, typeof(DefenseShowcaseScreen)), (GameLogic.GameState.MainMenu, typeof(FirstMainMenu)),
        };
        // The states follow one another without a reset, so each row also proves that the previous
        // row's screen was closed.
        foreach (var (state, kind) in table)
        {
            s.Logic.CurrentGameState = state;
            s.Settle();
            // Collects whatever is open instead of asking for the expected screen, so a second
            // screen left open fails too and is named in the message.
            var open = MenuScreen.screens.Where(m => m.open).ToList();
            Assert.True(open.Count == 1 && open[0].GetType() == kind, state + " opened " + string.Join(", ", open.Select(m => m.GetType().Name)));
        }
        // One instance per type, so a lookup by screen type has a single answer.
        Assert.All(MenuScreen.screens.GroupBy(m => m.GetType()), g => Assert.Single(g));
    }

    [Fact]
    public void TheHintFadesOverOneAndAHalfSecondsOfRealTimeAtEveryStartOfPlay()
    {
        using var s = ScreenScene.Start();
        var hint = s.Ui.inGameTutorial!;
        Assert.False(hint.GameObject.ActiveSelf);
        // Slowed game time tells the two clocks apart: on scaled time 0.75 s would count as 0.1875
        // s and alpha would still be near 0.875, outside the range below.
        s.Engine.Time.TimeScale = 0.25f;
        s.Logic.StartGame();
        Assert.True(hint.GameObject.ActiveSelf);
        Assert.Equal(1f, hint.Alpha);
        s.Runner.StepSeconds(0.75f);
        // About 22 of the 50 waits are over by now, which leaves alpha near 0.55; the range allows
        // for frame rounding.
        Assert.InRange(hint.Alpha, 0.35f, 0.65f);
        // 50 waits of 0.03 s, each ending on the next whole frame: 1.67 s at 60 frames per second.
        s.Runner.StepSeconds(0.85f);
        // 1.6 s have passed here and 1.7 s after the next step, either side of the 1.67 s end.
        Assert.True(hint.GameObject.ActiveSelf);
        s.Runner.StepSeconds(0.1f);
        Assert.False(hint.GameObject.ActiveSelf);

        // Continuing a lost game counts as a start of play as well, so the hint that had gone must
        // come back.
        s.Logic.CurrentGameState = GameLogic.GameState.GameOver;
        s.Logic.ContinueAfterLost();
        Assert.True(hint.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 1, "LEVEL 1")]
    [InlineData(4, 3, "LEVEL 5")]
    public void LevelHeaderShowsTheLevelAndOneIndicatorPerStage(int overallLevel, int stages, string text)
    {
        // Loading is held back so that the level can be put in place first; the scene would
        // otherwise come up without these stages.
        using var s = ScreenScene.Start(d => d.levelPack.overallLevel = overallLevel, load: false);
        s.Level = Levels.Make("L", Enumerable.Range(0, stages).Select(i => "F" + i).ToArray());
        s.Load();
        var ui = s.Ui;
        ui.InitStages(stages);
        ui.ShowLevelStage();
        s.Runner.Step();
        // The stored level counts from zero and the header from one, so 4 reads "LEVEL 5". Both
        // labels carry the text, though only one holder is visible.
        Assert.Equal(text, ui.levelText!.Text);
        Assert.Equal(text, ui.onlyLevelText!.Text);
        Assert.True(ui.levelBackground!.GameObject.ActiveSelf);
        // A single stage needs no row of indicators, so the plain holder replaces the stage
        // holder; the two are never both active here.
        Assert.Equal(stages == 1, ui.onlyLevelHolder!.GameObject.ActiveSelf);
        Assert.Equal(stages != 1, ui.levelStageHolder!.GameObject.ActiveSelf);
        Assert.Equal(stages, ui.stages.Count);
        Assert.Equal(stages, ui.stageHolder!.Transform.ChildCount);

        // The index is capped at the last stage: 0 for one stage, 1 for three. With three,
        // indicators 0 and 1 take the full colour and 2 stays empty, so the current stage counts
        // as filled.
        ui.UpdateStages(Math.Min(1, stages - 1));
        Assert.Equal(Enumerable.Range(0, stages).Select(i => i <= 1 ? ui.fullStage.color : ui.emptyStage.color), ui.stages.Select(i => i.Color));
        ui.UpdateStages(stages - 1);
        Assert.All(ui.stages, i => Assert.Equal(ui.fullStage.shape, i.Sprite));
        // The row is laid out side by side, not stacked.
        if (stages > 1) Assert.True(ui.stages[1].Rect.CanvasPivot.X > ui.stages[0].Rect.CanvasPivot.X + 30f);
        // Zero stages is valid input and clears the indicators of the previous call.
        ui.InitStages(0);
        Assert.Empty(ui.stages);
        ui.HideLevelStage();
        Assert.False(ui.levelBackground.GameObject.ActiveSelf);
    }

    [Fact]
    public void EscapeTogglesTheExitPrompt_BacksOutOfOptions_AndIsIgnoredOnLevelComplete()
    {
        using var s = ScreenScene.Start();
        var exit = s.Screen<ExitGameScreen>();
        s.Ui.ToggleEscape();
        Assert.True(exit.open);
        s.Ui.ToggleEscape();
        Assert.False(exit.open);
        // The prompt sits over the menu and leaves it as it was.
        Assert.True(s.Screen<FirstMainMenu>().open);
        Assert.Same(s.Screen<FirstMainMenu>(), MenuScreen.currentMenu);

        var options = s.Screen<OptionsScreen>();
        // With the options open, escape closes them and returns to the menu they were opened from.
        s.Screen<FirstMainMenu>().SettingsButton();
        Assert.True(options.open);
        s.Ui.ToggleEscape();
        Assert.False(options.open);
        Assert.True(s.Screen<FirstMainMenu>().open);

        s.Logic.CurrentGameState = GameLogic.GameState.LevelComplete;
        s.Settle();
        // Here escape must neither raise the prompt nor close the screen.
        s.Ui.ToggleEscape();
        Assert.False(exit.open);
        Assert.True(s.Screen<LevelCompleteScreen>().open);
    }

    [Fact]
    public void AFieldCoinAddsItsValueOnlyWhenItArrives_AndIsHiddenThen()
    {
        using var s = ScreenScene.Start(d => d.coins = 10);
        var coin = new GameObject(s.Engine, "Coin");
        coin.Transform.Position = new Vector3(1f, 0.5f, 2f);
        coin.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var host = s.Logic;
        // The flight runs as a sequence on the logic object, so it only advances while frames are
        // stepped; it ends between 0.2 s and 0.3 s.
        host.StartSequence(GameUI.FieldCoinFlyAnimation(coin, 4, 4f, null));
        s.Runner.StepSeconds(0.2f);
        Assert.Equal(0, s.Currency.coinTempValue);
        Assert.True(coin.ActiveSelf);
        var target = s.Currency.target3D!.Position;
        s.Runner.StepSeconds(0.1f);
        Assert.Equal(4, s.Currency.coinTempValue);
        Assert.False(coin.ActiveSelf);
        Assert.True(Vector3.Distance(coin.Transform.Position, target) < 1e-3f, "ends at the counter's scene point");
        Assert.Equal(new Vector3(1f, 1f, 1f), coin.Transform.LocalScale);
        // The counter shows saved coins plus arrived ones, 10 + 4 = 14, while the save record
        // itself stays at 10.
        Assert.Equal("14", s.Currency.currencyText!.Text);
        Assert.Equal(10, Var.saveData.coins);
    }

    [Fact]
    public void ACoinBurstMakesFiveToTenCoinsAndPaysOnceAfterTheyArrive()
    {
        // The number of coins is random, so several seeds are tried; reseeding makes each run
        // repeatable.
        for (ulong seed = 1; seed <= 6; seed++)
        {
            using var s = ScreenScene.Start(d => d.coins = 100);
            s.Engine.Random.Reseed(seed);
            var canvas = RectTransform.Of(s.Ui.GameObject);
            // The burst adds its coins to the canvas before any frame is stepped, so the growth in
            // children is the number made.
            int before = canvas.Transform.ChildCount;
            s.Ui.StartSequence(GameUI.UICurrencyAddAnimation(new Vector2(540f, 900f), 25, 4f, -0.5f, 0.5f, null, null));
            int made = canvas.Transform.ChildCount - before;
            Assert.InRange(made, 5, 10);
            Assert.True(s.Currency.open);
            s.Runner.StepSeconds(0.7f);
            // Nothing is paid at 0.7 s; by 0.85 s the whole 25 is in memory and in the stored
            // record.
            Assert.Equal(100, Var.saveData.coins);
            s.Runner.StepSeconds(0.15f);
            Assert.Equal(125, Var.saveData.coins);
            Assert.Equal(125, ScreenScene.SavedRecord().coins);
            s.Runner.StepSeconds(1f);
            // Another second shows that the sum is not paid again per coin, and that the counter
            // closes itself.
            Assert.Equal(125, Var.saveData.coins);
            Assert.False(s.Currency.open);
        }
    }

    [Fact]
    public void AnOpenMenuWithItsCounterAndHeaderAllocatesNothingPerFrame()
    {
        using var s = ScreenScene.Start(d => d.levelPack.overallLevel = 3, load: false);
        s.Level = Levels.Make("L", "A", "B", "C");
        s.Load();
        s.Ui.InitStages(3);
        s.Ui.UpdateStages(1);
        s.Settle();
        // Lets opening animations end and builds one draw list first, so that one-time allocations
        // fall outside the measured span.
        s.Runner.StepSeconds(2f);
        s.Engine.Ui.BuildDrawList();
        // Counts only this thread's allocations, so work on other threads does not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        s.Runner.Step(120);
        s.Engine.Ui.BuildDrawList();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
