using Quoril.Engine;

namespace Quoril.Game;

public sealed partial class LuckyBoxScreen
{
    /// <summary>
    /// Chooses this box's reward and hands it to the current box: the scripted reward of the
    /// (n+1)-th opened box while the list lasts (a scripted skin the player owns is replaced by a
    /// random reward), else a random one.
    /// </summary>
    private void PrepareReward()
    {
        int opened = Var.saveData.luckyBoxStatus.openedLuckyBoxCount;
        var scripted = The.resources.Alive() ? The.resources!.predefinedRewards : null;
        if (scripted != null && opened >= 0 && opened < scripted.rewards.Count)
        {
            rewardData = GetPredefinedReward(scripted, opened);
            if (rewardData.rewardType == RewardType.Coins) ShowCoinAmount(rewardData.coinReward);
            else if (rewardData.rewardName == null || !Var.CanGetPuck(rewardData.rewardName)) rewardData = GetRandomReward();
        }
        else rewardData = GetRandomReward();
        CurrentBox?.PrepareReward(rewardData);
    }

    /// <summary>A copy of the scripted reward of the box opened after <paramref name="openedLuckyBoxCount"/> others.</summary>
    private static RewardData GetPredefinedReward(PredefinedLuckyBoxRewards predefinedRewards, int openedLuckyBoxCount) =>
        predefinedRewards.rewards[openedLuckyBoxCount].Copy();

    /// <summary>A skin not owned yet by the configured chance, else coins (also when every skin is owned).</summary>
    private RewardData GetRandomReward()
    {
        var reward = new RewardData { rewardType = Var.GetRewardType() };
        if (reward.rewardType == RewardType.Pucks)
        {
            if (Var.CanGetPuck() && Var.GetRandomPuck() is { } skin)
            {
                reward.rewardName = skin.name;
                return reward;
            }
            reward.rewardType = RewardType.Coins;
        }
        reward.coinReward = Var.GetCoinsForLuckyBox();
        ShowCoinAmount(reward.coinReward);
        return reward;
    }

    private void ShowCoinAmount(int coins)
    {
        if (coinAmount != null) coinAmount.Text = "+" + MathUtils.GetNumberWithSuffix(coins, 1);
    }

    /// <summary>One notification per stored box, each due when its box may be opened; the earlier ones are cleared.</summary>
    private static void SetSchedulesForLuckyBoxes() => LuckyBoxSlots.ScheduleNotifications();

    /// <summary>Schedules one lucky box notification with the given text, delay, small-icon colour and title.</summary>
    public static void ScheduleNotifiaction(string notificationText, TimeSpan timeSpan, Color color, string title) =>
        Platform.notifications?.Schedule(title, notificationText, timeSpan, NotificationIcon.Bell, color);
}
