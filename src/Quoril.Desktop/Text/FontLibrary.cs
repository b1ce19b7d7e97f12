using Raylib_cs;

namespace Quoril.Desktop;

/// <summary>
/// The game's font: DejaVu Sans from the system when installed, else raylib's built-in font.
/// The TTF is rasterised once at a large size with mipmaps and trilinear filtering, so text
/// drawn smaller stays smooth and crisp.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    public const string DejaVuSansPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    public const int RasterSize = 64;

    private readonly bool ownsFont;

    private FontLibrary(Font font, bool ownsFont, string source)
    {
        Font = font;
        this.ownsFont = ownsFont;
        Source = source;
    }

    public Font Font { get; }

    /// <summary>Where the font came from: the TTF path, or "raylib default".</summary>
    public string Source { get; }

    /// <summary>Spacing between glyphs for a font size, in pixels.</summary>
    public float Spacing(float size) => ownsFont ? 0f : size / 10f;

    /// <summary>
    /// Starts rasterising the TTF (with its mipmaps) on a worker thread, so only the upload is
    /// left for <see cref="Load"/>; null when the font is not installed.
    /// </summary>
    public static Task<FontRaster?>? Prepare() =>
        File.Exists(DejaVuSansPath) ? FontRaster.StartInBackground(DejaVuSansPath, RasterSize, Codepoints()) : null;

    /// <summary>Loads the font from a preparation started earlier (or none: then the font is rasterised here); needs an open window.</summary>
    public static FontLibrary Load(Quoril.Engine.Log log, Task<FontRaster?>? prepared = null)
    {
        prepared ??= Prepare();
        if (prepared != null)
        {
            var raster = prepared.GetAwaiter().GetResult();
            var font = raster?.Upload();
            if (font is { } f && f.GlyphCount > 0 && f.Texture.Id != 0)
            {
                Raylib.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
                return new FontLibrary(f, true, DejaVuSansPath);
            }
            if (font is { } partial) Raylib.UnloadFont(partial);
            log.Warning("Could not load " + DejaVuSansPath + "; using raylib's built-in font");
        }
        else log.Info("DejaVu Sans is not installed (fonts-dejavu-core); using raylib's built-in font");
        return new FontLibrary(Raylib.GetFontDefault(), false, "raylib default");
    }

    // Latin-1, Latin Extended-A, Cyrillic and the punctuation and symbols the game's texts use.
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);
        for (int c = 0x400; c < 0x460; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x00D7 });
        return list.ToArray();
    }

    public void Dispose()
    {
        if (ownsFont) Raylib.UnloadFont(Font);
    }
}
