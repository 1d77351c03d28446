using Eggstorm.Hosting;
using Eggstorm.Replay;
using Eggstorm.Tests.Play;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Replay;

/// <summary>--record is written as the run plays, beside its file, which it becomes at the end.</summary>
public sealed class RecordAsItPlaysTests : IDisposable
{
    private readonly string _dir = GameProcess.NewTempDirectory();

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_recording_stands_on_the_disk_as_it_plays_and_becomes_the_named_file_at_the_end()
    {
        string file = Path.Combine(_dir, "run.replay");
        File.WriteAllText(file, "an older recording under the name asked for");
        string part = file + GameRun.RecordPartExtension;
        GameGlobals.Reset();
        var run = GameRun.Open(new CommandLineOptions { DataDir = Path.Combine(_dir, "data"), RecordPath = file, Level = 1, Autoplay = true, Seed = 4 }, null, out string? error)!;
        Assert.Null(error);
        run.Start();
        using (run)
        {
            for (int i = 0; i < 150; i++)
                run.Step(FrameTiming.StepSeconds);
            run.WaitForWrites();
            // Two seconds marked (at frames 60 and 120); the thirty frames after them wait for the next mark.
            string written = File.ReadAllText(part);
            Assert.StartsWith("eggstorm-replay ", written);
            Assert.Contains("\nt 120\n", written);
            Assert.DoesNotContain("\nt 180\n", written);

            Assert.Equal(0, run.Finish());
        }

        Assert.False(File.Exists(part));
        var recording = ReplayFile.Read(file, ReplaySession.GameVersion);
        Assert.Equal(150, recording.Frames.Count);
        GameGlobals.Reset();
        using var playback = GameRun.Open(new CommandLineOptions { ReplayPath = file }, null, out error)!;
        Assert.Null(error);
        playback.Start();
        while (!playback.ShouldStop)
            playback.Step(FrameTiming.StepSeconds);
        Assert.Equal(0, playback.Finish()); // the saved data matches the recording's end
    }
}
