using System.Diagnostics;
using System.Globalization;
using Eggstorm.Platform.Logging;
using Eggstorm.Platform.Storage;

namespace Eggstorm.Bench;

/// <summary>
/// What saving costs the frame that saves (a won level writes its records): the frame's own share
/// (the values turned into the file's bytes and handed to the writer thread) against the whole write
/// with its flush to disk, which the frame used to wait for.
/// </summary>
public static class SaveBench
{
    private const int Saves = 40;

    public static IEnumerable<(string Name, string Value)> Run()
    {
        string folder = Path.Combine(Path.GetTempPath(), "eggstorm-bench-save-" + Guid.NewGuid().ToString("N")[..8]);
        var frame = new List<double>();
        var whole = new List<double>();
        try
        {
            using var store = new FileSettingsStore(folder, new EngineLog());
            FillLikeALongPlayedGame(store);
            store.Commit();
            // Once untimed: the first save pays for compiling the code and starting the writer thread.
            store.SetInt("COIN", 1);
            store.EndFrame();
            store.WaitForWrites();
            var clock = new Stopwatch();
            for (int i = 0; i < Saves; i++)
            {
                store.SetInt("COIN", 1000 + i);
                clock.Restart();
                store.EndFrame();
                frame.Add(clock.Elapsed.TotalMilliseconds);
                store.WaitForWrites();

                store.SetInt("COIN", 5000 + i);
                clock.Restart();
                store.Commit();
                whole.Add(clock.Elapsed.TotalMilliseconds);
            }
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
        yield return ($"saving frame's share of a save, median / most of {Saves} (ms)", Figures(frame));
        yield return ($"the whole write with its flush, off the frame now, median / most of {Saves} (ms)", Figures(whole));
    }

    // The records of a player far along: a high score per level, the levels passed, the kept best runs.
    private static void FillLikeALongPlayedGame(FileSettingsStore store)
    {
        var scores = string.Join(",", Enumerable.Range(1, 300).Select(l => (l * 1234).ToString(CultureInfo.InvariantCulture)));
        store.SetString("SCORE_DATA", "{\"AdventureHighScore\":[" + scores + "],\"EndlessHighScore\":98765}");
        store.SetString("TRACKING_GAME_LEVEL", "{\"levelPassed\":[" + string.Join(",", Enumerable.Repeat("true", 300)) + "]}");
        store.SetString("BEST_RUNS", string.Join(";", Enumerable.Range(1, 300).Select(l => FormattableString.Invariant($"L {l} {l * 1234} 3"))));
        store.SetInt("CURRENT_LEVEL", 300);
        for (int i = 0; i < 30; i++)
            store.SetFloat("SETTING_" + i, i * 0.5f);
    }

    private static string Figures(List<double> values)
    {
        var sorted = values.Order().ToList();
        return string.Create(CultureInfo.InvariantCulture, $"{sorted[sorted.Count / 2]:F3} / {sorted[^1]:F3}");
    }
}
