using Eggstorm.Game.Play;
using Eggstorm.Platform.Services;

namespace Eggstorm.Game.Services;

/// <summary>Reports advertising impressions and the player's actions on advertisements.</summary>
public static class MobileAnalytic
{
    public const string ImpressionEvent = "max_ad_impression";
    public const string UserActivityEvent = "user_ad_activity";
    public const string RevenueCurrency = "USD";

    /// <summary>The impression's value as an analytics event (the unit and creative are not sent).</summary>
    public static void SendLTV(string adUnitId, string adType, string countryCode, string adNetwork, string placement, string creativeIden, string revenue)
    {
        GameRuntime.Log.Info("Starting tracking ad value...");
        GameServices.AnalyticsService.LogEvent(ImpressionEvent,
        [
            new AnalyticsParameter("ad_type", adType),
            new AnalyticsParameter("country_code", countryCode),
            new AnalyticsParameter("revenue", revenue),
            new AnalyticsParameter("ad_network_name", adNetwork),
            new AnalyticsParameter("placement", placement),
        ]);
    }

    /// <summary>A click on or a close of an advertisement; <paramref name="status"/> may be empty.</summary>
    public static void SendUserActivity(string adType, string userAction, string status) =>
        GameServices.AnalyticsService.LogEvent(UserActivityEvent,
        [
            new AnalyticsParameter("ad_type", adType),
            new AnalyticsParameter("user_action", userAction),
            new AnalyticsParameter("status", status ?? ""),
        ]);

    /// <summary>The impression's revenue as a record of the attribution service.</summary>
    public static void SendAdRevenueToAttribution(double revenue, string adUnitId, string adType, string precision, string networkName, string placementName) =>
        GameServices.Attribution.TrackAdRevenue(new AdRevenueRecord(
            AdController.MediationPlatformName, RevenueCurrency, revenue, adUnitId, adType, networkName, placementName, precision));
}
