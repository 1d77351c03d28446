namespace Eggstorm.Levels.Balance;

/// <summary>Figures over the rows of a balance run: win rates, medians, by skill and level.</summary>
public sealed class CurveStats
{
    private readonly Dictionary<(string Skill, int Level), List<BalanceRow>> _plays = new();

    public CurveStats(IEnumerable<BalanceRow> rows)
    {
        foreach (var row in rows)
        {
            if (!_plays.TryGetValue((row.Skill, row.Level), out var list))
                _plays[(row.Skill, row.Level)] = list = new List<BalanceRow>();
            list.Add(row);
        }
    }

    /// <summary>The levels played at <paramref name="skill"/>, in order.</summary>
    public IReadOnlyList<int> Levels(string skill) =>
        _plays.Keys.Where(k => k.Skill == skill).Select(k => k.Level).Order().ToArray();

    public IReadOnlyList<BalanceRow> Plays(string skill, int level) =>
        _plays.TryGetValue((skill, level), out var list) ? list : [];

    public IEnumerable<BalanceRow> Plays(string skill, int first, int last) =>
        Levels(skill).Where(l => l >= first && l <= last).SelectMany(l => Plays(skill, l));

    /// <summary>Share of the level's plays won, 0..100; null when it was not played.</summary>
    public double? WinRate(string skill, int level)
    {
        var plays = Plays(skill, level);
        return plays.Count == 0 ? null : 100.0 * plays.Count(p => p.Won) / plays.Count;
    }

    /// <summary>Share of all plays of levels <paramref name="first"/>..<paramref name="last"/> won, 0..100; null without plays.</summary>
    public double? WinRate(string skill, int first, int last)
    {
        var plays = Plays(skill, first, last).ToArray();
        return plays.Length == 0 ? null : 100.0 * plays.Count(p => p.Won) / plays.Length;
    }

    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0)
            return 0;
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}
