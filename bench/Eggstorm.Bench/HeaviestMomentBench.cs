using Eggstorm.Game.Session;
using System.Diagnostics;
using System.Numerics;
using Eggstorm.Game.Audio;
using Eggstorm.Game.Content;
using Eggstorm.Game.Content.Levels;
using Eggstorm.Game.Content.Scenes;
using Eggstorm.Game.Content.Templates;
using Eggstorm.Game.Data;
using Eggstorm.Game.Enemies;
using Eggstorm.Game.Play;
using Eggstorm.Game.Pool;
using Eggstorm.Game.Screens;
using Eggstorm.Platform.Audio;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Physics;
using GamePlayer = Eggstorm.Game.Player.Player;

namespace Eggstorm.Bench;

/// <summary>
/// The heaviest moment of a level: the real level scene with 35 chickens in a hunting turn, the house
/// dropping an egg at every decision, a boss firing its 27-bullet style-8 volley twice a second, the
/// craft firing style 1 at level 12, coins falling, and about five kills a second by the craft's own
/// bullets (score, drops, the death burst), each chicken killed replaced by a fresh one. Frame cost
/// (mean, 99th percentile) and bytes allocated per frame once the pools have grown, apart from the
/// frames with a kill or a new chicken (enemies are not pooled, so making one allocates by design;
/// goal: under 1 ms, 0 bytes).
/// </summary>
public static class HeaviestMomentBench
{
    private const double FrameSeconds = 1.0 / 60.0;
    private const int WarmupFrames = 600;  // the missile pools reach their steady size
    private const int Frames = 420;        // 7 s, while the turn still sends chickens hunting
    private const int Chickens = 35;
    private const float CoinSeconds = 0.1f;
    private const float KillSeconds = 0.2f;

    public static IEnumerable<(string Name, string Value)> Run()
    {
        var (engine, house) = CreateMoment();
        engine.Run(WarmupFrames, FrameSeconds);
        var kills = engine.FindObjectOfType<Kills>()!;
        int killedBefore = kills.Killed;

        var ticks = new long[Frames];
        long quietBytes = 0;
        int quietFrames = 0;
        GC.Collect();
        long totalBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            int events = kills.Events;
            long start = Stopwatch.GetTimestamp();
            engine.Step(FrameSeconds);
            ticks[i] = Stopwatch.GetTimestamp() - start;
            if (kills.Events == events)
            {
                quietBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
                quietFrames++;
            }
        }
        long totalBytes = GC.GetAllocatedBytesForCurrentThread() - totalBefore;
        double mean = ticks.Average() * 1000.0 / Stopwatch.Frequency;
        Array.Sort(ticks);
        double p99 = ticks[(int)(Frames * 0.99)] * 1000.0 / Stopwatch.Frequency;
        int missiles = 0;
        foreach (var egg in EnemyMissileTemplates.Eggs)
            missiles += ObjectPool.CountSpawned(egg);
        int bossBullets = ObjectPool.CountSpawned(EnemyMissileTemplates.BossOrb);

        yield return ("heaviest moment, frame (ms, mean)", mean.ToString("F3"));
        yield return ("heaviest moment, frame (ms, p99)", p99.ToString("F3"));
        yield return ("heaviest moment, frames without a kill (B/frame)", (quietBytes / (double)Math.Max(1, quietFrames)).ToString("F2"));
        yield return ("heaviest moment, frames with a kill or a new chicken (B/frame of those)", ((totalBytes - quietBytes) / (double)Math.Max(1, Frames - quietFrames)).ToString("F0"));
        yield return ("heaviest moment, kills per second", ((kills.Killed - killedBefore) / (Frames * FrameSeconds)).ToString("F1"));
        yield return ("heaviest moment, chickens / eggs / boss bullets in flight",
            $"{house.Object.ChildCount + GameManagerBehavior.Instance!.ChickenStartHunt!.ChildCount - 1} / {missiles} / {bossBullets}");
        yield return ("heaviest moment, frames measured", Frames.ToString());
    }

    /// <summary>Builds the staged moment (the draw bench draws it too).</summary>
    internal static (Engine Engine, RandomBulletEnemy House) CreateMoment()
    {
        GameSession.StartFresh();
        InGameData.currentBulletType = 0;
        InGameData.currentBulletPower = 12;
        var engine = new Engine(new EngineServices { Seed = 1, Audio = new RecordingAudioOutput { Recording = false } });
        engine.Log.Enabled = false;
        GameRuntime.Use(engine);
        PersistentObjects.Create(engine, sounds: null);
        TrackingSceneController.THIS!.gameState = GameState.AdventureScene;
        engine.Scenes.Add(SceneNames.Level, SceneNames.LevelIndex, LevelScene.Build);
        engine.Scenes.LoadNow(SceneNames.Level);

        // The moment is staged by hand: the level's own turns are not wanted.
        LevelManager.Instance!.Object.Destroy();
        // Nothing ends the moment: the craft's area ignores the enemies' side (its bullets still hit).
        engine.Contacts.SetLayerContact(0, EnemyTuning.EnemyLayer, false);
        engine.Contacts.SetLayerContact(0, EnemyTuning.MissileLayer, false);

        var house = RandomBulletEnemy.Instance!;
        house.rateSpawn = 100;
        var turns = engine.CreateObject("Turns");
        engine.CreateObject("Turn 1", turns);
        engine.CreateObject("Turn 2", turns);
        var control = engine.CreateObject("Hunting turn", turns).AddComponent(new ChickenControl
        {
            checkHunt = true,
            willSpawnBullet = true,
            timeHunt = 1.6f,
            timeBeginHunt = 0.5f,
        });

        for (int i = 0; i < Chickens; i++)
            AddChicken(engine, house.Object, i);

        var gun = new BulletBossControlData
        {
            Level = [new BossGunSet { Shots = [new BossShotData { ValueStypeGun = 8, FireRate = 0.5f, SpeedBullet = 3f, TotalBullet = 1_000_000 }] }],
        };
        var boss = BossTemplates.Create(1, gun, speed: 1f, heath: int.MaxValue).Instantiate(engine, house.Object, new Vector3(0f, 4.2f, 0f), 0f);
        boss.GetComponent<MoveEnemy>()!.waypoints = [new Vector3(0f, 4.2f, 0f), new Vector3(0f, 4.2f, 0f)];
        boss.GetComponent<WaitBossBeginGun>()!.shotBoss!.SetActive(true);

        engine.CreateObject("Coin rain").AddComponent(new CoinRain { Interval = CoinSeconds });
        engine.CreateObject("Kills").AddComponent(new Kills { Interval = KillSeconds, House = house.Object });
        engine.Run(1, FrameSeconds);
        engine.FindObjectOfType<BeforePlayInGame>()?.NoThanks(); // the level opens with the upgrade offer
        control.MakeArrayWithChicken();
        return (engine, house);
    }

    /// <summary>Where the staged flock's chickens sit (a fresh one takes a place when one is killed).</summary>
    private static Vector3 FlockPlace(int i) => new(-2.4f + (i % 7) * 0.8f, 0.6f + (i / 7 % 5) * 0.7f, 0f);

    private static void AddChicken(Engine engine, SceneObject house, int i)
    {
        var at = FlockPlace(i);
        var chicken = EnemyTemplates.Chickens[i % EnemyTemplates.Chickens.Length].Instantiate(engine, house, at, 0f);
        var move = chicken.GetComponent<MoveEnemy>()!;
        move.waypoints = [at, at];
        move.speed = 4f;
        move.Heath = int.MaxValue;
    }

    /// <summary>
    /// Every <see cref="Interval"/> seconds one more chicken, the nearest the craft's line of fire, is
    /// left with one hit to live, so the craft's bullets kill it the game's own way; a fresh chicken
    /// replaces each one killed (told by the game's own notice of an enemy's end).
    /// </summary>
    private sealed class Kills : Behaviour
    {
        private const float LineOfFire = 0.45f;
        private float _clock;
        private int _dead;
        private int _made;

        public float Interval { get; init; }

        public SceneObject House { get; init; } = null!;

        public int Killed { get; private set; }

        /// <summary>Kills and new chickens so far: a frame that changes it is a frame with a kill.</summary>
        public int Events => Killed + _dead + _made;

        protected override void Awake() => EventDispatcher.Register(EventId.EnemyDies, _ => _dead++);

        protected override void Update()
        {
            for (; _dead > 0; _dead--)
            {
                Killed++;
                AddChicken(Engine, House, Chickens + _made++);
            }
            _clock += Clock.DeltaTime;
            if (_clock < Interval)
                return;
            _clock = 0f;
            if (InLineOfFire() is { } next)
                next.Heath = 1;
        }

        private MoveEnemy? InLineOfFire()
        {
            if (GamePlayer.Instance is not { } craft)
                return null;
            var from = craft.Object.Position;
            MoveEnemy? best = null;
            float bestDistance = float.MaxValue;
            void Look(SceneObject? parent)
            {
                if (parent is null)
                    return;
                for (int i = 0; i < parent.ChildCount; i++)
                {
                    var child = parent.GetChild(i);
                    if (child.Tag != EnemyTags.Enemy || child.IsRemovalPending || child.GetComponent<MoveEnemy>() is not { Heath: > 1 } move)
                        continue;
                    // The lowest chicken in the line of fire is the one the bullets meet first.
                    var at = child.Position;
                    if (at.Y <= from.Y)
                        continue;
                    float distance = MathF.Abs(at.X - from.X) < LineOfFire ? at.Y : 100f + MathF.Abs(at.X - from.X);
                    if (distance < bestDistance)
                        (best, bestDistance) = (move, distance);
                }
            }
            Look(House);
            Look(GameManagerBehavior.Instance?.ChickenStartHunt);
            return best;
        }
    }

    /// <summary>Drops a coin from a random place near the top of the screen every <see cref="Interval"/> seconds.</summary>
    private sealed class CoinRain : Behaviour
    {
        private float _clock;

        public float Interval { get; init; }

        protected override void Update()
        {
            _clock += Clock.DeltaTime;
            if (_clock < Interval)
                return;
            _clock = 0f;
            var coin = PickupTemplates.Coin.Spawn(new Vector3(Engine.VisualRandom.Range(-3f, 3f), 5.5f, 0f));
            if (coin.GetComponent<RigidBody>() is { } body)
                body.Velocity = new Vector2(Engine.VisualRandom.Range(-1f, 1f), 0f);
        }
    }
}
