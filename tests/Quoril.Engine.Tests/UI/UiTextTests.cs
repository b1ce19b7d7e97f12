/*
 * Checks rich text parsing and the Label built on it. The first two tests call RichText.Parse
 * directly and look at the spans it fills in; the other two put a Label on a fixture canvas and
 * read its runs or the draw list. Runs are positioned in canvas units with y growing downwards
 * from the label's top, and a line is 1.2 times its font size high.
 */
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Engine.Tests.UI;

public class UiTextTests
{
    /// <summary>
    /// Closing a tag returns to the enclosing size: C is 80 again after b, and d falls back to the
    /// base 48. A tag with a bad value, without a partner or of an unknown kind stays in the text
    /// as written.
    /// </summary>
    [Theory]
    [InlineData("x<size=30>20</size>", new[] { "x", "20" }, new[] { 48f, 30f })]
    [InlineData("<size=80>A<size=20>b</size>C</size>d", new[] { "A", "b", "C", "d" }, new[] { 80f, 20f, 80f, 48f })]
    [InlineData("<size=abc>x</size>", new[] { "<size=abc>x</size>" }, new[] { 48f })]
    [InlineData("a</size>b<size=10>", new[] { "a</size>b" }, new[] { 48f })]
    [InlineData("<b>bold</b>", new[] { "<b>bold</b>" }, new[] { 48f })]
    public void SizeTagsCutTextIntoSpans(string text, string[] pieces, float[] sizes)
    {
        var spans = new List<RichSpan>();
        RichText.Parse(text, 48f, Color.White, rich: true, spans);
        // Start and Length index the source string with its tags, so the pieces can be cut
        // straight from it.
        Assert.Equal(pieces, spans.Select(s => text.Substring(s.Start, s.Length)).ToArray());
        Assert.Equal(sizes, spans.Select(s => s.FontSize).ToArray());
    }

    [Fact]
    public void ColorTagTintsItsSpanAndRichOffShowsTags()
    {
        var spans = new List<RichSpan>();
        RichText.Parse("a<color=#FF000080>b</color>", 10f, Color.White, rich: true, spans);
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), spans[1].Color);
        RichText.Parse("a<size=3>b</size>", 10f, Color.White, rich: false, spans);
        // The list still held the spans of the first call, so a single span also shows that Parse
        // replaces its contents. The 17 characters are the whole string, tags included.
        Assert.Single(spans);
        Assert.Equal(17, spans[0].Length);
    }

    [Fact]
    public void LabelWrapsAlignsAndAutoSizes()
    {
        var f = new UiFixture();
        var canvas = f.ScreenCanvas();
        var label = f.Panel(canvas.Transform, "Label", Vector2.Zero, new Vector2(160, 400)).GameObject.AddComponent<Label>();
        label.FontSize = 40;
        label.Text = "one two three four";
        // Greedy wrapping at blanks into three centred lines, each one run.
        var runs = label.Runs;
        Assert.Equal(new[] { "one two ", "three ", "four" }, runs.Select(r => label.Text.Substring(r.Start, r.Length)).ToArray());
        Assert.Equal((160 - f.Engine.Ui.TextMeasurer.MeasureWidth("four", 40)) / 2, runs[2].X, 3);
        Assert.Equal(label.PreferredSize.Y, runs.Count * 48f, 3);
        // Three lines of 48 make 144, so the block starts (400 - 144) / 2 = 128 below the label's
        // top.
        Assert.Equal((400 - label.PreferredSize.Y) / 2, runs[0].Y, 3);

        label.AutoSize = true;
        label.MinSize = 10;
        label.MaxSize = 200;
        label.Wrap = false;
        label.Text = "12345";
        label.Rect.SizeDelta = new Vector2(300, 400);
        float size = label.AppliedFontSize;
        var measurer = f.Engine.Ui.TextMeasurer;
        Assert.True(measurer.MeasureWidth("12345", size) <= 300);
        // One unit larger must break the width or the height limit, so the chosen size is within a
        // unit of the largest that fits.
        Assert.True(measurer.MeasureWidth("12345", size + 1) > 300 || measurer.LineHeight(size + 1) > 400);

        // Mixed sizes on one line share their bottom.
        label.AutoSize = false;
        label.Text = "9<size=20>K</size>";
        runs = label.Runs;
        Assert.Equal(2, runs.Count);
        // Size 40 gives a 48-high line and size 20 a 24-high one, so the small run starts 24
        // lower.
        Assert.Equal(runs[0].Y + 48f, runs[1].Y + 24f, 3);
    }

    [Fact]
    public void LabelEmitsOneTextCommandPerRunWithItsEffect()
    {
        var f = new UiFixture();
        var canvas = f.ScreenCanvas();
        var label = f.Panel(canvas.Transform, "Label", Vector2.Zero, new Vector2(600, 100)).GameObject.AddComponent<Label>();
        label.Text = "+5 <size=30>x2</size>";
        label.Effect = TextEffect.Outline;
        label.Color = new Color(1, 1, 1, 0.5f);
        var list = f.Engine.Ui.BuildDrawList();
        Assert.Equal(2, list.Count);
        Assert.Equal("+5 ", list[0].TextSpan.ToString());
        Assert.Equal("x2", list[1].TextSpan.ToString());
        Assert.Equal(30f, list[1].FontSize);
        Assert.Equal(TextEffect.Outline, list[1].Effect);
        // The outline gets half the alpha of the text, which is itself at 0.5.
        Assert.Equal(0.25f, list[0].EffectColor.A, 4);
        Assert.Equal(0.5f, list[0].PixelScale, 4);
    }
}
