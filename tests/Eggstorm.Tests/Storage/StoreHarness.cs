/*
 * Gives storage tests a temporary folder and as many settings stores on it as they ask for, all
 * reading the same fixed clock. Each opened store is remembered and disposed with the harness,
 * before the folder is removed. It can also start a whole game engine on a given store, for tests
 * that need the game running.
 */
using Eggstorm.Game.Content;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Logging;
using Eggstorm.Platform.Storage;
using Eggstorm.Tests.Play;

namespace Eggstorm.Tests.Storage;

/// <summary>Opens file stores on one folder at a fixed time, each with its own log lines.</summary>
internal sealed class StoreHarness : IDisposable
{
    public static readonly DateTimeOffset Now = new(2025, 3, 14, 15, 9, 26, TimeSpan.Zero);
    /// <summary>
    /// The suffix is Now written as yyyyMMdd-HHmmss, so the two constants have to change together.
    /// </summary>
    public const string BackupName = "settings.json.damaged-20250314-150926";

    private readonly List<FileSettingsStore> _opened = new();

    public TempDataFolder Folder { get; } = new();

    public string SettingsPath => Folder.File(FileSettingsStore.FileName);

    public FileSettingsStore Open(out MemoryLogSink lines)
    {
        lines = new MemoryLogSink();
        var log = new EngineLog();
        log.AddSink(lines);
        var store = new FileSettingsStore(Folder.Path, log, new FixedTime(Now));
        _opened.Add(store);
        return store;
    }

    public FileSettingsStore Open() => Open(out _);

    public void WriteSettings(string text) => File.WriteAllText(SettingsPath, text);

    /// <summary>The game on <paramref name="store"/> at the harness's time, 30 frames into its home screen.</summary>
    public static Engine StartAtHome(ISettingsStore store, EngineLog? log = null)
    {
        // Clears the game's static state before the new engine is built, so an earlier test's run
        // does not carry over.
        GameGlobals.Reset();
        var engine = new Engine(new EngineServices
        {
            Seed = 1,
            Settings = store,
            Log = log ?? new EngineLog(),
            WallClock = new FixedTime(Now),
        }) { RethrowHookErrors = true };
        var options = new GameOptions();
        GameBootstrap.Install(engine, options);
        GameBootstrap.Start(engine, options);
        engine.Run(30);
        return engine;
    }

    public void Dispose()
    {
        // Stores go first because disposing one can still write to the folder. A test may have
        // disposed its store already, so a second dispose has to be harmless.
        foreach (var store in _opened)
            store.Dispose();
        Folder.Dispose();
    }
}
