namespace Quoril.Game;

/// <summary>Which side of a portal pair: the disc goes in at an entry and comes out at an exit.</summary>
public enum PortalType
{
    Entry = 0,
    Exit = 1,
}
