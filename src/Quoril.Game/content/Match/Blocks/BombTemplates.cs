using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The two bombs: "droppingBomb", the world's helping bomb, and "biggerDroppingBomb", the one
/// formations drop. A dark ball with a lit fuse cap; it falls under gravity and the disc bounces
/// off it as it goes off.
/// </summary>
public static class BombTemplates
{
    private static readonly Material Shell = new("Bomb Shell") { Color = Color.FromHex("#2B2F3A") };
    private static readonly Material Fuse = new("Bomb Fuse", ShaderKind.Unlit) { Color = Color.FromHex("#FF7A2F") };
    private static readonly Material Band = new("Bomb Band") { Color = Color.FromHex("#FFD23F") };

    public static ObjectTemplate Dropping { get; } = new("droppingBomb", e => Build(e, "droppingBomb", 0.55f, 3f));

    public static ObjectTemplate Bigger { get; } = new("biggerDroppingBomb", e => Build(e, "biggerDroppingBomb", 0.75f, 4f));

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
        root.AddComponent<Bomb>(b =>
        {
            b.radius = radius;
            b.body = body;
        });
        return root;
    }
}
