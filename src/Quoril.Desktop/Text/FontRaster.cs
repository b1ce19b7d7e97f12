using Raylib_cs;

namespace Quoril.Desktop;

/// <summary>
/// A TTF rasterised on the CPU into a glyph atlas with its mipmap levels, ready to become a
/// raylib font. The rasterising needs no window, so it runs on a worker thread while the window
/// opens; only the texture upload (<see cref="Upload"/>) waits for the GL context.
/// </summary>
public sealed unsafe class FontRaster
{
    // raylib's own padding around each glyph of a TTF atlas, so filtering never bleeds neighbours in.
    private const int GlyphPadding = 4;

    private readonly int size;
    private readonly int glyphCount;
    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private Image atlas;

    private FontRaster(int size, int glyphCount, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        this.size = size;
        this.glyphCount = glyphCount;
        this.glyphs = glyphs;
        this.recs = recs;
        this.atlas = atlas;
    }

    /// <summary>Starts rasterising on a worker thread; the result is null when the file cannot be read or holds no font.</summary>
    public static Task<FontRaster?> StartInBackground(string path, int size, int[] codepoints) =>
        Task.Run(() => Rasterise(path, size, codepoints));

    /// <summary>Rasterises the font at a pixel size, with mipmaps; null when the file cannot be read or holds no font.</summary>
    public static FontRaster? Rasterise(string path, int size, int[] codepoints)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(bytes, data.Length, size, points, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        if (atlas.Data == null)
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            return null;
        }
        Raylib.ImageMipmaps(ref atlas);
        return new FontRaster(size, codepoints.Length, glyphs, recs, atlas);
    }

    /// <summary>Uploads the atlas (needs the GL context) and hands the glyphs over to the font; call once.</summary>
    public Font Upload()
    {
        if (glyphs == null) throw new InvalidOperationException("the font was uploaded already");
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = glyphCount,
            GlyphPadding = GlyphPadding,
            Texture = Raylib.LoadTextureFromImage(atlas),
            Recs = recs,
            Glyphs = glyphs,
        };
        Raylib.UnloadImage(atlas);
        // The font owns the glyphs and rectangles now; UnloadFont frees them.
        glyphs = null;
        recs = null;
        atlas = default;
        return font;
    }
}
