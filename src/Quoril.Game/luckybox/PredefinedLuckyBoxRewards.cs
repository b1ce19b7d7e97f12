namespace Quoril.Game;

/// <summary>The scripted rewards of the first lucky boxes: entry n is the reward of the (n+1)-th box opened.</summary>
public sealed class PredefinedLuckyBoxRewards
{
    public List<LuckyBoxScreen.RewardData> rewards = new();
}
