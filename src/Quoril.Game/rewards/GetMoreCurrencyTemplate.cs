using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>The coins pop-up: a card with a big coin, the offered amount, the two offers and a close button.</summary>
public static class GetMoreCurrencyTemplate
{
    public static GetMoreCurrencyScreen Build(Transform parent)
    {
        var screen = UiKit.Screen<GetMoreCurrencyScreen>(parent, "GetMoreCurrencyScreen", dimmed: true);
        // A pop-up over the shop, repair or defense screen: closing that screen would lose its
        // scroll, selection and preview, and reopening it would build it afresh.
        screen.closePreviousMenu = false;
        screen.autoOrder = false;
        var popup = UiKit.Dialog(screen.Transform, "Popup", new Vector2(860f, 900f), UiText.Get("get_more_title"));
        popup.GameObject.AddComponent<CanvasGroup>();
        screen.title = popup.Transform.Find("Title")!.GameObject.GetComponent<Label>();
        screen.canvasTransform = popup;
        screen.popupAnimator = UiAnimations.AddWidgetAnimator(popup.GameObject);
        var t = popup.Transform;

        var coin = UiKit.Icon(t, "Coin", "coin", UiKit.Top, new Vector2(0f, -190f), 230f, UiTheme.CoinYellow);
        screen.coinCenter = coin.Rect;
        screen.coinValue = UiKit.Text(t, "CoinValue", "", UiTheme.TitleSize, UiKit.Top, new Vector2(0f, -440f), new Vector2(600f, 150f));

        screen.getForAdButton = Offer(t, "GetForAdButton", UiText.Get("get_for_ad"), UiTheme.Primary, "play", out screen.getForAdButtonAnimator)
            .OnClick(screen.GetForAd);
        screen.buyButton = Offer(t, "BuyButton", UiText.Get("get_for_free"), UiTheme.CoinYellow, "coin", out screen.buyButtonAnimator)
            .OnClick(screen.BuyForMoney);
        UiKit.RoundButton(t, "CloseButton", "cross", UiKit.TopRight, new Vector2(30f, 30f), 110f, UiTheme.Neutral, UiTheme.Ink)
            .OnClick(screen.BackButton);
        return screen;
    }

    private static Button Offer(Transform parent, string name, string caption, Color color, string icon, out Animator? animator)
    {
        var button = UiKit.PillButton(parent, name, caption, UiKit.Bottom, new Vector2(0f, 80f), new Vector2(560f, 150f), color, icon,
            color == UiTheme.CoinYellow ? UiTheme.Ink : null, animated: true);
        animator = button.GetComponent<Animator>();
        return button;
    }
}
