using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The disc: a body that glides flat over the floor without gravity or friction and bounces off
/// everything with its full speed, a round collider, and a holder for the skin it wears.
/// </summary>
public static class PuckTemplate
{
    public const float Radius = 0.35f;

    private static readonly PhysicsMaterial Bouncy = new()
    {
        Name = "Disc",
        Bounciness = 1f,
        Friction = 0f,
        BounceCombine = PhysicsMaterialCombine.Maximum,
        FrictionCombine = PhysicsMaterialCombine.Minimum,
    };

    public static ObjectTemplate Template { get; } = new("Puck", Build);

    private static GameObject Build(GameEngine engine)
    {
        var root = new GameObject(engine, "Puck") { Layer = GameLayers.DISCS };
        var body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Drag = 0f;
        body.AngularDrag = 0f;
        body.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        var collider = root.AddComponent<SphereCollider>();
        collider.Radius = Radius;
        collider.Center = new Vector3(0f, Radius, 0f);
        collider.Material = Bouncy;
        var content = new GameObject(engine, "Content", root.Transform);
        root.AddComponent<Puck>(p =>
        {
            p.body = body;
            p.contentHolder = content.Transform;
            p.skinCollider = collider;
            p.counterTemplate = CounterTemplate.Template;
            DiscEffects.Attach(root, p);
        });
        return root;
    }
}
