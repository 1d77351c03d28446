using System.Globalization;
using System.Text;
using Eggstorm.Platform.Storage;

namespace Eggstorm.Game.Data;

/// <summary>
/// The player's own best runs, for the ranking panel: the won levels, the newest win first, each
/// with its best total and most stars; and the best endless scores, highest first. Kept in the
/// settings store under <see cref="Key"/> as short text ("L 12 3400 3;E 5200"); a save from before
/// the key existed is read from the high scores and the passed levels instead (one star each).
/// </summary>
public sealed class BestRuns
{
    public const string Key = "BEST_RUNS";
    public const int EndlessKept = 3;
    public const int MaxStars = 3;

    public List<BestRun> Levels { get; } = new();
    public List<int> Endless { get; } = new();

    public bool IsEmpty => Levels.Count == 0 && Endless.Count == 0;

    public static BestRuns Load(ISettingsStore store, HighScoreData? scores = null, LevelComplete? passed = null)
    {
        var runs = new BestRuns();
        if (store.HasKey(Key))
        {
            runs.Parse(store.GetString(Key));
            return runs;
        }
        if (scores is not null)
        {
            for (int level = scores.AdventureHighScore.Count; level >= 1; level--)
            {
                int score = scores.AdventureHighScore[level - 1];
                bool won = passed is null || (level <= passed.levelPassed.Length && passed.levelPassed[level - 1]);
                if (score > 0 && won)
                    runs.Levels.Add(new BestRun(level, score, 1));
            }
            if (scores.EndlessHighScore > 0)
                runs.Endless.Add(scores.EndlessHighScore);
        }
        return runs;
    }

    /// <summary>A win of <paramref name="level"/>: it moves to the front, keeping the best total and stars.</summary>
    public void RecordWin(int level, int total, int stars)
    {
        int index = Levels.FindIndex(r => r.Level == level);
        var run = new BestRun(level, Math.Max(total, 0), Math.Clamp(stars, 0, MaxStars));
        if (index >= 0)
        {
            var old = Levels[index];
            run = run with { Score = Math.Max(old.Score, run.Score), Stars = Math.Max(old.Stars, run.Stars) };
            Levels.RemoveAt(index);
        }
        Levels.Insert(0, run);
    }

    /// <summary>An endless run's score: kept when it is among the best few.</summary>
    public void RecordEndless(int score)
    {
        if (score <= 0)
            return;
        Endless.Add(score);
        Endless.Sort((a, b) => b.CompareTo(a));
        if (Endless.Count > EndlessKept)
            Endless.RemoveRange(EndlessKept, Endless.Count - EndlessKept);
    }

    public void Save(ISettingsStore store) => store.SetString(Key, ToText());

    public string ToText()
    {
        var text = new StringBuilder();
        foreach (var run in Levels)
            Append(text, FormattableString.Invariant($"L {run.Level} {run.Score} {run.Stars}"));
        foreach (int score in Endless)
            Append(text, FormattableString.Invariant($"E {score}"));
        return text.ToString();
    }

    private static void Append(StringBuilder text, string entry)
    {
        if (text.Length > 0)
            text.Append(';');
        text.Append(entry);
    }

    // Entries that cannot be read are left out; the rest still shows. Only real levels count, each once,
    // so a value of any length (a hand-edited one of 100,000 entries) reads in one pass to 300 rows at most.
    private void Parse(string text)
    {
        var seen = new bool[LevelComplete.TrackedLevels + 1];
        foreach (var entry in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var parts = entry.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts is ["L", var l, var s, var st] && Int(l, out int level) && level is >= 1 and <= LevelComplete.TrackedLevels
                && !seen[level] && Int(s, out int score) && Int(st, out int stars))
            {
                seen[level] = true;
                Levels.Add(new BestRun(level, Math.Max(score, 0), Math.Clamp(stars, 0, MaxStars)));
            }
            else if (parts is ["E", var e] && Int(e, out int endless) && endless > 0 && Endless.Count < EndlessKept)
                Endless.Add(endless);
        }
        Endless.Sort((a, b) => b.CompareTo(a));
    }

    private static bool Int(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
