using System.Text.Json.Serialization;

using Eggstorm.Game.Content.Levels;

namespace Eggstorm.Levels;

/// <summary>A hand-made turn as written in a template file, with the hints the generator composes by.</summary>
public sealed record TurnTemplate
{
    /// <summary>What the turn looks like on screen, for the reader of the template file.</summary>
    [JsonRequired]
    public string Note { get; init; } = "";

    /// <summary>Simple enough for a player's very first levels.</summary>
    public bool Gentle { get; init; }

    /// <summary>Never sent hunting (loopers, stones, bosses): harder variants only add eggs and density.</summary>
    public bool Tame { get; init; }

    /// <summary>Some of its chickens dive at the craft on their own, whatever the heat.</summary>
    [JsonIgnore]
    public bool HuntsAlone => Turn.Spawners.Any(s => s.HuntAlone);

    /// <summary>The turn itself, in the level file's layout, at its calmest.</summary>
    [JsonRequired]
    public SpawnTurn Turn { get; init; } = new();
}
