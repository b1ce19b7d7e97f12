/*
 * Builds a two-screen UI in code and wires one path through it. Build lays a backdrop, the menu
 * and the next screen on one canvas, using small helpers that each create a rect, place it and add
 * its components. Clicking PLAY starts OpenAndQuit as a sequence, which opens the next screen,
 * waits for its animation and quits the engine. The other buttons get no click listener, and the
 * counter and meters show fixed values.
 */
using System.Collections;
using System.Numerics;
using Quoril.Engine;
using Quoril.Game;

namespace Quoril.Desktop;

/// <summary>
/// A window-test fixture of the UI: a menu screen of buttons, a coin counter, a fill bar and a
/// radial ring; "PLAY" opens the next screen after the menu's close animation, and the program
/// quits once that screen has finished opening, so the saved frame shows it.
/// </summary>
public static class UiFixtureScene
{
    public const string Name = "HostTest.Ui";

    public static readonly Quoril.Engine.Color Backdrop = new(0.07f, 0.09f, 0.16f);
    public static readonly Quoril.Engine.Color ButtonColor = new(0.96f, 0.55f, 0.12f);
    public static readonly Quoril.Engine.Color NextColor = new(0.12f, 0.55f, 0.32f);

    /// <summary>Centre of the "PLAY" button in canvas units (the canvas is 1080 × 1920, origin bottom-left).</summary>
    public static readonly Vector2 PlayCentre = new(540f, 960f + 60f);

    public static void Build(GameEngine engine)
    {
        var camera = new GameObject(engine, "Camera").AddComponent<Quoril.Engine.Camera>();
        camera.BackgroundColor = Backdrop;
        var canvasRect = RectTransform.Create(engine, "GameUI");
        canvasRect.GameObject.AddComponent<Canvas>();
        var backdrop = Stretched(canvasRect, "Backdrop").GameObject.AddComponent<Image>();
        backdrop.Color = Backdrop;

        // The menu's own panel is fully transparent, so the backdrop image behind it shows
        // through.
        var menu = Screen(canvasRect, "Menu", Backdrop.WithAlpha(0f));
        menu.autoOpen = true;
        Text(menu.Transform, "Title", "QUORIL", 150, new Vector2(0, 640), new Vector2(1000, 200)).Effect = TextEffect.Shadow;
        // The lookup goes by the name given to Text just above, so the two strings must stay the
        // same; the null-forgiving mark relies on that child existing.
        menu.title = menu.Transform.Find("Title")!.GameObject.GetComponent<Label>();
        var hint = Text(menu.Transform, "Hint", "Tap <size=60>PLAY</size> to open the next screen", 44, new Vector2(0, 470), new Vector2(900, 120));
        hint.Color = new Quoril.Engine.Color(0.8f, 0.85f, 0.95f);

        var next = Screen(canvasRect, "Next", NextColor);
        var nextTitle = Text(next.Transform, "Title", "NEXT SCREEN", 110, new Vector2(0, 500), new Vector2(1000, 200));
        nextTitle.Effect = TextEffect.Outline;
        nextTitle.EffectColor = new Quoril.Engine.Color(0f, 0.2f, 0.1f, 0.8f);
        Text(next.Transform, "Body", "Opened after the menu's close animation, 0.24 s of real time later. The text wraps inside its box.",
            52, new Vector2(0, 150), new Vector2(860, 400));

        var play = MenuButton(menu.Transform, "Play", "PLAY", PlayCentre - new Vector2(540, 960));
        MenuButton(menu.Transform, "Shop", "SHOP", new Vector2(0, -180));
        MenuButton(menu.Transform, "Options", "OPTIONS", new Vector2(0, -420)).Interactable = false;
        menu.defaultSelectable = play;
        // The sequence is started on the host obtained for the engine rather than on the menu,
        // which is the screen being closed while it runs.
        play.OnClick.AddListener(() => ScreenSequenceHost.For(engine).StartSequence(OpenAndQuit(next, engine)));

        Coins(menu.Transform);
        Meters(menu.Transform);
        // Called last, once both screens and their children exist under the canvas.
        MenuScreen.SetupMenuScreens(canvasRect.Transform);
    }

    /// <summary>
    /// Runs in steps: the first yield lasts until the open sequence is done, the second for the
    /// opening time plus 0.3 s, and only then does the engine quit. The wait counts real seconds,
    /// so game time does not affect it.
    /// </summary>
    private static IEnumerator OpenAndQuit(MenuScreen next, GameEngine engine)
    {
        yield return next.OpenAfterClosedPrevious(true, true);
        yield return Wait.RealSeconds(UiAnimations.OpenSeconds + 0.3f);
        engine.Quit();
    }

    /// <summary>
    /// Creates a child rect that fills its parent, so the backdrop and both screens take the size
    /// of the canvas.
    /// </summary>
    private static RectTransform Stretched(RectTransform parent, string name)
    {
        var rt = RectTransform.Create(parent.Engine, name, parent.Transform);
        rt.Stretch();
        return rt;
    }

    /// <summary>
    /// Builds a full-canvas panel with its fade group, background and animator, and adds the
    /// MenuScreen last, when those components are already on the object.
    /// </summary>
    private static MenuScreen Screen(RectTransform parent, string name, Quoril.Engine.Color color)
    {
        var rt = Stretched(parent, name);
        var go = rt.GameObject;
        // The group comes first so that the open and close fades drive it rather than the panel.
        go.AddComponent<CanvasGroup>();
        go.AddComponent<Image>().Color = color;
        UiAnimations.AddScreenAnimator(go);
        return go.AddComponent<MenuScreen>();
    }

    /// <summary>
    /// The position is an offset from the parent's centre and the box is the area the text is laid
    /// out in, both in canvas units. Effects, colours and alignment are left for the caller to set
    /// on the returned label.
    /// </summary>
    private static Label Text(Transform parent, string name, string text, float size, Vector2 position, Vector2 box)
    {
        var rt = RectTransform.Create(parent.Engine, name, parent);
        rt.AnchoredPosition = position;
        rt.SizeDelta = box;
        var label = rt.GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        return label;
    }

    /// <summary>
    /// Returns the button without a listener, so callers add behaviour themselves. The caption box
    /// of 600 × 160 leaves 20 units at each side and 10 above and below within the 640 × 180
    /// button.
    /// </summary>
    private static Button MenuButton(Transform parent, string name, string caption, Vector2 position)
    {
        var rt = RectTransform.Create(parent.Engine, name, parent);
        rt.AnchoredPosition = position;
        rt.SizeDelta = new Vector2(640, 180);
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = UiSprite.RoundedRectangle;
        image.CornerRadius = 48;
        image.Color = ButtonColor;
        var button = rt.GameObject.AddComponent<Button>();
        var label = Text(rt.Transform, "Label", caption, 72, Vector2.Zero, new Vector2(600, 160));
        label.Effect = TextEffect.Shadow;
        // The caption covers most of the button, so it is kept out of pointer hits and they land
        // on the button's own image.
        label.RaycastTarget = false;
        return button;
    }

    private static void Coins(Transform parent)
    {
        var holder = RectTransform.Create(parent.Engine, "Coins", parent);
        // Anchors and pivot all sit at the top-right corner, so the offset of (-40, -40) is a
        // 40-unit margin from both edges, whatever the holder's size.
        holder.SetAnchors(new Vector2(1, 1), new Vector2(1, 1));
        holder.Pivot = new Vector2(1, 1);
        holder.AnchoredPosition = new Vector2(-40, -40);
        holder.SizeDelta = new Vector2(360, 110);
        var pill = holder.GameObject.AddComponent<Image>();
        pill.Sprite = UiSprite.RoundedRectangle;
        // Half of the 110 height, which makes the ends full half circles.
        pill.CornerRadius = 55;
        pill.Color = new Quoril.Engine.Color(0f, 0f, 0f, 0.45f);
        var coin = RectTransform.Create(parent.Engine, "Coin", holder.Transform);
        coin.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        coin.AnchoredPosition = new Vector2(60, 0);
        coin.SizeDelta = new Vector2(80, 80);
        var icon = coin.GameObject.AddComponent<Image>();
        icon.Sprite = UiSprite.Icon;
        icon.Icon = "coin";
        icon.Color = new Quoril.Engine.Color(1f, 0.8f, 0.15f);
        // Centred 40 right of the holder's middle, the 240-wide box runs from 100 to 340 of the
        // 360 width: it starts where the coin ends and leaves 20 at the right.
        var amount = Text(holder.Transform, "Amount", MathUtils.GetNumberWithSuffix(12345), 64, new Vector2(40, 0), new Vector2(240, 100));
        amount.Alignment = TextAlignment.MiddleRight;
    }

    /// <summary>
    /// Places the bar and the ring side by side at the same height: the track spans x from -420 to
    /// 180 and the ring from 260 to 400.
    /// </summary>
    private static void Meters(Transform parent)
    {
        var track = RectTransform.Create(parent.Engine, "BarTrack", parent);
        track.AnchoredPosition = new Vector2(-120, -640);
        track.SizeDelta = new Vector2(600, 60);
        var trackImage = track.GameObject.AddComponent<Image>();
        trackImage.Sprite = UiSprite.RoundedRectangle;
        trackImage.CornerRadius = 30;
        trackImage.Color = new Quoril.Engine.Color(1f, 1f, 1f, 0.15f);
        var fill = RectTransform.Create(parent.Engine, "BarFill", track.Transform);
        // The fill keeps the track's full size and its level comes from FillAmount alone, so 0.65
        // shows 390 of the 600 units.
        fill.Stretch();
        var fillImage = fill.GameObject.AddComponent<Image>();
        fillImage.Sprite = UiSprite.RoundedRectangle;
        fillImage.CornerRadius = 30;
        fillImage.Color = new Quoril.Engine.Color(0.3f, 0.85f, 0.45f);
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.FillAmount = 0.65f;

        var ring = RectTransform.Create(parent.Engine, "Timer", parent);
        ring.AnchoredPosition = new Vector2(330, -640);
        ring.SizeDelta = new Vector2(140, 140);
        var ringImage = ring.GameObject.AddComponent<Image>();
        ringImage.Sprite = UiSprite.Ring;
        ringImage.RingThickness = 22;
        ringImage.Color = new Quoril.Engine.Color(0.45f, 0.75f, 1f);
        ringImage.FillMethod = FillMethod.Radial360;
        ringImage.FillOrigin = 2;
        ringImage.FillAmount = 0.7f;
        // A child of the ring with no offset, so it stays centred in it when the ring is moved.
        var star = RectTransform.Create(parent.Engine, "Star", ring.Transform);
        star.SizeDelta = new Vector2(70, 70);
        var starImage = star.GameObject.AddComponent<Image>();
        starImage.Sprite = UiSprite.Icon;
        starImage.Icon = "star";
        starImage.Color = new Quoril.Engine.Color(1f, 0.85f, 0.3f);
    }
}
