namespace Quoril.Game;

public partial class LuckyBoxScreen
{
    /// <summary>What a lucky box gives.</summary>
    public enum RewardType
    {
        Coins = 0,
        Pucks = 1,
    }
}
