using Eggstorm.Desktop;
using Eggstorm.Modes;
using Eggstorm.Platform.Audio;
using Eggstorm.Platform.Storage;
using Eggstorm.Replay;

namespace Eggstorm.Hosting;

/// <summary>
/// Runs the game in a resizable Raylib window: start-up (<see cref="WindowStartup"/>), then one frame loop
/// (<see cref="WindowLoop"/>) showing live play, with a viewer, the demo or a practice opening beside it
/// (or, for --watch, a recording in the viewer alone), then the close.
/// </summary>
public static class WindowHost
{
    /// <summary>What --report-first-frame prints once the first frame is on screen.</summary>
    public const string FirstFrameLine = "first frame drawn";

    public static int Run(CommandLineOptions options)
    {
        // The window library crashes where a window cannot be made (no X server, a missing library, no GL):
        // that is found out first, and said. A display that is not even named is said at once; the rest
        // is asked on a worker beside the start-up.
        NativeHeap.ShareArenas(); // before the workers below allocate
        if (WindowSystemCheck.DisplayProblem(Environment.GetEnvironmentVariable) is { } noDisplay)
            return NoWindowReport.Report(options, noDisplay);
        // A signal from the moment the game starts ends it as the window's close does.
        using var signals = new ExitSignals();
        var startup = WindowStartup.Begin(options);
        if (startup.OpenWindow() is { } noWindow)
            return startup.Abandon(noWindow);
        var (audio, sound, live, problem) = startup.Opened();
        try
        {
            if (startup.Options.Watch)
            {
                startup.FirstFrameShown();
                return Watch(startup, audio, signals);
            }
            if (live is null)
            {
                Console.Error.WriteLine(problem);
                return 2;
            }
            return Play(startup, live, audio, sound, signals);
        }
        finally
        {
            startup.Close(audio);
        }
    }

    private static int Play(WindowStartup startup, GameRun live, IAudioOutput audio, DeferredAudio sound, ExitSignals signals)
    {
        var setup = live.Setup;
        startup.Tell(setup);
        var duties = new LiveWindowDuties(live, startup); // the window is placed first: the art is made for its size
        using var canvas = new WindowCanvas(startup.Art, FontLoading.Load(setup, startup.Font.GetAwaiter().GetResult()), () => setup);
        using var input = new WindowInput();
        using var first = new LiveMode(live, audio, sound, duties); // the live game goes with it
        var last = WindowLoop.Run(first, canvas, input, audio, () => signals.Received);
        // Closing the window (or a signal) ends the run as the exit dialog's quit does: all is saved, the lock
        // let go. A viewer or the demo open then goes without a trace.
        if (last is not null && last != first)
            last.Dispose();
        if (signals.Signal is { } signal)
            setup.Log.Info($"{signal} received: the game closes as its window's close does.");
        duties.Close();
        int exitCode = live.Finish();
        foreach (var problem in startup.Art.FinishWrites())
            setup.Log.Info(problem);
        return exitCode;
    }

    /// <summary>
    /// Plays a recording back with the viewer's controls: the recorded input drives the game, the
    /// window's keys and mouse drive the viewer. --frames and --screenshot-at count drawn frames here,
    /// so a viewer can be pictured as it looks.
    /// </summary>
    private static int Watch(WindowStartup startup, IAudioOutput audio, ExitSignals signals)
    {
        var options = startup.Options;
        var sound = DeferredAudio.Live(audio);
        var viewer = ReplayViewer.Open(options, new QuietableAudio(sound), out string? error);
        if (viewer is null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        startup.Tell(viewer.Run.Setup);
        // The viewer's run is a new one after each rewind: the canvas tells the one on screen.
        using var canvas = new WindowCanvas(startup.Art, FontLoading.Load(viewer.Run.Setup, startup.Font.GetAwaiter().GetResult()), () => viewer.Run.Setup);
        using var input = new WindowInput();
        viewer.SetSpeed(ReplayViewer.NearestSpeed(options.Speed));
        var shots = new Screenshots(options);
        long drawn = 0;
        // The player's keys, read without making their folder: a watch alone writes nothing there.
        string playerData = DataFolder.Locate(options.DataDir, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        var bindings = Game.Input.BindingTable.From(FileSettingsStore.ReadSaved(playerData));
        var mode = new ViewerMode(new WatchedRun(viewer, sound, null), back: null, bindings,
            practice => Practice.PracticeLibrary.Keep(DataFolder.Create(playerData), practice.Recording(), DateTimeOffset.Now))
        {
            Drawn = setup => shots.Take(drawn, ++drawn, options.Frames == drawn, setup),
        };
        WindowLoop.Run(mode, canvas, input, audio, () => signals.Received || (options.Frames is { } limit && drawn >= limit));
        if (mode.Practice is { } practice)
        {
            practice.Dispose(); // kept as it stands when the window closed under it
            return 0;
        }
        // Watched to its end, the run is checked as any playback is; closed before, it simply ends.
        int exitCode = viewer.Frame >= viewer.Length ? viewer.Run.Finish() : 0;
        foreach (var problem in startup.Art.FinishWrites())
            viewer.Run.Setup.Log.Info(problem);
        mode.Dispose();
        return exitCode;
    }
}
