using System.Collections;
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// Drives the scene camera: glides towards the orientation of the current game state, follows the
/// player's pawn loosely during play (a tenth of its sideways movement), closes in on the pawn
/// on the result screens, follows a point of interest when one is set, plays the vertical swoop
/// of the scene's opening and closing, and adds short shakes. Every motion is an exponential
/// smoothing per frame with fixed rates; nothing allocates per frame.
/// </summary>
public sealed partial class GameCamera : Component
{
    public const float FOLLOW_RATE = 7f;
    public const float POINT_OF_INTEREST_RATE = 5f;
    public const float ORIENTATION_RATE = 5f;
    public const float PLAY_FOLLOW_SIDEWAYS = 0.1f;
    public const float PLAY_FOLLOW_Z = -4.5f;
    public const int SHAKE_SEGMENTS = 10;

    public static readonly Vector3 TRANSITION_OFFSET = new(0f, 10f, 0f);
    public static readonly Vector3 TRANSITION_ANGLES = new(-15f, 0f, 0f);
    public const float OPEN_DELAY = 0.2f;
    public const float OPEN_DURATION = 0.8f;
    public const float CLOSE_DURATION = 1f;

    public CameraOrientations cameraOrientations = CameraOrientations.Authored(Arena.HALF_WIDTH, Arena.HALF_LENGTH);
    public AnimationCurve moveInCurve = AnimationCurve.Smooth();
    public AnimationCurve moveOutCurve = AnimationCurve.Smooth();
    public Camera? camera;
    public Vector3 targetPosition;
    public Quaternion targetRotation = Quaternion.Identity;
    public CameraOrientation? currentOrientation;
    public float distance;
    public float distanceMultiplier = 1f;
    public Vector3 offset;
    public Vector3 shakeOffset;
    public Vector3 shakeRot;
    public Sequence? shakeSequence;
    private CameraShake? shake;
    public Vector3 playerPosition;
    public Vector3 gameTransitionOffset;
    public Quaternion gameTransitionRotation = Quaternion.Identity;
    public Sequence? targetSwitchSequence;
    public Sequence? gameTransitionSequence;

    protected override void OnCreate()
    {
        The.camera = this;
        camera ??= GetComponent<Camera>();
        // The shake's routine and sequence are made with the camera, not at the first hit in play.
        shake ??= new CameraShake(this);
        PrepareSequence(ref shakeSequence);
    }

    protected override void OnFirstFrame()
    {
        distanceMultiplier = 1f;
        targetPosition = PlayerPawnPosition(out bool hasPlayer);
        if (!hasPlayer) targetPosition = new Vector3(0f, playerPosition.Y, PLAY_FOLLOW_Z);
        currentOrientation ??= cameraOrientations[CurrentState()];
        var o = currentOrientation;
        if (camera != null) camera.FieldOfView = o.fieldOfView;
        distance = o.distance * distanceMultiplier;
        offset = o.offset;
        targetRotation = Rotation.Euler(o.rotation);
        Place();
    }

    /// <summary>Switches to the orientation of a new state; the defense states aim it at a stand of the defenses arena.</summary>
    public void GameStateChanged(GameLogic.GameState newState)
    {
        currentOrientation = cameraOrientations[newState];
        var arena = The.world.Alive() && The.world!.defensesArena.Alive() ? The.world.defensesArena : null;
        switch (newState)
        {
            case GameLogic.GameState.DefenseShowcase:
                currentOrientation.transform = arena?.CurrentView;
                break;
            case GameLogic.GameState.Repair:
                arena?.EnableOnlyMyDefense();
                currentOrientation.transform = arena?.CurrentView;
                break;
            case GameLogic.GameState.Defenses:
                // The first visit sweeps from the last stand down to the first.
                currentOrientation.transform = arena != null && Var.saveData.openedBaseForTheFirstTime
                    ? arena.ViewOf(arena.allBluePrints.Count - 1) : arena?.CurrentView;
                break;
        }
    }

    protected override void OnLateFrame()
    {
        float dt = Time.DeltaTime;
        var state = CurrentState();
        var interest = currentOrientation?.LiveTransform;
        Vector3 point;
        float rate;
        if (interest != null)
        {
            point = interest.Position;
            rate = POINT_OF_INTEREST_RATE;
        }
        else if (state != GameLogic.GameState.GameOver && state != GameLogic.GameState.LevelComplete)
        {
            Vector3 pawn = PlayerPawnPosition(out _);
            point = new Vector3(PLAY_FOLLOW_SIDEWAYS * pawn.X, playerPosition.Y, PLAY_FOLLOW_Z);
            playerPosition = point;
            rate = FOLLOW_RATE;
        }
        else
        {
            point = PlayerPawnPosition(out bool hasPlayer);
            if (!hasPlayer) point = targetPosition;
            rate = FOLLOW_RATE;
        }
        targetPosition = Vector3.Lerp(targetPosition, point, MathX.Clamp01(rate * dt));

        var o = currentOrientation;
        if (o != null)
        {
            float k = MathX.Clamp01(ORIENTATION_RATE * dt);
            if (camera != null) camera.FieldOfView = MathX.LerpUnclamped(camera.FieldOfView, o.fieldOfView, k);
            distance = MathX.LerpUnclamped(distance, o.distance * distanceMultiplier, k);
            offset = Vector3.Lerp(offset, o.offset, k);
            targetRotation = Quaternion.Lerp(targetRotation, Rotation.Euler(o.rotation + shakeRot), k);
        }
        Place();
    }

    private void Place()
    {
        Transform.Position = targetPosition + offset + gameTransitionOffset + shakeOffset + Vector3.Transform(new Vector3(0f, 0f, -distance), targetRotation);
        Transform.Rotation = targetRotation * gameTransitionRotation;
    }

    private static GameLogic.GameState CurrentState() =>
        The.gameLogic.Alive() ? The.gameLogic!.CurrentGameState : GameLogic.GameState.MainMenu;

    private static Vector3 PlayerPawnPosition(out bool found)
    {
        found = The.player.Alive();
        return found ? The.player!.Transform.Position : Vector3.Zero;
    }

    /// <summary>The scene opening: from 10 units up and tilted back 15° down to rest, after 0.2 s, over 0.8 s of real time.</summary>
    public void OpenGameTransition() =>
        StartTransition(TRANSITION_OFFSET, Vector3.Zero, Rotation.Euler(TRANSITION_ANGLES), Quaternion.Identity, OPEN_DURATION, OPEN_DELAY, moveInCurve);

    /// <summary>The scene closing: from rest up 10 units and tilted back 15°, over 1 s of real time.</summary>
    public void CloseGameTransition() =>
        StartTransition(Vector3.Zero, TRANSITION_OFFSET, Quaternion.Identity, Rotation.Euler(TRANSITION_ANGLES), CLOSE_DURATION, 0f, moveOutCurve);

    public void StopTransitionSequence()
    {
        StopSequence(gameTransitionSequence);
        gameTransitionSequence = null;
    }

    private void StartTransition(Vector3 fromOffset, Vector3 toOffset, Quaternion fromRot, Quaternion toRot, float duration, float delay, AnimationCurve curve)
    {
        StopTransitionSequence();
        gameTransitionSequence = StartSequence(TransitionMovementSequence(fromOffset, toOffset, fromRot, toRot, duration, delay, curve));
    }

    /// <summary>Real time throughout, so a slow motion does not slow the transition.</summary>
    public IEnumerator TransitionMovementSequence(Vector3 fromOffset, Vector3 toOffset, Quaternion fromRot, Quaternion toRot, float duration, float delay, AnimationCurve curve)
    {
        gameTransitionOffset = fromOffset;
        gameTransitionRotation = fromRot;
        if (delay > 0f) yield return Wait.RealSeconds(delay);
        float t = 0f;
        while (true)
        {
            t += duration > 0f ? Time.UnscaledDeltaTime / duration : 1f;
            float shaped = curve.Evaluate(t);
            gameTransitionOffset = Vector3.Lerp(fromOffset, toOffset, shaped);
            gameTransitionRotation = Quaternion.Lerp(fromRot, toRot, shaped);
            yield return null;
            if (t >= 1f) break;
        }
    }

    /// <summary>A shake of ten segments, each towards a random displacement that fades to nothing; replaces a running one from where it stands.</summary>
    public void Shake(float duration, float posPower, float rotPower)
    {
        shake ??= new CameraShake(this);
        RestartSequence(ref shakeSequence, shake.Begin(duration, posPower, rotPower));
    }
}
