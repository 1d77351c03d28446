using Eggstorm.Game.Play;
using Eggstorm.Hosting;
using Eggstorm.Replay;
using Eggstorm.Tests.Play;

namespace Eggstorm.Tests.Replay;

/// <summary>
/// A committed recording of the bot playing a whole level: while the simulation version stays the same,
/// it must play exactly as it did. A change to the rules or the level data that makes it play otherwise
/// must raise <see cref="SimulationVersion.Current"/> (and re-record it), or kept runs would quietly
/// play differently than they were played.
/// </summary>
public sealed class ReferenceRunTests
{
    private const string ReRecord =
        "raise SimulationVersion.Current (src/Eggstorm.Game/Play/SimulationVersion.cs) and re-record the reference run: "
        + "dotnet run -c Release --project src/Eggstorm -- --headless --autoplay --levels 3-3 --data-dir $(mktemp -d) "
        + "--record tests/Eggstorm.Tests/Replay/Reference/level-3.replay";

    private static string Reference => Path.Combine(AppContext.BaseDirectory, "Replay", "Reference", "level-3.replay");

    [Fact]
    public void The_reference_run_plays_as_recorded_while_the_simulation_version_stays()
    {
        string stamp = File.ReadLines(Reference).ElementAt(1);
        Assert.True(stamp == "game " + SimulationVersion.Stamp,
            $"The reference run was recorded under '{stamp}', this is '{SimulationVersion.Stamp}': re-record it ({ReRecord}).");

        GameGlobals.Reset();
        using var run = GameRun.Open(new CommandLineOptions { ReplayPath = Reference }, null, out string? error)!;
        Assert.Null(error);
        run.Start();
        while (!run.ShouldStop)
            run.Step(FrameTiming.StepSeconds);

        Assert.True(run.Finish() == 0,
            $"The simulation plays the reference run differently: if the rules or the level data changed on purpose, {ReRecord}.");
    }
}
