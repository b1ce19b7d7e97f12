namespace Quoril.Game;

/// <summary>What the ads and analytics SDK is started with. Empty ad unit ids let the SDK take them from its remote settings.</summary>
public sealed record SdkStartupRecord(
    string appKey,
    string bannerAdUnitId,
    string interstitialAdUnitId,
    string rewardedAdUnitId,
    string attributionApiKey,
    string analyticsGameKey,
    string analyticsGameSecret);
