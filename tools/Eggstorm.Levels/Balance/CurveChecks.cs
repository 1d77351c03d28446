using System.Globalization;

namespace Eggstorm.Levels.Balance;

/// <summary>
/// What a curve a player wants to finish must hold. Each check looks only at what was played, so the
/// same checks serve a full report and a small sample.
/// </summary>
public static class CurveChecks
{
    public const string Novice = "novice";
    public const string Casual = "casual";
    public const string Skilled = "skilled";
    public const string Expert = "expert";

    /// <summary>Win-rate floors: skill, first and last level, the least share won (percent).</summary>
    public static readonly (string Skill, int First, int Last, double Least)[] Floors =
    [
        (Novice, 1, 10, 90),
        (Casual, 1, 100, 80),
        (Casual, 101, 300, 50),
        (Skilled, 1, 300, 90),
        (Expert, 1, 300, 100),
    ];

    /// <summary>A level's casual win rate may fall this far under its ten neighbours' mean (a boss level further).</summary>
    public const double WallPoints = 25;
    public const double BossWallPoints = 35;
    public const int Neighbours = 10;

    /// <summary>Levels per band in which the casual median length or hits must rise.</summary>
    public const int BandSize = 50;

    /// <summary>Longest a boss fight at casual may last, win or lose, in seconds.</summary>
    public const double BossFightSeconds = 180;

    /// <summary>The levels whose casual win rate falls too far under the mean of their neighbours'.</summary>
    public static IReadOnlyList<(int Level, double Rate, double NeighbourMean)> Walls(CurveStats stats, Func<int, bool> isBossLevel)
    {
        var walls = new List<(int, double, double)>();
        var casualLevels = stats.Levels(Casual);
        foreach (int level in casualLevels)
        {
            var near = casualLevels.Where(l => l != level && Math.Abs(l - level) <= Neighbours / 2).ToArray();
            if (near.Length < Neighbours / 2)
                continue;
            double mean = near.Average(l => stats.WinRate(Casual, l)!.Value);
            double rate = stats.WinRate(Casual, level)!.Value;
            double allowed = isBossLevel(level) ? BossWallPoints : WallPoints;
            if (rate < mean - allowed)
                walls.Add((level, rate, mean));
        }
        return walls;
    }

    /// <summary>
    /// What does not hold, one line each; empty when the curve holds. The rise from band to band is a
    /// figure of whole bands: <paramref name="bands"/> false leaves it out for a sample of a few levels.
    /// </summary>
    public static IReadOnlyList<string> Failures(CurveStats stats, Func<int, bool> isBossLevel, bool bands = true)
    {
        var failures = new List<string>();
        var c = CultureInfo.InvariantCulture;
        foreach (var (skill, first, last, least) in Floors)
        {
            if (stats.WinRate(skill, first, last) is double rate && rate < least)
                failures.Add(string.Create(c, $"{skill} wins {rate:0.#} % of levels {first}-{last}, under {least:0} %"));
        }

        var casualLevels = stats.Levels(Casual);
        foreach (var (level, rate, mean) in Walls(stats, isBossLevel))
            failures.Add(string.Create(c, $"a wall at level {level}: casual wins {rate:0} %, its neighbours {mean:0} %"));

        double? lastLength = null, lastHits = null;
        for (int first = 1; bands && first <= DifficultyCurve.AdventureLevels; first += BandSize)
        {
            var plays = stats.Plays(Casual, first, first + BandSize - 1).ToArray();
            if (plays.Length == 0)
                continue;
            double length = CurveStats.Median(plays.Select(p => p.Seconds));
            double hits = plays.Average(p => p.Hits);
            if (lastLength is double l && lastHits is double h && length <= l && hits <= h)
                failures.Add(string.Create(c, $"a flat stretch at levels {first}-{first + BandSize - 1}: casual median {length:0} s, hits {hits:0.00}, no more than the band before"));
            lastLength = length;
            lastHits = hits;
        }

        foreach (int level in casualLevels.Where(isBossLevel))
        {
            foreach (var play in stats.Plays(Casual, level))
            {
                if (play.BossSeconds > BossFightSeconds || (play.BossSeconds == 0 && !play.Won && play.Seconds >= 600))
                    failures.Add(string.Create(c, $"the boss of level {level} at casual (seed {play.Seed}) lasts {play.BossSeconds:0} s, over {BossFightSeconds:0} s"));
            }
        }
        return failures;
    }
}
