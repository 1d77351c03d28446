namespace Eggstorm.Game.Content.Levels;

/// <summary>The limits that level data must keep to, shared by the loader and the level tool.</summary>
public static class LevelDataRules
{
    /// <summary>The file layout this build reads and writes.</summary>
    public const int FormatVersion = 1;

    /// <summary>The level manager copies at most this many turns of a level.</summary>
    public const int MaxTurnsPerLevel = 30;

    /// <summary>Hunting slots of a turn; more enemies alive at once are never sent hunting.</summary>
    public const int MaxEnemiesPerTurn = 35;

    /// <summary>The hunting list fills no slot at this many chickens or more.</summary>
    public const int MaxChickenSlots = 49;

    /// <summary>Lowest and highest boss volley style.</summary>
    public const int MinVolleyStyle = 1;
    public const int MaxVolleyStyle = 14;

    /// <summary>Chasing missiles: the shortest time between two, and the most in flight at once.</summary>
    public const float MinMissileEvery = 1f;
    public const int MaxMissilesAtOnce = 4;

    /// <summary>A coordinate beyond this distance from the centre is surely a typing error.</summary>
    public const float MaxCoordinate = 20f;

    /// <summary>A last point at or below this height is not moved on screen by the spawner.</summary>
    public const float OffScreenBottom = -5f;

    /// <summary>Adventure levels on the map.</summary>
    public const int MaxLevel = 300;

    // What a level can use: a turn is over within minutes, so no wait or interval comes near that.

    /// <summary>Longest wait before a spawner's first enemy or a turn's first dive, in seconds.</summary>
    public const float MaxWaitSeconds = 120f;

    /// <summary>Longest time between two spawns of one spawner, in seconds.</summary>
    public const float MaxSpawnIntervalSeconds = 60f;

    /// <summary>Latest moment of a spawner's last spawn after its turn starts, in seconds (five minutes).</summary>
    public const float MaxLastSpawnSeconds = 300f;

    /// <summary>Longest planned dive, in seconds.</summary>
    public const float MaxDiveSeconds = 60f;

    /// <summary>Largest dive speed scale and dive clock rate.</summary>
    public const float MaxDiveScale = 10f;

    /// <summary>
    /// Most hit points of a boss: what the strongest gun (about 100 hits a second at gun level 12 when
    /// every bullet lands) clears in about three minutes.
    /// </summary>
    public const int MaxBossHitPoints = 20_000;

    /// <summary>Fastest boss, in units per second (the field is under 7 units wide).</summary>
    public const float MaxBossSpeed = 20f;

    /// <summary>Longest pause between two boss volleys, in seconds.</summary>
    public const float MaxBossFireSeconds = 60f;

    /// <summary>Fastest boss bullet, in units per second (the screen is 12 units high).</summary>
    public const float MaxBossBulletSpeed = 30f;

    /// <summary>Most volleys in one series of a boss gun.</summary>
    public const int MaxVolleysPerSeries = 100;
}
