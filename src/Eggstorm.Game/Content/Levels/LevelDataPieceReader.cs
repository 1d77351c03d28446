/*
 * Salvages level data after the normal whole-file read has failed inside an entry. The loader
 * first asks whether the fault's path lies in a turn, a level entry or the endless list, then has
 * the file parsed as a document and each entry deserialized separately. Entries that fail are
 * reported to the validator passed in, which the loader afterwards uses to validate what was kept.
 * The remaining methods turn a JsonException into wording for level designers: one part says where
 * the fault lies, the other what is wrong.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Eggstorm.Game.Content.Levels;

/// <summary>
/// Reads level data entry by entry, for a file in which some entry holds a value of the wrong type: the
/// entries that read are kept, and each one that does not is noted with its turn's name or level number
/// and the field, so only the levels that use it become unavailable.
/// </summary>
internal static partial class LevelDataPieceReader
{
    /// <summary>
    /// These names serve both as path prefixes and as case labels, so they must match the JSON
    /// field names exactly.
    /// </summary>
    private const string TurnsField = "turns";
    private const string DataField = "data";
    private const string EndlessField = "endLessData";

    /// <summary>True when the fault lies inside one turn, level entry or the endless list.</summary>
    public static bool IsInsideAnEntry(JsonException e) =>
        e.Path is { } path && (path.StartsWith("$." + TurnsField + "[", StringComparison.Ordinal)
            || path.StartsWith("$." + DataField + "[", StringComparison.Ordinal)
            || path.StartsWith("$." + EndlessField, StringComparison.Ordinal));

    /// <summary>The entries that read; null with <paramref name="fileFault"/> when the file as a whole cannot be used.</summary>
    public static LevelSpawnData? Read(ReadOnlyMemory<byte> utf8Json, LevelDataValidator validator, out string? fileFault)
    {
        fileFault = null;
        // Text that is not JSON throws here, and the loader turns that into a fault of the whole
        // file.
        using var document = JsonDocument.Parse(utf8Json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        var root = document.RootElement;
        var context = LevelDataJsonContext.Default;
        var turns = new List<SpawnTurn>();
        var levels = new List<SpawnData>();
        SpawnData? endless = null;
        int seed = 0;
        bool hasTurns = false, hasData = false;

        foreach (var property in root.EnumerateObject())
        {
            var value = property.Value;
            switch (property.Name)
            {
                // The loader has checked the version before this read, so the value is passed over
                // and the result gets the supported constant.
                case "formatVersion":
                    break;
                case "seed":
                    if (!value.TryGetInt32(out seed))
                        return FileFault("field seed: the value is not a whole number", out fileFault);
                    break;
                // A value that is not an array fails the guard and falls to the default case,
                // which rejects the file.
                case TurnsField when value.ValueKind == JsonValueKind.Array:
                    hasTurns = true;
                    int t = 0;
                    foreach (var element in value.EnumerateArray())
                    {
                        // Taken from the raw element before deserializing, so a turn that fails
                        // can still be reported by name.
                        string? name = TextOf(element, "name");
                        try
                        {
                            turns.Add(JsonSerializer.Deserialize(element, context.SpawnTurn)!);
                        }
                        catch (JsonException e) when (name is not null)
                        {
                            validator.AddUnreadableTurn(name, $"turn \"{name}\" (turns[{t}]){Place(e)}: {Reason(e, typeof(SpawnTurn))}");
                        }
                        catch (JsonException e)
                        {
                            // Levels refer to turns by name, so a broken turn without one could
                            // affect any level and the whole file is refused.
                            return FileFault($"turns[{t}]{Place(e)}: {Reason(e, typeof(SpawnTurn))}; the turn has no name, so no level can be told apart from it", out fileFault);
                        }
                        // Counts failed elements as well, so the index in a message is the
                        // position in the file, not in the kept list.
                        t++;
                    }
                    break;
                case DataField when value.ValueKind == JsonValueKind.Array:
                    hasData = true;
                    int k = 0;
                    foreach (var element in value.EnumerateArray())
                    {
                        try
                        {
                            levels.Add(JsonSerializer.Deserialize(element, context.SpawnData)!);
                        }
                        catch (JsonException e)
                        {
                            // Null when the entry is not an object, has no level field or holds a
                            // fraction there; the message then gives only the index.
                            int? level = element.ValueKind == JsonValueKind.Object && element.TryGetProperty("level", out var n) && n.TryGetInt32(out int number) ? number : null;
                            string which = level is null ? $"data[{k}]" : $"level {level} (data[{k}])";
                            validator.AddUnreadableLevel(level, $"{which}{Place(e)}: {Reason(e, typeof(SpawnData))}");
                        }
                        k++;
                    }
                    break;
                case EndlessField:
                    try
                    {
                        endless = JsonSerializer.Deserialize(value, context.SpawnData);
                    }
                    catch (JsonException e)
                    {
                        validator.AddUnreadableEndless($"endless list{Place(e)}: {Reason(e, typeof(SpawnData))}");
                        endless = new SpawnData();
                    }
                    break;
                default:
                    return FileFault($"field {property.Name}: not a field of level data, or not of its kind", out fileFault);
            }
        }

        // Only presence counts: empty arrays pass, while an endLessData of null deserializes to
        // null and is refused like a missing field.
        if (!hasTurns || !hasData || endless is null)
            return FileFault("the file needs the fields turns, data and endLessData", out fileFault);
        return new LevelSpawnData { FormatVersion = LevelDataRules.FormatVersion, Seed = seed, Turns = turns, Data = levels, EndLessData = endless };
    }

    /// <summary>What a reading fault says, in the level designer's words rather than the runtime's type names.</summary>
    /// <param name="e">The fault.</param>
    /// <param name="entry">The type read where the fault's path starts, to name what the field should hold.</param>
    public static string Reason(JsonException e, Type? entry = null)
    {
        string reason = e.Message;
        // The serializer appends path and position to its message. They are cut first because the
        // missing-fields pattern captures up to the end of the text.
        int cut = reason.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut >= 0)
            reason = reason[..cut];
        var converted = ConvertedTo().Match(reason);
        // The type found by following the path is preferred; the type named in the message is the
        // fallback. System.Int32 gives "the value is not a whole number".
        if (converted.Success)
            return "the value is not " + KindOf(FieldType(entry, e.Path) ?? converted.Groups[1].Value);
        var missing = MissingFields().Match(reason);
        // A list such as 'fireRate', 'speedBullet' comes out without its quotes and final full
        // stop.
        if (missing.Success)
            return "the entry lacks the field " + missing.Groups[1].Value.Replace("'", "", StringComparison.Ordinal).TrimEnd('.');
        if (reason.Contains("could not be mapped to any .NET member", StringComparison.Ordinal))
            return "not a field of this entry";
        return reason.TrimEnd('.');
    }

    private static string KindOf(string type) => type switch
    {
        "System.Single" or "System.Double" => "a number",
        "System.Int32" or "System.Int64" => "a whole number",
        "System.Boolean" => "true or false",
        "System.String" => "text",
        _ when type.Contains("IReadOnlyList", StringComparison.Ordinal) || type.EndsWith("[]", StringComparison.Ordinal) => "a list",
        _ => "an object with the fields of its kind",
    };

    /// <summary>
    /// The type of the field at <paramref name="path"/> (such as $.spawners[0].timeSpawn) inside
    /// <paramref name="entry"/>: the reader names the entry's type when a field inside it is wrong.
    /// </summary>
    private static string? FieldType(Type? entry, string? path)
    {
        if (entry is null || path is null || !path.StartsWith('$'))
            return null;
        var type = entry;
        // For $.spawners[0].timeSpawn the steps go from the entry to the list type, then to its
        // element type, then to the field's type.
        foreach (var step in PathSteps().Matches(path).Cast<Match>())
        {
            if (step.Groups["index"].Success)
            {
                type = ElementType(type);
            }
            else
            {
                var info = LevelDataJsonContext.Default.GetTypeInfo(type);
                // Metadata names are the JSON names, camel-cased by the context, so they compare
                // directly with the path.
                var property = info?.Properties.FirstOrDefault(p => p.Name == step.Groups["name"].Value);
                type = property?.PropertyType;
            }
            if (type is null)
                return null;
        }
        // A generic type is returned as the marker that KindOf describes as "a list".
        return type.IsGenericType ? "IReadOnlyList" : type.FullName;
    }

    private static Type? ElementType(Type type) =>
        type.IsArray ? type.GetElementType() : type.IsGenericType ? type.GetGenericArguments()[0] : null;

    /// <summary>", spawner 2, field waves.numberWave[1]" from a path such as $.spawners[1].waves.numberWave[1].</summary>
    private static string Place(JsonException e)
    {
        // The path is relative to the deserialized element, so it starts at the entry and not at
        // the file's root. A fault of the entry itself, "$", adds no place.
        string path = e.Path ?? "$";
        path = path.StartsWith('$') ? path[1..].TrimStart('.') : path;
        if (path.Length == 0)
            return "";
        var spawner = SpawnerPrefix().Match(path);
        if (!spawner.Success)
            return ", field " + path;
        // Spawners are counted from 1 in messages, so spawners[1] reads as spawner 2, while the
        // turns and data indexes stay zero-based.
        int number = int.Parse(spawner.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) + 1;
        string rest = path[spawner.Length..].TrimStart('.');
        return rest.Length == 0 ? $", spawner {number}" : $", spawner {number}, field {rest}";
    }

    private static string? TextOf(JsonElement element, string property) =>
        element.ValueKind == JsonValueKind.Object && element.TryGetProperty(property, out var value) && value.ValueKind == JsonValueKind.String
            ? value.GetString()
            : null;

    /// <summary>
    /// Sets the fault and returns null together, so a caller can leave Read in one statement.
    /// </summary>
    private static LevelSpawnData? FileFault(string fault, out string? fileFault)
    {
        fileFault = fault;
        return null;
    }

    /// <summary>
    /// The lazy group leaves the sentence's closing full stop out of the type name but keeps the
    /// dots inside it.
    /// </summary>
    [GeneratedRegex(@"could not be converted to ([^\s]+?)\.?(?:\s|$)")]
    private static partial Regex ConvertedTo();

    /// <summary>
    /// Each match fills exactly one group, and FieldType chooses its step by whether index matched.
    /// </summary>
    [GeneratedRegex(@"\.(?<name>[A-Za-z_][A-Za-z0-9_]*)|\[(?<index>\d+)\]")]
    private static partial Regex PathSteps();

    [GeneratedRegex(@"missing required properties including: (.+)$")]
    private static partial Regex MissingFields();

    /// <summary>
    /// Anchored at the start, so only a spawners list directly in the entry is numbered this way.
    /// </summary>
    [GeneratedRegex(@"^spawners\[(\d+)\]")]
    private static partial Regex SpawnerPrefix();
}
