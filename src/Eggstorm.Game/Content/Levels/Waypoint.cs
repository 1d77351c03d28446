using System.Text.Json.Serialization;

namespace Eggstorm.Game.Content.Levels;

/// <summary>One point of a waypoint path, in world units of the chicken house (written as [x, y]).</summary>
/// <param name="X">Horizontal position; the screen spans about -3.4 to 3.4.</param>
/// <param name="Y">Vertical position; the screen spans about -6 to 6, enemies fly in from above.</param>
[JsonConverter(typeof(WaypointJsonConverter))]
public readonly record struct Waypoint(float X, float Y);
