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
}
