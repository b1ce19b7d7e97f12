/*
 * Shows the card in timed steps, then exactly one of two offers, and pays the same amount
 * whichever is taken. Open starts AppearSequence, which ends by revealing the ad or the free
 * button. Both offers lead to ReceiveCoins, whose sequence flies the coins and then closes through
 * Back, while the close button goes to Back directly without paying.
 */
using System.Collections;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The pop-up offering coins when the player cannot afford something: for a rewarded ad when one
/// is available, else as a free grant. The paid-out coins burst from the pop-up into the counter.
/// </summary>
public sealed class GetMoreCurrencyScreen : MenuScreen
{
    /// <summary>The pop-up canvas's rectangle, whose depth follows the screen it opens over.</summary>
    public RectTransform? canvasTransform;

    public Animator? popupAnimator;
    public Button? buyButton;
    public Animator? buyButtonAnimator;
    public Button? getForAdButton;
    public Animator? getForAdButtonAnimator;

    /// <summary>Where the paid-out coins start from.</summary>
    public RectTransform? coinCenter;

    /// <summary>The offered amount.</summary>
    public Label? coinValue;

    public static readonly int APPEAR_TRIGGER = Animator.StringToHash("Appear");
    public static readonly int DISAPPEAR_TRIGGER = Animator.StringToHash("Disappear");

    public const float SHOP_DEPTH = -220f;
    public const float DEFENSES_DEPTH = -120f;

    public override void Open(bool useAnimation, bool setPreviousMenu)
    {
        base.Open(useAnimation, setPreviousMenu);
        if (The.gameUI.Alive()) The.gameUI!.currency?.Unhide();
        Host.StartSequence(AppearSequence());
        if (canvasTransform == null || !The.gameLogic.Alive()) return;
        var state = The.gameLogic!.CurrentGameState;
        // Any other state leaves the depth at its last value.
        if (state == GameLogic.GameState.Shop) canvasTransform.Depth = SHOP_DEPTH;
        else if (state == GameLogic.GameState.Defenses || state == GameLogic.GameState.Repair) canvasTransform.Depth = DEFENSES_DEPTH;
    }

    /// <summary>
    /// Sequences run on the game logic while it is alive, and on the pop-up itself otherwise.
    /// </summary>
    private Component Host => The.gameLogic.Alive() ? The.gameLogic! : this;

    private IEnumerator AppearSequence()
    {
        if (coinValue != null) coinValue.Text = MathUtils.GetNumberWithSuffix(Platform.GameConfig.coinsPerPopup);
        // Buttons and card go inactive first, so nothing from an earlier opening shows during the
        // waits.
        buyButton?.GameObject.SetActive(false);
        getForAdButton?.GameObject.SetActive(false);
        popupAnimator?.GameObject.SetActive(false);
        yield return Wait.Seconds(0.25f);
        if (popupAnimator != null)
        {
            popupAnimator.GameObject.SetActive(true);
            popupAnimator.SetTrigger(APPEAR_TRIGGER);
        }
        yield return Wait.Seconds(0.5f);
        // Availability is asked 0.75 s after opening (0.25 + 0.5), and the choice then stands for
        // this opening.
        bool forAd = RewardedAd.IsAvailable(SdkSetup.AD_REWARDED_COINS_POPUP);
        Reveal(forAd ? getForAdButton : buyButton, forAd ? getForAdButtonAnimator : buyButtonAnimator);
    }

    private static void Reveal(Button? button, Animator? animator)
    {
        if (button == null) return;
        button.GameObject.SetActive(true);
        // Back switched the button off at the last close, so a reopened pop-up needs it enabled
        // again.
        button.Interactable = true;
        animator?.SetTrigger(APPEAR_TRIGGER);
    }

    /// <summary>The watch-ad button.</summary>
    public void GetForAd()
    {
        if (The.gameUI.Alive()) The.gameUI!.ClickFeedback();
        // The first callback lets the offer switch the button; the second pays the coins.
        RewardedAd.Offer(SdkSetup.AD_REWARDED_COINS_POPUP,
            interactable => { if (getForAdButton != null) getForAdButton.Interactable = interactable; },
            ReceiveCoins);
    }

    /// <summary>The buy button: the coins come at once, nothing is paid.</summary>
    public void BuyForMoney() => ReceiveCoins();

    public void ReceiveCoins() => Host.StartSequence(ReceiveSequence());

    private IEnumerator ReceiveSequence()
    {
        // The icon's centre in canvas coordinates: a 230 by 230 icon gives the local point (115,
        // 115) before the transform. Without an icon the coins start at (0, 0).
        var start = coinCenter != null ? System.Numerics.Vector2.Transform(coinCenter.Size * 0.5f, coinCenter.LocalToCanvas) : default;
        // Yielding the animation keeps the pop-up open until the coins have flown; only then does
        // Back run.
        yield return GameUI.UICurrencyAddAnimation(start, Platform.GameConfig.coinsPerPopup, 4f, -0.5f, 0.5f, null, coinCenter);
        Back(false);
    }

    public void BackButton()
    {
        if (The.gameUI.Alive()) The.gameUI!.ClickFeedback();
        Back(false);
    }

    public override void Back(bool waitForAnimation)
    {
        base.Back(waitForAnimation);
        // Both offers stop taking presses as the closing animation starts, so a late press cannot
        // start another payout.
        if (buyButton != null) buyButton.Interactable = false;
        if (getForAdButton != null) getForAdButton.Interactable = false;
        popupAnimator?.SetTrigger(DISAPPEAR_TRIGGER);
        buyButtonAnimator?.SetTrigger(DISAPPEAR_TRIGGER);
        getForAdButtonAnimator?.SetTrigger(DISAPPEAR_TRIGGER);
    }
}
