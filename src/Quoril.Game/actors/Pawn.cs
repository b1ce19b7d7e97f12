using System.Collections;
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// A character on the field: the player's pawn or an opponent. Turns the logical
/// <see cref="velocity"/> its kind produces into movement, facing and run animation every physics
/// step, tries to catch the disc, throws it, dies and revives, and strikes the end-of-match poses.
/// </summary>
public abstract partial class Pawn : Component
{
    public static readonly int SPEEDX_KEY = Animator.StringToHash("SpeedX");
    public static readonly int SPEEDZ_KEY = Animator.StringToHash("SpeedZ");
    public static readonly int THROW_TRIGGER = Animator.StringToHash("Throw");
    public static readonly int RUNNING_BOOLEAN = Animator.StringToHash("Running");
    public static readonly int RESET_TRIGGER = Animator.StringToHash("Reset");
    public static readonly int WIN_TRIGGER = Animator.StringToHash("Win");
    public static readonly int LOSE_TRIGGER = Animator.StringToHash("Lose");
    public static readonly int EMOTE_ID_KEY = Animator.StringToHash("EmoteId");
    public static readonly int DEATH_TRIGGER = Animator.StringToHash("Death");
    public static readonly int REVIVE_TRIGGER = Animator.StringToHash("Revive");

    /// <summary>Layer of a pawn in play.</summary>
    public const int ALIVE_LAYER = GameLayers.LIVING_PAWNS;

    /// <summary>Layer of a knocked-out pawn tumbling away.</summary>
    public const int DEAD_LAYER = GameLayers.DEAD_PAWNS;

    public TeamType team;
    public PawnState state = PawnState.Running;
    public bool frozen;
    public bool alive = true;
    public Animator? animator;
    public PawnAnimator? pawnAnimator;
    public MeshRenderer? shadowRenderer;
    public CapsuleCollider? collider;
    public TeamSkin? teamSkin;
    public Rigidbody? body;
    public BlockFormation? homeFormation;
    public float direction;
    public float directionTarget;
    public Vector3 velocity;
    public Vector3 localVelocity;
    public Vector3 smoothLocalVelocity;
    public Quaternion rotation = Quaternion.Identity;
    public float throwAngle;
    public bool running;
    public bool defeated;
    public Vector3 origPosition;
    public MovementAxisMode movementAxisMode = MovementAxisMode.XAxis;
    public float scale = 1f;
    public Vector3 oldSmoothPosition;
    public Vector3 deathPosition;

    protected static bool InGameplay =>
        The.gameLogic.Alive() && The.gameLogic!.CurrentGameState == GameLogic.GameState.Gameplay;

    protected static GameLogic.GameMode CurrentGameMode =>
        The.gameLogic.Alive() ? The.gameLogic!.gameMode : GameLogic.GameMode.Classic;

    protected override void OnCreate()
    {
        body = GetComponent<Rigidbody>();
        collider = GetComponent<CapsuleCollider>();
        SetState(PawnState.Running);
        // The revive's routine and sequence are made with the pawn, not at its first knock-out in play.
        revival = new PawnRevival(this);
        PrepareSequence(ref reviveSequence);
    }

    protected override void OnFirstFrame() => origPosition = Transform.Position;

    /// <summary>The distance test of the kind: is the main disc close enough to catch?</summary>
    public abstract bool DiskInDistanceToCatch();

    protected override void OnPhysicsStep()
    {
        if (!alive) return;
        if (!InGameplay || frozen)
        {
            SetAnimation(1f / scale, 0f, 0f, false);
            return;
        }
        var puck = The.puck.Alive() ? The.puck : null;
        directionTarget = team == TeamType.Opponent ? 180f : 0f;
        var position = Transform.Position;
        if (state == PawnState.HoldingPuck && puck != null)
        {
            var discPosition = puck.Transform.Position;
            // Leaning 20° per unit beside the resting disc shows the aim before the throw.
            directionTarget += (position.X - discPosition.X) * 20f;
            throwAngle = MathX.YawOf(position - discPosition);
        }
        if (state == PawnState.Running && puck != null)
        {
            if (DiskInDistanceToCatch()) PuckCollision(puck);
            if (IsPuckInFront() || team == TeamType.Opponent)
            {
                var discPosition = puck.Transform.Position;
                directionTarget = 90f - MathF.Atan2(discPosition.Z - position.Z, discPosition.X - position.X) * MathX.Rad2Deg;
            }
        }
        if (!alive) return;
        float step = Time.FixedDeltaTime;
        direction = MathX.LerpAngle(direction, directionTarget, step * 6f);
        rotation = Rotation.Yaw(direction);
        localVelocity = Vector3.Transform(velocity, Quaternion.Inverse(rotation));
        smoothLocalVelocity = Vector3.Lerp(smoothLocalVelocity, localVelocity, MathX.Clamp01(step * 10f));
        float m = smoothLocalVelocity.Length();
        running = m > 0.3f;
        SetAnimation((m * 0.5f + 1f) / scale, smoothLocalVelocity.X * 0.3f, smoothLocalVelocity.Z * 0.3f, running);
        Transform.Rotation = rotation;
        if (body != null)
        {
            body.MovePosition(StandingLimit(body.Position + velocity * step));
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    /// <summary>
    /// Where the pawn may stand nearest to a place: its kind's rule for where it belongs. The step's
    /// move goes only as far as this, so what keeps a pawn in place is never undone by the move.
    /// </summary>
    protected virtual Vector3 StandingLimit(Vector3 position) => position;

    private void SetAnimation(float speed, float speedX, float speedZ, bool isRunning)
    {
        if (animator == null) return;
        animator.Speed = speed;
        animator.SetFloat(SPEEDX_KEY, speedX);
        animator.SetFloat(SPEEDZ_KEY, speedZ);
        animator.SetBool(RUNNING_BOOLEAN, isRunning);
    }

    /// <summary>Whether the main disc lies on the far side of the pawn (towards the other team).</summary>
    public bool IsPuckInFront()
    {
        if (!The.puck.Alive()) return false;
        float discZ = The.puck!.Transform.Position.Z, z = Transform.Position.Z;
        return team switch
        {
            TeamType.Opponent => discZ < z,
            TeamType.Player => discZ > z,
            _ => true,
        };
    }

    /// <summary>The disc came within reach; the base kind tries to catch it.</summary>
    public virtual void PuckCollision(Puck puck) => CatchPuck(puck, false);

    /// <summary>Takes the disc when the pawn is free and the disc accepts; a forced catch skips the disc's refusals and the sound.</summary>
    public virtual bool CatchPuck(Puck? puck, bool force)
    {
        if (puck == null || !puck.Alive()) return false;
        if (state != PawnState.Running || !puck.Catch(this, force)) return false;
        throwAngle = 0f;
        SetState(PawnState.HoldingPuck);
        if (!force) Audio.PlayClip(The.resources.Alive() ? The.resources!.sounds.catchPuck : null, 1f, 1f, false);
        return true;
    }

    /// <summary>Throws the main disc along a yaw; nothing unless the pawn holds it.</summary>
    public void ThrowPuck(float angle)
    {
        if (state != PawnState.HoldingPuck) return;
        SetState(PawnState.Running);
        if (The.puck.Alive()) The.puck!.ThrowInDirection(angle);
        if (pawnAnimator != null) pawnAnimator.ResetBones();
        if (animator != null) animator.SetTrigger(THROW_TRIGGER);
    }

    /// <summary>Throws the main disc along a world direction (its yaw); nothing unless holding.</summary>
    public void ThrowPuck(Vector3 throwDirection)
    {
        if (state != PawnState.HoldingPuck) return;
        // The yaw of the look rotation along the direction: its horizontal heading.
        ThrowPuck(MathX.YawOf(throwDirection));
    }

    /// <summary>Throws along the current aim; nothing unless holding.</summary>
    public void ThrowPuck()
    {
        if (state != PawnState.HoldingPuck) return;
        ThrowPuck(throwAngle);
    }

    /// <summary>Stops sideways-only pawns leaving their start line.</summary>
    public void RestrictZAxis()
    {
        velocity.Z = 0f;
        var p = BodyPosition;
        p.Z = origPosition.Z;
        BodyPosition = p;
    }

    /// <summary>Where the pawn's body is; setting it places the pawn there at once (no sliding).</summary>
    protected Vector3 BodyPosition
    {
        get => body != null ? body.Position : Transform.Position;
        set
        {
            if (body != null) body.Position = value;
            Transform.Position = value;
        }
    }

    public void SetScale(float value)
    {
        scale = value;
        Transform.LocalScale = new Vector3(value);
    }

    /// <summary>Knocked over: out of play, tumbling away along the throw direction.</summary>
    public virtual void Death(Vector3 throwDirection)
    {
        if (!alive) return;
        frozen = true;
        alive = false;
        GameObject.Layer = DEAD_LAYER;
        state = PawnState.None;
        if (body != null)
        {
            body.UseGravity = true;
            body.Constraints = RigidbodyConstraints.None;
            deathPosition = body.Position;
        }
        else deathPosition = Transform.Position;
        if (animator != null)
        {
            animator.SetTrigger(DEATH_TRIGGER);
            animator.Speed = 1f;
        }
        if (shadowRenderer != null) shadowRenderer.Enabled = false;
        if (body != null)
        {
            body.Velocity = new Vector3(throwDirection.X, 10f, throwDirection.Z);
            body.MaxAngularVelocity = 15f;
            body.AngularVelocity = Random.OnUnitSphere() * Random.Range(10, 14);
        }
    }

    /// <summary>Back on the feet, upright and free to run.</summary>
    public virtual void Revive()
    {
        defeated = false;
        frozen = false;
        alive = true;
        GameObject.Layer = ALIVE_LAYER;
        if (body != null)
        {
            body.UseGravity = false;
            body.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        if (shadowRenderer != null) shadowRenderer.Enabled = true;
        var upright = team == TeamType.Player ? Quaternion.Identity : Rotation.Yaw(180f);
        if (body != null) body.Rotation = upright;
        Transform.Rotation = upright;
        SetState(PawnState.Running);
        if (animator != null) animator.SetTrigger(REVIVE_TRIGGER);
    }

    internal static readonly WaitSeconds REVIVE_FREEZE = Wait.Seconds(0.5f);

    private Sequence? reviveSequence;
    private PawnRevival? revival;

    /// <summary>
    /// Starts <see cref="ReviveAfterSequence"/>'s revive in a kept sequence, so a knock-out in
    /// play allocates nothing; one knocked out again within the last revive's freeze gets a
    /// sequence of its own, and both run out as before.
    /// </summary>
    /// <summary>Makes the wait of a revive after so many seconds ahead, so the first knock-out in play makes none.</summary>
    protected void PrepareRevive(float delay) => revival?.Prepare(delay);

    protected void StartRevive(float delay)
    {
        if (reviveSequence is { IsRunning: true })
        {
            StartSequence(ReviveAfterSequence(delay));
            return;
        }
        revival ??= new PawnRevival(this);
        RestartSequence(ref reviveSequence, revival.Begin(delay));
    }

    // The revive's middle step: false when play has ended meanwhile.
    internal bool ReviveFrozen()
    {
        if (!InGameplay) return false;
        Revive();
        frozen = true;
        return true;
    }

    /// <summary>Revives after a delay; no caller in the match flow.</summary>
    public void ReviveAfterTime(float time) => StartSequence(ReviveAfterSequence(time));

    /// <summary>Waits, then revives unless play has ended meanwhile; the pawn stays frozen half a second more.</summary>
    public IEnumerator ReviveAfterSequence(float delay)
    {
        yield return Wait.Seconds(delay);
        if (!ReviveFrozen()) yield break;
        yield return REVIVE_FREEZE;
        frozen = false;
    }

    public virtual void Win()
    {
        SetState(PawnState.None);
        if (animator == null) return;
        animator.SetInteger(EMOTE_ID_KEY, Random.Range(0, 3));
        animator.SetTrigger(WIN_TRIGGER);
    }

    public virtual void Lose()
    {
        defeated = true;
        SetState(PawnState.None);
        if (animator == null) return;
        animator.SetInteger(EMOTE_ID_KEY, Random.Range(0, 2));
        animator.SetTrigger(LOSE_TRIGGER);
    }

    public virtual void SetState(PawnState newState) => state = newState;

    /// <summary>Wears the team's colours: every renderer the model lists takes the skin's material.</summary>
    public virtual void SetTeamSkin(TeamSkin? skin)
    {
        teamSkin = skin;
        if (skin == null || pawnAnimator == null) return;
        var renderers = pawnAnimator.renderers;
        for (int i = 0; i < renderers.Length; i++)
            if (renderers[i] != null) renderers[i].SharedMaterial = skin.material;
    }
}
