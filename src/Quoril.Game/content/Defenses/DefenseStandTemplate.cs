using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// One display stand of the defenses arena: a stone platform under the formation, a round
/// pedestal before it that carries the bonus power-up, and a floating sign above with the bonus's
/// name, its state, and a badge for a locked or an already built defense. The stand is turned a
/// quarter round in the arena (its blocks are turned back), so everything visible hangs under
/// "Front", which faces the row's front with its origin at the formation's centre.
/// </summary>
public static class DefenseStandTemplate
{
    public const string NAME = "DefenseStand";

    /// <summary>How far in front of the stand's origin the formation's centre stands (formations are authored against their end wall).</summary>
    public const float FORMATION_CENTRE = Arena.HALF_LENGTH - (Rows.BackDepth + Rows.FrontDepth) * 0.5f;

    private const float PixelsPerUnit = 200f;

    private static readonly Material Stone = new("Stand Stone") { Color = Color.FromHex("#D9DEE8") };
    private static readonly Material Trim = new("Stand Trim") { Color = Color.FromHex("#39456B") };
    private static readonly Material Gold = new("Stand Gold") { Color = Color.FromHex("#F2B63D") };

    public static readonly ObjectTemplate Template = new(NAME, Build);

    private static GameObject Build(GameEngine engine)
    {
        var root = new GameObject(engine, NAME);
        root.Transform.LocalRotation = Rotation.Yaw(90f);
        // Stand-local (x, z) is world (−z, x) after the quarter turn: the formation's centre lies at local −x.
        var front = new GameObject(engine, "Front", root.Transform).Transform;
        front.LocalPosition = new Vector3(-FORMATION_CENTRE, 0f, 0f);
        front.LocalRotation = Rotation.Yaw(-90f);

        Primitives.AddPart(front, PrimitiveType.Cube, "Platform", Stone, new Vector3(0f, -0.18f, -0.75f), new Vector3(6.8f, 0.36f, 3.1f));
        Primitives.AddPart(front, PrimitiveType.Cube, "Plinth", Trim, new Vector3(0f, -0.48f, -0.75f), new Vector3(7.3f, 0.3f, 3.6f));
        Primitives.AddPart(front, PrimitiveType.Cube, "Edge", Gold, new Vector3(0f, -0.02f, -2.33f), new Vector3(6.8f, 0.06f, 0.06f));
        Primitives.AddPart(front, PrimitiveType.Cylinder, "Pedestal", Trim, new Vector3(0f, 0.2f, -1.55f), new Vector3(0.9f, 0.2f, 0.9f));
        Primitives.AddPart(front, PrimitiveType.Cylinder, "PedestalTop", Gold, new Vector3(0f, 0.42f, -1.55f), new Vector3(0.96f, 0.03f, 0.96f));
        var holder = new GameObject(engine, "PowerUpHolder", front).Transform;
        holder.LocalPosition = new Vector3(0f, 0.95f, -1.55f);
        var view = new GameObject(engine, "ViewPoint", front).Transform;
        view.LocalPosition = new Vector3(0f, 0.2f, -0.7f);

        var stand = root.AddComponent<DefenseBlueprintView>(v =>
        {
            v.powerUpHolder = holder;
            v.viewPoint = view;
        });
        BuildSign(stand, front);
        return root;
    }

    private static void BuildSign(DefenseBlueprintView stand, Transform front)
    {
        var sign = RectTransform.Create(front.Engine, "Sign", front);
        var canvas = sign.GameObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.PixelsPerUnit = PixelsPerUnit;
        sign.SizeDelta = new Vector2(1300f, 520f);
        sign.Transform.LocalPosition = new Vector3(0f, 1.9f, 0.6f);
        var t = sign.Transform;

        stand.powerUpName = UiKit.Title(t, "PowerUpName", "", UiKit.Center, new Vector2(0f, 60f), 110f);
        stand.activeText = Status(t, "ActiveText", Platform.GetText("bonus_active"), UiTheme.Primary);
        stand.keepInTactToUnlockText = Status(t, "KeepInTactToUnlockText", Platform.GetText("keep_intact_to_unlock"), UiTheme.White);

        var locked = UiKit.Box(t, "LevelIsTooLow", UiKit.Center, new Vector2(0f, 220f), new Vector2(760f, 130f));
        stand.levelIsTooLow = UiKit.Shape(locked, UiSprite.RoundedRectangle, UiTheme.Danger, 65f);
        UiKit.Icon(locked.Transform, "Icon", "lock", UiKit.Left, new Vector2(50f, 0f), 70f, UiTheme.White);
        stand.reachLevelText = UiKit.Text(locked.Transform, "ReachLevelText", "", 64f, UiKit.Center, new Vector2(40f, 0f), new Vector2(600f, 120f), UiTheme.White);

        var built = UiKit.Box(t, "AlreadyBuilt", UiKit.Center, new Vector2(0f, 220f), new Vector2(560f, 130f));
        stand.alreadyBuilt = UiKit.Shape(built, UiSprite.RoundedRectangle, UiTheme.Secondary, 65f);
        UiKit.Icon(built.Transform, "Icon", "check", UiKit.Left, new Vector2(50f, 0f), 70f, UiTheme.White);
        UiKit.Text(built.Transform, "Label", Platform.GetText("already_built"), 64f, UiKit.Center, new Vector2(40f, 0f), new Vector2(420f, 120f), UiTheme.White);

        stand.canvas = canvas;
        locked.GameObject.SetActive(false);
        built.GameObject.SetActive(false);
    }

    // A status line in the game's outlined title style, in the colour of its meaning.
    private static Label Status(Transform parent, string name, string text, Color color)
    {
        var label = UiKit.Title(parent, name, text, UiKit.Center, new Vector2(0f, -90f), 72f);
        label.Color = color;
        return label;
    }
}
