namespace Quoril.Game;

/// <summary>The publisher's ads SDK as the game uses it: start-up, banner, and ads by placement name.</summary>
public interface IAdsSdk
{
    /// <summary>Starts the SDK; it then initialises itself and fetches its remote settings.</summary>
    void Start(SdkStartupRecord record);

    void ShowBanner();

    bool IsRewardedAdAvailable(string placement);

    /// <summary>Shows a rewarded ad; <paramref name="onFinished"/> later says whether the reward was earned.</summary>
    void ShowRewardedAd(string placement, Action<bool> onFinished);

    /// <summary>Requests an interstitial; fire and forget, the SDK decides whether one shows.</summary>
    void ShowInterstitial(string placement);

    /// <summary>How far the SDK's own start-up has come, 0 to 1; the loading screen waits on it.</summary>
    float InitializationProgress => 1f;

    /// <summary>True while the SDK's own full-screen overlay (an ad) is showing; the field ignores input meanwhile.</summary>
    bool IsOverlayActive => false;

    /// <summary>
    /// Whether rewarded ads can be had at all (a developer switch: the debug menu and
    /// --no-rewarded-ads turn it off). Off, every placement reports no ad available.
    /// </summary>
    bool RewardedAdsEnabled { get => true; set { } }
}
