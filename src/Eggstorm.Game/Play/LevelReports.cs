using System.Globalization;
using Eggstorm.Game.Data;
using Eggstorm.Game.Services;
using Eggstorm.Platform.Logging;

namespace Eggstorm.Game.Play;

/// <summary>What the level controller reports to analytics and attribution when a run ends.</summary>
internal static class LevelReports
{
    /// <summary>Levels whose first full clear (every level up to it won) is an attribution milestone.</summary>
    private static readonly int[] AttributionMilestones = [10, 20, 25, 30, 40, 50, 75, 100, 150, 200, 300];

    /// <summary>How long the run lasted, with its level and mode.</summary>
    public static void LevelLength(EngineLog log, int seconds, bool endless)
    {
        int level = InGameData.currentLevel;
        string mode = endless ? "endless" : "adventure";
        log.Info($"Level length: {seconds} s, level {level}, {mode}");
        GameServices.Analytics.TrackingLevelLength(
            seconds.ToString(CultureInfo.InvariantCulture), level.ToString(CultureInfo.InvariantCulture), mode);
    }

    /// <summary>The first win of level 3, 5, 10, 15 or 20 (the level just played is the newest reached).</summary>
    public static void FirstFinish(EngineLog log)
    {
        if (DBController.Instance is not { } db || db.CURRENT_LEVEL != InGameData.currentLevel)
            return;
        var analytics = GameServices.Analytics;
        Action? send = InGameData.currentLevel switch
        {
            3 => analytics.TrackingFinish3Level,
            5 => analytics.TrackingFinish5Level,
            10 => analytics.TrackingFinish10Level,
            15 => analytics.TrackingFinish15Level,
            20 => analytics.TrackingFinish20Level,
            _ => null,
        };
        if (send is null)
            return;
        log.Info($"Finished level {InGameData.currentLevel} for the first time");
        send();
    }

    /// <summary>An attribution milestone: the newest level is a milestone and every level up to it is won.</summary>
    public static void AttributionMilestone(EngineLog log, IReadOnlyList<string> eventNames)
    {
        if (DBController.Instance is not { } db)
            return;
        int level = db.CURRENT_LEVEL;
        if (level != InGameData.currentLevel)
            return;
        var passed = db.TRACKING_GAME_LEVEL.levelPassed;
        if (passed.Length < level)
            return;
        int milestone = Array.IndexOf(AttributionMilestones, level);
        if (milestone < 0)
            return;
        for (int i = 0; i < level; i++)
        {
            if (!passed[i])
                return;
        }
        string name = eventNames[milestone];
        log.Info($"Attribution milestone {name}");
        GameServices.Analytics.TrackAttribution(name);
    }
}
