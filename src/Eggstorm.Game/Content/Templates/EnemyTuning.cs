using Eggstorm.Platform.Drawing;

namespace Eggstorm.Game.Content.Templates;

/// <summary>The look and feel of the enemies and their missiles, in one place.</summary>
public static class EnemyTuning
{
    /// <summary>The most enemies a wave has out at once (room made for them ahead).</summary>
    public const int ExpectedEnemies = 128;

    // Drawing order: boss under the flock, flock, then eggs and boss bullets over them.
    public const int BossOrder = 8;
    public const int ChickenOrder = 10;
    public const int EggOrder = 14;
    public const int BossBulletOrder = 15;
    public const int HealthBarOrder = 20;

    /// <summary>Contact layers: enemies and missiles never need to meet each other.</summary>
    public const int EnemyLayer = 11;
    public const int MissileLayer = 12;

    // Chickens: painted 1.16 x 0.94 units, drawn a little smaller so a flock fits across the screen.
    public const float ChickenSize = 0.72f;
    public const float ChickenRadius = 0.36f;
    public const float ChickenFlapsPerSecond = 9f;
    public const int ChickenScore = 100;

    /// <summary>Speed of enemies in endless mode, where the level does not set it.</summary>
    public const float EndlessSpeed = 2.6f;

    public const float StoneSize = 0.85f;
    public const float StoneRadius = 0.3f;
    public const float StoneSpin = 90f;
    public const int StoneScore = 150;
    public const int StoneHeath = 3;

    /// <summary>The glowing chips a stone throws off at each hit.</summary>
    public static readonly EffectLook StoneChips = new()
    {
        Sprite = SpriteNames.ParticleSpark, Count = 8, SpeedMin = 1.6f, SpeedMax = 3.2f, LifeMin = 0.25f, LifeMax = 0.4f,
        StartSize = 0.3f, EndSize = 0.05f, Drag = 3f, Start = new Rgba(255, 200, 90, 255), End = new Rgba(255, 90, 30, 0), Additive = true,
    };

    // Bosses: painted 3.2 x 2.7 units.
    public const float BossSize = 0.9f;
    public const float BossRadius = 1.1f;
    public const int BossScore = 2000;

    /// <summary>The health bar stays centred at this height, just below the HUD band (y 5 to 6); its frame and fill are drawn from their left ends.</summary>
    public const float HealthBarY = 4.7f;
    public const float HealthBarFrameWidth = 4f;
    public const float HealthBarFillWidth = 3.84f;

    public const float EggRadius = 0.13f;
    public const float BossBulletRadius = 0.11f;
    public const float MissileRadius = 0.16f;
    public const float MissileSpeed = 2.4f;
    public const float MissileLifetime = 5f;

    /// <summary>The chasing missile is painted 0.3 x 0.52 units and drawn a little bigger, to be seen coming.</summary>
    public const float MissileSize = 1.4f;

    /// <summary>
    /// The chasing missile's trail of hot glow: no other shot has one, so it reads as the danger it is. It
    /// loops; its duration only sizes the emitter for a life's worth of glows.
    /// </summary>
    public static readonly EffectLook MissileTrail = new()
    {
        Sprite = SpriteNames.ParticleGlow, Rate = 60f, Duration = 0.6f, SpeedMin = 0.4f, SpeedMax = 0.8f,
        LifeMin = 0.4f, LifeMax = 0.6f, StartSize = 0.42f, EndSize = 0.08f, SizeJitter = 0.2f,
        Loop = true, Direction = -90f, Spread = 24f, Start = new Rgba(255, 176, 58, 230), End = new Rgba(255, 61, 110, 0), Additive = true,
    };

    /// <summary>
    /// Egg shell tints of the three eggs. Every egg is plain white, as nothing else on the field is: even
    /// a cream or ivory tint takes one toward a coin's gold or a red gun pickup at a glance.
    /// </summary>
    public static readonly Rgba[] EggTints = [Rgba.White, Rgba.White, Rgba.White];

    /// <summary>Per chicken colour (red, blue, green, yellow, purple): endless hit points.</summary>
    public static readonly int[] ChickenEndlessHeath = [2, 3, 3, 4, 6];

    /// <summary>Per chicken colour: score bonus on top of <see cref="ChickenScore"/>.</summary>
    public static readonly int[] ChickenScoreExtra = [0, 20, 40, 60, 100];

    /// <summary>Start-up pool sizes of the pooled missiles.</summary>
    public const int EggPoolSize = 24;
    public const int BossBulletPoolSize = 96;

    // The chicken house's drops and fire; the spawn turns switch the fire on and off.
    public const float HouseFireInterval = 0.35f;
    public const int HouseFireChance = 45;
    public const float EggSpeedMin = 2.2f;
    public const float EggSpeedMax = 3.8f;
    public const int ItemChance = 5;
    public const int PowerChance = 2;
    public const int MaxPowerPerLevel = 2;
}
