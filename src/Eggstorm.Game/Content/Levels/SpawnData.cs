using System.Text.Json.Serialization;

namespace Eggstorm.Game.Content.Levels;

/// <summary>One level's turn list, one turn per wave in play order.</summary>
public sealed record SpawnData
{
    /// <summary>The level number (0 for the endless list).</summary>
    [JsonRequired]
    public int Level { get; init; }

    /// <summary>Names of the turns (<see cref="SpawnTurn.Name"/>) in play order.</summary>
    [JsonRequired]
    [JsonConverter(typeof(InlineStringListJsonConverter))]
    public IReadOnlyList<string> SpawnType { get; init; } = [];
}
