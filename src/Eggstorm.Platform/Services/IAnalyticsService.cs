namespace Eggstorm.Platform.Services;

/// <summary>An analytics service: named events with text parameters and user properties.</summary>
public interface IAnalyticsService
{
    /// <summary>Checks (and where it can, fixes) what the service needs; <paramref name="done"/> gets the result.</summary>
    void CheckAndFixDependencies(Action<DependencyStatus> done);

    /// <summary>Turns the collection of events on or off.</summary>
    void SetCollectionEnabled(bool enabled);

    /// <summary>The name of the service's default application handle.</summary>
    string DefaultAppName { get; }

    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);

    void SetUserProperty(string name, string value);
}
