namespace Eggstorm.Game.Enemies;

/// <summary>Tags the enemy rules compare.</summary>
public static class EnemyTags
{
    /// <summary>An ordinary enemy: chickens and stones.</summary>
    public const string Enemy = "enemy";

    public const string Boss = "boss";

    /// <summary>The craft's trigger area.</summary>
    public const string Player = "Player";

    /// <summary>An entry of a spawner's list that is skipped.</summary>
    public const string Untagged = "Untagged";
}
