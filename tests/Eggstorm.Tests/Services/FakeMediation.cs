using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Services;

namespace Eggstorm.Tests.Services;

/// <summary>A mediation service the test drives by hand: it records requests and raises nothing on its own but initialisation.</summary>
internal sealed class FakeMediation(Engine engine) : IAdMediation
{
    public event Action<AdSdkConfiguration>? Initialized;

    public AdFormatEvents Interstitial { get; } = new();
    public AdFormatEvents Rewarded { get; } = new();
    public AdFormatEvents Banner { get; } = new();
    public AdFormatEvents Mrec { get; } = new();

    /// <summary>Real time of each load request, per format.</summary>
    public List<double> InterstitialLoads { get; } = new();
    public List<double> RewardedLoads { get; } = new();
    public int InterstitialShows { get; private set; }
    public int RewardedShows { get; private set; }
    public bool InterstitialReady { get; set; }
    public bool RewardedReady { get; set; }

    public void SetSdkKey(string sdkKey) { }

    public void Initialize() => Initialized?.Invoke(new AdSdkConfiguration("DE"));

    public void LoadInterstitial(string adUnitId) => InterstitialLoads.Add(engine.Clock.RealTime);

    public bool IsInterstitialReady(string adUnitId) => InterstitialReady;

    public void ShowInterstitial(string adUnitId) => InterstitialShows++;

    public void LoadRewarded(string adUnitId) => RewardedLoads.Add(engine.Clock.RealTime);

    public bool IsRewardedReady(string adUnitId) => RewardedReady;

    public void ShowRewarded(string adUnitId) => RewardedShows++;

    public void CreateBanner(string adUnitId, AdViewPosition position, IReadOnlyDictionary<string, string>? extraParameters) { }

    public void SetBannerBackgroundColor(string adUnitId, Rgba color) { }

    public void ShowBanner(string adUnitId) { }

    public void HideBanner(string adUnitId) { }

    public void CreateMrec(string adUnitId, AdViewPosition position) { }

    public void ShowMrec(string adUnitId) { }

    public void HideMrec(string adUnitId) { }

    public void ShowMediationDebugger() { }

    public static AdInfo Info(AdFormat format, double revenue = 0.01) => new("unit", format, "Test Network", "np", "", "creative", revenue, "exact");
}
