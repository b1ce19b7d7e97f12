using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>The level-complete screen: the result title high over the arena and the continue button below.</summary>
public static class LevelCompleteScreenTemplate
{
    public static LevelCompleteScreen Build(Transform parent)
    {
        var screen = UiKit.Screen<LevelCompleteScreen>(parent, nameof(LevelCompleteScreen), dimmed: false);
        var t = screen.Transform;

        var title = UiKit.Box(t, "Title", UiKit.Center, new Vector2(0f, 330f), new Vector2(940f, 200f));
        title.GameObject.AddComponent<CanvasGroup>();
        UiKit.Icon(title.Transform, "Star", "star", UiKit.Top, new Vector2(0f, 40f), 120f, UiTheme.CoinYellow);
        screen.title = UiKit.Title(title.Transform, "Text", Platform.GetText("victory"), UiKit.Center, new Vector2(0f, -30f));
        screen.titleText = UiAnimations.AddWidgetAnimator(title.GameObject);

        var button = UiKit.PillButton(t, "ContinueButton", Platform.GetText("continue"), UiKit.Bottom, new Vector2(0f, 330f),
            new Vector2(640f, 160f), UiTheme.Primary, icon: "play", animated: true).OnClick(screen.ContinueButton);
        screen.continueButton = button.GetComponent<Animator>();
        return screen;
    }
}
