using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The defenses screen over the defenses arena. The player swipes from stand to stand; on the
/// player's own defense it offers a whole repair (for a rewarded ad, else for coins) beside the
/// per-block repairs on the stand's formation, and on another available defense a switch to it
/// for a rewarded ad. On the first visit its buttons and swipes stay off while the arena sweeps
/// through every stand.
/// </summary>
public sealed partial class DefenseUpgradeScreen : MenuScreen
{
    public static readonly int APPEAR_TRIGGER = Animator.StringToHash(UiAnimations.Appear);

    /// <summary>Smallest sideways part of a swipe's direction (a unit vector) that moves to another stand.</summary>
    public const float SWIPE_THRESHOLD = 0.1f;

    public Label? upgradePriceText;
    public Button? upgradeButton;
    public Button? tryButton;
    public Button? repairButtonForCoins;
    public Label? repairForCoinsText;
    public Button? repairButtonForAd;
    public Animator? repairForAdAnimator;
    public Button? unlockFormationForAdButton;
    public Button? play;
    public Button? backButton;
    public Vector2 touchPos;
    public bool acceptInput;

    public override void Open(bool useAnimation, bool setPreviousMenu)
    {
        base.Open(useAnimation, setPreviousMenu);
        if (!Var.saveData.openedBaseForTheFirstTime)
        {
            InitScreen();
            return;
        }
        // The arena plays its sweep through the stands now, and calls InitScreen when it ends.
        ScreenExits.ShowHud(counter: false, header: false);
        SetActive(backButton, false);
        DisableAllButtons();
        Var.saveData.openedBaseForTheFirstTime = false;
        Var.saveData.Save();
    }

    /// <summary>Makes the screen usable: back button, coin counter, level header, buttons, swipes.</summary>
    public void InitScreen()
    {
        SetActive(backButton, true);
        ScreenExits.ShowHud(counter: true, header: true);
        Refresh();
        acceptInput = true;
    }

    public override void Close(bool useAnimation)
    {
        if (!open || !IsAlive || !GameObject.ActiveInHierarchy) return;
        base.Close(useAnimation);
        Audio.PlayClip(The.resources.Alive() ? The.resources!.sounds.baseClose : null);
    }

    public void DisableAllButtons()
    {
        SetActive(play, false);
        SetActive(repairButtonForCoins, false);
        SetActive(repairButtonForAd, false);
        SetActive(unlockFormationForAdButton, false);
        SetActive(tryButton, false);
        SetActive(upgradeButton, false);
    }

    protected override void OnFrame()
    {
        if (!acceptInput) return;
        if (Input.PointerPressed) touchPos = Input.PointerPosition;
        if (!Input.PointerReleased) return;
        var moved = Input.PointerPosition - touchPos;
        if (moved == Vector2.Zero) return;
        var direction = Vector2.Normalize(moved);
        if (MathF.Abs(direction.X) <= SWIPE_THRESHOLD) return;
        // The finger moving left brings the next stand in from the right.
        int index = Arena?.Swipe(direction.X < 0f ? 1 : -1) ?? -1;
        UpdateCamera(index);
        if (index == -1) return;
        Refresh();
        Log.Info("Defense stand shown: " + index);
    }

    /// <summary>Points the camera at a stand; −1 (a swipe past the end) leaves it.</summary>
    public void UpdateCamera(int newIndex)
    {
        if (newIndex == -1 || !The.camera.Alive()) return;
        var orientation = The.camera!.currentOrientation;
        var view = Arena?.ViewOf(newIndex);
        if (orientation != null && view != null) orientation.transform = view;
    }

    /// <summary>Shows the buttons that fit the stand on show: my defense, a locked one, or another available one.</summary>
    public void Refresh()
    {
        var arena = Arena;
        if (arena == null) return;
        int m = arena.FindMyDefense().index;
        var (shown, c) = arena.CurrentDefenseBlueprint;
        if (c == m)
        {
            if (HomeFormation.IsComplete)
            {
                arena.View(m)?.StartRotating(true);
                SetActive(repairButtonForAd, false);
                SetActive(repairButtonForCoins, false);
            }
            else
            {
                bool ad = RewardedAd.IsAvailable(SdkSetup.AD_REWARDED_REPAIR_FORMATION);
                SetActive(repairButtonForAd, ad);
                if (ad) repairForAdAnimator?.SetTrigger(APPEAR_TRIGGER);
                SetActive(repairButtonForCoins, !ad);
                if (!ad && repairForCoinsText != null) repairForCoinsText.Text = GetRepairCost().ToString(System.Globalization.CultureInfo.InvariantCulture);
                // The stand's own formation keeps its panels for the per-block repairs.
                HomeFormation.DisablePlaceholders();
            }
            SetActive(upgradeButton, false);
            SetActive(tryButton, false);
            SetActive(unlockFormationForAdButton, false);
            SetActive(play, true);
            return;
        }
        SetActive(play, false);
        SetActive(repairButtonForAd, false);
        SetActive(repairButtonForCoins, false);
        SetActive(tryButton, false);
        SetActive(upgradeButton, false);
        bool available = shown != null && !shown.IsLocked;
        SetActive(unlockFormationForAdButton, available && shown!.FormationName != Var.saveData.formationStatus.currentBlockFormation);
    }

    /// <summary>
    /// The price of repairing the whole formation for coins: the damaged blocks priced as if
    /// repaired one after the other, each at the price for the whole blocks before it.
    /// </summary>
    public int GetRepairCost()
    {
        int damaged = Var.DamagedBlocksCount();
        int full = Var.FullBlocksCount(false);
        if (damaged <= 1) return Var.GetCostForRepair(full);
        int cost = 0;
        for (int k = 0; k < damaged; k++) cost += Var.GetCostForRepair(full + k);
        return cost;
    }

    private static DefensesArena? Arena => The.world.Alive() && The.world!.defensesArena.Alive() ? The.world.defensesArena : null;

    private static void SetActive(Component? element, bool active) => element?.GameObject.SetActive(active);
}
