/*
 * Checks how best boss times, held in frames by boss level, pass from one start to the next
 * through a JSON file. Each test works in its own temporary folder and follows the same order:
 * Read, look at Problem, Offer a time, Write, then Read again to see what reached the disk.
 * Problem is null for a file without faults and otherwise says what was refused. Write returns
 * null when it succeeds and a reason when it does not.
 */
using Eggstorm.Practice;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Practice;

/// <summary>Each boss's best practice time in practice/boss-bests.json: kept across starts, and a damaged or edited file loses nothing.</summary>
public sealed class BossBestTimesTests : IDisposable
{
    private readonly string _data = GameProcess.NewTempDirectory();
    /// <summary>
    /// Fixed because Write puts the time into the name of the copy it sets aside, and the tests
    /// look for that exact name.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2026, 12, 1, 12, 0, 0, TimeSpan.Zero);

    public void Dispose() => Directory.Delete(_data, recursive: true);

    private string FilePath => Path.Combine(_data, "practice", "boss-bests.json");

    private void Put(string text)
    {
        // A new data folder has no practice folder yet, and WriteAllText does not create one.
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, text);
    }

    [Fact]
    public void A_first_win_sets_the_best_a_slower_or_equal_one_does_not_a_faster_one_does_and_the_next_start_reads_it()
    {
        var times = BossBestTimes.Read(_data);
        Assert.Null(times.Problem);
        Assert.Null(times.FramesOf(10));

        // Offer returns true only when the time becomes that level's best: 2,700 is slower and
        // 2,600 only equal, while 2,520 replaces it. Level 20 has a best of its own.
        Assert.True(times.Offer(10, 2_600));
        Assert.False(times.Offer(10, 2_700));
        Assert.False(times.Offer(10, 2_600));
        Assert.True(times.Offer(20, 4_000));
        Assert.True(times.Offer(10, 2_520));
        Assert.Null(times.Write(Now));

        var again = BossBestTimes.Read(_data);
        Assert.Null(again.Problem);
        Assert.Equal(2_520, again.FramesOf(10));
        Assert.Equal(4_000, again.FramesOf(20));
        Assert.Equal(42, BossBestTimes.Seconds(2_520)); // 2520 sixtieths: "BEST 0:42"
        Assert.Equal(66, BossBestTimes.Seconds(4_000)); // 66.7 s: whole seconds, "BEST 1:06"
    }

    /// <summary>
    /// Text cut short, JSON of the wrong kind, another format number and a missing list. The third
    /// case holds a well-formed time, yet nothing of it may be loaded, since its format is not
    /// known.
    /// </summary>
    [Theory]
    [InlineData("{\"format\":1,\"bosses\":[", "not JSON")]
    [InlineData("[1,2,3]", "not a JSON object")]
    [InlineData("{\"format\":2,\"bosses\":[{\"level\":20,\"frames\":3000}]}", "\"format\" is not 1")]
    [InlineData("{\"format\":1}", "no \"bosses\" list")]
    public void A_damaged_file_is_told_and_copied_aside_whole_before_a_new_best_is_written(string text, string told)
    {
        Put(text);

        var times = BossBestTimes.Read(_data);
        Assert.Contains(told, times.Problem);
        Assert.Contains(FilePath, times.Problem);
        Assert.Empty(times.Levels);
        Assert.Equal(text, File.ReadAllText(FilePath)); // reading changes nothing

        Assert.True(times.Offer(10, 2_000));
        Assert.Null(times.Write(Now));
        Assert.Equal(text, File.ReadAllText(FilePath + ".damaged-20261201-120000"));
        var again = BossBestTimes.Read(_data);
        Assert.Null(again.Problem);
        Assert.Equal(2_000, again.FramesOf(10));
    }

    [Fact]
    public void An_edited_file_keeps_its_good_entries_and_names_each_one_it_refused()
    {
        // Entries are counted from 0, so the good first one is never named. The second time for
        // level 20 is lower, but the first one given stands, so 3,000 remains.
        const string text = """
            {"format":1,"bosses":[
              {"level":20,"frames":3000},
              {"level":11,"frames":100},
              {"level":30,"frames":-5},
              {"level":20,"frames":10},
              {"level":"forty"}
            ]}
            """;
        Put(text);

        var times = BossBestTimes.Read(_data);
        Assert.Equal([20], times.Levels);
        Assert.Equal(3_000, times.FramesOf(20));
        Assert.Contains("entry 1: level 11 has no boss", times.Problem);
        Assert.Contains("entry 2: -5 frames is out of range", times.Problem);
        Assert.Contains("entry 3: level 20 is given twice", times.Problem);
        Assert.Contains("entry 4: needs a whole \"level\" and \"frames\"", times.Problem);

        Assert.True(times.Offer(10, 2_000));
        Assert.Null(times.Write(Now));
        // The copy holds the whole text, refused entries included, because the new file keeps only
        // the good ones.
        Assert.Equal(text, File.ReadAllText(FilePath + ".damaged-20261201-120000"));
        var again = BossBestTimes.Read(_data);
        // Levels come back in ascending order, although 10 was added after 20.
        Assert.Equal([10, 20], again.Levels);
    }

    [Fact]
    public void A_file_that_cannot_be_read_or_copied_is_left_as_it_is_and_the_write_says_why()
    {
        // A folder at the file's own path makes both reading and copying fail without any change
        // of permissions.
        Directory.CreateDirectory(FilePath); // a folder where the file should be

        var times = BossBestTimes.Read(_data);
        Assert.NotNull(times.Problem);
        // The unreadable file does not stop a time from being accepted in memory; the failure
        // shows only at Write.
        Assert.True(times.Offer(10, 2_000));

        Assert.Contains("left as it is", times.Write(Now));
        Assert.True(Directory.Exists(FilePath));
    }
}
