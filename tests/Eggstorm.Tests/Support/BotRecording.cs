using Eggstorm.Hosting;
using Eggstorm.Replay;
using Eggstorm.Tests.Play;

namespace Eggstorm.Tests.Support;

/// <summary>A recording of the bot playing one level for a number of frames, and the viewer opened on one, for tests that watch or seek in one.</summary>
internal static class BotRecording
{
    public static void Record(string replay, string dataDir, int level, int seed, int frames)
    {
        GameGlobals.Reset();
        using var run = GameRun.Open(new CommandLineOptions
        {
            DataDir = dataDir, RecordPath = replay, Level = level, Autoplay = true, Seed = seed,
        }, null, out string? error)!;
        Assert.Null(error);
        run.Start();
        for (int i = 0; i < frames; i++)
            run.Step(FrameTiming.StepSeconds);
        Assert.Equal(0, run.Finish());
    }

    public static ReplayViewer OpenViewer(string replay)
    {
        GameGlobals.Reset();
        var viewer = ReplayViewer.Open(new CommandLineOptions { ReplayPath = replay }, null, out string? error);
        Assert.Null(error);
        return viewer!;
    }
}
