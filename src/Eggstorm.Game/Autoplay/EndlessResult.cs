using System.Globalization;

namespace Eggstorm.Game.Autoplay;

/// <summary>How a bot's endless run went: the wave and the round it was lost in, both counted from 1.</summary>
public readonly record struct EndlessResult(int Wave, int Round, double GameSeconds, int Score, int Coins, int Hits, bool TimedOut = false)
{
    /// <summary>"endless: lost in wave 47 (round 2) after 612.3 s, score 123456, coins 300, hits 1".</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"endless: {(TimedOut ? "still flying" : "lost")} in wave {Wave} (round {Round}) after {GameSeconds:0.0} s, score {Score}, coins {Coins}, hits {Hits}");
}
