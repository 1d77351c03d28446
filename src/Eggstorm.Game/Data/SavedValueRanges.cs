using Eggstorm.Game.Content;

namespace Eggstorm.Game.Data;

/// <summary>
/// What each stored value may hold. A value outside is from a hand-edited or damaged file: it is
/// replaced by the nearest value the game can play with (see <see cref="StoredValueCheck"/>).
/// </summary>
public static class SavedValueRanges
{
    public const int MinCurrentLevel = 1;

    /// <summary>One past the last level: what winning the last level leaves.</summary>
    public const int MaxCurrentLevel = LevelComplete.TrackedLevels + 1;

    /// <summary>Far enough below the largest whole number that no win or prize can ever wrap a balance.</summary>
    public const int MaxCoin = 999_999_999;

    /// <summary>0 none, 1 bullet, 2 power, 3 health.</summary>
    public const int MaxBooster = 3;

    /// <summary>The reward's three-hour lock: no lock can have more left.</summary>
    public const float MaxRemainSeconds = 3 * 60 * 60;

    /// <summary>How far past the clock a stored moment may lie (a clock or time-zone change), in seconds.</summary>
    public const float ClockSlackSeconds = 24 * 60 * 60;

    /// <summary>The build index the loading screen may open: one of the four scenes.</summary>
    public const int MaxSceneIndex = SceneNames.LevelIndex;
}
