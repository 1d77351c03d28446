/*
 * Carries one play's result to a line of comma-separated text and back. ToCsv writes the fields in
 * the order Header names, and FromCsv picks them up again by position, so a change to the column
 * order has to be made in all three. Both use the invariant culture, since a decimal comma would
 * split a number into two fields.
 */
using System.Globalization;

namespace Eggstorm.Levels.Balance;

/// <summary>One play of one level by one skill with one seed: a line of balance.csv.</summary>
public sealed record BalanceRow(int Level, string Skill, int Seed, bool Won, double Seconds, int Score, int Coins,
    int Hits, int Pickups, double BossSeconds, double LullSeconds = 0)
{
    public const string Header = "level,skill,seed,won,seconds,score,coins,hits,pickups,boss_seconds,lull_seconds";

    /// <summary>
    /// Seconds are rounded to one decimal, so 23.44 reads back as 23.4. The skill goes in unquoted
    /// and must hold no comma.
    /// </summary>
    public string ToCsv() => string.Create(CultureInfo.InvariantCulture,
        $"{Level},{Skill},{Seed},{(Won ? 1 : 0)},{Seconds:0.0},{Score},{Coins},{Hits},{Pickups},{BossSeconds:0.0},{LullSeconds:0.0}");

    /// <summary>Reads a line written by <see cref="ToCsv"/> (or by a report from before lulls were timed); null when it is not one.</summary>
    public static BalanceRow? FromCsv(string line)
    {
        var f = line.Split(',');
        // Stays 0 for a ten-field line, where the length test below skips the parse of the
        // eleventh.
        double lull = 0;
        // The header line fails here too, as "level" is no integer, and so gives null.
        if (f.Length is not (10 or 11)
            || !int.TryParse(f[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int level)
            || !int.TryParse(f[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed)
            || f[3] is not ("0" or "1")
            || !double.TryParse(f[4], NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds)
            || !int.TryParse(f[5], NumberStyles.Integer, CultureInfo.InvariantCulture, out int score)
            || !int.TryParse(f[6], NumberStyles.Integer, CultureInfo.InvariantCulture, out int coins)
            || !int.TryParse(f[7], NumberStyles.Integer, CultureInfo.InvariantCulture, out int hits)
            || !int.TryParse(f[8], NumberStyles.Integer, CultureInfo.InvariantCulture, out int pickups)
            || !double.TryParse(f[9], NumberStyles.Float, CultureInfo.InvariantCulture, out double boss)
            || (f.Length == 11 && !double.TryParse(f[10], NumberStyles.Float, CultureInfo.InvariantCulture, out lull)))
            return null;
        return new BalanceRow(level, f[1], seed, f[3] == "1", seconds, score, coins, hits, pickups, boss, lull);
    }
}
