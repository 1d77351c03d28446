using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Eggstorm.Game.Content.Levels;

/// <summary>Reads and writes a <see cref="Waypoint"/> as a two-number array, one point per line.</summary>
public sealed class WaypointJsonConverter : JsonConverter<Waypoint>
{
    public override Waypoint Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException("a waypoint is an array of two numbers [x, y]");
        float x = ReadNumber(ref reader);
        float y = ReadNumber(ref reader);
        if (!reader.Read() || reader.TokenType != JsonTokenType.EndArray)
            throw new JsonException("a waypoint is an array of two numbers [x, y]");
        return new Waypoint(x, y);
    }

    public override void Write(Utf8JsonWriter writer, Waypoint value, JsonSerializerOptions options)
    {
        // Raw text keeps a point on one line in the indented file, which keeps the file short and diffable.
        string x = value.X.ToString("R", CultureInfo.InvariantCulture);
        string y = value.Y.ToString("R", CultureInfo.InvariantCulture);
        writer.WriteRawValue("[" + x + ", " + y + "]", skipInputValidation: true);
    }

    private static float ReadNumber(ref Utf8JsonReader reader)
    {
        if (!reader.Read() || reader.TokenType != JsonTokenType.Number)
            throw new JsonException("a waypoint is an array of two numbers [x, y]");
        return reader.GetSingle();
    }
}
