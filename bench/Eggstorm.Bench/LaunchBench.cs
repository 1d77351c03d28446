using System.Diagnostics;
using System.Globalization;
using Eggstorm.Hosting;

namespace Eggstorm.Bench;

/// <summary>
/// The real executable: time from launch to the first drawn frame of the home screen (under the
/// display; median of a few launches), how long a level started from the command line waits for the
/// level data (read on a worker from the first moment), and the peak memory of long headless runs of
/// the bot.
/// </summary>
public static class LaunchBench
{
    private const int Launches = 5;
    private const string LongRunLevels = "1-10";
    private const int LongRunLevel = 10;
    private const int LongRunFrames = 36_000; // ten minutes of play
    private const string LevelDataLine = "Level data ready:";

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

        yield return ($"level {LongRunLevel} started directly: level data", LevelDataWait());

        var (peak, output) = LongRun(["--headless", "--autoplay", "--levels", LongRunLevels]);
        yield return ($"peak memory, headless bot run of levels {LongRunLevels} (MB)", Megabytes(peak));
        yield return ("that long run", output.Split('\n').Select(l => l.Trim()).LastOrDefault(l => l.StartsWith("won ", StringComparison.Ordinal)) ?? "no summary");

        (peak, _) = LongRun(["--headless", "--autoplay", "--level", LongRunLevel.ToString(CultureInfo.InvariantCulture), "--frames", LongRunFrames.ToString(CultureInfo.InvariantCulture)]);
        yield return ($"peak memory, headless bot run from level {LongRunLevel}, {LongRunFrames} frames (MB)", Megabytes(peak));
    }

    private static string Megabytes(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("F0", CultureInfo.InvariantCulture);

    /// <summary>What the level scene logs (with --debug) when it takes the level data: load time and its own wait.</summary>
    private static string LevelDataWait()
    {
        var data = TempDataDir();
        string? found = null;
        using (var process = Start(["--headless", "--debug", "--level", LongRunLevel.ToString(CultureInfo.InvariantCulture), "--frames", "1", "--data-dir", data],
            line =>
            {
                int at = line.IndexOf(LevelDataLine, StringComparison.Ordinal);
                if (at >= 0)
                    found = line[(at + LevelDataLine.Length)..].Trim();
            }))
        {
            process.StandardOutput.ReadToEnd();
            process.WaitForExit();
        }
        TryDelete(data);
        return found ?? "no level data line";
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

    private static (long Peak, string Output) LongRun(string[] args)
    {
        var data = TempDataDir();
        using var process = Start([.. args, "--data-dir", data]);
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
        return (peak, output.Result);
    }

    private static Process Start(string[] args, Action<string>? errorLine = null)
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
        // The log is read only when asked for; either way its pipe must not fill.
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { } line)
                errorLine?.Invoke(line);
        };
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
