using System.Collections;
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The pawn the human steers with one finger: a drag moves it (the drag of each physics step
/// becomes its velocity, scaled by the screen width), releasing throws the held disc along the
/// line from the disc through the pawn. Shows the aim arrow while aiming and the power meter of
/// the disc's electric charge, and turns to the camera for the end-of-match poses.
/// </summary>
public sealed partial class Player : Pawn
{
    /// <summary>Root object of the ads SDK's banner; a tap on it does not start the game.</summary>
    public const string SDK_UI_BANNER = LocalAdsSdk.SDK_UI_BANNER;

    public const float PUCK_MIN_DIST = 0.4f;
    public const float MAX_SPEED = 80f;

    public GameObject? aimArrow;
    public MeshRenderer? powerCircleRenderer;
    public bool canControl = true;
    public bool touching;
    public Vector3 touchPos;
    public Vector3 oldTouchPos;
    public Vector3 touchDelta;
    public GameObject? sdkUI;
    public Sequence? powerMeterChangeSequence;
    private PowerMeterTween? powerMeterTween;
    public AnimationCurve smoothCurve = AnimationCurve.Smooth();

    protected override void OnCreate()
    {
        base.OnCreate();
        team = TeamType.Player;
        SetTeamSkin(The.resources.Alive() ? The.resources!.playerTeamSkin : null);
        SetPowerMeter(0f);
        The.player = this;
        canControl = true;
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        // The ads SDK keeps its overlay: a search of the whole scene by name cost every level start a millisecond.
        sdkUI = (Platform.ads as LocalAdsSdk)?.Overlay?.GameObject;
        movementAxisMode = (MovementAxisMode)Math.Clamp(Platform.GameConfig.controlsMode, 0, 1);
    }

    protected override void OnPhysicsStep()
    {
        if (!alive) return;
        base.OnPhysicsStep();
        if (!DeveloperConsole.IsOpen(Engine) && canControl) Controls();
        else ClearLatchedInput();
        if (InGameplay)
        {
            if (state == PawnState.HoldingPuck && aimArrow != null) aimArrow.Transform.Rotation = Rotation.Yaw(throwAngle);
            if (body != null) body.Position = StandingLimit(body.Position);
        }
        else oldTouchPos = touchPos;
        // The ring mesh lies in the floor plane already; keeping it unrotated keeps it flat whatever the pawn does.
        if (powerCircleRenderer != null) powerCircleRenderer.Transform.Rotation = Quaternion.Identity;
    }

    /// <summary>
    /// The pawn keeps to its half and, once the lock move is over, 0.4 from the disc it holds; the
    /// half wins where both cannot hold. Applied to where the pawn stands and to where its move
    /// of the step goes, so a drag, a key or a push off the disc cannot carry it out.
    /// </summary>
    protected override Vector3 StandingLimit(Vector3 p)
    {
        if (!InGameplay) return p;
        if (state == PawnState.HoldingPuck && The.puck.Alive() && !The.puck!.transitioning)
        {
            var disc = The.puck.Transform.Position;
            var away = p - disc;
            if (away.Length() < PUCK_MIN_DIST) p = disc + MathX.NormalizedOrZero(away) * PUCK_MIN_DIST;
        }
        return The.arena.Alive() ? The.arena!.GetPositionInArena(p) : p;
    }

    public override bool DiskInDistanceToCatch() =>
        The.puck.Alive() && Vector3.Distance(Transform.Position, The.puck!.Transform.Position) < Platform.GameConfig.catchDistance;

    public override bool CatchPuck(Puck? puck, bool force)
    {
        if (CurrentGameMode == GameLogic.GameMode.DodgeBall && The.puck.Alive() && The.puck!.team == TeamType.Opponent)
        {
            Death(The.puck.body != null ? The.puck.body.Velocity : Vector3.Zero);
            return false;
        }
        bool caught = base.CatchPuck(puck, force);
        if (caught && !force) Vibration.Impact(Vibration.ImpactType.Light);
        return caught;
    }

    public override void Death(Vector3 throwDirection)
    {
        if (!alive) return;
        base.Death(throwDirection);
        if (The.gameLogic.Alive()) The.gameLogic!.GameOver();
    }

    /// <summary>Back in play with a rebuilt defense and the disc in hand.</summary>
    public override void Revive()
    {
        base.Revive();
        if (The.world.Alive())
        {
            var formation = The.world!.playerBlockFormation;
            if (formation.Alive()) Destroy(formation!.GameObject);
            The.world.SpawnPlayerContent();
        }
        CatchPuck(The.puck, true);
    }

    public override void Win()
    {
        base.Win();
        LookAtTheCamera(180f);
        SetPowerMeter(0f);
    }

    public override void Lose()
    {
        base.Lose();
        LookAtTheCamera(135f);
        SetPowerMeter(0f);
    }

    public override void SetState(PawnState newState)
    {
        base.SetState(newState);
        if (newState != PawnState.HoldingPuck && aimArrow != null) aimArrow.SetActive(false);
    }

    /// <summary>Turns the pawn relative to the camera's yaw (180 faces it) over about a third of a second.</summary>
    public void LookAtTheCamera(float offset)
    {
        var start = Transform.Rotation;
        var euler = Transform.EulerAngles;
        float cameraYaw = The.camera.Alive() ? The.camera!.Transform.EulerAngles.Y : 0f;
        var end = Rotation.Euler(euler.X, cameraYaw - offset, euler.Z);
        var host = The.gameLogic.Alive() ? (Component)The.gameLogic! : this;
        host.StartSequence(Rotate(start, end));
    }

    public IEnumerator Rotate(Quaternion start, Quaternion end)
    {
        float t = 0f;
        yield return null;
        while (t < 1f)
        {
            if (!IsAlive) yield break;
            t += Time.FrameDeltaTime * 3f;
            var r = Quaternion.Slerp(start, end, MathX.Clamp01(t));
            Transform.Rotation = r;
            if (body != null) body.Rotation = r;
            yield return null;
        }
    }
}
