using System.Collections;
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// Something lying among the blocks that the disc picks up by flying through it. The pick-up
/// slows the game for a moment, plays the pick-up animation and burst, and starts the kind's
/// effect, which lasts <see cref="effectDurration"/> seconds or until a trigger on the main disc
/// ends it (block hits, contacts, a catch by the other team). Waiting → active → used: a
/// power-up is used once. Registered in the world's list of power-ups from its creation until it
/// is used up. Linked power-ups apply only their own effect, switched on and off with the one
/// that links them.
/// </summary>
public abstract partial class Powerup : Component
{
    public static readonly int PICKUP_TRIGGER = Animator.StringToHash("Pickup");

    /// <summary>The state of the pick-up animation on the animator's second layer.</summary>
    public const string PICKUP_STATE = "PowerupPickup";

    public TeamType team = TeamType.None;

    /// <summary>The visible part; hidden once the pick-up animation has played after the effect ends.</summary>
    public GameObject? visual;

    /// <summary>Seconds of real time of the slow motion started on pick-up.</summary>
    public float slowMoDurration = 1.5f;

    /// <summary>Seconds of game time the effect lasts; 0 or less: no timer.</summary>
    public float effectDurration;

    public List<Powerup> linkedPowerups = new();
    public PowerupTriggers triggers = new();
    public PowerupEffects effects = new();
    public PowerupUI UI = new();
    public Rigidbody? body;
    public Collider? powerupCollider;
    public Animator? powerupAnimator;

    /// <summary>The pawn credited with the pick-up.</summary>
    public Pawn? activatedBy;

    /// <summary>Listed in another power-up's <see cref="linkedPowerups"/>.</summary>
    public bool linkedPowerup;

    public bool activated;
    public int curCollisions;
    public int curBlockHits;

    /// <summary>The formation that placed it; a waiting power-up goes when that formation's stage is cleared away.</summary>
    public BlockFormation? placedBy;

    /// <summary>Deactivated or withdrawn: a power-up is used once (a linked one keeps its volume, and a later pass must not start it again).</summary>
    protected bool used;
    private bool hidingVisual;
    private float visualWait;

    // The disc's events are joined and left with the same delegates, made once.
    private Action? onBlockHit;
    private Action? onTeamChange;
    private Action? onCollision;
    private Puck? subscribedTo;

    protected override void OnCreate() => Init();

    /// <summary>
    /// Builds ahead, while the level loads, what the kind's effect makes when it starts; called on
    /// a prepared copy (see <see cref="PreparedCopies"/>) before it is placed, so nothing of it has run;
    /// called again as play starts, when it builds only what is missing or out of date.
    /// </summary>
    public virtual void PrepareEffect()
    {
        timer ??= new PowerupTimer(this);
        timer.Prepare();
        PrepareSequence(ref timerSequence);
        _ = BlockHitHandler;
        onTeamChange ??= OnTeamChange;
        onCollision ??= OnCollision;
        if (slowMoHold == null || slowMoHold.Seconds != slowMoDurration) slowMoHold = Wait.RealSeconds(slowMoDurration);
    }

    // The slow motion's hold, kept: a power-up's lasts the same every time.
    private WaitSeconds? slowMoHold;

    private PowerupTimer? timer;
    private Sequence? timerSequence;

    /// <summary>Finds its parts and joins the world's list of live power-ups.</summary>
    public virtual void Init()
    {
        FindComponents();
        if (The.world.Alive() && !The.world!.powerupsInWorld.ContainsSame(this)) The.world.powerupsInWorld.Add(this);
    }

    /// <summary>Takes the animator, trigger volume and body from its own object where not set; marks the linked power-ups.</summary>
    public void FindComponents()
    {
        powerupAnimator ??= GetComponent<Animator>();
        powerupCollider ??= GetComponent<Collider>();
        body ??= GetComponent<Rigidbody>();
        for (int i = 0; i < linkedPowerups.Count; i++)
            if (linkedPowerups[i] != null) linkedPowerups[i].linkedPowerup = true;
    }

    /// <summary>Whether a pawn's pick-up is accepted: always with opponent support, otherwise only the player's.</summary>
    protected bool MayActivate(Pawn? by) => triggers.opponentSupport || (by != null && by.team == TeamType.Player);

    /// <summary>The kinds' test before their own step: still waiting, and a pawn that may pick it up.</summary>
    protected bool Accepts(Pawn? by) => !activated && !used && MayActivate(by);

    /// <summary>The team the effect works for: the activating pawn's, else the disc's.</summary>
    protected TeamType ActivatingTeam =>
        activatedBy != null ? activatedBy.team : The.puck.Alive() ? The.puck!.team : TeamType.Player;

    /// <summary>
    /// The pick-up: slow motion, the pick-up animation and burst, the optional timer, the early-end
    /// watch on the main disc, and the linked power-ups. A linked power-up only records the pawn.
    /// </summary>
    public virtual void Activate(Pawn? activatedBy)
    {
        if (activated || used) return;
        this.activatedBy = activatedBy;
        activated = true;
        if (linkedPowerup) return;
        if (slowMoHold == null || slowMoHold.Seconds != slowMoDurration) slowMoHold = Wait.RealSeconds(slowMoDurration);
        if (The.gameLogic.Alive()) The.gameLogic!.PlayPowerupSlowMo(slowMoHold);
        if (powerupCollider != null) powerupCollider.Enabled = false;
        powerupAnimator?.SetTrigger(PICKUP_TRIGGER);
        effects.pickupEffect?.PlayAllParticleSystems();
        effects.idleEffect?.StopAllParticleSystems();
        if (effectDurration > 0f) RestartSequence(ref timerSequence, ManagePowerup());
        Subscribe();
        for (int i = 0; i < linkedPowerups.Count; i++) linkedPowerups[i]?.Activate(activatedBy);
    }

    /// <summary>Ends the effect: leaves the disc's events, ends the linked power-ups, leaves the world's list and hides the visual after the pick-up animation.</summary>
    public virtual void Deactivate()
    {
        activated = false;
        used = true;
        Unsubscribe();
        for (int i = 0; i < linkedPowerups.Count; i++) linkedPowerups[i]?.Deactivate();
        Unregister();
        if (visual != null) hidingVisual = true;
    }

    /// <summary>Waits the effect's length in game time, then ends it if it still runs (a zero length ends it next frame).</summary>
    public IEnumerator ManagePowerup() => (timer ??= new PowerupTimer(this)).Begin();

    /// <summary>
    /// One frame's look at the pick-up animation: true once the visual is hidden, which happens
    /// when layer 1 of the animator has played its "PowerupPickup" state through (at once
    /// without such an animator; after 5 s of waiting for a state that never comes).
    /// </summary>
    public bool DisableVisual()
    {
        var anim = powerupAnimator;
        if (anim != null && anim.IsAlive && anim.Enabled && anim.LayerCount > 1 && visualWait < 5f)
        {
            var state = anim.GetCurrentState(1);
            bool played = state.IsName(PICKUP_STATE) && state.NormalizedTime >= 1f;
            if (!played)
            {
                visualWait += Time.UnscaledDeltaTime;
                return false;
            }
        }
        if (visual != null && visual.IsAlive) visual.SetActive(false);
        return true;
    }

    /// <summary>The other team caught the main disc.</summary>
    public virtual void OnTeamChange()
    {
        if (triggers.resetAfterTeamChange) Reset();
    }

    /// <summary>An accepted block hit of the main disc (or of an extra disc of the triple disc).</summary>
    public void OnBlockHit()
    {
        curBlockHits++;
        if (triggers.resetAfterBlockHits > 0 && curBlockHits >= triggers.resetAfterBlockHits) Reset();
    }

    /// <summary>A contact of the main disc.</summary>
    public void OnCollision()
    {
        curCollisions++;
        if (triggers.resetAfterCollisions > 0 && curCollisions >= triggers.resetAfterCollisions) Reset();
    }

    /// <summary>Ends an active effect on the next frame; a running timer then finds it ended.</summary>
    public void Reset()
    {
        if (!activated) return;
        effectDurration = 0f;
        // The running timer, if any, is replaced: it would have found the effect ended anyway.
        RestartSequence(ref timerSequence, ManagePowerup());
    }

    public void BlowEffect() => effects.blowEffect?.PlayAllParticleSystems();

    /// <summary>Plays the contact effect at a point.</summary>
    public void ContactEffect(Vector3 position)
    {
        var effect = effects.contactEffect;
        if (effect == null) return;
        effect.Transform.Position = position;
        effect.PlayAllParticleSystems();
    }

    /// <summary>The block-hit handler as a delegate made once, for extra discs to join and leave.</summary>
    protected Action BlockHitHandler => onBlockHit ??= OnBlockHit;

    private void Subscribe()
    {
        var puck = The.puck.Alive() ? The.puck : null;
        if (puck == null) return;
        onTeamChange ??= OnTeamChange;
        onCollision ??= OnCollision;
        puck.blockHit += BlockHitHandler;
        puck.teamChange += onTeamChange;
        puck.puckCollision += onCollision;
        subscribedTo = puck;
    }

    private void Unsubscribe()
    {
        if (subscribedTo == null) return;
        subscribedTo.blockHit -= BlockHitHandler;
        subscribedTo.teamChange -= onTeamChange;
        subscribedTo.puckCollision -= onCollision;
        subscribedTo = null;
    }

    // A waiting power-up whose stage has been cleared away goes with it: it would otherwise float
    // in the next stage's field and hold back the helping bombs for the rest of the level.
    // Polled here rather than in a sequence of its own, so that the end of an effect allocates nothing.
    protected override void OnFrame()
    {
        if (hidingVisual)
        {
            if (DisableVisual()) hidingVisual = false;
            return;
        }
        if (activated || used || placedBy == null) return;
        if (placedBy.IsAlive && placedBy.GameObject.ActiveInHierarchy) return;
        Withdraw();
    }

    /// <summary>Takes a waiting power-up out of play without its effect.</summary>
    public void Withdraw()
    {
        if (activated || used) return;
        used = true;
        Unregister();
        effects.idleEffect?.StopAllParticleSystems();
        GameObject.SetActive(false);
    }

    // A waiting power-up hidden with its stage (a bomb lying among the old stage's blocks) is out
    // of play for good: left in the list it would hold back every later helping bomb.
    protected override void OnDeactivate()
    {
        if (activated || used) return;
        used = true;
        Unregister();
    }

    protected void Unregister()
    {
        if (The.world.Alive()) The.world!.powerupsInWorld.RemoveSame(this);
    }

    protected override void OnDestroyed()
    {
        Unsubscribe();
        Unregister();
    }
}
