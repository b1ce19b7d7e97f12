/*
 * Follows a lost match from GameOver to what the player can do next: continue for a rewarded ad,
 * continue plainly, or try the level again. Each test starts a match in play, calls GameOver and
 * steps three seconds so that the screen is open before it is read. Losses in a row live in
 * Var.saveData, which the tests set beforehand to choose the offer.
 */
using Quoril.Engine;
using Quoril.Game.Tests.Core;
using State = Quoril.Game.GameLogic.GameState;

namespace Quoril.Game.Tests.Match.World;

public class GameOverTests
{
    private static GameOverScreen Screen => MenuScreen.GetMenuScreen<GameOverScreen>();

    private static LocalAdsSdk Ads => (LocalAdsSdk)Platform.ads!;

    /// <summary>
    /// A missing element counts as not shown, and so does one whose parent is switched off.
    /// </summary>
    private static bool Shown(Component? element) => element != null && element.GameObject.ActiveInHierarchy;

    /// <summary>
    /// The loss itself is counted: 0 before makes 1 and gives the plain button, 1 before makes 2
    /// and brings the ad offer.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void A_loss_counts_slows_the_opponents_and_opens_the_game_over_screen_with_the_right_offer(int lostBefore, bool offered)
    {
        var (run, logic) = MatchScene.Playing("A");
        using (run)
        {
            Var.saveData.lostInARow = lostBefore;
            // Above the lowest speed, so the slow-down shows.
            Var.saveData.currentMaxMovementSpeed = 50f;
            float speed = 50f;
            logic.GameOver();
            run.Runner.StepSeconds(3f);

            Assert.Equal(State.GameOver, logic.CurrentGameState);
            Assert.Equal(lostBefore + 1, Var.saveData.lostInARow);
            Assert.Equal(speed - 1f, Var.saveData.currentMaxMovementSpeed);
            Assert.True(Screen.open);
            Assert.Equal(offered, Shown(Screen.continueForAdButton));
            Assert.Equal(!offered, Shown(Screen.continueButton));
            Assert.False(Shown(Screen.skipForAdButton));
            Assert.Contains(SdkSetup.AD_INTERSTITIAL_LEVEL_FAILED, Ads.shownInterstitials);

            // The decline element (or its close button) follows the offer after four seconds, and only with an offer.
            run.Runner.StepSeconds(GameOverScreen.NO_THANKS_DELAY);
            Assert.Equal(offered, Shown(Screen.noThanks));
            Assert.False(Shown(Screen.xButton));
            // The scene went dark behind the screen.
            Assert.Equal(Screen.darkoutColor, The.camera!.camera!.BackgroundColor);
        }
    }

    [Fact]
    public void A_rewarded_continue_resumes_play_and_a_second_loss_in_the_attempt_offers_no_continue()
    {
        var (run, logic) = MatchScene.Playing("A");
        using (run)
        {
            Var.saveData.lostInARow = 1;
            Ads.RewardedAdsEnabled = true;
            logic.GameOver();
            run.Runner.StepSeconds(3f);
            Assert.True(Shown(Screen.continueForAdButton));

            Screen.ContinueForAdButton();
            // The button locks at once, before any frame of the ad has run.
            Assert.False(Screen.continueForAdButton!.Interactable);
            run.Runner.StepSeconds(LocalAdsSdk.REWARDED_SECONDS + 1f);
            Assert.Equal(State.Gameplay, logic.CurrentGameState);
            // A rewarded continue does not clear the streak: the 1 set above plus this loss stays
            // 2.
            Assert.Equal(2, Var.saveData.lostInARow);
            Assert.Equal(Screen.defaultColor, The.camera!.camera!.BackgroundColor);

            // The streak would still earn an offer, so its absence below comes from the continue
            // already used in this attempt.
            logic.GameOver();
            run.Runner.StepSeconds(3f);
            Assert.Equal(State.GameOver, logic.CurrentGameState);
            Assert.False(Shown(Screen.continueForAdButton));
            Assert.True(Shown(Screen.continueButton));
        }
    }

    [Fact]
    public void Trying_again_reloads_the_same_level()
    {
        var (run, logic) = MatchScene.Playing("A");
        using (run)
        {
            logic.GameOver();
            run.Runner.StepSeconds(3f);
            Screen.ContinueButton();
            // The second press arrives before a frame has passed, like a double tap, and must not
            // disturb the reload.
            Screen.ContinueButton();
            run.Runner.StepSeconds(2f);
            // A different GameLogic shows that the scene was loaded anew, and level 0 that the
            // loss did not advance the pack.
            Assert.NotSame(logic, The.gameLogic);
            Assert.Equal(0, Var.saveData.levelPack.overallLevel);
            Assert.Contains(SdkSetup.AD_INTERSTITIAL_LEVEL_FAILED_CONTINUE, Ads.shownInterstitials);
        }
    }
}
