/*
 * Builds the enemies' shots as detached scene objects, each put together from a sprite, a contrast
 * sprite, a trigger circle and the behaviour that drives it. Each Template pairs a name with a
 * builder that runs when a copy is made. EnemySceneParts registers them in the start-up pools and
 * hands the eggs and the chasing missile to the chicken house.
 */
using System.Numerics;
using Eggstorm.Game.Enemies;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Physics;

namespace Eggstorm.Game.Content.Templates;

/// <summary>The enemies' missiles: the house's eggs, the boss bullets and the chasing missile. Eggs and boss bullets are pooled.</summary>
public static class EnemyMissileTemplates
{
    /// <summary>Three eggs, of which the house drops one at random.</summary>
    public static readonly Template[] Eggs =
    [
        new("Egg0", engine => BuildEgg(engine, 0)),
        new("Egg1", engine => BuildEgg(engine, 1)),
        new("Egg2", engine => BuildEgg(engine, 2)),
    ];

    /// <summary>
    /// These three must stay above BossBullets: static fields initialise in textual order, so an
    /// array placed first would hold nulls. The orb fills two of the four boss slots, and its
    /// start-up pool is 96 against 48 for the spike and the ring.
    /// </summary>
    public static readonly Template BossOrb = new("BossBulletOrb", engine => BuildBossBullet(engine, SpriteNames.BossBulletOrb));
    public static readonly Template BossSpike = new("BossBulletSpike", engine => BuildBossBullet(engine, SpriteNames.BossBulletSpike));
    public static readonly Template BossRing = new("BossBulletRing", engine => BuildBossBullet(engine, SpriteNames.BossBulletRing));

    /// <summary>The boss bullets, one per boss look (bosses 1 to 4 cycle through them).</summary>
    public static readonly Template[] BossBullets = [BossOrb, BossSpike, BossRing, BossOrb];

    /// <summary>A missile that chases the craft for a few seconds.</summary>
    public static readonly Template ChasingMissile = new("ChasingMissile", BuildChasingMissile);

    /// <summary>
    /// The kind indexes EnemyTuning.EggTints, so it must be 0 to 2, and a fourth egg needs a fourth
    /// tint. Nothing else differs between the eggs.
    /// </summary>
    private static SceneObject BuildEgg(Engine engine, int kind)
    {
        var root = engine.CreateDetached("Egg");
        root.AddComponent(new SpriteRenderer
        {
            Sprite = SpriteNames.Egg,
            Tint = EnemyTuning.EggTints[kind],
            SortingOrder = EnemyTuning.EggOrder,
        });
        root.AddComponent(new ContrastLook { contrastSprite = SpriteNames.EggContrast });
        // EnemySceneParts.ApplyLayers switches off this layer's contacts with enemies, other
        // missiles, the craft's bullets and drops; on another layer the egg would lose those
        // exclusions.
        root.AddComponent(new TriggerArea { Radius = EnemyTuning.EggRadius, Layer = EnemyTuning.MissileLayer });
        root.AddComponent(new BulletEnemy { EF_PlayerDie = EffectTemplates.PlayerDie, Template_BulletDestroy = EffectBurstTemplates.BulletDestroy });
        return root;
    }

    private static SceneObject BuildBossBullet(Engine engine, string sprite)
    {
        var root = engine.CreateDetached("BossBullet");
        root.AddComponent(new SpriteRenderer { Sprite = sprite, SortingOrder = EnemyTuning.BossBulletOrder, Additive = false });
        root.AddComponent(new ContrastLook { contrastSprite = SpriteNames.BossBulletContrast });
        root.AddComponent(new TriggerArea { Radius = EnemyTuning.BossBulletRadius, Layer = EnemyTuning.MissileLayer });
        root.AddComponent(new BulletEnemy { EF_PlayerDie = EffectTemplates.PlayerDie, Template_BulletDestroy = EffectBurstTemplates.BulletDestroy });
        return root;
    }

    /// <summary>
    /// The trail emitter gets room for 36 particles: no burst, plus 60 per second times 0.6
    /// seconds. It sorts at 14, one below the missile's 15.
    /// </summary>
    private static SceneObject BuildChasingMissile(Engine engine)
    {
        var root = engine.CreateDetached("ChasingMissile");
        root.AddComponent(new SpriteRenderer
        {
            Sprite = SpriteNames.ChasingMissile,
            SortingOrder = EnemyTuning.BossBulletOrder,
            Size = new Vector2(EnemyTuning.MissileSize, EnemyTuning.MissileSize),
        });
        root.AddComponent(new ContrastLook { contrastSprite = SpriteNames.ChasingMissileContrast });
        // The trail streams out behind the tail (the missile's up axis points at the craft).
        root.AddComponent(EnemyTuning.MissileTrail.ToEmitter(EnemyTuning.BossBulletOrder - 1));
        // The radius is a constant separate from MissileSize, so resizing the sprite leaves the
        // contact circle at 0.16.
        root.AddComponent(new TriggerArea { Radius = EnemyTuning.MissileRadius, Layer = EnemyTuning.MissileLayer });
        root.AddComponent(new BulletDuoiPlayer
        {
            speed = EnemyTuning.MissileSpeed,
            timeDieBullet = EnemyTuning.MissileLifetime,
            EF_PlayerDie = EffectTemplates.PlayerDie,
        });
        return root;
    }
}
