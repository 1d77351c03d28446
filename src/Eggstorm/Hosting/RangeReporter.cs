using System.Diagnostics;
using Eggstorm.Game.Autoplay;
using Eggstorm.Platform.Core;

namespace Eggstorm.Hosting;

/// <summary>Prints a level range's lines as the levels end, and the summary with the wall time at the end.</summary>
public sealed class RangeReporter
{
    private readonly LevelRangeRunner _runner;
    private readonly Stopwatch _wall = Stopwatch.StartNew();

    private RangeReporter(LevelRangeRunner runner)
    {
        _runner = runner;
        runner.LevelFinished += result => Console.WriteLine(result.ToString());
    }

    /// <summary>Follows the engine's range runner, if the run has one.</summary>
    public static RangeReporter? Attach(Engine engine) =>
        engine.FindObjectOfType<LevelRangeRunner>() is { } runner ? new RangeReporter(runner) : null;

    public void PrintSummary() => Console.WriteLine(LevelResult.Summary(_runner.Results, _wall.Elapsed.TotalSeconds));
}
