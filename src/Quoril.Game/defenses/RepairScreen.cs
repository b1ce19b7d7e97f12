using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// After a lost match with damage: the camera shows the player's own stand, whose damaged blocks
/// carry their repair panels; the player repairs block by block, or the whole defense for a
/// rewarded ad, and goes on. While every block is broken there is no going on until one block
/// has been repaired (that first one is free).
/// </summary>
public sealed class RepairScreen : MenuScreen
{
    private static readonly int APPEAR = Animator.StringToHash(UiAnimations.Appear);
    private static readonly int DISAPPEAR = Animator.StringToHash(UiAnimations.Disappear);

    /// <summary>Continues past the screen; hidden while every block is broken.</summary>
    public Button? nextButton;
    public Animator? nextButtonAnimator;

    /// <summary>Repairs the whole formation for a rewarded ad.</summary>
    public Button? repairForAdButton;
    public Animator? repairForAdAnimator;

    public override void Open(bool useAnimation, bool setPreviousMenu)
    {
        base.Open(useAnimation, setPreviousMenu);
        ScreenExits.ShowHud(counter: true, header: true);
        if (nextButton != null) nextButton.Interactable = true;
        if (Var.AllBlocksBroken()) SetActive(nextButton, false);
        else Appear(nextButton, nextButtonAnimator);
        if (RewardedAd.IsAvailable(SdkSetup.AD_REWARDED_REPAIR_FORMATION)) Appear(repairForAdButton, repairForAdAnimator);
        else SetActive(repairForAdButton, false);
    }

    /// <summary>A block was repaired for free: the player may now go on.</summary>
    public void RepairedForFree()
    {
        if (nextButton != null && !nextButton.GameObject.ActiveSelf) Appear(nextButton, nextButtonAnimator);
    }

    /// <summary>A block was repaired for coins: once the home formation is whole there is nothing left to repair for an ad.</summary>
    public void RepairedForCoins()
    {
        if (!HomeFormation.IsComplete) return;
        SetActive(repairForAdButton, false);
        BonusEarned();
    }

    // Whole again: the stand's bonus is the player's.
    private static void BonusEarned()
    {
        var arena = The.world.Alive() && The.world!.defensesArena.Alive() ? The.world.defensesArena : null;
        arena?.View(arena.FindMyDefense().index)?.StartRotating(true);
    }

    /// <summary>Repairs the whole defense for a rewarded ad; the player may go on after it.</summary>
    public void RepairFormationButtonForAd()
    {
        ClickFeedback();
        var button = repairForAdButton;
        RewardedAd.Offer(SdkSetup.AD_REWARDED_REPAIR_FORMATION, on =>
        {
            if (button != null) button.Interactable = on;
        }, () =>
        {
            if (button != null) button.Interactable = true;
            The.gameLogic?.RepairFormation();
            if (The.world.Alive() && The.world!.defensesArena.Alive()) The.world.defensesArena!.RespawnMyDefense();
            SetActive(button, false);
            RepairedForFree();
            BonusEarned();
        });
    }

    /// <summary>On to the main menu.</summary>
    public void NextButton()
    {
        ClickFeedback();
        if (The.camera.Alive()) The.camera!.currentOrientation = null;
        if (The.gameLogic.Alive()) The.gameLogic!.CurrentGameState = GameLogic.GameState.MainMenu;
        if (nextButton != null) nextButton.Interactable = false;
        nextButtonAnimator?.SetTrigger(DISAPPEAR);
    }

    private static void Appear(Component? element, Animator? animator)
    {
        SetActive(element, true);
        animator?.SetTrigger(APPEAR);
    }

    private static void SetActive(Component? element, bool active) => element?.GameObject.SetActive(active);

    private static void ClickFeedback()
    {
        if (The.gameUI.Alive()) The.gameUI!.ClickFeedback();
    }
}
