using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The widget builders every screen template shares: boxes anchored in their parent, rounded
/// cards with a soft shadow, bold labels, pill buttons with an optional icon, icons and screens.
/// Positions and sizes are canvas units of the 1080 × 1920 portrait layout, y up.
/// </summary>
public static class UiKit
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);

    /// <summary>A rectangle anchored (and pivoted) at one point of its parent.</summary>
    public static RectTransform Box(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = RectTransform.Create(parent.Engine, name, parent);
        rt.SetAnchors(anchor, anchor);
        rt.Pivot = anchor;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>A rectangle covering its whole parent.</summary>
    public static RectTransform Fill(Transform parent, string name)
    {
        var rt = RectTransform.Create(parent.Engine, name, parent);
        rt.Stretch();
        return rt;
    }

    /// <summary>A flat shape filling a rectangle; it lets the pointer through unless told otherwise.</summary>
    public static Image Shape(RectTransform rt, UiSprite sprite, Color color, float radius = 0f, bool blocksPointer = false)
    {
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = blocksPointer;
        return image;
    }

    /// <summary>
    /// A rounded card with a soft shadow below it. Content goes under the returned rectangle and is
    /// drawn over the card's face.
    /// </summary>
    public static RectTransform Card(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        var card = Box(parent, name, anchor, position, size);
        var shadow = Fill(card.Transform, "Shadow");
        shadow.AnchoredPosition = new Vector2(0f, -12f);
        Shape(shadow, UiSprite.RoundedRectangle, UiTheme.CardShadow, UiTheme.CardRadius);
        Shape(Fill(card.Transform, "Face"), UiSprite.RoundedRectangle, color ?? UiTheme.Card, UiTheme.CardRadius, blocksPointer: true);
        return card;
    }

    /// <summary>A bold label in a box; it never takes the pointer.</summary>
    public static Label Text(Transform parent, string name, string text, float size, Vector2 anchor, Vector2 position, Vector2 box,
        Color? color = null, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var label = Box(parent, name, anchor, position, box).GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color ?? UiTheme.Ink;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A large white title with a dark rim, readable over the bright arena and the dark sky alike.</summary>
    public static Label Title(Transform parent, string name, string text, Vector2 anchor, Vector2 position, float size = UiTheme.TitleSize)
    {
        var label = Text(parent, name, text, size, anchor, position, new Vector2(1000f, size * 1.6f), UiTheme.White);
        label.Effect = TextEffect.Outline;
        label.EffectColor = UiTheme.TitleRim;
        label.EffectDistance = new Vector2(MathF.Max(3f, size * 0.035f), 0f);
        return label;
    }

    /// <summary>Keeps a label on one line: a longer text shrinks to its box, down to half its size, instead of wrapping.</summary>
    public static Label OneLine(this Label label)
    {
        label.Wrap = false;
        label.MaxSize = label.FontSize;
        label.MinSize = label.FontSize * 0.5f;
        label.AutoSize = true;
        return label;
    }

    /// <summary>A named icon drawn by the host ("coin", "star", "check", "cross", "play", "back", "lock", "plus").</summary>
    public static Image Icon(Transform parent, string name, string icon, Vector2 anchor, Vector2 position, float size, Color color)
    {
        var image = Shape(Box(parent, name, anchor, position, new Vector2(size, size)), UiSprite.Icon, color);
        image.Icon = icon;
        return image;
    }

    /// <summary>
    /// A pill-shaped button with a caption, and an icon at its left when one is named. The
    /// caption is the child "Label", the icon the child "Icon", the coloured face the child "Face"
    /// (the button's target graphic). An <paramref name="animated"/> button
    /// gets a canvas group (so it fades as a whole) and a widget animator.
    /// </summary>
    public static Button PillButton(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, string? icon = null, Color? textColor = null, bool animated = false)
    {
        var rt = Box(parent, name, anchor, position, size);
        if (animated) rt.GameObject.AddComponent<CanvasGroup>();
        var face = Face(rt, UiSprite.RoundedRectangle, color, size.Y * 0.5f, -10f);
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        // Padding at both ends; the icon sits at the left end and the caption is centred in what is left.
        float padding = size.Y * 0.3f, iconSize = size.Y * 0.5f;
        float textStart = padding;
        if (icon != null)
        {
            Icon(rt.Transform, "Icon", icon, Left, new Vector2(padding, 0f), iconSize, textColor ?? UiTheme.White);
            textStart += iconSize + padding * 0.4f;
        }
        float textWidth = size.X - padding - textStart;
        var label = Text(rt.Transform, "Label", caption, MathF.Min(UiTheme.ButtonTextSize, size.Y * 0.42f), Center,
            new Vector2(textStart + textWidth * 0.5f - size.X * 0.5f, 0f), new Vector2(textWidth, size.Y), textColor ?? UiTheme.White);
        label.AutoSize = true;
        label.MinSize = 24f;
        label.MaxSize = label.FontSize;
        label.Wrap = false;
        if (animated) UiAnimations.AddWidgetAnimator(rt.GameObject);
        return button;
    }

    // A button's soft shadow and its face, as two children so the face is drawn over the shadow;
    // the face takes the pointer and the button's tint.
    private static Image Face(RectTransform button, UiSprite sprite, Color color, float radius, float drop)
    {
        var shadow = Fill(button.Transform, "Shadow");
        shadow.AnchoredPosition = new Vector2(0f, drop);
        Shape(shadow, sprite, UiTheme.CardShadow, radius);
        return Shape(Fill(button.Transform, "Face"), sprite, color, radius, blocksPointer: true);
    }

    /// <summary>A round button showing one icon.</summary>
    public static Button RoundButton(Transform parent, string name, string icon, Vector2 anchor, Vector2 position, float size, Color color, Color iconColor)
    {
        var rt = Box(parent, name, anchor, position, new Vector2(size, size));
        var face = Face(rt, UiSprite.Circle, color, 0f, -8f);
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        Icon(rt.Transform, "Icon", icon, Center, Vector2.Zero, size * 0.5f, iconColor);
        return button;
    }

    /// <summary>
    /// A full-screen screen object: a canvas group first (the open and close fades drive it), a
    /// dimming backdrop that blocks the arena when <paramref name="dimmed"/>, the screen animator
    /// and the screen component.
    /// </summary>
    public static T Screen<T>(Transform parent, string name, bool dimmed) where T : MenuScreen, new()
    {
        var rt = Fill(parent, name);
        var go = rt.GameObject;
        go.AddComponent<CanvasGroup>();
        if (dimmed) Shape(rt, UiSprite.Rectangle, UiTheme.Dim, blocksPointer: true);
        UiAnimations.AddScreenAnimator(go);
        var screen = go.AddComponent<T>();
        if (dimmed)
        {
            // A pop-up over the game announces itself; full screens have their own jingles.
            screen.openSound = FirstTake("popupOpen");
            screen.closeSound = FirstTake("popupClose");
        }
        return screen;
    }

    private static AudioClip? FirstTake(string entry)
    {
        var clips = SoundCatalogue.Shared.GetClips(entry);
        return clips.Count > 0 ? clips[0] : null;
    }

    /// <summary>A centred dialog card with its heading at the top; the heading is the child "Title".</summary>
    public static RectTransform Dialog(Transform parent, string name, Vector2 size, string heading, float y = 0f)
    {
        var card = Card(parent, name, Center, new Vector2(0f, y), size);
        Text(card.Transform, "Title", heading, UiTheme.HeadingSize, Top, new Vector2(0f, -50f), new Vector2(size.X - 80f, 110f));
        return card;
    }

    /// <summary>
    /// The "No thanks" text of an offer screen: white words on a clear box that takes the press,
    /// shown through "Appear". Its canvas group switches it on and off against the close button.
    /// </summary>
    public static CanvasGroup NoThanksText(Transform parent, Vector2 anchor, Vector2 position, Action onClick, out Animator animator)
    {
        var size = new Vector2(600f, 110f);
        var box = Box(parent, "NoThanks", anchor, position, size);
        var group = box.GameObject.AddComponent<CanvasGroup>();
        Text(box.Transform, "Label", Platform.GetText("no_thanks"), UiTheme.BodySize, Center, Vector2.Zero, size, UiTheme.White);
        Shape(box, UiSprite.Rectangle, new Color(0f, 0f, 0f, 0f), blocksPointer: true);
        box.GameObject.AddComponent<Button>().OnClick(onClick);
        animator = UiAnimations.AddWidgetAnimator(box.GameObject);
        return group;
    }

    /// <summary>Adds a button's click handler.</summary>
    public static Button OnClick(this Button button, Action handler)
    {
        button.OnClick.AddListener(handler);
        return button;
    }

    /// <summary>The caption label of a button made by <see cref="PillButton"/>.</summary>
    public static Label Caption(this Button button) => button.Transform.Find("Label")!.GameObject.GetComponent<Label>()!;
}
