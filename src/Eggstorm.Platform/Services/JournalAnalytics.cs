/*
 * Turns analytics calls into lines of the journal, marked with this service's name. Events and
 * user properties both pass the collection flag first, then are written during the call itself.
 */
namespace Eggstorm.Platform.Services;

/// <summary>An analytics service that keeps every event and user property in an <see cref="EventJournal"/>.</summary>
public sealed class JournalAnalytics : IAnalyticsService
{
    public const string ServiceName = "analytics";

    private readonly EventJournal _journal;
    /// <summary>
    /// Starts on, so calls made before SetCollectionEnabled are kept; those made while it is off
    /// are dropped, not queued.
    /// </summary>
    private bool _collecting = true;

    public JournalAnalytics(EventJournal journal) => _journal = journal;

    public string DefaultAppName => "[DEFAULT]";

    /// <summary>Always available: the journal needs nothing installed.</summary>
    public void CheckAndFixDependencies(Action<DependencyStatus> done) => done(DependencyStatus.Available);

    public void SetCollectionEnabled(bool enabled) => _collecting = enabled;

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        if (!_collecting)
            return;
        var list = new KeyValuePair<string, object?>[parameters.Count];
        for (int i = 0; i < list.Length; i++)
            list[i] = new(parameters[i].Name, parameters[i].Value);
        _journal.Write(ServiceName, "event", name, list);
    }

    public void SetUserProperty(string name, string value)
    {
        // The property's name becomes the line's name: ("level", "5") gives
        // "name":"level","parameters":{"value":"5"}.
        if (_collecting)
            _journal.Write(ServiceName, "user_property", name, [new("value", value)]);
    }
}
