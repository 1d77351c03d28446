using System.Globalization;

namespace Eggstorm.Levels.Balance;

/// <summary>
/// What a curve a player wants to finish must hold: it gets harder, not just longer. Each check looks
/// only at what was played, so the same checks serve a full report and a sample.
/// </summary>
public static class CurveChecks
{
    public const string Novice = "novice";
    public const string Casual = "casual";
    public const string Skilled = "skilled";
    public const string Expert = "expert";

    /// <summary>
    /// Win-rate targets per skill and stretch of levels: a newcomer finishes the first world and is
    /// challenged in the second; the casual player starts at nearly every level won and ends near two in three;
    /// the expert, the test that every level can be won, wins them all.
    /// </summary>
    public static readonly WinTarget[] Targets =
    [
        new(Novice, 1, 10, 90),
        new(Novice, 51, 100, 60),
        new(Casual, 1, 10, 95),
        new(Casual, 1, 100, 80),
        new(Casual, 251, 300, 55, 70),
        new(Skilled, 1, 300, 90),
        new(Expert, 1, 300, 100),
    ];

    /// <summary>A level's casual win rate may fall this far under its neighbours' mean.</summary>
    public const double WallPoints = 25;

    /// <summary>How far either side a level's neighbours reach.</summary>
    public const int Neighbours = 5;

    /// <summary>A boss level is this many points under the levels around it at casual, no less and no more.</summary>
    public const double BossSpikeLeast = 10;
    public const double BossSpikeMost = 20;

    /// <summary>The casual win rate must fall across every stretch longer than this many levels.</summary>
    public const int FlatLevels = 30;

    /// <summary>How far either side the trend a flat stretch is judged on reaches.</summary>
    public const int TrendReach = 10;

    /// <summary>Levels per band whose casual median length must lie between <see cref="ShortestMedian"/> and <see cref="LongestMedian"/> seconds.</summary>
    public const int BandSize = 50;
    public const double ShortestMedian = 60;
    public const double LongestMedian = 180;

    /// <summary>
    /// In a sample of one play a level, any share under 100 % is one loss away: only the floors that ask
    /// nearly every level to be won (this share or more) are judged on it.
    /// </summary>
    public const double SampleFloor = 90;

    /// <summary>Longest a boss fight at casual may last, win or lose, in seconds.</summary>
    public const double BossFightSeconds = 180;

    /// <summary>Longest stretch of a level with nothing to shoot and nothing coming, in seconds.</summary>
    public const double LullSeconds = 10;

    /// <summary>The mean casual win rate of the levels other than bosses within <paramref name="reach"/> of <paramref name="level"/> (itself left out if asked); null when none was played.</summary>
    public static double? NeighbourRate(CurveStats stats, Func<int, bool> isBossLevel, int level, int reach, bool withSelf = false)
    {
        var near = stats.Levels(Casual)
            .Where(l => !isBossLevel(l) && Math.Abs(l - level) <= reach && (withSelf || l != level)).ToArray();
        return near.Length == 0 ? null : near.Average(l => stats.WinRate(Casual, l)!.Value);
    }

    /// <summary>The levels other than bosses whose casual win rate falls too far under their neighbours' mean.</summary>
    public static IReadOnlyList<(int Level, double Rate, double NeighbourMean)> Walls(CurveStats stats, Func<int, bool> isBossLevel)
    {
        var walls = new List<(int, double, double)>();
        foreach (int level in stats.Levels(Casual).Where(l => !isBossLevel(l)))
        {
            if (NeighbourRate(stats, isBossLevel, level, Neighbours) is not double mean)
                continue;
            double rate = stats.WinRate(Casual, level)!.Value;
            if (rate < mean - WallPoints)
                walls.Add((level, rate, mean));
        }
        return walls;
    }

    /// <summary>Every boss level played at casual with how far it lies under the levels around it (points; negative: above them).</summary>
    public static IReadOnlyList<(int Level, double Rate, double Under)> BossSpikes(CurveStats stats, Func<int, bool> isBossLevel)
    {
        var spikes = new List<(int, double, double)>();
        foreach (int level in stats.Levels(Casual).Where(isBossLevel))
        {
            if (NeighbourRate(stats, isBossLevel, level, Neighbours) is not double mean)
                continue;
            double rate = stats.WinRate(Casual, level)!.Value;
            spikes.Add((level, rate, mean - rate));
        }
        return spikes;
    }

    /// <summary>
    /// Stretches longer than <see cref="FlatLevels"/> over which the casual trend (the mean of the levels
    /// other than bosses within <see cref="TrendReach"/>) does not fall: first and last level, each trend.
    /// </summary>
    public static IReadOnlyList<(int First, int Last, double From, double To)> FlatStretches(CurveStats stats, Func<int, bool> isBossLevel)
    {
        var levels = stats.Levels(Casual).Where(l => !isBossLevel(l)).ToArray();
        var flats = new List<(int, int, double, double)>();
        foreach (int from in levels)
        {
            int to = levels.FirstOrDefault(l => l > from + FlatLevels);
            if (to == 0)
                break;
            double a = NeighbourRate(stats, isBossLevel, from, TrendReach, withSelf: true)!.Value;
            double b = NeighbourRate(stats, isBossLevel, to, TrendReach, withSelf: true)!.Value;
            if (b < a)
                continue;
            // Overlapping flat stretches read as one.
            if (flats.Count > 0 && flats[^1].Item2 >= from)
                flats[^1] = (flats[^1].Item1, to, flats[^1].Item3, b);
            else
                flats.Add((from, to, a, b));
        }
        return flats;
    }

    /// <summary>Levels with a casual play that had a lull over <see cref="LullSeconds"/>, with the longest.</summary>
    public static IReadOnlyList<(int Level, double Seconds)> Lulls(CurveStats stats) =>
        stats.Levels(Casual)
            .Select(l => (Level: l, Seconds: stats.Plays(Casual, l).Max(p => p.LullSeconds)))
            .Where(l => l.Seconds > LullSeconds).ToArray();

    /// <summary>
    /// What does not hold, one line each; empty when the curve holds. The shape of the curve (its fall,
    /// its bosses' spikes, its bands' medians, a stretch's upper bound, a floor well under 100 %) is a figure of
    /// whole stretches: <paramref name="whole"/> false leaves those out for a sample of a few levels, one play each.
    /// </summary>
    public static IReadOnlyList<string> Failures(CurveStats stats, Func<int, bool> isBossLevel, bool whole = true)
    {
        var failures = new List<string>();
        var c = CultureInfo.InvariantCulture;
        foreach (var t in Targets)
        {
            if (stats.WinRate(t.Skill, t.First, t.Last) is not double rate || (!whole && t.Least < SampleFloor))
                continue;
            if (rate < t.Least)
                failures.Add(string.Create(c, $"{t.Skill} wins {rate:0.#} % of levels {t.First}-{t.Last}, under {t.Least:0} %"));
            else if (whole && rate > t.Most)
                failures.Add(string.Create(c, $"{t.Skill} wins {rate:0.#} % of levels {t.First}-{t.Last}, over {t.Most:0} %"));
        }

        if (!whole)
        {
            AddPlayChecks(failures, stats, isBossLevel);
            return failures;
        }

        foreach (var (first, last, from, to) in FlatStretches(stats, isBossLevel))
            failures.Add(string.Create(c, $"a flat stretch at levels {first}-{last}: casual {from:0} % to {to:0} %, no fall"));

        foreach (var (level, rate, mean) in Walls(stats, isBossLevel))
            failures.Add(string.Create(c, $"a wall at level {level}: casual wins {rate:0} %, its neighbours {mean:0} %"));

        foreach (var (level, rate, under) in BossSpikes(stats, isBossLevel))
        {
            if (under < BossSpikeLeast || under > BossSpikeMost)
                failures.Add(string.Create(c, $"the boss level {level} at casual wins {rate:0} %, {Math.Abs(under):0} points {(under < 0 ? "over" : "under")} the levels around it, not {BossSpikeLeast:0}-{BossSpikeMost:0} under"));
        }

        for (int first = 1; first <= DifficultyCurve.AdventureLevels; first += BandSize)
        {
            var plays = stats.Plays(Casual, first, first + BandSize - 1).ToArray();
            if (plays.Length == 0)
                continue;
            double median = CurveStats.Median(plays.Select(p => p.Seconds));
            if (median < ShortestMedian || median > LongestMedian)
                failures.Add(string.Create(c, $"levels {first}-{first + BandSize - 1} at casual last {median:0} s at the median, not {ShortestMedian:0}-{LongestMedian:0} s"));
        }
        AddPlayChecks(failures, stats, isBossLevel);
        return failures;
    }

    /// <summary>The checks each play answers by itself: a boss fight's length, a lull.</summary>
    private static void AddPlayChecks(List<string> failures, CurveStats stats, Func<int, bool> isBossLevel)
    {
        var c = CultureInfo.InvariantCulture;
        foreach (int level in stats.Levels(Casual).Where(isBossLevel))
        {
            foreach (var play in stats.Plays(Casual, level))
            {
                if (play.BossSeconds > BossFightSeconds || (play.BossSeconds == 0 && !play.Won && play.Seconds >= 600))
                    failures.Add(string.Create(c, $"the boss of level {level} at casual (seed {play.Seed}) lasts {play.BossSeconds:0} s, over {BossFightSeconds:0} s"));
            }
        }

        foreach (var (level, seconds) in Lulls(stats))
            failures.Add(string.Create(c, $"a lull at level {level}: {seconds:0.0} s at casual with nothing to shoot and nothing coming"));
    }
}
