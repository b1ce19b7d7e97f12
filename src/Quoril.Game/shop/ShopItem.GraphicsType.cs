namespace Quoril.Game;

public sealed partial class ShopItem
{
    /// <summary>What a card shows: the price of a skin not owned, an owned one, the one in use.</summary>
    public enum GraphicsType
    {
        None = 0,
        Buyable = 1,
        Unequipped = 2,
        Equipped = 3,
    }
}
