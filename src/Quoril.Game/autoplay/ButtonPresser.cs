using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// Clicks an on-screen button as a hand does: moves over its middle, presses only when the
/// interface reports that very button under the pointer, and lifts on the next frame. A button
/// counts only when it can be seen (no fully faded group above it) and pressed.
/// </summary>
public sealed class ButtonPresser
{
    // Frames to wait after a click, so a screen can react before the next one.
    private const int COOL_DOWN_FRAMES = 20;

    // A person's moment between seeing a button come up and pressing it; its fade-in is over by then.
    private const int HOVER_FRAMES = 20;

    private Button? target;
    private int phase;
    private int wait;

    /// <summary>A click is under way (or just ended and the hand rests).</summary>
    public bool Busy => target != null || wait > 0;

    /// <summary>The button being clicked, if any.</summary>
    public Button? Target => target;

    /// <summary>Clicks made so far.</summary>
    public int Clicks { get; private set; }

    /// <summary>Whether a person would see and be able to press the button now.</summary>
    public static bool CanPress(Button? button) =>
        button != null && button.Alive() && button.GameObject.ActiveInHierarchy && button.IsInteractable() && Opacity(button.GameObject) > 0.5f;

    /// <summary>Starts clicking a button; ignored while another click runs.</summary>
    public bool Begin(Button? button)
    {
        if (Busy || !CanPress(button)) return false;
        target = button;
        phase = 0;
        return true;
    }

    /// <summary>
    /// Advances the click by a frame, moving the hand; call once per frame before the engine
    /// steps. True in the frame the button goes down.
    /// </summary>
    public bool Frame(GameEngine engine, DragHand hand)
    {
        if (target == null)
        {
            if (wait > 0) wait--;
            return false;
        }
        if (!CanPress(target))
        {
            Finish(hand);
            return false;
        }
        var centre = target.Rect.ScreenCenter;
        switch (phase)
        {
            case < HOVER_FRAMES:
                hand.Hover(centre);
                phase++;
                break;
            case HOVER_FRAMES:
                if (!IsUnder(engine.Ui.CurrentHit, target))
                {
                    // Something covers it (a closing screen, an ad): try again shortly.
                    Finish(hand);
                    return false;
                }
                hand.Press(centre, Vector2.Zero);
                phase++;
                return true;
            default:
                Clicks++;
                Finish(hand);
                break;
        }
        return false;
    }

    private void Finish(DragHand hand)
    {
        hand.Release();
        target = null;
        wait = COOL_DOWN_FRAMES;
    }

    private static bool IsUnder(GameObject? hit, Button button) => hit != null && hit.Transform.IsChildOf(button.Transform);

    /// <summary>The product of the opacities of the canvas groups above an object.</summary>
    public static float Opacity(GameObject go)
    {
        float alpha = 1f;
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group != null && group.IsActiveAndEnabled) alpha *= group.Alpha;
        }
        return alpha;
    }
}
