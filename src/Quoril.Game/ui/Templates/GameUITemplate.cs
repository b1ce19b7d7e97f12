using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The whole interface of the game scene under one canvas: the level header, every screen, the
/// coin counter, the start-of-play hint, the interactivity blocker and the fade on top. Every
/// screen kind the game asks for is registered exactly once.
/// </summary>
public static class GameUITemplate
{
    public const string NAME = "GameUI";

    public static readonly ObjectTemplate Template = new(NAME, Build);

    public static GameObject Build(GameEngine engine)
    {
        var root = RectTransform.Create(engine, NAME);
        var go = root.GameObject;
        var canvas = go.AddComponent<Canvas>();
        var ui = go.AddComponent<GameUI>(u => u.canvas = canvas);
        var t = root.Transform;
        LevelHeaderTemplate.Build(ui, t);

        var screens = UiKit.Fill(t, "Screens").Transform;
        var inGame = UiKit.Screen<InGameScreen>(screens, "InGameScreen", dimmed: false);
        inGame.comboCounter = ComboCounterTemplate.Build(inGame.Transform);
        FirstMainMenuTemplate.Build(screens);
        MainMenuTemplate.Build(screens);
        GameOverScreenTemplate.Build(screens);
        LevelCompleteScreenTemplate.Build(screens);
        RateUsScreenTemplate.Build(screens);
        LuckyBoxScreenTemplate.Build(screens);
        DefenseScreensTemplate.Build(screens);
        ShopScreenTemplate.Build(screens);
        OptionsScreenTemplate.Build(screens);
        GetMoreCurrencyTemplate.Build(screens);
        ExitGameScreenTemplate.Build(screens);
        DebugMenuTemplate.Build(screens);

        ui.currency = CurrencyTemplate.Build(t);
        ui.inGameTutorial = Hint(t);
        ui.interactivityBlocker = Blocker(t);
        ui.fadeAnimator = Fade(t);
        return go;
    }

    private static CanvasGroup Hint(Transform parent)
    {
        // In the open field ahead of the pawn, clear of the pawn and of the floor's own hint at the centre line.
        var hint = UiKit.Box(parent, "InGameTutorial", UiKit.Center, new Vector2(0f, 260f), new Vector2(760f, 220f));
        var group = hint.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        UiKit.Shape(hint, UiSprite.RoundedRectangle, UiTheme.Pill, 60f);
        UiKit.Text(hint.Transform, "Label", UiText.Get("hint_drag"), UiTheme.BodySize, UiKit.Center, Vector2.Zero, new Vector2(700f, 200f), UiTheme.White);
        hint.GameObject.SetActive(false);
        return group;
    }

    private static InteractivityBlocker Blocker(Transform parent)
    {
        var rt = UiKit.Fill(parent, "InteractivityBlocker");
        UiKit.Shape(rt, UiSprite.Rectangle, UiTheme.Dim, blocksPointer: true);
        var blocker = rt.GameObject.AddComponent<InteractivityBlocker>();
        blocker.blockerText = UiKit.Title(rt.Transform, "Text", "", UiKit.Center, Vector2.Zero, UiTheme.HeadingSize);
        rt.GameObject.SetActive(false);
        return blocker;
    }

    /// <summary>The full-screen fade, drawn over everything and never in the pointer's way.</summary>
    public static Animator Fade(Transform parent)
    {
        var rt = UiKit.Fill(parent, "Fade");
        UiKit.Shape(rt, UiSprite.Rectangle, UiTheme.Ink);
        return WidgetAnimations.AddFade(rt.GameObject);
    }
}
