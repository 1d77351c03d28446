using System.Globalization;

namespace Eggstorm.Game.Autoplay;

/// <summary>
/// How one level of an autoplay range went; <see cref="BossSeconds"/> is the time from the boss's arrival to
/// the end (0 without a boss), <see cref="LullSeconds"/> the longest stretch with nothing on screen to shoot or dodge.
/// </summary>
public readonly record struct LevelResult(int Level, bool Won, double GameSeconds, int Score, int Coins, bool TimedOut = false, int Hits = 0, int Pickups = 0, double BossSeconds = 0, double LullSeconds = 0)
{
    /// <summary>"level 3: won in 48.2 s, score 1234, coins 56, hits 0, pickups 4", ", boss 31.0 s" when a boss came and ", lull 4.2 s" when there was one.</summary>
    public override string ToString()
    {
        string outcome = Won ? "won" : TimedOut ? "lost (out of time)" : "lost";
        string line = string.Create(CultureInfo.InvariantCulture,
            $"level {Level}: {outcome} in {GameSeconds:0.0} s, score {Score}, coins {Coins}, hits {Hits}, pickups {Pickups}");
        if (BossSeconds > 0)
            line += string.Create(CultureInfo.InvariantCulture, $", boss {BossSeconds:0.0} s");
        return LullSeconds > 0 ? line + string.Create(CultureInfo.InvariantCulture, $", lull {LullSeconds:0.0} s") : line;
    }

    /// <summary>"won 18 of 20 levels, 912 s of play, 37 s wall".</summary>
    public static string Summary(IReadOnlyList<LevelResult> results, double wallSeconds)
    {
        int won = 0;
        double play = 0;
        foreach (var r in results)
        {
            if (r.Won)
                won++;
            play += r.GameSeconds;
        }
        return string.Create(CultureInfo.InvariantCulture,
            $"won {won} of {results.Count} levels, {play:0} s of play, {wallSeconds:0} s wall");
    }
}
