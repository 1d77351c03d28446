/*
 * Turns each analytics call into one string appended to Events, so a test can check which events
 * came, in what order and with what values, by comparing text.
 */
using Eggstorm.Game.Services;

namespace Eggstorm.Tests.Play;

/// <summary>Keeps every analytics and attribution event as one line of text.</summary>
internal sealed class RecordingAnalytics : IAnalytics
{
    public List<string> Events { get; } = new();

    public void TrackingLevelLength(string spentTime, string level, string levelMode) =>
        Events.Add($"LEVEL_LENGTH {spentTime} {level} {levelMode}");

    public void TrackingFinish3Level() => Events.Add("FINISH_3_LEVEL");
    public void TrackingFinish5Level() => Events.Add("FINISH_5_LEVEL");
    public void TrackingFinish10Level() => Events.Add("FINISH_10_LEVEL");
    public void TrackingFinish15Level() => Events.Add("FINISH_15_LEVEL");
    public void TrackingFinish20Level() => Events.Add("FINISH_20_LEVEL");
    public void TrackingPauseButton(int clickTimes) => Events.Add($"PAUSE_BUTTON {clickTimes}");
    /// <summary>
    /// The prefix keeps attribution names apart from analytics events in the same list: "x" is
    /// stored as "attribution x".
    /// </summary>
    public void TrackAttribution(string eventName) => Events.Add("attribution " + eventName);
}
