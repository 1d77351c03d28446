/*
 * Walks the JSON bytes once, front to back, and adds each value to the caller's dictionary as soon
 * as its entry parses, so entries added before a syntax error stay there. Read starts the pass,
 * ReadDocument handles the outer object, ReadValues the keys, TryReadEntry the type wrapper and
 * TryReadPayload the value inside it. They share one reader, a struct passed by ref so that its
 * position carries over between them. ReadValues, TryReadEntry and TryReadPayload each return on
 * the last token of what they read, so the caller's next Read lands on what follows. Unusable
 * values are reported and passed over; broken JSON throws up to Read and ends the pass.
 */
using System.Text.Json;

namespace Eggstorm.Platform.Storage;

/// <summary>
/// Reads the settings file as far as it can: every entry that parses is kept, every part it cannot
/// use is reported as a problem. A file cut short keeps the entries before the cut.
/// </summary>
internal static class SettingsFileReader
{
    /// <summary>
    /// A well-formed file nests at most four deep: document, values, entry, vector array. Nesting
    /// past MaxDepth raises a JsonException, which Read reports like any other syntax error.
    /// </summary>
    private static readonly JsonReaderOptions Options = new()
    {
        // People edit this file by hand; forgive what JSON editors forgive.
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 16,
    };

    /// <summary>Fills <paramref name="into"/> and returns what could not be read (empty when all was fine).</summary>
    public static List<string> Read(ReadOnlySpan<byte> bytes, Dictionary<string, SettingValue> into)
    {
        var problems = new List<string>();
        // The UTF-8 byte order mark is three bytes long, and the JSON reader would reject it as an
        // invalid start of a value.
        if (bytes.StartsWith("\uFEFF"u8))
            bytes = bytes[3..];
        // Blank input would otherwise come back as a JSON syntax error; this gives a plainer
        // message and leaves the dictionary untouched.
        if (bytes.Trim(" \t\r\n"u8).IsEmpty)
        {
            problems.Add("the file is empty");
            return problems;
        }

        // Built this way, the reader takes the bytes as the complete document, so a file cut short
        // raises a JsonException instead of making Read return false. The Read calls below that
        // ignore their result depend on this.
        var reader = new Utf8JsonReader(bytes, Options);
        try
        {
            ReadDocument(ref reader, into, problems);
        }
        catch (JsonException e)
        {
            // The exception counts lines and positions from zero, hence the + 1. The column counts
            // bytes, so it runs ahead of an editor's column after non-ASCII characters.
            problems.Add(e.LineNumber is { } line
                ? $"not valid JSON from line {line + 1}, column {e.BytePositionInLine + 1}"
                : "not valid JSON");
        }
        catch (InvalidOperationException)
        {
            // Text the reader cannot hand over (bytes that are not UTF-8, a lone surrogate) that the
            // entry-by-entry checks below did not meet first: the rest of the file is lost, not the run.
            problems.Add($"text that cannot be read after byte {reader.BytesConsumed}");
        }
        return problems;
    }

    /// <summary>The string under the reader, or null when its bytes are not text (invalid UTF-8, a lone surrogate escape).</summary>
    private static string? TryGetText(ref Utf8JsonReader reader)
    {
        // GetString also throws InvalidOperationException on tokens such as numbers, so callers
        // come here only on a property name or a string. The reader does not move.
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static void ReadDocument(ref Utf8JsonReader reader, Dictionary<string, SettingValue> into, List<string> problems)
    {
        reader.Read();
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            problems.Add("not a settings object");
            reader.Skip();
            ExpectEnd(ref reader);
            return;
        }

        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            if (reader.ValueTextEquals(SettingsFileFormat.VersionProperty))
            {
                reader.Read();
                // The token type is tested first because TryGetInt32 throws on anything but a
                // number. A mismatch is only reported: the values are still read. A file without a
                // version part reports nothing.
                if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out int version) || version != SettingsFileFormat.Version)
                    problems.Add("unknown file version");
                reader.Skip();
            }
            else if (reader.ValueTextEquals(SettingsFileFormat.ValuesProperty))
            {
                reader.Read();
                if (reader.TokenType == JsonTokenType.StartObject)
                    ReadValues(ref reader, into, problems);
                else
                {
                    problems.Add("\"values\" is not an object");
                    reader.Skip();
                }
            }
            else
            {
                problems.Add($"unknown part \"{TryGetText(ref reader) ?? "?"}\"");
                reader.Read();
                reader.Skip();
            }
        }
        ExpectEnd(ref reader);
    }

    private static void ExpectEnd(ref Utf8JsonReader reader)
    {
        // The reader throws on anything but whitespace and comments after the top-level value.
        reader.Read();
    }

    private static void ReadValues(ref Utf8JsonReader reader, Dictionary<string, SettingValue> into, List<string> problems)
    {
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            // The key has to be taken before the next Read, which moves the reader on to the
            // value.
            string? key = TryGetText(ref reader);
            reader.Read();
            if (key is null)
            {
                reader.Skip();
                problems.Add("a key that is not readable text");
                continue;
            }
            // When a key appears twice, the last entry that parses wins; a later broken one is
            // reported and leaves the earlier value in place.
            if (TryReadEntry(ref reader, out var value, out string? problem))
                into[key] = value;
            else
                problems.Add($"\"{key}\" {problem}");
        }
    }

    /// <summary>Reads one {"type":payload} entry; on return the reader stands on the entry's last token.</summary>
    private static bool TryReadEntry(ref Utf8JsonReader reader, out SettingValue value, out string? problem)
    {
        value = default;
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            reader.Skip();
            problem = "is not a typed entry";
            return false;
        }

        reader.Read();
        // For {} the reader already stands on the closing brace, the entry's last token, so there
        // is nothing to skip.
        if (reader.TokenType != JsonTokenType.PropertyName)
        {
            problem = "is empty";
            return false;
        }

        string tag = TryGetText(ref reader) ?? "";
        reader.Read();
        bool ok;
        if (tag.Length > 0 && SettingsFileFormat.TryParseTag(tag, out var kind))
        {
            ok = TryReadPayload(ref reader, kind, out value);
            problem = ok ? null : $"does not hold a valid {tag}";
        }
        else
        {
            reader.Skip();
            ok = false;
            problem = $"has the unknown type \"{tag}\"";
        }

        // After {"int":100} this lands on the closing brace. After the 1 in {"int":1,"long":2} it
        // lands on "long", and the loop walks the remaining pairs so that ReadValues does not take
        // them for keys. Such an entry is refused even if its first payload was valid.
        reader.Read();
        if (reader.TokenType != JsonTokenType.EndObject)
        {
            while (reader.TokenType == JsonTokenType.PropertyName)
            {
                reader.Read();
                reader.Skip();
                reader.Read();
            }
            // A problem already found with the first type is kept rather than overwritten.
            if (ok)
                problem = "names more than one type";
            ok = false;
        }
        return ok;
    }

    /// <summary>Reads the payload of a known type; arrays are always read to their end.</summary>
    private static bool TryReadPayload(ref Utf8JsonReader reader, SettingKind kind, out SettingValue value)
    {
        value = default;
        switch (kind)
        {
            case SettingKind.Int:
                if (reader.TokenType == JsonTokenType.Number && TryReadWhole(ref reader, int.MinValue, int.MaxValue, out long i))
                {
                    value = SettingValue.OfInt((int)i);
                    return true;
                }
                break;
            case SettingKind.Long:
                if (reader.TokenType == JsonTokenType.Number && TryReadWhole(ref reader, long.MinValue, long.MaxValue, out long l))
                {
                    value = SettingValue.OfLong(l);
                    return true;
                }
                break;
            case SettingKind.Bool:
                if (reader.TokenType is JsonTokenType.True or JsonTokenType.False)
                {
                    value = SettingValue.OfBool(reader.GetBoolean());
                    return true;
                }
                break;
            case SettingKind.String:
                if (reader.TokenType == JsonTokenType.String && TryGetText(ref reader) is { } text)
                {
                    value = SettingValue.OfString(text);
                    return true;
                }
                break;
            case SettingKind.Float:
                if (TryReadFloat(ref reader, out float f))
                {
                    value = SettingValue.OfFloat(f);
                    return true;
                }
                break;
            default:
                return TryReadVector(ref reader, kind, out value);
        }
        // Steps to the end of an array or object found where a plain value belongs; on a plain
        // value it does nothing.
        reader.Skip();
        return false;
    }

    private static bool TryReadVector(ref Utf8JsonReader reader, SettingKind kind, out SettingValue value)
    {
        value = default;
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            reader.Skip();
            return false;
        }

        Span<float> parts = stackalloc float[4];
        int count = 0;
        bool ok = true;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // The count test keeps a fifth element from being written past the buffer. Skipping a
            // nested array matters too, since its closing bracket would otherwise end this loop
            // early.
            if (count < parts.Length && TryReadFloat(ref reader, out float f))
                parts[count] = f;
            else
            {
                ok = false;
                reader.Skip();
            }
            count++;
        }
        // Three good numbers for a Vector2 pass the loop with ok still true, and are refused here
        // because 3 is not 2.
        if (!ok || count != SettingsFileFormat.ComponentCount(kind))
            return false;

        value = kind switch
        {
            SettingKind.Vector2 => SettingValue.OfVector2(new(parts[0], parts[1])),
            SettingKind.Vector3 => SettingValue.OfVector3(new(parts[0], parts[1], parts[2])),
            _ => SettingValue.OfRotation(new(parts[0], parts[1], parts[2], parts[3])),
        };
        return true;
    }

    // A whole number past the type's range (1e20 for an int) is clamped to it, as the game's own checks clamp theirs.
    private static bool TryReadWhole(ref Utf8JsonReader reader, long min, long max, out long value)
    {
        // 3000000000 for an int fits a long, so it is read here and clamped to 2147483647.
        if (reader.TryGetInt64(out value))
        {
            value = Math.Clamp(value, min, max);
            return true;
        }
        // Whole numbers written as 1e2 or 100.0 fail TryGetInt64 and go through a double instead.
        // 1.5 is refused, and so is 1e999, which has no finite double.
        if (!reader.TryGetDouble(out double number) || !double.IsFinite(number) || number != Math.Floor(number))
            return false;
        // The limits are tested before the cast. Compared with a double, long.MaxValue rounds up
        // to 2^63, so the cast only sees values that fit.
        value = number >= max ? max : number <= min ? min : (long)number;
        return true;
    }

    private static bool TryReadFloat(ref Utf8JsonReader reader, out float value)
    {
        // Unlike whole numbers, a float out of range is refused, not clamped: 1e39 does not give a
        // finite float. Infinity is accepted only in its string form.
        if (reader.TokenType == JsonTokenType.Number)
            return reader.TryGetSingle(out value) && float.IsFinite(value);
        value = 0f;
        if (reader.TokenType != JsonTokenType.String)
            return false;
        if (reader.ValueTextEquals(SettingsFileFormat.NaN))
            value = float.NaN;
        else if (reader.ValueTextEquals(SettingsFileFormat.PositiveInfinity))
            value = float.PositiveInfinity;
        else if (reader.ValueTextEquals(SettingsFileFormat.NegativeInfinity))
            value = float.NegativeInfinity;
        else
            return false;
        return true;
    }
}
