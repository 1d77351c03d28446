/*
 * Tests how played sessions are kept, listed and pruned in the replay folder. Some tests play a
 * real level with the bot through KeptLevelOne and run the kept file again in PlaysBackExactly;
 * the others write small header-only files with Fake and call ReplayLibrary on them. Both kinds
 * work in a temporary data folder that belongs to one test. The game has state shared by the whole
 * process, so GameGlobals.Reset comes before each run is opened.
 */
using System.Globalization;
using Eggstorm.Hosting;
using Eggstorm.Platform.Logging;
using Eggstorm.Replay;
using Eggstorm.Tests.Play;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Replay;

/// <summary>Every played session is kept in replays/, the oldest let go, the best runs never.</summary>
public sealed class KeptRunsTests : IDisposable
{
    private readonly string _data = GameProcess.NewTempDirectory();

    public void Dispose() => Directory.Delete(_data, recursive: true);

    private string Folder => Path.Combine(_data, ReplayLibrary.FolderName);

    /// <summary>A recording's header as the game writes it (the frames do not matter to the library).</summary>
    private string Fake(int minute, string runs, string? version = null)
    {
        Directory.CreateDirectory(Folder);
        // The minute becomes the hours and minutes of the name: 69 gives 010900. The fixed widths
        // make the names sort by time.
        string path = Path.Combine(Folder, string.Create(CultureInfo.InvariantCulture, $"2026-12-01_{minute / 60:00}{minute % 60:00}00_fake.replay"));
        File.WriteAllText(path, $"eggstorm-replay 2\ngame {version ?? ReplaySession.GameVersion}\nseed 1\noption runs {runs}\nsettings -\nframes 600\n");
        return path;
    }

    /// <summary>The bot plays level 1 in a session kept as a person's is; <paramref name="during"/> hears each frame, <paramref name="atEnd"/> the end.</summary>
    private string KeptLevelOne(Action<GameRun, int>? during = null, Action<GameRun>? atEnd = null)
    {
        GameGlobals.Reset();
        using (var run = GameRun.Open(new CommandLineOptions { DataDir = _data, KeepRuns = true, FirstLevel = 1, LastLevel = 1, Autoplay = true }, null, out string? error)!)
        {
            Assert.Null(error);
            run.Start();
            // At most 18,000 steps, so a level the bot never finishes cannot hang the test.
            for (int i = 0; i < 60 * 300 && !run.ShouldStop; i++)
            {
                run.Step(FrameTiming.StepSeconds);
                during?.Invoke(run, i);
            }
            // Called while the run is still open and before Finish, so a change to the settings
            // made here still falls within the session.
            atEnd?.Invoke(run);
            Assert.Equal(0, run.Finish());
        }
        // Read only after the run is disposed. Exactly one file is expected, so a test can call
        // this helper only once on its folder.
        return Assert.Single(Directory.GetFiles(Folder));
    }

    private static void PlaysBackExactly(string kept)
    {
        // The level was played in this same process, and its leftovers must not leak into the
        // playback.
        GameGlobals.Reset();
        using var playback = GameRun.Open(new CommandLineOptions { ReplayPath = kept }, null, out string? playError)!;
        Assert.Null(playError);
        playback.Start();
        while (!playback.ShouldStop)
            playback.Step(FrameTiming.StepSeconds);
        // Finish has to return 0, and this is the check that the playback went well.
        Assert.Equal(0, playback.Finish());
    }

    [Fact]
    public void A_played_level_is_kept_named_by_its_level_and_result_and_plays_back_exactly()
    {
        string kept = KeptLevelOne();

        Assert.Matches(@"^\d{4}-\d\d-\d\d_\d{6}_level-1_won\.replay$", Path.GetFileName(kept));
        var entry = Assert.Single(new ReplayLibrary(_data, new EngineLog()).List());
        var first = entry.Runs[0];
        Assert.Equal((false, 1, KeptRun.Won), (first.Endless, first.Level, first.Result));
        Assert.True(first.Score > 0);
        PlaysBackExactly(kept);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_session_whose_window_was_moved_plays_back_matching(bool placedBefore)
    {
        // The store is disposed at the end of this block, before the game opens the same data
        // folder.
        if (placedBefore)
        {
            // A later session: the window's place was saved by the one before.
            using var store = new Eggstorm.Platform.Storage.FileSettingsStore(_data, new EngineLog());
            Game.Data.DesktopSettings.SetWindowPlacement(store, 40, 30, 540, 960);
        }

        // The player drags the window mid-level, and the window keeps its place as it closes.
        string kept = KeptLevelOne(
            during: (run, frame) =>
            {
                // Happens once, at step 600, so the placement changes while the recording is under
                // way.
                if (frame == 600)
                    Game.Data.DesktopSettings.SetWindowPlacement(run.Setup.Settings, 300, 120, 465, 827);
            },
            atEnd: run => Game.Data.DesktopSettings.SetWindowPlacement(run.Setup.Settings, 310, 125, 580, 1030));

        // Makes sure the placement really reached the settings file; otherwise the playback would
        // prove nothing about moved windows.
        Assert.Contains("\"WINDOW_WIDTH\"", File.ReadAllText(Path.Combine(_data, "settings.json")));
        PlaysBackExactly(kept);
    }

    [Fact]
    public void The_newest_fifty_stay_and_so_does_every_best_run()
    {
        // Sixty recent sessions of levels 3 to 7, and two old ones: level 9's best run and the best endless run.
        var recent = Enumerable.Range(10, 60).Select(minute => Fake(minute, $"adventure,{3 + (minute % 5)},won,{100 + minute},0,600")).ToList();
        // Both are older than all the recent files, so only their scores can save them. The second
        // also holds a level 5 run of 1 point, which is no best run; its endless 5000 is what
        // keeps it.
        string bestLevel9 = Fake(0, "adventure,9,won,99999,0,600");
        string bestEndless = Fake(1, "adventure,5,won,1,0,600;endless,1,lost,5000,0,600");

        var removed = new ReplayLibrary(_data, new EngineLog()).Prune();

        var left = Directory.GetFiles(Folder).ToHashSet();
        Assert.Contains(bestLevel9, left);
        Assert.Contains(bestEndless, left);
        // The recent files cover minutes 10 to 69, and the newest fifty are 20 to 69. Scores rise
        // with the minute, so the best runs of levels 3 to 7 are among the last five files and
        // none of the oldest ten is kept for its score.
        Assert.All(recent.Skip(10), f => Assert.Contains(f, left)); // the newest fifty
        Assert.Equal(recent.Take(10).Order(StringComparer.Ordinal), removed.Order(StringComparer.Ordinal));
        // The fifty newest and the two best runs.
        Assert.Equal(52, left.Count);
    }

    [Fact]
    public void A_damaged_or_foreign_file_is_skipped_with_one_line_and_left_alone()
    {
        string good = Fake(1, "adventure,4,won,300,0,600");
        string foreign = Path.Combine(Folder, "notes.replay");
        File.WriteAllText(foreign, "my notes about level 4\n");
        string broken = Path.Combine(Folder, "2026-12-01_000200_level-4_won.replay");
        File.WriteAllBytes(broken, [0x65, 0x67, 0xFF, 0xFE, 0x0A]);
        string older = Fake(3, "adventure,4,won,900,0,600", version: "simulation 0");
        var lines = new MemoryLogSink();
        var log = new EngineLog();
        log.AddSink(lines);

        // List and Prune each read the whole folder and each report the two unreadable files,
        // which gives the four lines counted below.
        var entries = new ReplayLibrary(_data, log).List();
        new ReplayLibrary(_data, log).Prune();

        // Newest first: minute 3 comes before minute 1. A recording of an older game version is
        // still listed, only marked as such.
        Assert.Equal([older, good], entries.Select(e => e.Path));
        Assert.True(entries[0].OlderVersion);
        Assert.Equal(4, lines.Lines.Count); // two lists, two files each
        Assert.All(new[] { good, foreign, broken, older }, f => Assert.True(File.Exists(f)));
    }
}
