/*
 * Checks the in-memory score and level records by themselves, without a store or engine. Levels
 * count from 1 and map to index level - 1 in a list that grows on demand.
 */
using Eggstorm.Game.Data;

namespace Eggstorm.Tests.Data;

public sealed class HighScoreDataTests
{
    [Fact]
    public void Reading_a_level_without_a_score_gives_0_and_lengthens_the_list()
    {
        var record = new HighScoreData();

        // Even a read changes the record: asking for level 5 pads the empty list to five zeros.
        Assert.Equal(0, record.GetAdventureHighScoreLevel(5));
        Assert.Equal([0, 0, 0, 0, 0], record.AdventureHighScore);
    }

    [Fact]
    public void Only_a_better_score_replaces_the_best()
    {
        var record = new HighScoreData();
        record.SetAdventureHighScore(3, 1200);
        // 900 is below the stored 1200 and is dropped.
        record.SetAdventureHighScore(3, 900);
        record.SetAdventureHighScore(3, 1200);

        Assert.Equal([0, 0, 1200], record.AdventureHighScore);
        record.SetAdventureHighScore(3, 1201);
        Assert.Equal(1201, record.GetAdventureHighScoreLevel(3));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void Levels_start_at_1(int level)
    {
        var record = new HighScoreData();

        // Level 0 would map to index -1, so reads and writes both reject it instead of padding the
        // list.
        Assert.Throws<ArgumentOutOfRangeException>(() => record.GetAdventureHighScoreLevel(level));
        Assert.Throws<ArgumentOutOfRangeException>(() => record.SetAdventureHighScore(level, 10));
    }

    [Fact]
    public void A_level_record_has_the_length_it_was_made_with()
    {
        Assert.Equal(12, new LevelComplete(12).levelPassed.Length);
        Assert.All(new LevelComplete(300).levelPassed, Assert.False);
    }
}
