using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The desktop stand-in for the publisher's ads SDK. It "initialises" over a short moment after
/// start, shows its banner as a strip along the bottom of the screen, and plays ads as its own
/// full-screen overlay: a rewarded ad is earned when its countdown runs out and not earned when
/// closed early; an interstitial closes itself or is skipped. Rewarded ads can be switched off
/// (the debug menu, --no-rewarded-ads). What it showed is kept for tests.
/// </summary>
public sealed class LocalAdsSdk : IAdsSdk
{
    /// <summary>Name of the banner's root object; a tap on it does not start the game.</summary>
    public const string SDK_UI_BANNER = "SdkBanner";

    /// <summary>Name of the overlay's root object, active exactly while an ad shows.</summary>
    public const string SDK_UI = "SdkUI";

    public const float INITIALIZATION_SECONDS = 0.8f;
    public const float REWARDED_SECONDS = 3f;
    public const float INTERSTITIAL_SECONDS = 1.5f;

    private readonly GameEngine engine;
    private SdkOverlay? overlay;
    private GameObject? banner;
    private double startRealTime;

    public LocalAdsSdk(GameEngine engine)
    {
        this.engine = engine;
        RewardedAdsEnabled = !engine.Options.GameOptions.ContainsKey(Platform.OPTION_NO_REWARDED_ADS);
    }

    public SdkStartupRecord? StartupRecord { get; private set; }

    public bool Started => StartupRecord != null;

    public bool BannerShown => banner != null && banner.IsAlive && banner.ActiveSelf;

    /// <summary>The latest interstitials shown (up to <see cref="RECORD_LIMIT"/>), oldest first.</summary>
    public List<string> shownInterstitials { get; } = new(RECORD_LIMIT);

    /// <summary>The latest rewarded ads that ended (up to <see cref="RECORD_LIMIT"/>), with whether each was earned, oldest first.</summary>
    public List<(string placement, bool earned)> rewardedResults { get; } = new(RECORD_LIMIT);

    /// <summary>
    /// How many ads the records keep: a long session shows hundreds, and an ever-growing record
    /// would hold them all and grow in play, where an interstitial between stages is shown.
    /// </summary>
    public const int RECORD_LIMIT = 32;

    private static void Record<T>(List<T> record, T entry)
    {
        if (record.Count >= RECORD_LIMIT) record.RemoveAt(0);
        record.Add(entry);
    }

    public bool RewardedAdsEnabled { get; set; }

    public float InitializationProgress =>
        Started ? MathX.Clamp01((float)((engine.Time.RealTimeAsDouble - startRealTime) / INITIALIZATION_SECONDS)) : 0f;

    public bool IsOverlayActive => overlay != null && overlay.IsAlive && overlay.GameObject.ActiveSelf;

    /// <summary>The ad overlay, made hidden as the SDK starts.</summary>
    public SdkOverlay? Overlay => overlay != null && overlay.IsAlive ? overlay : null;

    public void Start(SdkStartupRecord record)
    {
        if (Started) return;
        StartupRecord = record;
        startRealTime = engine.Time.RealTimeAsDouble;
        // Built hidden now rather than at the first ad: the first interstitial comes between two
        // stages, in play, and building the overlay then cost that frame about 10 KB.
        EnsureOverlay();
        engine.Log.Debug("Ads SDK started with application key " + record.appKey);
    }

    public void ShowBanner()
    {
        if (banner == null || !banner.IsAlive) banner = SdkBannerView.Create(engine);
        banner.SetActive(true);
    }

    public void HideBanner()
    {
        if (banner != null && banner.IsAlive) banner.SetActive(false);
    }

    /// <summary>An ad can be had once the SDK has started, while rewarded ads are on and no other ad shows.</summary>
    public bool IsRewardedAdAvailable(string placement) => Started && RewardedAdsEnabled && !IsOverlayActive;

    public void ShowRewardedAd(string placement, Action<bool> onFinished)
    {
        if (!IsRewardedAdAvailable(placement))
        {
            engine.Log.Debug("No rewarded ad to show for " + placement);
            Record(rewardedResults, (placement, false));
            onFinished(false);
            return;
        }
        EnsureOverlay().Show(placement, REWARDED_SECONDS, isRewarded: true, earned =>
        {
            Record(rewardedResults, (placement, earned));
            onFinished(earned);
        });
    }

    public void ShowInterstitial(string placement)
    {
        // An interstitial never queues behind another ad; the flow goes on without it.
        if (IsOverlayActive) return;
        Record(shownInterstitials, placement);
        EnsureOverlay().Show(placement, INTERSTITIAL_SECONDS, isRewarded: false, null);
    }

    private SdkOverlay EnsureOverlay()
    {
        if (overlay == null || !overlay.IsAlive) overlay = SdkOverlay.Create(engine);
        return overlay;
    }
}
