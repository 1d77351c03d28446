using Eggstorm.Platform.Services;

namespace Eggstorm.Game.Services;

/// <summary>
/// The outside services the game talks to. Start-up (<see cref="ServicesSetup"/>) puts the real ones
/// here; until then advertising is off and analytics keep no file.
/// </summary>
public static class GameServices
{
    /// <summary>What the screens ask of advertising; the advertising controller once it exists.</summary>
    public static IAdvertising Ads { get; set; } = NoAdvertising.Instance;

    /// <summary>The play milestones of the level controller and the pause button.</summary>
    public static IAnalytics Analytics { get; set; } = new TrackedAnalytics();

    public static IAnalyticsService AnalyticsService { get; set; } = FilelessAnalytics();

    public static IAttributionService Attribution { get; set; } = new JournalAttribution(FilelessJournal());

    /// <summary>The advertising mediation service the advertising controller drives.</summary>
    public static IAdMediation? Mediation { get; set; }

    public static IRemoteConfigService? RemoteConfig { get; set; }

    public static IReviewService? Review { get; set; }

    public static IPushMessaging? Push { get; set; }

    public static IInstallations? Installations { get; set; }

    /// <summary>The game's store page, an https address, when one is configured; null opens none.</summary>
    public static string? StorePage { get; set; }

    /// <summary>Back to the state before start-up (tests).</summary>
    public static void Reset()
    {
        Ads = NoAdvertising.Instance;
        Analytics = new TrackedAnalytics();
        AnalyticsService = FilelessAnalytics();
        Attribution = new JournalAttribution(FilelessJournal());
        Mediation = null;
        RemoteConfig = null;
        Review = null;
        Push = null;
        Installations = null;
        StorePage = null;
    }

    private static EventJournal FilelessJournal() => new(null, () => DateTimeOffset.UnixEpoch);

    private static IAnalyticsService FilelessAnalytics() => new JournalAnalytics(FilelessJournal());
}
