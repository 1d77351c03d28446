using Eggstorm.Game.Content.Levels;
using Eggstorm.Game.Content.Scenes;
using Eggstorm.Game.Enemies;
using Eggstorm.Game.Play;
using Eggstorm.Game.Player;
using Eggstorm.Game.Pool;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Physics;

namespace Eggstorm.Game.Content.Templates;

/// <summary>
/// Puts the enemies' side of a level into a scene: their contact layers, the missile pools, the
/// chicken house (the flock's parent, its egg fire and drops, its sway) and the level manager.
/// </summary>
public static class EnemySceneParts
{
    private static readonly Lazy<LevelTurnCatalog> SharedCatalog = new(LoadCatalog);

    /// <summary>The game's level data as the level scenes play it.</summary>
    public static LevelTurnCatalog Catalog => SharedCatalog.Value;

    /// <summary>The level scene's part: call after the craft is in the scene.</summary>
    public static void Build(LevelSceneContext context) => Add(context.Engine, context.StartupPools);

    /// <summary>Adds the enemies' objects; <paramref name="catalog"/> defaults to the game's level data.</summary>
    public static LevelManager Add(Engine engine, List<StartupPool> startupPools, LevelTurnCatalog? catalog = null)
    {
        ApplyLayers(engine.Contacts);
        AddPools(startupPools);
        AddChickenHouse(engine);
        var manager = engine.CreateObject("LevelManager");
        return manager.AddComponent(new LevelManager { levelSpawnData = catalog ?? SharedCatalog.Value });
    }

    /// <summary>The chicken house: every spawned enemy hangs under it.</summary>
    public static RandomBulletEnemy AddChickenHouse(Engine engine)
    {
        var house = engine.CreateObject("ChickenHouse");
        house.ReserveChildren(EnemyTuning.ExpectedEnemies); // a wave's enemies join it in play
        house.AddComponent(new Animator { Controller = new ChickenHouseAnimation() });
        house.AddComponent(new MissileLauncher { missileTemplate = EnemyMissileTemplates.ChasingMissile });
        return house.AddComponent(new RandomBulletEnemy
        {
            timeSpawnBullet = EnemyTuning.HouseFireInterval,
            minSpeedBullet = EnemyTuning.EggSpeedMin,
            maxSpeedBullet = EnemyTuning.EggSpeedMax,
            rateSpawn = EnemyTuning.HouseFireChance,
            bulletTemplate = [.. EnemyMissileTemplates.Eggs],
            rateSpawnItem = EnemyTuning.ItemChance,
            rateSpawnPower = EnemyTuning.PowerChance,
            MaxPowerSpawn = EnemyTuning.MaxPowerPerLevel,
            GunTemplate = [.. PickupTemplates.GunStyle],
            itemTemplate = PickupTemplates.LevelUp,
            PowerTemplate = PickupTemplates.Power,
            chickenDieEF = EffectTemplates.ChickenDie,
        });
    }

    /// <summary>Enemies and their missiles never meet each other, the craft's bullets or the drops.</summary>
    public static void ApplyLayers(ContactSystem contacts)
    {
        int enemy = EnemyTuning.EnemyLayer;
        int missile = EnemyTuning.MissileLayer;
        contacts.SetLayerContact(enemy, enemy, false);
        contacts.SetLayerContact(missile, missile, false);
        contacts.SetLayerContact(enemy, missile, false);
        contacts.SetLayerContact(missile, PlayerLayers.Bullet, false);
        contacts.SetLayerContact(missile, PlayerLayers.Drop, false);
        contacts.SetLayerContact(enemy, PlayerLayers.Drop, false);
    }

    private static void AddPools(List<StartupPool> startupPools)
    {
        foreach (var egg in EnemyMissileTemplates.Eggs)
            startupPools.Add(new StartupPool(EnemyTuning.EggPoolSize / EnemyMissileTemplates.Eggs.Length, egg));
        startupPools.Add(new StartupPool(EnemyTuning.BossBulletPoolSize, EnemyMissileTemplates.BossOrb));
        startupPools.Add(new StartupPool(EnemyTuning.BossBulletPoolSize / 2, EnemyMissileTemplates.BossSpike));
        startupPools.Add(new StartupPool(EnemyTuning.BossBulletPoolSize / 2, EnemyMissileTemplates.BossRing));
        startupPools.Add(new StartupPool(LevelDataRules.MaxMissilesAtOnce, EnemyMissileTemplates.ChasingMissile));
    }

    private static LevelTurnCatalog LoadCatalog()
    {
        var result = LevelDataPreload.Result;
        GameRuntime.Log.Info($"Level data ready: read and checked in {LevelDataPreload.LoadTime.TotalMilliseconds:F0} ms; the level waited {LevelDataPreload.FirstWait.TotalMilliseconds:F0} ms for it.");
        if (result.Library is null)
        {
            // Every level then reports itself as not available and goes back to the map.
            GameRuntime.Log.Error("Level data could not be loaded: " + result.Error);
            return new LevelTurnCatalog();
        }
        if (result.Error is not null)
            GameRuntime.Log.Error("Level data has faults: " + result.Error);
        return EnemyTurnTemplates.BuildCatalog(result.Library);
    }
}
