using Eggstorm.Platform.Logging;
using Eggstorm.Platform.Storage;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Reliability;

/// <summary>
/// The game on a full disk: the log, the saves, the journal and the installation id all fail to
/// write. The game plays on, the saved file stays whole, the log says once that it cannot write, and
/// saving comes back by itself once there is room again.
/// </summary>
[Collection("Window")]
public sealed class DiskFullAttackTests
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

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_run_on_a_full_disk_plays_through_and_keeps_the_saved_file_whole(string what, bool firstRun)
    {
        using var disk = FullDiskFolder.Create(path =>
        {
            if (firstRun)
                return;
            File.WriteAllText(Path.Combine(path, "settings.json"), SavedFile);
            File.WriteAllText(Path.Combine(path, "eggstorm.log"), "an earlier run\n");
        });

        var result = GameProcess.Run(TimeSpan.FromSeconds(120), "--headless", "--autoplay", "--levels", "1-1", "--data-dir", disk.Path);

        Assert.True(result.ExitCode == 0, $"{what}: {result.Output}{result.Error}");
        Assert.Contains("won 1 of 1 levels", result.Output);
        Assert.DoesNotContain("Unhandled exception", result.Error);
        // Said at most once on standard error, not once per line (the log file's last page may still take a few lines).
        Assert.True(result.Error.Split('\n').Count(l => l.StartsWith($"error: Cannot write {disk.File("eggstorm.log")} (", StringComparison.Ordinal)) <= 1, result.Error);
        Assert.Single(result.Error.Split('\n'), l => l.StartsWith($"error: Could not save settings to {disk.File("settings.json")} (", StringComparison.Ordinal));
        if (firstRun)
            Assert.False(File.Exists(disk.File("settings.json")), "a settings file was written to a full disk");
        else
            Assert.Equal(SavedFile, File.ReadAllText(disk.File("settings.json")));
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

        Assert.Equal(disk.IsRealFullDisk ? "the disk is full. Trying again." : "the data folder cannot be written. Trying again.", store.NotSavingReason);
        Assert.Equal(SavedFile, File.ReadAllText(disk.File("settings.json")));
        Assert.Single(lines.Lines, l => l.Level == LogLevel.Error);

        disk.MakeRoom();
        for (int frame = 0; frame < 121; frame++)
            store.EndFrame();

        Assert.Null(store.NotSavingReason);
        Assert.Contains("\"COIN\": {\"int\":75}", File.ReadAllText(disk.File("settings.json")));
    }
}
