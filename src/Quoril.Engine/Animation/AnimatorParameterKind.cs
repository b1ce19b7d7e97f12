namespace Quoril.Engine;

/// <summary>The kind of a named animator parameter.</summary>
public enum AnimatorParameterKind : byte
{
    Float,
    Int,
    Bool,
    /// <summary>A bool that stays set until a transition that tests it is taken, or it is reset.</summary>
    Trigger,
}
