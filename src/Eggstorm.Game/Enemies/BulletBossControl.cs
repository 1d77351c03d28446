using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Enemies;

/// <summary>
/// The boss's gun: runs one gun set at a time; when the set's series is complete it switches the set
/// off, waits, and switches on the next set, starting again from the first after the last.
/// </summary>
public sealed class BulletBossControl : Behaviour
{
    /// <summary>Seconds of silence between two gun sets.</summary>
    public const float PauseSeconds = 2f;

    /// <summary>The gun sets, in firing order.</summary>
    public List<SceneObject> Level = new();
    public int level_current;
    public bool spawnedAll;
    public SceneObject? player;
    public int count;

    // Made with the boss: the pause between sets starts in play.
    private readonly Action _switchSet;

    public BulletBossControl() => _switchSet = SwitchSet;

    protected override void Start()
    {
        player = Engine.FindWithTag(EnemyTags.Player);
    }

    protected override void OnEnable()
    {
        if (level_current < Level.Count)
            Level[level_current].SetActive(true);
    }

    protected override void Update()
    {
        if (count != 0 || !spawnedAll || player is null || player.IsRemoved)
            return;
        if (level_current < Level.Count)
            Level[level_current].SetActive(false);
        count = 1;
        After(PauseSeconds, _switchSet);
    }

    private void SwitchSet()
    {
        NextLevel();
        count = 0;
    }

    /// <summary>Switches on the next gun set (the first after the last).</summary>
    public void NextLevel()
    {
        if (Level.Count == 0)
            return;
        level_current = level_current + 1 >= Level.Count ? 0 : level_current + 1;
        Level[level_current].SetActive(true);
        spawnedAll = false;
    }
}
