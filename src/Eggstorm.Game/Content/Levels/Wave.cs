using System.Text.Json.Serialization;

namespace Eggstorm.Game.Content.Levels;

/// <summary>
/// What one wave spawner spawns, in spawn order: two parallel lists of equal length.
/// </summary>
public sealed record Wave
{
    /// <summary>Enemy template names (see <see cref="LevelTemplates"/>); "Untagged" marks an entry that is skipped.</summary>
    [JsonRequired]
    [JsonConverter(typeof(InlineStringListJsonConverter))]
    public IReadOnlyList<string> EnemyTemplate { get; init; } = [];

    /// <summary>Which of the spawner's seven paths (1 to 7) the enemy at the same position flies.</summary>
    [JsonRequired]
    [JsonConverter(typeof(InlineIntListJsonConverter))]
    public IReadOnlyList<int> NumberWave { get; init; } = [];
}
