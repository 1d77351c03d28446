using System.Text.Json.Serialization;

namespace Eggstorm.Game.Content.Levels;

/// <summary>The boss's gun: its gun sets, switched on one after another in a cycle.</summary>
public sealed record BulletBossControlData
{
    /// <summary>The gun sets in firing order.</summary>
    [JsonPropertyName("Level")]
    [JsonRequired]
    public IReadOnlyList<BossGunSet> Level { get; init; } = [];
}
