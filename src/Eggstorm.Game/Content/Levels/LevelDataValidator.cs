namespace Eggstorm.Game.Content.Levels;

/// <summary>
/// Checks level data against what play needs, turn lists first and then each turn where it is first used,
/// and names the list, turn, spawner and field of the first fault.
/// </summary>
internal sealed class LevelDataValidator
{
    private readonly IReadOnlySet<string> _knownTemplates;
    private readonly Dictionary<string, SpawnTurn> _turns = new(StringComparer.Ordinal);
    private readonly HashSet<string> _checked = new(StringComparer.Ordinal);

    public LevelDataValidator(IReadOnlySet<string> knownTemplates) => _knownTemplates = knownTemplates;

    /// <summary>The turns by name, filled by <see cref="Validate"/>.</summary>
    public Dictionary<string, SpawnTurn> Turns => _turns;

    /// <summary>The first fault of <paramref name="data"/>, or null when it is sound.</summary>
    public string? Validate(LevelSpawnData data)
    {
        if (data.FormatVersion != LevelDataRules.FormatVersion)
            return $"field formatVersion: version {data.FormatVersion} is not supported (this build reads version {LevelDataRules.FormatVersion})";
        if (data.Turns is null || data.Data is null || data.EndLessData is null)
            return "the file needs the fields turns, data and endLessData";

        string? fault = IndexTurns(data.Turns);
        if (fault is not null)
            return fault;

        int previous = 0;
        for (int k = 0; k < data.Data.Count; k++)
        {
            var entry = data.Data[k];
            if (entry is null)
                return $"data[{k}]: the entry is empty";
            if (entry.Level < 1)
                return $"data[{k}], field level: {entry.Level} is not a level number (levels start at 1)";
            if (entry.Level <= previous)
                return $"data[{k}], field level: level {entry.Level} follows level {previous}; each level is listed once, in ascending order";
            previous = entry.Level;
            fault = CheckList($"level {entry.Level}", entry);
            if (fault is not null)
                return fault;
        }

        fault = CheckList("endless list", data.EndLessData);
        if (fault is not null)
            return fault;

        foreach (var turn in data.Turns)
        {
            if (_checked.Contains(turn.Name))
                continue;
            fault = CheckTurn($"turn \"{turn.Name}\" (used by no list)", turn);
            if (fault is not null)
                return fault;
        }
        return null;
    }

    private string? IndexTurns(IReadOnlyList<SpawnTurn> turns)
    {
        for (int i = 0; i < turns.Count; i++)
        {
            var turn = turns[i];
            if (turn is null)
                return $"turns[{i}]: the entry is empty";
            if (string.IsNullOrWhiteSpace(turn.Name))
                return $"turns[{i}], field name: a turn needs a name";
            if (!_turns.TryAdd(turn.Name, turn))
                return $"turns[{i}], field name: the name \"{turn.Name}\" is already taken by another turn";
        }
        return null;
    }

    private string? CheckList(string where, SpawnData entry)
    {
        var names = entry.SpawnType;
        if (names is null || names.Count == 0)
            return $"{where}, field spawnType: the list has no turns";
        if (names.Count > LevelDataRules.MaxTurnsPerLevel)
            return $"{where}, field spawnType: {names.Count} turns, but at most {LevelDataRules.MaxTurnsPerLevel} are played";
        for (int t = 0; t < names.Count; t++)
        {
            string name = names[t] ?? "";
            if (!_turns.TryGetValue(name, out var turn))
                return $"{where}, turn {t + 1}, field spawnType: no turn is named \"{name}\"";
            if (!_checked.Add(name))
                continue;
            string? fault = CheckTurn($"{where}, turn {t + 1} \"{name}\"", turn);
            if (fault is not null)
                return fault;
        }
        return null;
    }

    private string? CheckTurn(string where, SpawnTurn turn)
    {
        if (!(turn.TimeHunt > 0f) || !float.IsFinite(turn.TimeHunt))
            return $"{where}, field timeHunt: {turn.TimeHunt} must be above 0";
        if (!IsTime(turn.TimeBeginHunt))
            return $"{where}, field timeBeginHunt: {turn.TimeBeginHunt} must be 0 or more";
        if (turn.MissileEvery is float every && (!float.IsFinite(every) || every < LevelDataRules.MinMissileEvery))
            return $"{where}, field missileEvery: {every} must be at least {LevelDataRules.MinMissileEvery} seconds";
        if (turn.MissilesAtOnce is < 1 or > LevelDataRules.MaxMissilesAtOnce)
            return $"{where}, field missilesAtOnce: {turn.MissilesAtOnce} must be 1 to {LevelDataRules.MaxMissilesAtOnce}";
        if (!float.IsFinite(turn.HeSovy))
            return $"{where}, field HeSovy: {turn.HeSovy} is not a number";
        if (!(turn.HeSoElapse_time > 0f) || !float.IsFinite(turn.HeSoElapse_time))
            return $"{where}, field HeSoElapse_time: {turn.HeSoElapse_time} must be above 0";
        if (turn.ChickenSlots < 1 || turn.ChickenSlots > LevelDataRules.MaxChickenSlots)
            return $"{where}, field chickenSlots: {turn.ChickenSlots} is outside 1..{LevelDataRules.MaxChickenSlots}";
        if (turn.Spawners is null || turn.Spawners.Count == 0)
            return $"{where}, field spawners: the turn has no spawner";

        int closing = -1;
        int enemies = 0;
        var checker = new SpawnerValidator(_knownTemplates);
        for (int s = 0; s < turn.Spawners.Count; s++)
        {
            var spawner = turn.Spawners[s];
            string at = $"{where}, spawner {s + 1}";
            if (spawner is null)
                return $"{at}: the entry is empty";
            string? fault = checker.Check(at, spawner);
            if (fault is not null)
                return fault;
            if (spawner.LastSpawnChicken)
            {
                if (closing >= 0)
                    return $"{at}, field lastSpawnChicken: spawner {closing + 1} already closes the turn; only one may";
                closing = s;
            }
            enemies += SpawnerValidator.RealEntries(spawner);
        }
        if (closing < 0)
            return $"{where}, field lastSpawnChicken: no spawner closes the turn (set it on the spawner that finishes last)";
        if (enemies > LevelDataRules.MaxEnemiesPerTurn)
            return $"{where}, field spawners: {enemies} enemies, but at most {LevelDataRules.MaxEnemiesPerTurn} fit in one turn";

        float closesAt = SpawnerValidator.LastSpawnTime(turn.Spawners[closing]);
        for (int s = 0; s < turn.Spawners.Count; s++)
        {
            float endsAt = SpawnerValidator.LastSpawnTime(turn.Spawners[s]);
            if (endsAt > closesAt + 0.001f)
                return $"{where}, spawner {closing + 1}, field lastSpawnChicken: spawner {s + 1} spawns its last enemy at {endsAt:0.###} s, after the closing spawner's last at {closesAt:0.###} s; the closing spawner must finish last";
        }
        return null;
    }

    private static bool IsTime(float seconds) => seconds >= 0f && float.IsFinite(seconds);
}
