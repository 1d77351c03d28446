namespace Eggstorm.Game.Content.Levels;

/// <summary>Checked level data with its lookups: the sound adventure levels by number, the endless list, turns by name.</summary>
public sealed class LevelLibrary
{
    private readonly Dictionary<int, LevelPlan> _levels;
    private readonly Dictionary<string, SpawnTurn> _turns;

    /// <param name="source">The data as read.</param>
    /// <param name="turns">Its turns by name.</param>
    /// <param name="playable">The level entries that passed every check; a faulty level is left out, so the level scene says it is not available.</param>
    /// <param name="endlessUnavailable">True when the endless list is faulty: it then has no turns.</param>
    internal LevelLibrary(LevelSpawnData source, Dictionary<string, SpawnTurn> turns, IReadOnlyList<SpawnData> playable, bool endlessUnavailable)
    {
        Source = source;
        _turns = turns;
        _levels = new Dictionary<int, LevelPlan>(playable.Count);
        foreach (var entry in playable)
            _levels[entry.Level] = Resolve(entry);
        Endless = endlessUnavailable ? new LevelPlan(0, []) : Resolve(source.EndLessData);
    }

    /// <summary>The data as read from the file.</summary>
    public LevelSpawnData Source { get; }

    /// <summary>Number of adventure levels present.</summary>
    public int LevelCount => _levels.Count;

    /// <summary>The endless list; no turns when it is faulty.</summary>
    public LevelPlan Endless { get; }

    /// <summary>The turns of adventure level <paramref name="level"/>; false when the data has no such level.</summary>
    public bool TryGetLevel(int level, out LevelPlan plan)
    {
        if (_levels.TryGetValue(level, out var found))
        {
            plan = found;
            return true;
        }
        plan = new LevelPlan(level, []);
        return false;
    }

    private LevelPlan Resolve(SpawnData entry)
    {
        var turns = new SpawnTurn[entry.SpawnType.Count];
        for (int i = 0; i < turns.Length; i++)
            turns[i] = _turns[entry.SpawnType[i]];
        return new LevelPlan(entry.Level, turns);
    }
}
