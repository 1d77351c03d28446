namespace Eggstorm.Game.Replays;

/// <summary>How a run that just ended is to be shown again.</summary>
public enum WatchRequest
{
    /// <summary>From the run's start, at normal speed.</summary>
    WholeRun,

    /// <summary>The last moments before the hit that ended it, slowed down.</summary>
    WhatHitMe,

    /// <summary>Played by the player from 3 seconds before that hit, as a practice.</summary>
    TryAgainFromHere,
}
