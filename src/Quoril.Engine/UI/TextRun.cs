namespace Quoril.Engine;

/// <summary>
/// One laid-out piece of a label: characters [<see cref="Start"/>, Start + Length) of its text
/// at a size and colour, its top-left at (X, Y) in the label's rectangle (y down from the top).
/// </summary>
public struct TextRun
{
    public int Start;
    public int Length;
    public float FontSize;
    public Color Color;
    public float X;
    public float Y;
    public float Width;
}
