using System.Text;
using System.Text.Json;
using Eggstorm.Platform.OutsideFiles;

namespace Eggstorm.Game.Content.Levels;

/// <summary>
/// Reads the level data file, checks it and hands back the checked data with its faults, each with the
/// level, turn, spawner and field where it lies. A fault makes only the levels that use it unavailable;
/// only a fault of the file as a whole (not JSON, another layout) leaves no level to play. Bad data never throws.
/// </summary>
public static class LevelDataLoader
{
    /// <summary>Name of the level data file built into the game assembly.</summary>
    public const string ResourceName = "Eggstorm.Game.Content.Data.levels.json";

    /// <summary>The level data that ships with the game.</summary>
    public static LevelLoadResult LoadDefault()
    {
        using var stream = typeof(GameAssembly).Assembly.GetManifestResourceStream(ResourceName);
        if (stream is null)
            return Fail($"the game was built without its level data ({ResourceName})");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return Load(bytes);
    }

    /// <summary>The largest level data file read: the game's own is a few megabytes.</summary>
    public const long MaxFileBytes = 64L << 20;

    /// <summary>The level data in the file at <paramref name="path"/>.</summary>
    public static LevelLoadResult LoadFile(string path, IReadOnlySet<string>? knownTemplates = null)
    {
        byte[] bytes;
        try
        {
            bytes = OutsideFile.ReadAllBytes(path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail($"the level data file {path} cannot be read: {e.Message}");
        }
        return Load(bytes, knownTemplates);
    }

    /// <summary>The level data in <paramref name="json"/>.</summary>
    public static LevelLoadResult Load(string json, IReadOnlySet<string>? knownTemplates = null) =>
        Load(Encoding.UTF8.GetBytes(json), knownTemplates);

    /// <summary>
    /// The level data in <paramref name="utf8Json"/>; entries may name only <paramref name="knownTemplates"/>
    /// (<see cref="LevelTemplates.Known"/> when null).
    /// </summary>
    public static LevelLoadResult Load(ReadOnlySpan<byte> utf8Json, IReadOnlySet<string>? knownTemplates = null)
    {
        var validator = new LevelDataValidator(knownTemplates ?? LevelTemplates.Known);
        LevelSpawnData? data;
        try
        {
            // The version comes first, so a file of another layout is named as such instead of failing on a field.
            string? versionFault = CheckVersion(utf8Json);
            if (versionFault is not null)
                return Fail(versionFault);
            data = JsonSerializer.Deserialize(utf8Json, LevelDataJsonContext.Default.LevelSpawnData);
        }
        catch (JsonException e) when (LevelDataPieceReader.IsInsideAnEntry(e))
        {
            // A value of the wrong type inside one entry: read the others one by one and keep them.
            string? fileFault;
            try
            {
                data = LevelDataPieceReader.Read(utf8Json.ToArray(), validator, out fileFault);
            }
            catch (Exception inner) when (inner is JsonException or InvalidOperationException)
            {
                // Not JSON, or not text, at that place: the file as a whole cannot be read.
                return Fail(DescribeJsonFault(e));
            }
            if (data is null)
                return Fail(fileFault!);
        }
        catch (JsonException e)
        {
            return Fail(DescribeJsonFault(e));
        }
        catch (InvalidOperationException)
        {
            return Fail("the level data holds text that is not readable (bytes that are not UTF-8, or a lone surrogate)");
        }
        if (data is null)
            return Fail("the level data is empty (null)");

        string? fault = validator.Validate(data);
        if (fault is not null)
            return Fail(fault);
        var library = new LevelLibrary(data, validator.Turns, validator.PlayableLevels, validator.EndlessUnavailable);
        return new LevelLoadResult(library, LevelFaultSummary.Describe(validator))
        {
            UnavailableLevels = validator.UnavailableLevels,
            EndlessAvailable = !validator.EndlessUnavailable,
        };
    }

    private static string? CheckVersion(ReadOnlySpan<byte> utf8Json)
    {
        var reader = new Utf8JsonReader(utf8Json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            return "the level data is not a JSON object";
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            bool isVersion = reader.ValueTextEquals("formatVersion"u8);
            reader.Read();
            if (!isVersion)
            {
                reader.Skip();
                continue;
            }
            if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out int version))
                return "field formatVersion: the version must be a whole number";
            return version == LevelDataRules.FormatVersion
                ? null
                : $"field formatVersion: version {version} is not supported (this build reads version {LevelDataRules.FormatVersion})";
        }
        return "field formatVersion: missing; the file does not say which layout it uses";
    }

    private static string DescribeJsonFault(JsonException e)
    {
        string reason = LevelDataPieceReader.Reason(e, typeof(LevelSpawnData));
        string where = e.LineNumber is long line
            ? $"line {line + 1}, column {(e.BytePositionInLine ?? 0) + 1}"
            : "an unknown place";
        string path = string.IsNullOrEmpty(e.Path) ? "" : $" ({e.Path})";
        return $"the level data cannot be read at {where}{path}: {reason}";
    }

    private static LevelLoadResult Fail(string error) => new(null, error);
}
