using System.Text.Json;
using Eggstorm.Game.Practice;
using Eggstorm.Platform.OutsideFiles;
using Eggstorm.Platform.Storage;

namespace Eggstorm.Practice;

/// <summary>
/// Each boss's best practice: the fewest frames from the take-over to a practice of it that won, kept in
/// practice/boss-bests.json beside the practices (never in the saved progress). A file that cannot be
/// read whole keeps what it can; before anything is written over it, it is copied aside, so nothing in
/// it is lost.
/// </summary>
public sealed class BossBestTimes
{
    public const string FileName = "boss-bests.json";
    public const int Format = 1;

    /// <summary>What the practice list says when the file had something it could not read (the log says what).</summary>
    public const string ScreenProblem = "Some best times could not be read";

    // A practice ends within the level's ten minutes; an hour leaves room and refuses nonsense.
    private const int MostFrames = 60 * 60 * 60;
    private const long MaxFileBytes = 256 * 1024;

    private readonly SortedDictionary<int, int> _frames = new();
    private readonly string _path;
    private readonly List<string> _problems = new();

    private BossBestTimes(string path) => _path = path;

    public string Path => _path;

    /// <summary>What could not be read, in one line for the log; null when all was read (or there was no file).</summary>
    public string? Problem => _problems.Count == 0 ? null
        : $"The best practice times in {_path}: {string.Join("; ", _problems)}. What could be read is shown; the file is copied aside before a new best is written.";

    /// <summary>The fastest won practice of level <paramref name="level"/>'s boss, in frames; null when none has won.</summary>
    public int? FramesOf(int level) => _frames.TryGetValue(level, out int frames) ? frames : null;

    /// <summary>The boss levels with a best, lowest first.</summary>
    public IEnumerable<int> Levels => _frames.Keys;

    /// <summary>Reads the data folder's best times; a missing file is no best yet.</summary>
    public static BossBestTimes Read(string dataDirectory)
    {
        var times = new BossBestTimes(System.IO.Path.Combine(dataDirectory, PracticeLibrary.FolderName, FileName));
        if (OutsideFile.KindOf(times._path) == FileKind.Missing)
            return times;
        byte[] bytes;
        try
        {
            bytes = OutsideFile.ReadAllBytes(times._path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            times._problems.Add(e.Message);
            return times;
        }
        times.Parse(bytes);
        return times;
    }

    private void Parse(byte[] bytes)
    {
        try
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                _problems.Add("not a JSON object");
                return;
            }
            if (!root.TryGetProperty("format", out var format) || !Whole(format, out int version) || version != Format)
            {
                _problems.Add($"\"format\" is not {Format}");
                return;
            }
            if (!root.TryGetProperty("bosses", out var bosses) || bosses.ValueKind != JsonValueKind.Array)
            {
                _problems.Add("no \"bosses\" list");
                return;
            }
            int index = 0;
            foreach (var boss in bosses.EnumerateArray())
            {
                if (Entry(boss) is { } problem)
                    _problems.Add($"entry {index}: {problem}");
                index++;
            }
        }
        catch (JsonException e)
        {
            _problems.Add("not JSON: " + e.Message);
        }
    }

    // One entry; null when it was taken, else why not.
    private string? Entry(JsonElement boss)
    {
        if (boss.ValueKind != JsonValueKind.Object
            || !boss.TryGetProperty("level", out var levelValue) || !Whole(levelValue, out int level)
            || !boss.TryGetProperty("frames", out var framesValue) || !Whole(framesValue, out int frames))
            return "needs a whole \"level\" and \"frames\"";
        if (!BossTurn.LevelHasOne(level))
            return $"level {level} has no boss";
        if (frames is < 1 or > MostFrames)
            return $"{frames} frames is out of range (1 to {MostFrames})";
        if (_frames.ContainsKey(level))
            return $"level {level} is given twice";
        _frames[level] = frames;
        return null;
    }

    // A number that is whole (TryGetInt32 throws on a string).
    private static bool Whole(JsonElement value, out int whole)
    {
        whole = 0;
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out whole);
    }

    /// <summary>Takes a won practice of level <paramref name="level"/>'s boss that lasted <paramref name="frames"/>; true when it is the new best.</summary>
    public bool Offer(int level, int frames)
    {
        if (frames < 1 || (_frames.TryGetValue(level, out int best) && best <= frames))
            return false;
        _frames[level] = frames;
        return true;
    }

    /// <summary>Writes the times whole or not at all; a file read with problems is copied aside first. Returns null, or why nothing was written.</summary>
    public string? Write(DateTimeOffset now)
    {
        if (_problems.Count > 0 && OutsideFile.KindOf(_path) != FileKind.Missing
            && DamagedFileBackup.Keep(_path, now, out string? backupError) is null)
            return $"the file could not be copied aside first, so it is left as it is: {backupError}";
        string temporary = _path + ".tmp";
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(_path)!);
            OutsideFile.ClearTemporary(temporary);
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var json = new Utf8JsonWriter(file, new JsonWriterOptions { Indented = true }))
                {
                    json.WriteStartObject();
                    json.WriteNumber("format", Format);
                    json.WriteStartArray("bosses");
                    foreach (var (level, frames) in _frames)
                    {
                        json.WriteStartObject();
                        json.WriteNumber("level", level);
                        json.WriteNumber("frames", frames);
                        json.WriteEndObject();
                    }
                    json.WriteEndArray();
                    json.WriteEndObject();
                }
                file.Flush(flushToDisk: true);
            }
            File.Move(temporary, _path, overwrite: true);
            _problems.Clear();
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temporary);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // The first failure is the one told.
            }
            return e.Message;
        }
    }

    /// <summary>The whole seconds <paramref name="frames"/> of play last.</summary>
    public static int Seconds(int frames) => frames / Replay.ReplayTimeline.FramesPerSecond;
}
