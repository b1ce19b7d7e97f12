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
    public static void Feed(InputFeed feed, ViewRect view)
    {
        feed.Screen(view.Width, view.Height);
        Vector2 mouse = Raylib.GetMousePosition();
        // The mouse is in window units; the view is in framebuffer pixels (they differ on HiDPI).
        int sw = Math.Max(1, Raylib.GetScreenWidth()), sh = Math.Max(1, Raylib.GetScreenHeight());
        mouse *= new Vector2((float)Raylib.GetRenderWidth() / sw, (float)Raylib.GetRenderHeight() / sh);
        feed.Pointer(view.ToViewBottomLeft(mouse), Raylib.IsMouseButtonDown(MouseButton.Left));
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) feed.Scroll(wheel);
        for (int k = 1; k < (int)Key.Count; k++)
        {
            var key = (Key)k;
            feed.Key(key, Raylib.IsKeyDown(KeyMap.ToRaylib(key)));
        }
    }
}
