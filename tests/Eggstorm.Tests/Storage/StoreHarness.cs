/*
 * Gives storage tests a temporary folder and opens stores on it, keeping each one in a list so
 * that Dispose can close them all.
 */
using Eggstorm.Platform.Logging;
using Eggstorm.Platform.Storage;

namespace Eggstorm.Tests.Storage;

/// <summary>Opens file stores on one folder at a fixed time, each with its own log lines.</summary>
internal sealed class StoreHarness : IDisposable
{
    public static readonly DateTimeOffset Now = new(2025, 3, 14, 15, 9, 26, TimeSpan.Zero);
    /// <summary>
    /// Holds the date and time of Now, so the two must be changed together.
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

    public void Dispose()
    {
        // Stores go first, because closing one may still write and holds the lock file until then.
        // Tests close some stores themselves, so a second Dispose must do no harm.
        foreach (var store in _opened)
            store.Dispose();
        Folder.Dispose();
    }
}
