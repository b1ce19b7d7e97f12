/*
 * Turns spans into positioned runs in two passes. Layout walks the spans word by word, with Append
 * growing or adding runs and EndLine recording each finished line; Place then shifts the runs,
 * since alignment needs the final line widths and total height. The per-line lists are shared by
 * these steps and match index for index once Layout has dropped the surplus start. Runs, Width and
 * Height describe only the latest call, so a caller trying several scales must finish with the one
 * it wants to keep.
 */
namespace Quoril.Engine;

/// <summary>
/// Lays rich-text spans into lines of runs inside a box: greedy word wrapping at blanks,
/// forced breaks at '\n', runs of a line aligned at their bottoms, lines aligned in the box.
/// Buffers are reused, so a layout allocates only while they grow.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextRun> runs = new();
    /// <summary>
    /// Index in runs of each line's first run; a line ends where the next one starts, and an empty
    /// line has the same start as its successor.
    /// </summary>
    private readonly List<int> lineStarts = new();
    private readonly List<float> lineHeights = new();
    private readonly List<float> lineWidths = new();

    public IReadOnlyList<TextRun> Runs => runs;

    /// <summary>Widest line of the last layout.</summary>
    public float Width { get; private set; }

    /// <summary>Sum of the line heights of the last layout.</summary>
    public float Height { get; private set; }

    /// <summary>
    /// Lays out <paramref name="text"/> as cut into <paramref name="spans"/>, every span's size
    /// multiplied by <paramref name="sizeScale"/>.
    /// </summary>
    public void Layout(string text, List<RichSpan> spans, float sizeScale, float boxWidth, float boxHeight,
        bool wrap, TextAlignment alignment, float lineSpacing, float baseSize, ITextMeasurer measurer)
    {
        runs.Clear(); lineStarts.Clear(); lineHeights.Clear(); lineWidths.Clear();
        float x = 0f, lineHeight = 0f, lineWidth = 0f;
        lineStarts.Add(0);
        for (int s = 0; s < spans.Count; s++)
        {
            var span = spans[s];
            float size = span.FontSize * sizeScale;
            float spanLineHeight = measurer.LineHeight(size) * lineSpacing;
            int end = span.Start + span.Length;
            int i = span.Start;
            while (i < end)
            {
                if (text[i] == '\n')
                {
                    // The base-size height is used only if the line holds no text, so a blank line
                    // between two breaks still takes up space.
                    EndLine(ref x, ref lineHeight, ref lineWidth, measurer.LineHeight(baseSize * sizeScale) * lineSpacing);
                    i++;
                    continue;
                }
                int wordEnd = i;
                while (wordEnd < end && text[wordEnd] != ' ' && text[wordEnd] != '\n') wordEnd++;
                int segEnd = wordEnd;
                while (segEnd < end && text[segEnd] == ' ') segEnd++;
                float wordW = measurer.MeasureWidth(text.AsSpan(i, wordEnd - i), size);
                float segW = segEnd > wordEnd ? wordW + measurer.MeasureWidth(text.AsSpan(wordEnd, segEnd - wordEnd), size) : wordW;
                // Blanks after the word are left out of the test, so they may hang past the edge.
                // With a box of 100 and x at 60, a word of 45 wraps. A word wider than the box
                // stays on its line when x is 0, as wrapping would only add an empty line.
                if (wrap && x > 0f && x + wordW > boxWidth + 0.01f)
                    EndLine(ref x, ref lineHeight, ref lineWidth, 0f);
                Append(i, segEnd - i, size, span.Color, x, segW);
                // Stops at the last word, so trailing blanks neither shift an aligned line nor
                // widen Width.
                if (wordEnd > i) lineWidth = x + wordW;
                x += segW;
                if (spanLineHeight > lineHeight) lineHeight = spanLineHeight;
                i = segEnd;
            }
        }
        // Closes the last line even for empty text, which therefore has the height of one
        // base-size line.
        EndLine(ref x, ref lineHeight, ref lineWidth, measurer.LineHeight(baseSize * sizeScale) * lineSpacing);
        // EndLine also records the start of a following line; after the last one there is none,
        // and Place would read past the heights if it stayed.
        lineStarts.RemoveAt(lineStarts.Count - 1);
        Place(boxWidth, boxHeight, alignment, measurer, lineSpacing);
    }

    private void Append(int start, int length, float size, Color color, float x, float width)
    {
        int last = runs.Count - 1;
        // Consecutive segments of one span on one line are one run.
        if (last >= lineStarts[^1] && runs[last].FontSize == size && runs[last].Color == color && runs[last].Start + runs[last].Length == start)
        {
            var r = runs[last];
            r.Length += length;
            r.Width += width;
            runs[last] = r;
            return;
        }
        runs.Add(new TextRun { Start = start, Length = length, FontSize = size, Color = color, X = x, Width = width });
    }

    private void EndLine(ref float x, ref float lineHeight, ref float lineWidth, float emptyHeight)
    {
        lineHeights.Add(lineHeight > 0f ? lineHeight : emptyHeight);
        lineWidths.Add(lineWidth);
        lineStarts.Add(runs.Count);
        x = 0f; lineHeight = 0f; lineWidth = 0f;
    }

    private void Place(float boxWidth, float boxHeight, TextAlignment alignment, ITextMeasurer measurer, float lineSpacing)
    {
        int a = (int)alignment;
        // Relies on the enum's order of three columns by three rows: MiddleRight is 5, giving 5 %
        // 3 = 2, so 1 across, and 5 / 3 = 1, so 0.5 down.
        float hAlign = (a % 3) * 0.5f, vAlign = (a / 3) * 0.5f;
        float total = 0f, widest = 0f;
        for (int l = 0; l < lineHeights.Count; l++)
        {
            total += lineHeights[l];
            if (lineWidths[l] > widest) widest = lineWidths[l];
        }
        Width = widest;
        Height = total;
        // Y grows downwards from the box's top; text taller than the box gives a negative start
        // unless aligned to the top.
        float y = (boxHeight - total) * vAlign;
        for (int l = 0; l < lineStarts.Count; l++)
        {
            int from = lineStarts[l];
            int to = l + 1 < lineStarts.Count ? lineStarts[l + 1] : runs.Count;
            float dx = (boxWidth - lineWidths[l]) * hAlign;
            for (int r = from; r < to; r++)
            {
                var run = runs[r];
                run.X += dx;
                run.Y = y + lineHeights[l] - measurer.LineHeight(run.FontSize) * lineSpacing;
                runs[r] = run;
            }
            y += lineHeights[l];
        }
    }
}
