using System.Numerics;
using Eggstorm.Game.Content.Templates;
using Eggstorm.Game.Enemies;
using Eggstorm.Game.Play;
using Eggstorm.Game.Player;
using Eggstorm.Game.Pool;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using GamePlayer = Eggstorm.Game.Player.Player;

namespace Eggstorm.Tests.Player;

/// <summary>A headless level in miniature: camera, level controller, the craft and its pools.</summary>
internal sealed class PlayerRig
{
    public Engine Engine { get; }
    public GameManagerBehavior GameManager { get; }
    public SceneObject Craft { get; }
    public GamePlayer Player { get; }

    public PlayerRig(int style = 0, int level = 1, bool pools = true, int seed = 1)
    {
        StartFreshSession();
        InGameData.currentBulletType = style;
        InGameData.currentBulletPower = level;
        Engine = new Engine(new EngineServices { Seed = seed }) { RethrowHookErrors = true };
        GameRuntime.Use(Engine);

        var camera = Engine.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>();

        var startupPools = new List<StartupPool>();
        var poolObject = Engine.CreateDetached("ObjectPool");
        poolObject.AddComponent(new ObjectPool { startupPools = startupPools });

        GameManager = Engine.CreateObject("GameManager").AddComponent<GameManagerBehavior>();
        GameManager.Power = level;

        Craft = PlayerSceneParts.Add(Engine, startupPools);
        if (!pools)
            startupPools.Clear();
        Engine.AddToScene(poolObject);
        Player = GamePlayer.Instance!;
    }

    /// <summary>No current game on this thread, and a fresh session for the rig's engine.</summary>
    public static void StartFreshSession() => Eggstorm.Tests.Play.GameGlobals.Reset();

    /// <summary>The position shots start from.</summary>
    public Vector3 Origin => Player.Object.Position;

    /// <summary>Live bullets in the order they were fired.</summary>
    public List<BulletBehavior> Bullets()
    {
        var list = new List<BulletBehavior>();
        Engine.FindObjectsOfType(list);
        return list;
    }

    /// <summary>Steps frames until the active gun has fired a volley.</summary>
    public List<BulletBehavior> FirstVolley()
    {
        // Allows 120 frames, two seconds at 60 a second. It returns as soon as any bullet exists,
        // so call it before the first shot; with bullets already in flight it comes back after one
        // frame.
        for (int i = 0; i < 120; i++)
        {
            Engine.Run(1);
            var bullets = Bullets();
            if (bullets.Count > 0)
                return bullets;
        }
        throw new InvalidOperationException("The gun never fired.");
    }

    /// <summary>An enemy sitting still at <paramref name="position"/>.</summary>
    public MoveEnemy Enemy(Vector3 position, int heath, string tag = "enemy", int chickenValue = 1)
    {
        // The object is completed before it joins the scene, so the engine first meets it with its
        // tag, position, contact radius and hit points in place.
        var obj = Engine.CreateDetached("Target");
        obj.Tag = tag;
        obj.LocalPosition = position;
        obj.AddComponent(new Eggstorm.Platform.Physics.TriggerArea { Radius = 0.4f });
        var enemy = obj.AddComponent(new MoveEnemy { Heath = heath, ChickenValue = chickenValue });
        Engine.AddToScene(obj);
        return enemy;
    }

    /// <summary>A bullet of style 1 flying straight up from <paramref name="start"/>.</summary>
    public BulletBehavior Shot(Vector3 start)
    {
        // Both ends of the flight are set before the next frame runs. A start of (2, 0) gives a
        // target of (2, 10.5), beyond the top of the view.
        var bullet = PlayerTemplates.Bullet1.Spawn(start).GetComponent<BulletBehavior>()!;
        bullet.startPosition = start;
        bullet.targetPosition = start + new Vector3(0f, 10.5f, 0f);
        return bullet;
    }

    public int Count<T>() where T : class
    {
        var list = new List<T>();
        Engine.FindObjectsOfType(list);
        return list.Count;
    }
}
