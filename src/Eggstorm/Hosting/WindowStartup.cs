using Eggstorm.Art;
using Eggstorm.Game.Content;
using Eggstorm.Game.Data;
using Eggstorm.Audio;
using Eggstorm.Desktop;
using Eggstorm.Platform.Audio;
using Eggstorm.Rendering;
using Eggstorm.Replay;
using Eggstorm.StartupCache;
using Raylib_cs;

namespace Eggstorm.Hosting;

/// <summary>
/// The window's start-up. The slow, pure parts run on workers beside each other and beside the opening of
/// the window: the window system's check, the icon, the font's glyphs, the sounds and the level data, the
/// art and its mipmaps (they need no GPU), the sound device and the live game's set-up. Then the window
/// opens, or the reason it cannot is said; and at the end it closes the same way whatever ran in it.
/// </summary>
public sealed class WindowStartup
{
    private const int IconSize = 64;

    private readonly Task<WindowSystemCheck> _windowSystem;
    private readonly Task<byte[]> _icon;
    private readonly Task<(IAudioOutput Audio, string LibraryOutput, DeferredAudio Sound, GameRun? Live, string? Problem)> _opening;
    private readonly ManualResetEventSlim _soundsMayStart;

    // Set when work done beside the first frames (sounds synthesized, painted art written) has left its
    // buffers behind: tens of megabytes that no collection of play would clear.
    private int _leftovers;
    private readonly AntiAliasingChoice _antiAliasing;
    private readonly string? _savedProblem;
    private bool _multisample;
    private Task? _warmUp;

    private WindowStartup(CommandLineOptions options)
    {
        // Asked on a worker: a connection and a GL context of its own.
        _windowSystem = Task.Run(() => WindowSystemCheck.Probe(Environment.GetEnvironmentVariable));
        _icon = Task.Run(() => AppIconPainter.Paint(IconSize));
        Font = Task.Run(() => FontLoading.Prepare(FontLocator.ForThisProcess().Candidates()));
        // A scripted run (frame count and screenshot) must come out the same every time: it waits for
        // the sounds. Otherwise the first frames need not: the clips come in when they are made, and
        // they are made once the first frame is drawn (on a first launch their synthesis would take
        // cores from the window's opening and the painting).
        Scripted = options.Frames is not null && (options.ScreenshotPath is not null || options.ScreenshotsAt.Count > 0);
        _soundsMayStart = new ManualResetEventSlim(initialState: Scripted);
        // Where no audio device opens nothing is heard: the clips are neither made nor loaded, only
        // their lengths kept (the rules time sounds by them).
        var deviceOpened = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        GameBootstrap.SoundSource = () =>
        {
            _soundsMayStart.Wait();
            if (!deviceOpened.Task.GetAwaiter().GetResult())
                return Game.Audio.SoundBank.LengthsOnly();
            var bank = SoundCache.LoadOrSynthesizeGameSounds();
            if (bank.Synthesized && !Scripted)
                Volatile.Write(ref _leftovers, 1);
            return bank;
        }; // on the synthesis worker
        GameBootstrap.Prepare();
        // Later launches load the art the first one painted. It is painted for the window's size asked
        // for (or the default one) and asked for again once the window is placed.
        Art = new ArtLoading(CacheFolder.Locate(Environment.GetEnvironmentVariable),
            ViewLayout.Fit(options.WindowWidth, options.WindowHeight).Height);
        Art.PaintingKept += () => Volatile.Write(ref _leftovers, 1);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The window is made with it: the saved choice is read before the settings store is opened.
        _antiAliasing = AntiAliasing.SavedChoice(options.DataDir, out _savedProblem);
        Options = options with { WindowAntiAliasing = _antiAliasing, SoundsInBackground = !Scripted };
        var opened = Options;
        // A person's play is kept in the data folder's replays/; the bot's is not. --watch opens its
        // recording once the window is up.
        _opening = Task.Run(() =>
        {
            IAudioOutput? device = null;
            string libraryOutput;
            try
            {
                device = RaylibAudioOutput.Open(line => Console.Error.WriteLine(line), out libraryOutput);
            }
            finally
            {
                deviceOpened.TrySetResult(device is not null and not NullAudioOutput);
            }
            var audio = device;
            // The live game's own sound: quiet while a viewer or the demo plays beside it.
            var sound = DeferredAudio.Live(audio);
            GameRun? live = null;
            string? problem = null;
            if (!opened.Watch)
                live = GameRun.Open(opened with { KeepRuns = !opened.Autoplay && opened.ReplayPath is null }, sound, out problem);
            return (audio, libraryOutput, sound, live, problem);
        });
    }

    /// <summary>Begins start-up for <paramref name="options"/>; the window is not open yet.</summary>
    public static WindowStartup Begin(CommandLineOptions options) => new(options);

    /// <summary>The options with what start-up decided (the anti-aliasing, whether sounds load in the background).</summary>
    public CommandLineOptions Options { get; }

    /// <summary>A frame count and pictures asked for: every run of it must draw the same.</summary>
    public bool Scripted { get; }

    public ArtLoading Art { get; }

    public Task<FontChoice> Font { get; }

    /// <summary>Opens the window; the reason, when it cannot be.</summary>
    public string? OpenWindow()
    {
        _multisample = AntiAliasing.Wanted(Environment.GetEnvironmentVariable, _antiAliasing, AntiAliasing.MachineHasGpu, out string? multisampleProblem);
        if (multisampleProblem is not null)
            Console.Error.WriteLine(multisampleProblem);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow;
        using (var probe = _windowSystem.GetAwaiter().GetResult())
        {
            if (probe.Problem is { } problem)
                return problem;
            Raylib.SetConfigFlags(_multisample ? flags | ConfigFlags.Msaa4xHint : flags);
            Raylib.InitWindow(Options.WindowWidth, Options.WindowHeight, "Eggstorm");
            if (!Raylib.IsWindowReady())
                return "The window could not be opened: the window library could not make it (its warnings above say why).";
        }
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key
        Raylib.SetTargetFPS(Scripted ? 0 : 60);
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        SetWindowIcon(_icon.GetAwaiter().GetResult());
        return null;
    }

    /// <summary>No window could be made: what was begun is let go, and the reason said as --headless would run instead.</summary>
    public int Abandon(string noWindow)
    {
        var unused = _opening.GetAwaiter().GetResult();
        unused.Live?.Dispose();
        (unused.Audio as IDisposable)?.Dispose();
        // The art is still being written beside the launch: a process ended half-way leaves a
        // temporary file in the cache folder.
        foreach (var problem in Art.FinishWrites())
            Console.Error.WriteLine(problem);
        if (_soundsMayStart.IsSet)
            GameBootstrap.FinishSounds();
        return NoWindowReport.Report(Options, noWindow, runStarted: unused.Live is not null);
    }

    /// <summary>The sound device, the live game's sound on it, and the live game (null, with the reason, when it could not be opened; always null for --watch).</summary>
    public (IAudioOutput Audio, DeferredAudio Sound, GameRun? Live, string? Problem) Opened()
    {
        var opened = _opening.GetAwaiter().GetResult();
        _libraryOutput = opened.LibraryOutput;
        return (opened.Audio, opened.Sound, opened.Live, opened.Problem);
    }

    private string _libraryOutput = "";

    /// <summary>Writes what start-up found into the log of the run on screen.</summary>
    public void Tell(HostSetup setup)
    {
        setup.Note(AntiAliasing.Describe(_multisample, _antiAliasing, Environment.GetEnvironmentVariable));
        if (_savedProblem is not null)
            setup.Log.Error(_savedProblem);
        // The sound libraries' own lines: in the log with --debug, never on the terminal.
        foreach (var line in _libraryOutput.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            setup.Log.Info("Sound library: " + line);
    }

    /// <summary>After the first frame is shown (told after every frame; only the first does anything): the sounds may be made now, and the classes warmed up, so as not to take cores from the window's opening.</summary>
    public void FirstFrameShown()
    {
        if (_warmUp is not null)
            return;
        _soundsMayStart.Set();
        _warmUp = ClassWarmUp.Start(typeof(GameBootstrap).Assembly, typeof(Platform.Core.Engine).Assembly);
        // A scripted run comes out the same every time, what its frames allocate too: a class the game
        // meets before the worker did would have its constructor run, allocating, in that frame.
        if (Scripted)
            ((IAsyncResult)_warmUp).AsyncWaitHandle.WaitOne(); // waits; a warm-up that failed is no reason to stop
    }

    /// <summary>
    /// At a scene change: one compacting collection gives back what start-up's late work left behind,
    /// once there is something to give (a long frame there is not seen).
    /// </summary>
    public void SceneChanged()
    {
        if (Interlocked.Exchange(ref _leftovers, 0) == 1)
            StartupMemory.GiveBack();
    }

    /// <summary>Closes the window and the sound device whatever ran in it.</summary>
    public void Close(IAudioOutput? audio)
    {
        (audio as IDisposable)?.Dispose();
        Raylib.CloseWindow();
        // A first launch closed within its first second: the sounds are still being kept too
        // (not started at all when no frame was drawn).
        if (_soundsMayStart.IsSet)
            GameBootstrap.FinishSounds();
    }

    /// <summary>Gives the window the game's painted icon (the same one the release builds carry).</summary>
    private static unsafe void SetWindowIcon(byte[] pixels)
    {
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = IconSize, Height = IconSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image); // copied by the window system; the array can go after the call
        }
    }
}
