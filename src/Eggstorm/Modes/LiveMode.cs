using Eggstorm.Desktop;
using Eggstorm.Hosting;
using Eggstorm.Platform.Audio;
using Eggstorm.Platform.Input;
using Eggstorm.Rendering;
using Eggstorm.Replay;

namespace Eggstorm.Modes;

/// <summary>
/// A person's play (or the bot's, or a playback) in the window. Fixed 1/60 s steps, as many as real time
/// (times --speed) covers; one a drawn frame for scripted runs and playbacks. When the game asks to watch
/// a run, or the home screen idles long enough, a viewer or the demo opens beside it: the game waits,
/// not stepped and quiet, and goes on from the same frame when that mode hands the window back.
/// </summary>
public sealed class LiveMode : IWindowMode
{
    private readonly IAudioOutput? _audio;
    private readonly DeferredAudio _sound;
    private readonly bool _fixedFrames;
    private readonly bool _windowInput;
    private readonly StepPacer _pacer;
    private long _before;

    /// <param name="audio">The sound device, shared with what opens beside the game.</param>
    /// <param name="sound">The game's own sound on <paramref name="audio"/>, quiet while it waits.</param>
    /// <param name="window">The window's duties around each frame; null when driven headless.</param>
    /// <remarks>Starts <paramref name="run"/>; from then on its asks to watch are heard.</remarks>
    /// <param name="realClock">The real calendar of the demo's bot (the system's unless a test hands in its own).</param>
    public LiveMode(GameRun run, IAudioOutput? audio, DeferredAudio sound, ILiveWindow? window, TimeProvider? realClock = null)
    {
        Run = run;
        _audio = audio;
        _sound = sound;
        Window = window;
        var options = run.Options;
        bool scripted = options.Frames is not null && (options.ScreenshotPath is not null || options.ScreenshotsAt.Count > 0);
        // A scripted run or a playback advances like a headless one, so what it shows does not depend on
        // how fast this machine draws.
        _fixedFrames = scripted || run.IsPlayingBack;
        // The bot owns the pointer; the window's own mouse and focus stay out of its run.
        _windowInput = !run.IsPlayingBack && !options.Autoplay;
        // Live play steps the same 1/60 s frames as a headless run; real time (times --speed) only
        // decides how many of them each drawn frame takes.
        run.FollowRealClock = !_fixedFrames && options.Speed == 1f;
        _pacer = new StepPacer(options.Speed);
        run.Start();
        if (run.KeepsRuns)
        {
            Watching = new Watching(run);
            if (_windowInput && !scripted)
                Demo = new AttractDemo(options, Watching, realClock);
        }
    }

    /// <summary>Opens the live game <paramref name="options"/> ask for, headless; null with a message when it cannot be.</summary>
    /// <param name="realClock">The real calendar (the system's unless a test hands in its own).</param>
    public static LiveMode? Open(CommandLineOptions options, IAudioOutput? audio, out string? error, TimeProvider? realClock = null)
    {
        var sound = DeferredAudio.Live(audio);
        var run = GameRun.Open(options, sound, out error, realClock);
        return run is null ? null : new LiveMode(run, audio, sound, window: null, realClock);
    }

    /// <summary>The live game; the mode owns it.</summary>
    public GameRun Run { get; }

    /// <summary>The asks to watch a run; null where the play is not kept (the bot, a playback, --record).</summary>
    public Watching? Watching { get; }

    /// <summary>The attract demo after an idle spell at home; null where none plays.</summary>
    public AttractDemo? Demo { get; }

    public ILiveWindow? Window { get; }

    public void Poll(WindowInput input, ViewLayout view)
    {
        using var game = Run.Enter(); // the window's code reads the live game's session
        Window?.FrameBegun(Run);
        if (!_windowInput)
            return;
        input.IntoGame(Run.Setup.Engine, view);
        CursorVisibility.Update(Run.Setup.Engine);
    }

    public void Step(double frameSeconds)
    {
        int steps = _fixedFrames ? 1 : _pacer.StepsFor(frameSeconds);
        if (Run.Frames == 0)
            steps = Math.Max(steps, 1); // the first drawn frame shows a stepped scene
        _before = Run.Frames;
        DrawnFrameSteps.Take(Run, steps);
    }

    public void Draw(WindowCanvas canvas, ViewLayout view)
    {
        using var game = Run.Enter();
        var shake = Window?.Shake((float)((Run.Frames - _before) * FrameTiming.StepSeconds)) ?? default;
        canvas.Scene(Run.Setup.Engine, view, shake);
        ScenePainter.Close();
        Window?.FrameDrawn(Run, _before);
    }

    public IWindowMode? Next()
    {
        using var game = Run.Enter();
        Window?.FrameShown(Run, _before);
        if (Run.ShouldStop)
            return null;
        if (Watching is { Asked: true } && Watching.OpenAsked(_audio) is { } watched)
        {
            StepAside();
            // The player's keys as the game has them now (saved or not); a practice is kept in their folder.
            return new ViewerMode(watched, this, Game.Input.BindingTable.From(Run.Setup.Settings), KeepPractice(Run.Setup.DataDirectory, Watching));
        }
        if (Demo is not null && Demo.IdleLongEnough(Run) && Demo.Start(Run, _audio) is { } demo)
        {
            StepAside();
            return new DemoMode(demo, this);
        }
        return this;
    }

    // Made apart from Next, so the frames that open no viewer make no closure.
    private static Action<Practice.PracticeRun> KeepPractice(string playerData, Watching watching) => practice =>
    {
        Practice.PracticeLibrary.KeepEnded(playerData, practice, DateTimeOffset.Now);
        watching.PracticeKept();
    };

    private void StepAside()
    {
        _sound.StepAside();
        Window?.SteppingAside();
    }

    /// <summary>The window is handed back: the game sounds again and goes on from the frame it waited at.</summary>
    public LiveMode Resume()
    {
        _sound.GoLive(_audio);
        Demo?.Restart();
        LetGoOfHeld(Run.Setup.Engine.Input);
        return this;
    }

    // What was held when the game stepped aside was let go while another mode read the window.
    private static void LetGoOfHeld(InputState input)
    {
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key != Key.None && input.IsKeyDown(key))
                input.Enqueue(InputEvent.KeyRelease(key));
        }
        if (input.PointerHeld)
            input.Enqueue(InputEvent.Up(input.PointerPosition));
    }

    /// <summary>Lets the live game go (the host finishes it first, for its exit code).</summary>
    public void Dispose() => Run.Dispose();
}
