using System.Text.Json.Serialization;

namespace Eggstorm.Game.Content.Levels;

/// <summary>One gun of a boss gun set: a volley style fired as a series.</summary>
public sealed record BossShotData
{
    /// <summary>Volley style, 1 to 14.</summary>
    [JsonRequired]
    public int ValueStypeGun { get; init; }

    /// <summary>Minimum seconds between two volleys.</summary>
    [JsonRequired]
    public float FireRate { get; init; }

    /// <summary>Bullet speed in units per second.</summary>
    [JsonRequired]
    public float SpeedBullet { get; init; }

    /// <summary>Volleys in one series.</summary>
    [JsonRequired]
    public int TotalBullet { get; init; }
}
