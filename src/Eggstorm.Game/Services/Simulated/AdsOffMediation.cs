/*
 * Answers load and show calls by raising the matching event before the call returns, so callers
 * must subscribe first and be ready for their handler to run inside their own call. Banner and
 * medium-rectangle calls do nothing and raise no event.
 */
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Services;

namespace Eggstorm.Game.Services.Simulated;

/// <summary>
/// Advertising turned off for a run: everything is ready at once and every show closes at once,
/// with nothing on screen, no impression and no reward, so nothing can be earned from it.
/// </summary>
public sealed class AdsOffMediation : IAdMediation
{
    public const string NetworkName = "Advertising off";

    public event Action<AdSdkConfiguration>? Initialized;

    public AdFormatEvents Interstitial { get; } = new();
    public AdFormatEvents Rewarded { get; } = new();
    public AdFormatEvents Banner { get; } = new();
    public AdFormatEvents Mrec { get; } = new();

    public void SetSdkKey(string sdkKey) { }

    /// <summary>
    /// Raised synchronously and not remembered: a handler added after this call is not told.
    /// </summary>
    public void Initialize() => Initialized?.Invoke(new AdSdkConfiguration(""));

    public void LoadInterstitial(string adUnitId) => Interstitial.RaiseLoaded(adUnitId, Nothing(adUnitId, AdFormat.Interstitial));

    /// <summary>
    /// True even before any load, so a caller that checks readiness goes straight on to the show.
    /// </summary>
    public bool IsInterstitialReady(string adUnitId) => true;

    public void ShowInterstitial(string adUnitId) => Interstitial.RaiseHidden(adUnitId, Nothing(adUnitId, AdFormat.Interstitial));

    public void LoadRewarded(string adUnitId) => Rewarded.RaiseLoaded(adUnitId, Nothing(adUnitId, AdFormat.Rewarded));

    public bool IsRewardedReady(string adUnitId) => true;

    /// <summary>
    /// Only the hidden event is raised. A caller that resumes the game on hidden carries on, while
    /// one that pays out on a reward event gets nothing to act on.
    /// </summary>
    public void ShowRewarded(string adUnitId) => Rewarded.RaiseHidden(adUnitId, Nothing(adUnitId, AdFormat.Rewarded));

    public void CreateBanner(string adUnitId, AdViewPosition position, IReadOnlyDictionary<string, string>? extraParameters) { }

    public void SetBannerBackgroundColor(string adUnitId, Rgba color) { }

    public void ShowBanner(string adUnitId) { }

    public void HideBanner(string adUnitId) { }

    public void CreateMrec(string adUnitId, AdViewPosition position) { }

    public void ShowMrec(string adUnitId) { }

    public void HideMrec(string adUnitId) { }

    public void ShowMediationDebugger() { }

    private static AdInfo Nothing(string unit, AdFormat format) => new(unit, format, NetworkName, "", "", "", 0, "exact");
}
