using System.Collections;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The screen of one lucky box: the level-end box offered after a won level, or a stored box the
/// player pressed on the main scene. It offers to open the box now for a rewarded ad, to keep it
/// for later in a free slot (it then opens for free after its wait, with a notification), or to
/// decline it; once the box may be opened a plain open button appears, and after the burst the
/// continue button collects the reward and loads the scene anew. Its sequences run on the game
/// logic, so a closing screen does not cut them off.
/// </summary>
public sealed partial class LuckyBoxScreen : MenuScreen
{
    public static readonly int APPEAR = Animator.StringToHash("Appear");
    public static readonly int DISAPPEAR = Animator.StringToHash("Disappear");

    /// <summary>Seconds before the decline options of the level-end box show.</summary>
    public const float LEVEL_END_NO_THANKS_DELAY = 4f;

    /// <summary>Seconds before the open-later button of a stored box shows.</summary>
    public const float STORED_NO_THANKS_DELAY = 0.6f;

    /// <summary>Seconds between the burst and the continue button.</summary>
    public const float CONTINUE_DELAY = 1f;

    /// <summary>Seconds the coins of a coin reward get to fly into the counter before the scene reloads.</summary>
    public const float COIN_COLLECT_WAIT = 2f;

    public Animator? titleAnimator;
    public Button? watchAd;
    public Animator? watchAdAnimator;
    public Button? openLater;
    public Animator? openLaterAnimator;
    public Button? continueButton;
    public Animator? continueAnimator;
    public CanvasGroup? noThanks;
    public Animator? noThanksAnimator;
    public CanvasGroup? xButton;
    public Animator? xButtonAnimator;

    /// <summary>The coin amount of a coin reward; the reward shows it as it rises.</summary>
    public Label? coinAmount;

    /// <summary>Played when the offer buttons appear.</summary>
    public ParticleSystem? starParticles1;

    /// <summary>Countdown until a stored box opens for free.</summary>
    public Label? timer;
    public Animator? timerAnimator;
    public Button? basicOpenButton;
    public Animator? basicOpenButtonAnimator;

    /// <summary>The reward chosen for this box.</summary>
    public RewardData? rewardData;

    /// <summary>When the stored box being handled opens for free, in universal time.</summary>
    public DateTime openingTime;

    /// <summary>−1 for the level-end box; 0, 1 or 2 for the stored box in that slot.</summary>
    public int luckyBoxId = -1;

    private Sequence? noThanksFadeIn;
    private Sequence? countdown;

    // The box has been opened, or the screen is on its way out: the handlers then do nothing more.
    private bool boxOpened;
    private bool leaving;

    // The screen's countdown ticks for as long as it is up: its wait is made once.
    private static readonly WaitSeconds Tick = Wait.RealSeconds(1f);

    private bool IsLevelEndBox => luckyBoxId == -1;

    public override void Open(bool useAnimation, bool setPreviousMenu)
    {
        base.Open(useAnimation, setPreviousMenu);
        if (The.gameUI.Alive()) The.gameUI!.HideLevelStage();
        ScreenWidgets.SetActive(continueButton, false);
        ScreenWidgets.SetActive(noThanks, false);
        ScreenWidgets.SetActive(xButton, false);
        ScreenWidgets.SetActive(openLater, false);
        ScreenWidgets.SetActive(coinAmount, false);
        Host.StartSequence(AppearSequence());
        var box = CurrentBox;
        if (box == null) return;
        if (IsLevelEndBox)
        {
            box.Appear(0f);
            PointCameraAt(box.Transform);
        }
        else PointCameraAt(box.contentHolder ?? box.Transform);
    }

    private IEnumerator AppearSequence()
    {
        ScreenWidgets.SetActive(basicOpenButton, false);
        ScreenWidgets.SetActive(timer, false);
        ScreenWidgets.SetActive(titleAnimator, false);
        ScreenWidgets.SetActive(openLater, false);
        ScreenWidgets.SetActive(watchAd, false);
        noThanksFadeIn = Host.StartSequence(NoThanksFadeIn());
        yield return Wait.Seconds(0.3f);
        ScreenWidgets.Appear(titleAnimator);
        yield return Wait.Seconds(0.3f);
        bool waiting = true;
        if (IsLevelEndBox) ScreenWidgets.Appear(watchAdAnimator);
        else
        {
            openingTime = LuckyBoxSlots.OpeningTime(luckyBoxId);
            waiting = openingTime > Platform.Now;
            if (waiting) ScreenWidgets.Appear(watchAdAnimator);
            else
            {
                DisableButtons();
                GotLuckyBox();
            }
        }
        starParticles1?.Play();
        yield return Wait.Seconds(0.3f);
        if (IsLevelEndBox || !waiting || boxOpened) yield break;
        ScreenWidgets.Appear(timerAnimator);
        countdown = Host.StartSequence(Countdown());
    }

    private IEnumerator Countdown()
    {
        while (!boxOpened)
        {
            openingTime = LuckyBoxSlots.OpeningTime(luckyBoxId);
            var left = openingTime - Platform.Now;
            if (left <= TimeSpan.Zero)
            {
                SetUpReadyToOpen();
                yield break;
            }
            if (timer != null && timer.Alive()) timer.Text = LuckyBoxSlots.FormatRemaining(left);
            yield return Tick;
        }
    }

    private IEnumerator NoThanksFadeIn()
    {
        yield return Wait.Seconds(IsLevelEndBox ? LEVEL_END_NO_THANKS_DELAY : STORED_NO_THANKS_DELAY);
        if (IsLevelEndBox && LuckyBoxSlots.FirstFreeSlot() < 0)
        {
            ScreenWidgets.ShowDeclineChoice(noThanks, noThanksAnimator, xButton, xButtonAnimator);
        }
        else ScreenWidgets.Appear(openLaterAnimator);
    }

    /// <summary>The watch-ad button: after an earned rewarded ad the open button appears.</summary>
    public void OpenNowButton()
    {
        if (leaving || boxOpened || !RewardedAd.IsAvailable(SdkSetup.AD_REWARDED_LUCKY_BOX)) return;
        DisableButtons();
        RewardedAd.Offer(SdkSetup.AD_REWARDED_LUCKY_BOX, SetOffersInteractable, SetUpReadyToOpen);
    }

    /// <summary>The open button: the box bursts.</summary>
    public void BasicOpenButton()
    {
        if (leaving || boxOpened) return;
        DisableButtons();
        GotLuckyBox();
    }

    /// <summary>Collects the reward and loads the scene anew; a stored box's slot is freed.</summary>
    public void ContinueButton()
    {
        if (leaving || !boxOpened) return;
        leaving = true;
        Host.StartSequence(CollectSequence());
    }

    /// <summary>Keeps the level-end box in the first free slot; with no slot free, or for a stored box, acts as <see cref="NoThanks"/>.</summary>
    public void OpenInXHours()
    {
        if (leaving || boxOpened) return;
        int slot = LuckyBoxSlots.FirstFreeSlot();
        if (slot < 0 || Var.saveData.luckyBoxStatus.storedLuckyBoxes >= LuckyBoxSlots.COUNT || !IsLevelEndBox)
        {
            NoThanks();
            return;
        }
        leaving = true;
        DisableButtons();
        LuckyBoxSlots.Store(slot);
        SyncStoredCount();
        SetSchedulesForLuckyBoxes();
        Var.saveData.Save();
        Restart();
    }

    /// <summary>Declines the box: an interstitial, and the scene anew. A stored box stays where it is.</summary>
    public void NoThanks()
    {
        if (leaving || boxOpened) return;
        leaving = true;
        DisableButtons();
        timerAnimator?.SetTrigger(DISAPPEAR);
        Platform.ads?.ShowInterstitial(SdkSetup.AD_INTERSTITIAL_LUCKY_BOX_NO_THANKS);
        Restart();
    }

    private void GotLuckyBox()
    {
        if (boxOpened) return;
        boxOpened = true;
        Host.StopSequence(countdown);
        var logic = The.gameLogic.Alive() ? The.gameLogic! : null;
        if (logic != null) logic.CurrentGameState = GameLogic.GameState.LuckyBoxOpened;
        PrepareReward();
        ScreenWidgets.SetActive(timer, false);
        ScreenWidgets.SetActive(openLater, false);
        ScreenWidgets.SetActive(watchAd, false);
        ScreenWidgets.SetActive(noThanks, false);
        ScreenWidgets.SetActive(xButton, false);
        var box = CurrentBox;
        if (box != null)
        {
            box.Open();
            PointCameraAt(IsLevelEndBox ? box.Transform : box.contentHolder ?? box.Transform);
        }
        Host.StopSequence(noThanksFadeIn);
        Host.StartSequence(ContinueAppear());
    }

    private IEnumerator ContinueAppear()
    {
        basicOpenButtonAnimator?.SetTrigger(DISAPPEAR);
        yield return Wait.Seconds(CONTINUE_DELAY);
        ScreenWidgets.Appear(continueAnimator);
        if (continueButton != null) continueButton.Interactable = true;
    }

    private IEnumerator CollectSequence()
    {
        continueAnimator?.SetTrigger(DISAPPEAR);
        ScreenWidgets.SetActive(timer, false);
        if (continueButton != null) continueButton.Interactable = false;
        CurrentBox?.CollectReward();
        if (rewardData?.rewardType == RewardType.Coins) yield return Wait.Seconds(COIN_COLLECT_WAIT);
        if (!IsLevelEndBox)
        {
            LuckyBoxSlots.SetActive(luckyBoxId, false);
            SyncStoredCount();
            Var.saveData.Save();
            SetSchedulesForLuckyBoxes();
        }
        if (The.gameLogic.Alive()) yield return The.gameLogic!.RestartSceneSequence();
    }

    private void SetUpReadyToOpen()
    {
        if (boxOpened) return;
        Host.StopSequence(noThanksFadeIn);
        ScreenWidgets.SetActive(noThanks, false);
        ScreenWidgets.SetActive(xButton, false);
        ScreenWidgets.SetActive(openLater, false);
        ScreenWidgets.SetActive(timer, false);
        ScreenWidgets.SetActive(watchAd, false);
        ScreenWidgets.SetActive(basicOpenButton, true);
        if (basicOpenButton != null) basicOpenButton.Interactable = true;
        basicOpenButtonAnimator?.SetTrigger(APPEAR);
    }

    private void DisableButtons() => SetOffersInteractable(false);

    private void SetOffersInteractable(bool on)
    {
        if (watchAd != null) watchAd.Interactable = on;
        if (basicOpenButton != null) basicOpenButton.Interactable = on;
        if (openLater != null) openLater.Interactable = on;
        if (noThanks != null) noThanks.Interactable = on;
        if (xButton != null) xButton.Interactable = on;
    }

    // The stored count follows the slots' flags, so a record where they disagree heals itself.
    private static void SyncStoredCount()
    {
        int stored = 0;
        for (int id = 0; id < LuckyBoxSlots.COUNT; id++)
            if (LuckyBoxSlots.IsActive(id)) stored++;
        Var.saveData.luckyBoxStatus.storedLuckyBoxes = stored;
    }

    private static void Restart()
    {
        if (The.gameLogic.Alive()) The.gameLogic!.RestartScene();
    }

    /// <summary>Makes the camera's framing of the current state follow <paramref name="target"/>.</summary>
    public static void PointCameraAt(Transform target)
    {
        if (!The.camera.Alive() || !The.gameLogic.Alive()) return;
        // The state's own framing: the camera may switch to it only after this call.
        The.camera!.cameraOrientations[The.gameLogic!.CurrentGameState].transform = target;
    }

    private static LuckyBox? CurrentBox
    {
        get
        {
            var box = The.world.Alive() ? The.world!.currentLuckyBox : null;
            return box.Alive() ? box : null;
        }
    }

    private Component Host => The.gameLogic.Alive() ? The.gameLogic! : this;
}
