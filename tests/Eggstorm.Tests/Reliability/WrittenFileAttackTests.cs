using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Reliability;

/// <summary>
/// The files the game adds lines to (its log, the event journal) replaced by what takes no lines: a FIFO no
/// one reads would block the game's start for ever, a folder cannot be written. The game starts and plays,
/// and says once on standard error that the file is not written.
/// </summary>
public sealed class WrittenFileAttackTests : IDisposable
{
    private readonly string _data = GameProcess.NewTempDirectory();

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Theory]
    [InlineData("eggstorm.log", HostileFile.Fifo, "The log file")]
    [InlineData("eggstorm.log", HostileFile.Folder, "The log file")]
    [InlineData("events.jsonl", HostileFile.Fifo, "Could not write the event log")]
    [InlineData("events.jsonl", HostileFile.Folder, "Could not write the event log")]
    public void A_file_written_to_that_takes_no_lines_is_said_once_and_the_game_plays_on(string file, string kind, string said)
    {
        HostileFile.Lay(Path.Combine(_data, file), kind);

        var result = GameProcess.Run(TimeSpan.FromSeconds(60), "--headless", "--frames", "120", "--data-dir", _data);

        Assert.True(result.ExitCode == 0, result.Error);
        Assert.Single(result.Error.Split('\n'), line => line.Contains(said, StringComparison.Ordinal));
    }
}
