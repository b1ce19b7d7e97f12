using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The game-over screen: the loss title with its line about the broken defense, the continue-for-ad
/// and (hidden) skip-for-ad offers, the plain try-again button, and below them the decline text
/// and the close button that stands in for it. Every element appears through "Appear".
/// </summary>
public static class GameOverScreenTemplate
{
    /// <summary>Canvas units above the centre of the first offer (continue for an ad, or try again): in the field above the pawn.</summary>
    public const float OFFER_Y = 200f;

    public static GameOverScreen Build(Transform parent)
    {
        var screen = UiKit.Screen<GameOverScreen>(parent, nameof(GameOverScreen), dimmed: false);
        var t = screen.Transform;

        // Title and offers stand in the field above the pawn, which the camera frames below the centre; the decline sits under it.
        var title = UiKit.Box(t, "Title", UiKit.Center, new Vector2(0f, 470f), new Vector2(900f, 300f));
        title.GameObject.AddComponent<CanvasGroup>();
        screen.title = UiKit.Title(title.Transform, "Text", UiText.Get("game_over_title"), UiKit.Center, new Vector2(0f, 50f));
        UiKit.Text(title.Transform, "Subtitle", Platform.GetText("defense_broken"), UiTheme.BodySize, UiKit.Center, new Vector2(0f, -90f),
            new Vector2(860f, 80f), UiTheme.White);
        screen.titleAnimator = UiAnimations.AddWidgetAnimator(title.GameObject);

        var continueForAd = Button(t, "ContinueForAdButton", Platform.GetText("continue"), OFFER_Y, UiTheme.Primary, "play");
        screen.continueForAdButton = continueForAd.OnClick(screen.ContinueForAdButton);
        screen.continueForAdButtonAnimator = continueForAd.GetComponent<Animator>();

        var skipForAd = Button(t, "SkipForAdButton", Platform.GetText("skip_level"), 20f, UiTheme.Secondary, "play");
        screen.skipForAdButton = skipForAd.OnClick(screen.SkipForAdButton);
        screen.skipForAdButtonAnimator = skipForAd.GetComponent<Animator>();

        var retry = Button(t, "ContinueButton", Platform.GetText("retry"), OFFER_Y, UiTheme.Primary, "back");
        screen.continueButton = retry.OnClick(screen.ContinueButton);
        screen.continueButtonAnimator = retry.GetComponent<Animator>();

        screen.noThanks = UiKit.NoThanksText(t, UiKit.Center, new Vector2(0f, -620f), screen.NoThanksButton, out screen.noThanksAnimator);

        var close = UiKit.RoundButton(t, "XButton", "back", UiKit.TopRight, new Vector2(-60f, -700f), 120f, UiTheme.Pill, UiTheme.White);
        screen.xButton = close.GameObject.AddComponent<CanvasGroup>();
        close.OnClick(screen.NoThanksButton);
        screen.xButtonAnimator = UiAnimations.AddWidgetAnimator(close.GameObject);
        return screen;
    }

    private static Button Button(Transform parent, string name, string caption, float y, Color color, string icon) =>
        UiKit.PillButton(parent, name, caption, UiKit.Center, new Vector2(0f, y), new Vector2(640f, 160f), color, icon: icon, animated: true);
}
