/*
 * Plays the same bot run four times, the first only to warm up, then times seeks in the recording
 * that the third run wrote. Costs are differences from the plain run, so Play must treat its modes
 * alike apart from the switches under test. Run is an iterator: all four plays finish before the
 * first figure appears, and each seek runs only when the caller asks for its row.
 */
using Eggstorm.Game.Session;
using System.Diagnostics;
using System.Globalization;
using Eggstorm.Hosting;
using Eggstorm.Replay;

namespace Eggstorm.Bench;

/// <summary>
/// Replays: the size of a recording per minute of play, what recording costs a frame, and how long the
/// viewer takes to seek in a five-minute run (going back plays the run again from its start).
/// </summary>
public static class ReplayBench
{
    /// <summary>
    /// 18,000 frames, which the minutes below turn back into 5.0; the viewer's seek targets use the
    /// same count.
    /// </summary>
    private const int Frames = 5 * 60 * 60;

    public static IEnumerable<(string Name, string Value)> Run()
    {
        string folder = Path.Combine(Path.GetTempPath(), "eggstorm-bench-replay-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(folder);
        // The viewer is declared inside this block, so it is disposed before the finally deletes
        // the folder holding its file.
        try
        {
            string file = Path.Combine(folder, "levels.replay");
            Play(folder, record: null); // once untimed: the first run pays for compiling the game's code
            var (plainMs, plainBytes) = Play(folder, record: null);
            var (recordedMs, recordedBytes) = Play(folder, record: file);
            var (keptMs, keptBytes) = Play(folder, record: null, keep: true);
            double minutes = Frames / 60.0 / 60.0;
            yield return ("five minutes of play by the bot (levels 8 on): recording size (bytes per minute of play)",
                (new FileInfo(file).Length / minutes).ToString("F0", CultureInfo.InvariantCulture));
            // A recorded run 90 ms slower gives 90 * 1000 / 18,000 = 5.00 us; timing noise can
            // make the difference negative.
            yield return ("recording's cost per frame (us, recorded run minus the same run unrecorded)",
                ((recordedMs - plainMs) * 1000.0 / Frames).ToString("F2", CultureInfo.InvariantCulture));
            yield return ("recording's allocation per frame (B, same difference)",
                ((recordedBytes - plainBytes) / (double)Frames).ToString("F1", CultureInfo.InvariantCulture));
            // A person's session is kept as it is played: the frame adds its line, a worker writes once a second.
            yield return ("kept session written as it plays: cost per frame on the frame's thread (us, minus the unrecorded run)",
                ((keptMs - plainMs) * 1000.0 / Frames).ToString("F2", CultureInfo.InvariantCulture));
            yield return ("kept session written as it plays: allocation per frame on the frame's thread (B, same difference)",
                ((keptBytes - plainBytes) / (double)Frames).ToString("F1", CultureInfo.InvariantCulture));

            GameSession.StartFresh();
            using var viewer = ReplayViewer.Open(new CommandLineOptions { ReplayPath = file }, null, out string? error)
                ?? throw new InvalidOperationException(error);
            yield return ("viewer: seek from the start to the middle (ms)", Time(() => viewer.SeekTo(Frames / 2)));
            yield return ("viewer: seek from the middle to the end (ms)", Time(() => viewer.SeekTo(Frames)));
            yield return ("viewer: seek back from the end to the start (ms)", Time(() => viewer.SeekTo(1)));
            // Untimed: the previous row left the viewer at frame 1, and the next one must start
            // from the end.
            viewer.SeekTo(Frames);
            yield return ("viewer: seek back from the end to the middle (ms)", Time(() => viewer.SeekTo(Frames / 2)));
            yield return ("viewer: one frame back from the middle (ms)", Time(viewer.StepBack));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static (double Milliseconds, long Bytes) Play(string folder, string? record, bool keep = false)
    {
        GameSession.StartFresh();
        // Each mode has its own data folder, but both plain runs share one, so the timed one opens
        // what the warm-up left there.
        string data = Path.Combine(folder, keep ? "kept" : record is null ? "plain" : "recorded");
        using var run = GameRun.Open(new CommandLineOptions { DataDir = data, RecordPath = record, KeepRuns = keep, Autoplay = true, FirstLevel = 8, LastLevel = 40 },
            null, out string? error) ?? throw new InvalidOperationException(error);
        run.Start();
        // Counting starts after Start and ends before Finish, so neither opening nor closing is in
        // the figures. Only this thread's allocations are seen.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < Frames; i++)
            run.Step(FrameTiming.StepSeconds);
        double ms = clock.Elapsed.TotalMilliseconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        using (new ConsoleQuiet())
            run.Finish();
        return (ms, bytes);
    }

    /// <summary>Keeps the run's own closing lines out of the table.</summary>
    private sealed class ConsoleQuiet : IDisposable
    {
        /// <summary>
        /// Field initializers run before the constructor body, so this holds the real writer before
        /// it is replaced.
        /// </summary>
        private readonly TextWriter _out = Console.Out;

        public ConsoleQuiet() => Console.SetOut(TextWriter.Null);

        public void Dispose() => Console.SetOut(_out);
    }

    /// <summary>
    /// Runs the seek once, without averaging, and rounds to whole milliseconds, so 0.4 ms prints as
    /// 0.
    /// </summary>
    private static string Time(Action seek)
    {
        var clock = Stopwatch.StartNew();
        seek();
        return clock.Elapsed.TotalMilliseconds.ToString("F0", CultureInfo.InvariantCulture);
    }
}
