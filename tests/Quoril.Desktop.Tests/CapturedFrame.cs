using BigGustave;
using Quoril.Engine;

namespace Quoril.Desktop.Tests;

/// <summary>A decoded screenshot, read with the engine's pixel convention (origin bottom-left).</summary>
public sealed class CapturedFrame
{
    private readonly Png png;

    private CapturedFrame(Png png) => this.png = png;

    public static CapturedFrame Load(string path)
    {
        using var stream = File.OpenRead(path);
        return new CapturedFrame(Png.Open(stream));
    }

    public int Width => png.Width;
    public int Height => png.Height;

    /// <summary>The pixel that covers the screen point (x, y) measured from the bottom-left.</summary>
    public (int R, int G, int B) At(float x, float y)
    {
        int col = Math.Clamp((int)MathF.Floor(x), 0, Width - 1);
        int row = Math.Clamp((int)MathF.Floor(Height - y), 0, Height - 1);
        var p = png.GetPixel(col, row);
        return (p.R, p.G, p.B);
    }

    /// <summary>Asserts the colour at a screen point within a few 8-bit steps.</summary>
    public void AssertColor(float x, float y, Color expected, string what, int tolerance = 3)
    {
        var (r, g, b) = At(x, y);
        int er = To8(expected.R), eg = To8(expected.G), eb = To8(expected.B);
        bool near = Math.Abs(r - er) <= tolerance && Math.Abs(g - eg) <= tolerance && Math.Abs(b - eb) <= tolerance;
        Assert.True(near, $"{what} at ({x:0.#}, {y:0.#}): expected ({er}, {eg}, {eb}), got ({r}, {g}, {b})");
    }

    /// <summary>Pixels matching in a box of screen pixels (x from the left, y from the bottom, ends excluded).</summary>
    public int Count(int x0, int x1, int y0, int y1, Func<int, int, int, bool> match)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var (r, g, b) = At(x, y);
                if (match(r, g, b)) n++;
            }
        return n;
    }

    public static int To8(float v) => Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
