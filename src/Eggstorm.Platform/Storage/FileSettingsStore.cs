using System.Numerics;
using System.Runtime.InteropServices;
using Eggstorm.Platform.Logging;
using Eggstorm.Platform.OutsideFiles;

namespace Eggstorm.Platform.Storage;

/// <summary>
/// The settings store kept in settings.json in the data folder. Changes are handed to a writer thread
/// at the end of the frame in which they happen (<see cref="EndFrame"/>, which never waits for the
/// disk); <see cref="Commit"/> and <see cref="Dispose"/> wait until they are written. Every write
/// replaces the file atomically (temporary file, flush to disk, rename), the newest values last, so a
/// crash leaves either the old file or the new one. A damaged file is copied beside as
/// settings.json.damaged-YYYYMMDD-HHMMSS and what could be read is kept. While another copy of the
/// game holds the folder's lock, this store reads the file and keeps changes in memory only, and
/// tries the lock again every so often: once the other copy has quit, it takes the folder over.
/// </summary>
public sealed class FileSettingsStore : ISettingsStore, IDisposable
{
    public const string FileName = "settings.json";
    public const string TempFileName = "settings.json.tmp";
    public const string LockFileName = "settings.lock";

    /// <summary>The largest settings file read: many times what a player's years of progress fill.</summary>
    public const long MaxFileBytes = 64L << 20;

    /// <summary>After a failed write, frames to wait before trying again (a commit tries at once).</summary>
    private const int FramesBetweenRetries = 120;

    /// <summary>While another copy holds the folder, frames to wait between tries of its lock.</summary>
    private const int FramesBetweenLockTries = 120;

    // Why nothing reaches the disk, in the player's words (the notice puts "Progress is not being saved: " before it).
    public const string AnotherCopyReason = "another copy of Eggstorm is running.";
    public const string FolderUnusableReason = "the data folder cannot be used.";
    public const string FileUnreadableReason = "the settings file cannot be read.";
    public const string NoBackupReason = "the damaged settings file could not be backed up.";
    public const string DiskFullReason = "the disk is full. Trying again.";
    public const string WriteFailingReason = "the data folder cannot be written. Trying again.";

    // ENOSPC: what a write reports on a full disk.
    private const int NoSpaceLeft = 28;

    private readonly Dictionary<string, SettingValue> _values = new(StringComparer.Ordinal);
    private readonly SettingsFileWriter _writer = new();
    private readonly SettingsDiskWriter _disk;
    private readonly EngineLog _log;
    private readonly TimeProvider _time;
    private SettingsLock? _lock;
    private bool _dirty;
    private bool _writeFailing;
    private int _framesUntilRetry;
    private bool _waitingForLock;
    private int _framesUntilLockTry;
    private byte[]? _loadedBytes;
    private Dictionary<string, SettingValue>? _asLoaded;
    private string? _copyOfLoaded;
    private bool _disposed;

    /// <summary>Opens the store in <paramref name="folder"/>; never throws for a damaged or locked folder.</summary>
    /// <param name="folder">The data folder (see <see cref="DataFolder"/>).</param>
    /// <param name="log">Where the store says what went wrong with the file.</param>
    /// <param name="time">Clock for the names of damaged-file copies; the system clock by default.</param>
    public FileSettingsStore(string folder, EngineLog log, TimeProvider? time = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(log);
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        _log = log;
        _time = time ?? TimeProvider.System;
        _disk = new SettingsDiskWriter(FilePath, TempPath);
        Open();
    }

    /// <summary>
    /// What the settings file in <paramref name="folder"/> holds, read without opening a store: no lock
    /// is taken, nothing is written, and a damaged file is left for the store to deal with (its readable
    /// values are given). For what must be known before the store is opened, such as how the window is
    /// made. A missing or unreadable file gives no values.
    /// </summary>
    public static InMemorySettingsStore ReadSaved(string folder)
    {
        var saved = new InMemorySettingsStore();
        byte[] bytes;
        try
        {
            bytes = OutsideFile.ReadAllBytes(Path.Combine(folder, FileName), MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return saved;
        }
        var values = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        SettingsFileReader.Read(bytes, values);
        foreach (var (key, value) in values)
        {
            switch (value.Kind)
            {
                case SettingKind.Int: saved.SetInt(key, (int)value.Whole); break;
                case SettingKind.Long: saved.SetLong(key, value.Whole); break;
                case SettingKind.Float: saved.SetFloat(key, value.X); break;
                case SettingKind.Bool: saved.SetBool(key, value.AsBool); break;
                case SettingKind.String: saved.SetString(key, value.Text!); break;
                case SettingKind.Vector2: saved.SetVector2(key, value.AsVector2); break;
                case SettingKind.Vector3: saved.SetVector3(key, value.AsVector3); break;
                case SettingKind.Rotation: saved.SetRotation(key, value.AsRotation); break;
            }
        }
        return saved;
    }

    /// <summary>The data folder.</summary>
    public string Folder { get; }

    /// <summary>The settings file.</summary>
    public string FilePath { get; }

    /// <summary>
    /// True when this store never writes: another copy of the game holds the folder, or the folder or
    /// file could not be used. Values still change in memory for the rest of the run.
    /// </summary>
    public bool IsReadOnly { get; private set; }

    /// <summary>
    /// Why changes are not reaching the disk right now, in words for the player; null while they are.
    /// Set while the store is read-only and while writes are failing; cleared by the next good write.
    /// </summary>
    public string? NotSavingReason { get; private set; }

    /// <summary>True while a change waits to be written or is on its way to the disk.</summary>
    public bool HasPendingChanges
    {
        get
        {
            CollectOutcome();
            return (_dirty || _disk.IsBusy) && !IsReadOnly;
        }
    }

    private string TempPath => Path.Combine(Folder, TempFileName);

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
            _dirty = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0)
            return;
        _values.Clear();
        _dirty = true;
    }

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, SettingKind.Int, out var v) ? (int)v.Whole : defaultValue;

    public void SetInt(string key, int value) => Set(key, SettingValue.OfInt(value));

    public long GetLong(string key, long defaultValue = 0) =>
        TryGet(key, SettingKind.Long, out var v) ? v.Whole : defaultValue;

    public void SetLong(string key, long value) => Set(key, SettingValue.OfLong(value));

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, SettingKind.Float, out var v) ? v.X : defaultValue;

    public void SetFloat(string key, float value) => Set(key, SettingValue.OfFloat(value));

    public bool GetBool(string key, bool defaultValue = false) =>
        TryGet(key, SettingKind.Bool, out var v) ? v.AsBool : defaultValue;

    public void SetBool(string key, bool value) => Set(key, SettingValue.OfBool(value));

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, SettingKind.String, out var v) ? v.Text! : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, SettingValue.OfString(value));
    }

    public Vector2 GetVector2(string key, Vector2 defaultValue = default) =>
        TryGet(key, SettingKind.Vector2, out var v) ? v.AsVector2 : defaultValue;

    public void SetVector2(string key, Vector2 value) => Set(key, SettingValue.OfVector2(value));

    public Vector3 GetVector3(string key, Vector3 defaultValue = default) =>
        TryGet(key, SettingKind.Vector3, out var v) ? v.AsVector3 : defaultValue;

    public void SetVector3(string key, Vector3 value) => Set(key, SettingValue.OfVector3(value));

    public Quaternion GetRotation(string key, Quaternion defaultValue = default) =>
        TryGet(key, SettingKind.Rotation, out var v) ? v.AsRotation : defaultValue;

    public void SetRotation(string key, Quaternion value) => Set(key, SettingValue.OfRotation(value));

    /// <summary>
    /// Writes pending changes now, also right after a failed write, and returns once they are on the
    /// disk (or the write failed): what quitting and handing the folder over wait for.
    /// </summary>
    public void Commit()
    {
        if (_dirty && !IsReadOnly && !_disposed)
            Write();
        WaitForWrites();
    }

    /// <summary>Returns once every write handed to the disk so far has finished, and takes in how it went.</summary>
    public void WaitForWrites()
    {
        _disk.WaitUntilIdle();
        CollectOutcome();
    }

    /// <summary>
    /// Hands pending changes, if any, to the disk's thread and returns at once: no frame waits for the
    /// disk. After a failed write, only every so many frames.
    /// </summary>
    public void EndFrame()
    {
        CollectOutcome();
        if (_waitingForLock && !_disposed && --_framesUntilLockTry <= 0)
            TryTakeOver();
        if (!_dirty || IsReadOnly || _disposed)
            return;
        if (_writeFailing && --_framesUntilRetry > 0)
            return;
        Write();
    }

    /// <summary>Writes pending changes and gives the folder up to other copies of the game.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        Commit();
        _disposed = true;
        _disk.Dispose();
        _lock?.Dispose();
        _lock = null;
    }

    /// <summary>
    /// Copies the file as it was read beside it (settings.json.damaged-DATE) once per run. Without a
    /// copy the values must not replace the file: the store stops saving instead.
    /// </summary>
    public string? KeepCopy()
    {
        if (_copyOfLoaded is not null || _loadedBytes is null)
            return _copyOfLoaded;
        string? copy = DamagedFileBackup.Keep(FilePath, _time.GetLocalNow(), out string? error);
        if (copy is null)
        {
            if (!IsReadOnly)
                GoReadOnly($"No copy of {FilePath} could be kept ({error}); this run's progress will not be saved.", NoBackupReason);
            _waitingForLock = false;
            return null;
        }
        _copyOfLoaded = Path.GetFileName(copy);
        return _copyOfLoaded;
    }

    private bool TryGet(string key, SettingKind kind, out SettingValue value) =>
        _values.TryGetValue(key, out value) && value.Kind == kind;

    private void Set(string key, in SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_values, key, out bool existed);
        if (existed && slot.SameAs(value))
            return;
        slot = value;
        _dirty = true;
    }

    private void Open()
    {
        try
        {
            DataFolder.Create(Folder);
        }
        catch (IOException e)
        {
            GoReadOnly($"{e.Message}; this run's progress will not be saved.", FolderUnusableReason);
            return;
        }

        _lock = SettingsLock.TryTake(LockPath, out bool heldElsewhere, out string? lockError);
        if (heldElsewhere)
        {
            GoReadOnly($"Another copy of Eggstorm is using {Folder}; this run's progress will not be saved " +
                "until that copy quits.", AnotherCopyReason);
            _waitingForLock = true;
            _framesUntilLockTry = FramesBetweenLockTries;
        }
        else if (_lock is null)
            GoReadOnly($"Cannot lock {Folder} ({lockError}); this run's progress will not be saved.", FolderUnusableReason);
        else
            RemoveLeftoverTemp();

        Load();
        if (_waitingForLock)
            _asLoaded = new Dictionary<string, SettingValue>(_values, StringComparer.Ordinal);
    }

    /// <inheritdoc />
    public event Action? ValuesReplaced;

    private string LockPath => Path.Combine(Folder, LockFileName);

    /// <summary>
    /// The other copy has quit: from now on this one saves. It goes on from what the other copy saved
    /// (kept beside as well): a value only this copy changed keeps this copy's change, every other value
    /// is the other copy's, so no progress the other copy made is written over with what this one read
    /// at its start.
    /// </summary>
    private void TryTakeOver()
    {
        _framesUntilLockTry = FramesBetweenLockTries;
        var taken = SettingsLock.TryTake(LockPath, out bool heldElsewhere, out string? lockError);
        if (taken is null)
        {
            if (!heldElsewhere)
            {
                _waitingForLock = false;
                _log.Error($"Cannot lock {Folder} ({lockError}); this run's progress will not be saved.");
                NotSavingReason = FolderUnusableReason;
            }
            return;
        }

        _lock = taken;
        _waitingForLock = false;
        IsReadOnly = false;
        NotSavingReason = null;
        _dirty = true;
        RemoveLeftoverTemp();
        byte[]? saved = ReadOtherCopysFile();
        string kept = KeepOtherCopysFile(saved);
        _log.Error($"The other copy of Eggstorm has quit; this run's progress is saved to {FilePath} from now on{kept}.");
        if (saved is not null && !SameAsLoaded(saved))
            GoOnFrom(saved);
    }

    private byte[]? ReadOtherCopysFile()
    {
        try
        {
            return OutsideFile.IsFile(FilePath) ? OutsideFile.ReadAllBytes(FilePath, MaxFileBytes) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private bool SameAsLoaded(byte[] saved) => _loadedBytes is not null && saved.AsSpan().SequenceEqual(_loadedBytes);

    private string KeepOtherCopysFile(byte[]? saved)
    {
        if (saved is null || SameAsLoaded(saved))
            return "";
        string? copy = DamagedFileBackup.Keep(FilePath, _time.GetLocalNow(), out string? error, DamagedFileBackup.OtherCopyMarker);
        return copy is null
            ? $"; what the other copy saved could not be kept ({error})"
            : $"; what the other copy saved is kept as {Path.GetFileName(copy)}";
    }

    // The three-way merge of the values read at the start, this copy's now, and the other copy's file.
    private void GoOnFrom(byte[] saved)
    {
        var theirs = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        SettingsFileReader.Read(saved, theirs);
        var before = _asLoaded ?? new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        var merged = new Dictionary<string, SettingValue>(theirs, StringComparer.Ordinal);
        int ours = 0, both = 0;
        foreach (string key in _values.Keys.Union(before.Keys, StringComparer.Ordinal).ToList())
        {
            if (Same(_values, before, key))
                continue;
            if (!Same(theirs, before, key))
            {
                both++;
                continue;
            }
            ours++;
            if (_values.TryGetValue(key, out var value))
                merged[key] = value;
            else
                merged.Remove(key);
        }
        _values.Clear();
        foreach (var (key, value) in merged)
            _values[key] = value;
        _loadedBytes = saved;
        _asLoaded = null;
        _log.Info($"Went on from what the other copy saved: {ours} values changed only in this run were kept" +
            (both > 0 ? $", {both} changed in both runs take the other copy's." : "."));
        ValuesReplaced?.Invoke();
    }

    private static bool Same(Dictionary<string, SettingValue> a, Dictionary<string, SettingValue> b, string key)
    {
        bool inA = a.TryGetValue(key, out var x), inB = b.TryGetValue(key, out var y);
        return inA == inB && (!inA || x.SameAs(y));
    }

    private void RemoveLeftoverTemp()
    {
        // An unfinished write of a run that crashed; the settings file itself is still whole.
        try
        {
            // A FIFO or a link there too: the next write would block on it or go elsewhere.
            if (OutsideFile.KindOf(TempPath) is FileKind.Missing or FileKind.Folder && new FileInfo(TempPath).LinkTarget is null)
                return;
            OutsideFile.ClearTemporary(TempPath);
            _log.Info($"Removed an unfinished settings write ({TempPath}) left by an earlier run.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Could not remove {TempPath}: {e.Message}");
        }
    }

    private void Load()
    {
        byte[] bytes;
        try
        {
            if (OutsideFile.KindOf(FilePath) == FileKind.Missing)
                return;
            bytes = OutsideFile.ReadAllBytes(FilePath, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Writing now would replace a file nobody has read.
            GoReadOnly($"Cannot read {FilePath} ({e.Message}); this run's progress will not be saved.", FileUnreadableReason);
            return;
        }
        _loadedBytes = bytes;

        var problems = SettingsFileReader.Read(bytes, _values);
        if (problems.Count == 0)
            return;

        string what = DescribeProblems(problems);
        if (IsReadOnly)
        {
            _log.Error($"Settings file {FilePath} is damaged ({what}); using the {_values.Count} readable values.");
            return;
        }

        string? copy = DamagedFileBackup.Keep(FilePath, _time.GetLocalNow(), out string? copyError);
        if (copy is null)
        {
            GoReadOnly($"Settings file {FilePath} is damaged ({what}) and no copy of it could be kept ({copyError}); " +
                $"using the {_values.Count} readable values, and this run's progress will not be saved.", NoBackupReason);
            return;
        }

        _copyOfLoaded = Path.GetFileName(copy);
        _log.Error($"Settings file {FilePath} was damaged ({what}); kept {_values.Count} readable values, " +
            $"the rest start from their defaults; the original is kept as {Path.GetFileName(copy)}.");
        // Replace the damaged file with the readable part at the first end of frame.
        _dirty = true;
    }

    private static string DescribeProblems(List<string> problems)
    {
        const int shown = 3;
        string text = string.Join("; ", problems.Take(shown));
        return problems.Count > shown ? $"{text}; and {problems.Count - shown} more" : text;
    }

    private void GoReadOnly(string line, string reason)
    {
        IsReadOnly = true;
        NotSavingReason = reason;
        _log.Error(line);
    }

    private void Write()
    {
        _disk.Queue(_writer.Write(_values).Span);
        _dirty = false;
    }

    /// <summary>Takes in how the last finished write went: a failure keeps the values pending for a retry.</summary>
    private void CollectOutcome()
    {
        if (!_disk.TakeOutcome(out var failure))
            return;
        if (failure is null)
        {
            if (_writeFailing)
            {
                _writeFailing = false;
                NotSavingReason = null;
                _log.Info($"Settings saved to {FilePath} again.");
            }
            return;
        }
        if (!_writeFailing)
            _log.Error($"Could not save settings to {FilePath} ({failure.Message}); trying again later.");
        _writeFailing = true;
        NotSavingReason = failure.HResult == NoSpaceLeft ? DiskFullReason : WriteFailingReason;
        _framesUntilRetry = FramesBetweenRetries;
        _dirty = true;
    }
}
