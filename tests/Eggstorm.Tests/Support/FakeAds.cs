using Eggstorm.Game.Services;

namespace Eggstorm.Tests.Support;

/// <summary>
/// Counts what the game asks of advertising; rewarded advertisements are ready and watched to the
/// end unless the test says otherwise.
/// </summary>
internal sealed class FakeAds : IAdvertising
{
    public int MrecShown { get; private set; }
    public int MrecHidden { get; private set; }
    public int RewardedShown { get; private set; }
    public int BannerShown { get; private set; }
    public int Interstitials { get; private set; }

    /// <summary>Whether a rewarded advertisement is watched to the end (its reward granted).</summary>
    public bool WatchToEnd { get; set; } = true;

    public bool IsRewardedReady { get; set; } = true;

    /// <summary>Canvas units the banner covers at the screen's foot while it is shown (0: it covers nothing).</summary>
    public float BannerHeight { get; set; }

    private bool _bannerUp;

    public float BannerFootHeight => _bannerUp ? BannerHeight : 0f;

    /// <summary>Advertising with no rewarded advertisement to offer.</summary>
    public static FakeAds NoneReady() => new() { IsRewardedReady = false };

    public void ShowMREC() => MrecShown++;
    public void HideMREC() => MrecHidden++;
    public void ShowBanner()
    {
        BannerShown++;
        _bannerUp = true;
    }

    public void HideBanner() => _bannerUp = false;
    public void ShowInterstitial() => Interstitials++;

    public void ShowRewarded(Action onRewarded)
    {
        if (!IsRewardedReady)
            return;
        RewardedShown++;
        if (WatchToEnd)
            onRewarded();
    }
}
