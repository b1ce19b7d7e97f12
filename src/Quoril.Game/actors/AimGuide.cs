using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The dotted line of an aimed throw: from the held disc along the aim to where the disc will
/// first touch something, found with the physics layer's own sphere cast of the disc's collider
/// against what the disc collides with, so the end dot is where the real flight bounces. Shown
/// only while the player drags with the disc in hand; the remote setting "aimGuideEnabled" = 0
/// turns it off.
/// </summary>
public sealed class AimGuide : Component
{
    /// <summary>Farthest the guide looks ahead, in units.</summary>
    public const float MAX_DISTANCE = 30f;

    /// <summary>Space between dots, in units.</summary>
    public const float DOT_SPACING = 0.45f;

    public Player? player;

    /// <summary>The dots along the path, nearest first; the ones not needed are switched off.</summary>
    public MeshRenderer[] dots = Array.Empty<MeshRenderer>();

    /// <summary>The mark where the disc first touches something.</summary>
    public MeshRenderer? bounceMark;

    /// <summary>Whether the guide showed in the last frame.</summary>
    public bool shown;

    /// <summary>The disc's centre at its first touch, as last shown.</summary>
    public Vector3 bouncePoint;

    protected override void OnLateFrame()
    {
        var puck = The.puck;
        bool show = player != null && puck.Alive() && Platform.GameConfig.aimGuideEnabled == 1
            && player.state == Pawn.PawnState.HoldingPuck && player.aimArrow != null && player.aimArrow.ActiveSelf
            && FirstBounce(puck!, player.throwAngle, out bouncePoint);
        if (show) Lay(puck!.Transform.Position, bouncePoint, player!.Transform.Position);
        else if (shown) Hide();
        shown = show;
    }

    /// <summary>
    /// Where the disc's centre will be when a throw at <paramref name="yaw"/> from where it rests
    /// first touches a solid thing; false when nothing lies within <see cref="MAX_DISTANCE"/>.
    /// </summary>
    public static bool FirstBounce(Puck puck, float yaw, out Vector3 centre)
    {
        centre = default;
        var collider = puck.GetComponent<SphereCollider>();
        if (collider == null || !collider.Enabled) return false;
        Vector3 from = (collider.BoundsMin + collider.BoundsMax) * 0.5f;
        float radius = (collider.BoundsMax.X - collider.BoundsMin.X) * 0.5f;
        var direction = Vector3.Transform(Vector3.UnitZ, Rotation.Yaw(yaw));
        var physics = puck.Engine.Physics;
        var ahead = new BounceAhead(puck.body, collider, physics);
        if (!physics.SphereCast(from, radius, direction, ref ahead, out var hit, MAX_DISTANCE, MaskOfDiscs(physics))) return false;
        centre = from + direction * hit.Distance;
        return true;
    }

    /// <summary>
    /// The disc's own body, anything it already touches and what it passes through (the floor it
    /// glides on, pawns of the thrower's side) are no bounce ahead.
    /// </summary>
    private readonly struct BounceAhead(Rigidbody? body, Collider disc, PhysicsWorld physics) : IHitFilter
    {
        public bool Considers(Collider collider) =>
            collider.AttachedRigidbody != body && !physics.GetIgnoreCollision(disc, collider);

        public bool Accepts(in RaycastHit hit) => hit.Distance > 0f;
    }

    // Every layer the disc collides with, read from the physics layer's own matrix.
    private static int MaskOfDiscs(PhysicsWorld physics)
    {
        int mask = 0;
        for (int layer = 0; layer < Layers.Count; layer++)
            if (!physics.GetIgnoreLayerCollision(GameLayers.DISCS, layer)) mask |= Layers.MaskOf(layer);
        return mask;
    }

    /// <summary>How far ahead of the pawn the aim arrow reaches: the dots carry on from its tip.</summary>
    public const float ARROW_REACH = 2.7f;

    private void Lay(Vector3 disc, Vector3 bounce, Vector3 pawn)
    {
        var from = new Vector3(disc.X, 0.04f, disc.Z);
        var to = new Vector3(bounce.X, 0.04f, bounce.Z);
        float length = Vector3.Distance(from, to);
        var step = length > 0f ? (to - from) / length : Vector3.Zero;
        // The pawn and its arrow already show the first stretch; the dots go on from the arrow's tip.
        float start = Vector3.Distance(from, new Vector3(pawn.X, 0.04f, pawn.Z)) + ARROW_REACH;
        // The dots hang under the guide: its world-to-local matrix, taken once, places them all
        // (a world position set on each would invert the same matrix once a dot).
        Matrix4x4.Invert(Transform.LocalToWorld, out var toLocal);
        for (int i = 0; i < dots.Length; i++)
        {
            float at = start + i * DOT_SPACING;
            bool on = at < length - DOT_SPACING * 0.5f;
            // Switched on and off by their renderers: the dots stay active objects, so aiming allocates nothing.
            var dot = dots[i];
            if (dot.Enabled != on) dot.Enabled = on;
            if (on) Place(dot.Transform, from + step * at, toLocal);
        }
        if (bounceMark == null) return;
        if (!bounceMark.Enabled) bounceMark.Enabled = true;
        Place(bounceMark.Transform, to, toLocal);
    }

    // A place that holds is not written again, so nothing below it is marked stale.
    private void Place(Transform t, Vector3 world, in Matrix4x4 toLocal)
    {
        if (t.Parent != Transform)
        {
            t.Position = world;
            return;
        }
        var local = Vector3.Transform(world, toLocal);
        if (local != t.LocalPosition) t.LocalPosition = local;
    }

    private void Hide()
    {
        for (int i = 0; i < dots.Length; i++)
            if (dots[i].Enabled) dots[i].Enabled = false;
        if (bounceMark != null && bounceMark.Enabled) bounceMark.Enabled = false;
    }
}
