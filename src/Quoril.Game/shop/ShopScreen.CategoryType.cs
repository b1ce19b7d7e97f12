namespace Quoril.Game;

public sealed partial class ShopScreen
{
    /// <summary>The shop's tabs; only the discs have content yet.</summary>
    public enum CategoryType
    {
        None = 0,
        Pucks = 1,
        PlayerSkins = 2,
        Taunts = 3,
    }
}
