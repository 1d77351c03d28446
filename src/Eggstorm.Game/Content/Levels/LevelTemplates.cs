namespace Eggstorm.Game.Content.Levels;

/// <summary>Names of the enemy templates that level data may spawn.</summary>
public static class LevelTemplates
{
    /// <summary>An entry that the spawner skips without a pause.</summary>
    public const string Untagged = "Untagged";

    public const string ChickenRed = "chicken_red";
    public const string ChickenBlue = "chicken_blue";
    public const string ChickenGreen = "chicken_green";
    public const string ChickenYellow = "chicken_yellow";
    public const string ChickenPurple = "chicken_purple";
    public const string Stone = "stone";
    public const string Boss1 = "boss_1";
    public const string Boss2 = "boss_2";
    public const string Boss3 = "boss_3";
    public const string Boss4 = "boss_4";

    /// <summary>Every name a <see cref="Wave"/> entry may hold, "Untagged" included.</summary>
    // A plain set: it is read once per load, and a frozen set costs more to build than it saves here.
    public static readonly IReadOnlySet<string> Known = new HashSet<string>(StringComparer.Ordinal)
    {
        Untagged, ChickenRed, ChickenBlue, ChickenGreen, ChickenYellow, ChickenPurple, Stone,
        Boss1, Boss2, Boss3, Boss4,
    };

    /// <summary>Whether the template is a boss (tagged "boss").</summary>
    public static bool IsBoss(string name) => name.StartsWith("boss_", StringComparison.Ordinal);
}
