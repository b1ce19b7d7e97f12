using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The bot's eye for power-ups: a waiting power-up on the far half with a clean straight line
/// from the disc (nothing solid on the way, no opponent's hand near it, an enemy block beyond) is worth a throw, as a
/// person goes for the shiny thing first; so is a bomb lying on that half. The open-sides power-up is only taken on a nearly
/// straight line: a slanted throw without walls flies off the field, which a player learns once.
/// Also counts the pick-ups it sees. Allocation-free per frame.
/// </summary>
public sealed class PowerupSight
{
    private const float SIGHT_RADIUS = PuckTemplate.Radius - 0.05f;
    private const float SIGHT_HEIGHT = PuckTemplate.Radius + 0.01f;
    private const float MIN_FORWARD = 0.35f;
    // An opponent this close to the line would catch the disc before the power-up.
    private const float HAND_CLEARANCE = 0.9f;
    private const float STRAIGHT_ONLY = 0.12f;
    // How far past a power-up the line is followed to the blocks.
    private const float BEYOND = 8f;

    // A power-up two throws in a row did not reach is left alone, as a person gives up on it.
    private const int TRIES = 2;

    private readonly RaycastHit[] hits = new RaycastHit[16];
    // Room for more power-ups than any level places, so counting one in play grows nothing.
    private const int POWERUPS_AHEAD = 64;
    private readonly List<Powerup> counted = new(POWERUPS_AHEAD);
    private readonly List<Powerup> givenUp = new(POWERUPS_AHEAD);
    // By type while playing (a type's name is made at its first use); by name only when asked.
    private readonly Dictionary<Type, int> pickupsByType = new(16);
    private readonly Dictionary<string, int> pickupsByName = new();
    private World? countedIn;
    private Powerup? aimed;
    private int misses;

    /// <summary>Pick-ups seen, by kind (the power-up's type name).</summary>
    public IReadOnlyDictionary<string, int> pickupsByKind
    {
        get
        {
            pickupsByName.Clear();
            foreach (var (type, n) in pickupsByType) pickupsByName[type.Name] = n;
            return pickupsByName;
        }
    }

    /// <summary>Pick-ups seen over the run.</summary>
    public int Pickups { get; private set; }

    /// <summary>
    /// The best straight throw at a waiting power-up: its direction, where the pawn stands for it
    /// and the power-up's place; false when none is in clean sight.
    /// </summary>
    public bool Aim(GameEngine engine, Vector2 disc, float? pinnedZ, out Vector2 direction, out Vector2 pawnSpot, out Vector2 target)
    {
        direction = pawnSpot = target = default;
        var chosen = aimed;
        aimed = null;
        var world = The.world.Alive() ? The.world : null;
        if (world == null) return false;
        float best = float.PositiveInfinity;
        var list = world.powerupsInWorld;
        for (int i = 0; i < list.Count; i++)
        {
            var p = list[i];
            if (!Waiting(p) || givenUp.ContainsSame(p)) continue;
            var at = FieldGeometry.Flat(p.Transform.Position);
            var to = at - disc;
            float length = to.Length();
            if (at.Y <= 0f || length < 1f) continue;
            var dir = to / length;
            if (dir.Y < MIN_FORWARD || (p is SidesDestroyPowerup && MathF.Abs(dir.X) > STRAIGHT_ONLY)) continue;
            if (!ShotPlanner.PawnSpotFor(disc, dir, pinnedZ, out var spot) || !Clear(engine, disc, dir, length, p) || NearHand(disc, at)) continue;
            if (length >= best) continue;
            best = length;
            direction = dir;
            pawnSpot = spot;
            target = at;
            aimed = p;
        }
        if (aimed != chosen) misses = 0;
        return aimed != null;
    }

    /// <summary>The last throw broke nothing: one more try spent on the power-up it went for, if it still waits.</summary>
    public void ThrowMissed()
    {
        if (aimed == null || !Waiting(aimed) || ++misses < TRIES) return;
        givenUp.Add(aimed);
        aimed = null;
        misses = 0;
    }

    /// <summary>Counts the power-ups picked up since the last look.</summary>
    public void Observe()
    {
        var world = The.world.Alive() ? The.world : null;
        if (world != countedIn)
        {
            counted.Clear();
            givenUp.Clear();
            aimed = null;
            countedIn = world;
        }
        if (world == null) return;
        var list = world.powerupsInWorld;
        for (int i = 0; i < list.Count; i++)
        {
            var p = list[i];
            if (!p.activated || p.linkedPowerup || counted.ContainsSame(p)) continue;
            counted.Add(p);
            Pickups++;
            var kind = p.GetType();
            pickupsByType[kind] = pickupsByType.TryGetValue(kind, out int n) ? n + 1 : 1;
        }
    }

    // Bombs count too: one lying in the way of the last blocks is what a person throws at.
    private static bool Waiting(Powerup p) =>
        p.Alive() && !p.activated && p.GameObject.ActiveInHierarchy && p.powerupCollider != null && p.powerupCollider.Enabled;

    // Nothing solid on the way but the target itself (a bomb is solid), and beyond a power-up the
    // line goes on into an enemy block: the throw that picks it up still scores.
    private bool Clear(GameEngine engine, Vector2 disc, Vector2 dir, float length, Powerup target)
    {
        var from = new Vector3(disc.X, SIGHT_HEIGHT, disc.Y);
        int n = engine.Physics.SphereCastAll(from, SIGHT_RADIUS, new Vector3(dir.X, 0f, dir.Y), hits, length + BEYOND, 1 << Layers.Default, includeTriggers: false);
        var own = The.puck.Alive() ? The.puck!.body : null;
        Collider? first = null;
        float nearest = float.PositiveInfinity;
        for (int i = 0; i < n; i++)
        {
            var c = hits[i].Collider;
            if (c == null || (own != null && c.AttachedRigidbody == own)) continue;
            if (c.GetComponentInParent<Powerup>() == target)
            {
                if (target is Bomb) return true;
                continue;
            }
            if (hits[i].Distance < length) return false;
            if (hits[i].Distance >= nearest) continue;
            nearest = hits[i].Distance;
            first = c;
        }
        var block = first != null ? first.GetComponentInParent<Block>() : null;
        return block != null && block.team == TeamType.Opponent && !block.broken;
    }

    private static bool NearHand(Vector2 disc, Vector2 at)
    {
        var opponents = The.opponents;
        for (int i = 0; i < opponents.Count; i++)
        {
            var o = opponents[i];
            if (!o.Alive() || !o.alive || !o.GameObject.ActiveInHierarchy) continue;
            if (FieldGeometry.DistanceToSegment(FieldGeometry.Flat(o.Transform.Position), disc, at) < HAND_CLEARANCE) return true;
        }
        return false;
    }
}
