using Eggstorm.Desktop;
using Eggstorm.Game.Content;
using Eggstorm.Platform.Audio;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Logging;
using Eggstorm.Platform.Storage;
using Eggstorm.Platform.Timing;
using Eggstorm.Replay;

namespace Eggstorm.Hosting;

/// <summary>What both hosts share: the data folder, the log, the store, and the game on the engine.</summary>
public sealed class HostSetup : IDisposable
{
    public const string PackageId = "com.eggstorm.game";

    /// <summary>Where the advertising mediation service's SDK key comes from (a secret: not in the code).</summary>
    public const string AdsSdkKeyVariable = "EGGSTORM_ADS_SDK_KEY";

    private readonly List<IDisposable> _owned = new();
    private readonly StreamLogSink? _logFile;

    /// <param name="outside">What the run reads from outside: the calendar, the ad network's settings.</param>
    /// <param name="outsideProblem">A problem met reading them (a bad environment value), logged once.</param>
    public HostSetup(CommandLineOptions options, IAudioOutput? audio, OutsideReadings outside, string? outsideProblem = null)
    {
        Options = options;
        Log = new EngineLog { Enabled = true };
        Log.AddSink(new StreamLogSink(Console.Error, ownsWriter: false));
        DataDirectory = DataFolder.Resolve(options.DataDir);
        string logPath = Path.Combine(DataDirectory, "eggstorm.log");
        var file = StreamLogSink.OpenFile(logPath, fallback: Console.Error);
        _logFile = file;
        if (file is null)
            Log.Error($"The log file {logPath} cannot be opened (a FIFO, a folder or no room for it); the log goes to standard error only.");
        else
        {
            // Each run's part of the log opens with what a bug report needs first, --debug or not.
            file.Write(LogLevel.Info, BuildInfo.StartLine(audio));
            Log.AddSink(file);
            _owned.Add(file);
        }
        Settings = OpenSettings();
        Device = new DesktopDevice(Log, PackageId);
        WallClock = new RunWallClock(outside.StartUtc, outside.UtcOffset);
        Engine = new Engine(new EngineServices
        {
            WallClock = WallClock,
            Log = Log,
            Settings = Settings,
            Audio = audio ?? new RecordingAudioOutput { Recording = false },
            Device = Device,
            Seed = options.Seed,
        });
        WallClock.Follow(Engine.Clock);
        if (outsideProblem is not null)
            Log.Error(outsideProblem);
        string? storePage = Game.Services.RateUs.ParseStorePage(Environment.GetEnvironmentVariable(Game.Services.RateUs.StorePageVariable), out string? storeProblem);
        if (storeProblem is not null)
            Log.Error(storeProblem);
        GameOptions = new GameOptions
        {
            Debug = options.Debug,
            Level = options.Level,
            Endless = options.Endless,
            Scene = options.Scene,
            MapLevel = options.MapLevel,
            Autoplay = options.Autoplay,
            AutoplayKeys = options.AutoplayKeys,
            Skill = options.Skill ?? Game.Autoplay.BotSkill.Expert,
            AutoplayPlayback = options.AutoplayPlayback,
            FirstLevel = options.FirstLevel,
            LastLevel = options.LastLevel,
            DataDirectory = DataDirectory,
            AdsOff = options.AdsOff,
            AdsSdkKey = Environment.GetEnvironmentVariable(AdsSdkKeyVariable) ?? "",
            StartWallTime = outside.StartUtc,
            AdNetwork = outside.AdNetwork,
            StorePage = storePage,
            WindowAntiAliasing = options.WindowAntiAliasing,
            SoundsInBackground = options.SoundsInBackground,
        };
        // The diagnostic switch decides whether info and warning lines are written; errors always are.
        Log.Enabled = options.Debug;
        GameBootstrap.Install(Engine, GameOptions);
    }

    public CommandLineOptions Options { get; }
    public GameOptions GameOptions { get; }
    public EngineLog Log { get; }
    public string DataDirectory { get; }
    public ISettingsStore Settings { get; }
    public DesktopDevice Device { get; }
    public Engine Engine { get; }

    /// <summary>
    /// Writes a fact about this run's set-up (the font chosen, say) to the log file whether or not
    /// --debug is on, without showing it in the terminal.
    /// </summary>
    public void Note(string line) => _logFile?.Write(LogLevel.Info, line);

    /// <summary>The calendar the game reads: the run's start plus its real time, plus any recorded jumps.</summary>
    public RunWallClock WallClock { get; }

    public void StartGame() => GameBootstrap.Start(Engine, GameOptions);

    private ISettingsStore OpenSettings() => new FileSettingsStore(DataDirectory, Log);

    public void Dispose()
    {
        try
        {
            Settings.Commit();
        }
        finally
        {
            (Settings as IDisposable)?.Dispose();
            foreach (var owned in _owned)
                owned.Dispose();
        }
    }
}
