using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The pawn templates: the player's pawn (with its aim arrow and power circle) and an opponent.
/// Both stand on the floor, held upright by their body's constraints, and move by position.
/// </summary>
public static class PawnTemplates
{
    public const string PLAYER = "Player";
    public const string OPPONENT = "Opponent";

    public static readonly ObjectTemplate Player = new(PLAYER, BuildPlayer);
    public static readonly ObjectTemplate Opponent = new(OPPONENT, BuildOpponent);

    private static readonly Material Arrow = new("Aim Arrow", ShaderKind.UnlitTransparent) { Color = new Color(1f, 0.86f, 0.3f, 0.95f) };
    private static readonly Material GuideDot = new("Aim Guide Dot", ShaderKind.UnlitTransparent) { Color = new Color(1f, 1f, 1f, 0.9f) };
    private static readonly Material GuideMark = new("Aim Guide Mark", ShaderKind.UnlitTransparent) { Color = new Color(1f, 0.86f, 0.3f, 0.95f) };

    private const int GuideDots = 40;
    private static readonly Material Power = new("Power Meter", ShaderKind.Fill) { Color = Color.FromHex("#FFE066") };

    /// <summary>Puts an opponent at a spot of a formation (facing the player's side).</summary>
    public static Opponent PlaceOpponent(Transform formation, Vector3 localPosition)
    {
        var go = formation.Engine.Instantiate(Opponent, formation);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalRotation = Rotation.Yaw(180f);
        return go.GetComponent<Opponent>()!;
    }

    private static GameObject BuildPlayer(GameEngine engine)
    {
        var root = Root(engine, PLAYER);
        var model = PawnModel.Build(root.Transform, out var animator, out var shadow);
        var arrow = BuildAimArrow(root.Transform);
        var guide = BuildAimGuide(root.Transform);
        var circle = Primitives.AddPart(root.Transform, PrimitiveType.Ring, "Power Circle", Power, new Vector3(0f, 0.02f, 0f), new Vector3(1.25f, 1f, 1.25f)).GetComponent<MeshRenderer>()!;
        root.AddComponent<Player>(p =>
        {
            Wire(p, model, animator, shadow);
            p.aimArrow = arrow;
            p.powerCircleRenderer = circle;
            guide.player = p;
        });
        return root;
    }

    // The dots and the bounce mark, placed in the world each frame by the guide.
    private static AimGuide BuildAimGuide(Transform root)
    {
        var holder = new GameObject(root.Engine, "Aim Guide", root);
        var dots = new MeshRenderer[GuideDots];
        for (int i = 0; i < dots.Length; i++)
        {
            dots[i] = Primitives.AddPart(holder.Transform, PrimitiveType.Cylinder, "Dot", GuideDot, Vector3.Zero, new Vector3(0.2f, 0.005f, 0.2f)).GetComponent<MeshRenderer>()!;
            dots[i].Enabled = false;
        }
        var mark = Primitives.AddPart(holder.Transform, PrimitiveType.Ring, "Bounce", GuideMark, Vector3.Zero, new Vector3(0.7f, 1f, 0.7f)).GetComponent<MeshRenderer>()!;
        mark.Enabled = false;
        return holder.AddComponent<AimGuide>(g =>
        {
            g.dots = dots;
            g.bounceMark = mark;
        });
    }

    private static GameObject BuildOpponent(GameEngine engine)
    {
        var root = Root(engine, OPPONENT);
        var model = PawnModel.Build(root.Transform, out var animator, out var shadow);
        root.AddComponent<Opponent>(p => Wire(p, model, animator, shadow));
        return root;
    }

    private static GameObject Root(GameEngine engine, string name)
    {
        var root = new GameObject(engine, name) { Layer = Pawn.ALIVE_LAYER };
        root.AddComponent<Rigidbody>(b =>
        {
            b.UseGravity = false;
            b.Mass = 60f;
            b.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        });
        root.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = 0.3f;
            c.Height = 1.4f;
            c.Center = new Vector3(0f, 0.7f, 0f);
        });
        return root;
    }

    private static void Wire(Pawn pawn, PawnAnimator model, Animator animator, MeshRenderer shadow)
    {
        pawn.animator = animator;
        pawn.pawnAnimator = model;
        pawn.shadowRenderer = shadow;
        model.owner = pawn;
    }

    // A bold flat arrow on the floor, pointing along its object's +z well out in front of the pawn
    // (the pawn itself hides what lies at its feet from the camera behind it).
    private static GameObject BuildAimArrow(Transform root)
    {
        var arrow = new GameObject(root.Engine, "Aim Arrow", root);
        arrow.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        Primitives.AddPart(arrow.Transform, PrimitiveType.Cube, "Shaft", Arrow, new Vector3(0f, 0f, 1.45f), new Vector3(0.26f, 0.01f, 1.5f));
        Primitives.AddPart(arrow.Transform, PrimitiveType.Cube, "Head", Arrow, new Vector3(0f, 0f, 2.3f), new Vector3(0.62f, 0.01f, 0.62f), Rotation.Yaw(45f));
        arrow.SetActive(false);
        return arrow;
    }
}
