using Eggstorm.Game.Practice;
using Eggstorm.Hosting;
using Eggstorm.Modes;
using Eggstorm.Replay;
using Eggstorm.Tests.Play;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Practice;

/// <summary>A player's folder in which the bot has won level 10 once, its run kept: made once, copied for each test.</summary>
public sealed class WonLevelTen : IDisposable
{
    private readonly string _folder = GameProcess.NewTempDirectory();

    public static readonly DateTimeOffset Now = new(2026, 12, 1, 12, 0, 0, TimeSpan.Zero);

    public WonLevelTen()
    {
        GameGlobals.Reset();
        using var mode = Open(_folder);
        var live = mode.Run;
        for (int i = 0; i < 60 * 200 && !live.Runs.Any(r => r.Result == KeptRun.Won); i++)
            live.Step(FrameTiming.StepSeconds);
        Assert.Contains(live.Runs, r => r.Result == KeptRun.Won);
        live.Finish(); // the session is kept in replays/ as the game's close keeps it
    }

    /// <summary>The live game on <paramref name="dataDir"/>, started, its kept runs heard: as the window opens it for a person.</summary>
    public static LiveMode Open(string dataDir, int? level = 10)
    {
        var live = LiveMode.Open(new CommandLineOptions { DataDir = dataDir, KeepRuns = true, Autoplay = true, Level = level, Seed = 3 }, null, out string? error,
            new Storage.FixedTime(Now))!;
        Assert.Null(error);
        return live;
    }

    /// <summary>A copy of the folder, for one test to change.</summary>
    public string Copy()
    {
        string to = GameProcess.NewTempDirectory();
        foreach (string file in Directory.GetFiles(_folder, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(_folder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return to;
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
