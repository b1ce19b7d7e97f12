using System.Numerics;

namespace Quoril.Engine;

/// <summary>
/// What the player does this frame. The host (or a test script) writes the raw state before
/// each frame through <see cref="Feed"/>; the engine derives the pressed and released edges.
/// Pointer positions are in pixels with the origin at the bottom-left of the screen, y up.
/// </summary>
public sealed class Input
{
    // Desktop players expect arrow keys to ramp in and out quickly rather than snap.
    private const float AxisSensitivity = 3f;
    private const float AxisGravity = 3f;

    private readonly bool[] keysHeld = new bool[(int)Key.Count];
    private readonly bool[] keysDown = new bool[(int)Key.Count];
    private readonly bool[] keysUp = new bool[(int)Key.Count];
    private readonly bool[] rawKeys = new bool[(int)Key.Count];
    // A raw key changed since the last frame began; some key went down or up in the last frame.
    private bool rawKeysChanged;
    private bool keyEdges;
    private bool rawPointer;
    private Vector2 rawPointerPosition;
    private float rawScroll;
    private float horizontal, vertical;

    public Input() => Feed = new InputFeed(this);

    /// <summary>Where the host writes the raw state for the next frame.</summary>
    public InputFeed Feed { get; }

    public int ScreenWidth { get; internal set; } = 540;
    public int ScreenHeight { get; internal set; } = 960;

    /// <summary>Primary pointer position in pixels (origin bottom-left).</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The primary pointer (mouse button or touch) is down.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>The primary pointer went down this frame.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>The primary pointer went up this frame.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>Mouse wheel movement this frame (positive away from the player).</summary>
    public float ScrollDelta { get; private set; }

    public bool GetKey(Key key) => keysHeld[(int)key];
    public bool GetKeyDown(Key key) => keysDown[(int)key];
    public bool GetKeyUp(Key key) => keysUp[(int)key];

    /// <summary>
    /// "Horizontal" (left/right arrows, A/D) or "Vertical" (up/down arrows, W/S), in [-1, 1],
    /// ramping towards the keys held and snapping to 0 on reversal. Unknown names give 0.
    /// </summary>
    public float GetAxis(string name) => name switch
    {
        "Horizontal" => horizontal,
        "Vertical" => vertical,
        _ => 0f,
    };

    /// <summary>The axis without smoothing: -1, 0 or 1.</summary>
    public float GetAxisRaw(string name) => name switch
    {
        "Horizontal" => RawAxis(Key.LeftArrow, Key.A, Key.RightArrow, Key.D),
        "Vertical" => RawAxis(Key.DownArrow, Key.S, Key.UpArrow, Key.W),
        _ => 0f,
    };

    private float RawAxis(Key neg1, Key neg2, Key pos1, Key pos2)
    {
        float v = 0f;
        if (keysHeld[(int)neg1] || keysHeld[(int)neg2]) v -= 1f;
        if (keysHeld[(int)pos1] || keysHeld[(int)pos2]) v += 1f;
        return v;
    }

    internal void BeginFrame(float realDelta)
    {
        // Most frames no key came or went: the last frame's edges are cleared and the rest holds.
        if (rawKeysChanged || keyEdges)
        {
            rawKeysChanged = false;
            keyEdges = false;
            for (int i = 0; i < rawKeys.Length; i++)
            {
                keysDown[i] = rawKeys[i] && !keysHeld[i];
                keysUp[i] = !rawKeys[i] && keysHeld[i];
                keysHeld[i] = rawKeys[i];
                keyEdges |= keysDown[i] | keysUp[i];
            }
        }
        PointerPressed = rawPointer && !PointerHeld;
        PointerReleased = !rawPointer && PointerHeld;
        PointerHeld = rawPointer;
        PointerPosition = rawPointerPosition;
        ScrollDelta = rawScroll;
        rawScroll = 0f;
        horizontal = SmoothAxis(horizontal, GetAxisRaw("Horizontal"), realDelta);
        vertical = SmoothAxis(vertical, GetAxisRaw("Vertical"), realDelta);
    }

    private static float SmoothAxis(float current, float target, float dt)
    {
        if (target != 0f && MathF.Sign(target) != MathF.Sign(current) && current != 0f) current = 0f;
        if (target == 0f) return MathX.MoveTowards(current, 0f, AxisGravity * dt);
        return MathX.MoveTowards(current, target, AxisSensitivity * dt);
    }

    internal void SetRawKey(Key key, bool held)
    {
        if (rawKeys[(int)key] == held) return;
        rawKeys[(int)key] = held;
        rawKeysChanged = true;
    }
    internal void SetRawPointer(Vector2 position, bool held) { rawPointerPosition = position; rawPointer = held; }
    internal void AddRawScroll(float delta) => rawScroll += delta;
    internal void SetScreen(int w, int h) { ScreenWidth = Math.Max(1, w); ScreenHeight = Math.Max(1, h); }
}
