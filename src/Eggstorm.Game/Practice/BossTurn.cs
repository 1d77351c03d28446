using Eggstorm.Game.Content.Levels;
using Eggstorm.Game.Content.Templates;
using Eggstorm.Game.Play;

namespace Eggstorm.Game.Practice;

/// <summary>Where a level's boss comes: whether a level has a boss turn, and whether the level played now has begun it.</summary>
public static class BossTurn
{
    /// <summary>Adventure level <paramref name="level"/> has a boss turn in the game's level data.</summary>
    public static bool LevelHasOne(int level) =>
        EnemySceneParts.Catalog.TryGetLevel(level, out var turns) && turns.Any(IsBoss);

    /// <summary>The current session's level is on its boss turn, the turn made active (its waves under way or about to be).</summary>
    public static bool Begun =>
        LevelManager.Instance is { } manager
        && manager.level_current < manager.currentLevelSpawn.Count
        && manager.level_current < manager.Level.Count
        && IsBoss(manager.currentLevelSpawn[manager.level_current])
        && manager.Level[manager.level_current].ActiveSelf;

    private static bool IsBoss(Platform.Core.Template turn) =>
        turn.Name.StartsWith(EnemyTurnTemplates.NamePrefix, StringComparison.Ordinal)
        && LevelTemplates.IsBoss(turn.Name[EnemyTurnTemplates.NamePrefix.Length..]);
}
