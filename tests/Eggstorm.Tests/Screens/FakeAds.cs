using Eggstorm.Game.Services;

namespace Eggstorm.Tests.Screens;

/// <summary>An advertising service whose rewarded advertisements are watched to the end, or not, as the test says.</summary>
internal sealed class FakeAds : IAdvertising
{
    public int MrecShown { get; private set; }
    public int MrecHidden { get; private set; }
    public int RewardedShown { get; private set; }
    public int BannerShown { get; private set; }

    /// <summary>Whether a rewarded advertisement is watched to the end (its reward granted).</summary>
    public bool WatchToEnd { get; set; } = true;

    public bool IsRewardedReady { get; set; } = true;

    public void ShowMREC() => MrecShown++;
    public void HideMREC() => MrecHidden++;
    public void ShowBanner() => BannerShown++;
    public void HideBanner() { }
    public void ShowInterstitial() { }

    public void ShowRewarded(Action onRewarded)
    {
        if (!IsRewardedReady)
            return;
        RewardedShown++;
        if (WatchToEnd)
            onRewarded();
    }
}
