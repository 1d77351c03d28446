namespace Eggstorm.Game.Play;

/// <summary>
/// The seed of a level's rolls, a function of the level alone: every play of a level, whatever the
/// run's seed and whatever was done before it, sees the same waves until the plays differ in what they
/// shoot (which is what lets a best run's ghost fly beside a new one).
/// </summary>
public static class LevelSeed
{
    /// <summary>Endless play's own seed, apart from every adventure level's.</summary>
    public const int Endless = 0x0E4D1E55;

    /// <summary>The seed of adventure level <paramref name="level"/>.</summary>
    public static int Adventure(int level) => unchecked(level * 1_000_003 + 7_919);
}
