/*
 * Reads a JSON array of strings into a list, and writes such a list as one raw value so that it
 * stays on a single line in indented output.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Eggstorm.Game.Content.Levels;

/// <summary>A list of names written on one line, so a level or a wave reads as one row of the file.</summary>
public sealed class InlineStringListJsonConverter : JsonConverter<IReadOnlyList<string>>
{
    public override IReadOnlyList<string> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException("expected an array of names");
        var names = new List<string>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // A null element is rejected here too, so GetString below cannot return null.
            if (reader.TokenType != JsonTokenType.String)
                throw new JsonException("expected a name in quotes");
            names.Add(reader.GetString()!);
        }
        return names;
    }

    /// <summary>
    /// Each name is serialized by itself for its quotes and escapes, since the raw write checks
    /// nothing.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, IReadOnlyList<string> value, JsonSerializerOptions options) =>
        writer.WriteRawValue("[" + string.Join(", ", value.Select(name => JsonSerializer.Serialize(name, LevelDataJsonContext.Default.String))) + "]",
            skipInputValidation: true);
}
