using System.Text.Json.Serialization;

namespace Eggstorm.Game.Content.Levels;

/// <summary>
/// The whole level data file: the turn templates, every adventure level's turn list and the endless list.
/// </summary>
public sealed record LevelSpawnData
{
    /// <summary>Layout version of the file; the loader reads only the versions it knows.</summary>
    [JsonRequired]
    public int FormatVersion { get; init; }

    /// <summary>Seed the level tool composed the levels from.</summary>
    public int Seed { get; init; }

    /// <summary>Every turn template the lists refer to.</summary>
    [JsonRequired]
    public IReadOnlyList<SpawnTurn> Turns { get; init; } = [];

    /// <summary>Adventure levels in ascending level order, one entry per level number.</summary>
    [JsonRequired]
    public IReadOnlyList<SpawnData> Data { get; init; } = [];

    /// <summary>The turn list of endless mode.</summary>
    [JsonRequired]
    public SpawnData EndLessData { get; init; } = new();
}
