namespace Eggstorm.Game.Services;

/// <summary>The play milestones the game reports to the analytics and attribution services.</summary>
public interface IAnalytics
{
    /// <summary>Event "LEVEL_LENGTH" with the seconds played, the level and "adventure" or "endless".</summary>
    void TrackingLevelLength(string spentTime, string level, string levelMode);

    void TrackingFinish3Level();

    void TrackingFinish5Level();

    void TrackingFinish10Level();

    void TrackingFinish15Level();

    void TrackingFinish20Level();

    /// <summary>Event "PAUSE_BUTTON" with the number of pauses so far.</summary>
    void TrackingPauseButton(int clickTimes);

    /// <summary>A custom event of the attribution service ("FINISH_10_LEVEL" ...).</summary>
    void TrackAttribution(string eventName);
}
