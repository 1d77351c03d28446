namespace Eggstorm.Game.Services;

/// <summary>The outside services the game talks to; start-up swaps in the real ones.</summary>
public static class GameServices
{
    public static IAdvertising Ads { get; set; } = new LoggingAdvertising();

    public static IAnalytics Analytics { get; set; } = new LoggingAnalytics();

    /// <summary>Back to the logging stand-ins (tests).</summary>
    public static void Reset()
    {
        Ads = new LoggingAdvertising();
        Analytics = new LoggingAnalytics();
    }
}
