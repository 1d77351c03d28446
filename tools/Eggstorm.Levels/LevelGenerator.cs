/*
 * Builds the level data from a TemplateSet. Compose runs ComposeLevel for each level and then
 * ComposeEndless, passing one GameRandom and one catalog through them. For most turns
 * DifficultyCurve turns a pressure into a template group and a heat, Pick draws a template and
 * TurnVariants makes the turn. Levels hold turn names, while Add files the turns in the catalog.
 * As the random stream is shared, an added, dropped or moved draw changes what is composed after
 * it.
 */
using Eggstorm.Game.Content.Levels;
using Eggstorm.Platform.Core;

namespace Eggstorm.Levels;

/// <summary>
/// Composes the adventure levels and the endless list from the hand-made turns, deterministically from
/// a seed: the same templates and seed give the same file on every machine.
/// </summary>
public sealed class LevelGenerator
{
    /// <summary>The seed of the committed level file.</summary>
    public const int DefaultSeed = 3001;

    private readonly TemplateSet _templates;

    public LevelGenerator(TemplateSet templates) => _templates = templates;

    /// <summary>Number of adventure levels to make.</summary>
    public int numOfLevel { get; init; } = DifficultyCurve.AdventureLevels;

    public IReadOnlyList<TurnTemplate> spawnTypesEZ => _templates.Easy;
    public IReadOnlyList<TurnTemplate> spawnTypesNormal => _templates.Normal;
    public IReadOnlyList<TurnTemplate> spawnTypesHard => _templates.Hard;
    public IReadOnlyList<TurnTemplate> spawnTypesBoss => _templates.Boss;

    /// <summary>The whole level file for <paramref name="seed"/>.</summary>
    public LevelSpawnData Compose(int seed)
    {
        var random = new GameRandom(seed);
        // Ordinal order by name makes the order of Turns independent of culture and of which level
        // used a turn first.
        var catalog = new SortedDictionary<string, SpawnTurn>(StringComparer.Ordinal);
        var levels = new List<SpawnData>(numOfLevel);
        var previous = new HashSet<TurnTemplate>();
        // The curve is measured against DifficultyCurve.AdventureLevels, so a smaller numOfLevel
        // gives the same first levels; the endless list changes, as it is drawn after them.
        for (int level = 1; level <= numOfLevel; level++)
        {
            var used = new HashSet<TurnTemplate>();
            var names = ComposeLevel(level, random, catalog, used, previous);
            levels.Add(new SpawnData { Level = level, SpawnType = names });
            previous = used;
        }
        var endless = ComposeEndless(random, catalog);
        return new LevelSpawnData
        {
            FormatVersion = LevelDataRules.FormatVersion,
            Seed = seed,
            Turns = catalog.Values.ToArray(),
            Data = levels,
            EndLessData = new SpawnData { Level = 0, SpawnType = endless },
        };
    }

    private List<string> ComposeLevel(int level, GameRandom random, SortedDictionary<string, SpawnTurn> catalog,
        HashSet<TurnTemplate> used, HashSet<TurnTemplate> previous)
    {
        bool boss = DifficultyCurve.HasBoss(level);
        bool gentle = level <= DifficultyCurve.GentleUntil;
        // The upper bound is exclusive, so the wiggle is -1, 0 or 1: level 300 has 11 base turns
        // and gets 10 to 12 before the clamp.
        int count = DifficultyCurve.BaseTurnCount(level) + (gentle ? 0 : random.Range(-1, 2));
        count = Math.Clamp(count, 2, LevelDataRules.MaxTurnsPerLevel - (boss ? 1 : 0));
        double pressure = DifficultyCurve.Pressure(level);
        var gentlePool = _templates.Easy.Where(t => t.Gentle).ToArray();

        var names = new List<string>(count + 1);
        for (int slot = 0; slot < count; slot++)
        {
            TurnTemplate template;
            int heat = 0;
            if (level == 1)
            {
                // The first level is a fixed, gentle introduction: the first gentle turns as written.
                template = gentlePool[slot % gentlePool.Length];
            }
            else
            {
                // Level 100 has a pressure of about 0.30, so its turns climb from about 0.05 to
                // 0.45 before the noise: easy ones first, normal ones last.
                double p = DifficultyCurve.TurnPressure(pressure, slot, count)
                    + random.Range(-DifficultyCurve.PressureNoise, DifficultyCurve.PressureNoise);
                int group = level <= DifficultyCurve.EasyUntil ? 0 : DifficultyCurve.GroupFor(p);
                // The breather draw is made only for a hard slot above level 15. It lowers the
                // group but not p, so the normal turn keeps the heat of a hard one.
                if (level <= DifficultyCurve.NoHardUntil)
                    group = Math.Min(group, 1);
                else if (group == 2 && random.Value < DifficultyCurve.HardBreather)
                    group = 1;
                heat = gentle ? 0 : DifficultyCurve.HeatFor(p);
                // In slot 10 of level 300 the pressure may ask for heat 4, but the warm-up allows
                // only 1 + 10 / 4 = 3.
                heat = Math.Min(heat, DifficultyCurve.WarmUpHeat(slot));
                var pool = gentle ? gentlePool : Pool(group);
                if (DifficultyCurve.WarmUpHeat(slot) < DifficultyCurve.HuntingHeat)
                    pool = Calm(pool);
                template = Pick(pool, used, previous, random);
            }
            used.Add(template);
            var turn = TurnVariants.Make(template, heat);
            // The template's own pool is tested because a hard slot may have become a normal one.
            // The draw stands last, so it is made only when the other conditions hold.
            if (level >= DifficultyCurve.TurnMissilesFrom && heat >= DifficultyCurve.TurnMissileHeat
                && _templates.Hard.Contains(template) && random.Value < DifficultyCurve.TurnMissileShare)
                turn = TurnVariants.WithMissiles(turn, DifficultyCurve.TurnMissilePace(level));
            names.Add(Add(catalog, turn));
        }
        if (boss)
            names.Add(Add(catalog, TurnVariants.MakeBoss(BossFor(level), level)));
        return names;
    }

    private List<string> ComposeEndless(GameRandom random, SortedDictionary<string, SpawnTurn> catalog)
    {
        int count = DifficultyCurve.EndlessTurns;
        var names = new List<string>(count);
        var used = new HashSet<TurnTemplate>();
        int bossTurn = 0;
        for (int slot = 0; slot < count; slot++)
        {
            if ((slot + 1) % DifficultyCurve.BossEvery == 0)
            {
                // Slots 9, 19 and 29 come here and take the bosses of levels 60, 150 and 300 in
                // turn.
                int level = DifficultyCurve.EndlessBossLevels[bossTurn++ % DifficultyCurve.EndlessBossLevels.Length];
                names.Add(Add(catalog, TurnVariants.MakeBoss(BossFor(level), level)));
                continue;
            }
            double p = DifficultyCurve.EndlessStart
                + (DifficultyCurve.EndlessEnd - DifficultyCurve.EndlessStart) * slot / (count - 1)
                + random.Range(-DifficultyCurve.PressureNoise, DifficultyCurve.PressureNoise);
            int heat = Math.Min(DifficultyCurve.HeatFor(p), DifficultyCurve.WarmUpHeat(slot));
            // The used set spans the whole list, so a template returns only when its pool has no
            // unused one left.
            var template = Pick(Pool(DifficultyCurve.GroupFor(p)), used, new HashSet<TurnTemplate>(), random);
            used.Add(template);
            names.Add(Add(catalog, TurnVariants.Make(template, heat)));
        }
        return names;
    }

    /// <summary>
    /// Level 10 takes the first boss template, level 20 the second, and after the last one the
    /// count starts again.
    /// </summary>
    private TurnTemplate BossFor(int level) =>
        _templates.Boss[(Math.Max(1, level / DifficultyCurve.BossEvery) - 1) % _templates.Boss.Count];

    // Without its lone hunters, unless that would leave nothing to pick.
    private static IReadOnlyList<TurnTemplate> Calm(IReadOnlyList<TurnTemplate> pool)
    {
        var calm = pool.Where(t => !t.HuntsAlone).ToArray();
        return calm.Length > 0 ? calm : pool;
    }

    private IReadOnlyList<TurnTemplate> Pool(int group) => group switch
    {
        0 => _templates.Easy,
        1 => _templates.Normal,
        _ => _templates.Hard,
    };

    // Not twice in one level, and not what the previous level had, while the pool allows.
    private static TurnTemplate Pick(IReadOnlyList<TurnTemplate> pool, HashSet<TurnTemplate> used,
        HashSet<TurnTemplate> previous, GameRandom random)
    {
        // The rules are dropped one at a time: first the previous level's templates come back,
        // then this level's own. A pool smaller than the level's turn count therefore still gives
        // a template.
        var fresh = pool.Where(t => !used.Contains(t) && !previous.Contains(t)).ToArray();
        if (fresh.Length == 0)
            fresh = pool.Where(t => !used.Contains(t)).ToArray();
        if (fresh.Length == 0)
            fresh = pool.ToArray();
        return fresh[random.Range(0, fresh.Length)];
    }

    private static string Add(SortedDictionary<string, SpawnTurn> catalog, SpawnTurn turn)
    {
        // The first turn under a name stays and later ones are ignored, so turns that differ must
        // have different names.
        catalog.TryAdd(turn.Name, turn);
        return turn.Name;
    }
}
