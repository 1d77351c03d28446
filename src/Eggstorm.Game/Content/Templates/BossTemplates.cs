using System.Numerics;
using Eggstorm.Game.Content.Animation;
using Eggstorm.Game.Content.Levels;
using Eggstorm.Game.Enemies;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Physics;

namespace Eggstorm.Game.Content.Templates;

/// <summary>
/// Bosses: a big bird tagged "boss" with its health bar above it and its gun, which switches on a few
/// seconds after it appears and cycles through the gun sets the level data gives it.
/// </summary>
public static class BossTemplates
{
    /// <summary>Number of boss looks.</summary>
    public const int Variants = 4;

    /// <summary>The boss look (1 to 4) named <paramref name="name"/> in level data; 0 when it is not a boss.</summary>
    public static int VariantOf(string name) => name switch
    {
        LevelTemplates.Boss1 => 1,
        LevelTemplates.Boss2 => 2,
        LevelTemplates.Boss3 => 3,
        LevelTemplates.Boss4 => 4,
        _ => 0,
    };

    /// <summary>
    /// A boss of look <paramref name="variant"/> (1 to 4) with the gun sets <paramref name="gun"/>, flying at
    /// <paramref name="speed"/> with <paramref name="heath"/> hit points (adventure levels set the same from the spawner).
    /// </summary>
    public static Template Create(int variant, BulletBossControlData gun, float speed, int heath)
    {
        int look = Math.Clamp(variant, 1, Variants) - 1;
        return new Template("boss_" + (look + 1), engine => Build(engine, look, gun, speed, heath));
    }

    private static SceneObject Build(Engine engine, int look, BulletBossControlData gun, float speed, int heath)
    {
        var root = engine.CreateDetached("Boss " + (look + 1));
        root.Tag = EnemyTags.Boss;
        root.AddComponent(new SpriteRenderer
        {
            Sprite = SpriteNames.Bosses[look],
            SortingOrder = EnemyTuning.BossOrder,
            Size = new Vector2(EnemyTuning.BossSize, EnemyTuning.BossSize),
        });
        root.AddComponent(new TriggerArea { Radius = EnemyTuning.BossRadius, Layer = EnemyTuning.EnemyLayer });
        var move = root.AddComponent(new MoveEnemy
        {
            scoreBonus = EnemyTuning.BossScore,
            speed = speed,
            Heath = heath,
            EF_PlayerDie = EffectTemplates.PlayerDie,
        });
        root.AddComponent(new Animator
        {
            Controller = new BossAnimation { Frame = SpriteNames.Bosses[look], HitFrame = SpriteNames.BossHitFrames[look] },
        });

        AddHealthBar(engine, root, move);
        var gunObject = AddGun(engine, root, gun, EnemyMissileTemplates.BossBullets[look]);
        root.AddComponent(new WaitBossBeginGun { shotBoss = gunObject });
        return root;
    }

    private static void AddHealthBar(Engine engine, SceneObject boss, MoveEnemy move)
    {
        var bar = Child(engine, boss, "HealthBar Place");
        bar.AddComponent(new HealthBarPlacement { ScreenPosition = new Vector3(0f, EnemyTuning.HealthBarY, 0f), Boss = boss });

        var frame = Child(engine, bar, "HealthBar Frame");
        frame.LocalPosition = new Vector3(-EnemyTuning.HealthBarFrameWidth / 2f, 0f, 0f);
        frame.AddComponent(new SpriteRenderer { Sprite = SpriteNames.BossHealthBarFrame, SortingOrder = EnemyTuning.HealthBarOrder });

        var fill = Child(engine, bar, "HealthBar");
        fill.LocalPosition = new Vector3(-EnemyTuning.HealthBarFillWidth / 2f, 0f, 0f);
        // The bar works in its own scale units (full width 130); the sprite size brings that back to the painted bar.
        fill.AddComponent(new SpriteRenderer
        {
            Sprite = SpriteNames.BossHealthBarFill,
            SortingOrder = EnemyTuning.HealthBarOrder + 1,
            Size = new Vector2(1f / HealthBar.FullScale, 1f / HealthBar.HeightScale),
        });
        fill.AddComponent(new HealthBar { boss = move });
    }

    private static SceneObject AddGun(Engine engine, SceneObject boss, BulletBossControlData gun, Template bullet)
    {
        var gunObject = Child(engine, boss, "Gun");
        gunObject.SetActive(false);
        var control = new BulletBossControl();
        for (int s = 0; s < gun.Level.Count; s++)
        {
            var set = Child(engine, gunObject, "GunSet " + s);
            set.SetActive(false);
            foreach (var shot in gun.Level[s].Shots)
            {
                set.AddComponent(new BossShot
                {
                    fireRate = shot.FireRate,
                    speedBullet = shot.SpeedBullet,
                    totalBullet = shot.TotalBullet,
                    valueStypeGun = shot.ValueStypeGun,
                    bulletTemplate = bullet,
                    bulletBossControl = gunObject,
                    Boss = boss,
                });
            }
            control.Level.Add(set);
        }
        gunObject.AddComponent(control);
        return gunObject;
    }

    private static SceneObject Child(Engine engine, SceneObject parent, string name)
    {
        var child = engine.CreateDetached(name);
        child.SetParent(parent, keepWorldPosition: false);
        return child;
    }
}
