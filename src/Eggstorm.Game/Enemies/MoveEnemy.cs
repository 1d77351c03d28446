using System.Numerics;
using Eggstorm.Game.Play;
using Eggstorm.Game.Pool;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Physics;

namespace Eggstorm.Game.Enemies;

/// <summary>
/// The behaviour of every enemy, boss included: flies the waypoint path the spawner gave it, holds its
/// hit points and score value, dives at the player when sent hunting and flies back to the end of its
/// path, and tells the level when it leaves the scene.
/// </summary>
public sealed class MoveEnemy : Behaviour
{
    /// <summary>Downward pull of the dive, in units per second squared.</summary>
    public const float DiveGravity = 19.8f;

    public const float PathDepth = 0f;
    public const float DiveDepth = -1f;
    public const float ReturnDepth = 1f;

    /// <summary>The house must be this close to the centre before a dive begins.</summary>
    public const float HuntWindow = 0.2f;

    /// <summary>The house must be this close to the centre before a returning chicken rejoins it.</summary>
    public const float ReturnWindow = 0.01f;

    /// <summary>The path, shared by reference with the spawner and every enemy on the same path.</summary>
    public List<Vector3> waypoints = new();
    public int currentWaypoint;
    public int scoreBonus;
    public SceneObject? ChickenHouse;
    public SceneObject? ChickenStartHunt;
    public Template? EF_PlayerDie;
    public GameManagerBehavior? gameManager;
    public int Heath;

    /// <summary>1 a chicken, 2 a stone: picks the death sound.</summary>
    public int ChickenValue = 1;

    public float HeSovy;
    public float HeSoelapse_time = 1.5f;
    public bool lastSpawnChicken;
    public bool beginMove = true;
    public bool loop;
    public bool huntAlone;
    public bool beginHuntAlone;
    public bool beginHunt;
    public bool checkInHunt;
    public bool checkOutHunt;
    public float speed;
    public float vx;
    public float vy;
    public float PlayerY;
    public float elapse_time;
    public Animator? chickenHouse;
    public SceneObject? player_inGame;

    /// <summary>Plans a dive from <paramref name="start"/> to <paramref name="end"/> lasting <paramref name="t"/> seconds.</summary>
    public void moveparabol(Vector3 start, Vector3 end, float t)
    {
        vx = (end.X - start.X) / t;
        vy = (end.Y - start.Y + DiveGravity * 0.5f * t * t) / t;
        PlayerY = end.Y;
    }

    /// <summary>A player bullet killed this enemy: one more kill and its bonus on the score.</summary>
    public void ScoreAdd()
    {
        if (gameManager is null)
            return;
        gameManager.checklucky++;
        gameManager.Score = gameManager.score + scoreBonus;
        ScorePopups.Instance?.Show(Object.Position, scoreBonus);
    }

    protected override void Start()
    {
        gameManager = GameManagerBehavior.Instance;
        if (waypoints.Count > 0)
            Object.LocalPosition = waypoints[0];
        chickenHouse = RandomBulletEnemy.Instance?.Object.GetComponent<Animator>();
        player_inGame = Engine.FindWithTag(EnemyTags.Player);
    }

    protected override void Update()
    {
        float dt = Clock.DeltaTime;
        if (beginMove)
            FollowPath(dt);
        if (checkInHunt)
            WaitForCentredHouse();
        if (beginHunt)
            Dive(dt);
        if (checkOutHunt)
            Return(dt);
        if (huntAlone && beginHuntAlone && PlayerPresent)
            StartLoneHunt();
    }

    private bool PlayerPresent => player_inGame is { IsRemoved: false };

    private void FollowPath(float dt)
    {
        if (waypoints.Count < 2)
        {
            beginMove = false;
            return;
        }
        int next = Math.Min(currentWaypoint + 1, waypoints.Count - 1);
        var target = new Vector3(waypoints[next].X, waypoints[next].Y, PathDepth);
        var position = Motion.MoveTowards(Object.LocalPosition, target, speed * dt);
        Object.LocalPosition = position;
        if (position != target)
            return;

        if (currentWaypoint < waypoints.Count - 2)
        {
            currentWaypoint++;
            return;
        }
        if (loop)
        {
            currentWaypoint = 0;
        }
        else
        {
            if (lastSpawnChicken)
                chickenHouse?.SetTrigger(ChickenHouseAnimation.Move);
            beginMove = false;
        }
        if (huntAlone)
            beginHuntAlone = true;
    }

    private void WaitForCentredHouse()
    {
        if (ChickenHouse is null || MathF.Abs(ChickenHouse.Position.X) >= HuntWindow)
            return;
        Object.SetParent(ChickenStartHunt, keepWorldPosition: true);
        beginHunt = true;
        checkInHunt = false;
    }

    private void Dive(float dt)
    {
        var position = Object.LocalPosition;
        if (position.Y > PlayerY)
        {
            // The clock's midpoint over the frame makes the throw land where it was planned at any frame rate.
            float clockMid = elapse_time + 0.5f * dt * HeSoelapse_time;
            position.X += vx * dt;
            position.Y += dt * (vy - DiveGravity * clockMid) * HeSovy;
            position.Z = DiveDepth;
            Object.LocalPosition = position;
            elapse_time += dt * HeSoelapse_time;
        }
        else
        {
            beginHunt = false;
            checkOutHunt = true;
        }
    }

    private void Return(float dt)
    {
        if (waypoints.Count == 0)
        {
            checkOutHunt = false;
            return;
        }
        var last = waypoints[^1];
        var target = new Vector3(last.X, last.Y, ReturnDepth);
        var position = Motion.MoveTowards(Object.LocalPosition, target, speed * dt);
        Object.LocalPosition = position;
        if (position != target || ChickenHouse is null || MathF.Abs(ChickenHouse.Position.X) >= ReturnWindow)
            return;
        Object.SetParent(ChickenHouse, keepWorldPosition: true);
        checkOutHunt = false;
    }

    private void StartLoneHunt()
    {
        if (waypoints.Count < 2)
        {
            beginHuntAlone = false;
            return;
        }
        currentWaypoint = 0;
        var playerWorld = player_inGame!.Position;
        var playerLocal = Object.Parent?.InverseTransformPoint(playerWorld) ?? playerWorld;
        waypoints[0] = Object.LocalPosition;
        waypoints[1] = playerLocal;
        beginMove = true;
        beginHuntAlone = false;
    }

    protected override void OnTriggerEnter(TriggerArea other)
    {
        if (!PlayerContact.Applies(other, gameManager))
            return;
        PlayerContact.Hit(Engine, Object, other, gameManager!, EF_PlayerDie, stopSounds: true);
        // A chicken that rams the craft is gone without score or drops; the boss stays.
        if (Object.Tag == EnemyTags.Enemy)
            Object.Recycle();
    }

    protected override void OnDestroy()
    {
        (gameManager ?? GameManagerBehavior.Instance)?.enemies.Remove(Object);
        EventDispatcher.Push(EventId.EnemyDies);
    }
}
