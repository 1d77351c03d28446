/*
 * Checks a spawner from its plain numbers to its paths, its entries and lastly its boss gun, and
 * stops at the first fault, which it returns as text. LevelDataValidator calls Check for each
 * spawner of a turn and treats the turn as faulty on any text. Only when Check returned null does
 * it use the static helpers, which read the wave lists without null checks. The known template
 * names are the only state, so one instance can check many spawners.
 */
namespace Eggstorm.Game.Content.Levels;

/// <summary>Checks one wave spawner: timings, paths, entries and, for a boss, its gun.</summary>
internal sealed class SpawnerValidator
{
    private readonly IReadOnlySet<string> _knownTemplates;

    public SpawnerValidator(IReadOnlySet<string> knownTemplates) => _knownTemplates = knownTemplates;

    /// <summary>The first fault of <paramref name="spawner"/>, prefixed with <paramref name="where"/>, or null.</summary>
    public string? Check(string where, SpawnChickenData spawner)
    {
        // The negated comparisons here and below also reject NaN: every comparison with NaN is
        // false, so a plain "TimeSpawn <= 0" test would let it through.
        if (!(spawner.TimeSpawn > 0f) || !(spawner.TimeSpawn <= LevelDataRules.MaxSpawnIntervalSeconds))
            return $"{where}, field timeSpawn: {spawner.TimeSpawn} must be above 0 and at most {LevelDataRules.MaxSpawnIntervalSeconds} s";
        if (!(spawner.TimeBeginWaves >= 0f) || !(spawner.TimeBeginWaves <= LevelDataRules.MaxWaitSeconds))
            return $"{where}, field timeBeginWaves: {spawner.TimeBeginWaves} must be 0 to {LevelDataRules.MaxWaitSeconds} s";
        // Zero passes here because a spawner without a boss may leave hit points and speed unset;
        // CheckBoss demands more when there is a boss.
        if (spawner.HeathChicken < 0 || spawner.HeathChicken > LevelDataRules.MaxBossHitPoints)
            return $"{where}, field HeathChicken: {spawner.HeathChicken} hit points; at most {LevelDataRules.MaxBossHitPoints} can be shot down in a few minutes";
        if (!(spawner.SpeedChicken >= 0f) || !(spawner.SpeedChicken <= LevelDataRules.MaxBossSpeed))
            return $"{where}, field speedChicken: {spawner.SpeedChicken} must be 0 to {LevelDataRules.MaxBossSpeed}";

        // All seven paths are checked, even those no entry uses.
        for (int n = 1; n <= SpawnChickenData.PathCount; n++)
        {
            string? fault = CheckPath(where, n, spawner.Path(n));
            if (fault is not null)
                return fault;
        }

        // The order matters: CheckBoss walks the wave list without null checks and runs only if
        // CheckEntries found that list present and its names known.
        return CheckEntries(where, spawner) ?? CheckBoss(where, spawner);
    }

    /// <summary>Entries that spawn an enemy (not "Untagged").</summary>
    public static int RealEntries(SpawnChickenData spawner)
    {
        int count = 0;
        foreach (string name in spawner.Waves.EnemyTemplate)
            if (name != LevelTemplates.Untagged)
                count++;
        return count;
    }

    /// <summary>Seconds from the turn's start to the spawner's last spawn; skipped entries take no time.</summary>
    public static float LastSpawnTime(SpawnChickenData spawner)
    {
        var names = spawner.Waves.EnemyTemplate;
        float time = spawner.TimeBeginWaves;
        // With a begin time of 0.5, an interval of 1 and the entries red, Untagged, red, the
        // spawns fall at 0.5 and 1.5, so the result is 1.5. If every entry is Untagged, the begin
        // time is returned.
        float last = time;
        for (int i = 0; i < names.Count; i++)
        {
            if (names[i] == LevelTemplates.Untagged)
                continue;
            last = time;
            if (i + 1 < names.Count)
                time += spawner.TimeSpawn;
        }
        return last;
    }

    private static string? CheckPath(string where, int number, IReadOnlyList<Waypoint> path)
    {
        string field = SpawnChickenData.PathFieldName(number);
        if (path is null)
            return $"{where}, field {field}: the path is missing (use [] for an unused path)";
        // An empty path passes, since it may be unused; CheckEntries rejects it once an enemy is
        // assigned to it.
        if (path.Count == 1)
            return $"{where}, field {field}: a path needs at least two points, this one has 1";
        for (int p = 0; p < path.Count; p++)
        {
            var point = path[p];
            if (!IsInField(point.X) || !IsInField(point.Y))
                return $"{where}, field {field}[{p}]: ({point.X}, {point.Y}) lies far outside the play field";
        }
        return null;
    }

    private string? CheckEntries(string where, SpawnChickenData spawner)
    {
        var waves = spawner.Waves;
        if (waves?.EnemyTemplate is null || waves.NumberWave is null)
            return $"{where}, field waves: the spawner needs both enemyTemplate and numberWave";
        var names = waves.EnemyTemplate;
        if (names.Count == 0)
            return $"{where}, field waves.enemyTemplate: the spawner spawns nothing";
        if (waves.NumberWave.Count != names.Count)
            return $"{where}, field waves.numberWave: {waves.NumberWave.Count} path numbers for {names.Count} templates; the two lists must be of equal length";

        for (int i = 0; i < names.Count; i++)
        {
            // A null name becomes an empty one, so it is reported as an unknown template instead
            // of causing an exception.
            string name = names[i] ?? "";
            int number = waves.NumberWave[i];
            if (!_knownTemplates.Contains(name))
                return $"{where}, field waves.enemyTemplate[{i}]: unknown template \"{name}\"";
            // This also applies to Untagged entries, whose path may however be empty. It must
            // precede the Path call, which returns an empty list for a number out of range and
            // would lead to a misleading message.
            if (number < 1 || number > SpawnChickenData.PathCount)
                return $"{where}, field waves.numberWave[{i}]: path number {number} is outside 1..{SpawnChickenData.PathCount}";
            if (name == LevelTemplates.Untagged)
                continue;
            var path = spawner.Path(number);
            string field = SpawnChickenData.PathFieldName(number);
            if (path.Count == 0)
                return $"{where}, field waves.numberWave[{i}]: path {number} ({field}) is empty";
            var end = path[^1];
            // Only the last point counts, and the limit itself is rejected: an end at y = -5
            // fails, one at -4.9 passes. Looping and self-hunting enemies do not stay at the
            // path's end, so they are exempt.
            if (!spawner.Loop && !spawner.HuntAlone && end.Y <= LevelDataRules.OffScreenBottom)
                return $"{where}, field {field}: the path ends at ({end.X}, {end.Y}), below the screen, where its enemies can never be shot (end it above y = {LevelDataRules.OffScreenBottom}, or set loop or huntAlone)";
        }

        // Begin time and interval can each be within limits while their sum is not: 0.5 s plus
        // five intervals of 60 s puts the sixth enemy at 300.5 s, above the limit of 300.
        float last = LastSpawnTime(spawner);
        if (last > LevelDataRules.MaxLastSpawnSeconds)
            return $"{where}, field timeSpawn: the last of {names.Count} entries spawns {last:0.#} s into the turn; a turn must have spawned all within {LevelDataRules.MaxLastSpawnSeconds} s";
        // Only the closing spawner is held to this, because its final spawn completes the turn;
        // other spawners may end with a skipped entry.
        if (spawner.LastSpawnChicken && names[^1] == LevelTemplates.Untagged)
            return $"{where}, field waves.enemyTemplate[{names.Count - 1}]: the closing spawner's final entry is \"{LevelTemplates.Untagged}\", so the turn would never complete";
        return null;
    }

    private static string? CheckBoss(string where, SpawnChickenData spawner)
    {
        // One boss among ordinary enemies is enough to require the gun, speed and hit points
        // below.
        bool hasBoss = false;
        foreach (string name in spawner.Waves.EnemyTemplate)
            hasBoss |= LevelTemplates.IsBoss(name);
        var gun = spawner.BossGun;
        if (!hasBoss)
            return gun is null ? null : $"{where}, field bossGun: set, but the spawner spawns no boss";
        if (!(spawner.SpeedChicken > 0f) || !float.IsFinite(spawner.SpeedChicken))
            return $"{where}, field speedChicken: {spawner.SpeedChicken}; a boss spawner needs a speed above 0";
        if (spawner.HeathChicken < 1)
            return $"{where}, field HeathChicken: {spawner.HeathChicken}; a boss spawner needs at least 1 hit point";
        // The null-conditional access covers both a missing gun and a gun without a Level list.
        if (gun?.Level is null || gun.Level.Count == 0)
            return $"{where}, field bossGun.Level: a boss spawner needs the boss's gun with at least one gun set";

        for (int g = 0; g < gun.Level.Count; g++)
        {
            string set = $"bossGun.Level[{g}]";
            var shots = gun.Level[g]?.Shots;
            if (shots is null || shots.Count == 0)
                return $"{where}, field {set}.shots: the gun set has no gun";
            for (int k = 0; k < shots.Count; k++)
            {
                string? fault = CheckShot($"{where}, field {set}.shots[{k}]", shots[k]);
                if (fault is not null)
                    return fault;
            }
        }
        return null;
    }

    /// <summary>
    /// The caller passes the full field path of the shot, and the name of the failing field is
    /// appended to it.
    /// </summary>
    private static string? CheckShot(string at, BossShotData? shot)
    {
        if (shot is null)
            return $"{at}: the entry is empty";
        if (shot.ValueStypeGun < LevelDataRules.MinVolleyStyle || shot.ValueStypeGun > LevelDataRules.MaxVolleyStyle)
            return $"{at}.valueStypeGun: volley style {shot.ValueStypeGun} is outside {LevelDataRules.MinVolleyStyle}..{LevelDataRules.MaxVolleyStyle}";
        if (!(shot.FireRate > 0f) || !(shot.FireRate <= LevelDataRules.MaxBossFireSeconds))
            return $"{at}.fireRate: {shot.FireRate} must be above 0 and at most {LevelDataRules.MaxBossFireSeconds} s";
        if (!(shot.SpeedBullet > 0f) || !(shot.SpeedBullet <= LevelDataRules.MaxBossBulletSpeed))
            return $"{at}.speedBullet: {shot.SpeedBullet} must be above 0 and at most {LevelDataRules.MaxBossBulletSpeed}";
        if (shot.TotalBullet < 1 || shot.TotalBullet > LevelDataRules.MaxVolleysPerSeries)
            return $"{at}.totalBullet: {shot.TotalBullet} must be 1 to {LevelDataRules.MaxVolleysPerSeries}";
        return null;
    }

    /// <summary>
    /// The bounds are inclusive, so 20 and -20 pass; NaN and the infinities fail.
    /// </summary>
    private static bool IsInField(float value) => float.IsFinite(value) && MathF.Abs(value) <= LevelDataRules.MaxCoordinate;
}
