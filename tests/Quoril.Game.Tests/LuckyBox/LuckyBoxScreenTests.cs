/*
 * Drives the lucky box screen through LuckyBoxScene, which runs the real game scene with a fixed
 * wall clock and fake ads. A box reaches the screen either by setting the LuckyBox state, as at
 * the end of a level, or by pressing a stored box. From there a test earns or refuses an ad,
 * opens, keeps or declines the box, and waits for the scene restart that follows. Stepping the
 * scene moves game time only, so box waits change only when the test advances scene.Clock. The
 * outcome is read from Var.saveData and, in places, from the saved file.
 */
using System.Numerics;
using Quoril.Engine;
using State = Quoril.Game.GameLogic.GameState;

namespace Quoril.Game.Tests.LuckyBox;

/// <summary>The lucky box screen in the real scene: every offer, the burst, the collect, the stored slots and their notifications.</summary>
public class LuckyBoxScreenTests
{
    /// <summary>
    /// Added to the time a box was received, this gives the due time expected of its notification.
    /// </summary>
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(18);

    // The level-end box is offered, its drop lands and the watch-ad offer is up.
    private static void OfferLevelEndBox(LuckyBoxScene scene)
    {
        scene.Logic.CurrentGameState = State.LuckyBox;
        scene.Step(1.5f);
    }

    [Fact]
    public void The_level_end_box_drops_opens_after_an_earned_ad_bursts_and_its_coins_reach_the_balance_with_the_restart()
    {
        using var scene = LuckyBoxScene.Open();
        int coins = Var.saveData.coins;
        OfferLevelEndBox(scene);
        var box = scene.World.luckyBox!;
        Assert.Same(box, scene.World.currentLuckyBox);
        Assert.True(box.GameObject.ActiveSelf);
        Assert.True(The.arena!.brokenEnemySide!.ActiveSelf);
        Assert.False(scene.World.stagesHolder!.GameObject.ActiveSelf);

        var screen = scene.Screen;
        // The fake holds the result of the ad until pendingReward is called. Until then the button
        // stays visible but cannot be pressed a second time.
        scene.Press(screen.watchAd);
        Assert.Equal("rewarded " + SdkSetup.AD_REWARDED_LUCKY_BOX, scene.Ads.log[^1]);
        Assert.False(screen.watchAd!.Interactable);
        scene.Ads.pendingReward!(true);
        // An earned ad only removes the offer. The state stays LuckyBox until the open button is
        // pressed.
        Assert.False(screen.watchAd.GameObject.ActiveSelf);
        Assert.Equal(State.LuckyBox, scene.Logic.CurrentGameState);

        // Taken before the burst, as the reference for the dimmed colour checked further down.
        var background = The.camera!.camera!.BackgroundColor;
        // Gives the open button time to come up, since Press fails on a button that is hidden or
        // not interactable.
        scene.Step(0.4f);
        scene.Press(screen.basicOpenButton);
        Assert.Equal(State.LuckyBoxOpened, scene.Logic.CurrentGameState);
        // The burst comes half a second after the press; each piece then flies a direction times 8
        // to 13, plus 10 to 13 upwards (less the gravity of the step since).
        for (int frame = 0; frame < 60 && box.GameObject.ActiveSelf; frame++) scene.Step(1f / 60f);
        // The loop above stops at the frame in which the box disappears, so gravity has hardly
        // changed the velocities yet.
        Assert.Equal(7, box.bodies.Length);
        foreach (var piece in box.bodies)
        {
            Assert.False(piece.IsKinematic);
            Assert.Same(The.arena.Transform, piece.Transform.Parent);
            var v = piece.Velocity;
            // The upward part is not known, so each value from 10 to 13 is taken off in turn, and
            // the length left must be within 0.5 of a whole speed from 8 to 13. A velocity of (9,
            // 12, 0) passes with 12 taken off, which leaves a length of 9.
            Assert.Contains(Enumerable.Range(10, 4), up => Enumerable.Range(8, 6).Any(s => MathF.Abs((v - new Vector3(0f, up, 0f)).Length() - s) < 0.5f));
        }
        Assert.False(box.GameObject.ActiveSelf);
        scene.Step(1.2f);
        var dimmed = The.camera.camera.BackgroundColor;
        Assert.Equal(background.R * 0.8f, dimmed.R, 3);
        Assert.Equal(background.B * 0.8f, dimmed.B, 3);

        // The first box ever opened gives the first scripted reward: 100 coins.
        var reward = scene.World.reward!;
        Assert.True(reward.GameObject.ActiveSelf);
        Assert.Equal(box.Transform.Position, reward.Transform.Position);
        Assert.Equal("+100", screen.coinAmount!.Text);
        Assert.True(screen.coinAmount.GameObject.ActiveSelf);

        // Kept before the press, because AwaitRestart recognises the restart by The.gameLogic
        // becoming a different object.
        var logic = scene.Logic;
        scene.Press(screen.continueButton);
        scene.Step(1.8f);
        // Collected coins are first held in coinTempValue. The balance in the record does not
        // change until the restart, which adds them and saves.
        Assert.Equal(100.0, The.gameUI!.currency!.coinTempValue);
        Assert.Equal(coins, Var.saveData.coins);
        Assert.Equal(1, Var.saveData.luckyBoxStatus.openedLuckyBoxCount);
        scene.AwaitRestart(logic);
        Assert.Equal(coins + 100, Var.saveData.coins);
        Assert.Equal(coins + 100, Screens.ScreenScene.SavedRecord().coins);
    }

    [Fact]
    public void An_unavailable_ad_leaves_the_screen_as_it_is_and_an_ad_closed_early_brings_the_offers_back()
    {
        using var scene = LuckyBoxScene.Open();
        OfferLevelEndBox(scene);
        var screen = scene.Screen;
        scene.Ads.available = false;
        // With no ad to show, nothing is requested and the button stays usable, so the player can
        // try again.
        screen.OpenNowButton();
        Assert.DoesNotContain(scene.Ads.log, l => l.StartsWith("rewarded"));
        Assert.True(screen.watchAd!.Interactable);

        scene.Ads.available = true;
        screen.OpenNowButton();
        // False means that the ad was closed before the reward was earned: the offer returns and
        // the open button stays hidden.
        scene.Ads.pendingReward!(false);
        Assert.True(screen.watchAd.Interactable && screen.watchAd.GameObject.ActiveSelf);
        Assert.False(screen.basicOpenButton!.GameObject.ActiveSelf);
        Assert.Equal(State.LuckyBox, scene.Logic.CurrentGameState);
    }

    /// <summary>
    /// The config value picks which decline button appears: 1 gives noThanks, 0 gives xButton, and
    /// never both.
    /// </summary>
    [Theory]
    [InlineData(1, "NoThanks")]
    [InlineData(0, "XButton")]
    public void With_three_boxes_stored_the_level_end_box_offers_a_decline_after_four_seconds_and_keeping_it_declines_it(int showNoThanks, string shown)
    {
        using var scene = LuckyBoxScene.Open(d =>
        {
            // Filling all three slots leaves no room for the level-end box, which is why openLater
            // must stay hidden below.
            for (int slot = 0; slot < 3; slot++) LuckyBoxScene.Stored(d, slot, TimeSpan.Zero);
        }, new GameConfig { showNoThanks = showNoThanks });
        OfferLevelEndBox(scene);
        var screen = scene.Screen;
        // Together with the 1.5 s in OfferLevelEndBox this makes 3.5 s, just short of the four
        // seconds. The next 1.2 s bring it to 4.7 s, past them.
        scene.Step(2f);
        Assert.False(screen.noThanks!.GameObject.ActiveSelf || screen.xButton!.GameObject.ActiveSelf);
        scene.Step(1.2f);
        Assert.Equal(shown == "NoThanks", screen.noThanks.GameObject.ActiveSelf);
        Assert.Equal(shown == "XButton", screen.xButton!.GameObject.ActiveSelf);
        Assert.False(screen.openLater!.GameObject.ActiveSelf);

        var logic = scene.Logic;
        // With every slot taken, the call that would keep the box gives it up instead. The count
        // stays 3 and the time of slot 1 is untouched, so no stored box was overwritten.
        screen.OpenInXHours();
        Assert.Equal("interstitial " + SdkSetup.AD_INTERSTITIAL_LUCKY_BOX_NO_THANKS, scene.Ads.log[^1]);
        scene.AwaitRestart(logic);
        Assert.Equal(3, Var.saveData.luckyBoxStatus.storedLuckyBoxes);
        Assert.Equal(LuckyBoxScene.Start, Var.saveData.luckyBoxStatus.receivedSecondIn);
    }

    [Fact]
    public void Keeping_a_box_fills_the_first_free_slot_and_schedules_one_notification_per_stored_box()
    {
        // Slot 1 is taken and slot 0 is free, so a box simply appended after the last one would be
        // noticed.
        using var scene = LuckyBoxScene.Open(d => LuckyBoxScene.Stored(d, 1, TimeSpan.Zero));
        OfferLevelEndBox(scene);
        scene.Step(3f);
        var logic = scene.Logic;
        // Moves the clock so that the two boxes have different times: slot 1 was received at
        // Start, slot 0 five seconds later.
        scene.Clock.Advance(TimeSpan.FromSeconds(5));
        scene.Press(scene.Screen.openLater);

        var status = Var.saveData.luckyBoxStatus;
        Assert.True(status.firstActive && status.secondActive && !status.thirdActive);
        Assert.Equal(2, status.storedLuckyBoxes);
        Assert.Equal(LuckyBoxScene.Start.AddSeconds(5), status.receivedFirstIn);
        Assert.Equal(status.receivedFirstIn, Screens.ScreenScene.SavedRecord().luckyBoxStatus.receivedFirstIn);
        var pending = scene.Notifications.Pending;
        Assert.Equal(2, pending.Count);
        Assert.All(pending, n => Assert.Equal(("Quoril", "Lucky Box is ready to be Opened! \n", NotificationIcon.Bell), (n.title, n.message, n.smallIcon)));
        Assert.Equal(new[] { 1f, 0f, 0f, 1f }, pending[0].smallIconColor);
        // The box in slot 1 is due at Start + 18 s and the new one in slot 0 at Start + 23 s, so
        // the list does not follow slot order.
        Assert.Equal(new[] { LuckyBoxScene.Start + Wait, scene.Clock.UtcNow + Wait }, pending.Select(n => n.due));

        scene.AwaitRestart(logic);
        Assert.Equal(new[] { 0, 1 }, scene.World.storedLuckyBoxes.Select(b => b.id));
    }

    [Fact]
    public void A_stored_box_pressed_after_its_time_opens_by_itself_and_collecting_frees_its_slot()
    {
        using var scene = LuckyBoxScene.Open(d =>
        {
            LuckyBoxScene.Stored(d, 0, TimeSpan.FromDays(3));
            LuckyBoxScene.Stored(d, 2, TimeSpan.FromDays(3));
        });
        var box = scene.Box(2);
        // The wait is long over, so the press leads straight to the opened state, with no ad and
        // no open button in between.
        scene.Press(box.canvas!.GetComponentInChildren<Button>());
        scene.Step(1.2f);
        Assert.Equal(State.LuckyBoxOpened, scene.Logic.CurrentGameState);
        Assert.DoesNotContain(scene.Ads.log, l => l.StartsWith("rewarded"));
        Assert.False(scene.Screen.basicOpenButton!.GameObject.ActiveSelf);
        // The first box ever opened gives the first scripted reward, days after it was kept.
        Assert.Equal(LuckyBoxScreen.RewardType.Coins, scene.Screen.rewardData!.rewardType);
        Assert.Equal(100, scene.Screen.rewardData.coinReward);
        scene.Step(1.2f);
        // The reward of a stored box appears at its contentHolder, while that of the level-end box
        // appears at the position of the box itself.
        Assert.Equal(box.contentHolder!.Position, scene.World.reward!.Transform.Position);

        var logic = scene.Logic;
        scene.Press(scene.Screen.continueButton);
        scene.AwaitRestart(logic);
        var status = Var.saveData.luckyBoxStatus;
        // Only the slot of the collected box is freed. Slot 0 keeps its box and the count drops
        // from 2 to 1.
        Assert.True(status.firstActive && !status.thirdActive);
        Assert.Equal(1, status.storedLuckyBoxes);
        // The box left in slot 0 is rescheduled; it was due long ago, so it shows at once.
        Assert.Empty(scene.Notifications.Pending);
        Assert.Single(scene.Notifications.shown);
        Assert.Equal(new[] { 0 }, scene.World.storedLuckyBoxes.Select(b => b.id));
    }

    [Fact]
    public void A_stored_box_still_waiting_offers_the_ad_and_its_countdown_which_turns_into_the_open_button_and_keeping_it_leaves_it_stored()
    {
        // Received 10 s before Start with a wait of 18 s, so 8 s are left. They are still left
        // after the steps below, because the clock stands still.
        using var scene = LuckyBoxScene.Open(d => LuckyBoxScene.Stored(d, 0, TimeSpan.FromSeconds(10)));
        scene.Press(scene.Box(0).canvas!.GetComponentInChildren<Button>());
        scene.Step(1.5f);
        var screen = scene.Screen;
        Assert.True(screen.watchAd!.GameObject.ActiveSelf);
        Assert.True(screen.openLater!.GameObject.ActiveSelf);
        Assert.True(screen.timer!.GameObject.ActiveSelf);
        Assert.Equal("00:00:08", screen.timer.Text);

        scene.Clock.Advance(TimeSpan.FromSeconds(8));
        // The clock has now reached the due time, but the screen notices only at its next refresh,
        // so a little over a second is stepped.
        scene.Step(1.05f);
        Assert.True(screen.basicOpenButton!.GameObject.ActiveSelf && screen.basicOpenButton.Interactable);
        Assert.False(screen.watchAd.GameObject.ActiveSelf || screen.timer.GameObject.ActiveSelf || screen.openLater.GameObject.ActiveSelf);

        var logic = scene.Logic;
        // The box already has a slot, so keeping it must not store it twice: the count stays 1 and
        // the box is ready after the restart.
        screen.OpenInXHours();
        Assert.Equal("interstitial " + SdkSetup.AD_INTERSTITIAL_LUCKY_BOX_NO_THANKS, scene.Ads.log[^1]);
        scene.AwaitRestart(logic);
        Assert.True(Var.saveData.luckyBoxStatus.firstActive);
        Assert.Equal(1, Var.saveData.luckyBoxStatus.storedLuckyBoxes);
        Assert.True(scene.Box(0).readyToOpen);
    }

    [Fact]
    public void A_scripted_skin_already_owned_gives_a_random_reward_which_is_coins_once_every_skin_is_owned()
    {
        using var scene = LuckyBoxScene.Open(d =>
        {
            // The second scripted reward is the hammer disc.
            d.luckyBoxStatus.openedLuckyBoxCount = 1;
            // Owning every skin rules out the scripted one and leaves no other to give. The heavy
            // puck weight makes coins by mere chance unlikely, so a coin reward points to the
            // fallback.
            d.unlockedPucks = The.resources!.puckSkins.Select(s => s.GameObject.Name).ToList();
        }, new GameConfig { puckRewardWeight = 1000f, coinRewardWeight = 1f });
        OfferLevelEndBox(scene);
        scene.Screen.OpenNowButton();
        scene.Ads.pendingReward!(true);
        scene.Screen.BasicOpenButton();
        // The reward is already chosen when BasicOpenButton returns, so no step is needed before
        // it is read. The amount is one of 50, 60, 70, 80, 90 or 100.
        var reward = scene.Screen.rewardData!;
        Assert.Equal(LuckyBoxScreen.RewardType.Coins, reward.rewardType);
        Assert.InRange(reward.coinReward, 50, 100);
        Assert.Equal(0, reward.coinReward % 10);
    }
}
