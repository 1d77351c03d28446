/*
 * Implements IAdvertising with methods that do nothing, except that ShowMREC raises a counter;
 * ShowRewarded drops its callback, so a reward is not granted.
 */
using Eggstorm.Game.Services;

namespace Eggstorm.Tests.Play;

/// <summary>Counts the advertisement requests.</summary>
internal sealed class RecordingAds : IAdvertising
{
    public int MrecShown { get; private set; }

    public void ShowMREC() => MrecShown++;
    public void HideMREC() { }
    public void ShowBanner() { }
    public void HideBanner() { }
    public void ShowInterstitial() { }
    public bool IsRewardedReady => false;
    public void ShowRewarded(Action onRewarded) { }
}
