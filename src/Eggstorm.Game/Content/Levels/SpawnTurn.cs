using System.Text.Json.Serialization;

namespace Eggstorm.Game.Content.Levels;

/// <summary>
/// A spawn-turn template: the wave spawners of one wave and the turn's hunting schedule.
/// Levels refer to turns by <see cref="Name"/>; the same turn may appear in many levels.
/// </summary>
public sealed record SpawnTurn
{
    /// <summary>Unique name of the turn in the level data.</summary>
    [JsonRequired]
    public string Name { get; init; } = "";

    /// <summary>This turn sends the flock hunting after its last spawn (ignored in a level's first two turns).</summary>
    public bool CheckHunt { get; init; }

    /// <summary>The chicken house drops random eggs during this turn.</summary>
    public bool WillSpawnBullet { get; init; }

    /// <summary>Planned seconds of each dive; above 0.</summary>
    [JsonRequired]
    public float TimeHunt { get; init; } = 2f;

    /// <summary>Seconds from the turn's last spawn to its first hunt.</summary>
    [JsonRequired]
    public float TimeBeginHunt { get; init; } = 2f;

    /// <summary>Scale of the vertical dive speed, copied into every chicken of the house.</summary>
    [JsonPropertyName("HeSovy")]
    [JsonRequired]
    public float HeSovy { get; init; } = 0.1f;

    /// <summary>Rate of the dive clock, copied into every chicken of the house.</summary>
    [JsonPropertyName("HeSoElapse_time")]
    [JsonRequired]
    public float HeSoElapse_time { get; init; } = 2f;

    /// <summary>Capacity of the hunting slot list; chickens past it are never sent.</summary>
    [JsonRequired]
    public int ChickenSlots { get; init; } = 35;

    /// <summary>Seconds between two chasing missiles launched at the craft during this turn; absent: none.</summary>
    public float? MissileEvery { get; init; }

    /// <summary>Most chasing missiles of this turn in flight at once; absent: one.</summary>
    public int? MissilesAtOnce { get; init; }

    /// <summary>The turn's wave spawners; exactly one of them closes the turn.</summary>
    [JsonRequired]
    public IReadOnlyList<SpawnChickenData> Spawners { get; init; } = [];
}
