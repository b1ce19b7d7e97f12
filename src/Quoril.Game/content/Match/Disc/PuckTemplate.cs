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
        var jet = JetEffect(engine, root.Transform);
        root.AddComponent<Puck>(p =>
        {
            p.jetEffect = jet;
            p.body = body;
            p.contentHolder = content.Transform;
            p.skinCollider = collider;
            p.counterTemplate = CounterTemplate.Template;
            DiscEffects.Attach(root, p);
        });
        return root;
    }

    private static readonly Material Flame = new("Disc Jet", ShaderKind.UnlitTransparent);

    // The fire shot's flame: embers streaming off the disc and left behind along its path (the
    // particles live in world space), off until a fire shot lights it.
    private static GameEffect JetEffect(GameEngine engine, Transform disc)
    {
        var holder = new GameObject(engine, "Jet", disc);
        holder.Transform.LocalPosition = new Vector3(0f, Radius, 0f);
        var ps = holder.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Looping = true;
        ps.Duration = 1f;
        ps.RateOverTime = 70f;
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = Radius * 0.8f;
        ps.StartSpeed = new ParticleRange(0.2f, 0.8f);
        ps.StartSize = new ParticleRange(0.22f, 0.4f);
        ps.StartLifetime = new ParticleRange(0.25f, 0.45f);
        ps.StartColor = Color.FromHex("#FF7A1F");
        ps.GravityModifier = -0.2f;
        ps.Material = Flame;
        ps.MaxParticles = 48;
        ps.ColorOverLifetime = new Gradient([new GradientColorKey(Color.FromHex("#FFE27A"), 0f), new GradientColorKey(Color.FromHex("#FF3D1F"), 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0.8f, 0.5f), new GradientAlphaKey(0f, 1f)]);
        ps.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.2f);
        return holder.AddComponent<GameEffect>(e => e.garbageCollectType = GameEffect.GarbageCollectType.Manually);
    }
}
