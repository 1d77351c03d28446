/*
 * Measures how long the replay viewer takes, in a real window, to answer the key for one frame
 * back. `Run` makes the recording with `ReplaySeekBench.Record` and passes on the rows from
 * `Measure`, which opens the window and one viewer for the three positions tried. At each position
 * a new `KeyProbe` wraps the same `ViewerMode`, goes through `WindowLoop` in its place, presses
 * the key on a set frame and takes the time. Without a display the bench yields a single "not
 * measured" row.
 */
using System.Diagnostics;
using System.Globalization;
using Eggstorm.Game.Session;
using Eggstorm.Hosting;
using Eggstorm.Modes;
using Eggstorm.Platform.Audio;
using Eggstorm.Rendering;
using Eggstorm.Replay;
using Eggstorm.StartupCache;
using Raylib_cs;

namespace Eggstorm.Bench;

/// <summary>
/// Key to changed screen in the window: the viewer on a 30-minute recording, paced at 60 frames a second
/// as the game runs, gets ',' (one frame back) at minutes 1, 10 and 30; timed from the start of the frame
/// that reads the key to the end of that frame's drawing, the first one showing the frame before.
/// </summary>
public static class ViewerKeyBench
{
    private const int Minute = 60 * 60;
    private const int Frames = 30 * Minute;
    private const double FrameMilliseconds = 1000.0 / 60;

    public static IEnumerable<(string Name, string Value)> Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            yield return ("one frame back in the window: key to changed screen", "not measured: no display (run under xvfb-run)");
            yield break;
        }
        string folder = Path.Combine(Path.GetTempPath(), "eggstorm-bench-key-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(folder);
        try
        {
            string file = Path.Combine(folder, "thirty.replay");
            ReplaySeekBench.Record(folder, file);
            // Measure returns a finished list rather than yielding, so the window is already
            // closed when the first row goes out.
            foreach (var row in Measure(file, folder))
                yield return row;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static List<(string, string)> Measure(string file, string folder)
    {
        var rows = new List<(string, string)>();
        GameSession.StartFresh();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(465, 827, "viewer key bench");
        // Raylib closes the window on Escape by default; here the probe decides when the loop
        // ends.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        try
        {
            var viewer = ReplayViewer.Open(new CommandLineOptions { ReplayPath = file }, null, out string? error)
                ?? throw new InvalidOperationException(error);
            var art = new ArtLoading(CacheFolder.Locate(Environment.GetEnvironmentVariable), WindowCanvas.RenderedViewHeight());
            var font = FontLoading.Load(viewer.Run.Setup, FontLoading.Prepare(FontLocator.ForThisProcess().Candidates()));
            // Declared inside the try so that canvas, input and mode are disposed before the
            // finally closes the window they work with.
            using var canvas = new WindowCanvas(art, font, () => viewer.Run.Setup);
            using var input = new WindowInput();
            var audio = new RecordingAudioOutput { Recording = false };
            // The keys as a new player has them: ',' is one frame back.
            var bindings = Game.Input.BindingTable.From(new Platform.Storage.InMemorySettingsStore());
            using var shown = new ViewerMode(new WatchedRun(viewer, DeferredAudio.Live(null), null), back: null, bindings, _ => { });
            if (!viewer.Checkpoints.WaitUntilReady(TimeSpan.FromMinutes(20)))
                throw new InvalidOperationException("the checkpoints were not played in 20 minutes");
            foreach (int minute in new[] { 1, 10, 30 })
            {
                // Minute 1 gives 3,600 - 7 = 3,593, so the key must leave the viewer at 3,592.
                long at = Math.Min(minute * Minute, Frames) - 7;
                viewer.SeekTo(at);
                // Paused, so the frames the probe runs before and after the key do not move the
                // replay themselves.
                viewer.Paused = true;
                viewer.Checkpoints.WaitUntilReady(TimeSpan.FromMinutes(5)); // the one taken is played again
                var probe = new KeyProbe(shown, Platform.Input.Key.Comma);
                WindowLoop.Run(probe, canvas, input, audio, () => false);
                // Guards the figure: a key that was not read, or playback that moved on, fails the
                // bench instead of giving a meaningless time.
                if (viewer.Frame != at - 1)
                    throw new InvalidOperationException($"the key left the viewer at frame {viewer.Frame}, not {at - 1}");
                // A key pressed just after a poll waits up to one frame, 16.7 ms, for the next, so
                // 4.0 measured gives 20.7 at worst.
                rows.Add(($"one frame back at minute {minute}, in the window: the key's frame to its drawing shown; at worst one frame more waiting for the key's poll (ms)",
                    string.Create(CultureInfo.InvariantCulture, $"{probe.Milliseconds:F1}; {probe.Milliseconds + FrameMilliseconds:F1}")));
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return rows;
    }

    /// <summary>Runs the viewer a few frames, presses the key in one, times that frame, and ends the loop a few frames on.</summary>
    private sealed class KeyProbe(ViewerMode inner, Platform.Input.Key key) : IWindowMode
    {
        private const int KeyFrame = 10;
        /// <summary>
        /// Frames count from 0: ten pass before the key's frame, and the loop ends after frame 15,
        /// the sixteenth.
        /// </summary>
        private const int LastFrame = 15;
        private int _frame;
        private long _started;

        public double Milliseconds { get; private set; }

        public void Poll(WindowInput input, ViewLayout view)
        {
            if (_frame == KeyFrame)
            {
                // Pressed before the inner poll, so the viewer sees the key in this same frame and
                // the clock covers its handling.
                input.Press(key);
                _started = Stopwatch.GetTimestamp();
            }
            inner.Poll(input, view);
        }

        public void Step(double frameSeconds) => inner.Step(frameSeconds);

        public void Draw(WindowCanvas canvas, ViewLayout view) => inner.Draw(canvas, view);

        public IWindowMode? Next()
        {
            // The time is right only if the loop calls Next once a frame, after drawing; _frame
            // still holds this frame's number here.
            if (_frame == KeyFrame)
                Milliseconds = Stopwatch.GetElapsedTime(_started).TotalMilliseconds;
            inner.Next();
            return ++_frame > LastFrame ? null : this;
        }

        /// <summary>
        /// Empty because Measure owns the inner mode and hands it to the next probe.
        /// </summary>
        public void Dispose()
        {
        }
    }
}
