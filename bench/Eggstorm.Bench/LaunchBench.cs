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
    /// <summary>
    /// Odd, like FirstLaunches, so that Median has a true middle value.
    /// </summary>
    private const int Launches = 5;
    private const string LongRunLevels = "1-10";
    private const int LongRunLevel = 10;
    private const int LongRunFrames = 36_000; // ten minutes of play
    private const string LevelDataLine = "Level data ready:";

    private const int WindowRunFrames = 3600; // level 10 to its boss, drawn as fast as the window can
    private const string BareWindowArgument = "--bare-window";

    public static IEnumerable<(string Name, string Value)> Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            yield return ("launch to first drawn home frame (ms, median)", "not measured: no display (run under xvfb-run)");
        else
        {
            var cache = TempDataDir();
            FirstFrameMilliseconds(bare: false, cache); // paints and keeps the art, the sounds and the shaders
            foreach (var row in Launch(cache))
                yield return row;

            string[] windowRun = ["--level", LongRunLevel.ToString(CultureInfo.InvariantCulture), "--autoplay", "--frames", WindowRunFrames.ToString(CultureInfo.InvariantCulture), "--screenshot", Path.Combine(Path.GetTempPath(), "eggstorm-bench-last.png"), "--report-allocations"];
            var peaks = new List<double>();
            var lates = new List<double>();
            var firsts = new List<double>();
            long barePeak = 0, bareLate = 0, windowPeak = 0, windowLate = 0, firstPeak = 0;
            string windowOutput = "";
            // In turn, round by round: the bare window, the game with its caches, the game with none.
            for (int round = 0; round < MemoryRounds; round++)
            {
                (barePeak, bareLate, _) = LongRun([BareWindowArgument, WindowRunFrames.ToString(CultureInfo.InvariantCulture)], bare: true, cacheHome: cache);
                (windowPeak, windowLate, windowOutput) = LongRun(windowRun, cacheHome: cache);
                var empty = TempDataDir();
                (firstPeak, _, _) = LongRun(windowRun, cacheHome: empty);
                TryDelete(empty);
                peaks.Add(windowPeak / (double)barePeak);
                lates.Add(windowLate / (double)bareLate);
                firsts.Add(firstPeak / (double)barePeak);
            }
            TryDelete(cache);
            yield return ($"peak memory, window, level {LongRunLevel} to its boss ({WindowRunFrames} frames; caches kept) / bare window (MB, the last of {MemoryRounds} rounds in turn; x median and spread; goal <= 1.3x)", $"{Megabytes(windowPeak)} / {Megabytes(barePeak)} = {Spread(peaks)}");
            yield return ("the same run's memory in play (median over its second half) / the bare window's (MB)", $"{Megabytes(windowLate)} / {Megabytes(bareLate)} = {Spread(lates)}");
            yield return ("the same run's peak on a first launch (every cache cold) / bare window (MB)", $"{Megabytes(firstPeak)} / {Megabytes(barePeak)} = {Spread(firsts)}");
            foreach (var row in Pacing())
                yield return row;
            yield return ($"window, level {LongRunLevel} by the bot: frames of play past the level's first second (goal 0 B)",
                windowOutput.Split('\n').Select(l => l.Trim()).LastOrDefault(l => l.StartsWith(PlayAllocations.ReportPrefix, StringComparison.Ordinal)) ?? "no report");
        }

        yield return ($"level {LongRunLevel} started directly: level data", LevelDataWait());

        var (peak, _, output) = LongRun(["--headless", "--autoplay", "--levels", LongRunLevels]);
        yield return ($"peak memory, headless bot run of levels {LongRunLevels} (MB)", Megabytes(peak));
        yield return ("that long run", output.Split('\n').Select(l => l.Trim()).LastOrDefault(l => l.StartsWith("won ", StringComparison.Ordinal)) ?? "no summary");

        (peak, _, _) = LongRun(["--headless", "--autoplay", "--level", LongRunLevel.ToString(CultureInfo.InvariantCulture), "--frames", LongRunFrames.ToString(CultureInfo.InvariantCulture)]);
        yield return ($"peak memory, headless bot run from level {LongRunLevel}, {LongRunFrames} frames (MB)", Megabytes(peak));
    }

    private const int MemoryRounds = 2;

    /// <summary>
    /// Launch to the first drawn frame, round by round in turn with the anchor: a later launch (the art,
    /// sound and shader caches kept) against the bare window with the same shader cache; a first launch with
    /// every cache cold (the cache folder also holds the GL driver's shader cache) against the bare window
    /// with a cold one; a first launch with only the game's own caches cold against the warm bare window.
    /// </summary>
    private static IEnumerable<(string Name, string Value)> Launch(string cache)
    {
        var bare = new List<double>();
        var later = new List<double>();
        var bareCold = new List<double>();
        var first = new List<double>();
        var firstShadersKept = new List<double>();
        for (int round = 0; round < Launches; round++)
        {
            double warmBare = FirstFrameMilliseconds(bare: true, cache);
            bare.Add(warmBare);
            later.Add(FirstFrameMilliseconds(bare: false, cache) / warmBare);
            var empty = TempDataDir();
            double coldBare = FirstFrameMilliseconds(bare: true, empty);
            bareCold.Add(coldBare);
            TryDelete(empty);
            empty = TempDataDir();
            first.Add(FirstFrameMilliseconds(bare: false, empty) / coldBare);
            TryDelete(empty);
            empty = TempDataDir();
            CopyFolder(Path.Combine(cache, MesaShaderCache), Path.Combine(empty, MesaShaderCache));
            firstShadersKept.Add(FirstFrameMilliseconds(bare: false, empty) / warmBare);
            TryDelete(empty);
        }
        yield return ($"anchor: bare Raylib-cs window, same flags, launch to first frame (ms, median of {Launches}; with a cold shader cache)", $"{F0(Median(bare))} ({F0(Median(bareCold))})");
        yield return ($"later launch (art, sound and shader caches kept): launch to first home frame (x the bare window, median of {Launches} rounds in turn and spread; goal <= 1.5x)", Spread(later));
        yield return ($"first launch, every cache cold (art, sounds, shaders): launch to first home frame (x the bare window with a cold shader cache; goal <= 2x)", Spread(first));
        yield return ($"first launch, the game's caches cold and the shader cache kept (x the bare window)", Spread(firstShadersKept));
    }

    private const string MesaShaderCache = "mesa_shader_cache";

    private static void CopyFolder(string from, string to)
    {
        if (!Directory.Exists(from))
            return;
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    private static string Spread(List<double> ratios) =>
        $"{Median(ratios):F2}x ({ratios.Min():F2}-{ratios.Max():F2}x)";

    private const int PacedFrames = 2400; // 40 s at 60 Hz: home, map, the level's start and its first waves
    private const int PacedRounds = 2;

    /// <summary>
    /// The bot's run from the home screen into level 10 at 60 Hz beside the bare window at 60 Hz, in
    /// turn: each one's frame times past each scene's first second (goal: p99 within 2 ms of the bare
    /// window's, no frame over 33 ms).
    /// </summary>
    private static IEnumerable<(string Name, string Value)> Pacing()
    {
        var bare = new List<string>();
        var game = new List<string>();
        for (int round = 0; round < PacedRounds; round++)
        {
            bare.Add(PacingLine(LongRun([BareWindowArgument, PacedFrames.ToString(CultureInfo.InvariantCulture), "--report-frame-times"], bare: true).Output));
            game.Add(PacingLine(LongRun(["--autoplay", "--level", LongRunLevel.ToString(CultureInfo.InvariantCulture), "--frames",
                PacedFrames.ToString(CultureInfo.InvariantCulture), "--report-frame-times"]).Output));
        }
        yield return ($"anchor: bare window at 60 Hz, {PacedFrames} frames ({PacedRounds} runs, in turn with the game's)", string.Join("; ", bare));
        yield return ($"window at 60 Hz, the bot into level {LongRunLevel}, {PacedFrames} frames (goal: p99 within 2 ms of the anchor's, none over 33 ms)", string.Join("; ", game));
    }

    private static string PacingLine(string output) =>
        output.Split('\n').Select(l => l.Trim()).LastOrDefault(l => l.StartsWith(FramePacing.ReportPrefix, StringComparison.Ordinal))?[FramePacing.ReportPrefix.Length..].Trim() ?? "no report";

    private static string F0(double ms) => ms.ToString("F0", CultureInfo.InvariantCulture);

    /// <summary>
    /// The anchor (<c>--bare-window N</c>): a bare Raylib-cs window opened with the game's flags and
    /// size, cleared for N frames, saying when its first frame is on screen. With --report-frame-times
    /// it runs at 60 Hz, as the game's window does, and times its frames as the game does.
    /// </summary>
    public static bool RunBareWindow(string[] args)
    {
        var pacing = args is [BareWindowArgument, _, "--report-frame-times"] ? new FramePacing() : null;
        if (args is not [BareWindowArgument, string frameText, ..] || !int.TryParse(frameText, out int frames))
            return false;
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        var flags = Raylib_cs.ConfigFlags.ResizableWindow | Raylib_cs.ConfigFlags.VSyncHint | Raylib_cs.ConfigFlags.HighDpiWindow;
        bool multisample = AntiAliasing.Wanted(Environment.GetEnvironmentVariable, Game.Data.AntiAliasingChoice.Auto, AntiAliasing.MachineHasGpu, out _);
        Raylib_cs.Raylib.SetConfigFlags(multisample ? flags | Raylib_cs.ConfigFlags.Msaa4xHint : flags);
        Raylib_cs.Raylib.InitWindow(540, 960, "bare window");
        Raylib_cs.Raylib.SetTargetFPS(pacing is null ? 0 : 60);
        pacing?.SceneStarted();
        for (int i = 1; i <= frames && !Raylib_cs.Raylib.WindowShouldClose(); i++)
        {
            Raylib_cs.Raylib.BeginDrawing();
            Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.DarkBlue);
            Raylib_cs.Raylib.EndDrawing();
            pacing?.FrameShown();
            if (i == 1)
                Console.WriteLine(WindowHost.FirstFrameLine);
        }
        Raylib_cs.Raylib.CloseWindow();
        if (pacing is not null)
            Console.WriteLine(pacing.Report());
        return true;
    }

    /// <summary>
    /// Divides by 1024 twice, so 52,428,800 bytes reads as 50.
    /// </summary>
    private static string Megabytes(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("F0", CultureInfo.InvariantCulture);

    /// <summary>What the level scene logs (with --debug) when it takes the level data: load time and its own wait.</summary>
    private static string LevelDataWait()
    {
        var data = TempDataDir();
        string? found = null;
        using (var process = Start(["--headless", "--debug", "--level", LongRunLevel.ToString(CultureInfo.InvariantCulture), "--frames", "1", "--data-dir", data],
            line =>
            {
                // Keeps what follows the marker, wherever the marker stands in the line, so a log
                // prefix does not matter.
                int at = line.IndexOf(LevelDataLine, StringComparison.Ordinal);
                if (at >= 0)
                    found = line[(at + LevelDataLine.Length)..].Trim();
            }))
        {
            // The text is not used, but a full pipe would block the child. The untimed wait that
            // follows also lets the error-line handler finish, so found is settled before it is
            // read.
            process.StandardOutput.ReadToEnd();
            process.WaitForExit();
        }
        TryDelete(data);
        return found ?? "no level data line";
    }

    private static double FirstFrameMilliseconds(bool bare, string cacheHome)
    {
        var data = TempDataDir();
        var clock = Stopwatch.StartNew();
        using var process = bare
            ? Start([BareWindowArgument, "2"], bare: true, cacheHome: cacheHome)
            : Start(["--report-first-frame", "--frames", "2", "--data-dir", data], cacheHome: cacheHome);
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

    /// <returns>The peak memory, the median memory in use over the run's second half (play) and the output.</returns>
    private static (long Peak, long Late, string Output) LongRun(string[] args, bool bare = false, string? cacheHome = null)
    {
        var data = TempDataDir();
        using var process = bare ? Start(args, bare: true, cacheHome: cacheHome) : Start([.. args, "--data-dir", data], cacheHome: cacheHome);
        var output = process.StandardOutput.ReadToEndAsync();
        long peak = 0;
        var readings = new List<long>();
        // The high-water mark is read while the run lives; the last reading is the peak.
        while (!process.WaitForExit(50))
        {
            try
            {
                process.Refresh();
                peak = Math.Max(peak, process.PeakWorkingSet64);
                readings.Add(process.WorkingSet64);
            }
            catch (InvalidOperationException)
            {
                break;
            }
        }
        process.WaitForExit();
        TryDelete(data);
        var late = readings.Skip(readings.Count / 2).Order().ToList();
        return (peak, late.Count == 0 ? 0 : late[late.Count / 2], output.Result);
    }

    /// <summary>
    /// The caller owns the returned process and disposes it. Both assemblies are looked for beside
    /// the running bench.
    /// </summary>
    private static Process Start(string[] args, Action<string>? errorLine = null, bool bare = false, string? cacheHome = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Set for the child alone; when it is null the child inherits this process's own setting.
        if (cacheHome is not null)
            start.Environment["XDG_CACHE_HOME"] = cacheHome;
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, bare ? "Eggstorm.Bench.dll" : "Eggstorm.dll"));
        foreach (var a in args)
            start.ArgumentList.Add(a);
        var process = Process.Start(start)!;
        // The log is read only when asked for; either way its pipe must not fill.
        process.ErrorDataReceived += (_, e) =>
        {
            // A null line marks the end of the stream.
            if (e.Data is { } line)
                errorLine?.Invoke(line);
        };
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>
    /// Eight hex digits of a fresh GUID keep directories of different launches from colliding.
    /// </summary>
    private static string TempDataDir()
    {
        var dir = Path.Combine(Path.GetTempPath(), "eggstorm-bench-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>
    /// A directory that is missing or still in use is left as it is, so failed tidying does not
    /// cost the figures. Exceptions other than IOException still reach the caller.
    /// </summary>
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
