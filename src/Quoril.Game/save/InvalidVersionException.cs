namespace Quoril.Game;

/// <summary>A version text that is not a dotted list of whole numbers.</summary>
public sealed class InvalidVersionException : FormatException
{
    public InvalidVersionException(string message) : base(message) { }
}
