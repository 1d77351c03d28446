using System.Numerics;
using Eggstorm.Desktop;
using Eggstorm.Modes;
using Eggstorm.Rendering;
using Raylib_cs;

namespace Eggstorm.Hosting;

/// <summary>
/// The window's duties around the live game's frames: the pictures a scripted run asks for, the reports
/// asked on the command line, the window's place kept with the player's data, a vibration shown as a
/// shake (or a gamepad's rumble), and start-up's after-first-frame work.
/// </summary>
public sealed class LiveWindowDuties : ILiveWindow
{
    private readonly CommandLineOptions _options;
    private readonly WindowStartup _startup;
    private readonly Screenshots _shots;
    private readonly ScreenShake _shake = new();
    private RangeReporter? _range;
    private bool _rangeLooked;
    private readonly PlayAllocations? _allocations;
    private readonly FramePacing? _pacing;
    private readonly bool _keepPlacement;
    private readonly Platform.Storage.ISettingsStore _settings;

    public LiveWindowDuties(GameRun run, WindowStartup startup)
    {
        _options = run.Options;
        _startup = startup;
        _shots = new Screenshots(_options);
        var setup = run.Setup;
        _settings = setup.Settings;
        Placement = new WindowPlacement(setup.Settings);
        Placement.Place(_options.WindowSizeGiven);
        // The window's place is the player's, not the run's: recordings, playbacks, the bot and
        // scripted runs leave it as it was.
        _keepPlacement = !run.IsPlayingBack && _options.RecordPath is null && !startup.Scripted && !_options.Autoplay;
        setup.Device.Vibrated += Vibrated;
        var engine = setup.Engine;
        _allocations = _options.ReportAllocations ? new PlayAllocations() : null;
        _pacing = _options.ReportFrameTimes ? new FramePacing() : null;
        engine.Scenes.SceneLoaded += _ =>
        {
            startup.SceneChanged();
            _pacing?.SceneStarted();
        };
        _pacing?.SceneStarted();
    }

    public WindowPlacement Placement { get; }

    private void Vibrated()
    {
        // With screen shake switched off, a vibration only rumbles a gamepad.
        if (Game.Data.DesktopSettings.ScreenShake(_settings))
            _shake.Start();
        if (Raylib.IsGamepadAvailable(0))
            Raylib.SetGamepadVibration(0, 0.6f, 0.6f, 0.2f);
    }

    public void FrameBegun(GameRun run)
    {
        if (!_rangeLooked)
        {
            _rangeLooked = true;
            _range = RangeReporter.Attach(run.Setup.Engine); // the run's objects stand once it started
        }
        _allocations?.BeginFrame(run.Setup.Engine);
    }

    public Vector2 Shake(float seconds) => _shake.Step(seconds);

    public void FrameDrawn(GameRun run, long before) => _shots.Take(before, run.Frames, run.ShouldStop, run.Setup);

    public void FrameShown(GameRun run, long before)
    {
        _pacing?.FrameShown();
        _startup.FirstFrameShown();
        _allocations?.EndFrame(run.Setup.Engine, run.Frames, LevelInPlay(run.Setup.Engine));
        if (_options.ReportFirstFrame && before == 0 && run.Frames > 0)
            Console.WriteLine(WindowHost.FirstFrameLine);
        Placement.Follow();
    }

    public void SteppingAside() => Raylib.ShowCursor();

    /// <summary>When the window closes: the place kept, the reports said.</summary>
    public void Close()
    {
        if (_keepPlacement)
            Placement.Save();
        _range?.PrintSummary();
        if (_allocations is not null)
            Console.WriteLine(_allocations.Report());
        if (_pacing is not null)
            Console.WriteLine(_pacing.Report());
    }

    /// <summary>The level being played (its game manager, new with each load); null when no game is under way.</summary>
    private static object? LevelInPlay(Platform.Core.Engine engine) =>
        engine.Scenes.ActiveScene?.BuildIndex == Game.Content.SceneNames.LevelIndex && Game.Play.GameManagerBehavior.Instance is { gameOver: false } game
            ? game
            : null;
}
