namespace Quoril.Engine;

/// <summary>
/// A deterministic stand-in for a real font: each character has a fixed advance by its class
/// (narrow, wide, capital, other), close to a sans-serif face's average.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        float em = 0f;
        foreach (char c in text) em += Advance(c);
        return em * fontSize;
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;

    private static float Advance(char c)
    {
        if (c == ' ' || c is 'i' or 'l' or 'j' or 'I' or '.' or ',' or ':' or ';' or '\'' or '!' or '|') return 0.3f;
        if (c is 'm' or 'w' or 'M' or 'W' or '@') return 0.85f;
        if (char.IsUpper(c) || char.IsDigit(c)) return 0.65f;
        return 0.55f;
    }
}
