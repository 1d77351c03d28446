using Eggstorm.Platform.Core;
using Eggstorm.Platform.Services;

namespace Eggstorm.Game.Services;

/// <summary>
/// Starts the analytics, remote configuration, push messaging and installation services once, at
/// launch. When the analytics service is not available, none of them is set up for the run.
/// </summary>
public sealed class ServicesInitializer : Behaviour
{
    public const string InstallationIdProperty = "installation_id";

    /// <summary>Result of the dependency check of this run.</summary>
    public static DependencyStatus DependencyStatus { get => _dependencyStatus.Value; set => _dependencyStatus.Value = value; }

    private static readonly Session.SessionValue<DependencyStatus> _dependencyStatus = new();

    public PushMessageHandler? remoteNotification { get; set; }

    /// <summary>The analytics service's default application handle, once started.</summary>
    public string? app;

    // Kept from creation on, so the first scene load cannot take it before its first frame.
    protected override void Awake() => Engine.KeepAcrossLoads(Object);

    protected override void Start()
    {
        Engine.KeepAcrossLoads(Object);
        var analytics = GameServices.AnalyticsService;
        analytics.CheckAndFixDependencies(status =>
        {
            DependencyStatus = status;
            if (status != DependencyStatus.Available || IsRemoved)
                return;
            analytics.SetCollectionEnabled(true);
            app = analytics.DefaultAppName;
            RemoteConfigController.Instance?.FetchData();
            remoteNotification?.InitMessaging();
            GameServices.Installations?.GetId(id =>
            {
                if (!string.IsNullOrEmpty(id))
                    analytics.SetUserProperty(InstallationIdProperty, id);
            });
        });
    }
}
