using System.Collections;
using System.Numerics;
using Eggstorm.Game.Content;
using Eggstorm.Game.Enemies;
using Eggstorm.Game.Pool;
using Eggstorm.Game.Screens;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Timing;
using Eggstorm.Platform.Ui;
using PlayerCraft = Eggstorm.Game.Player.Player;

namespace Eggstorm.Game.Play;

/// <summary>
/// Walks through the level's spawn turns: copies them (inactive) at start, starts the first one a few
/// seconds in, counts a wave as cleared when the closing spawner is done and the last enemy is gone,
/// and starts the next turn a few seconds later. Tells the level controller the wave count and each
/// wave that begins. Endless play goes round its turns again and again (<see cref="EndlessRounds"/>). A level the data does not hold shows a message and goes back to the level map (the home screen for endless play).
/// </summary>
public sealed class LevelManager : Singleton<LevelManager>
{
    /// <summary>Turns copied at most; also the most waves a level can have.</summary>
    public const int MaxTurns = 30;

    /// <summary>
    /// Turns endless play copies at its start (with their enemies): about twenty minutes of play, so
    /// a run that long builds nothing while it is played; the top-ups follow after.
    /// </summary>
    public const int EndlessTurnsAhead = 120;

    /// <summary>Turns copied at once by the top-up.</summary>
    public const int TopUpTurns = 5;

    /// <summary>Adventure levels from this number on play this level's data.</summary>
    public const int HighestLevel = 999;

    /// <summary>Seconds before the first turn, and between a cleared turn and the next.</summary>
    public const float TurnPauseSeconds = 3f;

    /// <summary>Seconds the missing-level message shows before the level map opens.</summary>
    public const float MissingLevelSeconds = 2.5f;

    /// <summary>The animation parameter that sways the chicken house.</summary>
    public static readonly string Move = ChickenHouseAnimation.Move;

    /// <summary>Set when the health booster was bought before a level; the defeat panel's free revival uses it.</summary>
    public static int CheckBuyHeath { get => _checkBuyHeath.Value; set => _checkBuyHeath.Value = value; }

    private static readonly Session.SessionValue<int> _checkBuyHeath = new();

    /// <summary>The copies of the level's turns, in play order.</summary>
    public List<SceneObject> Level = new();
    public int level_current;
    public GameManagerBehavior? gameManager;
    public bool spawnedAll;
    public SceneObject? player;
    public Animator? chickenHouse;
    public LevelTurnCatalog? levelSpawnData;
    public IReadOnlyList<Template> currentLevelSpawn = [];
    public int count;

    /// <summary>Where the missing-level message shows; made on demand when the scene sets none.</summary>
    public UiText? messageText;

    private readonly Action _nextTurn;
    private bool _listening;

    // Made with the level: a cleared wave starts the pause before the next in play.
    public LevelManager() => _nextTurn = NextTurn;

    private bool _endless;
    private bool _endlessMissing;

    /// <summary>The round of endless play the current turn belongs to (0 for the first, and always in adventure play).</summary>
    public int Round => _endless ? EndlessRounds.RoundOf(level_current, currentLevelSpawn.Count) : 0;

    /// <summary>The adventure level the data has no entry for; 0 when the level was found.</summary>
    public int MissingLevel { get; private set; }

    protected override void CustomAwake()
    {
        EventDispatcher.Register(EventId.EnemyDies, CheckEnemyDies);
        _listening = true;
        if (InGameData.currentLevel >= HighestLevel + 1)
            InGameData.currentLevel = HighestLevel;

        var catalog = levelSpawnData ?? new LevelTurnCatalog();
        if (TrackingSceneController.THIS?.gameState == GameState.AdventureScene)
        {
            if (!catalog.TryGetLevel(InGameData.currentLevel, out currentLevelSpawn))
                MissingLevel = InGameData.currentLevel;
        }
        else
        {
            currentLevelSpawn = catalog.Endless;
            _endless = true;
            // An empty endless list only comes from missing data; it would count as won at once.
            _endlessMissing = currentLevelSpawn.Count == 0;
        }

        Level = new List<SceneObject>(_endless ? EndlessTurnsAhead + 2 * TopUpTurns : MaxTurns);
        CopyTurns(_endless && currentLevelSpawn.Count > 0 ? EndlessTurnsAhead : Math.Min(MaxTurns, currentLevelSpawn.Count));
    }

    protected override void Start()
    {
        gameManager = GameManagerBehavior.Instance;
        player = PlayerCraft.Instance?.Object;
        chickenHouse = RandomBulletEnemy.Instance?.Object.GetComponent<Animator>();
        if (MissingLevel != 0 || _endlessMissing)
        {
            // Without its data the level would count as won at once; say so and go back instead.
            Engine.Log.Warning(MissingLevel != 0
                ? $"Level {MissingLevel} has no spawn data; returning to the level map."
                : "Endless mode has no spawn data; returning to the home screen.");
            // Nothing is played, so nothing is offered: the message stands alone.
            if (Engine.FindObjectOfType<BeforePlayInGame>() is { } offer && offer.Object.ActiveInHierarchy)
                offer.NoThanks();
            StartSequence(ReturnToMenu());
            return;
        }
        if (gameManager is not null)
        {
            // Endless play has no last wave: it ends when the craft is lost.
            gameManager.MaxWave = _endless ? int.MaxValue : Level.Count;
            gameManager.Wave = level_current;
        }
        After(TurnPauseSeconds, FirstTurn);
    }

    private void FirstTurn()
    {
        if (level_current < Level.Count)
            Level[level_current].SetActive(true);
    }

    private void NextTurn()
    {
        NextLevel();
        count = 0;
    }

    /// <summary>Counts the wave as cleared when its closing spawner is done and no enemy is left.</summary>
    public void CheckEnemyDies(object? dontCare)
    {
        if (count != 0 || !spawnedAll || gameManager is null || gameManager.enemies.Count != 0)
            return;
        if (player is null || player.IsRemoved)
            return;
        gameManager.Wave = level_current + 1;
        if (_endless || level_current < Level.Count - 1)
            After(TurnPauseSeconds, _nextTurn);
        chickenHouse?.SetBool(Move, false);
        count = 1;
    }

    /// <summary>Ends the current turn and starts the next one, copying more turns when the copies run short.</summary>
    public void NextLevel()
    {
        // Endless play always has its next turns ready: it takes them round its list for ever.
        if (_endless && Level.Count <= level_current + 2)
            CopyTurns(TopUpTurns);
        if (level_current + 1 >= Level.Count)
            return;
        Level[level_current].SetActive(false);
        level_current++;
        Level[level_current].SetActive(true);

        if (!_endless && (Level.Count == level_current + 2 || Level.Count < currentLevelSpawn.Count))
        {
            int k = Math.Min(TopUpTurns, currentLevelSpawn.Count - Level.Count);
            if (k >= 1)
                CopyTurns(k);
        }
        spawnedAll = false;
    }

    protected override void OnDestroy()
    {
        if (_listening)
            EventDispatcher.RemoveCallback(EventId.EnemyDies, CheckEnemyDies);
        _listening = false;
    }

    private void CopyTurns(int k)
    {
        int first = Level.Count;
        for (int n = first; n < first + k; n++)
        {
            // Endless play takes its turns round and round; a copy waits, inactive, until its turn starts.
            Level.Add(currentLevelSpawn[n % currentLevelSpawn.Count].InstantiateInactive(Engine, Object));
        }
        StockEnemies(first);
    }

    /// <summary>
    /// Builds ahead the enemies that the turns from <paramref name="first"/> on spawn, so that a wave
    /// makes none in play (with the turns at the level's load; in endless play, with each top-up).
    /// </summary>
    private void StockEnemies(int first)
    {
        // Only where the scene has its pool: a scene without one plays on copies built as they spawn.
        if (Engine.FindObjectOfType<ObjectPool>() is null)
            return;
        var spawners = new List<SpawnChicken>();
        var counts = new Dictionary<Template, int>();
        for (int n = first; n < Level.Count; n++)
            Level[n].GetComponentsInChildren(spawners, includeInactive: true);
        foreach (var spawner in spawners)
        {
            var waves = spawner.waves;
            for (int i = 0; i < waves.Count; i++)
            {
                if (waves.enemyTemplate[i] is { } template && !ObjectPool.HasPool(template))
                    counts[template] = counts.GetValueOrDefault(template) + 1;
            }
        }
        int enemies = 0, bosses = 0;
        foreach (var (template, count) in counts)
        {
            enemies += count;
            ObjectPool.Stock(template, count);
            var copy = ObjectPool.NextStocked(template);
            if (copy?.Tag == EnemyTags.Boss)
                bosses += count;
            // A kill's "+score" label is made once per amount: made now, not at the first kill in play.
            if (ScorePopups.Instance is { } popups && copy?.GetComponent<MoveEnemy>() is { } enemy)
                popups.Prepare(enemy.scoreBonus);
        }
        // A clover drops every 20 to 30 kills and goes for good when caught: built ahead too.
        ObjectPool.Stock(Content.Templates.PickupTemplates.Clover, enemies / Player.BulletBehavior.LuckyMin + 1);
        // A beaten boss sets off its blast (not pooled: one a boss).
        ObjectPool.Stock(Content.Templates.EffectBurstTemplates.Blast, bosses);
    }

    private IEnumerator ReturnToMenu()
    {
        var text = messageText ?? CreateMessageText();
        text.Text = _endlessMissing ? "Endless mode is not available" : $"Level {MissingLevel} is not available";
        text.Object.SetActive(true);
        yield return Wait.RealSeconds(MissingLevelSeconds);
        if (TrackingSceneController.THIS is { } tracking)
            tracking.gameState = _endlessMissing ? GameState.HomeScene : GameState.BeforeStart;
        Engine.Scenes.Load(_endlessMissing ? SceneNames.Main : SceneNames.Map);
    }

    private UiText CreateMessageText()
    {
        var canvas = Engine.CreateObject("Missing Level Canvas");
        canvas.AddComponent(new UiCanvas { SortOrder = 100 });
        var label = Engine.CreateObject("Message", canvas);
        label.LocalPosition = new Vector3(0f, 200f, 0f);
        messageText = label.AddComponent(new UiText { FontSize = 72f, Size = new Vector2(1000f, 200f) });
        return messageText;
    }
}
