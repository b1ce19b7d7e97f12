/*
 * Follows a won stage through slow motion to the level-complete screen, with the rate-us screen
 * stepping in first while the save says it has not been shown. Each test starts a match in play,
 * calls WinStage and steps until the end sequence is over. The showedRateUs flag decides which
 * screen opens, and closing the rate-us screen leads on to the level-complete one.
 */
using Quoril.Engine;
using Quoril.Game.Tests.Screens;
using State = Quoril.Game.GameLogic.GameState;

namespace Quoril.Game.Tests.Match.World;

public class LevelEndTests
{
    /// <summary>
    /// Seconds to step after a win until the slow motion has passed and the first end screen is
    /// open.
    /// </summary>
    private const float Settle = 4f;

    private static LevelCompleteScreen Complete => MenuScreen.GetMenuScreen<LevelCompleteScreen>();

    private static RateUsScreen RateUs => MenuScreen.GetMenuScreen<RateUsScreen>();

    [Fact]
    public void Winning_the_last_stage_slows_down_then_completes_the_level_advances_and_saves()
    {
        var (run, logic) = MatchScene.Playing("A");
        using (run)
        {
            // Without this the rate-us screen would open instead and the wait for Complete.open
            // would run out.
            Var.saveData.showedRateUs = true;
            logic.WinStage();
            run.Runner.Step();
            // One frame after the win only time has slowed; the state stays Gameplay until the
            // sequence moves on.
            Assert.Equal(Game.World.SLOW_MOTION_SCALE, run.Engine.Time.TimeScale);
            Assert.Equal(State.Gameplay, logic.CurrentGameState);

            Assert.True(run.Runner.StepUntil(() => Complete.open, 600));
            // Both star bursts go off over the cheering pawn as the title and the button appear.
            run.Runner.StepSeconds(1.3f);
            foreach (var stars in new[] { Complete.starParticles1!, Complete.starParticles2! })
            {
                Assert.True(stars.ParticleCount > 0);
                Assert.Equal(The.player!.Transform.Position.Y + LevelCompleteScreen.STARS_HEIGHT, stars.Transform.Position.Y, 3);
            }
            Assert.Equal(1f, run.Engine.Time.TimeScale);
            Assert.Equal(State.LevelComplete, logic.CurrentGameState);
            Assert.True(Complete.open);
            Assert.Equal(Platform.GetText("flawlessVictory"), Complete.title!.Text);
            Assert.False(The.world!.stageHolder!.GameObject.ActiveSelf || The.world.finalStageHolder!.GameObject.ActiveSelf);

            // Replacing the data in memory first makes the level read below come from what was
            // saved, not from the live object.
            Var.saveData = new Var.SaveData();
            Var.SaveData.Load();
            Assert.Equal(1, Var.saveData.levelPack.overallLevel);
        }
    }

    [Fact]
    public void The_rate_us_screen_takes_the_level_complete_screens_place_once_and_hands_back_to_it()
    {
        var (run, logic) = MatchScene.Playing("A");
        using (run)
        {
            logic.WinStage();
            run.Runner.StepSeconds(Settle);
            Assert.True(RateUs.open);
            Assert.False(Complete.open);
            Assert.True(Var.saveData.showedRateUs);

            // The decline element is invisible at first but can already be pressed.
            Assert.Equal(0f, RateUs.noThanksButton!.Alpha);
            RateUs.NoThanksButton();
            run.Runner.StepSeconds(1f);
            Assert.False(RateUs.open);
            Assert.True(Complete.open);

            // The next level's win goes straight to the level-complete screen.
            Complete.ContinueButton();
            run.Runner.StepSeconds(2f);
            Assert.NotSame(logic, The.gameLogic);
            // The reloaded scene has its own GameLogic, so the old local must not be used from
            // here on, and the new match has to be started before it can be won.
            The.gameLogic!.StartGame();
            The.gameLogic.WinStage();
            run.Runner.StepSeconds(Settle);
            Assert.True(Complete.open);
            Assert.False(RateUs.open);
        }
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void Stars_fill_up_to_the_pressed_one_and_only_four_or_five_open_the_store(int pressed, bool opensStore)
    {
        var (run, logic) = MatchScene.Playing("A");
        using (run)
        {
            var browser = new ScreenScene.RecordingBrowser();
            // Set before the rating so that an opened store page is recorded and can be counted.
            Platform.browser = browser;
            logic.WinStage();
            run.Runner.StepSeconds(Settle);
            var row = RateUs.stars!.GameObject.GetComponent<StarController>()!;
            row.StarPressed(row.stars[pressed - 1]);

            for (int i = 0; i < row.stars.Length; i++)
            {
                // Stars count from 1 but the array from 0: with 3 pressed, indices 0 and 1 are
                // full, 2 is the pressed one and the rest are empty.
                var expected = i < pressed - 1 ? row.fullStar : i == pressed - 1 ? row.pressedStar : row.emptyStar;
                Assert.Equal(expected.color, row.stars[i].myImage!.Color);
            }
            Assert.Equal(pressed, RateUs.starCount);
            Assert.True(RateUs.rateUsButton!.GameObject.ActiveSelf);

            RateUs.RateButton();
            // A low rating shows a thank-you first, so the level-complete screen needs that time
            // plus half a second; the store path gets one second.
            run.Runner.StepSeconds(opensStore ? 1f : RateUsScreen.THANK_YOU_SECONDS + 0.5f);
            Assert.Equal(opensStore ? 1 : 0, browser.opened.Count);
            Assert.True(Complete.open);
        }
    }
}
