using System.Collections.Concurrent;
using System.Globalization;
using Eggstorm.Game.Ghosts;
using Eggstorm.Game.Play;
using Eggstorm.Platform.Logging;
using Eggstorm.Platform.OutsideFiles;
using Eggstorm.Replay;

namespace Eggstorm.Ghosts;

/// <summary>
/// The ghost tracks of a person's kept play, beside the kept runs (replays/ghosts/level-7.ghost): one a
/// level, the track of its best win (by score; a later equal score takes the place, as the kept runs
/// let the newer of two equal runs stand for the level). A track from other rules or a damaged file is
/// skipped with one log line. Files are written on a worker, so a win never waits for the disk. Only a
/// person's kept play leaves tracks; other live runs (the bot's) may show them but never write one.
/// </summary>
public sealed class GhostLibrary : IGhostTracks, IDisposable
{
    public const string FolderName = "ghosts";
    private const string Extension = ".ghost";

    // A track file of the longest level is some tens of kilobytes: anything far larger is not one.
    private const long MaxFileBytes = 1 << 20;

    private readonly EngineLog _log;
    private readonly Dictionary<int, GhostTrack?> _known = new();
    private readonly ConcurrentQueue<string> _writeProblems = new();
    private Task _writing = Task.CompletedTask;

    private readonly bool _keepsWins;

    public GhostLibrary(string dataDirectory, EngineLog log, bool keepsWins = true)
    {
        Folder = Path.Combine(dataDirectory, ReplayLibrary.FolderName, FolderName);
        _log = log;
        _keepsWins = keepsWins;
    }

    public string Folder { get; }

    public string PathOf(int level) =>
        Path.Combine(Folder, string.Create(CultureInfo.InvariantCulture, $"level-{level}{Extension}"));

    public GhostTrack? BestOf(int level)
    {
        ReportWriteProblems();
        if (!_known.TryGetValue(level, out var track))
            _known[level] = track = Read(level);
        return track;
    }

    public void LevelWon(GhostTrack track)
    {
        if (!_keepsWins || BestOf(track.Level) is { } best && best.Score > track.Score)
            return;
        _known[track.Level] = track;
        string path = PathOf(track.Level);
        _writing = _writing.ContinueWith(_ => Write(path, track), TaskScheduler.Default);
    }

    /// <summary>Waits for the tracks being written (the end of a session, tests).</summary>
    public void Flush()
    {
        _writing.Wait();
        ReportWriteProblems();
    }

    public void Dispose() => Flush();

    private GhostTrack? Read(int level)
    {
        string path = PathOf(level);
        if (OutsideFile.KindOf(path) == FileKind.Missing)
            return null;
        var track = Decode(path, out string? problem);
        if (track is not null && track.Level != level)
        {
            problem = string.Create(CultureInfo.InvariantCulture, $"it holds level {track.Level}");
            track = null;
        }
        else if (track is not null && track.SimulationVersion != SimulationVersion.Current)
        {
            problem = "from an older version (its rules differ)";
            track = null;
        }
        if (track is null)
            _log.Warning($"Skipped the ghost track {path}: {problem}.");
        return track;
    }

    private static GhostTrack? Decode(string path, out string? problem)
    {
        try
        {
            return GhostTrackFile.Decode(OutsideFile.ReadAllBytes(path, MaxFileBytes), out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    // On the worker: whole or nothing (a temporary file, then renamed over the old track).
    private void Write(string path, GhostTrack track)
    {
        string temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            OutsideFile.ClearTemporary(temporary);
            File.WriteAllBytes(temporary, GhostTrackFile.Encode(track));
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writeProblems.Enqueue($"Could not keep the ghost track of level {track.Level} in {Folder}: {e.Message}");
            try
            {
                File.Delete(temporary);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // Nothing more to do: the next win tries again.
            }
        }
    }

    // The log is the main thread's: what the worker met is told from here.
    private void ReportWriteProblems()
    {
        while (_writeProblems.TryDequeue(out string? line))
            _log.Error(line);
    }
}
