using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>The coin a block hit spills: a gold disc standing on its edge that tumbles, spins and flies to the counter.</summary>
public static class FieldCoinTemplate
{
    private static readonly Material Gold = new("Field Coin") { Color = Color.FromHex("#FFC93C") };
    private static readonly Material Rim = new("Field Coin Rim") { Color = Color.FromHex("#E59E1B") };

    private static readonly PhysicsMaterial Dull = new() { Name = "Coin", Bounciness = 0.3f, Friction = 0.4f };

    public static ObjectTemplate Template { get; } = new("coin", Build);

    private static GameObject Build(GameEngine engine)
    {
        var root = new GameObject(engine, "coin") { Layer = GameLayers.DEBRIS };
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 0.05f;
        var collider = root.AddComponent<SphereCollider>();
        // The coin stands on its edge: the sphere spans its face, so resting on the floor puts the rim on it.
        collider.Radius = 0.18f;
        collider.Center = new Vector3(0f, 0.18f, 0f);
        // Solid, so the floor holds the coin up; its layer keeps it from pushing the disc or the pawns.
        collider.Material = Dull;
        var spin = Rotation.Euler(90f, 0f, 0f);
        Primitives.AddPart(root.Transform, PrimitiveType.Cylinder, "Model", Rim, new Vector3(0f, 0.18f, 0f), new Vector3(0.36f, 0.05f, 0.36f), spin);
        Primitives.AddPart(root.Transform, PrimitiveType.Cylinder, "Face", Gold, new Vector3(0f, 0.18f, 0f), new Vector3(0.28f, 0.055f, 0.28f), spin);
        root.AddComponent<Coin>(c => c.body = body);
        return root;
    }
}
