/*
 * Pins down the JSON text of the two saved records and how damaged text is read back. ToJson
 * writes a compact text with a fixed field order; the two Read methods return a usable record in
 * each case tested here and report through their out parameter, which is null when the text was
 * sound. The damaged cases show which elements survive and which fall back to the values of a new
 * record.
 */
using Eggstorm.Game.Data;

namespace Eggstorm.Tests.Data;

public sealed class SavedRecordTextTests
{
    /// <summary>
    /// The flags of a new level record, 300 times false joined by commas, as they appear between
    /// the brackets.
    /// </summary>
    private static readonly string AllFalse = string.Join(",", Enumerable.Repeat("false", 300));

    [Fact]
    public void A_new_high_score_record_is_the_compact_empty_text()
    {
        Assert.Equal("""{"AdventureHighScore":[],"EndlessHighScore":0}""", SavedRecordText.ToJson(new HighScoreData()));
    }

    [Fact]
    public void High_scores_are_written_in_level_order_then_the_endless_score()
    {
        var record = new HighScoreData { EndlessHighScore = 77 };
        record.SetAdventureHighScore(1, 1200);
        // -5 is not better than the 0 that level 3 starts with, so it is not taken, and the
        // expected text shows 0 for levels 2 and 3.
        record.SetAdventureHighScore(3, -5);
        record.SetAdventureHighScore(4, 2147483647);

        Assert.Equal("""{"AdventureHighScore":[1200,0,0,2147483647],"EndlessHighScore":77}""", SavedRecordText.ToJson(record));
    }

    [Fact]
    public void A_new_level_record_is_300_false_flags()
    {
        Assert.Equal("{\"levelPassed\":[" + AllFalse + "]}", SavedRecordText.ToJson(new LevelComplete(300)));
        // The parameterless constructor must give the same 300 levels as the explicit length.
        Assert.Equal(SavedRecordText.ToJson(new LevelComplete(300)), SavedRecordText.ToJson(new LevelComplete()));
    }

    [Fact]
    public void Passed_levels_are_true_at_their_place()
    {
        var record = new LevelComplete(300);
        record.levelPassed[0] = true;
        record.levelPassed[299] = true;

        // One true, 298 times false and one true make up the 300 flags, with the passed levels 1
        // and 300 at the two ends.
        string expected = "{\"levelPassed\":[true," + string.Join(",", Enumerable.Repeat("false", 298)) + ",true]}";
        Assert.Equal(expected, SavedRecordText.ToJson(record));
    }

    [Fact]
    public void Both_records_read_back_what_was_written()
    {
        var scores = new HighScoreData { EndlessHighScore = 9001 };
        scores.SetAdventureHighScore(2, 450);
        var levels = new LevelComplete();
        levels.levelPassed[41] = true;

        var readScores = SavedRecordText.ReadHighScoreData(SavedRecordText.ToJson(scores), out string? scoresProblem);
        var readLevels = SavedRecordText.ReadLevelComplete(SavedRecordText.ToJson(levels), out string? levelsProblem);

        Assert.Null(scoresProblem);
        Assert.Null(levelsProblem);
        Assert.Equal([0, 450], readScores.AdventureHighScore);
        Assert.Equal(9001, readScores.EndlessHighScore);
        Assert.Equal(levels.levelPassed, readLevels.levelPassed);
    }

    [Fact]
    public void A_missing_field_keeps_a_new_records_value_and_unknown_fields_are_ignored()
    {
        // A field that is absent is not damage: problem stays null and the list is empty. The
        // extra array has to be skipped whole for the read to succeed.
        var scores = SavedRecordText.ReadHighScoreData("""{"EndlessHighScore":35,"Extra":[1,2]}""", out string? scoresProblem);
        var levels = SavedRecordText.ReadLevelComplete("""{"somethingElse":true}""", out string? levelsProblem);

        Assert.Null(scoresProblem);
        Assert.Null(levelsProblem);
        Assert.Empty(scores.AdventureHighScore);
        Assert.Equal(35, scores.EndlessHighScore);
        Assert.Equal(new bool[300], levels.levelPassed);
    }

    [Fact]
    public void Scores_saved_before_later_levels_grow_again_on_demand()
    {
        var record = SavedRecordText.ReadHighScoreData("""{"AdventureHighScore":[100,200],"EndlessHighScore":0}""", out _);

        // Two stored scores are fewer than the four levels asked for, so the read pads the list
        // with zeros behind 100 and 200.
        Assert.Equal(0, record.GetAdventureHighScoreLevel(4));
        Assert.Equal([100, 200, 0, 0], record.AdventureHighScore);
    }

    /// <summary>Damaged text, the scores kept (comma-separated), the endless score kept.</summary>
    public static TheoryData<string, string, int> DamagedScores => new()
    {
        { """{"AdventureHighScore":[10,20,3""", "10,20", 0 },
        { """{"EndlessHighScore":9,"AdventureHighScore":[1,2""", "1", 9 },
        { """{"AdventureHighScore":[10,"x",30],"EndlessHighScore":5}""", "10,0,30", 5 },
        { """{"AdventureHighScore":[10,20],"EndlessHighScore":"lots"}""", "10,20", 0 },
        { """{"AdventureHighScore":{"1":10},"EndlessHighScore":7}""", "", 7 },
        { """{"AdventureHighScore":null,"EndlessHighScore":4}""", "", 4 },
        { "not json at all", "", 0 },
        { "", "", 0 },
        { "null", "", 0 },
        { "[1,2,3]", "", 0 },
    };

    /// <summary>
    /// An unreadable element inside the list becomes 0 instead of being removed, so [10,"x",30]
    /// keeps 30 at level 3. In a cut text the last number is dropped, since digits may be missing:
    /// [1,2 keeps only 1. A damaged field does not cost the other one its value, as with the object
    /// in place of the list, where the endless score 7 is still read.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedScores))]
    public void A_damaged_score_text_keeps_what_can_be_read(string text, string scores, int endless)
    {
        var record = SavedRecordText.ReadHighScoreData(text, out string? problem);

        Assert.NotNull(problem);
        // An empty expectation must become no scores at all; without RemoveEmptyEntries, Split
        // would return one empty string and int.Parse would throw.
        Assert.Equal(scores.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse), record.AdventureHighScore);
        Assert.Equal(endless, record.EndlessHighScore);
    }

    /// <summary>Damaged text and the levels (from 1) that stay passed.</summary>
    public static TheoryData<string, int[]> DamagedLevels => new()
    {
        { """{"levelPassed":[true,false,true""", [1, 3] },
        { """{"levelPassed":[1,true,"yes",true]}""", [2, 4] },
        { """{"levelPassed":[true]}""", [1] },
        { """{"levelPassed":null}""", [] },
        { "{", [] },
        { "garbage", [] },
    };

    /// <summary>
    /// A true at the very end of a cut text is kept, unlike a number there, because the word is
    /// complete. Elements that are not flags count as not passed but hold their place, so
    /// [1,true,"yes",true] leaves levels 2 and 4 passed.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedLevels))]
    public void A_damaged_level_text_keeps_what_can_be_read_and_always_covers_300_levels(string text, int[] passed)
    {
        var record = SavedRecordText.ReadLevelComplete(text, out string? problem);

        // This also holds for [true], which is valid JSON but covers 1 level instead of 300; the
        // short list is reported and filled up with false.
        Assert.NotNull(problem);
        Assert.Equal(300, record.levelPassed.Length);
        // Turns the flags back into level numbers: index 0 is level 1, so a list with true at
        // indexes 0 and 2 gives 1 and 3.
        Assert.Equal(passed, Enumerable.Range(1, 300).Where(level => record.levelPassed[level - 1]));
    }
}
