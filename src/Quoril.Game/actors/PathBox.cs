namespace Quoril.Game;

/// <summary>A path zone authored with a visible flat box, so its range shows while a formation is designed.</summary>
public sealed class PathBox : PathZone
{
}
