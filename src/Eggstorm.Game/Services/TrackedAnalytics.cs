/*
 * Stateless adapter that lets callers holding an IAnalytics reach the static AnalyticsTracking
 * methods, with attribution events going to GameServices.Attribution instead.
 */
using System.Globalization;

namespace Eggstorm.Game.Services;

/// <summary>The play milestones sent through <see cref="AnalyticsTracking"/> and the attribution service.</summary>
public sealed class TrackedAnalytics : IAnalytics
{
    /// <summary>
    /// All three values are strings, so the compiler won't catch swapped arguments.
    /// </summary>
    public void TrackingLevelLength(string spentTime, string level, string levelMode) =>
        AnalyticsTracking.TrackingLevelLength(spentTime, level, levelMode);

    public void TrackingFinish3Level() => AnalyticsTracking.TrackingFinish3Level();

    public void TrackingFinish5Level() => AnalyticsTracking.TrackingFinish5Level();

    public void TrackingFinish10Level() => AnalyticsTracking.TrackingFinish10Level();

    public void TrackingFinish15Level() => AnalyticsTracking.TrackingFinish15Level();

    public void TrackingFinish20Level() => AnalyticsTracking.TrackingFinish20Level();

    /// <summary>
    /// Invariant formatting keeps the text independent of the device's culture: 12 becomes "12".
    /// </summary>
    public void TrackingPauseButton(int clickTimes) =>
        AnalyticsTracking.TrackingPauseButton(clickTimes.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Looks the service up on each call, holding no reference.
    /// </summary>
    public void TrackAttribution(string eventName) => GameServices.Attribution.TrackEvent(eventName);
}
