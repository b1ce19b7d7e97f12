namespace Quoril.Engine;

public enum UiDrawKind
{
    /// <summary>An image's shape.</summary>
    Shape,

    /// <summary>One run of a label's text.</summary>
    Text,
}
