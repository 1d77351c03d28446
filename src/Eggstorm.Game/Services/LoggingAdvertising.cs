/*
 * Writes each advertising request to the game log and shows nothing, so the calling code can run
 * without a mediation service.
 */
using Eggstorm.Game.Play;

namespace Eggstorm.Game.Services;

/// <summary>Stand-in advertising service: logs each request; a rewarded one is granted at once.</summary>
public sealed class LoggingAdvertising : IAdvertising
{
    public void ShowMREC() => GameRuntime.Log.Info("Ads: show medium rectangle");

    public void HideMREC() => GameRuntime.Log.Info("Ads: hide medium rectangle");

    public void ShowBanner() => GameRuntime.Log.Info("Ads: show banner");

    public void HideBanner() => GameRuntime.Log.Info("Ads: hide banner");

    public void ShowInterstitial() => GameRuntime.Log.Info("Ads: show interstitial");

    /// <summary>
    /// Constantly true, so callers that check first still reach ShowRewarded.
    /// </summary>
    public bool IsRewardedReady => true;

    public void ShowRewarded(Action onRewarded)
    {
        GameRuntime.Log.Info("Ads: show rewarded (granted at once)");
        // Runs synchronously: the reward is already given when ShowRewarded returns.
        onRewarded();
    }
}
