using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The disc skin templates. Each builds a disc model with its marker points, a team-coloured
/// part, a blob shadow and a trail; the catalogue keeps one inactive copy of each as its entry.
/// </summary>
public static class DiscSkins
{
    public const string Classic = Var.DEFAULT_PUCK;
    public const string Mjolnir = "Mjolnir";

    private static readonly Material Rim = new("Disc Rim") { Color = Color.FromHex("#F4F6FA") };
    private static readonly Material Steel = new("Hammer Steel") { Color = Color.FromHex("#AEB8C6") };
    private static readonly Material Grip = new("Hammer Grip") { Color = Color.FromHex("#7A4A2A") };
    private static readonly Material ShadowMaterial = new("Disc Shadow", ShaderKind.UnlitTransparent) { Color = new Color(0.05f, 0.08f, 0.12f, 0.3f) };
    private static readonly Material TrailMaterial = new("Disc Trail", ShaderKind.UnlitTransparent);
    private static readonly Material TeamDefault = new("Disc Team") { Color = Color.FromHex("#3D7BFF") };

    public static ObjectTemplate ClassicTemplate { get; } = new(Classic, BuildClassic);

    public static ObjectTemplate MjolnirTemplate { get; } = new(Mjolnir, BuildMjolnir);

    /// <summary>One inactive copy per skin under <paramref name="holder"/>, in shop order.</summary>
    public static PuckSkin[] CreateCatalogue(GameEngine engine, Transform holder) => new[]
    {
        engine.Instantiate(ClassicTemplate, holder).GetComponent<PuckSkin>()!,
        engine.Instantiate(MjolnirTemplate, holder).GetComponent<PuckSkin>()!,
    };

    private static GameObject BuildClassic(GameEngine engine)
    {
        var skin = Root(engine, Classic, ClassicTemplate);
        var graphics = skin.graphicsHolder!;
        // A flat white disc with a team-coloured core: readable at speed from the camera's height.
        skin.model = Primitives.AddPart(graphics, PrimitiveType.Cylinder, "Model", Rim, new Vector3(0, 0.12f, 0), new Vector3(0.7f, 0.06f, 0.7f)).GetComponent<MeshRenderer>();
        var core = Primitives.AddPart(graphics, PrimitiveType.Cylinder, "Team Core", TeamDefault, new Vector3(0, 0.135f, 0), new Vector3(0.46f, 0.062f, 0.46f));
        skin.teamRenderers = new[] { core.GetComponent<MeshRenderer>()! };
        return skin.GameObject;
    }

    private static GameObject BuildMjolnir(GameEngine engine)
    {
        var skin = Root(engine, Mjolnir, MjolnirTemplate);
        skin.collection = PuckSkin.CollectionType.Action;
        skin.price = 500;
        skin.isSecret = true;
        skin.rotationType = PuckSkin.RotationType.TowardsMovement;
        skin.aimWithOwner = true;
        var graphics = skin.graphicsHolder!;
        // A squat hammer head lying flat, its handle trailing behind the flight direction.
        skin.model = Primitives.AddPart(graphics, PrimitiveType.Cube, "Model", Steel, new Vector3(0, 0.2f, 0.05f), new Vector3(0.7f, 0.34f, 0.42f)).GetComponent<MeshRenderer>();
        var band = Primitives.AddPart(graphics, PrimitiveType.Cube, "Team Band", TeamDefault, new Vector3(0, 0.2f, 0.05f), new Vector3(0.72f, 0.12f, 0.44f));
        Primitives.AddPart(graphics, PrimitiveType.Cylinder, "Handle", Grip, new Vector3(0, 0.2f, -0.35f), new Vector3(0.12f, 0.26f, 0.12f), Rotation.Euler(90, 0, 0));
        var handle = new GameObject(engine, "HandlePoint", graphics);
        handle.Transform.LocalPosition = new Vector3(0, 0.2f, -0.6f);
        skin.handlePoint = handle.Transform;
        skin.teamRenderers = new[] { band.GetComponent<MeshRenderer>()! };
        return skin.GameObject;
    }

    private static PuckSkin Root(GameEngine engine, string name, ObjectTemplate template)
    {
        var root = new GameObject(engine, name);
        var skin = root.AddComponent<PuckSkin>();
        skin.template = template;
        skin.graphicsHolder = new GameObject(engine, "Graphics", root.Transform).Transform;
        var center = new GameObject(engine, "CenterPoint", root.Transform);
        center.Transform.LocalPosition = new Vector3(0, 0.15f, 0);
        skin.centerPoint = center.Transform;
        skin.modelCenter = center.Transform;
        skin.shadowRenderer = Primitives.AddPart(root.Transform, PrimitiveType.Disc, "Shadow", ShadowMaterial, new Vector3(0, 0.01f, 0), new Vector3(0.85f, 1f, 0.85f)).GetComponent<MeshRenderer>();
        var trailObject = new GameObject(engine, "Trail", root.Transform);
        trailObject.Transform.LocalPosition = new Vector3(0, 0.12f, 0);
        var trail = trailObject.AddComponent<TrailRenderer>();
        trail.Material = TrailMaterial;
        trail.Lifetime = 0.25f;
        trail.StartWidth = 0.5f;
        trail.EndWidth = 0f;
        skin.trail = trail;
        return skin;
    }
}
