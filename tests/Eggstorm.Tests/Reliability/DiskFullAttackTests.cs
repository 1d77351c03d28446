using Eggstorm.Platform.Logging;
using Eggstorm.Platform.Storage;
using Eggstorm.Tests.Support;
using Xunit.Abstractions;

namespace Eggstorm.Tests.Reliability;

/// <summary>
/// The game on a full disk: the log, the saves, the journal and the installation id all fail to
/// write. The game plays on, the saved file stays whole, the log says once that it cannot write, and
/// saving comes back by itself once there is room again.
/// </summary>
[Collection("Window")]
public sealed class DiskFullAttackTests(ITestOutputHelper output)
{
    private const string SavedFile = """
        {
          "version": 1,
          "values": {
            "COIN": {"int":50},
            "CURRENT_LEVEL": {"int":3}
          }
        }

        """;

    public static TheoryData<string, bool> Runs => new()
    {
        // What is on the disk before it fills, and whether the run is the player's first.
        { "a level won by the bot", false },
        { "a first run with nothing saved yet", true },
    };

    /// <summary>Bytes left free: none in the normal run; with --long also room for parts of a write.</summary>
    private static int[] RoomsLeft => ReliabilityScale.Long ? [0, 1, 64, 512, 1500, 4096, 8192, 20000] : [0];

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_run_on_a_full_disk_plays_through_and_keeps_the_saved_file_whole(string what, bool firstRun)
    {
        var failures = new List<string>();
        foreach (int room in RoomsLeft)
        {
            try
            {
                RunOnFullDisk(firstRun, room);
            }
            catch (Exception e)
            {
                failures.Add($"{what}, {room} bytes left: {e.Message}");
            }
        }
        ReliabilityScale.Report(output, $"full disk ({what})", RoomsLeft.Length, RoomsLeft.Length - failures.Count);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private static void RunOnFullDisk(bool firstRun, int room)
    {
        using var disk = FullDiskFolder.Create(path =>
        {
            if (firstRun)
                return;
            File.WriteAllText(Path.Combine(path, "settings.json"), SavedFile);
            File.WriteAllText(Path.Combine(path, "eggstorm.log"), "an earlier run\n");
        }, room);

        var result = GameProcess.Run(TimeSpan.FromSeconds(120), "--headless", "--autoplay", "--levels", "1-1", "--data-dir", disk.Path);

        Assert.True(result.ExitCode == 0, $"{result.Output}{result.Error}");
        Assert.Contains("won 1 of 1 levels", result.Output);
        Assert.DoesNotContain("Unhandled exception", result.Error);
        // Said at most once on standard error, not once per line (the log file's last page may still take a few lines).
        string[] lines = result.Error.Split('\n');
        Assert.True(lines.Count(l => l.StartsWith($"error: Cannot write {disk.File("eggstorm.log")} (", StringComparison.Ordinal)) <= 1, result.Error);
        int saveFailures = lines.Count(l => l.StartsWith($"error: Could not save settings to {disk.File("settings.json")} (", StringComparison.Ordinal));
        string settings = disk.File("settings.json");
        if (room == 0 || !disk.IsRealFullDisk)
        {
            // No room at all: the save fails once, said once, and the old file (or none) stays.
            Assert.Equal(1, saveFailures);
            if (firstRun)
                Assert.False(File.Exists(settings), "a settings file was written to a full disk");
            else
                Assert.Equal(SavedFile, File.ReadAllText(settings));
        }
        else
        {
            // Some room: whatever is there is a whole file, the old one or a newer one.
            Assert.True(saveFailures <= 1, result.Error);
            if (File.Exists(settings))
            {
                using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(settings));
                int coins = json.RootElement.GetProperty("values").GetProperty("COIN").GetProperty("int").GetInt32();
                Assert.True(coins >= (firstRun ? 0 : 50), $"the saved coins went down to {coins}");
            }
            else
            {
                Assert.True(firstRun, "the saved file is gone");
            }
        }
        if (disk.IsRealFullDisk)
            Assert.False(File.Exists(disk.File("settings.json.tmp")), "an unfinished write was left behind");
    }

    [Fact]
    public void The_store_says_the_disk_is_full_and_saves_by_itself_once_there_is_room()
    {
        using var disk = FullDiskFolder.Create(path => File.WriteAllText(Path.Combine(path, "settings.json"), SavedFile));
        var lines = new MemoryLogSink();
        var log = new EngineLog();
        log.AddSink(lines);
        using var store = new FileSettingsStore(disk.Path, log);
        Assert.Equal(50, store.GetInt("COIN"));

        store.SetInt("COIN", 75);
        for (int frame = 0; frame < 600; frame++)
            store.EndFrame();
        store.WaitForWrites();

        Assert.Equal(disk.IsRealFullDisk ? "the disk is full. Trying again." : "the data folder cannot be written. Trying again.", store.NotSavingReason);
        Assert.Equal(SavedFile, File.ReadAllText(disk.File("settings.json")));
        Assert.Single(lines.Lines, l => l.Level == LogLevel.Error);

        disk.MakeRoom();
        for (int frame = 0; frame < 121; frame++)
            store.EndFrame();
        store.WaitForWrites();

        Assert.Null(store.NotSavingReason);
        Assert.Contains("\"COIN\": {\"int\":75}", File.ReadAllText(disk.File("settings.json")));
    }
}
