namespace Quoril.Game;

public sealed partial class PuckSkin
{
    /// <summary>The shop's sections, in shop order.</summary>
    public enum CollectionType
    {
        Classic = 0,
        Party = 1,
        Action = 2,
        Special = 3,
    }
}
