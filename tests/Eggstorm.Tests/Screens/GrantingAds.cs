using Eggstorm.Game.Services;

namespace Eggstorm.Tests.Screens;

/// <summary>An advertising service whose rewarded advertisements are always watched to the end.</summary>
internal sealed class GrantingAds : IAdvertising
{
    public int Rewarded { get; private set; }

    public void ShowMREC() { }
    public void HideMREC() { }
    public void ShowBanner() { }
    public void HideBanner() { }
    public void ShowInterstitial() { }
    public bool IsRewardedReady => true;

    public void ShowRewarded(Action onRewarded)
    {
        Rewarded++;
        onRewarded();
    }
}
