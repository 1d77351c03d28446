using System.Diagnostics;
using System.Globalization;
using Eggstorm.Hosting;

namespace Eggstorm.Bench;

/// <summary>
/// The real executable: time from launch to the first drawn frame of the home screen (under the
/// display; median of a few launches), and the peak memory of a long headless run of the bot.
/// </summary>
public static class LaunchBench
{
    private const int Launches = 5;
    private const string LongRunLevels = "1-10";

    public static IEnumerable<(string Name, string Value)> Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            yield return ("launch to first drawn home frame (ms, median)", "not measured: no display (run under xvfb-run)");
        else
        {
            var times = new List<double>();
            for (int i = 0; i < Launches; i++)
                times.Add(FirstFrameMilliseconds());
            times.Sort();
            yield return ($"launch to first drawn home frame (ms, median of {Launches})", times[Launches / 2].ToString("F0", CultureInfo.InvariantCulture));
        }

        var (peak, summary) = LongRun();
        yield return ($"peak memory, headless bot run of levels {LongRunLevels} (MB)", (peak / (1024.0 * 1024.0)).ToString("F0", CultureInfo.InvariantCulture));
        yield return ("that long run", summary);
    }

    private static double FirstFrameMilliseconds()
    {
        var data = TempDataDir();
        var clock = Stopwatch.StartNew();
        using var process = Start(["--report-first-frame", "--frames", "2", "--data-dir", data]);
        string? line;
        double ms = double.NaN;
        while ((line = process.StandardOutput.ReadLine()) is not null)
        {
            if (line.Contains(WindowHost.FirstFrameLine, StringComparison.Ordinal) && double.IsNaN(ms))
                ms = clock.Elapsed.TotalMilliseconds;
        }
        process.WaitForExit();
        TryDelete(data);
        return ms;
    }

    private static (long Peak, string Summary) LongRun()
    {
        var data = TempDataDir();
        using var process = Start(["--headless", "--autoplay", "--levels", LongRunLevels, "--data-dir", data]);
        var output = process.StandardOutput.ReadToEndAsync();
        long peak = 0;
        // The high-water mark is read while the run lives; the last reading is the peak.
        while (!process.WaitForExit(50))
        {
            try
            {
                process.Refresh();
                peak = Math.Max(peak, process.PeakWorkingSet64);
            }
            catch (InvalidOperationException)
            {
                break;
            }
        }
        process.WaitForExit();
        TryDelete(data);
        string summary = output.Result.Split('\n').Select(l => l.Trim()).LastOrDefault(l => l.StartsWith("won ", StringComparison.Ordinal)) ?? "no summary";
        return (peak, summary);
    }

    private static Process Start(string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Eggstorm.dll"));
        foreach (var a in args)
            start.ArgumentList.Add(a);
        var process = Process.Start(start)!;
        // Nobody reads the log; keep its pipe from filling.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        return process;
    }

    private static string TempDataDir()
    {
        var dir = Path.Combine(Path.GetTempPath(), "eggstorm-bench-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dir);
        return dir;
    }

    private static void TryDelete(string dir)
    {
        try
        {
            Directory.Delete(dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
