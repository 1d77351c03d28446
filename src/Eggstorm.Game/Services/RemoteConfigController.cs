using Eggstorm.Game.Play;
using Eggstorm.Platform.Services;

namespace Eggstorm.Game.Services;

/// <summary>
/// The remotely configured numbers that pace advertisements and the review prompt. They keep their
/// initial values until a fetch has been activated, at most once per run.
/// </summary>
public sealed class RemoteConfigController : Singleton<RemoteConfigController>
{
    public const string InterAdsAfterSessionKey = "inter_ads_after_session";
    public const string ShowInAppReviewKey = "show_in_app_review";
    public const string FocusAdKey = "focus_ad";
    public const string UndoShowsInterAdKey = "num_undo_shows_inter_ad";
    public const string EnableShowPauseInterKey = "enable_show_pause_inter";
    public const string PauseTimeToShowInterKey = "pause_time_to_show_inter";

    public const int InitialNumInterAdsAfterGameSession = 1;
    public const long InitialNumToShowInAppReview = 7;
    public const bool InitialFocusAd = false;
    public const long InitialUndoNumToShowInterAd = 3;
    public const bool InitialShowAdUponPause = true;
    public const int InitialNumPauseToShowAd = 3;

    /// <summary>How old cached values of a normal fetch may be.</summary>
    public static readonly TimeSpan DefaultCacheAge = TimeSpan.FromHours(12);

    public bool isInitializing;
    public int numInterAdsAfterGameSession = InitialNumInterAdsAfterGameSession;
    public long numToShowInAppReview = InitialNumToShowInAppReview;
    public bool focusAd = InitialFocusAd;
    public long undoNumToShowInterAd = InitialUndoNumToShowInterAd;
    public bool showAdUponPause = InitialShowAdUponPause;
    public int numPauseToShowAd = InitialNumPauseToShowAd;

    /// <summary>True once fetched values have been activated and copied.</summary>
    public bool IsInitializing => isInitializing;
    public int NumInterAdsAfterGameSession => numInterAdsAfterGameSession;
    public long NumToShowInAppReview => numToShowInAppReview;
    public bool FocusAd => focusAd;
    public long UndoNumToShowInterAd => undoNumToShowInterAd;
    public bool ShowAdUponPause => showAdUponPause;
    public int NumPauseToShowAd => numPauseToShowAd;

    // The engine's own development build fetches without a cache, whatever the diagnostic switch says.
#if DEBUG
    private const bool DevelopmentBuild = true;
#else
    private const bool DevelopmentBuild = false;
#endif

    /// <summary>The built-in values handed to the service, integers as 32-bit values and flags as flags.</summary>
    public static IReadOnlyDictionary<string, object> Defaults() => new Dictionary<string, object>(StringComparer.Ordinal)
    {
        [InterAdsAfterSessionKey] = InitialNumInterAdsAfterGameSession,
        [ShowInAppReviewKey] = (int)InitialNumToShowInAppReview,
        [FocusAdKey] = InitialFocusAd,
        [UndoShowsInterAdKey] = (int)InitialUndoNumToShowInterAd,
        [EnableShowPauseInterKey] = InitialShowAdUponPause,
        [PauseTimeToShowInterKey] = InitialNumPauseToShowAd,
    };

    /// <summary>Starts fetch-then-activate; returns at once.</summary>
    public void FetchData()
    {
        if (GameServices.RemoteConfig is not { } service)
            return;
        service.SetDefaults(Defaults());
        // Whatever the fetch's outcome, activate; whatever the activation's, copy what the service has.
        service.Fetch(DevelopmentBuild ? TimeSpan.Zero : DefaultCacheAge,
            _ => service.Activate(_ => CopyValues(service)));
    }

    public void InitializingRemoteConfig() => FetchData();

    private void CopyValues(IRemoteConfigService service)
    {
        if (IsRemoved)
            return;
        isInitializing = true;
        numInterAdsAfterGameSession = Narrow(service, InterAdsAfterSessionKey, InitialNumInterAdsAfterGameSession);
        numToShowInAppReview = service.GetLong(ShowInAppReviewKey);
        focusAd = service.GetBool(FocusAdKey);
        undoNumToShowInterAd = service.GetLong(UndoShowsInterAdKey);
        showAdUponPause = service.GetBool(EnableShowPauseInterKey);
        numPauseToShowAd = Narrow(service, PauseTimeToShowInterKey, InitialNumPauseToShowAd);
        AdController.Instance?.SetFocusAd(focusAd);
    }

    private int Narrow(IRemoteConfigService service, string key, int initial)
    {
        long value = service.GetLong(key);
        if (value is >= int.MinValue and <= int.MaxValue)
            return (int)value;
        // Cutting the value down would give a number nobody configured.
        Engine.Log.Error($"Remote value \"{key}\" = {value} is too large; {initial} is kept.");
        return initial;
    }
}
