using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The two bombs: "droppingBomb", the world's helping bomb, and "biggerDroppingBomb", the one
/// formations drop. A dark ball with a lit fuse on a dark ring; it falls under gravity and the disc bounces
/// off it as it goes off.
/// </summary>
public static class BombTemplates
{
    private static readonly Material Shell = new("Bomb Shell") { Color = Color.FromHex("#2B2F3A") };
    private static readonly Material Fuse = new("Bomb Fuse", ShaderKind.Unlit) { Color = Color.FromHex("#FF7A2F") };
    private static readonly Material Band = new("Bomb Band") { Color = Color.FromHex("#FFD23F") };
    private static readonly Material Spark = new("Bomb Spark", ShaderKind.Unlit) { Color = Color.FromHex("#FFF3B0") };
    // A dark ring on the floor, in the shell's colour: the power-ups' rings are all bright, so a
    // bomb is told apart from them (and from the blocks) at a glance.
    private static readonly Material Warning = new("Bomb Warning", ShaderKind.Unlit) { Color = Color.FromHex("#1E2129") };
    private static readonly Material WarningGlow = new("Bomb Warning Glow", ShaderKind.UnlitTransparent) { Color = new Color(0.1f, 0.11f, 0.14f, 0.3f) };

    public static ObjectTemplate Dropping { get; } = new("droppingBomb", e => Build(e, "droppingBomb", 0.55f, 3f));

    public static ObjectTemplate Bigger { get; } = new("biggerDroppingBomb", e => Build(e, "biggerDroppingBomb", 0.75f, 4f));

    private static readonly Material LandingRing = new("Bomb Landing Ring", ShaderKind.UnlitTransparent) { Color = new Color(0.1f, 0.11f, 0.14f, 0.75f) };

    /// <summary>
    /// The mark of a spot where a bomb is still to fall: the bomb's warning ring, fainter, with a
    /// cross at its centre. Hidden until the spot's countdown starts; floor look only.
    /// </summary>
    public static GameObject LandingMark(Transform spot)
    {
        var mark = new GameObject(spot.Engine, "LandingMark", spot);
        Primitives.AddPart(mark.Transform, PrimitiveType.Ring, "Ring", LandingRing, new Vector3(0f, 0.02f, 0f), new Vector3(1.1f, 1f, 1.1f));
        Primitives.AddPart(mark.Transform, PrimitiveType.Disc, "Glow", WarningGlow, new Vector3(0f, 0.015f, 0f), new Vector3(1.05f, 1f, 1.05f));
        for (int i = 0; i < 2; i++)
            Primitives.AddPart(mark.Transform, PrimitiveType.Cube, "Cross", LandingRing, new Vector3(0f, 0.02f, 0f), new Vector3(0.5f, 0.02f, 0.07f), Rotation.Yaw(45f + i * 90f));
        mark.SetActive(false);
        return mark;
    }

    private static GameObject Build(GameEngine engine, string name, float size, float radius)
    {
        var root = new GameObject(engine, name);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 2f;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        var collider = root.AddComponent<SphereCollider>();
        collider.Radius = size * 0.5f;
        collider.Center = new Vector3(0f, size * 0.5f, 0f);
        Primitives.AddPart(root.Transform, PrimitiveType.Sphere, "Shell", Shell, new Vector3(0f, size * 0.5f, 0f), new Vector3(size, size, size));
        Primitives.AddPart(root.Transform, PrimitiveType.Cylinder, "Band", Band, new Vector3(0f, size * 0.5f, 0f), new Vector3(size * 1.02f, size * 0.12f, size * 1.02f));
        Primitives.AddPart(root.Transform, PrimitiveType.Cylinder, "Fuse", Fuse, new Vector3(0f, size * 1.02f, 0f), new Vector3(size * 0.22f, size * 0.12f, size * 0.22f));
        Primitives.AddPart(root.Transform, PrimitiveType.Sphere, "Spark", Spark, new Vector3(0f, size * 1.16f, 0f), new Vector3(size * 0.2f, size * 0.2f, size * 0.2f));
        Primitives.AddPart(root.Transform, PrimitiveType.Ring, "Warning", Warning, new Vector3(0f, 0.02f, 0f), new Vector3(size * 1.5f, 1f, size * 1.5f));
        Primitives.AddPart(root.Transform, PrimitiveType.Disc, "WarningGlow", WarningGlow, new Vector3(0f, 0.015f, 0f), new Vector3(size * 1.4f, 1f, size * 1.4f));
        root.AddComponent<Bomb>(b =>
        {
            b.radius = radius;
            b.body = body;
        });
        return root;
    }
}
