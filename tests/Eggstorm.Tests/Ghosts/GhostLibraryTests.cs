/*
 * Checks how GhostLibrary keeps the best track of each level on disk and in memory. Tests put
 * files in place through GhostFixture or as raw bytes, report wins through LevelWon, and read back
 * with BestOf, often from a second library that knows only the files. Disposing the first library
 * before that matters, because a win's file may still be being written until then.
 */
using Eggstorm.Game.Ghosts;
using Eggstorm.Game.Play;
using Eggstorm.Ghosts;
using Eggstorm.Platform.Logging;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Ghosts;

public sealed class GhostLibraryTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance for each case, so each has its own folder and log
    /// lines.
    /// </summary>
    private readonly string _data = GameProcess.NewTempDirectory();
    private readonly MemoryLogSink _lines = new();

    public void Dispose() => Directory.Delete(_data, recursive: true);

    private GhostLibrary Open(bool keepsWins = true)
    {
        var log = new EngineLog();
        log.AddSink(_lines);
        return new GhostLibrary(_data, log, keepsWins);
    }

    private static GhostTrack Track(int level, int score, int steps = 120) => GhostFixture.Track(level, score, steps, GhostFixture.Sweep);

    /// <summary>
    /// A null score means that no track was stored before the win.
    /// </summary>
    [Theory]
    [InlineData(null, 3000, 3000)]
    [InlineData(2000, 3000, 3000)]
    [InlineData(3000, 3000, 3000)] // the later of two equal wins, as the kept runs keep it
    [InlineData(4000, 3000, 4000)]
    public void A_win_leaves_its_track_only_when_it_is_the_levels_best(int? before, int won, int kept)
    {
        if (before is int score)
            GhostFixture.WriteTrack(_data, Track(5, score, steps: 60));

        using (var library = Open())
            library.LevelWon(Track(5, won, steps: 90));

        // What a later session finds, from the file alone.
        var track = Open().BestOf(5);
        Assert.NotNull(track);
        Assert.Equal(kept, track.Score);
        // Scores cannot tell two equal wins apart, so length does: the stored track has 60 steps
        // and the new one 90.
        Assert.Equal(kept == won ? 90 : 60, track.Steps);
    }

    [Fact]
    public void The_track_just_won_is_shown_at_once_though_its_file_is_still_being_written()
    {
        using var library = Open();
        library.LevelWon(Track(3, 1500));
        // Asked before any Flush or Dispose, so the answer must not wait for the file.
        Assert.Equal(1500, library.BestOf(3)?.Score);
    }

    [Fact]
    public void A_run_that_is_not_a_persons_kept_play_shows_tracks_but_never_writes_one()
    {
        GhostFixture.WriteTrack(_data, Track(2, 100));
        using (var library = Open(keepsWins: false))
        {
            library.LevelWon(Track(2, 9000));
            library.LevelWon(Track(4, 9000));
            // The refused win must not show within the session either, although 9000 beats 100.
            Assert.Equal(100, library.BestOf(2)?.Score);
        }
        Assert.Equal(100, Open().BestOf(2)?.Score);
        Assert.Null(Open().BestOf(4));
    }

    /// <summary>
    /// Each content function is given the valid level 8 track and returns spoiled bytes, followed
    /// by the problem text the log must contain; level 8 + 1 gives the 9 in the last one.
    /// </summary>
    public static TheoryData<string, Func<GhostTrack, byte[]>, string> Unusable => new()
    {
        { "cut short", t => GhostTrackFile.Encode(t)[..30], "cut short" },
        { "older rules", t => GhostTrackFile.Encode(GhostFixture.Track(t.Level, t.Score, 10, GhostFixture.Sweep, SimulationVersion.Current - 1)), "from an older version (its rules differ)" },
        { "another level's", t => GhostTrackFile.Encode(GhostFixture.Track(t.Level + 1, t.Score, 10, GhostFixture.Sweep)), "it holds level 9" },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void A_track_that_cannot_be_shown_is_skipped_with_one_log_line_and_a_win_replaces_it(string what, Func<GhostTrack, byte[]> content, string problem)
    {
        // This library only supplies the path and has its own log, so nothing it might write is
        // counted below.
        string path = new GhostLibrary(_data, new EngineLog()).PathOf(8);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, content(Track(8, 5000)));

        using (var library = Open())
        {
            Assert.Null(library.BestOf(8));
            // The second request must not log again; Single below would fail on a repeated line.
            Assert.Null(library.BestOf(8));
            var line = Assert.Single(_lines.Lines);
            Assert.Equal(LogLevel.Warning, line.Level);
            Assert.Equal($"Skipped the ghost track {path}: {problem}.", line.Line);
            // A score of 10 is enough, because the unusable track's 5000 must not count as the
            // best.
            library.LevelWon(Track(8, 10));
        }
        Assert.True(Open().BestOf(8) is { Score: 10 }, what);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_costs_one_error_line_and_the_game_goes_on()
    {
        // A file where the folder should be: nothing can be made under it.
        File.WriteAllText(Path.Combine(_data, "replays"), "in the way");
        using (var library = Open())
        {
            library.LevelWon(Track(1, 700));
            // Forces the failing write to happen now, so the next line proves that the track is
            // still served from memory.
            library.Flush();
            Assert.Equal(700, library.BestOf(1)?.Score);
        }
        // Checked after disposal, so closing the library must not report the same failure twice.
        var line = Assert.Single(_lines.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.StartsWith("Could not keep the ghost track of level 1 in ", line.Line);
    }
}
