/*
 * Tests the world's reward object by itself, without going through the lucky box screen. Show
 * fills it with chosen data and makes it appear, then each test looks at its motion or calls
 * Collect. Skins go into the record and the saved file at once, whereas coins stay pending in the
 * currency display. Rotation speed is measured by TurnOver, which advances the engine in small
 * steps.
 */
using Quoril.Engine;
using R = Quoril.Game.LuckyBoxScreen.RewardType;

namespace Quoril.Game.Tests.LuckyBox;

/// <summary>The reward object in the real scene: its content, its rise, turning and pulsing, and what collecting grants.</summary>
public class RewardTests
{
    /// <summary>
    /// Initialize only prepares the content and leaves the object hidden, so Appear has to follow.
    /// The 0.7 s let it reach full size before anything is measured.
    /// </summary>
    private static Reward Show(LuckyBoxScene scene, LuckyBoxScreen.RewardData data)
    {
        var reward = scene.World.reward!;
        reward.Initialize(data);
        Assert.False(reward.GameObject.ActiveSelf);
        reward.Appear();
        scene.Step(0.7f);
        return reward;
    }

    /// <summary>
    /// The rows fit one coin per 10, with at least 1 and at most 10 coins, and the amount divided
    /// by that count without remainder. So 250 gives 10 coins of 25, and 5 gives a single coin of
    /// 5.
    /// </summary>
    [Theory]
    [InlineData(50, 5, 10)]
    [InlineData(100, 10, 10)]
    [InlineData(250, 10, 25)]
    [InlineData(255, 10, 25)]
    [InlineData(5, 1, 5)]
    public void A_coin_reward_is_a_pouch_of_coins_whose_values_add_up_and_arrive_as_pending_field_coins(int amount, int count, int each)
    {
        using var scene = LuckyBoxScene.Open();
        int balance = Var.saveData.coins;
        var reward = Show(scene, new LuckyBoxScreen.RewardData(R.Coins, amount, null));
        Assert.Equal((count, each), (reward.coins.Count, reward.valuePerCoin));
        Assert.All(reward.coins, c => Assert.False(c.GameObject.ActiveSelf));

        reward.Collect();
        Assert.False(reward.coinPouch!.ActiveSelf);
        Assert.True(The.gameUI!.currency!.open);
        Assert.All(reward.coins, c => Assert.False(c.body!.IsKinematic));
        scene.Step(2f);
        // The whole amount must arrive even when it does not divide evenly: for 255, ten coins of
        // 25 make 250, and the other 5 are still counted.
        Assert.Equal(amount, The.gameUI.currency.coinTempValue);
        Assert.Equal(balance, Var.saveData.coins);
        Assert.Equal(1, Var.saveData.luckyBoxStatus.openedLuckyBoxCount);
    }

    [Fact]
    public void A_skin_reward_turns_at_full_size_without_pulsing_and_collecting_equips_it_and_counts_the_box()
    {
        using var scene = LuckyBoxScene.Open();
        var reward = Show(scene, new LuckyBoxScreen.RewardData(R.Pucks, 0, DiscSkins.Mjolnir));
        Assert.Equal(2.7f, reward.Transform.LocalScale.X, 4);
        Assert.Equal(DiscSkins.Mjolnir, reward.GetComponentInChildren<PuckSkin>()!.GameObject.Name);
        Assert.Equal(200f, TurnOver(scene, reward, 0.5f) / 0.5f, 0);
        Assert.Equal(2.7f, reward.Transform.LocalScale.X, 4);

        reward.Collect();
        // The second call must do nothing: the skin is listed once and the box is counted once.
        reward.Collect();
        Assert.Contains(DiscSkins.Mjolnir, Var.saveData.unlockedPucks!);
        Assert.Single(Var.saveData.unlockedPucks!, DiscSkins.Mjolnir);
        Assert.Equal(DiscSkins.Mjolnir, Var.saveData.currentPuck);
        var saved = Screens.ScreenScene.SavedRecord();
        Assert.Equal((DiscSkins.Mjolnir, 1), (saved.currentPuck, saved.luckyBoxStatus.openedLuckyBoxCount));
    }

    [Fact]
    public void A_coin_reward_turns_slower_and_pulses_between_its_size_and_a_little_larger()
    {
        using var scene = LuckyBoxScene.Open();
        var reward = Show(scene, new LuckyBoxScreen.RewardData(R.Coins, 100, null));
        Assert.Equal(100f, TurnOver(scene, reward, 0.5f) / 0.5f, 0);
        float low = float.MaxValue, high = float.MinValue;
        // 150 frames are 2.5 s, enough for the scale to pass both its smallest and its largest
        // value.
        for (int i = 0; i < 150; i++)
        {
            scene.Step(1f / 60f);
            low = MathF.Min(low, reward.Transform.LocalScale.X);
            high = MathF.Max(high, reward.Transform.LocalScale.X);
        }
        Assert.Equal(1.15f, low, 2);
        Assert.Equal(1.2f, high, 2);
    }

    // Degrees the reward turned about the vertical axis over a span of game time.
    private static float TurnOver(LuckyBoxScene scene, Reward reward, float seconds)
    {
        // Rounded, because a float quotient just under 25 would lose a step if it were cut off.
        int steps = (int)MathF.Round(seconds / 0.02f);
        float turned = 0f;
        for (int i = 0; i < steps; i++)
        {
            var q = reward.Transform.Rotation;
            scene.Run.Engine.Step(0.02f);
            var delta = reward.Transform.Rotation * System.Numerics.Quaternion.Inverse(q);
            // The angle of a rotation is twice the arc cosine of W. Abs is needed because q and -q
            // are the same rotation, and Min keeps a W rounded to just above 1 from giving NaN. At
            // 200 degrees per second a step turns 4 degrees, far below the 180 at which the angle
            // would become ambiguous.
            turned += 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(delta.W))) * 180f / MathF.PI;
        }
        return turned;
    }
}
