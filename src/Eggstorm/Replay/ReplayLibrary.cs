using System.Globalization;
using Eggstorm.Platform.Logging;

namespace Eggstorm.Replay;

/// <summary>
/// The runs kept in the data folder's replays/: every played session is recorded there, named by its
/// date and its last run; the newest <see cref="NewestKept"/> stay, and so does every recording that
/// holds a level's best run or the best endless run. A file that is not a readable recording is left
/// alone and skipped with one log line.
/// </summary>
public sealed class ReplayLibrary
{
    public const string FolderName = "replays";
    public const int NewestKept = 50;

    /// <summary>The most recordings a list reads: room for every best run and the newest, many times over.</summary>
    public const int MaxListed = 2000;

    // Skipped files named one by one in the log; the rest are counted in one line.
    private const int MaxSkippedLines = 20;
    private const string Extension = ".replay";

    private readonly EngineLog _log;

    private readonly KeptHeaderCache? _headers;

    /// <param name="headers">What earlier lists read, so only new or changed files are read again.</param>
    public ReplayLibrary(string dataDirectory, EngineLog log, KeptHeaderCache? headers = null)
    {
        Folder = Path.Combine(dataDirectory, FolderName);
        _log = log;
        _headers = headers;
    }

    public string Folder { get; }

    /// <summary>A kept recording as its header describes it.</summary>
    /// <param name="OlderVersion">Recorded by a game whose rules differ: listed, but it cannot be played.</param>
    public sealed record Entry(string Path, IReadOnlyList<KeptRun> Runs, long Frames, bool OlderVersion);

    /// <summary>"2026-12-25_061200_level-7_won.replay": the session's start and its last run.</summary>
    public static string FileName(DateTimeOffset localStart, IReadOnlyList<KeptRun> runs) =>
        FileName(localStart.ToString("yyyy-MM-dd_HHmmss", CultureInfo.InvariantCulture), runs);

    /// <summary>The same from the start as a file name holds it ("2026-12-25_061200").</summary>
    public static string FileName(string start, IReadOnlyList<KeptRun> runs)
    {
        var last = runs[^1];
        string what = last.Endless ? "endless" : string.Create(CultureInfo.InvariantCulture, $"level-{last.Level}");
        return start + "_" + what + "_" + last.Result + Extension;
    }

    /// <summary>"name.replay", or "name-2.replay" and on when a session of the same second and run is kept already.</summary>
    public static string FreeName(string path)
    {
        string stem = System.IO.Path.Combine(System.IO.Path.GetDirectoryName(path)!, System.IO.Path.GetFileNameWithoutExtension(path));
        string extension = System.IO.Path.GetExtension(path);
        string candidate = path;
        for (int n = 2; File.Exists(candidate); n++)
            candidate = string.Create(CultureInfo.InvariantCulture, $"{stem}-{n}{extension}");
        return candidate;
    }

    /// <summary>The kept recordings, newest first.</summary>
    public List<Entry> List()
    {
        var entries = new List<Entry>();
        if (!Directory.Exists(Folder))
            return entries;
        List<string> paths;
        try
        {
            paths = Directory.EnumerateFiles(Folder, "*" + Extension).OrderByDescending(System.IO.Path.GetFileName, StringComparer.Ordinal).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"The kept replays in {Folder} cannot be listed: {e.Message}");
            return entries;
        }
        // The game keeps far fewer (see Prune): thousands were put there from outside, and are not all read.
        if (paths.Count > MaxListed)
        {
            _log.Warning($"{Folder} holds {paths.Count} recordings; the newest {MaxListed} are listed.");
            paths.RemoveRange(MaxListed, paths.Count - MaxListed);
        }
        int skipped = 0;
        foreach (string path in paths)
        {
            string? problem = null;
            if ((_headers is null ? ReplayFile.ReadHeader(path, out problem) : _headers.Read(path, out problem)) is { } header)
                entries.Add(new Entry(path, header.Runs, header.Frames, header.GameVersion != ReplaySession.GameVersion));
            else if (++skipped <= MaxSkippedLines)
                _log.Warning($"Skipped {path} in the kept replays: {problem}.");
        }
        if (skipped > MaxSkippedLines)
            _log.Warning($"Skipped {skipped - MaxSkippedLines} more files in the kept replays.");
        return entries;
    }

    /// <summary>The key of the best endless run in <see cref="BestRuns"/>; levels are keyed by their number.</summary>
    public const int EndlessKey = -1;

    /// <summary>
    /// Each level's best run among recordings of these rules, and the best endless run: a level's best
    /// run is its best win by score; a level never won keeps its best try. Of equal scores, the newer.
    /// </summary>
    public static Dictionary<int, (Entry Entry, KeptRun Run)> BestRuns(IEnumerable<Entry> newestFirst)
    {
        var best = new Dictionary<int, (Entry Entry, KeptRun Run)>();
        foreach (var group in newestFirst.Where(e => !e.OlderVersion)
                     .SelectMany(e => e.Runs.Reverse().Select(r => (Entry: e, Run: r)))
                     .Where(x => x.Run.Result != KeptRun.Quit)
                     .GroupBy(x => x.Run.Endless ? EndlessKey : x.Run.Level))
            best[group.Key] = group.OrderByDescending(x => x.Run.Result == KeptRun.Won).ThenByDescending(x => x.Run.Score).First();
        return best;
    }

    /// <summary>Removes what is past the newest <see cref="NewestKept"/>, keeping every best run; returns what it removed.</summary>
    public List<string> Prune()
    {
        var entries = List();
        var best = BestRuns(entries).Values.Select(x => x.Entry.Path).ToHashSet(StringComparer.Ordinal);
        var removed = new List<string>();
        foreach (var entry in entries.Skip(NewestKept).Where(e => !best.Contains(e.Path)))
        {
            try
            {
                File.Delete(entry.Path);
                removed.Add(entry.Path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Warning($"Could not remove the old replay {entry.Path}: {e.Message}");
            }
        }
        return removed;
    }
}
