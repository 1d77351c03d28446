using System.Numerics;
using Eggstorm.Game.Data;
using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Screens;

/// <summary>
/// Creates the level map's buttons in batches: one batch when the map opens, another each time the
/// view nears the end of the list, up to the last level (the locked ones can be seen, not played),
/// each with the stars its best win kept. A batch is made within one call, so buttons come in order.
/// </summary>
public sealed class InitLevelButtons : Behaviour
{
    /// <summary>Normalized scroll position (1 = top) from which the next batch is made.</summary>
    public const float SpawnFromPosition = 0.8f;

    public Template? buttonTemplate { get; set; }
    public int numToInstanceFirst { get; set; }
    public SceneObject? buttonsParent { get; set; }
    public int maxSpawn { get; set; }
    public int spawnedNum;
    public int currentLevel;
    public bool isSpawning;

    private readonly Dictionary<int, int> _stars = new();

    protected override void Start()
    {
        currentLevel = DBController.Instance?.CURRENT_LEVEL ?? DBController.DefaultCurrentLevel;
        foreach (var run in BestRuns.Load(Engine.Settings).Levels)
            _stars[run.Level] = run.Stars;
        for (int i = 0; i < numToInstanceFirst; i++)
        {
            if (i >= maxSpawn)
                continue;
            spawnedNum++;
            CreateButton(i + 1);
        }
    }

    /// <summary>Bound to the scroll view's position-changed notice; <paramref name="data"/>.Y is 1 at the top.</summary>
    public void OnScroll(Vector2 data)
    {
        // Locked levels are made too: the whole road can be looked at, only the open part played.
        if (data.Y >= SpawnFromPosition && spawnedNum < maxSpawn && !isSpawning)
            ContinueSpawn();
    }

    public void ContinueSpawn()
    {
        isSpawning = true;
        for (int i = 0; i < numToInstanceFirst; i++)
        {
            if (spawnedNum >= maxSpawn)
                continue;
            CreateButton(spawnedNum + 1);
            spawnedNum++;
        }
        isSpawning = false;
    }

    private void CreateButton(int level)
    {
        if (buttonTemplate is null || buttonsParent is null)
            return;
        var button = buttonTemplate.Instantiate(Engine, buttonsParent);
        button.GetComponentInChildren<LevelButton>(includeInactive: true)?.SetButton(level, currentLevel, _stars.GetValueOrDefault(level));
    }
}
