using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The lucky box screen over the box in the arena: the title at the top, the reward's coin amount
/// and the countdown of a stored box above it, and at the bottom the open-now (for an
/// ad), open, collect and open-later buttons with the decline text and the close button that
/// stands in for it. Every element appears through "Appear".
/// </summary>
public static class LuckyBoxScreenTemplate
{
    private static readonly Vector2 ButtonSize = new(640f, 160f);

    // Low on the screen, under the box and its reward, the second row just over the banner.
    private const float PRIMARY_Y = 400f;
    private const float SECONDARY_Y = 225f;

    public static LuckyBoxScreen Build(Transform parent)
    {
        var screen = UiKit.Screen<LuckyBoxScreen>(parent, nameof(LuckyBoxScreen), dimmed: false);
        var t = screen.Transform;

        var title = UiKit.Box(t, "Title", UiKit.Top, new Vector2(0f, -330f), new Vector2(940f, 200f));
        title.GameObject.AddComponent<CanvasGroup>();
        screen.title = UiKit.Title(title.Transform, "Text", UiText.Get("lucky_box_title"), UiKit.Center, Vector2.Zero);
        screen.titleAnimator = UiAnimations.AddWidgetAnimator(title.GameObject);

        // The reward scales the label as it rises; the coin icon beside the amount is its child.
        screen.coinAmount = UiKit.Title(t, "CoinAmount", "", UiKit.Center, new Vector2(0f, 170f));
        screen.coinAmount.Color = UiTheme.CoinYellow;
        UiKit.Icon(screen.coinAmount.Transform, "Coin", "coin", UiKit.Center, new Vector2(-210f, 0f), 120f, UiTheme.CoinYellow);

        screen.timer = UiKit.Title(t, "Timer", "00:00:00", UiKit.Center, new Vector2(0f, 170f), UiTheme.HeadingSize);
        screen.timer.GameObject.AddComponent<CanvasGroup>();
        screen.timerAnimator = UiAnimations.AddWidgetAnimator(screen.timer.GameObject);

        screen.watchAd = Button(t, "WatchAdButton", Platform.GetText("open_now"), PRIMARY_Y, UiTheme.Primary, "play",
            screen.OpenNowButton, out screen.watchAdAnimator);
        screen.basicOpenButton = Button(t, "BasicOpenButton", Platform.GetText("open"), PRIMARY_Y, UiTheme.Primary, "star",
            screen.BasicOpenButton, out screen.basicOpenButtonAnimator);
        screen.continueButton = Button(t, "ContinueButton", Platform.GetText("collect"), PRIMARY_Y, UiTheme.Primary, "check",
            screen.ContinueButton, out screen.continueAnimator);
        screen.openLater = Button(t, "OpenLaterButton", Platform.GetText("open_later"), SECONDARY_Y, UiTheme.Secondary, "back",
            screen.OpenInXHours, out screen.openLaterAnimator);

        screen.noThanks = UiKit.NoThanksText(t, UiKit.Bottom, new Vector2(0f, SECONDARY_Y), screen.NoThanks, out screen.noThanksAnimator);

        var close = UiKit.RoundButton(t, "XButton", "cross", UiKit.TopRight, new Vector2(-110f, -230f), 120f, UiTheme.Pill, UiTheme.White);
        screen.xButton = close.GameObject.AddComponent<CanvasGroup>();
        close.OnClick(screen.NoThanks);
        screen.xButtonAnimator = UiAnimations.AddWidgetAnimator(close.GameObject);
        return screen;
    }

    // One of the screen's pill buttons, bound to its handler, with the animator that makes it appear.
    private static Button Button(Transform parent, string name, string caption, float y, Color color, string icon, Action onClick,
        out Animator? animator)
    {
        var button = UiKit.PillButton(parent, name, caption, UiKit.Bottom, new Vector2(0f, y), ButtonSize, color, icon: icon, animated: true);
        animator = button.GetComponent<Animator>();
        return button.OnClick(onClick);
    }
}
