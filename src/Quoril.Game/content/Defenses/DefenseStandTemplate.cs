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

    private const float PixelsPerUnit = 420f;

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

        // One unit wide: the stand stretches it to its formation's width; deep enough for the pedestal before it.
        var platform = new GameObject(engine, "Platform", front).Transform;
        Primitives.AddPart(platform, PrimitiveType.Cube, "Slab", Stone, new Vector3(0f, -0.15f, -0.4f), new Vector3(1f, 0.3f, 1.9f));
        Primitives.AddPart(platform, PrimitiveType.Cube, "Plinth", Trim, new Vector3(0f, -0.45f, -0.4f), new Vector3(1.06f, 0.3f, 2.2f));
        Primitives.AddPart(platform, PrimitiveType.Cube, "Edge", Gold, new Vector3(0f, -0.02f, -1.33f), new Vector3(1f, 0.05f, 0.05f));
        // The pedestal shows only with a bonus power-up on it.
        var pedestal = new GameObject(engine, "Pedestal", front);
        Primitives.AddPart(pedestal.Transform, PrimitiveType.Cylinder, "Column", Trim, new Vector3(0f, 0.15f, -1.1f), new Vector3(0.7f, 0.15f, 0.7f));
        Primitives.AddPart(pedestal.Transform, PrimitiveType.Cylinder, "Top", Gold, new Vector3(0f, 0.31f, -1.1f), new Vector3(0.76f, 0.02f, 0.76f));
        var holder = new GameObject(engine, "PowerUpHolder", pedestal.Transform).Transform;
        holder.LocalPosition = new Vector3(0f, 0.75f, -1.1f);
        var view = new GameObject(engine, "ViewPoint", front).Transform;
        // Behind the blocks: the formation sits under the middle of the view, the sign over it, clear of the screens' titles.
        view.LocalPosition = new Vector3(0f, 0.9f, 0.5f);

        var stand = root.AddComponent<DefenseBlueprintView>(v =>
        {
            v.powerUpHolder = holder;
            v.pedestal = pedestal;
            v.platform = platform;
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
        sign.Transform.LocalPosition = new Vector3(0f, 1.0f, 0.4f);
        var t = sign.Transform;

        stand.powerUpName = UiKit.Title(t, "PowerUpName", "", UiKit.Center, new Vector2(0f, 60f), 110f);
        stand.activeText = Status(t, "ActiveText", Platform.GetText("bonus_active"), UiTheme.Primary);
        stand.keepInTactToUnlockText = Status(t, "KeepInTactToUnlockText", Platform.GetText("keep_intact_to_unlock"), UiTheme.White);

        var locked = UiKit.Box(t, "LevelIsTooLow", UiKit.Center, new Vector2(0f, 160f), new Vector2(760f, 130f));
        stand.levelIsTooLow = UiKit.Shape(locked, UiSprite.RoundedRectangle, UiTheme.Danger, 65f);
        UiKit.Icon(locked.Transform, "Icon", "lock", UiKit.Left, new Vector2(50f, 0f), 70f, UiTheme.White);
        stand.reachLevelText = UiKit.Text(locked.Transform, "ReachLevelText", "", 64f, UiKit.Center, new Vector2(40f, 0f), new Vector2(600f, 120f), UiTheme.White);

        var built = UiKit.Box(t, "AlreadyBuilt", UiKit.Center, new Vector2(0f, 160f), new Vector2(460f, 120f));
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
        // One line: a wrapped second line would hang down among the repair buttons over the blocks.
        var label = UiKit.Title(parent, name, text, UiKit.Center, new Vector2(0f, -75f), 72f).OneLine();
        label.Color = color;
        return label;
    }
}
