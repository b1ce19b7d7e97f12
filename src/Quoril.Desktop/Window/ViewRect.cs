namespace Quoril.Desktop;

/// <summary>
/// The letterboxed game view inside the window, in framebuffer pixels from the window's
/// top-left: the largest rectangle of the game's aspect that fits, centred.
/// </summary>
public readonly record struct ViewRect(int X, int Y, int Width, int Height)
{
    public static ViewRect Fit(int windowWidth, int windowHeight, int aspectWidth, int aspectHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        int w = windowWidth, h = (int)Math.Round((double)windowWidth * aspectHeight / aspectWidth);
        if (h > windowHeight)
        {
            h = windowHeight;
            w = Math.Max(1, (int)Math.Round((double)windowHeight * aspectWidth / aspectHeight));
        }
        return new ViewRect((windowWidth - w) / 2, (windowHeight - h) / 2, Math.Max(1, w), h);
    }

    /// <summary>A window point (top-left origin) as view pixels with the origin at the bottom-left.</summary>
    public System.Numerics.Vector2 ToViewBottomLeft(System.Numerics.Vector2 window) =>
        new(window.X - X, Y + Height - window.Y);
}
