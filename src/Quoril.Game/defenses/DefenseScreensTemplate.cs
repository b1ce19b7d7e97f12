/*
 * Builds the three defenses screens in code. Each builder creates its screen component first, then
 * hangs the widgets under its transform, binds button clicks to that instance's own methods and
 * stores the widgets in its fields. The screens work only through those fields afterwards, so a
 * widget left unassigned can't be shown, hidden or relabelled by them. Layout and wiring belong
 * here; which button is visible at a given moment is decided by the screens at run time.
 */
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The three screens over the defenses arena. None darkens the scene: the stands are what they
/// show. Titles sit under the level header, the buttons at the bottom below the stand, and every
/// button that appears does so through "Appear".
/// </summary>
public static class DefenseScreensTemplate
{
    private static readonly Vector2 ButtonSize = new(720f, 160f);
    /// <summary>
    /// Heights of the two button rows above the bottom edge. They lie 190 apart and a button is 160
    /// high, which leaves a gap of 30; a taller button or closer rows would soon make them touch.
    /// </summary>
    private const float LowerRow = 250f;
    private const float UpperRow = 440f;

    public static void Build(Transform screens)
    {
        BuildUpgrade(screens);
        BuildShowcase(screens);
        BuildRepair(screens);
    }

    /// <summary>
    /// Six buttons share two rows here, so those in one row lie on top of each other and at most
    /// one per row may be active. Refresh keeps to this: on the player's own damaged defense it
    /// shows either the ad or the coin repair at 440 and play at 250.
    /// </summary>
    private static DefenseUpgradeScreen BuildUpgrade(Transform parent)
    {
        var screen = UiKit.Screen<DefenseUpgradeScreen>(parent, nameof(DefenseUpgradeScreen), dimmed: false);
        var t = screen.Transform;
        screen.title = UiKit.Title(t, "Title", UiText.Get("defense_upgrade_title"), UiKit.Top, new Vector2(0f, -300f));
        Hint(t, "SwipeHint", Platform.GetText("swipe_hint"));

        screen.backButton = UiKit.RoundButton(t, "BackButton", "back", UiKit.TopLeft, new Vector2(110f, -230f), 120f, UiTheme.Pill, UiTheme.White)
            .OnClick(screen.BackButton);

        // The caption starts empty because the price depends on the damage; Refresh writes it
        // through repairForCoinsText when the coin repair is offered.
        var coins = Button(t, "RepairButtonForCoins", "", UpperRow, UiTheme.CoinYellow, "coin", UiTheme.Ink).OnClick(screen.RepairFormationButtonForCoins);
        screen.repairButtonForCoins = coins;
        screen.repairForCoinsText = coins.Caption();
        var ad = Button(t, "RepairButtonForAd", UiText.Get("repair_for_ad"), UpperRow, UiTheme.Primary, "play").OnClick(screen.RepairFormationButtonForAd);
        screen.repairButtonForAd = ad;
        screen.repairForAdAnimator = ad.GetComponent<Animator>();
        screen.unlockFormationForAdButton = Button(t, "UnlockFormationForAdButton", Platform.GetText("unlock_for_ad"), LowerRow, UiTheme.Primary, "play")
            .OnClick(screen.UnlockFormationForAdButton);
        var upgrade = Button(t, "UpgradeButton", "", LowerRow, UiTheme.CoinYellow, "coin", UiTheme.Ink).OnClick(screen.UpgradeButton);
        screen.upgradeButton = upgrade;
        screen.upgradePriceText = upgrade.Caption();
        screen.tryButton = Button(t, "TryButton", Platform.GetText("try_for_ad"), UpperRow, UiTheme.Secondary, "play").OnClick(screen.TryFormationButton);
        screen.play = Button(t, "PlayButton", UiText.Get("start"), LowerRow, UiTheme.Secondary, "play").OnClick(screen.PlayButton);
        // Has to come after the assignments above, since SetActive skips null fields and a button
        // not yet stored would stay visible. The back button isn't covered by it.
        screen.DisableAllButtons();
        return screen;
    }

    private static DefenseShowcaseScreen BuildShowcase(Transform parent)
    {
        var screen = UiKit.Screen<DefenseShowcaseScreen>(parent, nameof(DefenseShowcaseScreen), dimmed: false);
        var t = screen.Transform;
        // The animator sits on this box and the text is its child, so the showcase sequence hides
        // and reveals both by switching the box alone.
        var title = UiKit.Box(t, "Title", UiKit.Top, new Vector2(0f, -300f), new Vector2(1000f, 300f));
        title.GameObject.AddComponent<CanvasGroup>();
        screen.title = UiKit.Title(title.Transform, "Text", Platform.GetText("new_defense"), UiKit.Center, Vector2.Zero, UiTheme.HeadingSize * 1.3f);
        screen.titleAnimator = UiAnimations.AddWidgetAnimator(title.GameObject);
        // Left active here; the sequence hides it on opening and brings it back after 1 + 0.5 =
        // 1.5 seconds.
        var next = Button(t, "NextButton", Platform.GetText("continue"), LowerRow, UiTheme.Primary, "check").OnClick(screen.NextButton);
        screen.nextButton = next;
        screen.nextButtonAnimator = next.GetComponent<Animator>();
        return screen;
    }

    private static RepairScreen BuildRepair(Transform parent)
    {
        var screen = UiKit.Screen<RepairScreen>(parent, nameof(RepairScreen), dimmed: false);
        var t = screen.Transform;
        screen.title = UiKit.Title(t, "Title", UiText.Get("repair_title"), UiKit.Top, new Vector2(0f, -300f));
        Hint(t, "Hint", Platform.GetText("repair_hint"));
        // Ad repair and continue take separate rows, so both can be visible together.
        var ad = Button(t, "RepairForAdButton", Platform.GetText("repair_all_for_ad"), UpperRow, UiTheme.Primary, "play").OnClick(screen.RepairFormationButtonForAd);
        screen.repairForAdButton = ad;
        screen.repairForAdAnimator = ad.GetComponent<Animator>();
        var next = Button(t, "NextButton", Platform.GetText("continue"), LowerRow, UiTheme.Secondary, "check").OnClick(screen.NextButton);
        screen.nextButton = next;
        screen.nextButtonAnimator = next.GetComponent<Animator>();
        return screen;
    }

    // A line under the title saying what to do.
    private static void Hint(Transform parent, string name, string text)
    {
        var label = UiKit.Text(parent, name, text, UiTheme.BodySize, UiKit.Top, new Vector2(0f, -500f), new Vector2(960f, 90f), UiTheme.White);
        label.Effect = TextEffect.Outline;
        label.EffectColor = UiTheme.TitleRim;
        label.EffectDistance = new Vector2(3f, 0f);
    }

    /// <summary>
    /// Passing animated: true matters to the builders, which fetch an Animator from some of these
    /// buttons for the screens to trigger.
    /// </summary>
    private static Button Button(Transform parent, string name, string caption, float y, Color color, string icon, Color? text = null) =>
        UiKit.PillButton(parent, name, caption, UiKit.Bottom, new Vector2(0f, y), ButtonSize, color, icon: icon, textColor: text, animated: true);
}
