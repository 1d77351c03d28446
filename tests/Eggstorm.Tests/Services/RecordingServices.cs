using Eggstorm.Platform.Services;

namespace Eggstorm.Tests.Services;

/// <summary>Analytics and attribution that keep each call as one line: "name key=value ...".</summary>
internal sealed class RecordingServices : IAnalyticsService, IAttributionService
{
    public List<string> Analytics { get; } = new();
    public List<string> Attribution { get; } = new();

    public string DefaultAppName => "test";

    public void CheckAndFixDependencies(Action<DependencyStatus> done) => done(DependencyStatus.Available);

    public void SetCollectionEnabled(bool enabled) { }

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) =>
        Analytics.Add(string.Join(" ", [name, .. parameters.Select(p => p.Name + "=" + p.Value)]));

    public void SetUserProperty(string name, string value) => Analytics.Add($"property {name}={value}");

    public void TrackEvent(string name) => Attribution.Add(name);

    public void TrackAdRevenue(AdRevenueRecord record) => Attribution.Add($"revenue {record.AdType} {record.Revenue}");

    /// <summary>The user_ad_activity events, as "type action status".</summary>
    public List<string> Activity() => Analytics
        .Where(e => e.StartsWith("user_ad_activity", StringComparison.Ordinal))
        .Select(e => e.Replace("user_ad_activity ad_type=", "").Replace(" user_action=", " ").Replace(" status=", " ").TrimEnd())
        .ToList();
}
