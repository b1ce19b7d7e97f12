/*
 * Keeps the list that ScreenText joins on activation and leaves on deactivation, and draws it in
 * that order, so later texts lie over earlier ones.
 */
using System.Numerics;
using Raylib_cs;

namespace Quoril.Desktop;

/// <summary>Draws the active <see cref="ScreenText"/>s after the world, each with a soft drop shadow.</summary>
public sealed class TextOverlay : IFramePass
{
    public const float ReferenceHeight = 960f;

    private readonly List<ScreenText> texts = new();

    public int Count => texts.Count;

    internal void Add(ScreenText t)
    {
        // A text added twice would be drawn twice, and one Remove would leave a copy behind.
        if (!texts.Contains(t)) texts.Add(t);
    }

    internal void Remove(ScreenText t) => texts.Remove(t);

    public unsafe void DrawOverlay(HostFrame frame)
    {
        var view = frame.View;
        var font = frame.Fonts.Font;
        // A view 1440 high gives 1.5, so size 32 is drawn at 48.
        float scale = view.Height / ReferenceHeight;
        for (int i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            float size = t.Size * scale;
            float spacing = frame.Fonts.Spacing(size);
            fixed (byte* p = t.Utf8)
            {
                var text = (sbyte*)p;
                Vector2 extent = Raylib.MeasureTextEx(font, text, size, spacing);
                // Anchor.Y counts up but screen y counts down, hence 1 - Y; the text is always
                // centred vertically on its anchor.
                var pos = new Vector2(t.Anchor.X * view.Width - extent.X * t.Alignment, (1f - t.Anchor.Y) * view.Height - extent.Y * 0.5f);
                // Whole pixels keep glyph edges from blurring.
                pos = new Vector2(MathF.Round(pos.X), MathF.Round(pos.Y));
                var shadow = new Raylib_cs.Color((byte)0, (byte)0, (byte)0, (byte)(90 * t.Color.A));
                Raylib.DrawTextEx(font, text, pos + new Vector2(0, MathF.Max(1f, size * 0.06f)), size, spacing, shadow);
                Raylib.DrawTextEx(font, text, pos, size, spacing, ColorConversion.ToRaylib(t.Color));
            }
        }
    }
}
