using Eggstorm.Platform.Drawing;

namespace Eggstorm.Platform.Services;

/// <summary>
/// An advertising mediation service: full-screen interstitial and rewarded advertisements loaded and
/// shown by unit, and banner and medium-rectangle views placed on the screen. Every result arrives
/// as an event of <see cref="Interstitial"/>, <see cref="Rewarded"/>, <see cref="Banner"/> or
/// <see cref="Mrec"/>, on the main thread, after the call that caused it.
/// </summary>
public interface IAdMediation
{
    /// <summary>Raised once when <see cref="Initialize"/> has completed.</summary>
    event Action<AdSdkConfiguration>? Initialized;

    AdFormatEvents Interstitial { get; }

    AdFormatEvents Rewarded { get; }

    AdFormatEvents Banner { get; }

    AdFormatEvents Mrec { get; }

    /// <summary>The account's SDK key; a secret, never logged.</summary>
    void SetSdkKey(string sdkKey);

    /// <summary>Starts the service; <see cref="Initialized"/> follows.</summary>
    void Initialize();

    void LoadInterstitial(string adUnitId);

    bool IsInterstitialReady(string adUnitId);

    void ShowInterstitial(string adUnitId);

    void LoadRewarded(string adUnitId);

    bool IsRewardedReady(string adUnitId);

    void ShowRewarded(string adUnitId);

    /// <summary>Creates (and starts loading) a banner view; <paramref name="extraParameters"/> may be null.</summary>
    void CreateBanner(string adUnitId, AdViewPosition position, IReadOnlyDictionary<string, string>? extraParameters);

    void SetBannerBackgroundColor(string adUnitId, Rgba color);

    void ShowBanner(string adUnitId);

    void HideBanner(string adUnitId);

    /// <summary>
    /// How much of the screen's foot, in canvas units, the unit's banner covers now: 0 while it is not
    /// on screen or sits elsewhere. Services that cannot tell say 0.
    /// </summary>
    float BannerFootHeight(string adUnitId) => 0f;

    /// <summary>Creates (and starts loading) a medium-rectangle view.</summary>
    void CreateMrec(string adUnitId, AdViewPosition position);

    void ShowMrec(string adUnitId);

    void HideMrec(string adUnitId);

    /// <summary>Opens the service's test panel, where it has one.</summary>
    void ShowMediationDebugger();
}
