using System.Globalization;
using Eggstorm.Platform.Logging;
using Eggstorm.Platform.Storage;

namespace Eggstorm.Game.Data;

/// <summary>
/// Reads stored values against their ranges. A value out of range or of the wrong type is replaced by
/// the nearest sound value and written back; before the first such write the store keeps a copy of
/// what it held, and <see cref="Finish"/> says in one log line what was replaced.
/// </summary>
public sealed class StoredValueCheck
{
    private readonly ISettingsStore _store;
    private readonly List<string> _replaced = new();
    private readonly List<Action> _writes = new();

    public StoredValueCheck(ISettingsStore store) => _store = store;

    /// <summary>
    /// A whole number in [<paramref name="min"/>, <paramref name="max"/>]; <paramref name="fallback"/> when
    /// absent or not a whole number; below the range, <paramref name="below"/> when given.
    /// </summary>
    public int Int(string key, int fallback, int min, int max, int? below = null)
    {
        if (!_store.HasKey(key))
            return fallback;
        if (!IsInt(key))
            return Replace(key, "not a whole number", fallback, v => _store.SetInt(key, v));
        int value = _store.GetInt(key);
        int sound = value < min && below is { } instead ? instead : Math.Clamp(value, min, max);
        return sound == value ? value : Replace(key, Show(value), sound, v => _store.SetInt(key, v));
    }

    /// <summary>A switch; <paramref name="fallback"/> when absent or not true or false.</summary>
    public bool Bool(string key, bool fallback)
    {
        if (!_store.HasKey(key))
            return fallback;
        bool asFalse = _store.GetBool(key, false);
        bool asTrue = _store.GetBool(key, true);
        return asFalse == asTrue ? asTrue : Replace(key, "not true or false", fallback, v => _store.SetBool(key, v));
    }

    /// <summary>
    /// A number of seconds: -1 for none, else in [<paramref name="min"/>, <paramref name="max"/>].
    /// Not a number, or below the range, reads as none; above it, as <paramref name="above"/>.
    /// </summary>
    public float Seconds(string key, float min, float max, float above)
    {
        const float none = -1f;
        if (!_store.HasKey(key))
            return none;
        if (!IsFloat(key))
            return Replace(key, "not a number", none, v => _store.SetFloat(key, v));
        float value = _store.GetFloat(key);
        if (value == none || (value >= min && value <= max))
            return value;
        float sound = value > max ? above : none;
        return Replace(key, Show(value), sound, v => _store.SetFloat(key, v));
    }

    /// <summary>
    /// The high scores: none below 0 and none past the last level. A record that needs a change is
    /// changed in place and written back as its JSON text.
    /// </summary>
    public HighScoreData Scores(string key, HighScoreData scores)
    {
        var list = scores.AdventureHighScore;
        int below = list.Count(s => s < 0) + (scores.EndlessHighScore < 0 ? 1 : 0);
        int past = Math.Max(0, list.Count - LevelComplete.TrackedLevels);
        if (below == 0 && past == 0)
            return scores;
        for (int i = 0; i < list.Count; i++)
            list[i] = Math.Max(0, list[i]);
        scores.EndlessHighScore = Math.Max(0, scores.EndlessHighScore);
        if (past > 0)
            list.RemoveRange(LevelComplete.TrackedLevels, past);
        var was = new List<string>();
        if (below > 0)
            was.Add($"{below} below 0, now 0");
        if (past > 0)
            was.Add($"{past} past level {LevelComplete.TrackedLevels}, now dropped");
        _replaced.Add($"{key} held scores {string.Join(" and ", was)}");
        _writes.Add(() => _store.SetString(key, SavedRecordText.ToJson(scores)));
        return scores;
    }

    /// <summary>Keeps a copy of the store as it was and writes the replacements, with one log line; nothing when all was sound.</summary>
    public void Finish(EngineLog log)
    {
        if (_replaced.Count == 0)
            return;
        string? copy = _store.KeepCopy();
        foreach (var write in _writes)
            write();
        string kept = copy is null ? "" : $"; the file as it was is kept as {copy}";
        log.Error($"Saved values the game cannot use were replaced ({string.Join("; ", _replaced)}){kept}.");
        _replaced.Clear();
        _writes.Clear();
    }

    private T Replace<T>(string key, string was, T sound, Action<T> write)
    {
        _replaced.Add($"{key} was {was}, now {Show(sound)}");
        _writes.Add(() => write(sound));
        return sound;
    }

    // A key of another type reads as whichever default is asked for.
    private bool IsInt(string key) => _store.GetInt(key, 0) == _store.GetInt(key, 1);

    private bool IsFloat(string key) => _store.GetFloat(key, 0f).Equals(_store.GetFloat(key, 1f));

    private static string Show<T>(T value) => value switch
    {
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value?.ToString() ?? "",
    };
}
