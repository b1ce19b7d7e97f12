namespace Quoril.Engine;

/// <summary>
/// Measures text for layout, in canvas units at a font size in canvas units. The host supplies
/// one that measures its real font; headless runs use <see cref="ApproximateTextMeasurer"/>.
/// Called only when a label's layout changes.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Advance width of a run of characters on one line.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    /// <summary>Height of one line, baseline to baseline.</summary>
    float LineHeight(float fontSize);
}
