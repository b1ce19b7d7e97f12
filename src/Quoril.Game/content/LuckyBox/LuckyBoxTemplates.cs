using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The lucky box models: a violet gift crate tied with a gold ribbon, built of seven loose
/// pieces (floor, four walls, lid, bow) that fly apart when it bursts, with sparkles that play
/// while it may be opened and a ring of dust when it lands. The level-end box stands with its
/// object at the crate's middle; a stored box stands on the floor and carries a panel above it
/// with its countdown or its "open" badge, which is what the player presses.
/// </summary>
public static class LuckyBoxTemplates
{
    /// <summary>Edge length of the crate.</summary>
    public const float SIZE = 0.9f;

    private const float WALL = 0.1f;

    // Canvas units per world unit of the stored box's panel: the panel is 1.4 units wide.
    private const float PixelsPerUnit = 320f;
    private static readonly Vector2 PanelSize = new(440f, 160f);

    private static readonly Material Crate = new("Lucky Box Crate") { Color = Color.FromHex("#8A4DFF") };
    private static readonly Material CrateDark = new("Lucky Box Crate Dark") { Color = Color.FromHex("#6232D6") };
    private static readonly Material Ribbon = new("Lucky Box Ribbon") { Color = Color.FromHex("#FFC93C") };
    private static readonly Material Glow = new("Lucky Box Glow", ShaderKind.Additive);
    private static readonly Material Soft = new("Lucky Box Dust", ShaderKind.UnlitTransparent);

    public static ObjectTemplate LevelEnd { get; } = new("LuckyBox", e => Build<LuckyBox>(e, "LuckyBox", SIZE * 0.5f).GameObject);

    public static ObjectTemplate Stored { get; } = new("StorableLuckyBox", BuildStored);

    private static GameObject BuildStored(GameEngine engine)
    {
        var box = Build<StorableLuckyBox>(engine, "StorableLuckyBox", 0f);
        BuildPanel(box);
        return box.GameObject;
    }

    /// <summary>The crate with its pieces, effects and content point; <paramref name="lift"/> is the height of the object above the crate's floor.</summary>
    private static T Build<T>(GameEngine engine, string name, float lift) where T : LuckyBox, new()
    {
        var root = new GameObject(engine, name);
        var model = new GameObject(engine, LuckyBoxClips.MODEL, root.Transform);
        var crate = new GameObject(engine, "Crate", model.Transform);
        crate.Transform.LocalPosition = new Vector3(0f, -lift, 0f);
        var bodies = Pieces(crate.Transform);

        var content = new GameObject(engine, "ContentHolder", root.Transform);
        content.Transform.LocalPosition = new Vector3(0f, SIZE * 0.6f - lift, 0f);
        var stars = Stars(root.Transform, SIZE * 0.5f - lift);
        var ripples = Ripples(root.Transform, 0.03f - lift);

        UiAnimations.AddAnimator(root, LuckyBoxClips.Controller).UpdateMode = AnimatorUpdateMode.Normal;
        return root.AddComponent<T>(b =>
        {
            b.bodies = bodies;
            b.contentHolder = content.Transform;
            b.starParticles = stars;
            b.rippleParticles = ripples;
        });
    }

    private static Rigidbody[] Pieces(Transform crate)
    {
        float s = SIZE, h = s * 0.5f, w = WALL;
        float wallHeight = s - w;
        float wallY = w + wallHeight * 0.5f;
        return new[]
        {
            Piece(crate, "Floor", new Vector3(0f, w * 0.5f, 0f), new Vector3(s, w, s), CrateDark, ribbonAlong: null),
            Piece(crate, "WallLeft", new Vector3(-h + w * 0.5f, wallY, 0f), new Vector3(w, wallHeight, s), Crate, ribbonAlong: Vector3.UnitZ),
            Piece(crate, "WallRight", new Vector3(h - w * 0.5f, wallY, 0f), new Vector3(w, wallHeight, s), Crate, ribbonAlong: Vector3.UnitZ),
            Piece(crate, "WallFront", new Vector3(0f, wallY, -h + w * 0.5f), new Vector3(s - 2f * w, wallHeight, w), Crate, ribbonAlong: Vector3.UnitX),
            Piece(crate, "WallBack", new Vector3(0f, wallY, h - w * 0.5f), new Vector3(s - 2f * w, wallHeight, w), Crate, ribbonAlong: Vector3.UnitX),
            Lid(crate, new Vector3(0f, s + 0.06f, 0f)),
            Bow(crate, new Vector3(0f, s + 0.2f, 0f)),
        };
    }

    // One flying piece: its own kinematic body with a small collider at its middle, so the pieces
    // do not start inside one another when they fly.
    private static Rigidbody Body(Transform crate, string name, Vector3 position)
    {
        var go = new GameObject(crate.Engine, name, crate);
        go.Transform.LocalPosition = position;
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = 0.3f;
        go.AddComponent<SphereCollider>().Radius = 0.12f;
        return body;
    }

    private static Rigidbody Piece(Transform crate, string name, Vector3 position, Vector3 size, Material material, Vector3? ribbonAlong)
    {
        var body = Body(crate, name, position);
        var t = body.Transform;
        Primitives.AddPart(t, PrimitiveType.Cube, "Panel", material, Vector3.Zero, size);
        if (ribbonAlong is not { } across) return body;
        // A gold band down the middle of the wall's outer face.
        var outward = Vector3.Normalize(new Vector3(MathF.Sign(position.X), 0f, MathF.Sign(position.Z)));
        var bandSize = across == Vector3.UnitZ ? new Vector3(0.02f, size.Y, 0.16f) : new Vector3(0.16f, size.Y, 0.02f);
        Primitives.AddPart(t, PrimitiveType.Cube, "Ribbon", Ribbon, outward * (WALL * 0.5f + 0.01f), bandSize);
        return body;
    }

    private static Rigidbody Lid(Transform crate, Vector3 position)
    {
        var body = Body(crate, "Lid", position);
        var t = body.Transform;
        float s = SIZE + 0.08f;
        Primitives.AddPart(t, PrimitiveType.Cube, "Panel", Crate, Vector3.Zero, new Vector3(s, 0.14f, s));
        Primitives.AddPart(t, PrimitiveType.Cube, "RibbonX", Ribbon, Vector3.Zero, new Vector3(s + 0.02f, 0.15f, 0.16f));
        Primitives.AddPart(t, PrimitiveType.Cube, "RibbonZ", Ribbon, Vector3.Zero, new Vector3(0.16f, 0.15f, s + 0.02f));
        return body;
    }

    private static Rigidbody Bow(Transform crate, Vector3 position)
    {
        var body = Body(crate, "Bow", position);
        var t = body.Transform;
        Primitives.AddPart(t, PrimitiveType.Sphere, "LoopLeft", Ribbon, new Vector3(-0.13f, 0.02f, 0f), new Vector3(0.26f, 0.16f, 0.12f), Rotation.Euler(0f, 0f, 25f));
        Primitives.AddPart(t, PrimitiveType.Sphere, "LoopRight", Ribbon, new Vector3(0.13f, 0.02f, 0f), new Vector3(0.26f, 0.16f, 0.12f), Rotation.Euler(0f, 0f, -25f));
        Primitives.AddPart(t, PrimitiveType.Sphere, "Knot", Ribbon, Vector3.Zero, new Vector3(0.11f, 0.11f, 0.11f));
        return body;
    }

    // Gold sparkles drifting up around the crate, for as long as the box may be opened.
    private static ParticleSystem Stars(Transform root, float y)
    {
        var go = new GameObject(root.Engine, "StarParticles", root);
        go.Transform.LocalPosition = new Vector3(0f, y, 0f);
        var ps = ParticleKit.Stream(go, 14f, ParticleShape.Sphere, 0.75f, new(0.1f, 0.4f), new(0.08f, 0.16f), new(0.6f, 1.1f),
            Color.FromHex("#FFE07A"), Glow, maxParticles: 24, gravity: -0.05f);
        ps.ColorOverLifetime = Fade();
        ps.SizeOverLifetime = new AnimationCurve(new Keyframe(0f, 0.2f), new Keyframe(0.3f, 1f), new Keyframe(1f, 0f));
        return ps;
    }

    // A flat ring of dust thrown outwards along the floor.
    private static ParticleSystem Ripples(Transform root, float y)
    {
        var go = new GameObject(root.Engine, "RippleParticles", root);
        go.Transform.LocalPosition = new Vector3(0f, y, 0f);
        // The cone's forward axis points up; an angle of 90° sends the dust out along the floor.
        go.Transform.LocalRotation = Rotation.Euler(-90f, 0f, 0f);
        var ps = ParticleKit.Burst(go, 28, ParticleShape.Cone, 0.5f, new(2.5f, 4f), new(0.25f, 0.45f), new(0.35f, 0.6f),
            Color.FromHex("#F2E6FF"), Soft);
        ps.ShapeAngle = 88f;
        ps.ColorOverLifetime = Fade();
        ps.SizeOverLifetime = AnimationCurve.Linear(0f, 0.6f, 1f, 1.4f);
        return ps;
    }

    private static Gradient Fade() =>
        new([new GradientColorKey(Color.White, 0f)], [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0.8f, 0.5f), new GradientAlphaKey(0f, 1f)]);

    // The stored box's panel above the crate: the countdown on a dark pill, or the green "open" badge.
    private static void BuildPanel(StorableLuckyBox box)
    {
        var root = RectTransform.Create(box.Engine, "Panel", box.Transform);
        // On the interface's layer (its parts follow), so a press on it is not a touch of the field.
        root.GameObject.Layer = Layers.UI;
        var canvas = root.GameObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.PixelsPerUnit = PixelsPerUnit;
        root.SizeDelta = PanelSize;
        root.Transform.LocalPosition = new Vector3(0f, SIZE + 0.75f, 0f);
        // Faces the main menu's view of the arena.
        root.Transform.LocalRotation = Rotation.Euler(36f, 0f, 0f);
        // The press target: the countdown's dark pill, which the "open" badge covers once the box is ready.
        var face = UiKit.Fill(root.Transform, "Button");
        UiKit.Shape(face, UiSprite.RoundedRectangle, UiTheme.Pill, 80f, blocksPointer: true);
        face.GameObject.AddComponent<Button>().OnClick(box.Select);
        var t = face.Transform;
        var label = UiKit.Text(t, "Timer", "00:00:00", 84f, UiKit.Center, Vector2.Zero, PanelSize, UiTheme.White);

        var open = UiKit.Box(t, "OpenImage", UiKit.Center, Vector2.Zero, PanelSize);
        var badge = UiKit.Shape(open, UiSprite.RoundedRectangle, UiTheme.Primary, 80f);
        UiKit.Icon(open.Transform, "Icon", "star", UiKit.Left, new Vector2(70f, 0f), 90f, UiTheme.CoinYellow);
        UiKit.Text(open.Transform, "Label", Platform.GetText("open"), 80f, UiKit.Center, new Vector2(40f, 0f), new Vector2(300f, 150f), UiTheme.White);
        open.GameObject.SetActive(false);

        box.canvas = canvas;
        box.timer = label;
        box.openImage = badge;
        box.openImageAnimator = UiAnimations.AddWidgetAnimator(root.GameObject);
    }
}
