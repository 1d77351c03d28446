namespace Eggstorm.Game.Content.Levels;

/// <summary>
/// Checks level data against what play needs, turn lists first and then each turn where it is first used,
/// and names the list, turn, spawner and field of each fault. A fault spoils only the levels that use it.
/// </summary>
internal sealed class LevelDataValidator
{
    private readonly IReadOnlySet<string> _knownTemplates;
    private readonly Dictionary<string, SpawnTurn> _turns = new(StringComparer.Ordinal);
    // The first fault of each turn checked so far (null: sound), and turns that could not even be read.
    private readonly Dictionary<string, string?> _turnFaults = new(StringComparer.Ordinal);
    private readonly List<string> _faults = new();
    private readonly SortedSet<int> _unavailable = new();
    private readonly List<SpawnData> _playable = new();

    public LevelDataValidator(IReadOnlySet<string> knownTemplates) => _knownTemplates = knownTemplates;

    /// <summary>The turns by name, filled by <see cref="Validate"/>.</summary>
    public Dictionary<string, SpawnTurn> Turns => _turns;

    /// <summary>Each fault found, once, with the list, turn, spawner and field where it lies.</summary>
    public IReadOnlyList<string> Faults => _faults;

    /// <summary>Adventure levels that cannot be played: their entry or one of their turns is faulty.</summary>
    public IReadOnlySet<int> UnavailableLevels => _unavailable;

    /// <summary>The level entries that passed every check, in level order.</summary>
    public IReadOnlyList<SpawnData> PlayableLevels => _playable;

    /// <summary>True when the endless list or one of its turns is faulty.</summary>
    public bool EndlessUnavailable { get; private set; }

    /// <summary>A turn that could not be read at all: every list that uses it is unavailable.</summary>
    public void AddUnreadableTurn(string name, string fault)
    {
        _turnFaults[name] = fault;
        _faults.Add(fault);
    }

    /// <summary>A level entry that could not be read at all.</summary>
    public void AddUnreadableLevel(int? level, string fault)
    {
        if (level is int number)
            _unavailable.Add(number);
        _faults.Add(fault);
    }

    /// <summary>An endless list that could not be read at all.</summary>
    public void AddUnreadableEndless(string fault)
    {
        EndlessUnavailable = true;
        _faults.Add(fault);
    }

    /// <summary>
    /// Checks <paramref name="data"/>. Returns a fault that spoils the whole file (its layout, its turn
    /// names), or null; faults of single levels and turns are in <see cref="Faults"/> and make only those
    /// levels unavailable.
    /// </summary>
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
            {
                _faults.Add($"data[{k}]: the entry is empty");
                continue;
            }
            if (entry.Level < 1 || entry.Level > LevelDataRules.MaxLevel)
            {
                _faults.Add($"data[{k}], field level: {entry.Level} is not a level number (levels are 1 to {LevelDataRules.MaxLevel})");
                continue;
            }
            if (entry.Level <= previous)
            {
                _faults.Add($"data[{k}], field level: level {entry.Level} follows level {previous}; each level is listed once, in ascending order");
                // The level's own entry is out of place; a level listed before keeps its first entry.
                if (!_playable.Exists(e => e.Level == entry.Level))
                    _unavailable.Add(entry.Level);
                continue;
            }
            previous = entry.Level;
            if (_unavailable.Contains(entry.Level))
                continue;
            if (CheckList($"level {entry.Level}", entry))
                _playable.Add(entry);
            else
                _unavailable.Add(entry.Level);
        }

        if (!EndlessUnavailable && !CheckList("endless list", data.EndLessData))
            EndlessUnavailable = true;

        foreach (var turn in data.Turns)
        {
            if (!_turnFaults.ContainsKey(turn.Name))
                TurnFault($"turn \"{turn.Name}\" (used by no list)", turn);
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
            if (!_turns.TryAdd(turn.Name, turn) || _turnFaults.ContainsKey(turn.Name))
                return $"turns[{i}], field name: the name \"{turn.Name}\" is already taken by another turn";
        }
        return null;
    }

    /// <summary>True when the list and all its turns are sound; each new fault is noted once.</summary>
    private bool CheckList(string where, SpawnData entry)
    {
        var names = entry.SpawnType;
        if (names is null || names.Count == 0)
            return Fault($"{where}, field spawnType: the list has no turns");
        if (names.Count > LevelDataRules.MaxTurnsPerLevel)
            return Fault($"{where}, field spawnType: {names.Count} turns, but at most {LevelDataRules.MaxTurnsPerLevel} are played");
        bool sound = true;
        for (int t = 0; t < names.Count; t++)
        {
            string name = names[t] ?? "";
            if (_turnFaults.TryGetValue(name, out string? known))
            {
                sound &= known is null;
                continue;
            }
            if (!_turns.TryGetValue(name, out var turn))
            {
                sound = Fault($"{where}, turn {t + 1}, field spawnType: no turn is named \"{name}\"");
                continue;
            }
            sound &= TurnFault($"{where}, turn {t + 1} \"{name}\"", turn) is null;
        }
        return sound;
    }

    private string? TurnFault(string where, SpawnTurn turn)
    {
        string? fault = CheckTurn(where, turn);
        _turnFaults[turn.Name] = fault;
        if (fault is not null)
            _faults.Add(fault);
        return fault;
    }

    private bool Fault(string fault)
    {
        _faults.Add(fault);
        return false;
    }

    private string? CheckTurn(string where, SpawnTurn turn)
    {
        if (!(turn.TimeHunt > 0f) || !(turn.TimeHunt <= LevelDataRules.MaxDiveSeconds))
            return $"{where}, field timeHunt: {turn.TimeHunt} must be above 0 and at most {LevelDataRules.MaxDiveSeconds} s";
        if (!(turn.TimeBeginHunt >= 0f) || !(turn.TimeBeginHunt <= LevelDataRules.MaxWaitSeconds))
            return $"{where}, field timeBeginHunt: {turn.TimeBeginHunt} must be 0 to {LevelDataRules.MaxWaitSeconds} s";
        if (turn.MissileEvery is float every && (!float.IsFinite(every) || every < LevelDataRules.MinMissileEvery))
            return $"{where}, field missileEvery: {every} must be at least {LevelDataRules.MinMissileEvery} seconds";
        if (turn.MissileEvery is float wait && wait > LevelDataRules.MaxWaitSeconds)
            return $"{where}, field missileEvery: {wait} must be at most {LevelDataRules.MaxWaitSeconds} seconds";
        if (turn.MissilesAtOnce is < 1 or > LevelDataRules.MaxMissilesAtOnce)
            return $"{where}, field missilesAtOnce: {turn.MissilesAtOnce} must be 1 to {LevelDataRules.MaxMissilesAtOnce}";
        if (!(MathF.Abs(turn.HeSovy) <= LevelDataRules.MaxDiveScale))
            return $"{where}, field HeSovy: {turn.HeSovy} must be a number from -{LevelDataRules.MaxDiveScale} to {LevelDataRules.MaxDiveScale}";
        if (!(turn.HeSoElapse_time > 0f) || !(turn.HeSoElapse_time <= LevelDataRules.MaxDiveScale))
            return $"{where}, field HeSoElapse_time: {turn.HeSoElapse_time} must be above 0 and at most {LevelDataRules.MaxDiveScale}";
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
}
