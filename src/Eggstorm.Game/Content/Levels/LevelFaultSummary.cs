/*
 * Builds one line of text from a validator that has finished its checks. Describe joins the first
 * few faults with semicolons and counts the rest, then closes with the levels and modes the faults
 * cost. Ranges shortens the level numbers for that closing part and relies on their rising order.
 */
using System.Text;

namespace Eggstorm.Game.Content.Levels;

/// <summary>Puts the faults of level data and what they make unavailable into one line for the log.</summary>
internal static class LevelFaultSummary
{
    private const int FaultsShown = 5;

    /// <summary>Null when there is no fault.</summary>
    public static string? Describe(LevelDataValidator validator)
    {
        var faults = validator.Faults;
        if (faults.Count == 0)
            return null;
        var text = new StringBuilder();
        text.AppendJoin("; ", faults.Take(FaultsShown));
        if (faults.Count > FaultsShown)
            text.Append($"; and {faults.Count - FaultsShown} more");
        var lost = new List<string>();
        if (validator.UnavailableLevels.Count > 0)
            lost.Add((validator.UnavailableLevels.Count == 1 ? "level " : "levels ") + Ranges(validator.UnavailableLevels));
        if (validator.EndlessUnavailable)
            lost.Add("endless mode");
        // Faults need not cost a level: a faulty turn that no list uses is reported, yet nothing
        // becomes unavailable.
        text.Append(lost.Count == 0 ? "; every level can still be played" : $"; not available: {string.Join(" and ", lost)}");
        return text.ToString();
    }

    /// <summary>"1-3, 7, 9-10" from 1, 2, 3, 7, 9, 10 (in ascending order).</summary>
    public static string Ranges(IEnumerable<int> ascending)
    {
        var parts = new List<string>();
        int? first = null, last = null;
        foreach (int n in ascending)
        {
            // While last is null this test fails, so the first number opens a run; a gap closes
            // the old run.
            if (last is int l && n == l + 1)
            {
                last = n;
                continue;
            }
            if (first is int f)
                parts.Add(f == last ? $"{f}" : $"{f}-{last}");
            first = last = n;
        }
        // The loop writes a run only when a gap follows, so the final one is written here; empty
        // input gives an empty string.
        if (first is int start)
            parts.Add(start == last ? $"{start}" : $"{start}-{last}");
        return string.Join(", ", parts);
    }
}
