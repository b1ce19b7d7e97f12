using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The main menu: title, options, the big start button, shop and defenses side by side, the disc
/// swap, the tap-to-start hint, a coming-soon note and the two repair offers (kept hidden).
/// </summary>
public static class MainMenuTemplate
{
    public static MainMenu Build(Transform parent)
    {
        var menu = UiKit.Screen<MainMenu>(parent, "MainMenu", dimmed: false);
        var t = menu.Transform;
        menu.title = MenuParts.GameTitle(t);
        MenuParts.OptionsButton(t).OnClick(menu.SettingsButton);
        var start = UiKit.PillButton(t, "StartButton", UiText.Get("start"), UiKit.Bottom, new Vector2(0f, 310f), new Vector2(620f, 170f),
            UiTheme.Primary, icon: "play").OnClick(menu.StartButton);
        // The play button is the menu's one call to play: the tap hint is a small line inside it, under its caption.
        start.Caption().Rect.AnchoredPosition += new Vector2(0f, 20f);
        menu.tapToStartAnim = MenuParts.TapToStart(start.Transform, new Vector2(0f, 14f), quiet: true);
        UiKit.PillButton(t, "ShopButton", UiText.Get("shop"), UiKit.Bottom, new Vector2(-215f, 150f), new Vector2(400f, 140f),
            UiTheme.Secondary, icon: "coin").OnClick(menu.ShopButton);
        menu.defensesButton = UiKit.PillButton(t, "DefensesButton", UiText.Get("defenses"), UiKit.Bottom, new Vector2(215f, 150f),
            new Vector2(400f, 140f), UiTheme.Secondary, icon: "star").OnClick(menu.DefensesButton);
        UiKit.PillButton(t, "SwapPuckButton", UiText.Get("swap_puck"), UiKit.Right, new Vector2(-36f, -120f), new Vector2(340f, 112f),
            UiTheme.Card, textColor: UiTheme.Ink).OnClick(menu.SwapPuckButton);

        menu.repairButtonForCoins = UiKit.PillButton(t, "RepairForCoins", UiText.Get("repair_for_coins"), UiKit.Bottom, new Vector2(-215f, 760f),
            new Vector2(400f, 140f), UiTheme.CoinYellow, icon: "coin", textColor: UiTheme.Ink).OnClick(menu.RepairFormationButtonForCoins);
        menu.repairForCoinsText = menu.repairButtonForCoins.Caption();
        menu.repairButtonForAd = UiKit.PillButton(t, "RepairForAd", UiText.Get("repair_for_ad"), UiKit.Bottom, new Vector2(215f, 760f),
            new Vector2(400f, 140f), UiTheme.Primary, icon: "play").OnClick(menu.RepairFormationButtonForAd);

        var note = UiKit.Box(t, "ComingSoon", UiKit.Top, new Vector2(0f, -520f), new Vector2(560f, 110f));
        note.GameObject.AddComponent<CanvasGroup>();
        UiKit.Shape(note, UiSprite.RoundedRectangle, UiTheme.Card, 55f);
        UiKit.Text(note.Transform, "Label", UiText.Get("coming_soon"), UiTheme.BodySize, UiKit.Center, Vector2.Zero, new Vector2(520f, 100f));
        menu.comingSoonAnimator = WidgetAnimations.AddNote(note.GameObject);
        return menu;
    }
}
