using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Enemies;

/// <summary>
/// What one wave spawner spawns, in spawn order: two parallel lists of equal length. A null template is
/// an "Untagged" entry, which the spawner skips without a pause.
/// </summary>
public sealed class SpawnWave
{
    public List<Template?> enemyTemplate = new();

    /// <summary>Which of the spawner's seven paths (1 to 7) the enemy at the same position flies.</summary>
    public List<int> numberWave = new();

    public int Count => Math.Min(enemyTemplate.Count, numberWave.Count);

    /// <summary>Adds one entry (a null template for a skipped one).</summary>
    public SpawnWave Add(Template? template, int path)
    {
        enemyTemplate.Add(template);
        numberWave.Add(path);
        return this;
    }
}
