using System.Diagnostics;
using Eggstorm.Game.Audio;
using Eggstorm.Platform.Audio;

namespace Eggstorm.Bench;

/// <summary>How long synthesizing every clip and both music tracks takes, and how much it holds.</summary>
public static class SoundBankBench
{
    private const int Runs = 5;

    public static IEnumerable<(string Name, string Value)> Run()
    {
        // The first run pays for JIT compilation, as the game's start-up does.
        var first = Stopwatch.StartNew();
        SoundBank bank = SoundBank.Create();
        double firstMs = first.Elapsed.TotalMilliseconds;

        var times = new double[Runs];
        long allocated = 0;
        for (int i = 0; i < Runs; i++)
        {
            long before = GC.GetTotalAllocatedBytes(precise: true);
            var watch = Stopwatch.StartNew();
            bank = SoundBank.Create();
            times[i] = watch.Elapsed.TotalMilliseconds;
            allocated = GC.GetTotalAllocatedBytes(precise: true) - before;
        }

        Array.Sort(times);
        double seconds = bank.All.Sum(c => c.Length);
        return
        [
            ("sound bank: clips", bank.All.Count.ToString()),
            ("sound bank: first render (cold)", $"{firstMs:F0} ms"),
            ("sound bank: render median of " + Runs, $"{times[Runs / 2]:F0} ms"),
            ("sound bank: render best", $"{times[0]:F0} ms"),
            ("sound bank: audio length", $"{seconds:F1} s"),
            ("sound bank: sample bytes", $"{bank.SampleBytes / 1048576.0:F1} MB"),
            ("sound bank: allocated per render", $"{allocated / 1048576.0:F0} MB"),
        ];
    }

    /// <summary>Writes every clip as a .wav file into <paramref name="folder"/>, for listening.</summary>
    public static IEnumerable<(string Name, string Value)> Export(string folder)
    {
        Directory.CreateDirectory(folder);
        SoundBank bank = SoundBank.Create();
        foreach (AudioClip clip in bank.All)
        {
            string path = Path.Combine(folder, clip.Name + ".wav");
            WaveFile.Write(path, clip);
            yield return (path, $"{clip.Length:F2} s");
        }
    }
}
