using System.Collections;
using Quoril.Engine;
using static Quoril.Game.ScreenWidgets;

namespace Quoril.Game;

/// <summary>
/// The screen of a lost attempt: the scene darkens, the loss title appears, and either a continue
/// for a rewarded ad is offered (at most once per attempt, once enough losses came in a row) or a
/// plain button restarts the level. Its sequences run on the game logic so a closing screen does
/// not cut them off.
/// </summary>
public sealed class GameOverScreen : MenuScreen
{
    public static readonly int APPEAR = Animator.StringToHash("Appear");

    /// <summary>Seconds after the title before the decline element shows.</summary>
    public const float NO_THANKS_DELAY = 4f;

    public Animator? titleAnimator;
    public CanvasGroup? noThanks;
    public Animator? noThanksAnimator;
    public CanvasGroup? xButton;
    public Animator? xButtonAnimator;
    public Button? continueForAdButton;
    public Animator? continueForAdButtonAnimator;
    public Button? skipForAdButton;
    public Animator? skipForAdButtonAnimator;
    public Button? continueButton;
    public Animator? continueButtonAnimator;

    /// <summary>The background colour the scene darkens to.</summary>
    public Color darkoutColor = new(0.05f, 0.06f, 0.12f);

    /// <summary>The continue offer has not been made yet in this attempt.</summary>
    public bool firstTime = true;

    /// <summary>The camera's background colour when the screen appeared.</summary>
    public Color defaultColor;

    private Sequence? darkout;

    public override void Open(bool useAnimation, bool setPreviousMenu)
    {
        base.Open(useAnimation, setPreviousMenu);
        if (The.gameUI.Alive()) The.gameUI!.ShowLevelStage();
        Platform.ads?.ShowInterstitial(SdkSetup.AD_INTERSTITIAL_LEVEL_FAILED);
        SetActive(noThanks, false);
        SetActive(xButton, false);
        SetActive(continueForAdButton, false);
        SetActive(skipForAdButton, false);
        SetActive(continueButton, false);
        SetActive(titleAnimator, false);
        Host.StartSequence(AppearSequence());
    }

    /// <summary>Whether the continue offer is shown now: enough losses in a row, and not yet offered in this attempt.</summary>
    public bool OfferContinue => Var.ShouldShowContinue() && firstTime;

    private IEnumerator AppearSequence()
    {
        defaultColor = BackgroundColor;
        darkout = Host.StartSequence(Fade(darkoutColor));
        bool offer = OfferContinue;
        var sounds = The.resources.Alive() ? The.resources!.sounds : null;
        Audio.PlayClip(offer ? sounds?.gameOverCanContinue : sounds?.gameOver, 1f, 1f, false);
        yield return Wait.Seconds(0.3f);
        Appear(titleAnimator);
        if (offer) Host.StartSequence(NoThanksFadeIn());
        yield return Wait.Seconds(0.3f);
        if (offer)
        {
            Appear(continueForAdButtonAnimator);
            SetActive(continueForAdButton, true);
            // The skip offer stays hidden.
            SetActive(skipForAdButton, false);
            skipForAdButtonAnimator?.SetTrigger(APPEAR);
            firstTime = false;
        }
        else
        {
            SetActive(continueButton, true);
            if (continueButton != null) continueButton.Interactable = true;
            continueButtonAnimator?.SetTrigger(APPEAR);
        }
    }

    // The background moves from its colour now to the target over 0.5 s of game time; the first frame only waits.
    private IEnumerator Fade(Color target)
    {
        var from = BackgroundColor;
        float progress = 0f;
        yield return null;
        while (progress < 1f)
        {
            progress = MathF.Min(1f, progress + 2f * Time.DeltaTime);
            BackgroundColor = progress >= 1f ? target : Color.Lerp(from, target, progress);
            if (progress < 1f) yield return null;
        }
    }

    private IEnumerator NoThanksFadeIn()
    {
        yield return Wait.Seconds(NO_THANKS_DELAY);
        ShowDeclineChoice(noThanks, noThanksAnimator, xButton, xButtonAnimator);
    }

    /// <summary>Continue the attempt after a rewarded ad: the scene lights up again and play resumes.</summary>
    public void ContinueForAdButton()
    {
        ClickFeedback();
        RewardedAd.Offer(SdkSetup.AD_REWARDED_CONTINUE_PLAYING, SetButtonsInteractable, () =>
        {
            DisableButtons();
            Host.StopSequence(darkout);
            Host.StartSequence(Fade(defaultColor));
            if (The.gameLogic.Alive()) The.gameLogic!.ContinueAfterLost();
        });
    }

    /// <summary>Skip the level after a rewarded ad: the progression advances and the next level loads.</summary>
    public void SkipForAdButton()
    {
        ClickFeedback();
        RewardedAd.Offer(SdkSetup.AD_REWARDED_SKIP_LEVEL, SetButtonsInteractable, () =>
        {
            DisableButtons();
            Var.AdvanceLevel();
            Restart();
        });
    }

    /// <summary>Restart the same level.</summary>
    public void ContinueButton()
    {
        DisableButtons();
        ClickFeedback();
        Restart();
        Platform.ads?.ShowInterstitial(SdkSetup.AD_INTERSTITIAL_LEVEL_FAILED_CONTINUE);
    }

    /// <summary>Decline the continue offer: the same level again.</summary>
    public void NoThanksButton()
    {
        DisableButtons();
        ClickFeedback();
        Restart();
        Platform.ads?.ShowInterstitial(SdkSetup.AD_INTERSTITIAL_LEVEL_FAILED_NO_THANKS);
    }

    private void DisableButtons() => SetButtonsInteractable(false);

    private void SetButtonsInteractable(bool on)
    {
        if (noThanks != null) noThanks.Interactable = on;
        if (xButton != null) xButton.Interactable = on;
        if (continueForAdButton != null) continueForAdButton.Interactable = on;
        if (skipForAdButton != null) skipForAdButton.Interactable = on;
        if (continueButton != null) continueButton.Interactable = on;
    }

    private void Restart()
    {
        if (The.gameLogic.Alive()) The.gameLogic!.StartSequence(The.gameLogic.RestartSceneSequence());
    }

    private static void ClickFeedback()
    {
        if (The.gameUI.Alive()) The.gameUI!.ClickFeedback();
    }

    private Component Host => The.gameLogic.Alive() ? The.gameLogic! : this;

    private Color BackgroundColor
    {
        get
        {
            var camera = SceneCamera;
            return camera != null ? camera.BackgroundColor : darkoutColor;
        }
        set
        {
            var camera = SceneCamera;
            if (camera != null) camera.BackgroundColor = value;
        }
    }

    private Camera? SceneCamera => The.camera.Alive() && The.camera!.camera != null ? The.camera.camera : Engine.Rendering.MainCamera;
}
