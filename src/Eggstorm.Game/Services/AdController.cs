/*
 * Sits between the game's screens and an IAdMediation service, turning its events into reloads,
 * callbacks and analytics calls. On creation it registers itself as GameServices.Ads and starts
 * the service; ad formats are set up only once the service reports that it has initialised.
 * Interstitials and rewarded ads then run in a loop: a load, a show on request, and a new load
 * when the ad closes or fails to display, while a failed load is tried again after a wait. Show
 * calls store the caller's callback in a field, and a later event handler runs it. The flag
 * exceptFocusAd links the show calls to OnApplicationFocus, so an ad's own loss of focus does not
 * bring up another ad.
 */
using System.Collections;
using System.Globalization;
using Eggstorm.Game.Play;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Services;
using Eggstorm.Platform.Timing;

namespace Eggstorm.Game.Services;

/// <summary>
/// The game's one gateway to the advertising mediation service: keeps an interstitial and a rewarded
/// advertisement loaded (retrying with growing delays), shows them and the banner and medium
/// rectangle on request, hands results back through the stored callbacks, reports every impression
/// and action, and shows a focus advertisement when the player comes back from another application.
/// </summary>
public sealed class AdController : Singleton<AdController>, IAdvertising
{
    public const string MediationPlatformName = "eggstorm_house_mediation";
    public const string InterstitialType = "INTERSTITIAL";
    public const string RewardType = "REWARD";
    public const string BannerType = "BANNER";
    public const string NativeType = "NATIVE";
    public const string MrecType = "MREC";
    /// <summary>
    /// Caps the exponent of the retry delay: the third failure in a row waits 2^3 = 8 seconds, the
    /// sixth 64, and the tenth still 64.
    /// </summary>
    public const int MaxRetryExponent = 6;

    /// <summary>
    /// Stays null when no service was found; the public calls then do nothing, IsRewardedReady is
    /// false, BannerFootHeight is 0, and ShowInterstitial still runs its callback.
    /// </summary>
    private IAdMediation? _mediation;
    private AdSdkConfiguration? _configuration;

    /// <summary>The mediation service's SDK key (a secret of the build; never logged).</summary>
    public string apiKey { get; set; } = "";
    public string bannerAdUnitId { get; set; } = "";
    public string interstitialAdUnitId { get; set; } = "";
    public string rewardAdUnitId { get; set; } = "";
    public string mrecAdUnitId { get; set; } = "";
    public bool useBannerAdaptive { get; set; }
    public AdViewPosition bannerPosition { get; set; } = AdViewPosition.BottomCenter;
    public Rgba bannerBackgroundColor { get; set; } = Rgba.Black;
    public AdViewPosition mrecPosition { get; set; } = AdViewPosition.BottomCenter;

    /// <summary>Consecutive failed interstitial loads; 0 after a success.</summary>
    public int interstitialRetryAttempt;

    /// <summary>Consecutive failed rewarded loads; 0 after a success.</summary>
    public int rewardedRetryAttempt;

    /// <summary>The rewarded advertisement being shown has granted its reward.</summary>
    public bool isRewardAdCompleted;

    /// <summary>The next regain of focus shows no focus advertisement.</summary>
    public bool exceptFocusAd;

    /// <summary>Focus advertisements are allowed (the remote "focus_ad" value).</summary>
    public bool enableFocusAd;

    /// <summary>Runs once the service has initialised.</summary>
    public static Action? onSdkInitialized { get => _onSdkInitialized.Value; set => _onSdkInitialized.Value = value; }

    private static readonly Session.SessionValue<Action> _onSdkInitialized = new();

    /// <summary>
    /// This and the two callbacks below are replaced by each show call that finds an ad ready, so
    /// they belong to the latest ad shown.
    /// </summary>
    public Action? OnRewardedAdSucceeded;
    public Action? OnRewardedAdNotEarn;
    public Action? OnInterAdSucceeded;

    /// <summary>The service to drive; when not set on the object, the one of <see cref="GameServices"/>.</summary>
    public IAdMediation? Mediation { get; set; }

    /// <summary>
    /// Empty until the service has initialised, because the configuration arrives with that event.
    /// </summary>
    private string CountryCode => _configuration?.CountryCode ?? "";

    /// <summary>Seconds before the next load after <paramref name="attempts"/> failures in a row: 2, 4, ... 64.</summary>
    public static float RetryDelaySeconds(int attempts) => MathF.Pow(2, Math.Clamp(attempts, 0, MaxRetryExponent));

    protected override void CustomAwake()
    {
        _mediation = Mediation ?? GameServices.Mediation;
        if (_mediation is null)
        {
            Engine.Log.Warning("AdController: there is no advertising service; advertisements are off.");
            return;
        }
        // Registered only after the null check, so without a service GameServices.Ads keeps the
        // implementation it already had.
        GameServices.Ads = this;
        // Subscribed before Initialize, so the event is caught even if the service raises it
        // during that call.
        _mediation.Initialized += OnSdkInitialized;
        _mediation.SetSdkKey(apiKey);
        _mediation.Initialize();
    }

    protected override void OnDestroy()
    {
        // Gives the slot back only if this controller still holds it; one that has since taken its
        // place stays registered.
        if (ReferenceEquals(GameServices.Ads, this))
            GameServices.Ads = NoAdvertising.Instance;
        if (_mediation is not null)
            _mediation.Initialized -= OnSdkInitialized;
    }

    private void OnSdkInitialized(AdSdkConfiguration configuration)
    {
        // Stored before any ad is requested, because impressions reported later read the country
        // code from it.
        _configuration = configuration;
        Engine.Log.Info("Ad service initialised");
        InitializeInterstitialAds();
        InitializeRewardedAds();
        InitializeBannerAds();
        InitializeMRecAds();
        // Comes last, so listeners find the event handlers attached and the banner and medium
        // rectangle already created.
        onSdkInitialized?.Invoke();
    }

    // ---- what the game calls ----

    /// <summary>Shows an interstitial; with none ready the callback runs at once.</summary>
    public void ShowInterstitial(Action? OnInterAdSucceeded)
    {
        if (_mediation is null || !_mediation.IsInterstitialReady(interstitialAdUnitId))
        {
            OnInterAdSucceeded?.Invoke();
            return;
        }
        // The parameter hides the field of the same name, so "this." is needed to store it. The
        // callback waits there until the ad is hidden; a null replaces an earlier caller's
        // callback, which therefore does not run again for this ad.
        this.OnInterAdSucceeded = OnInterAdSucceeded;
        // Set before the ad is shown, so that the focus regained when it closes is not taken for a
        // return from another application.
        exceptFocusAd = true;
        _mediation.ShowInterstitial(interstitialAdUnitId);
    }

    /// <summary>Shows a rewarded advertisement; with none ready nothing happens and neither callback runs.</summary>
    public void ShowRewardedAd(Action OnRewardedAdSucceeded, Action? OnRewardAdNotEarn = null)
    {
        // Leaves before any field is touched, so a refused request changes neither the callbacks
        // nor the focus flag.
        if (_mediation is null || !_mediation.IsRewardedReady(rewardAdUnitId))
            return;
        exceptFocusAd = true;
        this.OnRewardedAdSucceeded = OnRewardedAdSucceeded;
        OnRewardedAdNotEarn = OnRewardAdNotEarn;
        _mediation.ShowRewarded(rewardAdUnitId);
    }

    public void ShowBanner() => _mediation?.ShowBanner(bannerAdUnitId);

    public void HideBanner() => _mediation?.HideBanner(bannerAdUnitId);

    public float BannerFootHeight => _mediation?.BannerFootHeight(bannerAdUnitId) ?? 0f;

    public void ShowMREC() => _mediation?.ShowMrec(mrecAdUnitId);

    public void HideMREC() => _mediation?.HideMrec(mrecAdUnitId);

    public void SetFocusAd(bool isEnable) => enableFocusAd = isEnable;

    public void EnableExceptFocusAd() => exceptFocusAd = true;

    public void ShowMediationDebugger() => _mediation?.ShowMediationDebugger();

    /// <summary>
    /// Lets a caller find out beforehand whether ShowRewardedAd would do anything, since that
    /// method gives no sign when it returns early.
    /// </summary>
    public bool IsRewardedReady => _mediation?.IsRewardedReady(rewardAdUnitId) ?? false;

    void IAdvertising.ShowInterstitial() => ShowInterstitial(null);

    /// <summary>
    /// Passes no second callback, which also clears one left by an earlier direct call to
    /// ShowRewardedAd.
    /// </summary>
    void IAdvertising.ShowRewarded(Action onRewarded) => ShowRewardedAd(onRewarded);

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
            return;
        // Cleared before the focus advertisement is shown: that one sets it again, so coming back from
        // it shows no second one.
        bool show = !exceptFocusAd && enableFocusAd;
        // The exemption lasts for one regain of focus and is used up even while focus ads are
        // disabled.
        exceptFocusAd = false;
        if (show)
            ShowInterstitial(null);
    }

    // ---- interstitials ----

    private void InitializeInterstitialAds()
    {
        // Reached only from OnSdkInitialized, which is subscribed after the service was found, so
        // _mediation is not null here.
        var events = _mediation!.Interstitial;
        events.Loaded += OnInterstitialLoadedEvent;
        events.LoadFailed += OnInterstitialLoadFailedEvent;
        events.Displayed += OnInterstitialDisplayedEvent;
        events.DisplayFailed += OnInterstitialAdFailedToDisplayEvent;
        events.Clicked += OnInterstitialClickedEvent;
        events.Hidden += OnInterstitialHiddenEvent;
        // The first load follows the subscriptions, so its result reaches the handlers that keep
        // the loop going.
        LoadInterstitial();
    }

    private void LoadInterstitial() => _mediation?.LoadInterstitial(interstitialAdUnitId);

    private void OnInterstitialLoadedEvent(string adUnitId, AdInfo adInfo)
    {
        Engine.Log.Info("Interstitial loaded");
        // Ends the run of failures, so the next failed load waits 2 seconds again.
        interstitialRetryAttempt = 0;
    }

    private void OnInterstitialLoadFailedEvent(string adUnitId, AdErrorCode errorCode)
    {
        // Counted before the delay is worked out: the first failure gives 2^1 = 2 seconds, not 2^0
        // = 1.
        interstitialRetryAttempt++;
        Engine.Log.Info("Interstitial failed to load with error code: " + errorCode);
        StartSequence(LoadAfter(RetryDelaySeconds(interstitialRetryAttempt), LoadInterstitial));
    }

    private void OnInterstitialAdFailedToDisplayEvent(string adUnitId, AdErrorCode errorCode, AdInfo adInfo)
    {
        Engine.Log.Info("Interstitial failed to display with error code: " + errorCode);
        // Reloads at once and leaves the retry count alone, since that count covers failed loads
        // only.
        LoadInterstitial();
    }

    private void OnInterstitialDisplayedEvent(string adUnitId, AdInfo adInfo) => ReportImpression(adInfo, InterstitialType, InterstitialType);

    private void OnInterstitialClickedEvent(string adUnitId, AdInfo adInfo) =>
        MobileAnalytic.SendUserActivity(InterstitialType, "CLICK", "");

    private void OnInterstitialHiddenEvent(string adUnitId, AdInfo adInfo)
    {
        Engine.Log.Info("Interstitial dismissed");
        // Despite the field's name, this runs when the ad is dismissed, not when it appears. Focus
        // ads store null, so nothing runs for them.
        OnInterAdSucceeded?.Invoke();
        LoadInterstitial();
        MobileAnalytic.SendUserActivity(InterstitialType, "CLOSE", "");
    }

    // ---- rewarded ----

    private void InitializeRewardedAds()
    {
        var events = _mediation!.Rewarded;
        events.Loaded += OnRewardedAdLoadedEvent;
        events.LoadFailed += OnRewardedAdLoadFailedEvent;
        events.Displayed += OnRewardedAdDisplayedEvent;
        events.DisplayFailed += OnRewardedAdFailedToDisplayEvent;
        events.Clicked += OnRewardedAdClickedEvent;
        events.Hidden += OnRewardedAdHiddenEvent;
        events.RewardReceived += OnRewardedAdReceivedRewardEvent;
        LoadRewardedAd();
    }

    private void LoadRewardedAd() => _mediation?.LoadRewarded(rewardAdUnitId);

    private void OnRewardedAdLoadedEvent(string adUnitId, AdInfo adInfo)
    {
        Engine.Log.Info("Rewarded ad loaded");
        rewardedRetryAttempt = 0;
    }

    private void OnRewardedAdLoadFailedEvent(string adUnitId, AdErrorCode errorCode)
    {
        rewardedRetryAttempt++;
        Engine.Log.Info("Rewarded ad failed to load with error code: " + errorCode);
        StartSequence(LoadAfter(RetryDelaySeconds(rewardedRetryAttempt), LoadRewardedAd));
    }

    private void OnRewardedAdFailedToDisplayEvent(string adUnitId, AdErrorCode errorCode, AdInfo adInfo)
    {
        Engine.Log.Info("Rewarded ad failed to display with error code: " + errorCode);
        LoadRewardedAd();
    }

    /// <summary>
    /// Only logs; for rewarded ads the impression is reported by the reward handler instead.
    /// </summary>
    private void OnRewardedAdDisplayedEvent(string adUnitId, AdInfo adInfo) => Engine.Log.Info("Rewarded ad displayed");

    private void OnRewardedAdClickedEvent(string adUnitId, AdInfo adInfo)
    {
        Engine.Log.Info("Rewarded ad clicked");
        MobileAnalytic.SendUserActivity(RewardType, "CLICK", "");
    }

    private void OnRewardedAdReceivedRewardEvent(string adUnitId, AdInfo adInfo)
    {
        // Set before the callback runs, and kept until the hidden handler reads it to tell a
        // completed view from an abandoned one.
        isRewardAdCompleted = true;
        Engine.Log.Info("Rewarded ad received reward");
        if (OnRewardedAdSucceeded is { } succeeded)
            succeeded();
        else
            Engine.Log.Error("A rewarded advertisement granted its reward, but nobody asked for one.");
        ReportImpression(adInfo, RewardType, RewardType);
    }

    private void OnRewardedAdHiddenEvent(string adUnitId, AdInfo adInfo)
    {
        Engine.Log.Info("Rewarded ad dismissed");
        LoadRewardedAd();
        // Runs only if no reward arrived before the ad closed.
        if (!isRewardAdCompleted)
            OnRewardedAdNotEarn?.Invoke();
        MobileAnalytic.SendUserActivity(RewardType, "CLOSE", isRewardAdCompleted ? "COMPLETED" : "UNCOMPLETED");
        // Reset last, because both the check and the analytics label above read it; left true, it
        // would make the next ad count as completed.
        isRewardAdCompleted = false;
    }

    // ---- banner and medium rectangle ----

    private void InitializeBannerAds()
    {
        // Null rather than an empty dictionary when adaptive banners are off.
        var extras = useBannerAdaptive ? new Dictionary<string, string> { ["adaptive_banner"] = "true" } : null;
        _mediation!.CreateBanner(bannerAdUnitId, bannerPosition, extras);
        _mediation.SetBannerBackgroundColor(bannerAdUnitId, bannerBackgroundColor);
        // Banners have no displayed handler here, so each load that succeeds counts as an
        // impression.
        _mediation.Banner.Loaded += (_, info) => ReportImpression(info, BannerType, BannerType);
        _mediation.Banner.Clicked += (_, _) => MobileAnalytic.SendUserActivity(BannerType, "CLICK", "");
    }

    private void InitializeMRecAds()
    {
        _mediation!.CreateMrec(mrecAdUnitId, mrecPosition);
        // The two receivers get different labels: analytics files the medium rectangle under
        // NATIVE, attribution under MREC.
        _mediation.Mrec.Loaded += (_, info) => ReportImpression(info, NativeType, MrecType);
        _mediation.Mrec.Clicked += (_, _) => MobileAnalytic.SendUserActivity(NativeType, "CLICK", "");
    }

    // ---- helpers ----

    private void ReportImpression(AdInfo info, string analyticsType, string attributionType)
    {
        // Revenue goes to analytics as text in the invariant culture, so 0.5 is sent as "0.5" and
        // not "0,5" on a device with a decimal comma. Attribution below takes the unformatted
        // value.
        MobileAnalytic.SendLTV(info.AdUnitIdentifier, analyticsType, CountryCode, info.NetworkName, info.Placement,
            info.CreativeIdentifier, string.Format(CultureInfo.InvariantCulture, "{0}", info.Revenue));
        MobileAnalytic.SendAdRevenueToAttribution(info.Revenue, info.AdUnitIdentifier, attributionType, info.RevenuePrecision,
            info.NetworkName, info.Placement);
    }

    private static IEnumerator LoadAfter(float seconds, Action load)
    {
        // Real time: a paused game still gets its advertisements loaded.
        yield return Wait.RealSeconds(seconds);
        // Loads once and ends; if that load fails too, the load-failed handler starts a new wait
        // with a higher count.
        load();
    }
}
