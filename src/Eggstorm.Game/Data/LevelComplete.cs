using System.Text.Json.Serialization;

namespace Eggstorm.Game.Data;

/// <summary>
/// One flag per adventure level, set once the level is won; saved under "TRACKING_GAME_LEVEL" as
/// {"levelPassed":[b1,...,b300]}. Entry i - 1 stands for level i.
/// </summary>
public sealed class LevelComplete
{
    /// <summary>How many levels the saved record tracks.</summary>
    public const int TrackedLevels = 300;

    public bool[] levelPassed;

    /// <summary>A record of <see cref="TrackedLevels"/> flags, all false; also what a text without the field reads as.</summary>
    [JsonConstructor]
    public LevelComplete()
        : this(TrackedLevels)
    {
    }

    public LevelComplete(int numOfLevel)
    {
        levelPassed = new bool[numOfLevel];
    }
}
