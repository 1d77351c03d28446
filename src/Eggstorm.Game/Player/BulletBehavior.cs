using System.Numerics;
using Eggstorm.Game.Audio;
using Eggstorm.Game.Enemies;
using Eggstorm.Game.Play;
using Eggstorm.Game.Pool;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Physics;

namespace Eggstorm.Game.Player;

/// <summary>
/// A player bullet: flies in a straight line from its start to its target, hurts the first chicken or
/// boss it touches, and on a kill drops coins, sometimes a lucky clover, and lets the chicken house
/// decide on an item. Lives from its spawn until it hits, leaves the field or arrives.
/// </summary>
public sealed class BulletBehavior : Behaviour
{
    /// <summary>Bullets above this height are gone.</summary>
    public const float TopBound = 5.1f;

    /// <summary>Bullets beyond this distance from the centre line are gone.</summary>
    public const float SideBound = 3.4f;

    /// <summary>Lucky numbers are drawn from this (included) to <see cref="LuckyMax"/> (excluded).</summary>
    public const int LuckyMin = 20;
    public const int LuckyMax = 30;

    /// <summary>A boss leaves this many coins (included) to <see cref="BossCoinsMax"/> (excluded).</summary>
    public const int BossCoinsMin = 10;
    public const int BossCoinsMax = 20;

    /// <summary>The trigger a hit fires on the enemy's animator.</summary>
    public const string HitTrigger = "Hit";

    private const float DropMaxUpSpeed = 2f;
    private const float KillCoinSideSpeed = -1f;

    private bool _flightPending;

    /// <summary>Units per second.</summary>
    public float speed { get; set; } = 5f;

    /// <summary>Hit points taken per hit.</summary>
    public int damage { get; set; } = 1;

    /// <summary>Start of the flight line; set by the gun.</summary>
    public Vector3 startPosition { get; set; }

    /// <summary>End of the flight line; set by the gun.</summary>
    public Vector3 targetPosition { get; set; }

    /// <summary>Effect spawned where the boss dies.</summary>
    public Template? BossDie_EF { get; set; }

    /// <summary>Coin dropped by kills.</summary>
    public Template? CoinTemplate { get; set; }

    /// <summary>The lucky clover.</summary>
    public Template? CloverTemplate { get; set; }

    /// <summary>Length of the flight line.</summary>
    public float distance { get; set; }

    /// <summary>Game time at the start of the flight.</summary>
    public double startTime { get; set; }

    /// <summary>The level controller.</summary>
    public GameManagerBehavior? gameManager { get; set; }

    /// <summary>This bullet's lucky number, drawn at the start of each flight.</summary>
    public int RandomCheckLucky { get; set; }

    /// <summary>The chicken house.</summary>
    public RandomBulletEnemy? chickenHouse { get; set; }

    protected override void OnEnable()
    {
        // The gun sets the flight line right after spawning; the flight begins before the next frame step.
        _flightPending = true;
        gameManager = GameManagerBehavior.Instance;
        chickenHouse = RandomBulletEnemy.Instance;
    }

    private void BeginFlight()
    {
        _flightPending = false;
        RandomCheckLucky = Engine.SceneRandom.Range(LuckyMin, LuckyMax);
        startTime = Clock.Time;
        distance = Vector3.Distance(startPosition, targetPosition);
    }

    protected override void Update()
    {
        if (_flightPending)
            BeginFlight();
        float f = distance > 0f ? (float)Math.Clamp((Clock.Time - startTime) * speed / distance, 0.0, 1.0) : 1f;
        var position = f >= 1f ? targetPosition : startPosition + (targetPosition - startPosition) * f;
        Object.Position = position;
        if (f >= 1f || position.Y > TopBound || position.X < -SideBound || position.X > SideBound)
            Object.Recycle();
    }

    protected override void OnTriggerEnter(TriggerArea other)
    {
        if (_flightPending)
            BeginFlight();
        if (gameManager is { gameOver: true })
            return;
        string tag = other.Tag;
        if (tag == Tags.Enemy)
            HitEnemy(other.Object);
        else if (tag == Tags.Boss)
            HitBoss(other.Object);
    }

    private void HitEnemy(SceneObject target)
    {
        // A chicken killed earlier in this step is still there until the frame ends: let it be.
        if (target.IsRemovalPending)
            return;
        var enemy = target.GetComponent<MoveEnemy>();
        if (enemy is null)
            return;
        enemy.Heath -= damage;
        target.GetComponentInChildren<Animator>()?.SetTrigger(HitTrigger);
        if (enemy.Heath <= 0)
            KillEnemy(enemy, target);
        Object.Recycle();
    }

    private void KillEnemy(MoveEnemy enemy, SceneObject target)
    {
        var here = Object.Position;
        var random = Engine.SceneRandom;
        if (gameManager is not null && gameManager.checklucky == RandomCheckLucky)
        {
            gameManager.Checklucky = 0;
            Drop(CloverTemplate, here, 0f, random.Range(0f, DropMaxUpSpeed));
        }
        enemy.ScoreAdd();
        chickenHouse?.RandonItem(target.Position);
        target.Recycle();
        Drop(CoinTemplate, here, KillCoinSideSpeed, random.Range(0f, DropMaxUpSpeed));
        if (enemy.ChickenValue == 1)
            FXSound.THIS?.ChickenDieSound();
        else if (enemy.ChickenValue == 2)
            FXSound.THIS?.StoneExplode();
    }

    private void HitBoss(SceneObject target)
    {
        if (target.IsRemovalPending)
            return;
        var boss = target.GetComponent<MoveEnemy>();
        if (boss is null)
            return;
        boss.Heath -= damage;
        var bar = HealthBar.instance;
        if (bar is not null)
            bar.CurrentHealth -= damage;
        if (boss.Heath <= 0)
        {
            var here = Object.Position;
            var random = Engine.SceneRandom;
            int coins = random.Range(BossCoinsMin, BossCoinsMax);
            for (int i = 0; i < coins; i++)
                Drop(CoinTemplate, here, 0f, random.Range(0f, DropMaxUpSpeed));
            boss.ScoreAdd();
            BossDie_EF?.Spawn(target.Position);
            target.Recycle();
            FXSound.THIS?.BossDieSound();
        }
        Object.Recycle();
    }

    private static void Drop(Template? template, Vector3 position, float vx, float vy)
    {
        if (template is null)
            return;
        var body = template.Spawn(position).GetComponent<RigidBody>();
        if (body is not null)
            body.Velocity = new Vector2(vx, vy);
    }
}
