/*
 * Paints the game atlas six times and reports the timings with the atlas's size and the processor
 * count. The first painting is timed apart because it also pays for JIT compilation, and its atlas
 * supplies the sprite count and dimensions.
 */
using System.Diagnostics;
using Eggstorm.Art;

namespace Eggstorm.Bench;

/// <summary>How long painting the whole art atlas takes at start-up (goal: under 200 ms).</summary>
public static class AtlasBench
{
    private const int Runs = 5;

    /// <summary>
    /// As an iterator it does nothing until enumerated, then finishes all the painting before the
    /// first row comes out.
    /// </summary>
    public static IEnumerable<(string Name, string Value)> Run()
    {
        var first = Stopwatch.StartNew();
        var atlas = AtlasBuilder.BuildGameAtlas();
        first.Stop();

        var times = new double[Runs];
        for (var i = 0; i < Runs; i++)
        {
            var watch = Stopwatch.StartNew();
            AtlasBuilder.BuildGameAtlas();
            times[i] = watch.Elapsed.TotalMilliseconds;
        }

        yield return ("atlas paint, first (ms, includes JIT)", first.Elapsed.TotalMilliseconds.ToString("F1"));
        yield return ($"atlas paint, mean of {Runs} (ms)", times.Average().ToString("F1"));
        yield return ("atlas paint, best (ms)", times.Min().ToString("F1"));
        yield return ("atlas sprites", atlas.Count.ToString());
        yield return ("atlas size (px)", $"{atlas.Width}x{atlas.Height}");
        yield return ("threads", Environment.ProcessorCount.ToString());
    }
}
