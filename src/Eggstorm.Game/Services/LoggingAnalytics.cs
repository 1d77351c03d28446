/*
 * Writes analytics and attribution events to the game log as text, with the finish milestones
 * sharing one helper and nothing sent or stored here.
 */
using Eggstorm.Game.Play;

namespace Eggstorm.Game.Services;

/// <summary>Stand-in analytics and attribution services: one log line per event.</summary>
public sealed class LoggingAnalytics : IAnalytics
{
    public void TrackingLevelLength(string spentTime, string level, string levelMode) =>
        GameRuntime.Log.Info($"Analytics: LEVEL_LENGTH LEVEL_LENGTH={spentTime} LEVEL_UP={level} LEVEL_MODE={levelMode}");

    public void TrackingFinish3Level() => Finish("FINISH_3_LEVEL");

    public void TrackingFinish5Level() => Finish("FINISH_5_LEVEL");

    public void TrackingFinish10Level() => Finish("FINISH_10_LEVEL");

    public void TrackingFinish15Level() => Finish("FINISH_15_LEVEL");

    public void TrackingFinish20Level() => Finish("FINISH_20_LEVEL");

    /// <summary>
    /// Logs the press number only; the cycle length that AnalyticsTracking adds is left out.
    /// </summary>
    public void TrackingPauseButton(int clickTimes) => GameRuntime.Log.Info($"Analytics: PAUSE_BUTTON REMOTE_NUMBER={clickTimes}");

    public void TrackAttribution(string eventName) => GameRuntime.Log.Info($"Attribution: {eventName}");

    /// <summary>
    /// The name serves as both event and key: "FINISH_3_LEVEL" gives "Analytics: FINISH_3_LEVEL
    /// FINISH_3_LEVEL=1".
    /// </summary>
    private static void Finish(string name) => GameRuntime.Log.Info($"Analytics: {name} {name}=1");
}
