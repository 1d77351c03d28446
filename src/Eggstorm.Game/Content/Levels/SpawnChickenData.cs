using System.Text.Json.Serialization;

namespace Eggstorm.Game.Content.Levels;

/// <summary>
/// One wave spawner of a turn: its seven waypoint paths, what it spawns and how fast, and the flags it
/// hands to each enemy.
/// </summary>
public sealed record SpawnChickenData
{
    /// <summary>Number of waypoint paths a spawner owns.</summary>
    public const int PathCount = 7;

    /// <summary>Path 1.</summary>
    [JsonRequired]
    [JsonConverter(typeof(WaypointPathJsonConverter))]
    public IReadOnlyList<Waypoint> WaypointsPos { get; init; } = [];

    /// <summary>Path 2.</summary>
    [JsonRequired]
    [JsonConverter(typeof(WaypointPathJsonConverter))]
    public IReadOnlyList<Waypoint> Waypoints2Pos { get; init; } = [];

    /// <summary>Path 3.</summary>
    [JsonRequired]
    [JsonConverter(typeof(WaypointPathJsonConverter))]
    public IReadOnlyList<Waypoint> Waypoints3Pos { get; init; } = [];

    /// <summary>Path 4.</summary>
    [JsonRequired]
    [JsonConverter(typeof(WaypointPathJsonConverter))]
    public IReadOnlyList<Waypoint> Waypoints4Pos { get; init; } = [];

    /// <summary>Path 5.</summary>
    [JsonRequired]
    [JsonConverter(typeof(WaypointPathJsonConverter))]
    public IReadOnlyList<Waypoint> Waypoints5Pos { get; init; } = [];

    /// <summary>Path 6.</summary>
    [JsonRequired]
    [JsonConverter(typeof(WaypointPathJsonConverter))]
    public IReadOnlyList<Waypoint> Waypoints6Pos { get; init; } = [];

    /// <summary>Path 7.</summary>
    [JsonRequired]
    [JsonConverter(typeof(WaypointPathJsonConverter))]
    public IReadOnlyList<Waypoint> Waypoints7Pos { get; init; } = [];

    /// <summary>What to spawn, in order, each entry with its path number.</summary>
    [JsonRequired]
    public Wave Waves { get; init; } = new();

    /// <summary>Seconds from the spawner's activation to its first spawn.</summary>
    [JsonRequired]
    public float TimeBeginWaves { get; init; } = 0.5f;

    /// <summary>Seconds between two spawns.</summary>
    [JsonRequired]
    public float TimeSpawn { get; init; } = 1f;

    /// <summary>Speed of a boss spawned here, in adventure mode.</summary>
    public float SpeedChicken { get; init; }

    /// <summary>Hit points of a boss spawned here, in adventure mode.</summary>
    [JsonPropertyName("HeathChicken")]
    public int HeathChicken { get; init; }

    /// <summary>This is the turn's closing spawner: its final spawn completes the turn.</summary>
    public bool LastSpawnChicken { get; init; }

    /// <summary>Enemies of this spawner fly their path again and again.</summary>
    public bool Loop { get; init; }

    /// <summary>Enemies of this spawner dive at the player on their own whenever their path ends.</summary>
    public bool HuntAlone { get; init; }

    /// <summary>The gun of a boss spawned here; present exactly when the spawner spawns a boss.</summary>
    public BulletBossControlData? BossGun { get; init; }

    /// <summary>Path <paramref name="number"/> (1 to 7); an empty list for any other number.</summary>
    public IReadOnlyList<Waypoint> Path(int number) => number switch
    {
        1 => WaypointsPos,
        2 => Waypoints2Pos,
        3 => Waypoints3Pos,
        4 => Waypoints4Pos,
        5 => Waypoints5Pos,
        6 => Waypoints6Pos,
        7 => Waypoints7Pos,
        _ => [],
    };

    /// <summary>The JSON field name of path <paramref name="number"/>, for messages.</summary>
    public static string PathFieldName(int number) => number == 1 ? "waypointsPos" : $"waypoints{number}Pos";
}
