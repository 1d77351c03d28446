using Eggstorm.Game.Session;
using Eggstorm.Platform.Services;

namespace Eggstorm.Game.Services;

/// <summary>
/// The outside services the game talks to, per game session. Start-up (<see cref="ServicesSetup"/>)
/// puts the real ones here; until then advertising is off and analytics keep no file.
/// </summary>
public static class GameServices
{
    private static readonly SessionSlot<Set> Slot = new();

    /// <summary>What the screens ask of advertising; the advertising controller once it exists.</summary>
    public static IAdvertising Ads { get => Slot.Value.Ads; set => Slot.Value.Ads = value; }

    /// <summary>The play milestones of the level controller and the pause button.</summary>
    public static IAnalytics Analytics { get => Slot.Value.Analytics; set => Slot.Value.Analytics = value; }

    public static IAnalyticsService AnalyticsService { get => Slot.Value.AnalyticsService; set => Slot.Value.AnalyticsService = value; }

    public static IAttributionService Attribution { get => Slot.Value.Attribution; set => Slot.Value.Attribution = value; }

    /// <summary>The advertising mediation service the advertising controller drives.</summary>
    public static IAdMediation? Mediation { get => Slot.Value.Mediation; set => Slot.Value.Mediation = value; }

    public static IRemoteConfigService? RemoteConfig { get => Slot.Value.RemoteConfig; set => Slot.Value.RemoteConfig = value; }

    public static IReviewService? Review { get => Slot.Value.Review; set => Slot.Value.Review = value; }

    public static IPushMessaging? Push { get => Slot.Value.Push; set => Slot.Value.Push = value; }

    public static IInstallations? Installations { get => Slot.Value.Installations; set => Slot.Value.Installations = value; }

    /// <summary>The game's store page, an https address, when one is configured; null opens none.</summary>
    public static string? StorePage { get => Slot.Value.StorePage; set => Slot.Value.StorePage = value; }

    /// <summary>Back to the state before start-up (tests).</summary>
    public static void Reset() => Slot.Reset();

    // One session's services, as they are before start-up.
    private sealed class Set
    {
        public IAdvertising Ads = NoAdvertising.Instance;
        public IAnalytics Analytics = new TrackedAnalytics();
        public IAnalyticsService AnalyticsService = new JournalAnalytics(FilelessJournal());
        public IAttributionService Attribution = new JournalAttribution(FilelessJournal());
        public IAdMediation? Mediation;
        public IRemoteConfigService? RemoteConfig;
        public IReviewService? Review;
        public IPushMessaging? Push;
        public IInstallations? Installations;
        public string? StorePage;

        private static EventJournal FilelessJournal() => new(null, () => DateTimeOffset.UnixEpoch);
    }
}
