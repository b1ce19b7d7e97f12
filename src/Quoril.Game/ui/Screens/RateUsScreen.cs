using System.Collections;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The once-in-a-save rating prompt: one to five stars, then rate (four or five stars open the
/// store page; fewer play a thank-you) or decline. Saved as shown the moment it opens; both ways
/// out hand back to the level-complete screen.
/// </summary>
public sealed class RateUsScreen : MenuScreen
{
    public static readonly int CLOSE_THANK_YOU = Animator.StringToHash("CloseThankYou");

    /// <summary>Seconds the thank-you plays before the level-complete screen returns.</summary>
    public const float THANK_YOU_SECONDS = 1.7f;

    /// <summary>Seconds the decline element stays invisible (it can already be pressed).</summary>
    public const float NO_THANKS_DELAY = 4f;

    /// <summary>The store's details address; the application's identifier is appended.</summary>
    public const string STORE_DETAILS_ADDRESS = "https://play.google.com/store/apps/details?id=";

    public const string APPLICATION_ID = "com.quoril.game";

    public Button? rateUsButton;
    public CanvasGroup? noThanksButton;
    public RectTransform? loveTheGame;
    public RectTransform? stars;
    public int starCount;

    public override void Open(bool useAnimation, bool setPreviousMenu)
    {
        if (Var.saveData.showedRateUs) return;
        if (loveTheGame != null) loveTheGame.Transform.LocalScale = System.Numerics.Vector3.Zero;
        if (stars != null) stars.Transform.LocalScale = System.Numerics.Vector3.Zero;
        base.Open(useAnimation, setPreviousMenu);
        if (The.gameUI.Alive())
        {
            The.gameUI!.HideLevelStage();
            The.gameUI.currency?.Hide();
        }
        rateUsButton?.GameObject.SetActive(false);
        if (rateUsButton != null) rateUsButton.Interactable = true;
        if (noThanksButton != null)
        {
            noThanksButton.Alpha = 0f;
            noThanksButton.Interactable = false;
        }
        Var.saveData.showedRateUs = true;
        Var.saveData.Save();
        Platform.rateApp?.CustomPromptShown();
        Host.StartSequence(NoThanksFadeIn());
    }

    /// <summary>A star was chosen: remember how many and offer the rate button.</summary>
    public void StarPressed(int count)
    {
        ClickFeedback();
        starCount = count;
        rateUsButton?.GameObject.SetActive(true);
    }

    /// <summary>Rate: four or five stars go to the store page; fewer get a thank-you first.</summary>
    public void RateButton()
    {
        ClickFeedback();
        DisableButtons();
        if (starCount < 4)
        {
            var host = The.gameUI.Alive() ? (Component)The.gameUI! : this;
            host.StartSequence(ThankYou());
            return;
        }
        Platform.browser?.OpenUrl(STORE_DETAILS_ADDRESS + APPLICATION_ID);
        Continue(true);
    }

    public void NoThanksButton()
    {
        ClickFeedback();
        Continue(true);
    }

    /// <summary>Closes this screen and brings the level-complete screen back.</summary>
    public void Continue(bool withAnimation)
    {
        Close(withAnimation);
        Host.StartSequence(GetMenuScreen<LevelCompleteScreen>().OpenAfterClosedPrevious(true, true));
    }

    private IEnumerator ThankYou()
    {
        anim?.SetTrigger(CLOSE_THANK_YOU);
        yield return Wait.Seconds(THANK_YOU_SECONDS);
        Continue(false);
    }

    // The decline element can be pressed at once, still invisible, and fades in after four seconds.
    private IEnumerator NoThanksFadeIn()
    {
        var element = noThanksButton;
        if (element == null) yield break;
        element.Interactable = true;
        float progress = 0f;
        yield return Wait.Seconds(NO_THANKS_DELAY);
        while (progress < 1f)
        {
            progress = MathF.Min(1f, progress + Time.DeltaTime);
            element.Alpha += progress;
            yield return Wait.Seconds(0.05f);
        }
    }

    private void DisableButtons()
    {
        if (rateUsButton != null) rateUsButton.Interactable = false;
        if (noThanksButton != null) noThanksButton.Interactable = false;
    }

    private static void ClickFeedback()
    {
        if (The.gameUI.Alive()) The.gameUI!.ClickFeedback();
    }

    private Component Host => The.gameLogic.Alive() ? The.gameLogic! : this;
}
