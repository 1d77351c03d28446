using Eggstorm.Game.Services;

namespace Eggstorm.Tests.Services;

/// <summary>Counts what the game asks of advertising; a rewarded one is never ready.</summary>
internal sealed class RecordingAdvertising : IAdvertising
{
    public int Interstitials { get; private set; }
    public int MrecShown { get; private set; }

    public void ShowMREC() => MrecShown++;
    public void HideMREC() { }
    public void ShowBanner() { }
    public void HideBanner() { }
    public void ShowInterstitial() => Interstitials++;
    public bool IsRewardedReady => false;
    public void ShowRewarded(Action onRewarded) { }
}
