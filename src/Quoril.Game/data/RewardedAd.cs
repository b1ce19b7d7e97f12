namespace Quoril.Game;

/// <summary>
/// The one way every rewarded button works: nothing without an available ad; inside the editor
/// the reward comes at once; otherwise the buttons lock while the ad plays and the callback either
/// grants the reward or unlocks them again.
/// </summary>
public static class RewardedAd
{
    /// <summary>Whether an offer for the placement would do anything now (always inside the editor).</summary>
    public static bool IsAvailable(string placement) =>
        Platform.IsEditor || (Platform.ads?.IsRewardedAdAvailable(placement) ?? false);

    /// <summary>
    /// Offers the ad. <paramref name="setInteractable"/> locks (false) and unlocks (true) the
    /// screen's buttons; <paramref name="grantReward"/> runs once the reward is earned.
    /// Returns false when no ad was available and nothing happened.
    /// </summary>
    public static bool Offer(string placement, Action<bool> setInteractable, Action grantReward)
    {
        if (!IsAvailable(placement)) return false;
        if (Platform.IsEditor)
        {
            grantReward();
            return true;
        }
        setInteractable(false);
        Platform.ads!.ShowRewardedAd(placement, earned =>
        {
            if (earned) grantReward();
            else setInteractable(true);
        });
        return true;
    }
}
