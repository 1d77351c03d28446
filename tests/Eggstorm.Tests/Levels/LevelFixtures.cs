/*
 * Builds a small valid level file from nested records and turns it into JSON for the loader tests.
 * Each property creates new objects on every read, so a test that alters one copy cannot affect
 * another. The With helpers apply a change to a single spawner or boss shot and wrap it in an
 * otherwise sound file.
 */
using System.Text.Json;
using Eggstorm.Game.Content.Levels;

namespace Eggstorm.Tests.Levels;

/// <summary>A tiny sound level file (one level, one turn, one spawner, one boss turn) to break on purpose.</summary>
internal static class LevelFixtures
{
    /// <summary>
    /// Paths 1 and 2 are filled and path 3 is left empty, so a wave number of 3 is in range yet
    /// names a path that cannot be flown. Two enemies 0.5 s apart, starting at 0.5 s, put the last
    /// one at 1 s.
    /// </summary>
    public static SpawnChickenData Spawner => new()
    {
        WaypointsPos = [new(0f, 7f), new(0f, 3f)],
        Waypoints2Pos = [new(1f, 7f), new(1f, 3f)],
        Waves = new Wave
        {
            EnemyTemplate = [LevelTemplates.ChickenRed, LevelTemplates.ChickenBlue],
            NumberWave = [1, 2],
        },
        TimeBeginWaves = 0.5f,
        TimeSpawn = 0.5f,
        LastSpawnChicken = true,
    };

    public static SpawnTurn Turn => new() { Name = "t", Spawners = [Spawner] };

    public static SpawnTurn BossTurn => new()
    {
        Name = "b",
        Spawners =
        [
            Spawner with
            {
                Waves = new Wave { EnemyTemplate = [LevelTemplates.Boss1], NumberWave = [1] },
                SpeedChicken = 1f,
                HeathChicken = 100,
                Loop = true,
                BossGun = new BulletBossControlData
                {
                    Level = [new BossGunSet { Shots = [new BossShotData { ValueStypeGun = 11, FireRate = 0.5f, SpeedBullet = 4f, TotalBullet = 3 }] }],
                },
            },
        ],
    };

    /// <summary>
    /// Turn t serves both level 1 and the endless list, b only level 1; the losses expected for a
    /// broken turn follow from this sharing.
    /// </summary>
    public static LevelSpawnData File => new()
    {
        FormatVersion = LevelDataRules.FormatVersion,
        Turns = [Turn, BossTurn],
        Data = [new SpawnData { Level = 1, SpawnType = ["t", "b"] }],
        EndLessData = new SpawnData { SpawnType = ["t"] },
    };

    public static LevelSpawnData WithSpawner(Func<SpawnChickenData, SpawnChickenData> change) =>
        File with { Turns = [Turn with { Spawners = [change(Spawner)] }, BossTurn] };

    public static LevelSpawnData WithBossShot(Func<BossShotData, BossShotData> change)
    {
        var spawner = BossTurn.Spawners[0];
        var shot = spawner.BossGun!.Level[0].Shots[0];
        var gun = new BulletBossControlData { Level = [new BossGunSet { Shots = [change(shot)] }] };
        return File with { Turns = [Turn, BossTurn with { Spawners = [spawner with { BossGun = gun }] }] };
    }

    public static string Json(LevelSpawnData data) => JsonSerializer.Serialize(data, LevelDataJsonContext.Default.LevelSpawnData);
}
