using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The moving decorations behind a stage's end wall, out of the disc's way: two pennants waving
/// on their poles for every stage, two towers with turning crowns and bobbing orbs for the boss
/// stages, and a spinning vane in the portals' colours for the portal stages. Each has its own
/// animator, so the stage's formation runs them only during play.
/// </summary>
public static class FormationDecorations
{
    // Behind the end wall (its far face stands at 6.4) in the formation's own space.
    private const float BehindWallZ = 6.75f;

    private static readonly Material Pole = new("Decoration Pole") { Color = Color.FromHex("#5E6B82") };
    private static readonly Material Pennant = new("Decoration Pennant") { Color = Color.FromHex("#FF7A59") };
    private static readonly Material Tower = new("Decoration Tower") { Color = Color.FromHex("#4A5675") };
    private static readonly Material Crown = new("Decoration Crown") { Color = Color.FromHex("#FFD45C") };
    private static readonly Material Orb = new("Decoration Orb", ShaderKind.Unlit) { Color = Color.FromHex("#FF5470") };
    private static readonly Material VaneEntry = new("Decoration Vane Entry", ShaderKind.Unlit) { Color = Color.FromHex("#39D6F2") };
    private static readonly Material VaneExit = new("Decoration Vane Exit", ShaderKind.Unlit) { Color = Color.FromHex("#FF9A3C") };

    // One looping clip per kind, shared by every copy.
    private static readonly AnimatorController Waving = Looping("Wave", new AnimationClip("Wave", loop: true, length: 2f)
        .Add("Flag", AnimatedProperty.RotationY, new AnimationCurve(new Keyframe(0f, -22f), new Keyframe(1f, 22f), new Keyframe(2f, -22f))));

    private static readonly AnimatorController Crowning = Looping("Crown", new AnimationClip("Crown", loop: true, length: 4f)
        .Add("Crown", AnimatedProperty.RotationY, AnimationCurve.Linear(0f, 0f, 4f, 360f))
        .Add("Orb", AnimatedProperty.PositionY, new AnimationCurve(new Keyframe(0f, 2.2f), new Keyframe(2f, 2.45f), new Keyframe(4f, 2.2f))));

    private static readonly AnimatorController Spinning = Looping("Vane", new AnimationClip("Vane", loop: true, length: 3f)
        .Add("Vane", AnimatedProperty.RotationY, AnimationCurve.Linear(0f, 0f, 3f, 360f)));

    /// <summary>Adds the decorations of the named stage under its formation object.</summary>
    public static void Add(Transform formation, string name)
    {
        bool boss = name is ContentNames.BossGate or ContentNames.BossFortress;
        for (int side = -1; side <= 1; side += 2)
        {
            if (boss) AddTower(formation, side * 1.9f);
            else AddPennant(formation, side * 2.2f, side);
        }
        if (Array.IndexOf(PortalFormations.names, name) >= 0) AddVane(formation);
    }

    private static void AddPennant(Transform parent, float x, int side)
    {
        var root = Decoration(parent, "Pennant", x, Waving);
        Primitives.AddPart(root, PrimitiveType.Cylinder, "Pole", Pole, new Vector3(0f, 0.75f, 0f), new Vector3(0.08f, 0.75f, 0.08f));
        var flag = Node(root, "Flag", new Vector3(0f, 1.35f, 0f));
        // The flags fly outwards, away from the middle of the wall.
        Primitives.AddPart(flag, PrimitiveType.Cube, "Cloth", Pennant, new Vector3(side * 0.27f, 0f, 0f), new Vector3(0.5f, 0.28f, 0.03f));
    }

    private static void AddTower(Transform parent, float x)
    {
        var root = Decoration(parent, "Tower", x, Crowning);
        Primitives.AddPart(root, PrimitiveType.Cube, "Body", Tower, new Vector3(0f, 0.8f, 0f), new Vector3(0.6f, 1.6f, 0.6f));
        var crown = Node(root, "Crown", new Vector3(0f, 1.68f, 0f));
        for (int i = 0; i < 4; i++)
        {
            var turn = Rotation.Yaw(i * 90f);
            Primitives.AddPart(crown, PrimitiveType.Cube, "Spike", Crown, Vector3.Transform(new Vector3(0f, 0.12f, 0.26f), turn), new Vector3(0.16f, 0.24f, 0.08f), turn);
        }
        Primitives.AddPart(root, PrimitiveType.Sphere, "Orb", Orb, new Vector3(0f, 2.2f, 0f), new Vector3(0.26f, 0.26f, 0.26f));
    }

    private static void AddVane(Transform parent)
    {
        var root = Decoration(parent, "VaneMast", 0f, Spinning);
        Primitives.AddPart(root, PrimitiveType.Cylinder, "Mast", Pole, new Vector3(0f, 0.55f, 0f), new Vector3(0.1f, 0.55f, 0.1f));
        var vane = Node(root, "Vane", new Vector3(0f, 1.15f, 0f));
        Primitives.AddPart(vane, PrimitiveType.Cube, "Entry", VaneEntry, Vector3.Zero, new Vector3(0.9f, 0.08f, 0.12f));
        Primitives.AddPart(vane, PrimitiveType.Cube, "Exit", VaneExit, Vector3.Zero, new Vector3(0.12f, 0.1f, 0.9f));
    }

    private static Transform Decoration(Transform parent, string name, float x, AnimatorController controller)
    {
        var root = Node(parent, name, new Vector3(x, 0f, BehindWallZ));
        root.GameObject.AddComponent<Animator>(a => a.Controller = controller);
        return root;
    }

    private static Transform Node(Transform parent, string name, Vector3 localPosition)
    {
        var node = new GameObject(parent.Engine, name, parent).Transform;
        node.LocalPosition = localPosition;
        return node;
    }

    private static AnimatorController Looping(string name, AnimationClip clip)
    {
        var controller = new AnimatorController(name);
        controller.AddLayer("Base").DefaultState = controller.Layers[0].AddState(name, clip);
        return controller;
    }
}
