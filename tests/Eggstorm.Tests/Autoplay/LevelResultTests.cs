/*
 * Pins the exact wording of LevelResult's two texts, the line for one level and the summary of a
 * run, so a changed word, order or number of decimals fails here.
 */
using Eggstorm.Game.Autoplay;

namespace Eggstorm.Tests.Autoplay;

public sealed class LevelResultTests
{
    [Theory]
    [InlineData(3, true, 48.21, 1234, 56, false, 0, 4, "level 3: won in 48.2 s, score 1234, coins 56, hits 0, pickups 4")]
    [InlineData(12, false, 7.04, 0, 0, false, 1, 0, "level 12: lost in 7.0 s, score 0, coins 0, hits 1, pickups 0")]
    [InlineData(20, false, 600.0, 760, 2, true, 2, 3, "level 20: lost (out of time) in 600.0 s, score 760, coins 2, hits 2, pickups 3")]
    public void A_level_line_says_how_it_went(int level, bool won, double seconds, int score, int coins, bool timedOut, int hits, int pickups, string expected) =>
        Assert.Equal(expected, new LevelResult(level, won, seconds, score, coins, timedOut, hits, pickups).ToString());

    [Fact]
    public void The_summary_counts_wins_and_adds_up_game_time()
    {
        // The times add up to 912.4 s, the lost level included, and print as 912; 36.9 s of wall
        // time prints as 37, so seconds are rounded, not cut off.
        var results = new[]
        {
            new LevelResult(1, true, 400.4, 10, 1),
            new LevelResult(2, false, 511.8, 10, 1),
            new LevelResult(3, true, 0.2, 10, 1),
        };
        Assert.Equal("won 2 of 3 levels, 912 s of play, 37 s wall", LevelResult.Summary(results, 36.9));
        // A run without results must still give a line of zeros.
        Assert.Equal("won 0 of 0 levels, 0 s of play, 0 s wall", LevelResult.Summary([], 0.1));
    }
}
