using System.Numerics;
using Eggstorm.Game.Play;
using Eggstorm.Game.Pool;
using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Player;

/// <summary>
/// What the three gun styles share: the fire clock, the origin object, and making one bullet through
/// the pool. Each style says its interval, its volley and its gun sound.
/// </summary>
public abstract class GunStyle : GunType
{
    /// <summary>Every shot ends this far above the origin.</summary>
    public const float TargetHeight = 10.5f;

    /// <summary>Interval between volleys in seconds.</summary>
    public float fireRate { get; set; }

    /// <summary>Game time of the last volley; none yet at first, so a level's first volley comes at its start
    /// however long the game has run (a level plays alike at every start).</summary>
    public double lastShotTime { get; set; } = double.NegativeInfinity;

    /// <summary>The object whose position is the origin of every shot.</summary>
    public SceneObject? Player { get; set; }

    /// <summary>The level controller, taken before the first frame.</summary>
    public GameManagerBehavior? gameManager { get; set; }

    /// <summary>Start of the shot being made.</summary>
    public Vector3 startPosition { get; set; }

    /// <summary>End of the shot being made.</summary>
    public Vector3 endPosition { get; set; }

    /// <summary>This style's interval before any level adjustment.</summary>
    protected abstract float BaseFireRate { get; }

    /// <summary>The interval now in force.</summary>
    protected virtual float Interval => fireRate;

    /// <summary>Fires one volley at the current <see cref="GunType.gunLevel"/>.</summary>
    public abstract void Shoot();

    /// <summary>Starts the style's looping gun sound.</summary>
    protected abstract void PlayGunSound();

    protected override void Start()
    {
        gameManager = GameManagerBehavior.Instance;
        fireRate = BaseFireRate;
        var player = Eggstorm.Game.Player.Player.Instance;
        if (player is not null)
            gunLevel = player.valuegun;
        ExtraConfig();
    }

    protected override void OnEnable()
    {
        var player = Eggstorm.Game.Player.Player.Instance;
        if (player is not null)
        {
            gunLevel = player.valuegun;
            ExtraConfig();
        }
        if (Clock.TimeScale != 0f)
            PlayGunSound();
    }

    protected override void Update()
    {
        double now = Clock.Time;
        if (now - lastShotTime > Interval && gameManager is not { gameOver: true })
        {
            Shoot();
            lastShotTime = now;
        }
    }

    /// <summary>Spawns <paramref name="template"/> flying from start to end, turned to face its way when aimed.</summary>
    protected void Fire(Template? template, Vector3 start, Vector3 end, bool aimed)
    {
        startPosition = start;
        endPosition = end;
        if (template is null)
            return;
        var bullet = template.Spawn(start);
        var flight = bullet.GetComponent<BulletBehavior>();
        if (flight is not null)
        {
            flight.startPosition = start;
            flight.targetPosition = end;
        }
        if (aimed)
            bullet.LocalRotation = MathF.Atan2(end.Y - start.Y, end.X - start.X) * 180f / MathF.PI - 90f;
    }

    /// <summary>The origin of the shots now: the <see cref="Player"/> object's position.</summary>
    protected Vector2 Origin
    {
        get
        {
            var p = (Player ?? Object).Position;
            return new Vector2(p.X, p.Y);
        }
    }
}
