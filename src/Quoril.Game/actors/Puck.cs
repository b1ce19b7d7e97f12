using System.Collections;
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The disc. Flies over the floor at the configured speed, bounces off walls, blocks and pawns,
/// breaks the blocks of the other side, sets off bombs and power-ups, and belongs to the team of
/// the pawn that caught it last. The first disc of a scene is <see cref="The.puck"/>; later
/// copies (triple disc) are ghost discs that fly and hit by the same rules but are never caught.
/// </summary>
public sealed partial class Puck : Component
{
    public static readonly int APPEAR_TRIGGER = Animator.StringToHash("Appear");
    public const int START_CHARGE_BOUNCES = 4;

    /// <summary>Horizontal distance from the arena's centre beyond which the disc counts as lost.</summary>
    public const float TOO_FAR_DISTANCE = 20f;

    public TeamType team = TeamType.None;
    public Transform? contentHolder;
    public Rigidbody? body;
    public Collider? skinCollider;
    public GameEffect? breakParticles;
    public GameEffect? spawnParticles;
    public GameEffect? fireEffect;
    public GameEffect? jetEffect;
    public ObjectTemplate? explosionEffect;
    public AnimationCurve catchCurve = AnimationCurve.Smooth();
    public ElectrifiedParticles electrifiedParticles = new();

    // The disc's events keep their handlers in lists: power-ups join and leave them in play.
    private readonly ActionList blockHitHandlers = new(), teamChangeHandlers = new(), collisionHandlers = new();

    /// <summary>An accepted block hit of this disc.</summary>
    public event Action? blockHit { add => blockHitHandlers.Add(value); remove => blockHitHandlers.Remove(value); }

    /// <summary>The other team caught this disc.</summary>
    public event Action? teamChange { add => teamChangeHandlers.Add(value); remove => teamChangeHandlers.Remove(value); }

    /// <summary>A contact of this disc (not of an extra disc).</summary>
    public event Action? puckCollision { add => collisionHandlers.Add(value); remove => collisionHandlers.Remove(value); }

    public bool fireShot;
    public float blastShotForce;
    /// <summary>The force blast that armed <see cref="blastShotForce"/>.</summary>
    public ForceBlastPowerup? forceBlastPowerupRef;
    /// <summary>On extra discs only: the triple disc that owns them.</summary>
    public TripleDiscPowerup? tripleDiscPowerupRef;
    public Pawn? puckOwner;
    public PuckSkin? skin;
    public bool canBeCoughByOwner;
    public bool transitioning;
    public float lastThrowTime;
    public bool electrified;
    public int endurance;
    public int curEndurance;
    public Animator? anim;
    public Sequence? coinCollectSequence;
    public float lastHitTime = float.NegativeInfinity;
    public float lastShake = float.NegativeInfinity;
    public int blockStreak;
    public float direction;
    public float directionTarget;
    public bool rotateTowardsDirection;
    /// <summary>The portal the disc entered, until it leaves the far one.</summary>
    public Portal? portal;
    public bool visible = true;
    public bool ghostDisc;
    public int maxNormalBounces = 8;
    public int bounceCount;
    public int caughtByPlayer;
    public bool reachedEnemySide;
    public ObjectTemplate? originalPuckSkin;
    public ObjectTemplate? electricalSkin;
    public readonly Dictionary<TeamType, int> missedPerTeam = new() { [TeamType.Player] = 0, [TeamType.Opponent] = 0 };

    private static readonly WaitSeconds TooFarCheckInterval = Wait.Seconds(1f);

    private static GameConfig Config => Platform.GameConfig;

    private static bool InPlay => The.gameLogic.Alive() && The.gameLogic!.CurrentGameState == GameLogic.GameState.Gameplay;

    protected override void OnCreate()
    {
        if (The.puck.Alive() && The.puck != this) ghostDisc = true;
        else The.puck = this;
        anim ??= GetComponent<Animator>();
        body ??= GetComponent<Rigidbody>();
        maxNormalBounces = Config.maxNormalPuckBounces;
        float s = Config.puckScale;
        Transform.LocalScale = new Vector3(s, s, s);
        electricalSkin = FindSkin(DiscSkins.Mjolnir)?.template;
        // The coin counter's routine and sequence are made with the disc, not at its first spill in play.
        CollectCoinsSequence();
        PrepareSequence(ref coinCollectSequence);
    }

    protected override void OnFirstFrame()
    {
        if (!ghostDisc) team = TeamType.Player;
        puckOwner = (object?)The.player as Pawn;
        var current = CurrentSkin();
        if (current != null && skin == null) SetSkin(current);
        // The player's disc charges in play: its electric skin waits ready from the start.
        if (!ghostDisc && FindSkin(DiscSkins.Mjolnir) is { } electric) PrepareSkin(electric);
        if (The.gameLogic.Alive()) The.gameLogic!.RestartSequence(ref tooFarWatch, tooFarCheck ?? CheckIfTooFar());
        tooFarCheck = null;
    }

    // An extra disc's watch, made while the level loads (see PrepareAsExtraDisc); the game logic runs it.
    private IEnumerator? tooFarCheck;
    private Sequence? tooFarWatch;

    /// <summary>
    /// Makes ahead, on a copy waiting to come into play as an extra disc, what its first frame and
    /// its removal would make: the watch of its distance and the removal's routine.
    /// </summary>
    public void PrepareAsExtraDisc()
    {
        tooFarCheck ??= CheckIfTooFar();
        if (The.gameLogic.Alive()) The.gameLogic!.PrepareSequence(ref tooFarWatch);
        Removal();
        PrepareSequence(ref removalSequence);
        // What its creation makes comes with its first activation, in play: made now instead.
        CollectCoinsSequence();
        PrepareSequence(ref coinCollectSequence);
    }

    /// <summary>The skin a disc wears as it comes into play: the player's current one, else the default.</summary>
    public static PuckSkin? CurrentSkin() => Var.GetCurrentPuck() as PuckSkin ?? FindSkin(Var.DEFAULT_PUCK);

    /// <summary>The catalogue's disc skin of a name, or none.</summary>
    public static PuckSkin? FindSkin(string name)
    {
        if (!The.resources.Alive()) return null;
        var skins = The.resources!.puckSkins;
        for (int i = 0; i < skins.Length; i++)
            if (skins[i].IsAlive && skins[i].GameObject.Name == name) return skins[i];
        return null;
    }

    /// <summary>
    /// Once a second: a disc beyond 20 units of the centre loses the match (only during play). An
    /// extra disc of a power-up is only taken away: losing it costs the player nothing.
    /// </summary>
    public IEnumerator CheckIfTooFar()
    {
        // One wait object for the whole watch: the check runs for the scene's life.
        while (IsAlive)
        {
            yield return TooFarCheckInterval;
            if (!IsAlive) yield break;
            var p = Transform.Position;
            if (MathF.Sqrt(p.X * p.X + p.Z * p.Z) <= TOO_FAR_DISTANCE) continue;
            if (tripleDiscPowerupRef != null)
            {
                tripleDiscPowerupRef.RemoveDisc(this, true);
                yield break;
            }
            if (The.gameLogic.Alive()) The.gameLogic!.GameOver();
        }
    }

    protected override void OnPhysicsStep()
    {
        CheckThrowerPassed();
        if (body != null && InPlay)
        {
            float speed = Config.defaultPuckSpeed + (fireShot ? Config.fireShotSpeedModifier : 0f);
            if (!body.IsKinematic) body.Velocity = MathX.NormalizedOrZero(body.Velocity) * speed;
            float z = Transform.Position.Z;
            if (!reachedEnemySide) reachedEnemySide = z > 0f;
            else if (z < 0f)
            {
                reachedEnemySide = false;
                if (team == TeamType.Player && electrified && Config.disableElectroPuckWhenReturned == 1) DisableElectrified();
            }
        }
        TurnGraphics();
    }

    private void TurnGraphics()
    {
        rotateTowardsDirection = false;
        if (skin == null) return;
        if (puckOwner.Alive() && puckOwner!.state == Pawn.PawnState.HoldingPuck)
        {
            if (skin.aimWithOwner)
            {
                rotateTowardsDirection = true;
                directionTarget = YawOf(puckOwner.Transform.Position - Transform.Position) + 180f;
            }
        }
        else if (skin.rotationType == PuckSkin.RotationType.TowardsMovement && body != null)
        {
            rotateTowardsDirection = true;
            directionTarget = YawOf(body.Velocity);
        }
        if (rotateTowardsDirection)
        {
            direction = MathX.LerpAngle(direction, directionTarget, Time.FixedDeltaTime * 15f);
            if (skin.graphicsHolder != null) skin.graphicsHolder.Rotation = Rotation.Yaw(direction);
        }
        if (skin.shadowRenderer != null && skin.modelCenter != null)
        {
            var c = skin.modelCenter.Position;
            skin.shadowRenderer.Transform.Position = new Vector3(c.X, 0.01f, c.Z);
        }
    }

    /// <summary>The yaw in degrees of a horizontal direction (0 faces +z, 90 faces +x).</summary>
    public static float YawOf(Vector3 v) => MathF.Atan2(v.X, v.Z) * MathX.Rad2Deg;

    /// <summary>Gives the disc to a team and repaints its team-coloured parts.</summary>
    public void SetTeam(TeamType newTeam)
    {
        team = newTeam;
        skin?.Refresh();
    }
}
