using System.Collections;
using System.Numerics;
using Eggstorm.Game.Play;
using Eggstorm.Game.Pool;
using Eggstorm.Game.Screens;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Timing;

namespace Eggstorm.Game.Enemies;

/// <summary>
/// One wave spawner of a turn: corrects its seven paths once, then spawns its enemies one by one under
/// the chicken house, each on its path with its speed, hit points and flags. The turn's closing spawner
/// reports the end of the turn's spawning and starts the turn's hunting schedule.
/// </summary>
public sealed class SpawnChicken : Behaviour
{
    public const int PathCount = 7;

    /// <summary>First points inside this band start at its left edge.</summary>
    public const float FirstBandLeft = -2.75f;
    public const float FirstBandRight = 2.2f;
    public const float FirstBandBottom = -6f;
    public const float FirstBandTop = 6f;

    /// <summary>Last points at or below this height stay where they are (the path leaves the screen).</summary>
    public const float FinalOffScreen = -5f;
    public const float FinalBottom = 0f;
    public const float FinalTop = 4.45f;

    /// <summary>Horizontal band of last points on a 1080 x 1920 screen.</summary>
    public const float FinalLeftFullHd = -2.75f;
    public const float FinalRightFullHd = 2.2f;

    /// <summary>Horizontal band of last points on any other screen.</summary>
    public const float FinalLeft = -1.78f;
    public const float FinalRight = 1.86f;

    public const float MaxLevelSpeed = 5f;
    public const int MaxLevelHeath = 10;

    public List<Vector3> waypointsPos = new();
    public List<Vector3> waypoints2Pos = new();
    public List<Vector3> waypoints3Pos = new();
    public List<Vector3> waypoints4Pos = new();
    public List<Vector3> waypoints5Pos = new();
    public List<Vector3> waypoints6Pos = new();
    public List<Vector3> waypoints7Pos = new();
    public SpawnWave waves = new();
    public float timeBeginWaves = 0.5f;
    public float speedChicken;
    public int HeathChicken;
    public GameManagerBehavior? gameManager;
    public bool check_NextWave;
    public float timeSpawn = 1f;
    public SceneObject? ChickenHouse;
    public SceneObject? ChickenHunt;
    public bool lastSpawnChicken;
    public bool loop;
    public bool huntAlone;
    public int i;
    public LevelManager? lvlManager;

    private ChickenControl? _chickenControl;
    // Made with the spawner: the waits between its spawns start in play and must allocate nothing.
    private readonly Action _beginWave;
    private readonly Action _nextChicken;

    public SpawnChicken()
    {
        _beginWave = BeginWave;
        _nextChicken = NextChicken;
    }

    /// <summary>Path <paramref name="number"/> (1 to 7); null for any other number.</summary>
    public List<Vector3>? Path(int number) => number switch
    {
        1 => waypointsPos,
        2 => waypoints2Pos,
        3 => waypoints3Pos,
        4 => waypoints4Pos,
        5 => waypoints5Pos,
        6 => waypoints6Pos,
        7 => waypoints7Pos,
        _ => null,
    };

    /// <summary>The value itself when it lies in [min, max]; otherwise a random value in that range.</summary>
    public float ClampAndRandom(float value, float min, float max) =>
        value >= min && value <= max ? value : Engine.SceneRandom.Range(min, max);

    /// <summary>
    /// The value itself outside the open band (left, right); inside it, the right bound when the value is
    /// at least half the band's width, else the left bound.
    /// </summary>
    public static float GetRoundToCertainBounds(float value, float leftBounds, float rightBounds)
    {
        if (value <= leftBounds || value >= rightBounds)
            return value;
        return value >= (rightBounds - leftBounds) * 0.5f ? rightBounds : leftBounds;
    }

    public void FixFirstWayPoint()
    {
        for (int n = 1; n <= PathCount; n++)
        {
            var path = Path(n)!;
            if (path.Count == 0)
                continue;
            var p = path[0];
            if (p.X > FirstBandLeft && p.X < FirstBandRight && p.Y > FirstBandBottom && p.Y < FirstBandTop)
                path[0] = p with { X = GetRoundToCertainBounds(p.X, FirstBandLeft, FirstBandRight) };
        }
    }

    public void FixFinalWayPoint()
    {
        bool fullHd = Engine.Screen.Width == 1080 && Engine.Screen.Height == 1920;
        float min = fullHd ? FinalLeftFullHd : FinalLeft;
        float max = fullHd ? FinalRightFullHd : FinalRight;
        for (int n = 1; n <= PathCount; n++)
        {
            var path = Path(n)!;
            if (path.Count == 0)
                continue;
            var p = path[^1];
            if (p.Y <= FinalOffScreen)
                continue;
            p.Y = ClampAndRandom(p.Y, FinalBottom, FinalTop);
            p.X = ClampAndRandom(p.X, min, max);
            path[^1] = p;
        }
    }

    /// <summary>Speed of an ordinary enemy in adventure level <paramref name="level"/>.</summary>
    public static float LevelSpeed(int level) => (float)Math.Min((level + 1) * 0.2 + 1, MaxLevelSpeed);

    /// <summary>Hit points of an ordinary enemy in adventure level <paramref name="level"/>.</summary>
    public static int LevelHeath(int level) => (int)Math.Min(Math.Max(1, (level + 1) * 0.45 + 1), MaxLevelHeath);

    protected override void OnEnable()
    {
        i = 0;
        check_NextWave = false;
        After(timeBeginWaves, _beginWave);
    }

    protected override void Start()
    {
        FixFirstWayPoint();
        FixFinalWayPoint();
        gameManager = GameManagerBehavior.Instance;
        ChickenHouse = RandomBulletEnemy.Instance?.Object;
        ChickenHunt = gameManager?.ChickenStartHunt;
        lvlManager = LevelManager.Instance;
        _chickenControl = Object.GetComponentInParent<ChickenControl>();
    }

    private void BeginWave() => check_NextWave = true;

    private void NextChicken()
    {
        i++;
        check_NextWave = true;
    }

    protected override void Update()
    {
        if (!check_NextWave || i >= waves.Count)
            return;
        var template = waves.enemyTemplate[i];
        if (template is null)
        {
            i++;
            return;
        }
        SpawnEntry(template, waves.numberWave[i]);
    }

    private void SpawnEntry(Template template, int pathNumber)
    {
        var path = Path(pathNumber);
        // Spawned straight onto its path's first point, so no frame shows the enemy anywhere else.
        var at = path is { Count: > 0 } ? path[0] : Vector3.Zero;
        var enemy = template.Spawn(ChickenHouse, at);
        bool isBoss = enemy.Tag == EnemyTags.Boss;
        if (isBoss || enemy.Tag == EnemyTags.Enemy)
            gameManager?.enemies.Add(enemy);

        var move = enemy.GetComponent<MoveEnemy>();
        if (move is not null)
        {
            if (TrackingSceneController.THIS?.gameState == GameState.AdventureScene)
            {
                int level = InGameData.currentLevel;
                move.speed = isBoss ? speedChicken : LevelSpeed(level);
                if (move.Heath == 0)
                    move.Heath = isBoss ? HeathChicken : LevelHeath(level);
            }
            else if (lvlManager is { Round: > 0 and var round })
            {
                move.speed *= EndlessRounds.SpeedFactor(round);
                move.Heath = EndlessRounds.Heath(move.Heath, round);
            }
            if (loop)
                move.loop = true;
            if (huntAlone)
                move.huntAlone = true;
            if (path is not null)
                move.waypoints = path;
        }

        check_NextWave = false;
        if (i + 1 < waves.Count)
        {
            After(timeSpawn * EndlessRounds.SpawnGapFactor(lvlManager?.Round ?? 0), _nextChicken);
        }
        else if (lastSpawnChicken)
        {
            if (move is not null)
                move.lastSpawnChicken = true;
            if (lvlManager is not null)
                lvlManager.spawnedAll = true;
            _chickenControl?.MakeArrayWithChicken();
        }
    }
}
