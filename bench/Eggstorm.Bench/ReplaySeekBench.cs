/*
 * Records a half-hour bot run into a temporary folder, then times ways of moving about in it.
 * `Run` first plays the file from the start as a baseline, then opens one `ReplayViewer` and waits
 * for its checkpoints before timing any seek. That viewer serves the remaining rows, so each seek
 * starts where the last one ended, and the waits in between keep checkpoint work out of the next
 * figure. `Run` is an iterator: the work happens as rows are taken, and the folder is deleted when
 * enumeration ends or is disposed.
 */
using System.Diagnostics;
using System.Globalization;
using Eggstorm.Game.Session;
using Eggstorm.Hosting;
using Eggstorm.Replay;

namespace Eggstorm.Bench;

/// <summary>
/// Seeks in a 30-minute recording once its checkpoints stand: one frame back and a jump at minutes 1, 10
/// and 30, the time to play every checkpoint, and the memory they hold.
/// </summary>
public static class ReplaySeekBench
{
    private const int Minute = 60 * 60;
    /// <summary>
    /// At 60 frames a second a minute is 3,600 frames, so this comes to 108,000.
    /// </summary>
    private const int Frames = 30 * Minute;

    public static IEnumerable<(string Name, string Value)> Run()
    {
        string folder = Path.Combine(Path.GetTempPath(), "eggstorm-bench-seek-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(folder);
        try
        {
            string file = Path.Combine(folder, "thirty.replay");
            Record(folder, file);
            // One step back from Frames - 7 lands on Frames - 8, so this baseline ends on frame
            // 107,992, the same as the minute 30 row below.
            yield return ("one frame back at minute 30 played from the start, as without checkpoints (ms)", Time(() => PlayBack(file, Frames - 8)));

            GameSession.StartFresh();
            long before = Settled();
            var clock = Stopwatch.StartNew();
            using var viewer = ReplayViewer.Open(new CommandLineOptions { ReplayPath = file }, null, out string? error)
                ?? throw new InvalidOperationException(error);
            if (!viewer.Checkpoints.WaitUntilReady(TimeSpan.FromMinutes(20)))
                throw new InvalidOperationException("the checkpoints were not played in 20 minutes");
            // Read before Settled runs, whose forced collections would otherwise count as building
            // time.
            double buildSeconds = clock.Elapsed.TotalSeconds;
            long held = Settled() - before;
            int count = viewer.Checkpoints.Count;
            yield return ("30-minute recording: checkpoints (every s)", $"{count} ({ReplayViewer.CheckpointIntervalFrames / 60})");
            yield return ("playing every checkpoint on the worker (s)", buildSeconds.ToString("F1", CultureInfo.InvariantCulture));
            yield return ("memory the checkpoints hold (MB in all; MB each)",
                $"{held / 1e6:F0}; {held / 1e6 / Math.Max(1, count):F1}");

            foreach (int minute in new[] { 1, 10, 30 })
            {
                long at = Math.Min(minute * Minute, Frames) - 7;
                viewer.SeekTo(at);
                viewer.Checkpoints.WaitUntilReady(TimeSpan.FromMinutes(5)); // the one taken is played again
                yield return ($"one frame back at minute {minute} (ms)", Time(viewer.StepBack));
                viewer.Checkpoints.WaitUntilReady(TimeSpan.FromMinutes(5));
            }
            viewer.SeekTo(Frames - 1);
            viewer.Checkpoints.WaitUntilReady(TimeSpan.FromMinutes(5));
            yield return ("jump back from minute 30 to minute 10.5 (ms)", Time(() => viewer.SeekTo(10 * Minute + Minute / 2)));
            viewer.Checkpoints.WaitUntilReady(TimeSpan.FromMinutes(5));
            yield return ("jump forward from minute 10.5 to minute 25.25 (ms)", Time(() => viewer.SeekTo(25 * Minute + Minute / 4)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The bot plays levels 8 on for half an hour, recorded into <paramref name="file"/>.</summary>
    internal static void Record(string folder, string file)
    {
        GameSession.StartFresh();
        using var run = GameRun.Open(new CommandLineOptions
        {
            DataDir = Path.Combine(folder, "recorded"), RecordPath = file, Autoplay = true, FirstLevel = 8, LastLevel = 300,
        }, null, out string? error) ?? throw new InvalidOperationException(error);
        run.Start();
        // A run that stops by itself ends the recording early, so Frames is an upper limit.
        for (int i = 0; i < Frames && !run.ShouldStop; i++)
            run.Step(FrameTiming.StepSeconds);
        // What Finish prints is kept out of the bench's output; the finally restores the console
        // even if Finish throws.
        var quiet = Console.Out;
        Console.SetOut(TextWriter.Null);
        try
        {
            run.Finish();
        }
        finally
        {
            Console.SetOut(quiet);
        }
    }

    private static void PlayBack(string file, long frames)
    {
        GameSession.StartFresh();
        using var run = GameRun.Open(new CommandLineOptions { ReplayPath = file }, null, out string? error) ?? throw new InvalidOperationException(error);
        run.Start();
        while (run.Frames < frames && !run.ShouldStop)
            run.Step(FrameTiming.StepSeconds);
    }

    private static long Settled()
    {
        // The second collection takes what the finalizers have just let go, so two readings differ
        // by memory still in use.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    /// <summary>
    /// Counts only until the call returns: checkpoint work a seek leaves to the worker is not in
    /// the figure.
    /// </summary>
    private static string Time(Action seek)
    {
        var clock = Stopwatch.StartNew();
        seek();
        return clock.Elapsed.TotalMilliseconds.ToString("F1", CultureInfo.InvariantCulture);
    }
}
