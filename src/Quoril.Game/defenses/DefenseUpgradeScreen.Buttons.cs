using Quoril.Engine;

namespace Quoril.Game;

public sealed partial class DefenseUpgradeScreen
{
    /// <summary>Repairs the whole formation for its coin price; without enough coins nothing happens.</summary>
    public void RepairFormationButtonForCoins()
    {
        ClickFeedback();
        int price = GetRepairCost();
        if (Var.saveData.coins < price || !The.gameLogic.Alive()) return;
        The.gameLogic!.RepairFormation();
        Arena?.RespawnMyDefense();
        SetActive(repairButtonForCoins, false);
        The.gameLogic.AddCoins(-price, true);
        Refresh();
    }

    /// <summary>Repairs the whole formation for a rewarded ad; a declined ad brings the button back.</summary>
    public void RepairFormationButtonForAd()
    {
        ClickFeedback();
        RewardedAd.Offer(SdkSetup.AD_REWARDED_REPAIR_FORMATION, shown =>
        {
            SetActive(repairButtonForAd, shown);
            if (shown) repairForAdAnimator?.SetTrigger(APPEAR_TRIGGER);
        }, () =>
        {
            The.gameLogic?.RepairFormation();
            Arena?.RespawnMyDefense();
            Refresh();
        });
    }

    /// <summary>Switches to the defense on show for a rewarded ad, then back to the main menu with it.</summary>
    public void UnlockFormationForAdButton()
    {
        ClickFeedback();
        var button = unlockFormationForAdButton;
        RewardedAd.Offer(SdkSetup.AD_REWARDED_UNLOCK_FORMATION, on =>
        {
            if (button != null) button.Interactable = on;
        }, () =>
        {
            if (button != null) button.Interactable = true;
            Audio.PlayClip(The.resources.Alive() ? The.resources!.sounds.buildBase : null);
            UnlockFormation();
            Refresh();
            BackButton();
        });
    }

    /// <summary>
    /// Makes the defense on show the player's, whole and saved (any trial ends), spawns it in the
    /// match arena and swaps the stands: the new one live, the old one an outline.
    /// </summary>
    public void UnlockFormation()
    {
        var arena = Arena;
        var shown = arena?.CurrentDefenseBlueprint.blueprint;
        if (arena == null || shown == null) return;
        string? old = Var.saveData.formationStatus.currentBlockFormation;
        Var.UnlockBlockFormation(shown.FormationName);
        Refresh();
        if (The.world.Alive()) The.world!.SpawnPlayerContent();
        arena.UpdateMyDefense(old);
    }

    /// <summary>Lends the defense on show for one level for a rewarded ad.</summary>
    public void TryFormationButton()
    {
        ClickFeedback();
        var arena = Arena;
        var shown = arena?.CurrentDefenseBlueprint.blueprint;
        if (shown == null || shown.IsLocked) return;
        var button = tryButton;
        RewardedAd.Offer(SdkSetup.AD_REWARDED_TRY_FORMATION, on =>
        {
            if (button != null) button.Interactable = on;
        }, () =>
        {
            if (button != null) button.Interactable = true;
            Var.saveData.formationStatus.triedBlockFormation = shown.FormationName;
            Var.saveData.Save();
            if (The.world.Alive()) The.world!.SpawnPlayerContent();
            Refresh();
        });
    }

    /// <summary>Buys the defense on show for its coin price, or asks for more coins.</summary>
    public void UpgradeButton()
    {
        ClickFeedback();
        var shown = Arena?.CurrentDefenseBlueprint.blueprint;
        if (shown == null || shown.IsLocked || !The.gameLogic.Alive()) return;
        if (Var.saveData.coins < shown.price)
        {
            MenuScreen.FindMenuScreen<GetMoreCurrencyScreen>()?.Open(true, true);
            return;
        }
        The.gameLogic!.AddCoins(-shown.price, true);
        UnlockFormation();
    }

    /// <summary>Starts play straight from the player's own defense.</summary>
    public void PlayButton()
    {
        DisableAllButtons();
        ClickFeedback();
        acceptInput = false;
        Arena?.Disable();
        if (The.player.Alive()) The.player!.canControl = true;
        The.gameLogic?.StartGame();
    }

    /// <summary>Back to the main menu; the player's pawn answers the pointer again.</summary>
    public void BackButton()
    {
        DisableAllButtons();
        ClickFeedback();
        acceptInput = false;
        if (The.camera.Alive()) The.camera!.currentOrientation = null;
        if (The.gameLogic.Alive()) The.gameLogic!.CurrentGameState = GameLogic.GameState.MainMenu;
        if (The.player.Alive()) The.player!.canControl = true;
    }

    /// <summary>
    /// Going back (the Escape key) leaves the way the back button does: a plain return to the
    /// previous screen would leave the game in the defenses state under the main menu, where
    /// neither a touch nor the menu's buttons start anything.
    /// </summary>
    public override void Back(bool waitForAnimation) => BackButton();

    private static void ClickFeedback()
    {
        if (The.gameUI.Alive()) The.gameUI!.ClickFeedback();
    }
}
