/*
 * Turns balance results into plain text for a reader. Text takes its figures from a CurveStats and
 * writes a win-rate table, then the casual lengths and boss fights; Endless lists endless runs and
 * works on its own. Neither keeps state, and numbers are formatted with the invariant culture.
 */
using System.Globalization;
using System.Text;

namespace Eggstorm.Levels.Balance;

/// <summary>The report's figures as text: win rates per skill per band, the casual boss fights, how long each skill lasts in endless play.</summary>
public static class BalanceSummary
{
    /// <summary>
    /// Both ends are inclusive, and the bands join without gaps from level 1 to 300.
    /// </summary>
    public static readonly (int First, int Last)[] Bands =
        [(1, 10), (11, 50), (51, 100), (101, 150), (151, 200), (201, 250), (251, 300)];

    public static string Text(CurveStats stats)
    {
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.Append("win rate (%)  ");
        foreach (var (first, last) in Bands)
            text.Append(string.Create(c, $"{first + "-" + last,9}"));
        text.Append('\n');
        foreach (string skill in BalanceOptions.AllSkills)
        {
            // A skill without plays gets no row at all.
            if (stats.Levels(skill).Count == 0)
                continue;
            text.Append(string.Create(c, $"{skill,-13}"));
            // The rate counts plays, not levels, so a level played more often weighs more. A band
            // without plays shows "-", which keeps it apart from a true 0.
            foreach (var (first, last) in Bands)
                text.Append(stats.WinRate(skill, first, last) is double rate ? string.Create(c, $"{rate,9:0}") : $"{"-",9}");
            text.Append('\n');
        }
        text.Append("median length (s), casual");
        foreach (var (first, last) in Bands)
        {
            // Median gives 0 for an empty list, so a band without plays is left out rather than
            // shown as 0 s.
            var plays = stats.Plays(CurveChecks.Casual, first, last).ToArray();
            if (plays.Length > 0)
                text.Append(string.Create(c, $"  {first}-{last}: {CurveStats.Median(plays.Select(p => p.Seconds)):0}"));
        }
        text.Append('\n');
        // Plays with no boss time are dropped, so the share won below is of timed fights, not of
        // all plays of boss levels.
        var fights = stats.Levels(CurveChecks.Casual).Where(DifficultyCurve.HasBoss)
            .SelectMany(l => stats.Plays(CurveChecks.Casual, l)).Where(p => p.BossSeconds > 0).ToArray();
        if (fights.Length > 0)
        {
            // Max needs at least one fight, which the length test ensures. With 2 of 3 won, 100.0
            // * 2 / 3 prints as 67 %.
            text.Append(string.Create(c,
                $"boss fights at casual: {fights.Length}, median {CurveStats.Median(fights.Select(f => f.BossSeconds)):0} s, longest {fights.Max(f => f.BossSeconds):0} s (level {fights.MaxBy(f => f.BossSeconds)!.Level}), won {100.0 * fights.Count(f => f.Won) / fights.Length:0} %\n"));
        }
        return text.ToString();
    }

    /// <summary>"endless, how long each skill lasts: novice 11.2 min (round 3, wave 75), ..."; empty without runs.</summary>
    public static string Endless(IReadOnlyList<EndlessRow> runs)
    {
        if (runs.Count == 0)
            return "";
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder("endless, how long each skill lasts (each run to its end):\n");
        // Skills appear in the order their first run comes in the list.
        foreach (var skill in runs.GroupBy(r => r.Skill))
        {
            text.Append(string.Create(c, $"  {skill.Key,-8}"));
            text.Append(string.Join(", ", skill.Select(r => string.Create(c,
                $"{r.Seconds / 60:0.0} min, {(r.Lost ? "lost" : "still flying")} in round {r.Round} (wave {r.Wave})"))));
            text.Append('\n');
        }
        return text.ToString();
    }
}
