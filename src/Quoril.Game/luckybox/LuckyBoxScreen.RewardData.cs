/*
 * Carries one lucky box outcome in plain mutable fields, which LuckyBox.PrepareReward passes to
 * the world's reward object.
 */
namespace Quoril.Game;

public partial class LuckyBoxScreen
{
    /// <summary>A lucky box's reward: coins, or a disc skin by name.</summary>
    public sealed class RewardData
    {
        public RewardType rewardType;
        public int coinReward;
        public string? rewardName;

        public RewardData() { }

        public RewardData(RewardType rewardType, int coinReward, string? rewardName)
        {
            this.rewardType = rewardType;
            this.coinReward = coinReward;
            this.rewardName = rewardName;
        }

        /// <summary>
        /// Builds a separate instance from the current fields, so reassigning a field on either one
        /// leaves the other unchanged.
        /// </summary>
        public RewardData Copy() => new(rewardType, coinReward, rewardName);
    }
}
