using Eggstorm.Desktop;
using Eggstorm.Game.Content;
using Eggstorm.Game.Services.Simulated;
using Eggstorm.Platform.Audio;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Logging;
using Eggstorm.Platform.Storage;

namespace Eggstorm.Hosting;

/// <summary>What both hosts share: the data folder, the log, the store, and the game on the engine.</summary>
public sealed class HostSetup : IDisposable
{
    public const string PackageId = "com.eggstorm.game";

    /// <summary>Where the advertising mediation service's SDK key comes from (a secret: not in the code).</summary>
    public const string AdsSdkKeyVariable = "EGGSTORM_ADS_SDK_KEY";

    private readonly List<IDisposable> _owned = new();
    private readonly StreamLogSink? _logFile;

    public HostSetup(CommandLineOptions options, IAudioOutput? audio)
    {
        Options = options;
        Log = new EngineLog { Enabled = true };
        Log.AddSink(new StreamLogSink(Console.Error, ownsWriter: false));
        DataDirectory = DataFolder.Resolve(options.DataDir);
        var file = StreamLogSink.OpenFile(Path.Combine(DataDirectory, "eggstorm.log"));
        _logFile = file;
        if (file is not null)
        {
            // Each run's part of the log opens with what a bug report needs first, --debug or not.
            file.Write(LogLevel.Info, BuildInfo.StartLine(audio));
            Log.AddSink(file);
            _owned.Add(file);
        }
        Settings = OpenSettings();
        Device = new DesktopDevice(Log, PackageId);
        Engine = new Engine(new EngineServices
        {
            Log = Log,
            Settings = Settings,
            Audio = audio ?? new RecordingAudioOutput { Recording = false },
            Device = Device,
            Seed = options.Seed,
        });
        var adNetwork = SimulatedAdSettings.FromEnvironment(Environment.GetEnvironmentVariable, out string? adProblem);
        if (adProblem is not null)
            Log.Error(adProblem);
        GameOptions = new GameOptions
        {
            Debug = options.Debug,
            Level = options.Level,
            Endless = options.Endless,
            Scene = options.Scene,
            Autoplay = options.Autoplay,
            AutoplayPlayback = options.AutoplayPlayback,
            FirstLevel = options.FirstLevel,
            LastLevel = options.LastLevel,
            DataDirectory = DataDirectory,
            AdsOff = options.AdsOff,
            AdsSdkKey = Environment.GetEnvironmentVariable(AdsSdkKeyVariable) ?? "",
            StartWallTime = DateTimeOffset.UtcNow,
            AdNetwork = adNetwork,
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
