using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Eggstorm.Platform.Logging;
using Eggstorm.Platform.OutsideFiles;

namespace Eggstorm.Platform.Services;

/// <summary>
/// Appends what the outside services were told to a file of JSON lines, one object per line:
/// <c>{"time":..., "service":..., "kind":..., "name":..., "parameters":{...}}</c>. A file that would grow
/// past the size limit is moved aside to <c>events.jsonl.1</c> (replacing the older one) first.
/// Each line is written and closed at once, so a crash loses nothing already reported. A folder that
/// cannot be written is reported once in the log; the game carries on without the file.
/// </summary>
public sealed class EventJournal
{
    public const string FileName = "events.jsonl";
    public const long DefaultRotateBytes = 5L * 1024 * 1024;

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = false, SkipValidation = false };

    private readonly Func<DateTimeOffset> _now;
    private readonly EngineLog? _log;
    private readonly long _rotateBytes;
    private readonly ArrayBufferWriter<byte> _buffer = new(512);
    private bool _failureReported;

    /// <param name="directory">Folder of the file; null keeps no file (lines still reach <see cref="LineWritten"/>).</param>
    /// <param name="now">The time stamped on each line.</param>
    /// <param name="log">Where a write failure is reported.</param>
    /// <param name="rotateBytes">Size the file must not pass.</param>
    public EventJournal(string? directory, Func<DateTimeOffset> now, EngineLog? log = null, long rotateBytes = DefaultRotateBytes)
    {
        FilePath = directory is null ? null : Path.Combine(directory, FileName);
        _now = now;
        _log = log;
        _rotateBytes = rotateBytes;
    }

    /// <summary>The file written, or null when there is none.</summary>
    public string? FilePath { get; }

    /// <summary>Raised with each line (without its line break) as it is written.</summary>
    public event Action<string>? LineWritten;

    /// <summary>Writes one line. Parameter values may be text, whole numbers, real numbers, flags or null.</summary>
    public void Write(string service, string kind, string name, IReadOnlyList<KeyValuePair<string, object?>> parameters)
    {
        _buffer.Clear();
        using (var json = new Utf8JsonWriter(_buffer, WriterOptions))
        {
            json.WriteStartObject();
            json.WriteString("time", _now().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WriteString("service", service);
            json.WriteString("kind", kind);
            json.WriteString("name", name);
            json.WriteStartObject("parameters");
            for (int i = 0; i < parameters.Count; i++)
                WriteValue(json, parameters[i].Key, parameters[i].Value);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        _buffer.Write("\n"u8);
        Append(_buffer.WrittenSpan);
        LineWritten?.Invoke(System.Text.Encoding.UTF8.GetString(_buffer.WrittenSpan[..^1]));
    }

    private static void WriteValue(Utf8JsonWriter json, string key, object? value)
    {
        switch (value)
        {
            case null: json.WriteNull(key); break;
            case string s: json.WriteString(key, s); break;
            case bool b: json.WriteBoolean(key, b); break;
            case int n: json.WriteNumber(key, n); break;
            case long n: json.WriteNumber(key, n); break;
            case double d when double.IsFinite(d): json.WriteNumber(key, d); break;
            case float f when float.IsFinite(f): json.WriteNumber(key, f); break;
            default: json.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }

    private void Append(ReadOnlySpan<byte> line)
    {
        if (FilePath is not { } path)
            return;
        try
        {
            var info = new FileInfo(path);
            if (info.Exists && info.Length > 0 && info.Length + line.Length > _rotateBytes)
                File.Move(path, path + ".1", overwrite: true);
            using var stream = OutsideFile.OpenAppend(path);
            stream.Write(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_failureReported)
                return;
            _failureReported = true;
            _log?.Error($"Could not write the event log {path}: {e.Message}. Events are no longer kept in a file for this run.");
        }
    }
}
