using System.Numerics;
using Eggstorm.Art;
using Eggstorm.Audio;
using Eggstorm.Desktop;
using Eggstorm.Game.Audio;
using Eggstorm.Game.Content;
using Eggstorm.Platform.Audio;
using Eggstorm.Practice;
using Eggstorm.Rendering;
using Eggstorm.Replay;
using Eggstorm.StartupCache;
using Raylib_cs;

namespace Eggstorm.Hosting;

/// <summary>
/// Runs the game in a resizable Raylib window: fixed steps paced by real time (times --speed), the portrait view
/// letterboxed at any window size, the world then the user interface, sound through the audio device.
/// </summary>
public static unsafe class WindowHost
{
    private const float FontBaseSize = 96f;
    private const int IconSize = 64;

    /// <summary>What --report-first-frame prints once the first frame is on screen.</summary>
    public const string FirstFrameLine = "first frame drawn";

    public static int Run(CommandLineOptions options)
    {
        NativeHeap.ShareArenas(); // before the workers below allocate
        // The window library crashes where a window cannot be made (no X server, a missing library, no GL):
        // that is found out first, and said. A display that is not even named is said at once; the rest
        // (a connection and a GL context of its own) is asked on a worker beside the start-up below.
        if (WindowSystemCheck.DisplayProblem(Environment.GetEnvironmentVariable) is { } noDisplay)
            return NoWindowReport.Report(options, noDisplay);
        var windowSystem = Task.Run(() => WindowSystemCheck.Probe(Environment.GetEnvironmentVariable));

        // A signal from the moment the game starts ends it as the window's close does.
        using var signals = new ExitSignals();

        // The slow, pure parts of start-up run beside each other and beside the opening of the window:
        // the sounds and the level data on workers of their own, the art and its mipmaps (they need no
        // GPU) on another.
        // The icon and the font's glyphs need no GPU either: they are made while the window opens.
        var icon = Task.Run(() => AppIconPainter.Paint(IconSize));
        var fontFile = Task.Run(() => PrepareFont(FontLocator.ForThisProcess().Candidates()));
        // A scripted run (frame count and screenshot) must come out the same every time: it waits for
        // the sounds. Otherwise the first frames need not: the clips come in when they are made, and
        // they are made once the first frame is drawn (on a first launch their synthesis would take
        // cores from the window's opening and the painting).
        bool scripted = options.Frames is not null && (options.ScreenshotPath is not null || options.ScreenshotsAt.Count > 0);
        var soundsMayStart = new ManualResetEventSlim(initialState: scripted);
        // Where no audio device opens nothing is heard: the clips are neither made nor loaded, only
        // their lengths kept (the rules time sounds by them).
        var deviceOpened = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        GameBootstrap.SoundSource = () =>
        {
            soundsMayStart.Wait();
            return deviceOpened.Task.GetAwaiter().GetResult() ? SoundCache.LoadOrSynthesizeGameSounds() : SoundBank.LengthsOnly();
        }; // on the synthesis worker
        GameBootstrap.Prepare();
        // Later launches load the art the first one painted. It is painted for the window's size asked
        // for (or the default one) and asked for again once the window is placed.
        var art = new ArtLoading(CacheFolder.Locate(Environment.GetEnvironmentVariable),
            ViewLayout.Fit(options.WindowWidth, options.WindowHeight).Height);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The window is made with it: the saved choice is read before the settings store is opened.
        var antiAliasing = AntiAliasing.SavedChoice(options.DataDir, out string? savedProblem);
        options = options with { WindowAntiAliasing = antiAliasing, SoundsInBackground = !scripted };
        // The sound device and the game's set-up need no window either: the game is set up on a worker
        // while the window opens. A person's play is kept in the data folder's replays/; the bot's is not.
        var opening = Task.Run(() =>
        {
            IAudioOutput? audio = null;
            string libraryOutput;
            try
            {
                audio = AudioOutputFactory.Create(options, out libraryOutput);
            }
            finally
            {
                deviceOpened.TrySetResult(audio is not null and not NullAudioOutput);
            }
            SessionSwap? swap = null;
            string? problem = null;
            if (!options.Watch)
                swap = SessionSwap.Open(options with { KeepRuns = !options.Autoplay && options.ReplayPath is null }, audio, out problem);
            return (Audio: audio, LibraryOutput: libraryOutput, Swap: swap, Problem: problem);
        });
        bool multisample = AntiAliasing.Wanted(Environment.GetEnvironmentVariable, antiAliasing, AntiAliasing.MachineHasGpu, out string? multisampleProblem);
        if (multisampleProblem is not null)
            Console.Error.WriteLine(multisampleProblem);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow;
        string? noWindow;
        using (var probe = windowSystem.GetAwaiter().GetResult())
        {
            noWindow = probe.Problem;
            if (noWindow is null)
            {
                Raylib.SetConfigFlags(multisample ? flags | ConfigFlags.Msaa4xHint : flags);
                Raylib.InitWindow(options.WindowWidth, options.WindowHeight, "Eggstorm");
                if (!Raylib.IsWindowReady())
                    noWindow = "The window could not be opened: the window library could not make it (its warnings above say why).";
            }
        }
        if (noWindow is not null)
        {
            var unused = opening.GetAwaiter().GetResult();
            unused.Swap?.Dispose();
            (unused.Audio as IDisposable)?.Dispose();
            // The art is still being written beside the launch: a process ended half-way leaves a
            // temporary file in the cache folder.
            foreach (var problem in art.FinishWrites())
                Console.Error.WriteLine(problem);
            if (soundsMayStart.IsSet)
                GameBootstrap.FinishSounds();
            return NoWindowReport.Report(options, noWindow, runStarted: unused.Swap is not null);
        }
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key
        Raylib.SetTargetFPS(scripted ? 0 : 60);
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        SetWindowIcon(icon.GetAwaiter().GetResult());

        var (audio, audioLibraryOutput, opened, error) = opening.GetAwaiter().GetResult();
        int exitCode;
        try
        {
            if (options.Watch)
            {
                soundsMayStart.Set();
                return Watch(options, audio, art, fontFile, savedProblem, signals);
            }
            using var swap = opened;
            if (swap is null)
            {
                Console.Error.WriteLine(error);
                return 2;
            }
            var run = swap.Live!;
            var setup = run.Setup;
            setup.Note(AntiAliasing.Describe(multisample, antiAliasing, Environment.GetEnvironmentVariable));
            if (savedProblem is not null)
                setup.Log.Error(savedProblem);
            // The sound libraries' own lines: in the log with --debug, never on the terminal.
            foreach (var line in audioLibraryOutput.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                setup.Log.Info("Sound library: " + line);
            var placement = new WindowPlacement(setup.Settings);
            placement.Place(options.WindowSizeGiven);
            // The window's place is the player's, not the run's: recordings, playbacks, the bot and
            // scripted runs leave it as it was.
            bool keepPlacement = !run.IsPlayingBack && options.RecordPath is null && !scripted && !options.Autoplay;
            using var font = LoadFont(setup, fontFile.GetAwaiter().GetResult());
            art.Want(RenderedViewHeight());
            var loaded = art.Take();
            setup.Log.Info(loaded.Outcome);
            StartupMemory.GiveBack(); // what start-up left behind goes before the upload adds its copy
            var texture = new AtlasTexture(loaded.Atlas, loaded.Mipmaps);
            if (texture.UploadedInBands)
                setup.Log.Info("The art went up from its cache file a band at a time.");
            WorldRenderer world = null!;
            UiRenderer ui = null!;
            WatchingInWindow watching = null!;
            DemoInWindow demo = null!;
            void DrawWith(AtlasTexture atlasTexture)
            {
                world?.Dispose();
                world = new WorldRenderer(atlasTexture.Atlas, atlasTexture.Texture);
                ui = new UiRenderer(atlasTexture.Atlas, atlasTexture.Texture, font.Font, font.BaseSize)
                {
                    // A text the font in use cannot fit is a fault worth a line in every log (fonts differ by system).
                    ShrunkText = setup.Note,
                };
                watching = new WatchingInWindow(font.Font, world, ui);
                demo = new DemoInWindow(font.Font, world, ui);
            }
            DrawWith(texture);
            StartupMemory.GiveBack();
            using var input = new RaylibInput();
            var presses = new WindowPresses();
            var shake = new ScreenShake();
            void Vibrated()
            {
                // With screen shake switched off, a vibration only rumbles a gamepad.
                if (Game.Data.DesktopSettings.ScreenShake(setup.Settings))
                    shake.Start();
                if (Raylib.IsGamepadAvailable(0))
                    Raylib.SetGamepadVibration(0, 0.6f, 0.6f, 0.2f);
            }
            setup.Device.Vibrated += Vibrated;

            // A scripted run (frame count and screenshot) or a playback advances like a headless one,
            // so what it shows does not depend on how fast this machine draws.
            bool fixedFrames = scripted || run.IsPlayingBack;
            swap.Start();
            var engine = setup.Engine;
            var range = RangeReporter.Attach(engine);
            // The bot owns the pointer; the window's own mouse and focus stay out of its run.
            bool windowInput = !run.IsPlayingBack && !options.Autoplay;
            // Live play steps the same 1/60 s frames as a headless run; real time (times --speed) only
            // decides how many of them each drawn frame takes.
            run.FollowRealClock = !fixedFrames && options.Speed == 1f;
            var pacer = new StepPacer(options.Speed);
            var allocations = options.ReportAllocations ? new PlayAllocations() : null;
            var pacing = options.ReportFrameTimes ? new FramePacing() : null;
            Task? warmUp = null;
            void SceneLoaded(Platform.Scenes.SceneDefinition scene) => pacing?.SceneStarted();
            engine.Scenes.SceneLoaded += SceneLoaded;
            pacing?.SceneStarted();
            swap.LiveOpened += () =>
            {
                run = swap.Live!;
                setup = run.Setup;
                engine = setup.Engine;
                engine.Scenes.SceneLoaded += SceneLoaded;
                pacing?.SceneStarted();
                setup.Device.Vibrated += Vibrated;
                placement.Use(setup.Settings);
                run.FollowRealClock = !fixedFrames && options.Speed == 1f;
                pacer = new StepPacer(options.Speed);
            };
            while (!Raylib.WindowShouldClose() && !signals.Received && !(swap.Live?.ShouldStop ?? false))
            {
                var view = ViewLayout.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                // The viewer and the demo read the window's presses themselves; the next game hears none of them.
                if (swap.Viewer is not null)
                {
                    if (watching.Practising is { } practising)
                        input.Poll(practising.Input, view, practising.Screen.Width, practising.Screen.Height);
                    else
                        input.PollAside(presses);
                    watching.Frame(swap, view, audio, presses);
                    continue;
                }
                if (swap.DemoPlays)
                {
                    input.PollAside(presses);
                    demo.Frame(swap, view, audio, presses);
                    continue;
                }
                allocations?.BeginFrame(engine);
                // Between its frames too, the window's code reads the live game's session.
                using var game = run.Enter();
                // A window grown past what the art shows sharply gets finer art once it is painted or
                // loaded; until then the art in hand is drawn a little larger.
                art.Want(RenderedViewHeight());
                if (art.Detail > texture.Atlas.Detail && art.Ready)
                {
                    var finer = art.Take();
                    setup.Log.Info(finer.Outcome);
                    texture.Dispose();
                    texture = new AtlasTexture(finer.Atlas, finer.Mipmaps);
                    DrawWith(texture);
                }
                if (windowInput)
                {
                    input.Poll(engine.Input, view, engine.Screen.Width, engine.Screen.Height);
                    CursorVisibility.Update(engine);
                }

                int steps = fixedFrames ? 1 : pacer.StepsFor(Raylib.GetFrameTime());
                if (run.Frames == 0)
                    steps = Math.Max(steps, 1); // the first drawn frame shows a stepped scene
                long framesBefore = run.Frames;
                DrawnFrameSteps.Take(run, steps);
                audio.Update();
                bool last = run.ShouldStop;

                Raylib.BeginDrawing();
                ScenePainter.Open(engine, view, world, ui, shake.Step((float)((run.Frames - framesBefore) * FrameTiming.StepSeconds)));
                ScenePainter.Close();
                if (last && options.ScreenshotPath is { } path)
                    SaveScreenshot(path, setup);
                // Indexed: a foreach over the list's interface would allocate an enumerator every frame.
                for (int i = 0; i < options.ScreenshotsAt.Count; i++)
                {
                    var shot = options.ScreenshotsAt[i];
                    if (shot.Frame > framesBefore && shot.Frame <= run.Frames)
                        SaveScreenshot(shot.Path, setup);
                }
                Raylib.EndDrawing();
                pacing?.FrameShown();
                soundsMayStart.Set();
                // After the first frame, as the sounds, so as not to take cores from the window's opening.
                warmUp ??= ClassWarmUp.Start(typeof(GameBootstrap).Assembly, typeof(Platform.Core.Engine).Assembly);
                allocations?.EndFrame(engine, run.Frames, LevelInPlay(engine));
                if (options.ReportFirstFrame && framesBefore == 0 && run.Frames > 0)
                    Console.WriteLine(FirstFrameLine);
                placement.Follow();
                if (swap.WatchAsked && keepPlacement)
                    placement.Save(); // kept with the game's data before the game steps aside
                if (swap.SwapIfAsked())
                    Raylib.ShowCursor();
                else if (windowInput && !scripted && swap.IdleLongEnough())
                {
                    if (keepPlacement)
                        placement.Save();
                    swap.StartDemo();
                }
            }
            // Closing the window (or a signal) ends the run as the exit dialog's quit does: all is saved, the lock let go.
            if (signals.Signal is { } signal)
                setup.Log.Info($"{signal} received: the game closes as its window's close does.");
            watching.WindowClosing();
            if (keepPlacement)
                placement.Save();
            range?.PrintSummary();
            if (allocations is not null)
                Console.WriteLine(allocations.Report());
            if (pacing is not null)
                Console.WriteLine(pacing.Report());
            exitCode = swap.Live?.Finish() ?? 0; // a viewer open at the end: the game was saved when it opened
            world.Dispose();
            texture.Dispose();
            foreach (var problem in art.FinishWrites())
                setup.Log.Info(problem);
        }
        finally
        {
            (audio as IDisposable)?.Dispose();
            Raylib.CloseWindow();
            // A first launch closed within its first second: the sounds are still being kept too
            // (not started at all when no frame was drawn).
            if (soundsMayStart.IsSet)
                GameBootstrap.FinishSounds();
        }
        return exitCode;
    }

    /// <summary>The level being played (its game manager, new with each load); null when no game is under way.</summary>
    private static object? LevelInPlay(Platform.Core.Engine engine) =>
        engine.Scenes.ActiveScene?.BuildIndex == Game.Content.SceneNames.LevelIndex && Game.Play.GameManagerBehavior.Instance is { gameOver: false } game
            ? game
            : null;

    /// <summary>
    /// Plays a recording back with the viewer's controls: the recorded input drives the game, the
    /// window's keys and mouse drive the viewer.
    /// </summary>
    private static int Watch(CommandLineOptions options, IAudioOutput audio, ArtLoading art, Task<FontChoice> fontFile, string? savedProblem, ExitSignals signals)
    {
        using var viewer = ReplayViewer.Open(options, new QuietableAudio(audio), out string? error);
        if (viewer is null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        if (savedProblem is not null)
            viewer.Run.Setup.Log.Error(savedProblem);
        using var font = LoadFont(viewer.Run.Setup, fontFile.GetAwaiter().GetResult());
        art.Want(RenderedViewHeight());
        var loaded = art.Take();
        using var texture = new AtlasTexture(loaded.Atlas, loaded.Mipmaps);
        using var world = new WorldRenderer(loaded.Atlas, texture.Texture);
        var ui = new UiRenderer(loaded.Atlas, texture.Texture, font.Font, font.BaseSize);
        var bar = new ReplayControlBar(font.Font);
        // The player's keys, read without making their folder: a watch alone writes nothing there.
        string playerData = Platform.Storage.DataFolder.Locate(options.DataDir, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        var bindings = Game.Input.BindingTable.From(Platform.Storage.FileSettingsStore.ReadSaved(playerData));
        var controls = new ViewerControls(bindings);
        PracticeInWindow? practice = null; // the run taken over from the viewer, once the player asks
        using var input = new RaylibInput();
        var presses = new WindowPresses();
        viewer.SetSpeed(ReplayViewer.NearestSpeed(options.Speed));
        // --frames and --screenshot-at count drawn frames here, so a viewer can be pictured as it looks.
        for (long drawn = 1; !Raylib.WindowShouldClose() && !signals.Received && !controls.CloseRequested && (options.Frames is not { } limit || drawn <= limit); drawn++)
        {
            var view = ViewLayout.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (practice is not null)
            {
                var practising = practice.Practice.Run.Setup.Engine;
                input.Poll(practising.Input, view, practising.Screen.Width, practising.Screen.Height);
                long shown = drawn;
                if (practice.Frame(view, audio, () => TakeScreenshots(options, shown, practice.Practice.Run.Setup)))
                    break;
                continue;
            }
            input.PollAside(presses);
            controls.Handle(viewer, presses.Controls, Raylib.GetFrameTime());
            controls.Point(viewer, view, Raylib.GetMousePosition(), presses.LeftPressed, Raylib.IsMouseButtonDown(MouseButton.Left));
            if (controls.PracticeRequested)
            {
                practice = new PracticeInWindow(new PracticeRun(viewer.HandOver(), viewer.Shown ?? viewer.Runs.FirstOrDefault()), bindings, font.Font, world, ui,
                    p => PracticeLibrary.Keep(Platform.Storage.DataFolder.Create(playerData), p.Recording(), DateTimeOffset.Now));
                continue;
            }
            viewer.Advance();
            audio.Update();
            var engine = viewer.Run.Setup.Engine;

            Raylib.BeginDrawing();
            ScenePainter.Open(engine, view, world, ui, Vector2.Zero);
            bar.Draw(controls.Bar(viewer), view);
            ScenePainter.Close();
            TakeScreenshots(options, drawn, viewer.Run.Setup);
            Raylib.EndDrawing();
        }
        if (practice is not null)
        {
            practice.Leave(); // kept as it stands when the window closed under it
            return 0;
        }
        // Watched to its end, the run is checked as any playback is; closed before, it simply ends.
        foreach (var problem in art.FinishWrites())
            viewer.Run.Setup.Log.Info(problem);
        return viewer.Frame >= viewer.Length ? viewer.Run.Finish() : 0;
    }

    private static void TakeScreenshots(CommandLineOptions options, long drawn, HostSetup setup)
    {
        foreach (var shot in options.ScreenshotsAt)
        {
            if (shot.Frame == drawn)
                SaveScreenshot(shot.Path, setup);
        }
        if (options.Frames == drawn && options.ScreenshotPath is { } path)
            SaveScreenshot(path, setup);
    }

    /// <summary>Height in pixels of the game view in the window as it is now (the drawing's own pixels, which a high-density screen has more of).</summary>
    private static float RenderedViewHeight() => ViewLayout.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()).Height;

    /// <summary>Gives the window the game's painted icon (the same one the release builds carry).</summary>
    private static void SetWindowIcon(byte[] pixels)
    {
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = IconSize, Height = IconSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image); // copied by the window system; the array can go after the call
        }
    }

    private static void SaveScreenshot(string path, HostSetup setup)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            string full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            if (!Raylib.ExportImage(image, full))
                setup.Log.Error($"Could not save the screenshot to {full}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Checked at start; a folder that went away since costs this picture, not the run.
            setup.Log.Error($"Could not save the screenshot to {path}: {e.Message}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private sealed class LoadedFont : IDisposable
    {
        public Font Font;
        public float BaseSize;
        public bool Owned;

        public void Dispose()
        {
            if (Owned)
                Raylib.UnloadFont(Font);
        }
    }

    /// <summary>The first font file of the list that reads as a font, its glyphs rasterised (on a worker); null: none did.</summary>
    private static FontChoice PrepareFont(IReadOnlyList<FontLocator.Candidate> candidates)
    {
        var refused = new List<string>();
        foreach (var candidate in candidates)
        {
            if (PreparedFont.Prepare(candidate.Path, (int)FontBaseSize, out string? problem) is { } prepared)
                return new FontChoice(prepared, candidate, refused);
            refused.Add($"Text font {candidate.Path} ({candidate.Source}) was passed over: {problem}.");
        }
        return new FontChoice(null, default, refused);
    }

    private static LoadedFont LoadFont(HostSetup setup, FontChoice file)
    {
        // Said where the player looks for it, the console, and in the log.
        foreach (string line in file.Refused)
        {
            Console.Error.WriteLine(line);
            setup.Note(line);
        }
        if (file.Font is not null)
        {
            var font = file.Font.Upload();
            if (font.Texture.Id != 0)
            {
                if (font.Texture.Mipmaps <= 1)
                    Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                setup.Note($"Text font: {file.Candidate.Path} ({file.Candidate.Source}).");
                return new LoadedFont { Font = font, BaseSize = FontBaseSize, Owned = true };
            }
            Raylib.UnloadFont(font);
        }
        setup.Note("Text font: the built-in pixel font (no TTF font was found).");
        var fallback = Raylib.GetFontDefault();
        return new LoadedFont { Font = fallback, BaseSize = fallback.BaseSize, Owned = false };
    }

    private static class AudioOutputFactory
    {
        public static IAudioOutput Create(CommandLineOptions options, out string libraryOutput) =>
            RaylibAudioOutput.Open(line => Console.Error.WriteLine(line), out libraryOutput);
    }
}
