using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// Picks a throw the way a player eyes the field: at each enemy block still standing, straight
/// or off either side wall, a path whose first solid thing is an enemy block, keeping farthest
/// from the opponents' hands. The line of sight is checked against what stands on the field
/// (blocks, walls, obstacles, portals) with a sweep the size of the disc. A throw that broke nothing
/// sinks the further the more often it missed, as a person tries something else; when no block is
/// in clear sight, fresh angles across the whole field are tried as well, each a little off the
/// last try of its kind, so the same misses never come round for ever. Looks only at what is on screen.
/// </summary>
public sealed class ShotPlanner
{
    private const float CLEARANCE_CAP = 2.5f;
    private const float MIN_FORWARD = 0.25f;
    private const float SIGHT_RADIUS = PuckTemplate.Radius - 0.05f;
    private const float SIGHT_HEIGHT = PuckTemplate.Radius + 0.01f;
    private const float FAILED_PENALTY = 1.5f;
    private const float BLIND_PENALTY = 10f;
    private const int MAX_BOUNCES = 2;
    // Bounces a fresh angle is followed through, off anything solid.
    private const int MAX_BANKS = 3;

    // Fresh angles, as yaws off straight ahead: a fan of slots over the forward half of the field.
    private const int FAN_SLOTS = 24;
    private const float FAN_HALF_ANGLE = 70f;
    // A fresh angle is a wilder bet than a bounce aimed at a block…
    private const float FAN_PENALTY = 0.5f;
    // …but the aimed bets lose their appeal with every blind throw that missed.
    private const float BLIND_MISS_PENALTY = 0.5f;
    // Each retry of a slot lands elsewhere in it (by the golden ratio), so no angle is thrown twice.
    private const float GOLDEN = 0.618034f;

    // Where on a block to aim, across its width: the middle, then either side.
    private static readonly float[] Offsets = { 0f, -0.3f, 0.3f };

    private static readonly float[] Reaches = { 1.4f, 1.0f, 0.7f, 2.0f };

    // What missed at this formation: fan slots first, then (block, side, way) keys.
    private readonly ThrowMemory memory = new();
    private int chosenKey = -1;
    private bool chosenBlind;
    private float lastDistance;
    private Vector2 lastNormal;
    private Collider? lastCollider;

    /// <summary>The chosen throw's direction in the floor plane.</summary>
    public Vector2 Direction { get; private set; }

    /// <summary>Where the pawn is to stand so the throw from the disc through it goes along <see cref="Direction"/>.</summary>
    public Vector2 PawnSpot { get; private set; }

    /// <summary>The block (or power-up) aimed at.</summary>
    public Vector2 Target { get; private set; }

    /// <summary>Waiting power-ups in clean sight are aimed at first.</summary>
    public PowerupSight Powerups { get; } = new();

    // The memory's key of a way at a block: after the fan slots, one per block, side and bounce count.
    private static int WayKey(int block, int side, int way) =>
        FAN_SLOTS + (block * Offsets.Length + side) * (2 * MAX_BOUNCES + 1) + way + MAX_BOUNCES;

    /// <summary>
    /// As a level begins: room in the memory for every way at the largest of its stages' formations,
    /// so the first miss at a large one in play grows nothing.
    /// </summary>
    public void PrepareForLevel()
    {
        var stages = The.world.Alive() ? The.world!.stages : null;
        if (stages == null) return;
        for (int i = 0; i < stages.Count; i++)
        {
            var blocks = stages[i].Alive() ? stages[i]!.GetComponentInChildren<BlockFormation>(includeInactive: true) : null;
            if (blocks != null && blocks.allBlocks.Count > 0)
                memory.Reserve(WayKey(blocks.allBlocks.Count - 1, Offsets.Length - 1, MAX_BOUNCES) + 1);
        }
    }

    /// <summary>The last planned throw broke nothing: try others first next time.</summary>
    public void LastThrowMissed()
    {
        Powerups.ThrowMissed();
        memory.Missed(chosenKey, chosenBlind);
    }

    /// <summary>A throw did damage: its way comes first again, and the other misses count half.</summary>
    public void LastThrowHit() => memory.Hit(chosenKey);

    /// <summary>
    /// Plans a throw from the disc at <paramref name="disc"/>; false while no enemy block stands
    /// (or the stage is still rising). <paramref name="pinnedZ"/> is the pawn's line when it only
    /// moves sideways. Aims at the middle of each block first, and at its sides when no middle is
    /// in clear sight.
    /// </summary>
    public bool Plan(GameEngine engine, Vector2 disc, float? pinnedZ)
    {
        var blocks = EnemyBlocks();
        if (blocks == null) return false;
        memory.Facing(blocks);
        var list = blocks.allBlocks;
        for (int i = 0; i < list.Count; i++)
            // A block still rising with its stage is not there to be hit yet.
            if (Standing(list[i]) && list[i].Transform.Position.Y < -0.05f) return false;
        chosenKey = -1;
        float best = float.NegativeInfinity;
        for (int side = 0; side < Offsets.Length && best < BLIND_PENALTY * -0.5f; side++)
        {
            for (int i = 0; i < list.Count; i++)
            {
                if (!Standing(list[i])) continue;
                var target = FieldGeometry.Flat(list[i].Transform.Position) + new Vector2(Offsets[side], 0f);
                for (int way = -MAX_BOUNCES; way <= MAX_BOUNCES; way++)
                    Consider(engine, disc, target, WayKey(i, side, way), way, pinnedZ, ref best);
            }
        }
        if (best < BLIND_PENALTY * -0.5f)
            for (int slot = 0; slot < FAN_SLOTS; slot++) ConsiderAngle(engine, disc, slot, pinnedZ, ref best);
        if (best > float.NegativeInfinity && Powerups.Aim(engine, disc, pinnedZ, out var dir, out var spot, out var at))
        {
            Direction = dir;
            PawnSpot = spot;
            Target = at;
            chosenKey = -1;
            chosenBlind = false;
        }
        return best > float.NegativeInfinity;
    }

    // A fresh angle with no block in sight at its end: a bet on what the disc meets on the way.
    private void ConsiderAngle(GameEngine engine, Vector2 disc, int slot, float? pinnedZ, ref float best)
    {
        float place = (0.5f + memory.Tries(slot) * GOLDEN) % 1f;
        float yaw = (-FAN_HALF_ANGLE + (slot + place) * (2f * FAN_HALF_ANGLE / FAN_SLOTS)) * (MathF.PI / 180f);
        var dir = new Vector2(MathF.Sin(yaw), MathF.Cos(yaw));
        if (dir.Y < MIN_FORWARD || !PawnSpotFor(disc, dir, pinnedZ, out var spot)) return;
        float length = (Arena.HALF_LENGTH - disc.Y) / dir.Y;
        float score = Clearance(disc, dir, length) - 0.05f * length - FAN_PENALTY - FAILED_PENALTY * memory.Misses(slot);
        // What the look finds can only lower the score: a try that cannot win even so is not looked along.
        if (score <= best) return;
        // Off whatever stands in the way (an obstacle, a wall), an enemy block may still be in sight.
        bool blind = !BankReachesEnemy(engine, disc, dir);
        if (blind) score -= BLIND_PENALTY;
        if (score <= best) return;
        chosenBlind = blind;
        best = score;
        Direction = dir;
        PawnSpot = spot;
        Target = disc + dir * length;
        chosenKey = slot;
    }

    // How far the path keeps from the opponents' hands, up to a cap.
    private static float Clearance(Vector2 disc, Vector2 dir, float length)
    {
        float clearance = CLEARANCE_CAP;
        var opponents = The.opponents;
        for (int i = 0; i < opponents.Count; i++)
        {
            var o = opponents[i];
            if (!o.Alive() || !o.alive || !o.GameObject.ActiveInHierarchy) continue;
            clearance = MathF.Min(clearance, PathDistance(FieldGeometry.Flat(o.Transform.Position), disc, dir, length));
        }
        return clearance;
    }

    /// <summary>Standing enemy pieces, as a player counts what is left.</summary>
    public static int EnemyPiecesLeft()
    {
        var blocks = EnemyBlocks();
        if (blocks == null) return 0;
        int sum = 0;
        var list = blocks.allBlocks;
        for (int i = 0; i < list.Count; i++)
            if (Standing(list[i])) sum += list[i].health;
        return sum;
    }

    private static BlockFormation? EnemyBlocks()
    {
        var formation = The.world.Alive() ? The.world!.currentOpponentFormation : null;
        var blocks = formation.Alive() ? formation!.blockFormation : null;
        return blocks.Alive() ? blocks : null;
    }

    private static bool Standing(Block block) => block.Alive() && !block.broken && block.GameObject.ActiveInHierarchy;

    // way: how many side-wall bounces, and off which wall first (negative: the left one).
    private void Consider(GameEngine engine, Vector2 disc, Vector2 target, int key, int way, float? pinnedZ, ref float best)
    {
        const float L = FieldGeometry.BOUNCE_X;
        // The block's mirror image across the walls: aiming at it straight bounces onto the block.
        float imageX = (way & 1) == 0 ? target.X + 2f * way * L : 2f * L * way - target.X;
        var toAim = new Vector2(imageX, target.Y) - disc;
        if (toAim.LengthSquared() < 1e-4f) return;
        var dir = Vector2.Normalize(toAim);
        if (dir.Y < MIN_FORWARD) return;
        if (!PawnSpotFor(disc, dir, pinnedZ, out var spot)) return;
        float length = toAim.Length();
        float score = Clearance(disc, dir, length) - 0.05f * length - 0.3f * Math.Abs(way) - FAILED_PENALTY * memory.Misses(key);
        // A clear sight leaves the score as it is and a blocked one lowers it, so a way that
        // cannot win even in clear sight is not looked along.
        if (score <= best) return;
        bool clear = SeesEnemyBlock(engine, disc, dir, length);
        // Without a clear sight of an enemy block the throw is only a bet on the bounces.
        if (!clear) score -= BLIND_PENALTY + BLIND_MISS_PENALTY * memory.BlindMisses;
        if (score <= best) return;
        chosenBlind = !clear;
        best = score;
        Direction = dir;
        PawnSpot = spot;
        Target = target;
        chosenKey = key;
    }

    // Walks the path leg by leg between the side walls: each leg must reach its wall untouched,
    // until a leg's first contact is an enemy block.
    private bool SeesEnemyBlock(GameEngine engine, Vector2 disc, Vector2 dir, float length)
    {
        var from = disc;
        float left = length + 1f;
        for (int leg = 0; leg <= MAX_BOUNCES && left > 0f; leg++)
        {
            float toWall = MathF.Abs(dir.X) < 1e-4f ? float.PositiveInfinity : ((dir.X > 0f ? FieldGeometry.BOUNCE_X : -FieldGeometry.BOUNCE_X) - from.X) / dir.X;
            float run = MathF.Min(left, toWall);
            if (FirstHitIsEnemy(engine, new Vector3(from.X, SIGHT_HEIGHT, from.Y), dir, run + 0.3f, out bool hitSomething)) return true;
            if (hitSomething && lastDistance < run - 0.6f) return false;
            if (toWall >= left) return false;
            from += dir * (toWall - 0.2f);
            left -= toWall - 0.2f;
            dir = new Vector2(-dir.X, dir.Y);
        }
        return false;
    }

    // Follows the disc off every solid thing it meets, a mirror bounce each, until an enemy block
    // comes first; a portal or a path turning back towards the thrower ends the look.
    private bool BankReachesEnemy(GameEngine engine, Vector2 disc, Vector2 dir)
    {
        const float reach = 4f * Arena.HALF_LENGTH;
        var from = disc;
        for (int leg = 0; leg <= MAX_BANKS; leg++)
        {
            if (FirstHitIsEnemy(engine, new Vector3(from.X, SIGHT_HEIGHT, from.Y), dir, reach, out bool hitSomething)) return true;
            if (!hitSomething || lastCollider!.IsTrigger || lastNormal.LengthSquared() < 1e-6f) return false;
            var n = Vector2.Normalize(lastNormal);
            from += dir * lastDistance + n * 0.02f;
            dir = Vector2.Normalize(dir - 2f * Vector2.Dot(dir, n) * n);
            if (dir.Y < 0f) return false;
        }
        return false;
    }

    private bool FirstHitIsEnemy(GameEngine engine, Vector3 from, Vector2 dir, float distance, out bool hitSomething)
    {
        // Portals are seen too: a path in through a portal's face goes somewhere else.
        var velocity = new Vector3(dir.X, 0f, dir.Y);
        var seen = new SeenFirst(The.puck.Alive() ? The.puck!.body : null, velocity);
        Collider? first = null;
        float nearest = float.PositiveInfinity;
        if (engine.Physics.SphereCast(from, SIGHT_RADIUS, velocity, ref seen, out var hit, distance, 1 << Layers.Default, includeTriggers: true))
        {
            nearest = hit.Distance;
            first = hit.Collider;
            lastNormal = new Vector2(hit.Normal.X, hit.Normal.Z);
        }
        hitSomething = first != null;
        lastDistance = nearest;
        lastCollider = first;
        if (first == null) return false;
        var block = first.GetComponentInParent<Block>();
        return block != null && block.team == TeamType.Opponent && !block.broken;
    }

    /// <summary>What the eye stops at: not the disc itself, nor a trigger other than a portal taking the disc this way.</summary>
    private readonly struct SeenFirst(Rigidbody? disc, Vector3 velocity) : IHitFilter
    {
        public bool Considers(Collider c)
        {
            if (disc != null && c.AttachedRigidbody == disc) return false;
            return !c.IsTrigger || (c.GetComponent<Portal>() is { } portal && portal.TakesDiscMoving(velocity));
        }

        public bool Accepts(in RaycastHit hit) => true;
    }

    // Distance from a point to the bouncing path, measured in the unfolded picture: the point's
    // mirror images stand where the straight aim line passes them.
    private static float PathDistance(Vector2 p, Vector2 disc, Vector2 dir, float length)
    {
        const float L = FieldGeometry.BOUNCE_X;
        var end = disc + dir * length;
        float best = float.PositiveInfinity;
        for (int k = -MAX_BOUNCES; k <= MAX_BOUNCES; k++)
        {
            float x = (k & 1) == 0 ? p.X + 2f * L * k : 2f * L * k - p.X;
            best = MathF.Min(best, FieldGeometry.DistanceToSegment(new Vector2(x, p.Y), disc, end));
        }
        return best;
    }

    /// <summary>Where the pawn stands so the throw from the disc through it goes along <paramref name="dir"/>; false when it cannot stand there.</summary>
    public static bool PawnSpotFor(Vector2 disc, Vector2 dir, float? pinnedZ, out Vector2 spot)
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
