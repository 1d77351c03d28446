using Eggstorm.Game.Data;

namespace Eggstorm.Game.Ghosts;

/// <summary>When the pre-play panel offers the ghost: in a level the saved progress says was won before.</summary>
public static class GhostSwitch
{
    public static bool Offered(DBController? db, int level) =>
        db?.TRACKING_GAME_LEVEL.levelPassed is { } passed && level >= 1 && level <= passed.Length && passed[level - 1];
}
