using System.Collections;
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

public sealed partial class Puck
{
    /// <summary>Contacts this soon after a throw (usually the thrower's own collider) hit nothing.</summary>
    public const float THROW_GRACE = 0.1f;

    /// <summary>Slowest forward speed a contact may leave, so a rally never crawls sideways.</summary>
    public const float MIN_FORWARD_SPEED = 3f;

    protected override void OnContact(Contact contact)
    {
        if (body == null) return;
        bounceCount++;
        var v = body.Velocity;
        if (MathF.Abs(v.Z) < MIN_FORWARD_SPEED) body.Velocity = v = new Vector3(v.X, v.Y, (v.Z < 0f ? -1f : 1f) * MIN_FORWARD_SPEED);
        if (bounceCount > START_CHARGE_BOUNCES && fireEffect != null)
        {
            float alpha = (bounceCount - START_CHARGE_BOUNCES) / (float)Math.Max(1, maxNormalBounces - START_CHARGE_BOUNCES);
            fireEffect.SetParticleColor(new Color(1f, 1f, 1f, MathX.Clamp01(alpha)));
            EnableFireEffect();
        }
        if (bounceCount > maxNormalBounces) RedirectRally();
        if (tripleDiscPowerupRef != null)
        {
            // An extra disc wears out: when its contacts are used up its power-up takes it away.
            if (endurance > 0)
            {
                if (curEndurance <= 0)
                {
                    tripleDiscPowerupRef.RemoveDisc(this, true);
                    return;
                }
                curEndurance--;
            }
        }
        else collisionHandlers.Invoke();

        float now = Time.Now;
        bool hit = false;
        var other = contact.Other;
        if (now > lastThrowTime + THROW_GRACE && other != null)
        {
            canBeCoughByOwner = true;
            hit = CheckHit(other);
            var bomb = other.GetComponentInParent<Bomb>();
            if (bomb != null && bomb.GameObject.ActiveInHierarchy) bomb.Activate(puckOwner);
            if (The.gameLogic.Alive() && The.gameLogic!.gameMode == GameLogic.GameMode.DodgeBall) SetTeam(TeamType.Neutral);
        }
        if (!hit && now > lastHitTime + 0.2f && contact.PointCount > 0)
        {
            var point = contact.GetPoint(0);
            var p = new Vector3(point.X, 0.05f, point.Z);
            MatchEffects.PlayAt(MatchEffects.Sounds?.puckWallHit, p);
            MatchEffects.Spawn(MatchEffects.Effects?.hit, p)?.gameEffect?.PlayAllParticleSystems();
        }
        lastHitTime = now;
    }

    /// <summary>How far a redirected disc must be able to fly before anything it would bounce off, for its way to count as open.</summary>
    public const float REDIRECT_CLEAR_REACH = 2f;

    // A blocked redirect turns off the line to the pawn in these steps, up to 75° either side.
    private const float REDIRECT_TURN_STEP = 15f;
    private const int REDIRECT_TURNS = 5;

    // A rally that has bounced too long is sent at a pawn: a random opponent for the player's
    // plain disc, the player's pawn otherwise.
    private void RedirectRally()
    {
        bounceCount = 0;
        Transform? target = null;
        if (team == TeamType.Player && !electrified && The.opponents.Count > 0)
        {
            var pick = The.opponents[Random.Range(0, The.opponents.Count - 1)];
            if (pick.Alive()) target = pick.Transform;
        }
        if (target == null && The.player.Alive()) target = The.player!.Transform;
        if (target != null && body != null)
        {
            var to = target.Position - Transform.Position;
            to.Y = 0f;
            body.Velocity = RedirectDirection(to) * Config.defaultPuckSpeed;
        }
        MatchEffects.Spawn(explosionEffect, Transform.Position)?.gameEffect?.PlayAllParticleSystems();
    }

    // Straight at the pawn, unless something the disc cannot break stands right in that way: the
    // pawn may stand behind a neutral wall, its own blocks or a block of the disc's team, and a
    // redirect straight into it would bounce the disc back into the same pocket every time the
    // rally runs long. Then the nearest turn whose way is open, or the one that flies freest.
    private Vector3 RedirectDirection(Vector3 to)
    {
        var straight = MathX.NormalizedOrZero(to);
        if (straight == Vector3.Zero || FlightCollider == null) return straight;
        float reach = MathF.Min(to.Length(), REDIRECT_CLEAR_REACH);
        float best = FreeRun(straight, reach);
        if (best >= reach) return straight;
        var bestDirection = straight;
        for (int turn = 1; turn <= REDIRECT_TURNS; turn++)
            for (int side = 1; side >= -1; side -= 2)
            {
                var direction = Vector3.Transform(straight, Rotation.Yaw(side * turn * REDIRECT_TURN_STEP));
                float free = FreeRun(direction, reach);
                if (free >= reach) return direction;
                if (free > best)
                {
                    best = free;
                    bestDirection = direction;
                }
            }
        return bestDirection;
    }

    // How far the disc flies along a direction, up to reach, before something it would bounce
    // off; a block whose hit would count is no obstacle, the redirect may well break it.
    private float FreeRun(Vector3 direction, float reach)
    {
        var min = FlightCollider!.BoundsMin;
        var max = FlightCollider.BoundsMax;
        // A little thinner than the disc, so the cast skims over the floor the disc ignores.
        float radius = (max.X - min.X) * 0.45f;
        if (!Engine.Physics.SphereCast((min + max) * 0.5f, radius, direction, out var hit, reach, SolidLayers())) return reach;
        var block = hit.Rigidbody?.GetComponent<Block>();
        if (block != null && !block.broken && block.team != TeamType.Neutral && CanHit(block.team)) return reach;
        return hit.Distance;
    }

    // The disc's own solid collider (the skins' models carry none).
    private Collider? flightCollider;
    private Collider? FlightCollider => skinCollider ?? (flightCollider.Alive() ? flightCollider : flightCollider = GetComponent<Collider>());

    // The layers a disc bounces off: all but the discs' own and those ignored with it.
    private int SolidLayers()
    {
        int layer = FlightCollider!.Layer, mask = 0;
        for (int l = 0; l < 32; l++)
            if (l != layer && !Engine.Physics.GetIgnoreLayerCollision(layer, l)) mask |= 1 << l;
        return mask;
    }

    /// <summary>Hits the block behind a collider when the disc may break it; true for an accepted hit of a non-neutral block.</summary>
    public bool CheckHit(Collider collider)
    {
        var hitBody = collider.AttachedRigidbody;
        if (hitBody == null) return false;
        var block = hitBody.GetComponent<Block>();
        if (block == null || block.broken || !CanHit(block.team)) return false;
        if (!block.Hit(Transform.Position)) return false;
        blockHitHandlers.Invoke();
        if (block.team == TeamType.Neutral) return false;
        float now = Time.Now;
        if (now - lastShake > 1f)
        {
            if (team == TeamType.Opponent) MatchEffects.Shake(0.2f, 0.05f, 2.5f);
            else if (team == TeamType.Player) MatchEffects.Shake(0.3f, 0.1f, 5f);
            lastShake = now;
        }
        BlockHit(block);
        return true;
    }

    /// <summary>Another side's blocks; its own only with the unfriendly-disc setting.</summary>
    public bool CanHit(TeamType blockTeam) => blockTeam != team || Config.unfriendlyDisc == 1;

    /// <summary>The streak reward of a block hit: from the second enemy block of a player's throw, coins and the combo.</summary>
    public void BlockHit(Block block)
    {
        if (block.team == TeamType.Neutral) return;
        bounceCount = 0;
        if (team != TeamType.Player) return;
        blockStreak++;
        if (blockStreak < 2) return;
        blockStreak = Math.Clamp(blockStreak, 0, Config.maxComboMultiplier);
        var p = block.Transform.Position + new Vector3(0f, 0.5f, 0f);
        if (Config.comboSystemEnabled == 1)
        {
            SpawnCoins(Math.Min(blockStreak, World.MAX_COINS_PER_SPILL), p);
            InGame?.SetComboCounter(blockStreak);
        }
        else SpawnCoins(World.COINS_PER_PLAIN_SPILL, p);
    }

    private static InGameScreen? InGame
    {
        get
        {
            for (int i = 0; i < MenuScreen.screens.Count; i++)
                if (MenuScreen.screens[i] is InGameScreen s && s.IsAlive) return s;
            return null;
        }
    }

    /// <summary>Spills coins that together are worth one field-coin value; they fly to the coin counter.</summary>
    public void SpawnCoins(int amount, Vector3 p)
    {
        if (amount <= 0) return;
        double value = Config.fieldCoinValue / (double)amount;
        var template = The.resources.Alive() ? The.resources!.templates.coin : null;
        if (template != null)
            for (int i = 0; i < amount; i++)
            {
                var rotation = Rotation.Yaw(Random.Range(0, 359));
                var coin = ObjectPooling.IsPresent
                    ? ObjectPooling.Instance!.TakeFieldCoin(template, p, rotation)
                    : Engine.Instantiate(template, p, rotation).GetComponent<Coin>();
                if (coin?.body != null)
                    coin.body.Velocity = Random.OnUnitSphere() * Random.Range(1f, 2f) + new Vector3(0f, Random.Range(2, 3), 0f);
                coin?.Collect(value);
            }
        RestartSequence(ref coinCollectSequence, CollectCoinsSequence());
    }

    private static readonly WaitSeconds CoinCounterTime = Wait.Seconds(1.5f);
    private TimedSteps? coinCounterShow;
    private CurrencyUI? shownCounter;

    /// <summary>Shows the coin counter while coins come in; every spill restarts the 1.5 s. One kept routine, as spills come often.</summary>
    public IEnumerator CollectCoinsSequence() => (coinCounterShow ??= new TimedSteps(ShowCoinCounter, CoinCounterTime, HideCoinCounter)).Begin();

    private void ShowCoinCounter()
    {
        shownCounter = The.gameUI.Alive() ? The.gameUI!.currency : null;
        if (shownCounter.Alive()) shownCounter!.Unhide();
    }

    private void HideCoinCounter()
    {
        if (shownCounter.Alive()) shownCounter!.Hide();
        Var.saveData.Save();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (CheckHit(other)) return;
        if (portal == null && body != null && other.GetComponent<Portal>() is { } entered && entered.TakesDiscMoving(body.Velocity))
        {
            // Remembered until the disc leaves the far portal, so arriving there does not send it back.
            portal = entered;
            entered.Activate(body);
            return;
        }
        // Only a disc in play picks power-ups up: not the disc carried to the pawn's hand as the scene opens.
        if (!InPlay) return;
        var powerup = other.GetComponentInParent<Powerup>();
        if (powerup != null && powerup.GameObject.ActiveInHierarchy) powerup.Activate(puckOwner);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (portal == null || other.GetComponent<Portal>() is not { } left) return;
        if (left == portal)
        {
            // Just teleported away: the trail must not streak across the arena.
            skin?.trail?.Clear();
            return;
        }
        portal = null;
        if (body != null) left.Deactivate(body);
    }
}
