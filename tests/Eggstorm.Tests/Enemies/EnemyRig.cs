using System.Numerics;
using Eggstorm.Game.Content.Templates;
using Eggstorm.Game.Enemies;
using Eggstorm.Game.Play;
using Eggstorm.Game.Pool;
using Eggstorm.Game.Screens;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Physics;
using GamePlayer = Eggstorm.Game.Player.Player;

namespace Eggstorm.Tests.Enemies;

/// <summary>
/// A headless level without the craft's guns: screen state, level controller with its dive container,
/// a bare craft tagged "Player", the chicken house and (optionally) a level manager on given turns.
/// </summary>
internal sealed class EnemyRig
{
    public Engine Engine { get; }
    public GameManagerBehavior GameManager { get; }
    public SceneObject Craft { get; }
    public GamePlayer Player { get; }
    public TriggerArea CraftArea { get; }
    public RandomBulletEnemy House { get; }
    public Animator HouseAnimator { get; }
    public SceneObject ChickenStartHunt { get; }
    public List<StartupPool> StartupPools { get; } = new();

    public EnemyRig(GameState state = GameState.AdventureScene, int level = 1, int seed = 1, Vector3? craftAt = null)
    {
        StartFreshSession();
        InGameData.currentLevel = level;
        Engine = new Engine(new EngineServices { Seed = seed }) { RethrowHookErrors = true };
        GameRuntime.Use(Engine);

        var tracking = Engine.CreateObject("Tracking").AddComponent<TrackingSceneController>();
        tracking.gameState = state;

        var camera = Engine.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>();
        Engine.CreateObject("ObjectPool").AddComponent(new ObjectPool { startupPools = StartupPools, startupPoolMode = StartupPoolMode.BeforeFirstFrame });

        GameManager = Engine.CreateObject("GameManager").AddComponent<GameManagerBehavior>();
        ChickenStartHunt = Engine.CreateObject("ChickenStartHunt");
        GameManager.ChickenStartHunt = ChickenStartHunt;

        Craft = Engine.CreateObject("Craft");
        Craft.Tag = EnemyTags.Player;
        Craft.LocalPosition = craftAt ?? new Vector3(0f, -4f, 0f);
        CraftArea = Craft.AddComponent(new TriggerArea { Radius = 0.4f });
        Player = Craft.AddComponent(new GamePlayer());

        EnemySceneParts.ApplyLayers(Engine.Contacts);
        House = EnemySceneParts.AddChickenHouse(Engine);
        House.begin = false;
        HouseAnimator = House.Object.GetComponent<Animator>()!;
    }

    /// <summary>No current game on this thread, and a fresh session for the rig's engine.</summary>
    public static void StartFreshSession() => Play.GameGlobals.Reset();

    /// <summary>Adds a level manager over <paramref name="catalog"/>.</summary>
    public LevelManager AddLevelManager(LevelTurnCatalog catalog) =>
        Engine.CreateObject("LevelManager").AddComponent(new LevelManager { levelSpawnData = catalog });

    /// <summary>Runs frames until <paramref name="done"/> holds; fails after <paramref name="maxSeconds"/> of game time.</summary>
    public void RunUntil(Func<bool> done, double maxSeconds, string what)
    {
        double end = Engine.Clock.Time + maxSeconds;
        while (!done())
        {
            if (Engine.Clock.Time > end)
                throw new Xunit.Sdk.XunitException($"Timed out waiting for {what}.");
            Engine.Run(1);
        }
    }

    /// <summary>A one-chicken template of the kind the data uses: tagged "enemy", a trigger area, a mover.</summary>
    public static Template Chicken(string name = "test chicken", int heath = 0, float speed = 2f) => new(name, engine =>
    {
        var root = engine.CreateDetached(name);
        root.Tag = EnemyTags.Enemy;
        root.AddComponent(new TriggerArea { Radius = 0.3f, Layer = EnemyTuning.EnemyLayer });
        root.AddComponent(new MoveEnemy { Heath = heath, speed = speed, ChickenValue = 1 });
        return root;
    });

    /// <summary>A turn with one closing spawner that spawns <paramref name="enemies"/> on path 1.</summary>
    public static Template Turn(string name, Template enemy, int enemies, float timeSpawn = 0.2f, List<Vector3>? path = null, bool checkHunt = false) =>
        new(name, engine =>
        {
            var root = engine.CreateDetached(name);
            root.AddComponent(new ChickenControl { checkHunt = checkHunt, timeHunt = 1f });
            var spawnerObject = engine.CreateDetached("Spawner");
            spawnerObject.SetParent(root, keepWorldPosition: false);
            var spawner = new SpawnChicken { timeSpawn = timeSpawn, lastSpawnChicken = true, timeBeginWaves = 0.1f };
            spawner.waypointsPos.AddRange(path ?? [new Vector3(-2.75f, 5f, 0), new Vector3(0f, 2f, 0)]);
            for (int i = 0; i < enemies; i++)
                spawner.waves.Add(enemy, 1);
            spawnerObject.AddComponent(spawner);
            return root;
        }) { Active = false };

    /// <summary>Recycled: back in its pool (inactive) or removed for good.</summary>
    public static bool Gone(SceneObject obj) => obj.IsRemoved || !obj.ActiveSelf;

    /// <summary>Live enemies under the chicken house and the dive container.</summary>
    public List<MoveEnemy> Enemies()
    {
        var list = new List<MoveEnemy>();
        Engine.FindObjectsOfType(list);
        return list;
    }

    /// <summary>Kills every live enemy the way a player bullet does (recycling it).</summary>
    public void KillAll()
    {
        foreach (var enemy in Enemies())
            enemy.Object.Recycle();
        Engine.Run(1);
    }
}
