using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// Builds the platform stand-ins' own interface with the engine UI: a screen canvas above every
/// game screen that survives scene loads, and the few element kinds its panels need.
/// </summary>
internal static class OverlayUi
{
    /// <summary>A root screen canvas drawn in <paramref name="sortingOrder"/>, kept across scene loads.</summary>
    public static Canvas CreateCanvas(GameEngine engine, string name, int sortingOrder)
    {
        var rect = RectTransform.Create(engine, name);
        var canvas = rect.GameObject.AddComponent<Canvas>(c =>
        {
            c.RenderMode = CanvasRenderMode.ScreenSpace;
            c.SortingOrder = sortingOrder;
        });
        rect.GameObject.SurviveLoads();
        return canvas;
    }

    /// <summary>A rectangle under a parent between two anchors, with a margin of <paramref name="inset"/> on every side.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, float inset = 0f)
    {
        var rect = RectTransform.Create(parent.Engine, name, parent);
        rect.SetAnchors(anchorMin, anchorMax);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = new Vector2(-2f * inset, -2f * inset);
        return rect;
    }

    public static Image Panel(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Color color, UiSprite sprite = UiSprite.Rectangle, float inset = 0f)
    {
        var rect = Rect(parent, name, anchorMin, anchorMax, inset);
        return rect.GameObject.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.Sprite = sprite;
        });
    }

    public static Label Text(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, string text, float fontSize, Color color)
    {
        var rect = Rect(parent, name, anchorMin, anchorMax);
        return rect.GameObject.AddComponent<Label>(l =>
        {
            l.Text = text;
            l.FontSize = fontSize;
            l.Color = color;
            l.RaycastTarget = false;
        });
    }

    /// <summary>A rounded button with a caption; <paramref name="onClick"/> runs on each click.</summary>
    public static Button Button(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, string caption, Color color, Action onClick)
    {
        var image = Panel(parent, name, anchorMin, anchorMax, color, UiSprite.RoundedRectangle);
        var button = image.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        Text(image.Transform, "Caption", Vector2.Zero, Vector2.One, caption, 44f, Color.White);
        return button;
    }
}
