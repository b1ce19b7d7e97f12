using System.Numerics;
using Quoril.Engine;
using Raylib_cs;

namespace Quoril.Desktop;

/// <summary>
/// Copies the mouse and keyboard into the engine's input feed before each frame: the left mouse
/// button is the primary pointer, in view pixels with the origin at the bottom-left.
/// </summary>
public static class InputPump
{
    private static readonly bool[] tapped = new bool[(int)Key.Count];
    private static readonly bool[] fedHeld = new bool[(int)Key.Count];
    private static bool pointerFedDown;

    public static void Feed(InputFeed feed, ViewRect view)
    {
        feed.Screen(view.Width, view.Height);
        Vector2 mouse = Raylib.GetMousePosition();
        // The mouse is in window units; the view is in framebuffer pixels (they differ on HiDPI).
        int sw = Math.Max(1, Raylib.GetScreenWidth()), sh = Math.Max(1, Raylib.GetScreenHeight());
        mouse *= new Vector2((float)Raylib.GetRenderWidth() / sw, (float)Raylib.GetRenderHeight() / sh);
        feed.Pointer(view.ToViewBottomLeft(mouse), PointerDown());
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) feed.Scroll(wheel);
        // A key pressed and released between two frames leaves no trace in the key state, only in
        // raylib's queue of presses: report it held for this one frame so the tap isn't lost.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if (KeyMap.TryFromRaylib(code, out Key pressed)) tapped[(int)pressed] = true;
        for (int k = 1; k < (int)Key.Count; k++)
        {
            var key = (Key)k;
            bool held = Raylib.IsKeyDown(KeyMap.ToRaylib(key)) || (tapped[k] && !fedHeld[k]);
            feed.Key(key, held);
            fedHeld[k] = held;
            tapped[k] = false;
        }
    }

    // The button as the game should see it this frame. Edges that came and went since the last
    // frame are stretched over two frames, so the game never misses a press or a release.
    private static bool PointerDown()
    {
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        bool fed = down;
        // Pressed and released since the last frame: down now, up in the next.
        if (!down && !pointerFedDown && MouseButtonLatch.Pressed) fed = true;
        // Released and pressed again: up now, down again in the next.
        else if (down && pointerFedDown && MouseButtonLatch.Released) fed = false;
        MouseButtonLatch.Take();
        pointerFedDown = fed;
        return fed;
    }
}
