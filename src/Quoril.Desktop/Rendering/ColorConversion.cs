namespace Quoril.Desktop;

/// <summary>Engine colours (floats in [0, 1]) as raylib's 8-bit ones.</summary>
public static class ColorConversion
{
    public static Raylib_cs.Color ToRaylib(Quoril.Engine.Color c) => new(To8(c.R), To8(c.G), To8(c.B), To8(c.A));

    /// <summary>One channel in [0, 1] as a byte, rounded.</summary>
    public static byte To8(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
