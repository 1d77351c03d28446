using System.Collections;
using System.Numerics;
using Eggstorm.Game.Pool;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Timing;

namespace Eggstorm.Game.Enemies;

/// <summary>
/// One gun of a boss gun set: fires a volley of style <see cref="valueStypeGun"/> (1 to 14) every
/// <see cref="fireRate"/> seconds and tells the boss's gun when its series is complete.
/// </summary>
public sealed class BossShot : Behaviour
{
    /// <summary>Seconds between two bullets of a sweep.</summary>
    public const float SweepStepSeconds = 0.07f;

    /// <summary>Straight shots end this far below the boss's centre.</summary>
    public const float StraightShotDrop = 10.5f;

    private static readonly Vector2 Centre = Vector2.Zero;
    private static readonly Vector2 Beak = new(0f, -1.7f);
    private static readonly Vector2 RightCannon = new(0.92f, -1.55f);
    private static readonly Vector2 LeftCannon = new(-0.92f, -1.55f);
    private static readonly Vector2 RightWing = new(0.64f, -0.3f);
    private static readonly Vector2 LeftWing = new(-0.64f, -0.3f);
    private static readonly Vector2 Belly = new(0f, -1.16f);
    private static readonly Vector2[] CloseTrio = [new(-2.6f, -7.5f), new(2.6f, -7.5f), new(0f, -8f)];

    public float fireRate = 1f;
    public float speedBullet = 4f;
    public double lastShotTime;
    public Template? bulletTemplate;
    public SceneObject? bulletBossControl;
    public SceneObject? Boss;
    public int totalBullet = 1;
    public int countBullet;
    public int valueStypeGun;
    public Vector3 startPosition;
    public Vector3 endPosition;
    public SceneObject? player;

    private BulletBossControl? _bulletBossControl;

    protected override void Start()
    {
        player = Engine.FindWithTag(EnemyTags.Player);
        _bulletBossControl = bulletBossControl?.GetComponent<BulletBossControl>();
    }

    // Every gun of a set starts its series afresh when the set is switched on: a sweep that the
    // set's other gun cut short would otherwise keep its count and never fire again.
    protected override void OnEnable() => countBullet = 0;

    protected override void Update()
    {
        if (Clock.Time - lastShotTime > fireRate && countBullet < totalBullet)
        {
            if (player is { IsRemoved: false })
                Shoot();
            lastShotTime = Clock.Time;
        }
    }

    /// <summary>Fires one volley of the gun's style.</summary>
    public void Shoot()
    {
        if (Boss is null || bulletTemplate is null)
            return;
        var boss = Boss.Position;
        var target = player?.Position ?? boss;
        switch (valueStypeGun)
        {
            case 1:
                Fan(Centre, rotate: true);
                break;
            case 2:
                InstantiateBulletRotate(Aim(boss, target, Centre));
                break;
            case 3:
                StartSequence(ShortSweep(Centre));
                break;
            case 4:
                StartSequence(LongSweep());
                break;
            case 5:
                InstantiateBullet(Beak);
                InstantiateBullet(RightCannon);
                InstantiateBullet(LeftCannon);
                Ring(RightCannon, BossVolleyDirections.RingB);
                Ring(LeftCannon, BossVolleyDirections.RingB);
                break;
            case 6:
                Aimed(boss, target, Beak);
                Aimed(boss, target, LeftCannon);
                Aimed(boss, target, RightCannon);
                break;
            case 7:
                Aimed(boss, target, LeftCannon);
                Ring(Beak, CloseTrio);
                break;
            case 8:
                var sides = countBullet == 0 ? BossVolleyDirections.RingA : BossVolleyDirections.RingB;
                var middle = countBullet == 0 ? BossVolleyDirections.RingB : BossVolleyDirections.RingA;
                Ring(RightWing, sides);
                Ring(LeftWing, sides);
                Ring(Belly, middle);
                break;
            case 9:
                Fan(RightWing, rotate: false);
                Fan(LeftWing, rotate: false);
                Aimed(boss, target, Belly);
                break;
            case 10:
                Aimed(boss, target, Belly);
                Aimed(boss, target, LeftWing);
                Aimed(boss, target, RightWing);
                break;
            case 11:
                Fan(Beak, rotate: false);
                break;
            case 12:
                Aimed(boss, target, Beak);
                break;
            case 13:
                var fan = BossVolleyDirections.Fan;
                for (int i = 0; i < fan.Length; i++)
                    InstantiateBulletRotateMAXSPEED(speedBullet + countBullet, Beak, fan[i]);
                break;
            case 14:
                StartSequence(ShortSweep(Beak));
                break;
            default:
                return;
        }
        EndVolley();
    }

    private void EndVolley()
    {
        countBullet++;
        if (valueStypeGun is 3 or 4 or 14)
            return; // the sweep itself completes the series
        if (countBullet >= totalBullet)
            CompleteSeries();
    }

    private void CompleteSeries()
    {
        if (_bulletBossControl is not null)
            _bulletBossControl.spawnedAll = true;
        countBullet = 0;
    }

    // ---- volleys ----

    private void Fan(Vector2 offset, bool rotate)
    {
        var fan = BossVolleyDirections.Fan;
        for (int i = 0; i < fan.Length; i++)
        {
            if (rotate)
                InstantiateBulletRotate(fan[i]);
            else
                InstantiateBulletRotateMAX(offset, fan[i]);
        }
    }

    private void Ring(Vector2 offset, Vector2[] directions)
    {
        for (int i = 0; i < directions.Length; i++)
            InstantiateBulletRotateMAX(offset, directions[i]);
    }

    private void Aimed(Vector3 boss, Vector3 target, Vector2 offset) =>
        InstantiateBulletRotateMAX(offset, Aim(boss, target, offset));

    /// <summary>Twice the way from the emitter to the player: the bullet passes through the player's position.</summary>
    private static Vector2 Aim(Vector3 boss, Vector3 target, Vector2 offset) =>
        2f * (new Vector2(target.X, target.Y) - (new Vector2(boss.X, boss.Y) + offset));

    private IEnumerator ShortSweep(Vector2 offset)
    {
        var directions = BossVolleyDirections.ShortSweep;
        double due = Clock.Time;
        for (int i = 0; i < directions.Length; i++)
        {
            due += SweepStepSeconds;
            yield return Wait.Seconds(UntilDue(due));
            InstantiateBulletRotateMAX(offset, directions[i]);
        }
        CompleteSeries();
    }

    private IEnumerator LongSweep()
    {
        var directions = BossVolleyDirections.LongSweep;
        double due = Clock.Time;
        for (int i = 0; i < directions.Length; i++)
        {
            due += SweepStepSeconds;
            yield return Wait.Seconds(UntilDue(due));
            InstantiateBulletRotate(directions[i]);
        }
        CompleteSeries();
    }

    // Steps are kept on a fixed schedule, so frames longer than a step do not stretch the sweep.
    private float UntilDue(double due) => (float)Math.Max(0.0, due - Clock.Time);

    // ---- bullet spawners ----

    /// <summary>A straight shot from an emitter, ending 10.5 below the boss's centre, at the bullet's own speed.</summary>
    public void InstantiateBullet(Vector2 offset)
    {
        var b = BossPoint();
        var start = new Vector3(b.X + offset.X, b.Y + offset.Y, 0f);
        var end = new Vector3(b.X + offset.X, b.Y - StraightShotDrop, 0f);
        var bullet = Fire(start, end);
        if (bullet is not null)
            bullet.speed = bullet.TemplateSpeed;
    }

    /// <summary>A shot from the boss's centre along <paramref name="direction"/>.</summary>
    public void InstantiateBulletRotate(Vector2 direction)
    {
        var b = BossPoint();
        var bullet = Fire(b, b + new Vector3(direction, 0f));
        if (bullet is not null)
            bullet.speed = speedBullet;
    }

    /// <summary>A shot from an emitter along <paramref name="direction"/>.</summary>
    public void InstantiateBulletRotateMAX(Vector2 offset, Vector2 direction) =>
        InstantiateBulletRotateMAXSPEED(speedBullet, offset, direction);

    /// <summary>A shot from an emitter along <paramref name="direction"/> at <paramref name="speed"/>.</summary>
    public void InstantiateBulletRotateMAXSPEED(float speed, Vector2 offset, Vector2 direction)
    {
        var start = BossPoint() + new Vector3(offset, 0f);
        var bullet = Fire(start, start + new Vector3(direction, 0f));
        if (bullet is not null)
            bullet.speed = speed;
    }

    private Vector3 BossPoint()
    {
        var b = Boss?.Position ?? Vector3.Zero;
        return new Vector3(b.X, b.Y, 0f);
    }

    private BulletEnemy? Fire(Vector3 start, Vector3 end)
    {
        if (bulletTemplate is null)
            return null;
        startPosition = start;
        endPosition = end;
        var obj = bulletTemplate.Spawn(start, Motion.FacingDegrees(start, end));
        var bullet = obj.GetComponent<BulletEnemy>();
        if (bullet is null)
            return null;
        bullet.startPosition = start;
        bullet.targetPosition = end;
        return bullet;
    }
}
