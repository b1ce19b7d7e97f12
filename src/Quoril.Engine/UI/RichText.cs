/*
 * Scans the text once and cuts a span wherever a tag takes effect, so spans leave the tags out yet
 * still index into the text as written. TryTag recognises a tag and reads its value, with TryHex
 * for colours, while Parse decides whether the tag applies at the current nesting. Size and colour
 * keep separate stacks of outer values, so the two kinds of tag may overlap without one enclosing
 * the other.
 */
using System.Globalization;

namespace Quoril.Engine;

/// <summary>
/// Splits rich text into spans of one size and colour. Understands "&lt;size=N&gt;…&lt;/size&gt;"
/// (N in canvas units, nested) and "&lt;color=#RRGGBB[AA]&gt;…&lt;/color&gt;"; any other
/// text, including malformed tags, is shown as written.
/// </summary>
public static class RichText
{
    private const int MaxDepth = 16;

    /// <summary>Fills <paramref name="spans"/> (cleared first); allocation-free once the list has grown.</summary>
    public static void Parse(string text, float baseSize, Color baseColor, bool rich, List<RichSpan> spans)
    {
        spans.Clear();
        if (!rich)
        {
            if (text.Length > 0) spans.Add(new RichSpan(0, text.Length, baseSize, baseColor));
            return;
        }
        Span<float> sizes = stackalloc float[MaxDepth];
        Span<Color> colors = stackalloc Color[MaxDepth];
        int sizeDepth = 0, colorDepth = 0;
        float size = baseSize;
        Color color = baseColor;
        int runStart = 0;
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryTag(text, i, out int end, out var kind, out float value, out Color tagColor))
            {
                // A closing tag with nothing open, or an opening tag with MaxDepth of its kind
                // open, does not apply; the scan then moves on one character and the tag stays
                // visible.
                bool applies = kind switch
                {
                    TagKind.SizeOpen => sizeDepth < MaxDepth,
                    TagKind.SizeClose => sizeDepth > 0,
                    TagKind.ColorOpen => colorDepth < MaxDepth,
                    _ => colorDepth > 0,
                };
                if (applies)
                {
                    // Closes the run before the tag in the old style. With base size 48, an "a", a
                    // size=20 tag, "b", the closing tag and "c" give starts 0, 10 and 18 at sizes
                    // 48, 20 and 48. Adjacent tags add no empty span.
                    if (i > runStart) spans.Add(new RichSpan(runStart, i - runStart, size, color));
                    switch (kind)
                    {
                        case TagKind.SizeOpen: sizes[sizeDepth++] = size; size = value; break;
                        case TagKind.SizeClose: size = sizes[--sizeDepth]; break;
                        case TagKind.ColorOpen: colors[colorDepth++] = color; color = tagColor; break;
                        default: color = colors[--colorDepth]; break;
                    }
                    i = end;
                    runStart = i;
                    continue;
                }
            }
            i++;
        }
        if (text.Length > runStart) spans.Add(new RichSpan(runStart, text.Length - runStart, size, color));
    }

    private enum TagKind { SizeOpen, SizeClose, ColorOpen, ColorClose }

    /// <summary>
    /// The end index is set even for a tag that is then refused, so it counts only when the result
    /// is true.
    /// </summary>
    private static bool TryTag(string text, int at, out int end, out TagKind kind, out float value, out Color color)
    {
        end = 0; kind = TagKind.SizeOpen; value = 0f; color = default;
        int close = text.IndexOf('>', at);
        if (close < 0) return false;
        var tag = text.AsSpan(at + 1, close - at - 1);
        end = close + 1;
        if (tag.SequenceEqual("/size")) { kind = TagKind.SizeClose; return true; }
        if (tag.SequenceEqual("/color")) { kind = TagKind.ColorClose; return true; }
        if (tag.StartsWith("size="))
        {
            kind = TagKind.SizeOpen;
            // NaN fails the comparison with zero, so an accepted size is positive and finite.
            return float.TryParse(tag[5..], NumberStyles.Float, CultureInfo.InvariantCulture, out value) && value > 0f && float.IsFinite(value);
        }
        if (tag.StartsWith("color=#"))
        {
            kind = TagKind.ColorOpen;
            return TryHex(tag[7..], out color);
        }
        return false;
    }

    private static bool TryHex(ReadOnlySpan<char> hex, out Color color)
    {
        color = default;
        if (hex.Length != 6 && hex.Length != 8) return false;
        Span<float> c = stackalloc float[4];
        // Six digits leave alpha at 1: FF8000 gives 1, 128/255, 0 and 1.
        c[3] = 1f;
        for (int k = 0; k < hex.Length / 2; k++)
        {
            if (!byte.TryParse(hex.Slice(k * 2, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out byte b)) return false;
            c[k] = b / 255f;
        }
        color = new Color(c[0], c[1], c[2], c[3]);
        return true;
    }
}
