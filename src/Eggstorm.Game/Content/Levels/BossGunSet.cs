using System.Text.Json.Serialization;

namespace Eggstorm.Game.Content.Levels;

/// <summary>One gun set of the boss: the guns that fire together until the first completes its series.</summary>
public sealed record BossGunSet
{
    /// <summary>The set's guns (one <c>BossShot</c> each).</summary>
    [JsonRequired]
    public IReadOnlyList<BossShotData> Shots { get; init; } = [];
}
