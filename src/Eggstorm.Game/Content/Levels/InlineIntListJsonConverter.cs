/*
 * Reads a JSON array of whole numbers into a list, and writes such a list as one raw value so that
 * it stays on a single line in indented output.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Eggstorm.Game.Content.Levels;

/// <summary>A list of whole numbers written on one line.</summary>
public sealed class InlineIntListJsonConverter : JsonConverter<IReadOnlyList<int>>
{
    public override IReadOnlyList<int> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException("expected an array of whole numbers");
        var numbers = new List<int>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // The token type is tested first because TryGetInt32 throws on a token that is not a
            // number; 1.5 or 3000000000 makes it return false.
            if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out int number))
                throw new JsonException("expected a whole number");
            numbers.Add(number);
        }
        return numbers;
    }

    public override void Write(Utf8JsonWriter writer, IReadOnlyList<int> value, JsonSerializerOptions options) =>
        writer.WriteRawValue("[" + string.Join(", ", value.Select(n => n.ToString(CultureInfo.InvariantCulture))) + "]",
            skipInputValidation: true);
}
