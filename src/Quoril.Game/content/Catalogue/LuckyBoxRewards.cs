using R = Quoril.Game.LuckyBoxScreen.RewardType;

namespace Quoril.Game;

/// <summary>
/// The scripted rewards of the first lucky boxes: coins first so the player learns what a box
/// gives, then the hammer disc, then a larger pile of coins.
/// </summary>
public static class LuckyBoxRewards
{
    public static PredefinedLuckyBoxRewards Create() => new()
    {
        rewards =
        {
            new LuckyBoxScreen.RewardData(R.Coins, 100, null),
            new LuckyBoxScreen.RewardData(R.Pucks, 0, DiscSkins.Mjolnir),
            new LuckyBoxScreen.RewardData(R.Coins, 150, null),
        },
    };
}
