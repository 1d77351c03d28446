using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Hosting;

/// <summary>A recording or screenshot that could not be written is found out before the run, not after it.</summary>
[Collection("Own processes")]
public sealed class OutputPathTests
{
    // Stands for a fresh folder, made when the case runs: the case's name stays the same from run to run.
    private const string AFolder = "(a folder)";

    public static TheoryData<string, string, string> Unwritable => new()
    {
        { "--record", "/dev/null/x.replay", "--record /dev/null/x.replay cannot be written" },
        { "--record", AFolder, "is a folder" },
        { "--screenshot", "/dev/null/shot.png", "--screenshot /dev/null/shot.png cannot be written" },
        { "--screenshot-at", "5:/dev/null/shot.png", "--screenshot-at /dev/null/shot.png cannot be written" },
    };

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void A_path_that_cannot_be_written_stops_the_run_at_once_with_exit_2(string flag, string value, string message)
    {
        var data = GameProcess.NewTempDirectory();
        if (value == AFolder)
            value = GameProcess.NewTempDirectory();
        string[] args = flag == "--record"
            ? ["--headless", "--frames", "30", "--data-dir", data, flag, value]
            : ["--frames", "30", "--data-dir", data, flag, value];

        var result = GameProcess.Run(TimeSpan.FromSeconds(60), args);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains(message, result.Error);
        Assert.False(File.Exists(Path.Combine(data, "settings.json")), "the run should not have started");
    }

    [Fact]
    public async Task A_recording_whose_folder_went_away_during_the_run_is_kept_in_the_data_folder()
    {
        var dir = GameProcess.NewTempDirectory();
        var data = Path.Combine(dir, "data");
        var outFolder = Path.Combine(dir, "out");
        // The folder is there at the start and gone by the end: the bot plays while a watcher removes it.
        Directory.CreateDirectory(outFolder);
        var removal = Task.Run(async () =>
        {
            while (!File.Exists(Path.Combine(data, "settings.lock")))
                await Task.Delay(20);
            Directory.Delete(outFolder, recursive: true);
            File.WriteAllText(outFolder, "now a file, so the folder cannot come back");
        });

        // Long enough (about a second of wall time) that the watcher acts before the run ends, even on a busy machine.
        var result = GameProcess.Run(TimeSpan.FromSeconds(120), "--headless", "--autoplay", "--frames", "12000", "--data-dir", data,
            "--record", Path.Combine(outFolder, "run.replay"));
        await removal.WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal(1, result.ExitCode);
        Assert.Contains("it is kept in", result.Error);
        var kept = Assert.Single(Directory.GetFiles(data, "recording-*.replay"));
        Assert.Contains(kept, result.Error);
        var replay = GameProcess.Run(TimeSpan.FromSeconds(120), "--headless", "--replay", kept);
        Assert.True(replay.ExitCode == 0, replay.Output + replay.Error);
    }
}
