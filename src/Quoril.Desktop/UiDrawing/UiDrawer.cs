using System.Numerics;
using Quoril.Engine;
using Raylib_cs;

namespace Quoril.Desktop;

/// <summary>
/// Draws the engine's UI draw list with raylib, in view pixels (origin top-left) inside the
/// letterboxed view: shapes through the distance-field shader (anti-aliased, any rotation,
/// exact fills), text from the font ladder with its outline or shadow, clipping with the
/// scissor. Allocates nothing per frame once the fonts it needs are loaded.
/// </summary>
internal sealed class UiDrawer : IDisposable
{
    private static readonly Vector2[] outlineDirections =
    {
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    };

    private readonly UiShapeShader shader = new();
    private readonly Utf8Text utf8 = new();

    public UiDrawer(UiFontCache fonts, Log log)
    {
        Fonts = fonts;
        if (!shader.IsValid) log.Warning("The UI shape shader did not compile; UI shapes are drawn as plain rectangles");
    }

    public UiFontCache Fonts { get; }

    /// <summary>
    /// Draws every command. <paramref name="viewX"/>, <paramref name="viewY"/> place the view in
    /// the window for the scissor; the current 2D projection must map view pixels.
    /// </summary>
    public void Draw(UiDrawList list, int viewX, int viewY, int viewWidth, int viewHeight, float lineHeightFactor)
    {
        bool clipped = false;
        UiPixelRect clip = default;
        bool shaderOn = false;
        for (int i = 0; i < list.Count; i++)
        {
            ref readonly var cmd = ref list[i];
            // A clear shape changes no pixel, yet a full-view one (a screen's input catcher)
            // would still cost a software rasteriser a blended pass over the whole view.
            if (IsInvisible(cmd)) continue;
            if (cmd.Clipped != clipped || (cmd.Clipped && cmd.ClipRect != clip))
            {
                if (shaderOn) { Raylib.EndShaderMode(); shaderOn = false; }
                clipped = cmd.Clipped;
                clip = cmd.ClipRect;
                if (clipped) Scissor(viewX + clip.X, viewY + clip.Y, clip.Width, clip.Height);
                else Raylib.BeginScissorMode(viewX, viewY, viewWidth, viewHeight);
            }
            if (cmd.Kind == UiDrawKind.Shape)
            {
                if (shader.IsValid && !shaderOn) { Raylib.BeginShaderMode(shader.Shader); shaderOn = true; }
                DrawShape(cmd);
            }
            else
            {
                if (shaderOn) { Raylib.EndShaderMode(); shaderOn = false; }
                DrawText(cmd, lineHeightFactor);
            }
        }
        if (shaderOn) Raylib.EndShaderMode();
        if (clipped) Raylib.BeginScissorMode(viewX, viewY, viewWidth, viewHeight);
    }

    private static bool IsInvisible(in UiDrawCommand cmd) =>
        Alpha8(cmd.Color.A) == 0 && (cmd.Kind == UiDrawKind.Shape || cmd.Effect == TextEffect.None || Alpha8(cmd.EffectColor.A) == 0);

    private static void Scissor(float x, float y, float w, float h)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        int x1 = (int)MathF.Ceiling(x + w), y1 = (int)MathF.Ceiling(y + h);
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private void DrawShape(in UiDrawCommand cmd)
    {
        if (shader.IsValid) shader.Set(cmd, UiShapeShader.KindOf(cmd));
        var m = cmd.Transform;
        Vector2 s = cmd.Size;
        Vector2 tl = Vector2.Transform(Vector2.Zero, m), tr = Vector2.Transform(new Vector2(s.X, 0f), m);
        Vector2 bl = Vector2.Transform(new Vector2(0f, s.Y), m), br = Vector2.Transform(s, m);
        var c = UiColor(cmd.Color);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Each shape has its own uniforms, so it is drawn before the next one sets them.
        if (shader.IsValid) Rlgl.DrawRenderBatchActive();
    }

    private unsafe void DrawText(in UiDrawCommand cmd, float lineHeightFactor)
    {
        var m = cmd.Transform;
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        float scale = cmd.PixelScale;
        if (cmd.FontSize * scale < 1f || cmd.TextLength == 0) return;
        // The run's box is a line tall; the glyphs sit in its middle.
        var local = cmd.TextPosition + new Vector2(0f, cmd.FontSize * (lineHeightFactor - 1f) * 0.5f);
        var bytes = utf8.Encode(cmd.TextSpan);
        fixed (byte* p = bytes)
        {
            var text = (sbyte*)p;
            if (MathF.Abs(sx - sy) <= 0.01f * MathF.Max(sx, sy))
            {
                // The map only scales, turns and moves: glyphs are drawn in screen space at their pixel size.
                float size = cmd.FontSize * scale;
                Vector2 pos = Vector2.Transform(local, m);
                bool aligned = cmd.IsAxisAligned;
                float rotation = aligned ? 0f : MathF.Atan2(m.M12, m.M11) * MathX.Rad2Deg;
                if (aligned) pos = new Vector2(MathF.Round(pos.X), MathF.Round(pos.Y));
                Run(cmd, Fonts.For(size), text, pos, rotation, size, Fonts.Spacing(size), Vector2.TransformNormal(cmd.EffectDistance, m),
                    MathF.Max(1f, MathF.Abs(cmd.EffectDistance.X) * scale));
                return;
            }
            // Foreshortened (a world-space label lying on the floor, seen at a slant): the glyphs are
            // laid out in the canvas's own units and the whole map is applied to their vertices, so
            // the text keeps the width and line spacing it was measured with.
            float raster = MathF.Max(sx, sy);
            var map = new Matrix4x4(
                m.M11, m.M21, 0f, m.M31,
                m.M12, m.M22, 0f, m.M32,
                0f, 0f, 1f, 0f,
                0f, 0f, 0f, 1f);
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(map);
            Run(cmd, Fonts.For(cmd.FontSize * raster), text, local, 0f, cmd.FontSize, Fonts.Spacing(cmd.FontSize), cmd.EffectDistance,
                MathF.Max(1f / raster, MathF.Abs(cmd.EffectDistance.X)));
            Rlgl.PopMatrix();
        }
    }

    // One text run with its shadow or outline under it, at a place in the current drawing space.
    private static unsafe void Run(in UiDrawCommand cmd, Font font, sbyte* text, Vector2 pos, float rotation, float size, float spacing,
        Vector2 shadowOffset, float outlineWidth)
    {
        if (cmd.Effect != TextEffect.None && Alpha8(cmd.EffectColor.A) > 0)
        {
            var ec = UiColor(cmd.EffectColor);
            if (cmd.Effect == TextEffect.Shadow) Glyphs(font, text, pos + shadowOffset, rotation, size, spacing, ec);
            else
                for (int d = 0; d < outlineDirections.Length; d++)
                    Glyphs(font, text, pos + outlineDirections[d] * outlineWidth, rotation, size, spacing, ec);
        }
        var color = UiColor(cmd.Color);
        if (color.A > 0) Glyphs(font, text, pos, rotation, size, spacing, color);
    }

    private static unsafe void Glyphs(Font font, sbyte* text, Vector2 pos, float rotation, float size, float spacing, Raylib_cs.Color color)
    {
        if (rotation == 0f) Raylib.DrawTextEx(font, text, pos, size, spacing, color);
        else Raylib.DrawTextPro(font, text, pos, Vector2.Zero, rotation, size, spacing, color);
    }

    private static Raylib_cs.Color UiColor(Quoril.Engine.Color c) => new(
        (byte)(MathX.Clamp01(c.R) * 255f + 0.5f), (byte)(MathX.Clamp01(c.G) * 255f + 0.5f),
        (byte)(MathX.Clamp01(c.B) * 255f + 0.5f), Alpha8(c.A));

    private static byte Alpha8(float a) => (byte)(MathX.Clamp01(a) * 255f + 0.5f);

    public void Dispose() => shader.Dispose();
}
