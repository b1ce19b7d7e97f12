using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// Picks a throw the way a player eyes the field: at each enemy block still standing, straight
/// or off either side wall, the path that keeps farthest from the opponents' hands and clear of
/// neutral obstacles. Looks only at what is on screen (positions of blocks, pawns, the disc).
/// </summary>
public sealed class ShotPlanner
{
    // How close an opponent may stand to a path before it is a likely catch.
    private const float CLEARANCE_CAP = 2.5f;
    private const float NEUTRAL_REACH = 0.85f;
    private const float MIN_FORWARD = 0.25f;

    private static readonly float[] Reaches = { 1.4f, 1.0f, 0.7f, 2.0f };

    /// <summary>The chosen throw's direction in the floor plane.</summary>
    public Vector2 Direction { get; private set; }

    /// <summary>Where the pawn is to stand so the throw from the disc through it goes along <see cref="Direction"/>.</summary>
    public Vector2 PawnSpot { get; private set; }

    /// <summary>The block aimed at.</summary>
    public Vector2 Target { get; private set; }

    /// <summary>
    /// Plans a throw from the disc at <paramref name="disc"/>; false while no enemy block stands
    /// (or none has risen into place yet). <paramref name="pinnedZ"/> is the pawn's line when it
    /// only moves sideways.
    /// </summary>
    public bool Plan(Vector2 disc, float? pinnedZ)
    {
        var formation = The.world.Alive() ? The.world!.currentOpponentFormation : null;
        var blocks = formation.Alive() ? formation!.blockFormation : null;
        if (!blocks.Alive()) return false;
        var neutral = formation!.neutralFormation.Alive() ? formation.neutralFormation!.blockFormation : null;
        float best = float.NegativeInfinity;
        var list = blocks!.allBlocks;
        for (int i = 0; i < list.Count; i++)
        {
            var block = list[i];
            if (!Standing(block)) continue;
            // A block still rising with its stage is not there to be hit yet.
            if (block.Transform.Position.Y < -0.05f) return false;
            var target = FieldGeometry.Flat(block.Transform.Position);
            for (int way = -1; way <= 1; way++)
                Consider(disc, target, way, pinnedZ, neutral, ref best);
        }
        return best > float.NegativeInfinity;
    }

    private static bool Standing(Block block) => block.Alive() && !block.broken && block.GameObject.ActiveInHierarchy;

    // way: 0 straight, -1 off the left wall, +1 off the right wall.
    private void Consider(Vector2 disc, Vector2 target, int way, float? pinnedZ, BlockFormation? neutral, ref float best)
    {
        const float L = FieldGeometry.BOUNCE_X;
        var aimPoint = way == 0 ? target : new Vector2(way * 2f * L - target.X, target.Y);
        var toAim = aimPoint - disc;
        if (toAim.LengthSquared() < 1e-4f) return;
        var dir = Vector2.Normalize(toAim);
        if (dir.Y < MIN_FORWARD) return;
        var bounce = target;
        if (way != 0)
        {
            float t = (way * L - disc.X) / dir.X;
            if (dir.X * way <= 0f || t <= 0f) return;
            bounce = disc + dir * t;
            if (bounce.Y >= target.Y) return;
        }
        if (!PawnSpotFor(disc, dir, pinnedZ, out var spot)) return;
        float clearance = CLEARANCE_CAP;
        var opponents = The.opponents;
        for (int i = 0; i < opponents.Count; i++)
        {
            var o = opponents[i];
            if (!o.Alive() || !o.alive || !o.GameObject.ActiveInHierarchy) continue;
            clearance = MathF.Min(clearance, PathDistance(FieldGeometry.Flat(o.Transform.Position), disc, bounce, target, way));
        }
        float score = clearance - 0.05f * (Vector2.Distance(disc, bounce) + Vector2.Distance(bounce, target)) + (way == 0 ? 0.2f : 0f);
        if (neutral.Alive() && CrossesNeutral(neutral!, disc, bounce, target, way)) score -= 2f;
        if (score <= best) return;
        best = score;
        Direction = dir;
        PawnSpot = spot;
        Target = target;
    }

    private static float PathDistance(Vector2 p, Vector2 disc, Vector2 bounce, Vector2 target, int way) =>
        way == 0
            ? FieldGeometry.DistanceToSegment(p, disc, target)
            : MathF.Min(FieldGeometry.DistanceToSegment(p, disc, bounce), FieldGeometry.DistanceToSegment(p, bounce, target));

    private static bool CrossesNeutral(BlockFormation neutral, Vector2 disc, Vector2 bounce, Vector2 target, int way)
    {
        var list = neutral.allBlocks;
        for (int i = 0; i < list.Count; i++)
        {
            if (!Standing(list[i])) continue;
            var p = FieldGeometry.Flat(list[i].Transform.Position);
            // Only what stands between the disc and the block aimed at gets in the way.
            if (p.Y >= target.Y - 0.3f) continue;
            if (PathDistance(p, disc, bounce, target, way) < NEUTRAL_REACH) return true;
        }
        return false;
    }

    private static bool PawnSpotFor(Vector2 disc, Vector2 dir, float? pinnedZ, out Vector2 spot)
    {
        if (pinnedZ is { } z)
        {
            float r = (z - disc.Y) / dir.Y;
            spot = disc + dir * r;
            return r >= 0.6f && MathF.Abs(spot.X) <= FieldGeometry.PAWN_X;
        }
        for (int i = 0; i < Reaches.Length; i++)
        {
            spot = disc + dir * Reaches[i];
            if (FieldGeometry.InPawnArea(spot)) return true;
        }
        spot = default;
        return false;
    }
}
