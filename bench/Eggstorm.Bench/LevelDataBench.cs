/*
 * Times LevelDataLoader.LoadDefault once by itself and then 20 times more, so the cost of the
 * first call stays out of the mean and the best.
 */
using System.Diagnostics;
using Eggstorm.Game.Content.Levels;

namespace Eggstorm.Bench;

/// <summary>How long reading and checking the level data file takes at start-up (goal: under 100 ms).</summary>
public static class LevelDataBench
{
    private const int Runs = 20;

    public static IEnumerable<(string Name, string Value)> Run()
    {
        var first = Stopwatch.StartNew();
        var result = LevelDataLoader.LoadDefault();
        first.Stop();
        // Stops the bench on invalid data before the repeated loads, and is what lets the code
        // below take Library as present.
        if (!result.IsValid)
            throw new InvalidOperationException(result.Error);

        var times = new double[Runs];
        for (int i = 0; i < Runs; i++)
        {
            var watch = Stopwatch.StartNew();
            LevelDataLoader.LoadDefault();
            // The result is dropped: the first load has already been checked, and only the time
            // matters here.
            times[i] = watch.Elapsed.TotalMilliseconds;
        }

        var source = result.Library!.Source;
        yield return ("level data load+check, first (ms, includes JIT)", first.Elapsed.TotalMilliseconds.ToString("F1"));
        yield return ($"level data load+check, mean of {Runs} (ms)", times.Average().ToString("F2"));
        yield return ("level data load+check, best (ms)", times.Min().ToString("F2"));
        yield return ("level data levels / turn templates", $"{result.Library.LevelCount} / {source.Turns.Count}");
    }
}
