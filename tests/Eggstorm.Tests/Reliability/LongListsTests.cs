/*
 * Feeds oversized input to the three places that read such lists: the best runs value in the
 * settings store, ReplayLibrary.List over the kept files, and the KeptRuns rows of a live game.
 * KeepFakes numbers its files so that name order, level and score all follow from one index, which
 * lets each test work out exactly which entries must survive a limit. Both the count and the ends
 * of a list are checked, since a list of the right length could still hold the oldest runs.
 */
using System.Globalization;
using Eggstorm.Game.Data;
using Eggstorm.Hosting;
using Eggstorm.Platform.Logging;
using Eggstorm.Platform.Storage;
using Eggstorm.Replay;
using Eggstorm.Tests.Play;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Reliability;

/// <summary>
/// Lists that come from outside and may be of any length (thousands of kept files, a hand-edited value of
/// 100,000 entries): what is read and shown is bounded, so opening a list never builds thousands of rows.
/// </summary>
public sealed class LongListsTests : IDisposable
{
    private readonly string _data = GameProcess.NewTempDirectory();

    public void Dispose() => Directory.Delete(_data, recursive: true);

    private string Folder => Path.Combine(_data, ReplayLibrary.FolderName);

    /// <summary>
    /// Index i sets the time stamp, the level (1 + i % 300) and the score (i), so a higher index is
    /// a newer file. The six-digit padding keeps name order equal to index order. A text function
    /// replaces the whole content but not the name.
    /// </summary>
    private void KeepFakes(int count, Func<int, string>? text = null)
    {
        Directory.CreateDirectory(Folder);
        for (int i = 0; i < count; i++)
        {
            string name = string.Create(CultureInfo.InvariantCulture, $"2026-12-01_{i:000000}_level-{1 + i % 300}_won.replay");
            File.WriteAllText(Path.Combine(Folder, name), text?.Invoke(i)
                ?? string.Create(CultureInfo.InvariantCulture, $"eggstorm-replay 2\ngame {ReplaySession.GameVersion}\nseed 1\noption runs adventure,{1 + i % 300},won,{i},0,600\nsettings -\nframes 600\n"));
        }
    }

    [Fact]
    public void A_best_runs_value_of_100000_entries_reads_as_the_300_levels_there_are()
    {
        var store = new InMemorySettingsStore();
        // Entry n has score n * 10, so the last one kept, level 300, must read 3000; levels 301 to
        // 100,000 are dropped.
        store.SetString(BestRuns.Key, string.Join(";", Enumerable.Range(1, 100_000).Select(n => string.Create(CultureInfo.InvariantCulture, $"L {n} {n * 10} 3"))));

        var runs = BestRuns.Load(store);

        Assert.Equal(300, runs.Levels.Count);
        Assert.Equal(Enumerable.Range(1, 300), runs.Levels.Select(r => r.Level));
        Assert.Equal(3000, runs.Levels[^1].Score);
    }

    [Fact]
    public void Thousands_of_kept_files_list_the_newest_two_thousand_with_a_line()
    {
        KeepFakes(2500);
        var lines = new MemoryLogSink();
        var log = new EngineLog();
        log.AddSink(lines);

        var entries = new ReplayLibrary(_data, log).List();

        Assert.Equal(2000, entries.Count);
        // The newest of 2500 files has index 2499, and 1 + 2499 % 300 is level 100.
        Assert.EndsWith("_002499_level-100_won.replay", entries[0].Path);
        Assert.Equal((LogLevel.Warning, $"{Folder} holds 2500 recordings; the newest 2000 are listed."), Assert.Single(lines.Lines));
    }

    [Fact]
    public void Hundreds_of_files_that_are_not_recordings_take_a_few_log_lines_not_hundreds()
    {
        KeepFakes(300, _ => "not a recording\n");
        var lines = new MemoryLogSink();
        var log = new EngineLog();
        log.AddSink(lines);

        Assert.Empty(new ReplayLibrary(_data, log).List());

        // 20 files are named one by one and a last line counts the other 280, which makes 21 lines
        // for 300 files.
        Assert.Equal(21, lines.Lines.Count);
        Assert.Equal("Skipped 280 more files in the kept replays.", lines.Lines[^1].Line);
    }

    [Fact]
    public void The_replays_list_shows_the_newest_two_hundred_runs_of_many()
    {
        KeepFakes(300);
        GameGlobals.Reset();
        using var live = Eggstorm.Modes.LiveMode.Open(new CommandLineOptions { DataDir = _data, KeepRuns = true, Seed = 2 }, null, out string? error)!;
        Assert.Null(error);

        var rows = live.Watching!.KeptRuns();

        Assert.Equal(Watching.MaxListedRuns, rows.Count);
        Assert.Equal(299, rows[0].Score);
        // Scores run from 0 to 299, so the newest 200 rows start at 299 and end at 100.
        Assert.Equal(100, rows[^1].Score);
    }
}
