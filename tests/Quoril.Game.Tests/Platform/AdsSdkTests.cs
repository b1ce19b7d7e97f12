/*
 * Plays the local ads service through start-up, rewarded ads, interstitials and scene loads
 * without a real ad network. TestGame.Create leaves the service in the static Platform.ads and
 * SdkSetup.init() starts it, so that order matters and a test works with the game it created last.
 * Time moves only when a test steps game.Runner, which is how countdowns are checked just before
 * and just after they end.
 */
using Quoril.Engine;
using Quoril.Game.Tests.Support;

namespace Quoril.Game.Tests.PlatformServices;

public class AdsSdkTests
{
    /// <summary>
    /// Options have to be handed over at creation, before init runs. The caller owns the returned
    /// game and must dispose it; a deconstructed tuple can't be declared with using, hence the
    /// extra "using var _ = game" in the tests.
    /// </summary>
    private static (TestGame game, LocalAdsSdk ads) Started(IReadOnlyDictionary<string, string>? options = null)
    {
        var game = TestGame.Create(gameOptions: options);
        SdkSetup.init();
        return (game, (LocalAdsSdk)Platform.ads!);
    }

    [Fact]
    public void Start_up_makes_ads_available_reports_progress_to_one_and_shows_the_banner_strip()
    {
        using var game = TestGame.Create();
        var ads = (LocalAdsSdk)Platform.ads!;
        // Asked before init to show that availability comes from starting the service and not from
        // creating it.
        Assert.False(ads.IsRewardedAdAvailable(SdkSetup.AD_REWARDED_LUCKY_BOX));
        SdkSetup.init();
        Assert.True(ads.Started);
        Assert.True(ads.IsRewardedAdAvailable(SdkSetup.AD_REWARDED_LUCKY_BOX));
        Assert.Equal(0f, ads.InitializationProgress);
        Assert.True(ads.BannerShown);
        game.Runner.StepSeconds(0.4f);
        // The wide range leaves room for frame rounding at 0.4 s; by 0.9 s in total the progress
        // must have reached exactly 1.
        Assert.InRange(ads.InitializationProgress, 0.3f, 0.7f);
        game.Runner.StepSeconds(0.5f);
        Assert.Equal(1f, ads.InitializationProgress);
        var banner = game.Engine.Find(LocalAdsSdk.SDK_UI_BANNER)!;
        Assert.True(banner.SurvivesLoads);
        Assert.Contains(game.Engine.Ui.Canvases, c => c.GameObject == banner);
    }

    [Fact]
    public void A_rewarded_ad_is_earned_when_its_countdown_runs_out_and_the_overlay_counts_as_active_meanwhile()
    {
        var (game, ads) = Started();
        using var _ = game;
        bool? earned = null;
        bool unlocked = false;
        // Offer returns true because the ad opened. Its first callback switches the buttons, its
        // second grants the reward.
        Assert.True(RewardedAd.Offer(SdkSetup.AD_REWARDED_COINS_POPUP, on => unlocked = on, () => earned = true));
        Assert.True(ads.IsOverlayActive);
        // A different placement is refused too: one open overlay blocks further rewarded ads.
        Assert.False(ads.IsRewardedAdAvailable(SdkSetup.AD_REWARDED_LUCKY_BOX));
        Assert.True(game.Engine.Audio.Paused);
        var overlay = game.Engine.Find(LocalAdsSdk.SDK_UI)!;
        Assert.Equal(SdkOverlay.TITLE, overlay.GetComponentsInChildren<Label>()[0].Text);
        // 2.9 s and then 3.1 s in total bracket a three-second countdown, so a shorter or longer
        // one fails here.
        game.Runner.StepSeconds(2.9f);
        Assert.Null(earned);
        Assert.True(ads.IsOverlayActive);
        game.Runner.StepSeconds(0.2f);
        Assert.True(earned);
        // On the earned path the button callback never receives true; only the reward callback
        // reports back.
        Assert.False(unlocked);
        Assert.False(ads.IsOverlayActive);
        Assert.False(game.Engine.Audio.Paused);
        Assert.Equal((SdkSetup.AD_REWARDED_COINS_POPUP, true), ads.rewardedResults[^1]);
    }

    [Fact]
    public void A_rewarded_ad_closed_early_is_not_earned_and_unlocks_the_buttons()
    {
        var (game, ads) = Started();
        using var _ = game;
        bool granted = false, unlocked = false;
        RewardedAd.Offer(SdkSetup.AD_REWARDED_CONTINUE_PLAYING, on => unlocked = on, () => granted = true);
        game.Runner.StepSeconds(1f);
        var close = ads.Overlay!.closeButton!;
        // The tap goes through screen coordinates, so the button's placement and hit testing are
        // covered as well as its handler. One second is well inside the countdown.
        var centre = close.Rect.ScreenCenter;
        game.Runner.Tap(centre.X, centre.Y);
        Assert.False(granted);
        Assert.True(unlocked);
        Assert.False(ads.IsOverlayActive);
        Assert.Equal((SdkSetup.AD_REWARDED_CONTINUE_PLAYING, false), ads.rewardedResults[^1]);
    }

    [Fact]
    public void An_interstitial_closes_itself_after_a_second_and_a_half_or_when_skipped_and_never_stacks()
    {
        var (game, ads) = Started();
        using var _ = game;
        ads.ShowInterstitial(SdkSetup.AD_INTERSTITIAL_LEVEL_FAILED);
        ads.ShowInterstitial(SdkSetup.AD_INTERSTITIAL_BETWEEN_STAGES);
        // The second request arrived while the first ad was open, so it was dropped and not
        // recorded or queued.
        Assert.Equal(new[] { SdkSetup.AD_INTERSTITIAL_LEVEL_FAILED }, ads.shownInterstitials);
        // 1.4 s and then 1.6 s in total bracket the closing time of 1.5 s.
        game.Runner.StepSeconds(1.4f);
        Assert.True(ads.IsOverlayActive);
        game.Runner.StepSeconds(0.2f);
        Assert.False(ads.IsOverlayActive);
        ads.ShowInterstitial(SdkSetup.AD_INTERSTITIAL_BETWEEN_STAGES);
        ads.Overlay!.Close();
        Assert.False(ads.IsOverlayActive);
    }

    // A long session shows hundreds of interstitials: the record keeps the latest, oldest first.
    [Fact]
    public void The_record_of_shown_interstitials_keeps_only_the_latest()
    {
        var (game, ads) = Started();
        using var _ = game;
        for (int i = 0; i < LocalAdsSdk.RECORD_LIMIT + 5; i++)
        {
            // Only the last ad shown has the other placement, so finding it at the end of the list
            // proves that the old entries are the ones dropped.
            ads.ShowInterstitial(i == LocalAdsSdk.RECORD_LIMIT + 4 ? SdkSetup.AD_INTERSTITIAL_LEVEL_FAILED : SdkSetup.AD_INTERSTITIAL_BETWEEN_STAGES);
            // Without closing, the next ShowInterstitial would be ignored and the record would
            // never fill.
            ads.Overlay!.Close();
        }
        Assert.Equal(LocalAdsSdk.RECORD_LIMIT, ads.shownInterstitials.Count);
        Assert.Equal(SdkSetup.AD_INTERSTITIAL_LEVEL_FAILED, ads.shownInterstitials[^1]);
        // The capacity equals the limit too, so the list's storage has not grown beyond it.
        Assert.Equal(LocalAdsSdk.RECORD_LIMIT, ads.shownInterstitials.Capacity);
    }

    [Fact]
    public void The_overlay_survives_a_scene_load_while_an_ad_shows()
    {
        var (game, ads) = Started();
        using var _ = game;
        game.Engine.Scenes.Register("Empty", _ => { });
        bool? earned = null;
        ads.ShowRewardedAd(SdkSetup.AD_REWARDED_LUCKY_BOX, e => earned = e);
        game.Engine.Scenes.Load("Empty");
        // The callback can only come if the countdown went on after the load, since 3.1 s is just
        // past its end.
        game.Runner.StepSeconds(3.1f);
        Assert.True(earned);
        Assert.NotNull(game.Engine.Find(LocalAdsSdk.SDK_UI_BANNER));
    }

    [Fact]
    public void Rewarded_ads_can_be_switched_off_by_option_or_at_run_time_and_the_editor_grants_at_once()
    {
        var (off, offAds) = Started(new Dictionary<string, string> { [Platform.OPTION_NO_REWARDED_ADS] = "" });
        using (off)
        {
            Assert.False(offAds.IsRewardedAdAvailable(SdkSetup.AD_REWARDED_LUCKY_BOX));
            bool granted = false;
            // With rewarded ads off, Offer returns false and grants nothing, so a caller can tell
            // that no ad was opened.
            Assert.False(RewardedAd.Offer(SdkSetup.AD_REWARDED_LUCKY_BOX, _ => { }, () => granted = true));
            Assert.False(granted);
            offAds.RewardedAdsEnabled = true;
            Assert.True(offAds.IsRewardedAdAvailable(SdkSetup.AD_REWARDED_LUCKY_BOX));
        }
        // Created after the first game is disposed, because both use the static Platform. In
        // editor mode the reward comes inside Offer itself, with no frame stepped and no overlay.
        var (editor, editorAds) = Started(new Dictionary<string, string> { [Platform.OPTION_EDITOR] = "" });
        using (editor)
        {
            bool granted = false;
            Assert.True(RewardedAd.Offer(SdkSetup.AD_REWARDED_LUCKY_BOX, _ => { }, () => granted = true));
            Assert.True(granted);
            Assert.False(editorAds.IsOverlayActive);
        }
    }
}
