using System.Numerics;
using Eggstorm.Game.Content.Levels;
using Eggstorm.Game.Enemies;
using Eggstorm.Game.Play;
using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Content.Templates;

/// <summary>
/// Makes the spawn-turn templates of the level data: each copy is an inactive turn object carrying the
/// turn's <see cref="ChickenControl"/>, with one child per wave spawner carrying a <see cref="SpawnChicken"/>
/// that owns fresh copies of its paths.
/// </summary>
public static class EnemyTurnTemplates
{
    /// <summary>What a turn's template name starts with, before the turn's own name.</summary>
    public const string NamePrefix = "Turn ";

    /// <summary>The turns of every level in <paramref name="library"/>, one template per distinct turn.</summary>
    public static LevelTurnCatalog BuildCatalog(LevelLibrary library)
    {
        // Shared by all levels and the endless plan. The name alone identifies a turn: the first
        // turn met under a name supplies the template for every later use, so turns with different
        // data need different names.
        var byName = new Dictionary<string, Template>(StringComparer.Ordinal);
        var catalog = new LevelTurnCatalog();
        foreach (var entry in library.Source.Data)
        {
            // Null entries and levels the library cannot supply are skipped, leaving the catalog
            // without turns set for them.
            if (entry is not null && library.TryGetLevel(entry.Level, out var plan))
                catalog.SetLevel(entry.Level, Resolve(plan, byName));
        }
        catalog.Endless = Resolve(library.Endless, byName);
        return catalog;
    }

    /// <summary>A template of <paramref name="turn"/>; its copies start inactive.</summary>
    public static Template Create(SpawnTurn turn)
    {
        // Boss templates carry their spawner's gun, so they are made once per spawner, not per copy.
        var spawnLists = new SpawnWave[turn.Spawners.Count];
        for (int s = 0; s < spawnLists.Length; s++)
            spawnLists[s] = ResolveWave(turn.Spawners[s]);
        return new Template(NamePrefix + turn.Name, engine => Build(engine, turn, spawnLists)) { Active = false };
    }

    /// <summary>
    /// Keeps the plan's order and length. A turn that occurs twice in a plan gives the same
    /// template at both positions.
    /// </summary>
    private static Template[] Resolve(LevelPlan plan, Dictionary<string, Template> byName)
    {
        var turns = new Template[plan.Turns.Count];
        for (int i = 0; i < turns.Length; i++)
        {
            var turn = plan.Turns[i];
            if (!byName.TryGetValue(turn.Name, out var template))
                byName[turn.Name] = template = Create(turn);
            turns[i] = template;
        }
        return turns;
    }

    private static SpawnWave ResolveWave(SpawnChickenData spawner)
    {
        var wave = new SpawnWave();
        Template? boss = null;
        var names = spawner.Waves.EnemyTemplate;
        var paths = spawner.Waves.NumberWave;
        // Names and path numbers are parallel lists, and the shorter one decides: five names with
        // three path numbers give three entries.
        for (int i = 0; i < Math.Min(names.Count, paths.Count); i++)
        {
            string name = names[i];
            Template? template;
            // An untagged entry is still added with a null template, so it keeps its position and
            // path number in the wave. A name that EnemyTemplates does not know ends up the same
            // way.
            if (name == LevelTemplates.Untagged)
                template = null;
            else if (BossTemplates.VariantOf(name) is var variant and > 0)
                template = boss ??= BossTemplates.Create(variant, spawner.BossGun ?? new BulletBossControlData(), spawner.SpeedChicken, spawner.HeathChicken);
            else
                template = EnemyTemplates.Find(name);
            wave.Add(template, paths[i]);
        }
        return wave;
    }

    private static SceneObject Build(Engine engine, SpawnTurn turn, SpawnWave[] spawnLists)
    {
        var root = engine.CreateDetached("Turn " + turn.Name);
        // Absent missile settings become an interval of 0 and one missile at once. The slot array
        // is new for each copy, and a negative slot count is raised to 0 because a negative array
        // length would throw.
        root.AddComponent(new ChickenControl
        {
            checkHunt = turn.CheckHunt,
            willSpawnBullet = turn.WillSpawnBullet,
            timeHunt = turn.TimeHunt,
            timeBeginHunt = turn.TimeBeginHunt,
            HeSovy = turn.HeSovy,
            HeSoElapse_time = turn.HeSoElapse_time,
            missileEvery = turn.MissileEvery ?? 0f,
            missilesAtOnce = turn.MissilesAtOnce ?? 1,
            chicken = new SceneObject?[Math.Max(0, turn.ChickenSlots)],
        });
        for (int s = 0; s < turn.Spawners.Count; s++)
        {
            var data = turn.Spawners[s];
            var spawnerObject = engine.CreateDetached("Spawner " + s);
            spawnerObject.SetParent(root, keepWorldPosition: false);
            // The wave list is the one resolved in Create, shared by every copy of this turn, so
            // changing it at run time would affect them all.
            var spawner = new SpawnChicken
            {
                waves = spawnLists[s],
                timeBeginWaves = data.TimeBeginWaves,
                timeSpawn = data.TimeSpawn,
                speedChicken = data.SpeedChicken,
                HeathChicken = data.HeathChicken,
                lastSpawnChicken = data.LastSpawnChicken,
                loop = data.Loop,
                huntAlone = data.HuntAlone,
            };
            // Paths are numbered from 1 up to and including PathCount, and the spawner must have a
            // list for each number.
            for (int n = 1; n <= SpawnChicken.PathCount; n++)
                CopyPath(data.Path(n), spawner.Path(n)!);
            spawnerObject.AddComponent(spawner);
        }
        return root;
    }

    /// <summary>
    /// Copies the points by value, with depth 0, so a spawner can change its path without touching
    /// the level data. Clearing first drops whatever the list held.
    /// </summary>
    private static void CopyPath(IReadOnlyList<Waypoint> from, List<Vector3> into)
    {
        into.Clear();
        for (int i = 0; i < from.Count; i++)
            into.Add(new Vector3(from[i].X, from[i].Y, 0f));
    }
}
