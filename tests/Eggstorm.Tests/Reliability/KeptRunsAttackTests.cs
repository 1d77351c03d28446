/*
 * Builds a temporary data folder holding small hand-written recordings, turns some of them into
 * things that cannot be read as recordings, and checks what the kept runs code makes of the mix.
 * Some tests call ReplayLibrary, OutsideFile and ReplayFile in this process, with a log sink to
 * catch the skip lines; others start the game with --replays and judge it by exit code and output.
 * Each wait on work that could block has a time limit, so a hang fails a test instead of stalling
 * the run. Kept must write a file before HostileFile.Lay spoils it, and whatever is laid has to
 * stay deletable for Dispose.
 */
using System.Diagnostics;
using System.Globalization;
using Eggstorm.Platform.Logging;
using Eggstorm.Replay;
using Eggstorm.Tests.Play;
using Eggstorm.Tests.Support;
using Xunit.Abstractions;

namespace Eggstorm.Tests.Reliability;

/// <summary>
/// The kept runs folder from outside: every kind of file that is not a recording stands among real ones,
/// and the list, the --replays command and a watch of one skip it with a line, neither hanging nor crashing.
/// </summary>
[Collection("Own processes")]
public sealed class KeptRunsAttackTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _data = GameProcess.NewTempDirectory();

    public void Dispose() => Directory.Delete(_data, recursive: true);

    private string Folder => Path.Combine(_data, ReplayLibrary.FolderName);

    /// <summary>
    /// Writes a recording that is valid but has no frame data after its header, and returns its
    /// path. The minute has to be a single digit: 2 gives "_020000_" in the name, while 12 would
    /// make the stamp seven digits long. The name says level 4 whatever runs holds, so tests tell
    /// recordings apart by the level in runs.
    /// </summary>
    private string Kept(int minute, string runs)
    {
        Directory.CreateDirectory(Folder);
        string path = Path.Combine(Folder, string.Create(CultureInfo.InvariantCulture, $"2026-12-01_0{minute}0000_level-4_won.replay"));
        File.WriteAllText(path, $"eggstorm-replay 2\ngame {ReplaySession.GameVersion}\nseed 1\noption runs {runs}\nsettings -\nframes 600\n");
        return path;
    }

    [Fact]
    public async Task Every_kind_of_file_among_the_kept_runs_is_skipped_with_a_line_and_the_rest_listed()
    {
        string good = Kept(1, "adventure,4,won,300,0,600");
        int held = 0;
        foreach (string kind in HostileFile.AllKinds)
        {
            // The same path serves every kind, so the good recording is the only other file in the
            // folder each time round.
            string hostile = Kept(2, "adventure,5,won,900,0,600");
            HostileFile.Lay(hostile, kind);
            var lines = new MemoryLogSink();
            var log = new EngineLog();
            log.AddSink(lines);

            // Listing runs on another thread because opening a FIFO with no writer blocks for
            // good; WhenAny then returns the delay and Assert.Same fails. Awaiting listing
            // afterwards rethrows anything List threw.
            var listing = Task.Run(() => new ReplayLibrary(_data, log).List());
            Assert.Same(listing, await Task.WhenAny(listing, Task.Delay(TimeSpan.FromSeconds(30))));
            var entries = await listing;

            // The recording is all header here, so every kind leaves it unreadable.
            Assert.True(entries.Select(e => e.Path).SequenceEqual([good]), $"{kind}: listed {string.Join(", ", entries.Select(e => e.Path))}");
            // A folder is no file to list at all; every other kind is named.
            Assert.True(kind == HostileFile.Folder || lines.Lines.Any(l => l.Line.Contains("Skipped " + hostile, StringComparison.Ordinal)), kind);
            // Has to go before the next round, where Kept writes to this path again: a FIFO left
            // there would block that write, and a folder would make it throw.
            HostileFile.Remove(hostile);
            held++;
        }
        ReliabilityScale.Report(output, "kept runs folder: every kind of file among the kept runs", HostileFile.AllKinds.Length, held);
    }

    [Fact]
    public void A_header_line_without_end_is_read_only_so_far()
    {
        Directory.CreateDirectory(Folder);
        string path = Path.Combine(Folder, "2026-12-01_010000_level-4_won.replay");
        using (var file = new FileStream(path, FileMode.CreateNew))
        {
            file.Write("eggstorm-replay 2\ngame x\noption runs "u8);
            // Lengthening the file fills it with zero bytes, none of them a newline, so the third
            // line runs from "option runs " to the end of the file.
            file.SetLength(100L << 20); // one line of 100 MB of nothing
        }
        var lines = new MemoryLogSink();
        var log = new EngineLog();
        log.AddSink(lines);

        // This counter covers the calling thread alone, so List is called directly here and not
        // through Task.Run, where its allocations would go uncounted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var entries = new ReplayLibrary(_data, log).List();

        Assert.Empty(entries);
        // Swallowed whole, the line's 100 MB would take twice that as text.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 64L << 20);
        Assert.Contains(lines.Lines, l => l.Line.Contains("Skipped", StringComparison.Ordinal));
    }

    [Fact]
    public void A_watch_of_a_kept_run_swapped_for_a_device_refuses_it_at_once()
    {
        string path = Kept(1, "adventure,4,won,300,0,600");
        HostileFile.Lay(path, HostileFile.DeviceLink);
        string copy = Path.Combine(_data, "copy.replay");

        // The copy must fail before it creates its target, which the File.Exists check below
        // confirms; reading the path directly has to give the same reason.
        var error = Assert.ThrowsAny<IOException>(() => Platform.OutsideFiles.OutsideFile.Copy(path, copy, ReplayFile.MaxFileBytes));

        Assert.Contains("a device, not a file", error.Message);
        Assert.False(File.Exists(copy));
        Assert.Contains("a device", Assert.Throws<ReplayFileException>(() => ReplayFile.Read(path, ReplaySession.GameVersion)).Message);
    }

    [Theory]
    [InlineData(HostileFile.DeviceLink)]
    [InlineData(HostileFile.Fifo)]
    [InlineData(HostileFile.Folder)]
    [InlineData(HostileFile.Unreadable)]
    public void The_replays_command_lists_the_good_runs_past_any_kind_of_file(string kind)
    {
        Kept(1, "adventure,4,won,300,0,600");
        // The spoiled recording is the one for level 5, so "level 5" in the output would mean it
        // had been listed from its name or old content.
        HostileFile.Lay(Kept(2, "adventure,5,won,900,0,600"), kind);

        var result = GameProcess.Run(TimeSpan.FromSeconds(60), "--replays", "--data-dir", _data);

        Assert.True(result.ExitCode == 0, result.Error);
        Assert.Contains("level 4", result.Output);
        Assert.DoesNotContain("level 5", result.Output);
        if (kind != HostileFile.Folder)
            Assert.Contains("Skipped", result.Error);
    }

    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public async Task The_replays_command_on_a_folder_that_cannot_be_read_says_so_and_ends()
    {
        Kept(1, "adventure,4,won,300,0,600");
        // With no mode bits left, an ordinary user can neither list the folder nor open what is in
        // it.
        File.SetUnixFileMode(Folder, UnixFileMode.None);
        try
        {
            // Modes do not stop root, who runs the tests on CI: the game runs without the right to pass them by.
            var start = new ProcessStartInfo(Environment.UserName == "root" ? "setpriv" : "dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // Root's two capabilities for passing file modes leave the bounding set, so the dotnet
            // that setpriv executes does not gain them. The "--" ends setpriv's own options; the
            // game's arguments follow in either case.
            if (Environment.UserName == "root")
                foreach (string a in new[] { "--bounding-set", "-dac_override,-dac_read_search", "--", "dotnet" })
                    start.ArgumentList.Add(a);
            foreach (string a in new[] { GameProcess.GameAssembly, "--replays", "--data-dir", _data })
                start.ArgumentList.Add(a);
            using var process = Process.Start(start)!;
            // Both streams are read from the start, before the wait: a child that fills a pipe
            // nobody drains would block and never exit.
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            Assert.True(process.WaitForExit(TimeSpan.FromSeconds(60)), "--replays did not end");

            // An unreadable folder counts as an empty list, not a failure: exit code 0, the reason
            // on the error stream and the usual "No runs are kept" on the output.
            Assert.True(process.ExitCode == 0, await error);
            Assert.Contains($"The kept replays in {Folder} cannot be listed", await error);
            Assert.Contains("No runs are kept", await output);
        }
        finally
        {
            // Without its modes back, the recursive delete in Dispose could not list the folder
            // and would throw.
            File.SetUnixFileMode(Folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }
}
