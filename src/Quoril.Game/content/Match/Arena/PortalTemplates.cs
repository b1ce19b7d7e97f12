using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The pieces of portal formations: a controller with its portals as direct children, each a
/// low gate with a trigger volume the disc flies through, and a floor arrow: an entry's points
/// into it, an exit's shows which way it sends the disc. Entries glow cyan, exits orange.
/// </summary>
public static class PortalTemplates
{
    /// <summary>Width of a gate's opening.</summary>
    public const float GATE_WIDTH = 1.1f;

    private const float GateHeight = 0.7f;

    private static readonly Material EntryGlow = new("Portal Entry", ShaderKind.Unlit) { Color = Color.FromHex("#39D6F2") };
    private static readonly Material ExitGlow = new("Portal Exit", ShaderKind.Unlit) { Color = Color.FromHex("#FF9A3C") };
    private static readonly Material Frame = new("Portal Frame") { Color = Color.FromHex("#3C4A66") };

    /// <summary>An empty controller; add its portals with <see cref="AddPortal"/> before it is created.</summary>
    public static PortalController Controller(Transform parent, bool oneWay)
    {
        var go = new GameObject(parent.Engine, "Portals", parent);
        return go.AddComponent<PortalController>(c => c.oneWayTeleportation = oneWay);
    }

    /// <summary>A portal gate under the controller's object, facing <paramref name="yaw"/> (0 faces the player's side's opponents, +z).</summary>
    public static Portal AddPortal(Transform controller, PortalType type, Vector3 localPosition, float yaw, float moveSpeed = 1f, float rotSpeed = 0f)
    {
        var go = new GameObject(controller.Engine, type == PortalType.Entry ? "Entry" : "Exit", controller);
        var t = go.Transform;
        t.LocalPosition = localPosition;
        t.LocalRotation = Rotation.Yaw(yaw);
        var glow = type == PortalType.Entry ? EntryGlow : ExitGlow;
        for (int side = -1; side <= 1; side += 2)
            Primitives.AddPart(t, PrimitiveType.Cube, "Post", Frame, new Vector3(side * (GATE_WIDTH / 2f + 0.08f), GateHeight / 2f, 0f),
                new Vector3(0.16f, GateHeight, 0.16f));
        Primitives.AddPart(t, PrimitiveType.Cube, "Lintel", glow, new Vector3(0f, GateHeight + 0.05f, 0f), new Vector3(GATE_WIDTH + 0.32f, 0.1f, 0.16f));
        Primitives.AddPart(t, PrimitiveType.Cube, "Veil", glow, new Vector3(0f, 0.01f, 0f), new Vector3(GATE_WIDTH, 0.02f, 0.5f));
        // Floor arrows: an exit's points the way it sends the disc out, an entry's points into its gate.
        if (type == PortalType.Exit)
        {
            // Well out past the gate: from the high camera the lintel hides the floor just behind it.
            Primitives.AddPart(t, PrimitiveType.Cube, "Arrow", glow, new Vector3(0f, 0.01f, 0.8f), new Vector3(0.14f, 0.02f, 0.6f));
            Chevron(t, glow, tipZ: 1.3f, pointsForward: true);
        }
        else Chevron(t, glow, tipZ: 0.4f, pointsForward: false);
        go.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Center = new Vector3(0f, GateHeight / 2f, 0f);
            c.Size = new Vector3(GATE_WIDTH, GateHeight, 0.3f);
        });
        return go.AddComponent<Portal>(p =>
        {
            p.portalType = type;
            p.moveSpeed = moveSpeed;
            p.rotSpeed = rotSpeed;
        });
    }

    // An arrowhead of two bars lying on the floor, its tip at tipZ on the gate's axis.
    private static void Chevron(Transform gate, Material material, float tipZ, bool pointsForward)
    {
        const float Arm = 0.42f, Reach = 0.15f;
        float back = pointsForward ? -Reach : Reach;
        for (int side = -1; side <= 1; side += 2)
            Primitives.AddPart(gate, PrimitiveType.Cube, "Chevron", material, new Vector3(side * Reach, 0.012f, tipZ + back),
                new Vector3(0.12f, 0.02f, Arm), Rotation.Yaw(pointsForward ? -side * 45f : side * 45f));
    }

    /// <summary>A waypoint for a patrolling portal, placed beside the controller's portals.</summary>
    public static Transform Waypoint(Transform controller, string name, Vector3 localPosition)
    {
        var point = new GameObject(controller.Engine, name, controller).Transform;
        point.LocalPosition = localPosition;
        return point;
    }
}
