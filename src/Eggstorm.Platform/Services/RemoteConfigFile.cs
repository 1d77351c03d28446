using System.Text.Json;
using Eggstorm.Platform.OutsideFiles;

namespace Eggstorm.Platform.Services;

/// <summary>
/// Reads a remote configuration file: one JSON object of keys with whole-number, real, flag or text
/// values. Nested objects, arrays and nulls are kept out (their keys keep their defaults).
/// </summary>
public static class RemoteConfigFile
{
    public const string FileName = "remote-config.json";

    /// <summary>The largest file read: a configuration of keys and values is a few kilobytes.</summary>
    public const long MaxFileBytes = 1 << 20;

    /// <summary>
    /// The values of the file at <paramref name="path"/>: empty when it does not exist. A file that
    /// cannot be read or is not a JSON object gives no values and a <paramref name="problem"/> saying why.
    /// </summary>
    public static Dictionary<string, object> Read(string path, out string? problem)
    {
        problem = null;
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        if (OutsideFile.KindOf(path) == FileKind.Missing)
            return values;
        try
        {
            using var document = JsonDocument.Parse(OutsideFile.ReadAllBytes(path, MaxFileBytes), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = $"{path} must hold one JSON object of keys and values";
                return values;
            }
            int unreadable = 0;
            foreach (var property in document.RootElement.EnumerateObject())
            {
                try
                {
                    values[property.Name] = ValueOf(property.Value) ?? Unsupported.Instance;
                }
                catch (InvalidOperationException)
                {
                    unreadable++; // a key or text value whose bytes are not text: that key keeps its default
                }
            }
            if (unreadable > 0)
                problem = $"{path} holds {unreadable} {(unreadable == 1 ? "entry" : "entries")} that are not readable text; the other values are used";
        }
        catch (JsonException e)
        {
            problem = $"{path} is not valid JSON (line {e.LineNumber + 1}): {e.Message}";
            values.Clear();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"{path} cannot be read: {e.Message}";
        }
        return values;
    }

    private static object? ValueOf(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        JsonValueKind.String => element.GetString(),
        JsonValueKind.Number when element.TryGetInt64(out long whole) => whole,
        JsonValueKind.Number => element.GetDouble(),
        _ => null,
    };

    /// <summary>Stands for a value of a kind no key can take (an object, an array, null).</summary>
    public sealed class Unsupported
    {
        public static readonly Unsupported Instance = new();

        private Unsupported() { }

        public override string ToString() => "an object, a list or null";
    }
}
