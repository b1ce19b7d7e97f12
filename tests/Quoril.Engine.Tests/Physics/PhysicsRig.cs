using System.Numerics;
using Quoril.Engine;

namespace Quoril.Engine.Tests;

/// <summary>A headless engine stepping one physics step per frame, with builders for test scenes.</summary>
public sealed class PhysicsRig
{
    public const float DiscRadius = 0.3f;
    public const float HalfWidth = 2.75f;
    public const float HalfLength = 6f;

    public static readonly PhysicsMaterial Bouncy = new()
    {
        Name = "disc",
        Bounciness = 1f,
        Friction = 0f,
        BounceCombine = PhysicsMaterialCombine.Maximum,
        FrictionCombine = PhysicsMaterialCombine.Minimum,
    };

    public PhysicsRig(ulong seed = 1)
    {
        Runner = TestEngine.OneStepPerFrame(seed);
    }

    public HeadlessRunner Runner { get; }
    public GameEngine Engine => Runner.Engine;
    public PhysicsWorld Physics => Engine.Physics;
    public List<BoxCollider> Boxes { get; } = new();

    public void Step(int steps = 1) => Runner.Step(steps);

    /// <summary>A static box of scenery.</summary>
    public BoxCollider Box(Vector3 centre, Vector3 size, int layer = 0, string name = "box")
    {
        var go = new GameObject(Engine, name) { Layer = layer };
        go.Transform.Position = centre;
        var box = go.AddComponent<BoxCollider>(b => b.Size = size);
        Boxes.Add(box);
        return box;
    }

    /// <summary>Four walls 1 thick around the arena floor area (no floor: discs fly at a fixed height).</summary>
    public void Walls(float halfWidth = HalfWidth, float halfLength = HalfLength)
    {
        Box(new Vector3(-halfWidth - 0.5f, 0.5f, 0f), new Vector3(1f, 2f, 2f * halfLength + 2f), name: "wallLeft");
        Box(new Vector3(halfWidth + 0.5f, 0.5f, 0f), new Vector3(1f, 2f, 2f * halfLength + 2f), name: "wallRight");
        Box(new Vector3(0f, 0.5f, -halfLength - 0.5f), new Vector3(2f * halfWidth + 2f, 2f, 1f), name: "wallBack");
        Box(new Vector3(0f, 0.5f, halfLength + 0.5f), new Vector3(2f * halfWidth + 2f, 2f, 1f), name: "wallFront");
    }

    /// <summary>A floor whose top is at y = 0.</summary>
    public BoxCollider Floor() => Box(new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f), name: "floor");

    /// <summary>
    /// A disc: a bouncy frictionless ball held at its height, without gravity; with
    /// <paramref name="yawFree"/> it may turn about the vertical, as a disc whose skin spins it does.
    /// </summary>
    public Rigidbody Disc(Vector3 position, Vector3 velocity, float radius = DiscRadius, bool yawFree = false)
    {
        var go = new GameObject(Engine, "disc");
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>(s => { s.Radius = radius; s.Material = Bouncy; });
        var body = go.AddComponent<Rigidbody>(b =>
        {
            b.UseGravity = false;
            b.Constraints = RigidbodyConstraints.FreezePositionY | (yawFree
                ? RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ
                : RigidbodyConstraints.FreezeRotation);
        });
        body.Velocity = velocity;
        return body;
    }

    /// <summary>A dynamic box body (debris).</summary>
    public Rigidbody Crate(Vector3 position, Vector3 size, Quaternion rotation)
    {
        var go = new GameObject(Engine, "crate");
        go.Transform.SetPositionAndRotation(position, rotation);
        go.AddComponent<BoxCollider>(b => b.Size = size);
        return go.AddComponent<Rigidbody>();
    }

    /// <summary>A dynamic ball with gravity.</summary>
    public Rigidbody Ball(Vector3 position, float radius)
    {
        var go = new GameObject(Engine, "ball");
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>(s => s.Radius = radius);
        return go.AddComponent<Rigidbody>();
    }

    /// <summary>Gap between a ball and an axis-aligned box (negative when it has entered the box).</summary>
    public static float Gap(Vector3 centre, float radius, BoxCollider box)
    {
        var c = box.Transform.Position + box.Center;
        var h = box.Size * 0.5f;
        var d = Vector3.Abs(centre - c) - h;
        var outside = Vector3.Max(d, Vector3.Zero).Length();
        float inside = MathF.Min(MathF.Max(d.X, MathF.Max(d.Y, d.Z)), 0f);
        return outside + inside - radius;
    }

    /// <summary>Direction on the floor plane at an angle in degrees from +x towards +z.</summary>
    public static Vector3 Heading(float degrees) =>
        new(MathF.Cos(degrees * MathX.Deg2Rad), 0f, MathF.Sin(degrees * MathX.Deg2Rad));
}
