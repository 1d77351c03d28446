namespace Eggstorm.Game.Play;

/// <summary>Events of the game's event bus.</summary>
public enum EventId
{
    /// <summary>The player's gun level changed; payload: the new level (boxed int).</summary>
    ChangeGunLevel = 0,

    /// <summary>An enemy was removed from the scene; no payload.</summary>
    EnemyDies = 1,

    /// <summary>An unlocked level-map button was pressed; payload: the level number (boxed int).</summary>
    LevelButtonClicked = 2,

    /// <summary>A locked level-map button was pressed; payload: the level number (boxed int).</summary>
    LockedLevelClicked = 3,

    /// <summary>An unlocked level-map button was asked for its best run (right click, long press); payload: the level number (boxed int).</summary>
    LevelBestRunAsked = 4,
}
