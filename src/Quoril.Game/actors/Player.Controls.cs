using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

public sealed partial class Player
{
    // Presses and releases seen in frames without a physics step wait here for the next step,
    // so a quick tap between two steps is neither lost nor counted twice.
    private bool pressLatched, releaseLatched, throwKeyLatched;
    private int stepFrame = -1;

    /// <summary>A drag's speed per screen width of finger movement in one physics step, before the control sensitivity.</summary>
    public const float DRAG_SCALE = 400f;

    /// <summary>
    /// Field units the pawn moves per pixel the finger moves in a physics step (the drag sets a
    /// speed that the next step moves by), on a screen of that width.
    /// </summary>
    public static float DragUnitsPerPixel(int screenWidth)
    {
        float step = GameTime.FixedStep;
        return DRAG_SCALE * step * step * Platform.GameConfig.controlSensitivity / Math.Max(1, screenWidth);
    }

    protected override void OnFrame()
    {
        if (Input.PointerPressed && canControl && !DeveloperConsole.IsOpen(Engine)) PressInMainMenu();
        if (stepFrame == Time.FrameCount) return;
        pressLatched |= Input.PointerPressed;
        releaseLatched |= Input.PointerReleased;
        throwKeyLatched |= Input.GetKeyDown(Key.Space);
    }

    private void ClearLatchedInput()
    {
        pressLatched = releaseLatched = throwKeyLatched = false;
        stepFrame = Time.FrameCount;
    }

    /// <summary>The pointer position in screen-width units, both axes, so a finger moves the pawn equally far either way.</summary>
    public Vector2 PixelToScreenPercentage(Vector2 pixel)
    {
        float w = Input.ScreenWidth;
        return new Vector2(InverseLerp(0f, w, pixel.X), InverseLerp(0f, w, pixel.Y));
    }

    /// <summary>Where value lies between min and max, not clamped; min when the range is empty.</summary>
    public static float InverseLerp(float min, float max, float value) =>
        MathF.Abs(max - min) < float.Epsilon ? min : (value - min) / (max - min);

    /// <summary>Reads the pointer and the keyboard once per physics step.</summary>
    public void Controls()
    {
        bool pressed = pressLatched || Input.PointerPressed;
        bool released = releaseLatched || Input.PointerReleased;
        bool throwKey = throwKeyLatched || Input.GetKeyDown(Key.Space);
        ClearLatchedInput();
        if (SdkOverlayActive()) return;
        if (!The.gameLogic.Alive()) return;
        var gameState = The.gameLogic!.CurrentGameState;
        if (gameState != GameLogic.GameState.MainMenu && gameState != GameLogic.GameState.Gameplay) return;

        var pointer = PixelToScreenPercentage(Input.PointerPosition);
        touchPos = new Vector3(pointer, 0f);
        // A press in the main menu is decided in the frame pass (PressInMainMenu).
        if (pressed && gameState == GameLogic.GameState.Gameplay && !touching) BeginDrag();
        float step = Time.FixedDeltaTime;
        if (released)
        {
            if (touching)
            {
                if (state == PawnState.HoldingPuck) ThrowPuck(throwAngle);
                touching = false;
            }
        }
        else if (touching && step > 0f && Time.TimeScale > 0f)
        {
            if (state == PawnState.HoldingPuck && aimArrow != null) aimArrow.SetActive(true);
            touchDelta = (touchPos - oldTouchPos) * DRAG_SCALE * step;
            velocity = new Vector3(touchDelta.X, 0f, touchDelta.Y) * Platform.GameConfig.controlSensitivity;
            if (velocity.Length() > MAX_SPEED) velocity = Vector3.Normalize(velocity) * MAX_SPEED;
            oldTouchPos = touchPos;
            if (movementAxisMode == MovementAxisMode.XAxis) RestrictZAxis();
            return;
        }
        touching = false;
        var axes = new Vector3(Input.GetAxis("Horizontal"), 0f, Input.GetAxis("Vertical"));
        velocity += axes * (step * 100f);
        velocity -= velocity * (step * 10f);
        if (throwKey && state == PawnState.HoldingPuck) ThrowPuck(throwAngle);
        if (movementAxisMode == MovementAxisMode.XAxis) RestrictZAxis();
    }

    // The interface finds what lies under the pointer after the physics steps, so only the frame
    // pass knows whether this press landed on a button or the banner rather than on the field.
    private void PressInMainMenu()
    {
        if (SdkOverlayActive() || !The.gameLogic.Alive() || The.gameLogic!.CurrentGameState != GameLogic.GameState.MainMenu) return;
        if (Engine.Ui.IsPointerOverUi || HitsBanner()) return;
        The.gameLogic.StartGame();
        touchPos = new Vector3(PixelToScreenPercentage(Input.PointerPosition), 0f);
        BeginDrag();
    }

    private void BeginDrag()
    {
        touching = true;
        oldTouchPos = touchPos;
    }

    private bool SdkOverlayActive() =>
        (Platform.ads != null && Platform.ads.IsOverlayActive) || (sdkUI != null && sdkUI.IsAlive && sdkUI.ActiveInHierarchy);

    private bool HitsBanner()
    {
        var hit = Engine.Ui.CurrentHit;
        return hit != null && hit.Transform.Root.GameObject.Name == SDK_UI_BANNER;
    }
}
