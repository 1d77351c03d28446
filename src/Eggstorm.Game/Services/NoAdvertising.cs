namespace Eggstorm.Game.Services;

/// <summary>Advertising when there is no advertising service: nothing is ever ready, so nothing is rewarded.</summary>
public sealed class NoAdvertising : IAdvertising
{
    public static readonly NoAdvertising Instance = new();

    private NoAdvertising() { }

    public void ShowMREC() { }

    public void HideMREC() { }

    public void ShowBanner() { }

    public void HideBanner() { }

    public void ShowInterstitial() { }

    public bool IsRewardedReady => false;

    public void ShowRewarded(Action onRewarded) { }
}
