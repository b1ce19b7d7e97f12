namespace Quoril.Engine;

/// <summary>A label's outline or drop shadow, drawn in the effect colour behind the text.</summary>
public enum TextEffect
{
    None,
    Outline,
    Shadow,
}
