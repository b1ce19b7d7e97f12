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
}
