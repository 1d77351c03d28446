using System.Globalization;
using System.Text.RegularExpressions;

namespace Eggstorm.Levels.Balance;

/// <summary>Reads the game's autoplay level lines ("level 3: won in 23.4 s, score 2440, coins 9, hits 0, pickups 2").</summary>
public static partial class LevelLineReader
{
    [GeneratedRegex(@"^level (\d+): (won|lost|lost \(out of time\)) in ([\d.]+) s, score (\d+), coins (\d+), hits (\d+), pickups (\d+)(?:, boss ([\d.]+) s)?(?:, lull ([\d.]+) s)?$")]
    private static partial Regex Line();

    /// <summary>The row a level line stands for; null for any other line.</summary>
    public static BalanceRow? Read(string line, string skill, int seed)
    {
        var m = Line().Match(line.Trim());
        if (!m.Success)
            return null;
        var c = CultureInfo.InvariantCulture;
        return new BalanceRow(
            int.Parse(m.Groups[1].Value, c), skill, seed, m.Groups[2].Value == "won",
            double.Parse(m.Groups[3].Value, c), int.Parse(m.Groups[4].Value, c), int.Parse(m.Groups[5].Value, c),
            int.Parse(m.Groups[6].Value, c), int.Parse(m.Groups[7].Value, c),
            m.Groups[8].Success ? double.Parse(m.Groups[8].Value, c) : 0,
            m.Groups[9].Success ? double.Parse(m.Groups[9].Value, c) : 0);
    }
}
