using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>The first-touch hint in the arena: a glowing ring on the floor around the player's pawn, with a word on it.</summary>
public static class TutorialObjectTemplate
{
    public const string NAME = "TutorialHint";

    // Far enough ahead of the ring to clear the standing pawn as the game camera sees it.
    private const float LabelAhead = 300f;

    public static TutorialObject Build(GameEngine engine, Vector3 position)
    {
        var root = RectTransform.Create(engine, NAME);
        var canvas = root.GameObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        root.SizeDelta = new Vector2(200f, 200f);
        // Lying flat on the floor, readable from the player's side.
        root.Transform.SetPositionAndRotation(position + new Vector3(0f, 0.02f, 0f), Rotation.Euler(new Vector3(90f, 0f, 0f)));
        root.GameObject.AddComponent<CanvasGroup>();
        var ring = UiKit.Shape(UiKit.Fill(root.Transform, "Ring"), UiSprite.Ring, UiTheme.White.WithAlpha(0.85f));
        ring.RingThickness = 14f;
        // Ahead of the pawn rather than below the ring: below, it would run under the start button.
        // Dark ink: white words would vanish into the pale floor and its white lines.
        UiKit.Text(root.Transform, "Label", UiText.Get("hint_drag"), 46f, UiKit.Top, new Vector2(0f, LabelAhead), new Vector2(660f, 130f),
            UiTheme.Ink);
        var hint = root.GameObject.AddComponent<TutorialObject>();
        hint.animator = UiAnimations.AddWidgetAnimator(root.GameObject);
        return hint;
    }
}
