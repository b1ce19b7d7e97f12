using Quoril.Engine;
using Raylib_cs;

namespace Quoril.Desktop;

/// <summary>Measures label text with the font the UI drawer draws it with (needs an open window).</summary>
internal sealed class RaylibTextMeasurer : ITextMeasurer
{
    // Measured at one raster size and scaled: raylib's advances are linear in the size.
    private const float MeasureSize = 64f;
    private readonly UiFontCache fonts;
    private readonly Utf8Text utf8 = new();

    public RaylibTextMeasurer(UiFontCache fonts) => this.fonts = fonts;

    public unsafe float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        if (text.IsEmpty || fontSize <= 0f) return 0f;
        var bytes = utf8.Encode(text);
        fixed (byte* p = bytes)
        {
            var size = Raylib.MeasureTextEx(fonts.For(MeasureSize), (sbyte*)p, MeasureSize, fonts.Spacing(MeasureSize));
            return size.X * fontSize / MeasureSize;
        }
    }

    /// <summary>Line height as a multiple of the font size.</summary>
    public const float LineFactor = 1.2f;

    public float LineHeight(float fontSize) => fontSize * LineFactor;
}
