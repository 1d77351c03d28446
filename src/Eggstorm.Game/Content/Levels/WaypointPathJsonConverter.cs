/*
 * Converts a whole waypoint path between JSON and a list, point by point. Reading hands each inner
 * array to a shared WaypointJsonConverter, so a malformed point fails with that converter's
 * message. Writing formats the points itself, so the two directions must agree on the [x, y]
 * shape.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Eggstorm.Game.Content.Levels;

/// <summary>Reads a waypoint path as an array of [x, y] pairs and writes it on one line.</summary>
public sealed class WaypointPathJsonConverter : JsonConverter<IReadOnlyList<Waypoint>>
{
    private static readonly WaypointJsonConverter PointConverter = new();

    public override IReadOnlyList<Waypoint> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException("a path is an array of [x, y] points");
        var points = new List<Waypoint>();
        // Each pass starts on a point's opening bracket, and the point converter stops on its
        // closing one. The next Read therefore finds another point or the path's end; an empty
        // array gives an empty list.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            points.Add(PointConverter.Read(ref reader, typeof(Waypoint), options));
        return points;
    }

    public override void Write(Utf8JsonWriter writer, IReadOnlyList<Waypoint> value, JsonSerializerOptions options)
    {
        var text = new StringBuilder("[");
        for (int i = 0; i < value.Count; i++)
        {
            if (i > 0)
                text.Append(", ");
            text.Append('[')
                .Append(value[i].X.ToString("R", CultureInfo.InvariantCulture))
                .Append(", ")
                .Append(value[i].Y.ToString("R", CultureInfo.InvariantCulture))
                .Append(']');
        }
        // Points (0, 5.5) and (1, 2) become [[0, 5.5], [1, 2]].
        writer.WriteRawValue(text.Append(']').ToString(), skipInputValidation: true);
    }
}
