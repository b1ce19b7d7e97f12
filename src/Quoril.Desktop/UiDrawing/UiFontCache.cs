using Raylib_cs;

namespace Quoril.Desktop;

/// <summary>
/// DejaVu Sans (bold) rasterised at a ladder of pixel sizes, loaded the first time a size is needed;
/// text is drawn from the smallest raster at least as large as wanted, so it is only ever scaled
/// down a little (bilinear) and stays crisp at any window size. Without the TTF,
/// raylib's built-in font is used.
/// </summary>
internal sealed class UiFontCache : IDisposable
{
    public const string DejaVuSans = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    /// <summary>The interface's bold face (rounded cards with bold sans text); the regular face when it is missing.</summary>
    public const string DejaVuSansBold = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    private static readonly int[] ladder = { 12, 16, 20, 24, 28, 32, 40, 48, 56, 64, 80, 96, 112, 128, 160, 200, 256 };

    private readonly Font?[] fonts = new Font?[ladder.Length];
    private readonly string fontPath = File.Exists(DejaVuSansBold) ? DejaVuSansBold : DejaVuSans;
    private bool hasTtf = File.Exists(DejaVuSansBold) || File.Exists(DejaVuSans);
    private int[]? codepoints;

    public bool UsesTtf => hasTtf;

    /// <summary>Extra pixels between glyphs at a size (raylib's own font needs some).</summary>
    public float Spacing(float pixelSize) => hasTtf ? 0f : pixelSize / 10f;

    /// <summary>The font to draw text of this pixel size with.</summary>
    public Font For(float pixelSize)
    {
        if (!hasTtf) return Raylib.GetFontDefault();
        int i = 0;
        while (i < ladder.Length - 1 && ladder[i] < pixelSize) i++;
        if (fonts[i] is Font f) return f;
        codepoints ??= Codepoints();
        var font = Raylib.LoadFontEx(fontPath, ladder[i], codepoints, codepoints.Length);
        if (font.Texture.Id == 0)
        {
            // An unreadable file is not retried every frame: the built-in font takes over.
            hasTtf = false;
            return Raylib.GetFontDefault();
        }
        // Plain bilinear: the raster is at most one ladder step larger, and mipmaps would blur it.
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        fonts[i] = font;
        return font;
    }

    // Printable ASCII, Latin-1 and the few symbols labels use (bullet, ellipsis, multiplication, arrows, star, check).
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2022, 0x2026, 0x2190, 0x2192, 0x2605, 0x2713 });
        return list.ToArray();
    }

    public void Dispose()
    {
        for (int i = 0; i < fonts.Length; i++)
            if (fonts[i] is Font f) Raylib.UnloadFont(f);
    }
}
