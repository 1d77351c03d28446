/*
 * Turns each play milestone into a named event with text parameters and hands it to
 * TrackingHelper. The methods keep no state and do not check for repeats, so the caller decides
 * when a milestone counts as reached.
 */
using System.Globalization;

namespace Eggstorm.Game.Services;

/// <summary>The play milestones as analytics events.</summary>
public static class AnalyticsTracking
{
    /// <summary>
    /// The finish events have nothing to measure, so their single parameter, keyed like the event,
    /// carries this fixed value.
    /// </summary>
    private const string Reached = "1";

    /// <summary>
    /// Values arrive already formatted as text and are passed on unchanged; the level travels under
    /// the LEVEL_UP key.
    /// </summary>
    public static void TrackingLevelLength(string spentTime, string level, string levelMode) =>
        TrackingHelper.TrackingEvent(TrackingName.LEVEL_LENGTH,
            new TrackingParam(TrackingKey.LEVEL_LENGTH, spentTime),
            new TrackingParam(TrackingKey.LEVEL_UP, level),
            new TrackingParam(TrackingKey.LEVEL_MODE, levelMode));

    public static void TrackingFinish3Level() =>
        TrackingHelper.TrackingEvent(TrackingName.FINISH_3_LEVEL, new TrackingParam(TrackingKey.FINISH_3_LEVEL, Reached));

    public static void TrackingFinish5Level() =>
        TrackingHelper.TrackingEvent(TrackingName.FINISH_5_LEVEL, new TrackingParam(TrackingKey.FINISH_5_LEVEL, Reached));

    public static void TrackingFinish10Level() =>
        TrackingHelper.TrackingEvent(TrackingName.FINISH_10_LEVEL, new TrackingParam(TrackingKey.FINISH_10_LEVEL, Reached));

    public static void TrackingFinish15Level() =>
        TrackingHelper.TrackingEvent(TrackingName.FINISH_15_LEVEL, new TrackingParam(TrackingKey.FINISH_15_LEVEL, Reached));

    public static void TrackingFinish20Level() =>
        TrackingHelper.TrackingEvent(TrackingName.FINISH_20_LEVEL, new TrackingParam(TrackingKey.FINISH_20_LEVEL, Reached));

    /// <summary>The pause event: the press's place in the interstitial cycle and the cycle's length.</summary>
    public static void TrackingPauseButton(string clickTimes)
    {
        // Without a remote configuration controller the built-in length of 3 is reported; a press
        // given as "2" then goes out as 2 with a maximum of 3.
        int cycle = RemoteConfigController.Instance?.NumPauseToShowAd ?? RemoteConfigController.InitialNumPauseToShowAd;
        TrackingHelper.TrackingEvent(TrackingName.PAUSE_BUTTON,
            new TrackingParam(TrackingKey.REMOTE_NUMBER, clickTimes),
            new TrackingParam(TrackingKey.MAX_NUMBER, string.Format(CultureInfo.InvariantCulture, "{0}", cycle)));
    }
}
