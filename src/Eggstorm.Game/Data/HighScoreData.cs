using System.Text.Json.Serialization;

namespace Eggstorm.Game.Data;

/// <summary>
/// The high scores, saved under "SCORE_DATA" as {"AdventureHighScore":[...],"EndlessHighScore":e}.
/// Entry i - 1 of <see cref="AdventureHighScore"/> is the best total of adventure level i; the list
/// grows on demand and a level without a score holds 0.
/// </summary>
public sealed class HighScoreData
{
    [JsonPropertyOrder(0)]
    public List<int> AdventureHighScore = new();

    [JsonPropertyOrder(1)]
    public int EndlessHighScore;

    /// <summary>The best score of <paramref name="level"/> (from 1); reading lengthens the list to it.</summary>
    public int GetAdventureHighScoreLevel(int level)
    {
        GrowTo(level);
        return AdventureHighScore[level - 1];
    }

    /// <summary>Keeps <paramref name="score"/> for <paramref name="level"/> (from 1) if it beats the best.</summary>
    public void SetAdventureHighScore(int level, int score)
    {
        GrowTo(level);
        if (AdventureHighScore[level - 1] < score)
            AdventureHighScore[level - 1] = score;
    }

    private void GrowTo(int level)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(level, 1);
        while (AdventureHighScore.Count < level)
            AdventureHighScore.Add(0);
    }
}
