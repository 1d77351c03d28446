/*
 * Serialises a dictionary of setting values to JSON through two reused writers. Write sorts the
 * keys, then has WriteEntry render each value into a small side buffer and copies those bytes raw
 * into the indented file document. Both buffers and the key list are shared between calls, so
 * calls on one instance must not overlap.
 */
using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Eggstorm.Platform.Storage;

/// <summary>
/// Turns the values into the file's bytes: indented at the top, one compact line per entry, keys in
/// ordinal order so that two saves of the same values give the same file. Buffers are reused.
/// </summary>
internal sealed class SettingsFileWriter
{
    private static readonly JsonWriterOptions OuterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly JsonWriterOptions EntryOptions = new()
    {
        Indented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly ArrayBufferWriter<byte> _file = new(4096);
    private readonly ArrayBufferWriter<byte> _entry = new(256);
    private readonly List<string> _keys = new();
    private Utf8JsonWriter? _fileWriter;
    private Utf8JsonWriter? _entryWriter;

    /// <summary>
    /// The returned memory is a view of the reused buffer, so it must be consumed before the next
    /// call overwrites it.
    /// </summary>
    public ReadOnlyMemory<byte> Write(Dictionary<string, SettingValue> values)
    {
        _file.ResetWrittenCount();
        var file = _fileWriter ??= new Utf8JsonWriter(_file, OuterOptions);
        // Resetting the buffer alone is not enough: the writer also keeps its nesting depth and
        // pending bytes from the last save.
        file.Reset(_file);

        _keys.Clear();
        foreach (var key in values.Keys)
            _keys.Add(key);
        _keys.Sort(StringComparer.Ordinal);

        file.WriteStartObject();
        file.WriteNumber(SettingsFileFormat.VersionProperty, SettingsFileFormat.Version);
        file.WriteStartObject(SettingsFileFormat.ValuesProperty);
        foreach (var key in _keys)
        {
            file.WritePropertyName(key);
            // Raw bytes keep the entry on one line, since the outer writer does not re-indent
            // them. They are copied before the next WriteEntry reuses the side buffer.
            file.WriteRawValue(WriteEntry(values[key]), skipInputValidation: true);
        }
        file.WriteEndObject();
        file.WriteEndObject();
        // The writer commits its bytes to the buffer only on flush, so the newline has to come
        // after it.
        file.Flush();
        _file.Write("\n"u8);
        return _file.WrittenMemory;
    }

    private ReadOnlySpan<byte> WriteEntry(in SettingValue value)
    {
        _entry.ResetWrittenCount();
        var entry = _entryWriter ??= new Utf8JsonWriter(_entry, EntryOptions);
        entry.Reset(_entry);

        entry.WriteStartObject();
        entry.WritePropertyName(SettingsFileFormat.TagOf(value.Kind));
        switch (value.Kind)
        {
            case SettingKind.Int:
            case SettingKind.Long:
                entry.WriteNumberValue(value.Whole);
                break;
            case SettingKind.Bool:
                entry.WriteBooleanValue(value.AsBool);
                break;
            case SettingKind.String:
                entry.WriteStringValue(value.Text);
                break;
            case SettingKind.Float:
                WriteFloat(entry, value.X);
                break;
            // The remaining kinds become arrays: Vector2 gives [x,y], Rotation [x,y,z,w], and
            // others [x,y,z].
            default:
                entry.WriteStartArray();
                WriteFloat(entry, value.X);
                WriteFloat(entry, value.Y);
                if (value.Kind != SettingKind.Vector2)
                    WriteFloat(entry, value.Z);
                if (value.Kind == SettingKind.Rotation)
                    WriteFloat(entry, value.W);
                entry.WriteEndArray();
                break;
        }
        entry.WriteEndObject();
        entry.Flush();
        return _entry.WrittenSpan;
    }

    /// <summary>
    /// JSON has no number for NaN or the infinities and WriteNumberValue throws on them, so they
    /// are written as strings.
    /// </summary>
    private static void WriteFloat(Utf8JsonWriter writer, float value)
    {
        if (float.IsFinite(value))
            writer.WriteNumberValue(value);
        else if (float.IsNaN(value))
            writer.WriteStringValue(SettingsFileFormat.NaN);
        else
            writer.WriteStringValue(value > 0 ? SettingsFileFormat.PositiveInfinity : SettingsFileFormat.NegativeInfinity);
    }
}
