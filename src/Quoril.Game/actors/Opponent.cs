using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// A computer-driven pawn of the far team. Each physics step it runs towards where the disc will
/// be, away from it, or to a random spot while the player holds the disc, always inside its
/// movement range; a disc in reach is caught and thrown back by the throw sequence its
/// intelligence shapes. An electrified or blast disc knocks it out for a while instead.
/// </summary>
public sealed partial class Opponent : Pawn
{
    public PathZone? pathZone;
    public bool isBoss;
    public float movementSpeed;
    public Intelligence intelligence = Intelligence.Normal;
    public IntentMode intentMode = IntentMode.AvoidPuck;
    public OpponentFormation? ownerFormation;
    public Vector3 moveTarget;
    public float targetChangeTimer;
    public MovementRange movementRange;

    protected override void OnCreate()
    {
        base.OnCreate();
        team = TeamType.Opponent;
        float max = Var.saveData != null ? Var.saveData.currentMaxMovementSpeed : 30f;
        movementSpeed = Random.Range(30f, Math.Max(30f, max));
        PrepareThrow();
        PrepareRevive(Platform.GameConfig.enemyRespawnTime);
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        movementAxisMode = (MovementAxisMode)Math.Clamp(Platform.GameConfig.opponentMovementMode, 0, 1);
        if (pathZone.Alive())
        {
            var zone = pathZone!.Transform;
            movementRange.position = new Vector2(zone.Position.X, zone.Position.Z);
            movementRange.size = new Vector2(zone.LossyScale.X, zone.LossyScale.Z);
        }
        else
        {
            var area = The.arena.Alive() ? The.arena!.areaSize : new Vector2(5.5f, 12f);
            movementRange.position = new Vector2(0f, 0.25f * area.Y);
            movementRange.size = new Vector2(area.X, 0.5f * area.Y);
        }
        movementRange.halfSize = movementRange.size * 0.5f;
    }

    /// <summary>Joins the live opponents in the stage's colours, size and intelligence.</summary>
    public void Init(Intelligence newIntelligence)
    {
        if (!The.opponents.ContainsSame(this)) The.opponents.Add(this);
        var resources = The.resources.Alive() ? The.resources : null;
        SetTeamSkin(isBoss ? resources?.bossTeamSkin : Var.GetCurrentEnemyTeamSkin() as TeamSkin);
        SetScale(isBoss ? Platform.GameConfig.bossScale : Platform.GameConfig.enemyScale);
        intelligence = newIntelligence;
    }

    /// <summary>Leaves the live opponents and hides.</summary>
    public void Remove()
    {
        The.opponents.RemoveSame(this);
        GameObject.SetActive(false);
    }

    protected override void OnPhysicsStep()
    {
        base.OnPhysicsStep();
        float step = Time.FixedDeltaTime;
        if (state == PawnState.Running && alive) Steer(step);
        velocity -= velocity * 20f * step;
    }

    private void Steer(float step)
    {
        var desired = Vector3.Zero;
        var position = BodyPosition;
        if (ChooseTarget(step, position))
        {
            float dx = moveTarget.X - position.X;
            if (MathF.Abs(dx) > 0.25f) desired.X = MathF.Sign(dx) * movementSpeed;
            if (movementAxisMode == MovementAxisMode.XYAxis)
            {
                float dz = moveTarget.Z - position.Z;
                if (MathF.Abs(dz) > 0.25f) desired.Z = MathF.Sign(dz) * movementSpeed;
            }
        }
        KeepInRange(position);
        velocity += desired * step;
    }

    // Picks this step's run target; false when the opponent should not chase this step.
    private bool ChooseTarget(float step, Vector3 position)
    {
        var puck = The.puck.Alive() ? The.puck : null;
        if (The.player.Alive() && The.player!.state == PawnState.HoldingPuck)
        {
            targetChangeTimer -= step;
            if (targetChangeTimer < 0f)
            {
                var half = movementRange.halfSize;
                moveTarget = new Vector3(
                    movementRange.position.X + Random.Range(-half.X, half.X), 0f,
                    movementRange.position.Y + 0.5f * Random.Range(-half.Y, half.Y));
                targetChangeTimer = Random.Range(1, 2);
            }
            return true;
        }
        if (puck == null) return false;
        intentMode = CurrentGameMode == GameLogic.GameMode.DodgeBall && puck.team == TeamType.Player
            ? IntentMode.AvoidPuck
            : IntentMode.CatchPuck;
        var discPosition = puck.Transform.Position;
        if (intentMode == IntentMode.AvoidPuck)
        {
            moveTarget = position + MathX.NormalizedOrZero(position - discPosition) * 3f;
            return true;
        }
        // The own team's disc is not chased until it may be caught again.
        if (!puck.canBeCoughByOwner && puck.team == team) return true;
        var discVelocity = puck.body != null ? puck.body.Velocity : Vector3.Zero;
        moveTarget = discPosition + discVelocity * 0.25f;
        if (moveTarget.Z <= -1f) return false;
        if (moveTarget.Z < position.Z - 2f && discVelocity.Z < 0f) return false;
        return true;
    }

    private void KeepInRange(Vector3 position)
    {
        var range = movementRange;
        if (position.X < range.position.X - range.halfSize.X) velocity.X = 0.25f;
        else if (position.X > range.position.X + range.halfSize.X) velocity.X = -0.25f;
        if (movementAxisMode == MovementAxisMode.XYAxis)
        {
            if (position.Z < range.position.Y - range.halfSize.Y) velocity.Z = 0.25f;
            else if (position.Z > range.position.Y + range.halfSize.Y) velocity.Z = -0.25f;
        }
        else RestrictZAxis();
    }

    public override bool DiskInDistanceToCatch() =>
        The.puck.Alive() && Vector3.Distance(Transform.Position, The.puck!.Transform.Position) < Platform.GameConfig.enemyCatchDistance;

    public override void PuckCollision(Puck puck)
    {
        if (puck.electrified) HitByElectroPuck(puck);
        else if (puck.blastShotForce > 0f) HitByBlastShot(puck);
        else CatchPuck(puck, false);
    }

    public override bool CatchPuck(Puck? puck, bool force)
    {
        if (state != PawnState.Running || defeated) return false;
        if (The.player.Alive() && The.player!.state == PawnState.HoldingPuck) return false;
        if (CurrentGameMode == GameLogic.GameMode.DodgeBall && The.puck.Alive() && The.puck!.team == TeamType.Player)
        {
            Death(puck?.body != null ? puck.body.Velocity : Vector3.Zero);
            return false;
        }
        if (!base.CatchPuck(puck, force)) return false;
        StartThrow();
        return true;
    }

    /// <summary>A blast disc blows the opponent away once and flies on.</summary>
    public void HitByBlastShot(Puck puck)
    {
        if (puck.forceBlastPowerupRef.Alive()) puck.forceBlastPowerupRef!.ContactEffect(Transform.Position);
        var away = MathX.NormalizedOrZero(Transform.Position - puck.Transform.Position);
        Death(away * 5f * puck.blastShotForce);
        puck.blastShotForce = 0f;
        Vibration.Impact(Vibration.ImpactType.Medium);
    }

    /// <summary>An electrified disc knocks the opponent out with a lightning burst and keeps its charge.</summary>
    public void HitByElectroPuck(Puck puck)
    {
        var resources = The.resources.Alive() ? The.resources : null;
        Audio.PlayClip(resources?.sounds.electricPuckHit, 1f, 1f, false);
        Vibration.Impact(Vibration.ImpactType.Medium);
        if (The.camera.Alive()) The.camera!.Shake(0.2f, 0.1f, 5f);
        if (resources?.effects.electricExplosion is { } effect && ObjectPooling.Instance != null)
            ObjectPooling.Instance.GetEffectObject(effect, Transform.Position);
        Death(MathX.NormalizedOrZero(Transform.Position - puck.Transform.Position) * 5f);
    }

    public override void Death(Vector3 throwDirection)
    {
        if (!alive) return;
        base.Death(throwDirection);
        if (CurrentGameMode == GameLogic.GameMode.DodgeBall)
        {
            if (ownerFormation.Alive()) ownerFormation!.CheckOpponents();
        }
        else StartRevive(Platform.GameConfig.enemyRespawnTime);
    }

    /// <summary>Back on its feet where it fell; one still standing (a continue revives everyone) keeps its place.</summary>
    public override void Revive()
    {
        bool wasDown = !alive;
        base.Revive();
        if (wasDown) BodyPosition = deathPosition;
    }
}
