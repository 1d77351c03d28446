/*
 * Covers how a SpawnChicken corrects the ends of its paths, scales enemies to the level and
 * releases its waves over time. The path tests fill one list of a bare spawner and call the
 * correction directly. The timed tests use SpawnerWith, which hangs a configured spawner under a
 * turn of the level manager, and then run the engine until enemies appear under the house. The
 * game state passed to it decides whether level scaling applies.
 */
using System.Numerics;
using Eggstorm.Game.Enemies;
using Eggstorm.Game.Play;
using Eggstorm.Game.Screens;

namespace Eggstorm.Tests.Enemies;

public class SpawnChickenTests
{
    /// <summary>
    /// Only x is corrected, and y stays as given. On the right, 2.1 is still moved to -2.75 while
    /// 2.2 and 2.3 stay.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f, -2.75f)]
    [InlineData(2.1f, -5f, -2.75f)]
    [InlineData(-2.7f, 0f, -2.75f)]
    [InlineData(2.3f, 3f, 2.3f)]   // right of the band
    [InlineData(0f, 7f, 0f)]       // above it
    [InlineData(2.2f, 0f, 2.2f)]   // on its right bound: bounds are excluded
    [InlineData(-2.75f, 0f, -2.75f)]
    [InlineData(0f, -6f, 0f)]
    public void First_points_inside_the_band_start_at_its_left_edge(float x, float y, float expectedX)
    {
        var rig = new EnemyRig();
        var spawner = rig.Engine.CreateObject("Spawner").AddComponent(new SpawnChicken());
        spawner.waypoints3Pos.AddRange([new Vector3(x, y, 0), new Vector3(0, 2, 0)]);

        spawner.FixFirstWayPoint();

        Assert.Equal(new Vector3(expectedX, y, 0), spawner.waypoints3Pos[0]);
    }

    /// <summary>
    /// Equal minimum and maximum mean that the coordinate must come back unchanged; a wider range
    /// means it may land anywhere inside. Points below the bottom, such as y -6 at 1080 x 1920, are
    /// left alone even when x is off the screen, while y -1 is lifted to between 0 and 4.45. The
    /// narrower x range at 720 x 1280 shows that the bounds depend on the screen.
    /// </summary>
    public static TheoryData<int, int, float, float, float, float, float, float> FinalPoints => new()
    {
        // screen, last point, then the allowed x range and y range of the result
        { 1080, 1920, 3f, 2f, -2.75f, 2.2f, 2f, 2f },
        { 1080, 1920, 1f, 5f, 1f, 1f, 0f, 4.45f },
        { 1080, 1920, 9f, -6f, 9f, 9f, -6f, -6f },
        { 1080, 1920, -2.75f, 4.45f, -2.75f, -2.75f, 4.45f, 4.45f },
        { 720, 1280, 2f, 1f, -1.78f, 1.86f, 1f, 1f },
        { 720, 1280, 2.1f, -1f, -1.78f, 1.86f, 0f, 4.45f },
        { 540, 960, 1.5f, 3f, 1.5f, 1.5f, 3f, 3f },
        { 540, 960, -3f, -5f, -3f, -3f, -5f, -5f },
    };

    [Theory]
    [MemberData(nameof(FinalPoints))]
    public void Last_points_above_the_bottom_end_inside_the_screen_rectangle(
        int width, int height, float x, float y, float minX, float maxX, float minY, float maxY)
    {
        var rig = new EnemyRig();
        // The size must be set before the correction, which takes its bounds from the screen.
        rig.Engine.Screen.Set(width, height);
        var spawner = rig.Engine.CreateObject("Spawner").AddComponent(new SpawnChicken());
        spawner.waypoints7Pos.AddRange([new Vector3(-3f, 6f, 0), new Vector3(x, y, 0)]);

        spawner.FixFinalWayPoint();

        var last = spawner.waypoints7Pos[^1];
        Assert.InRange(last.X, minX, maxX);
        Assert.InRange(last.Y, minY, maxY);
    }

    /// <summary>
    /// With no points there is no first or last entry to read, so both corrections must return
    /// without indexing the lists.
    /// </summary>
    [Fact]
    public void Empty_paths_are_left_alone()
    {
        var rig = new EnemyRig();
        var spawner = rig.Engine.CreateObject("Spawner").AddComponent(new SpawnChicken());
        spawner.FixFirstWayPoint();
        spawner.FixFinalWayPoint();
        Assert.Empty(spawner.waypointsPos);
    }

    /// <summary>
    /// The speeds fit 1.2 + 0.2 x level, as in 1.2 + 0.2 x 15 = 4.2, up to 5.0 at level 19, where
    /// they stop rising. Hit points climb unevenly, 5 at level 10 but 8 at level 15, and stop at
    /// 10.
    /// </summary>
    [Theory]
    [InlineData(1, 1.4f, 1)]
    [InlineData(2, 1.6f, 2)]
    [InlineData(4, 2.0f, 3)]
    [InlineData(6, 2.4f, 4)]
    [InlineData(10, 3.2f, 5)]
    [InlineData(15, 4.2f, 8)]
    [InlineData(18, 4.8f, 9)]
    [InlineData(19, 5.0f, 10)]
    [InlineData(300, 5.0f, 10)]
    public void Adventure_levels_scale_speed_and_hit_points(int level, float speed, int heath)
    {
        Assert.Equal(speed, SpawnChicken.LevelSpeed(level), 4);
        Assert.Equal(heath, SpawnChicken.LevelHeath(level));
    }

    /// <summary>
    /// Level 1 gets an empty list of turns, so the spawner added here is the only source of
    /// enemies. Its timing, path and entries are filled in before it joins the scene, since it
    /// starts working once the engine runs. A null entry stands for a wave slot without a template.
    /// </summary>
    private static (EnemyRig Rig, SpawnChicken Spawner) SpawnerWith(GameState state, params Eggstorm.Platform.Core.Template?[] entries)
    {
        var rig = new EnemyRig(state);
        var manager = rig.AddLevelManager(new LevelTurnCatalog().SetLevel(1, []));
        var turn = rig.Engine.CreateObject("Turn", manager.Object);
        turn.AddComponent(new ChickenControl());
        var spawner = new SpawnChicken { timeSpawn = 1f, timeBeginWaves = 0.5f, lastSpawnChicken = true, speedChicken = 0.7f, HeathChicken = 250 };
        spawner.waypointsPos.AddRange([new Vector3(-2.75f, 5f, 0), new Vector3(0f, 2f, 0)]);
        foreach (var entry in entries)
            spawner.waves.Add(entry, 1);
        rig.Engine.CreateObject("Spawner", turn).AddComponent(spawner);
        return (rig, spawner);
    }

    [Fact]
    public void In_adventure_level_1_a_chicken_without_hit_points_gets_one_and_a_boss_gets_the_spawners_values()
    {
        var boss = EnemyRig.Chicken("boss");
        // Wraps the chicken's template so that the boss tag is set while the object is built,
        // before the spawner chooses which values to give it.
        var bossTemplate = new Eggstorm.Platform.Core.Template("boss", engine =>
        {
            var root = boss.Build(engine);
            root.Tag = EnemyTags.Boss;
            return root;
        });
        var (rig, _) = SpawnerWith(GameState.AdventureScene, EnemyRig.Chicken(heath: 0), EnemyRig.Chicken("tough", heath: 7), bossTemplate);

        rig.RunUntil(() => rig.Enemies().Count == 3, 5, "three spawns");

        var enemies = rig.Enemies();
        // The level 1 speed replaces the template's, and 0 hit points become 1. The second enemy
        // keeps its 7, and the boss takes the spawner's 0.7 and 250 rather than the level's
        // values.
        Assert.Equal((1.4f, 1), (MathF.Round(enemies[0].speed, 4), enemies[0].Heath));
        Assert.Equal(7, enemies[1].Heath);
        Assert.Equal((0.7f, 250), (enemies[2].speed, enemies[2].Heath));
        Assert.Equal(3, rig.GameManager.enemies.Count);
        // Both marks depend on the final entry: the manager learns that the turn has spawned
        // everything, and the enemy carries the flag that lets it sway the house.
        Assert.True(LevelManager.Instance!.spawnedAll);
        Assert.True(enemies[2].lastSpawnChicken);
    }

    [Fact]
    public void In_endless_mode_enemies_keep_their_templates_speed_and_hit_points()
    {
        var (rig, _) = SpawnerWith(GameState.EndlessScene, EnemyRig.Chicken(heath: 0, speed: 2.5f));
        rig.RunUntil(() => rig.Enemies().Count == 1, 5, "the spawn");
        // The 0 hit points stay 0 here, unlike in an adventure level.
        Assert.Equal((2.5f, 0), (rig.Enemies()[0].speed, rig.Enemies()[0].Heath));
    }

    [Fact]
    public void Three_entries_spawn_one_second_apart_after_the_start_delay()
    {
        var chicken = EnemyRig.Chicken();
        var (rig, _) = SpawnerWith(GameState.AdventureScene, chicken, chicken, chicken);
        double start = rig.Engine.Clock.Time;
        var times = new List<double>();
        for (int frame = 0; frame < 240 && times.Count < 3; frame++)
        {
            rig.Engine.Run(1);
            // The count is read once a frame, so a time can be late by up to a frame; the ranges
            // below allow for that.
            if (rig.Enemies().Count > times.Count)
                times.Add(rig.Engine.Clock.Time - start);
        }
        Assert.Equal(3, times.Count);
        Assert.InRange(times[0], 0.5, 0.55);
        Assert.InRange(times[1] - times[0], 0.98, 1.05);
        Assert.InRange(times[2] - times[1], 0.98, 1.05);
    }

    [Fact]
    public void Untagged_entries_are_skipped_without_a_pause_and_a_final_one_never_closes_the_turn()
    {
        var chicken = EnemyRig.Chicken();
        var (rig, spawner) = SpawnerWith(GameState.AdventureScene, chicken, null, chicken, null);
        // The chickens come at about 0.5 and 1.5 s, and the pause after the second ends at about
        // 2.5 s. By 2.6 s the index has passed all four entries, the empty ones included.
        rig.Engine.RunFor(2.6);
        Assert.Equal(2, rig.Enemies().Count);
        Assert.Equal(4, spawner.i);
        // The turn is closed when a final enemy spawns, and here the last entry spawns none.
        Assert.False(LevelManager.Instance!.spawnedAll);
    }

    [Fact]
    public void Enemies_on_the_same_path_share_the_spawners_list()
    {
        var chicken = EnemyRig.Chicken();
        var (rig, spawner) = SpawnerWith(GameState.AdventureScene, chicken, chicken);
        rig.RunUntil(() => rig.Enemies().Count == 2, 5, "two spawns");
        // Sharing one instance matters: a lone hunter that rewrites its path changes it for
        // enemies spawned later as well.
        Assert.Same(spawner.waypointsPos, rig.Enemies()[0].waypoints);
        Assert.Same(spawner.waypointsPos, rig.Enemies()[1].waypoints);
        Assert.All(rig.Enemies(), e => Assert.Same(rig.House.Object, e.Object.Parent));
    }
}
