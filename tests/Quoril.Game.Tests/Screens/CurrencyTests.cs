/*
 * Exercises coins from the counter on screen to the saved record: field coins, the free grant, the
 * rewarded ad and the social bonus. Each test starts a ScreenScene with a prepared record, acts on
 * the screens, and moves time on with the Runner, since hiding, opening and paying out take effect
 * only after some simulated time. Balances are read from Var.saveData and, where they must last,
 * from the saved file. Record and platform services are static, which is why the class belongs to
 * a named collection, whose tests xUnit does not run in parallel with each other.
 */
using Quoril.Engine;
using Quoril.Game.Tests.Support;
using Quoril.Game.Tests.UI;

namespace Quoril.Game.Tests.Screens;

/// <summary>The coin counter, the coins pop-up and the social buttons' one-time bonus, in the real scene.</summary>
[Collection(ScreenTestCollection.Name)]
public class CurrencyTests
{
    /// <summary>
    /// Halves round to the even neighbour: 950 + 2.5 is 952.5 and shows 952, while 950 + 3.5 is
    /// 953.5 and shows 954. From a thousand on, the short form is used.
    /// </summary>
    [Theory]
    [InlineData(1500, 0, "1.5K")]
    [InlineData(950, 2.5, "952")]
    [InlineData(950, 3.5, "954")]
    [InlineData(0, 0, "0")]
    public void TheCounterShowsBalancePlusPendingCoins(int coins, double pending, string text)
    {
        using var s = ScreenScene.Start(d => d.coins = coins);
        s.Currency.Refresh(pending, false);
        Assert.Equal(text, s.Currency.currencyText!.Text);
        // Pending coins are only displayed; refreshing the counter must not add them to the
        // balance.
        Assert.Equal(coins, Var.saveData.coins);
    }

    // Coins arrive one by one in play: a counter change makes no new text, below a thousand and
    // above it while the number reads the same; the texts are those the formatter gives.
    [Theory]
    [InlineData(500, "540")]
    [InlineData(1200, "1.2K")]
    [InlineData(45600, "45.6K")]
    public void ACoinArrivingAllocatesNothingAndShowsTheFormattedNumber(int coins, string after)
    {
        using var s = ScreenScene.Start(d => d.coins = coins);
        // The first coin is gathered before measuring, so that one-time allocations are not
        // counted. With the 39 in the loop that makes 40: 500 becomes 540, 1200 becomes 1240 and
        // still reads 1.2K.
        s.Logic.FieldCoinGather(1);
        // This counter covers the current thread only, so work on other threads cannot disturb the
        // zero.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i < 40; i++) s.Logic.FieldCoinGather(1);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(after, s.Currency.currencyText!.Text);
        Assert.Equal(MathUtils.GetNumberWithSuffix(coins + 40), s.Currency.currencyText.Text);
    }

    [Fact]
    public void HideAndUnhideAreIdempotent_AndAHideInFlightIsCalledOffByUnhide()
    {
        using var s = ScreenScene.Start(d => d.levelPack.overallLevel = 1);
        var c = s.Currency;
        var holder = c.holder!.GameObject;
        // The counter is already showing, so this call must change nothing.
        c.Unhide();
        Assert.True(c.open && holder.ActiveSelf);
        c.Hide();
        Assert.False(c.open);
        // The open flag drops at once, but the holder stays active until the hide has run its
        // course, within the next 0.25 seconds.
        Assert.True(holder.ActiveSelf);
        s.Runner.StepSeconds(0.25f);
        Assert.False(holder.ActiveSelf);
        c.Hide();
        Assert.False(holder.ActiveSelf);

        c.Unhide();
        c.Hide();
        // The hide is interrupted after 0.1 seconds. The 0.3 seconds that follow are longer than a
        // whole hide takes, so a hide that had not been called off would have switched the holder
        // off by then.
        s.Runner.StepSeconds(0.1f);
        c.Unhide();
        s.Runner.StepSeconds(0.3f);
        Assert.True(c.open && holder.ActiveSelf);
    }

    [Fact]
    public void PendingFieldCoinsAreBankedOnceWhenTheSceneRestarts()
    {
        using var s = ScreenScene.Start(d => d.coins = 100);
        s.Logic.FieldCoinGather(4);
        s.Logic.FieldCoinGather(4.5);
        Assert.Equal("108", s.Currency.currencyText!.Text); // 108.5, halves to the even neighbour
        s.Logic.RestartScene();
        s.Runner.StepSeconds(1f);
        // The restart banks the pending 8.5 coins by the same rounding as the display, so 108.5
        // becomes 108.
        Assert.Equal(108, Var.saveData.coins);
        Assert.Equal(108, ScreenScene.SavedRecord().coins);
        // The counter still reads 108 after the restart, so the banked coins are no longer counted
        // as pending on top of the balance.
        Assert.Equal("108", s.Currency.currencyText!.Text);
    }

    [Theory]
    [InlineData(GameLogic.GameState.Shop, -220f)]
    [InlineData(GameLogic.GameState.Defenses, -120f)]
    [InlineData(GameLogic.GameState.Repair, -120f)]
    [InlineData(GameLogic.GameState.MainMenu, 0f)]
    public void ThePopupSitsAtTheDepthOfTheScreenItOpensOver(GameLogic.GameState state, float depth)
    {
        using var s = ScreenScene.Start(d => d.levelPack.overallLevel = 1);
        // The state has to be set and settled before the popup opens, because its depth depends on
        // the screen beneath it.
        s.Logic.CurrentGameState = state;
        s.Settle();
        var popup = s.Screen<GetMoreCurrencyScreen>();
        popup.Open(true, true);
        Assert.Equal(depth, popup.canvasTransform!.Depth);
        Assert.True(s.Currency.open);
    }

    [Fact]
    public void WithoutAnAdThePopupOffersTheFreeGrant_WhichPaysAndGoesBack()
    {
        using var s = ScreenScene.Start(d => { d.levelPack.overallLevel = 1; d.coins = 10; });
        s.Logic.CurrentGameState = GameLogic.GameState.Shop;
        s.Settle();
        var popup = s.Screen<GetMoreCurrencyScreen>();
        popup.Open(true, true);
        // No offer shows right after opening. The button comes within 0.8 seconds, and without an
        // ad it is the free one rather than the ad one.
        Assert.False(popup.buyButton!.GameObject.ActiveSelf);
        s.Runner.StepSeconds(0.8f);
        Assert.True(popup.buyButton.GameObject.ActiveSelf);
        Assert.False(popup.getForAdButton!.GameObject.ActiveSelf);
        Assert.Equal("200", popup.coinValue!.Text);

        s.Click(popup, "Popup/BuyButton");
        s.Runner.StepSeconds(1.2f);
        // The 10 coins held plus the grant of 200.
        Assert.Equal(210, Var.saveData.coins);
        Assert.False(popup.open);
        Assert.True(s.Screen<ShopScreen>().open);
        // The button stays disabled after paying, so the same offer cannot be pressed a second
        // time.
        Assert.False(popup.buyButton.Interactable);
    }

    [Fact]
    public void ARewardedAdPaysOnlyWhenEarned_AndAClosedAdReenablesTheButton()
    {
        using var s = ScreenScene.Start(d => { d.levelPack.overallLevel = 1; d.coins = 10; });
        var ads = new FakeAds();
        // The fake must be in place before the popup opens, since whether an ad is available
        // decides which button appears.
        Platform.ads = ads;
        var popup = s.Screen<GetMoreCurrencyScreen>();
        popup.Open(true, true);
        s.Runner.StepSeconds(0.8f);
        Assert.True(popup.getForAdButton!.GameObject.ActiveSelf);
        Assert.False(popup.buyButton!.GameObject.ActiveSelf);

        popup.GetForAd();
        Assert.False(popup.getForAdButton.Interactable);
        // The fake keeps the reward callback until the test calls it: false stands for an ad
        // closed early, true for one watched to the end.
        ads.pendingReward!(false);
        Assert.True(popup.getForAdButton.Interactable);
        // Waiting as long as a real payout needs shows that none is on its way.
        s.Runner.StepSeconds(1.2f);
        Assert.Equal(10, Var.saveData.coins);

        popup.GetForAd();
        ads.pendingReward!(true);
        s.Runner.StepSeconds(1.2f);
        Assert.Equal(210, Var.saveData.coins);
        // Each press asks for an ad of its own, including the one that was not rewarded.
        Assert.Equal(new[] { "rewarded ad_rewarded_coins_popup", "rewarded ad_rewarded_coins_popup" }, ads.log);
    }

    [Fact]
    public void ASocialPagePaysItsBonusOnce_AlsoAfterTheSceneAndTheProgramRestart()
    {
        using var s = ScreenScene.Start(d => d.coins = 5);
        s.Screen<FirstMainMenu>().SettingsButton();
        var options = s.Screen<OptionsScreen>();
        var social = options.tavrinInstagram!;
        Assert.Equal("+25", social.coins!.Text);
        Assert.True(social.background!.GameObject.ActiveSelf);
        s.Settle();

        social.VisitAndGetCoins();
        Assert.False(social.button!.Interactable);
        // The method is called directly, past the disabled button, to show that the bonus itself
        // is paid once: 5 + 25 gives 30, not 55.
        social.VisitAndGetCoins();
        // The page opens on every press; only the first pays.
        var page = SocialButton.PageAddress(SocialButton.TypeOfSocial.TavrinInstagram);
        Assert.Equal(new[] { page, page }, s.Browser.opened);
        s.Runner.StepSeconds(1.5f);
        Assert.Equal(30, Var.saveData.coins);
        Assert.True(ScreenScene.SavedRecord().tavrinInstagramVisited);
        Assert.Equal(30, ScreenScene.SavedRecord().coins);
        Assert.False(social.coins.GameObject.ActiveSelf);
        Assert.True(social.button.Interactable);
        // The visited flag is kept for each page separately, so the other page's bonus is still
        // open.
        Assert.False(options.tavrinFacebook!.visited);

        // A new program on the same data folder: the flag comes back from the file.
        RunState.ResetForNewRun();
        // The platform is bound and the record loaded before the scene reloads, so that the new
        // buttons are built from the saved flag.
        Platform.Bind(s.Engine);
        Var.SaveData.Load();
        s.Engine.Scenes.Reload();
        s.Runner.Step();
        s.Settle();
        s.Screen<FirstMainMenu>().SettingsButton();
        social = s.Screen<OptionsScreen>().tavrinInstagram!;
        Assert.True(social.visited);
        Assert.False(social.background!.GameObject.ActiveSelf);
        // The recording browser is put back before the press, so the third visit is counted with
        // the first two while the balance stays at 30.
        Platform.browser = s.Browser;
        social.VisitAndGetCoins();
        s.Runner.StepSeconds(1.5f);
        Assert.Equal(30, Var.saveData.coins);
        Assert.Equal(3, s.Browser.opened.Count);
    }

    [Fact]
    public void TheWatchAdLookFollowsTheSetting()
    {
        // With 0 the text is shown and with 1 the icon. A button that has only a text keeps it
        // under either setting, so it never ends up blank.
        foreach (int useAdIcon in new[] { 0, 1 })
        {
            using var s = ScreenScene.Start(config: new GameConfig { useAdIcon = useAdIcon });
            var holder = new GameObject(s.Engine, "WatchAd");
            var text = new GameObject(s.Engine, "Text", holder.Transform);
            var icon = new GameObject(s.Engine, "Icon", holder.Transform);
            holder.AddComponent<WatchAdButton>(b => { b.watchAdWithText = text; b.watchAdIcon = icon; });
            var onlyText = new GameObject(s.Engine, "OnlyText");
            var lone = new GameObject(s.Engine, "Lone", onlyText.Transform);
            onlyText.AddComponent<WatchAdButton>(b => b.watchAdWithText = lone);
            // One step lets the components apply the setting before their objects are checked.
            s.Runner.Step();
            Assert.Equal(useAdIcon == 1, icon.ActiveSelf);
            Assert.Equal(useAdIcon == 0, text.ActiveSelf);
            Assert.True(lone.ActiveSelf);
        }
    }
}
