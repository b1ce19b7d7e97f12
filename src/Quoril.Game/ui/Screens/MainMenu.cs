/*
 * Drives the menu shown over the arena between levels. Opening it sets the HUD, the tap hint and
 * the placeholders from the state of the player's formation. The button handlers then pass control
 * to the game logic, mostly by setting its current state or calling one of its methods, so little
 * is decided here beyond the price check of a coin repair. World, player and game logic are
 * reached through shared references that may be gone, hence the checks before use.
 */
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The menu before every level after the first: start, options, shop, defenses and the disc
/// swap over the arena, with the coin counter, the level header and the tap-to-start hint.
/// </summary>
public sealed class MainMenu : MenuScreen
{
    public Button? repairButtonForCoins;
    public Label? repairForCoinsText;
    public Button? repairButtonForAd;
    public Animator? comingSoonAnimator;
    public Animator? tapToStartAnim;
    public Button? defensesButton;

    public static readonly int IDLE_TRIGGER = Animator.StringToHash("Idle");
    private static readonly int SHOW_TRIGGER = Animator.StringToHash("Show");

    public override void Open(bool useAnimation, bool setPreviousMenu)
    {
        base.Open(useAnimation, setPreviousMenu);
        var world = The.world.Alive() ? The.world : null;
        if (world != null && world.defensesArena.Alive()) world.defensesArena!.Disable();
        ScreenExits.ShowHud(counter: true, header: true);
        bool complete = HomeFormation.IsComplete;
        // The hint needs a whole formation and no stored lucky box on show: a whole formation with
        // one active box still hides it. A missing formation counts as whole.
        tapToStartAnim?.GameObject.SetActive(complete && !StoredLuckyBoxInWorld());
        repairButtonForCoins?.GameObject.SetActive(false);
        repairButtonForAd?.GameObject.SetActive(false);
        if (complete) tapToStartAnim?.SetTrigger(IDLE_TRIGGER);
        else
        {
            int price = Platform.GameConfig.coinsForRepair;
            if (Var.saveData.coins >= price && repairForCoinsText != null) repairForCoinsText.Text = MathUtils.GetNumberWithSuffix(price);
            HomeFormation.DisablePlaceholders();
        }
        // Mode 0 leaves the button as it was; other modes hide it.
        if (Platform.GameConfig.mechanicsMode != 0) defensesButton?.GameObject.SetActive(false);
    }

    public void StartButton()
    {
        Click();
        The.gameLogic?.StartGame();
    }

    /// <summary>Starts play without the click feedback.</summary>
    public void SoftStartGame() => The.gameLogic?.StartGame();

    public void SettingsButton()
    {
        Click();
        // Runs on the game logic because this menu closes during the sequence, which could cut off
        // one of its own.
        if (The.gameLogic.Alive()) The.gameLogic!.StartSequence(GetMenuScreen<OptionsScreen>().OpenAfterClosedPrevious(true, true));
    }

    public void ShopButton()
    {
        Click();
        if (The.gameLogic.Alive()) The.gameLogic!.CurrentGameState = GameLogic.GameState.Shop;
    }

    public void DefensesButton()
    {
        Click();
        // Control is taken from the player before the state changes; this class does not give it
        // back.
        if (The.player.Alive()) The.player!.canControl = false;
        if (The.gameLogic.Alive()) The.gameLogic!.CurrentGameState = GameLogic.GameState.Defenses;
    }

    public void SwapPuckButton()
    {
        Audio.PlayClip(The.resources.Alive() ? The.resources!.sounds.puckSwitch : null, 1f, 1f, false);
        if (The.gameLogic.Alive()) The.gameLogic!.SwapPuck();
    }

    /// <summary>Shows the coming-soon note.</summary>
    public void ShowText() => comingSoonAnimator?.SetTrigger(SHOW_TRIGGER);

    public void RepairFormationButtonForAd()
    {
        Click();
        // The first callback sets the ad button's visibility from the flag it receives; the second
        // does the repair.
        RewardedAd.Offer(SdkSetup.AD_REWARDED_REPAIR_FORMATION,
            shown => repairButtonForAd?.GameObject.SetActive(shown),
            () => The.gameLogic?.RepairFormation());
    }

    public void RepairFormationButtonForCoins()
    {
        Click();
        int price = Platform.GameConfig.coinsForRepair;
        // Having exactly the price is enough: at a price of 100, 100 coins pass and 99 return with
        // nothing repaired or charged.
        if (Var.saveData.coins < price || !The.gameLogic.Alive()) return;
        The.gameLogic!.RepairFormation();
        // Hidden once used, so that a second press cannot charge again.
        repairButtonForCoins?.GameObject.SetActive(false);
        The.gameLogic.AddCoins(-price, true);
    }

    /// <summary>
    /// Counts only boxes that are alive and active in the hierarchy; without a world the answer is
    /// false.
    /// </summary>
    private static bool StoredLuckyBoxInWorld()
    {
        var world = The.world;
        if (!world.Alive()) return false;
        var boxes = world!.storedLuckyBoxes;
        for (int i = 0; i < boxes.Count; i++)
            if (boxes[i].Alive() && boxes[i].GameObject.ActiveInHierarchy) return true;
        return false;
    }

    private static void Click()
    {
        if (The.gameUI.Alive()) The.gameUI!.ClickFeedback();
    }
}
