using System.Diagnostics;
using Eggstorm.Game.Autoplay;
using Eggstorm.Platform.Core;

namespace Eggstorm.Hosting;

/// <summary>
/// Prints a level range's lines as the levels end, and the summary with the wall time at the end; or the
/// line of a bot's endless run when it is lost.
/// </summary>
public sealed class RangeReporter
{
    private readonly LevelRangeRunner? _runner;
    private readonly Stopwatch _wall = Stopwatch.StartNew();

    private RangeReporter(LevelRangeRunner? runner, EndlessRunWatcher? endless)
    {
        _runner = runner;
        if (runner is not null)
            runner.LevelFinished += result => Console.WriteLine(result.ToString());
        if (endless is not null)
            endless.RunFinished += result => Console.WriteLine(result.ToString());
    }

    /// <summary>Follows the engine's range runner or endless watcher, if the run has one.</summary>
    public static RangeReporter? Attach(Engine engine)
    {
        var runner = engine.FindObjectOfType<LevelRangeRunner>();
        var endless = engine.FindObjectOfType<EndlessRunWatcher>();
        return runner is null && endless is null ? null : new RangeReporter(runner, endless);
    }

    public void PrintSummary()
    {
        if (_runner is not null)
            Console.WriteLine(LevelResult.Summary(_runner.Results, _wall.Elapsed.TotalSeconds));
    }
}
