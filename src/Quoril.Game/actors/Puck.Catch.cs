using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

public sealed partial class Puck
{
    /// <summary>A non-forced catch is refused this long after a throw.</summary>
    public const float CATCH_DELAY = 0.25f;

    /// <summary>How far behind its catcher the disc rests.</summary>
    public const float REST_DISTANCE = 0.95f;

    /// <summary>
    /// Lets a pawn take the disc; false when refused (own team before a later contact, too soon
    /// after the throw, hidden disc). A forced catch skips every rule and counter and places the disc at once.
    /// </summary>
    public bool Catch(Pawn pawn, bool force) => Catch(pawn.team, pawn.Transform.Position, pawn.teamSkin, pawn, force);

    /// <summary>The catch by a catcher of a team at a place; the pawn overload's body.</summary>
    public bool Catch(TeamType catcherTeam, Vector3 catcherPosition, TeamSkin? catcherSkin, Pawn? catcher, bool force)
    {
        if (force) ResetThrowVariables();
        else
        {
            if (!canBeCoughByOwner && catcherTeam == team) return false;
            if (Time.Now < lastThrowTime + CATCH_DELAY || !visible) return false;
            if (Config.electrifiedDiskEnabled == 1 && catcherTeam == TeamType.Player)
            {
                caughtByPlayer++;
                RefreshElelectrifiedEffect(caughtByPlayer);
            }
            CountMiss();
        }
        canBeCoughByOwner = false;
        StopPassingThrower();
        DisableFireEffect();
        DisableJetEffect();
        puckOwner = catcher;
        if (catcherTeam != team)
        {
            SetTeam(catcherTeam);
            teamChangeHandlers.Invoke();
        }
        var offset = new Vector3(0f, 0f, catcherTeam == TeamType.Opponent ? REST_DISTANCE : -REST_DISTANCE);
        var target = catcherPosition + offset;
        int solid = The.gameLogic.Alive() ? The.gameLogic!.solidLayers : 0;
        if (solid != 0 && NearestSolid(catcherPosition + new Vector3(0f, 0.25f, 0f), Vector3.Normalize(offset), solid, out var wall))
            target = wall + new Vector3(0f, 0f, -0.5f * MathF.Sign(offset.Z));
        transitioning = false;
        var rest = InsideWalls(new Vector3(target.X, 0f, target.Z));
        if (force) Place(rest);
        else
        {
            BeginLockMove(rest);
            if (!electrified) skin?.ToggleMoving(false);
        }
        var effect = MatchEffects.Spawn(MatchEffects.Effects?.catchPuck, Transform.Position)?.gameEffect;
        if (effect != null && catcherSkin != null) effect.SetParticleColor(catcherSkin.color);
        effect?.PlayAllParticleSystems();
        if (body != null) body.IsKinematic = true;
        return true;
    }

    // A catcher may stand closer to a wall than the disc's radius; the disc rests clear of it, never in it.
    private static Vector3 InsideWalls(Vector3 p)
    {
        const float x = Arena.HALF_WIDTH - PuckTemplate.Radius, z = Arena.HALF_LENGTH - PuckTemplate.Radius;
        return new Vector3(Math.Clamp(p.X, -x, x), p.Y, Math.Clamp(p.Z, -z, z));
    }

    // Shared by every disc; emptied after each use so that no hit keeps a collider, and with it an
    // unloaded scene, alive.
    private static readonly RaycastHit[] RestHits = new RaycastHit[16];

    // The first solid thing within a unit along the rest offset; the disc itself is no wall.
    private bool NearestSolid(Vector3 from, Vector3 direction, int solid, out Vector3 point)
    {
        point = default;
        int n = Engine.Physics.SphereCastAll(from, 0.2f, direction, RestHits, 1f, solid);
        float best = float.PositiveInfinity;
        for (int i = 0; i < n; i++)
        {
            if ((body != null && RestHits[i].Rigidbody == body) || RestHits[i].Distance >= best) continue;
            best = RestHits[i].Distance;
            point = RestHits[i].Point;
        }
        Array.Clear(RestHits, 0, n);
        return best < float.PositiveInfinity;
    }

    // Throws in a row that hit no block; the thrower's side gets a helping bomb after too many.
    private void CountMiss()
    {
        if (blockStreak != 0)
        {
            // Only the two sides count misses: a streak ended by a neutral disc adds no entry.
            if (missedPerTeam.ContainsKey(team)) missedPerTeam[team] = 0;
            ResetThrowVariables();
            return;
        }
        int needed = Config.missesBeforeBombDrop;
        // A disc no side threw (neutral after a dodge-ball hit, or never thrown) is nobody's miss:
        // there is no side to help.
        if (needed <= 0 || (team != TeamType.Player && team != TeamType.Opponent)) return;
        missedPerTeam.TryGetValue(team, out int misses);
        misses++;
        missedPerTeam[team] = misses;
        if (misses >= needed && The.world.Alive() && The.world!.powerupsInWorld.Count == 0)
        {
            missedPerTeam[team] = 0;
            The.world.DropBomb(team);
        }
    }

    private void Place(Vector3 position)
    {
        Transform.Position = position;
        if (body != null) body.Position = position;
    }

    // The lock move runs in the disc's frame update rather than as a sequence, so a catch costs no allocation.
    private Vector3 lockFrom, lockVelocity, lockTarget;
    private float lockProgress;

    /// <summary>
    /// Carries a caught disc to its rest point in 0.5 s, drifting on with its momentum; the drift
    /// stops at the walls, so the disc stays on the field in every frame of the move.
    /// </summary>
    public void BeginLockMove(Vector3 target)
    {
        transitioning = true;
        lockFrom = InsideWalls(Transform.Position);
        lockVelocity = body?.Velocity ?? Vector3.Zero;
        lockTarget = InsideWalls(target);
        lockProgress = 0f;
    }

    protected override void OnFrame()
    {
        if (!transitioning) return;
        float dt = Time.DeltaTime;
        lockProgress += 2f * dt;
        DriftInsideWalls(dt);
        Place(InsideWalls(lockFrom + (lockTarget - lockFrom) * catchCurve.Evaluate(lockProgress)));
        if (lockProgress >= 1f) transitioning = false;
    }

    // A caught disc is held, not bouncing: its remembered momentum runs out against a wall and goes
    // on only along it. Both ends of the move then lie on the field, and so does every point between.
    private void DriftInsideWalls(float dt)
    {
        var drifted = lockFrom + lockVelocity * dt;
        var inside = InsideWalls(drifted);
        if (inside.X != drifted.X) lockVelocity.X = 0f;
        if (inside.Z != drifted.Z) lockVelocity.Z = 0f;
        lockFrom = inside;
    }

    /// <summary>How far from its thrower a thrown disc collides with the thrower again.</summary>
    public const float THROWER_PASS_DISTANCE = 1.2f;

    // The throw starts behind the thrower and goes through it: the disc passes the thrower's body
    // once instead of bouncing off the hand that threw it.
    private Collider? passingThrower;

    private void PassThrower(Pawn? thrower)
    {
        StopPassingThrower();
        if (skinCollider == null || thrower == null || !thrower.Alive() || thrower.collider == null) return;
        passingThrower = thrower.collider;
        Engine.Physics.IgnoreCollision(skinCollider, passingThrower);
    }

    private void StopPassingThrower()
    {
        if (passingThrower == null) return;
        if (skinCollider != null && passingThrower.Alive()) Engine.Physics.IgnoreCollision(skinCollider, passingThrower, false);
        passingThrower = null;
    }

    private void CheckThrowerPassed()
    {
        if (passingThrower == null) return;
        var away = Transform.Position - passingThrower.Transform.Position;
        if (!passingThrower.Alive() || away.X * away.X + away.Z * away.Z > THROWER_PASS_DISTANCE * THROWER_PASS_DISTANCE) StopPassingThrower();
    }

    /// <summary>Starts a fresh throw's counters; a shown streak is hidden.</summary>
    public void ResetThrowVariables()
    {
        if (blockStreak > 0) InGame?.DisableComboCounter();
        bounceCount = 0;
        blockStreak = 0;
    }

    /// <summary>Launches the disc along a yaw at the kept speed (plus the fire bonus during a fire shot).</summary>
    public void ThrowInDirection(float yaw)
    {
        ResetThrowVariables();
        transitioning = false;
        var r = Rotation.Yaw(yaw);
        if (body != null) body.IsKinematic = false;
        PassThrower(puckOwner);
        float speed = Config.defaultPuckSpeed;
        var effect = MatchEffects.Spawn(MatchEffects.Effects?.throwPuck, Transform.Position, r)?.gameEffect;
        var teamSkin = The.gameLogic.Alive() ? The.gameLogic!.GetTeamSkin(team) : null;
        if (effect != null && teamSkin != null) effect.SetParticleColor(teamSkin.color);
        effect?.PlayAllParticleSystems();
        MatchEffects.Play(MatchEffects.Sounds?.throwPuck);
        if (fireShot)
        {
            speed += Config.fireShotSpeedModifier;
            EnableJetEffect();
        }
        else DisableJetEffect();
        skin?.ToggleMoving(true);
        if (body != null) body.Velocity = Vector3.Transform(new Vector3(0f, 0f, speed), r);
        lastThrowTime = Time.Now;
    }
}
