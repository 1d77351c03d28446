/*
 * Keeps settings in one dictionary of boxed values, so nothing outlasts the instance. Setters
 * replace whatever the key held, whatever its type, and the typed getters go through Get, which
 * compares the stored runtime type with the one asked for. There is no pending state: a write is
 * visible to the next read, and Commit and EndFrame do nothing.
 */
using System.Numerics;

namespace Eggstorm.Platform.Storage;

/// <summary>A settings store that lives as long as the process; for tests and throw-away runs.</summary>
public sealed class InMemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    /// <summary>
    /// A live view rather than a snapshot: later sets and deletes show through it.
    /// </summary>
    public IReadOnlyDictionary<string, object> Values => _values;

    public bool HasKey(string key) => _values.ContainsKey(key);
    public void DeleteKey(string key) => _values.Remove(key);
    public void DeleteAll() => _values.Clear();

    public int GetInt(string key, int defaultValue = 0) => Get(key, defaultValue);
    public void SetInt(string key, int value) => _values[key] = value;
    public long GetLong(string key, long defaultValue = 0) => Get(key, defaultValue);
    public void SetLong(string key, long value) => _values[key] = value;
    public float GetFloat(string key, float defaultValue = 0f) => Get(key, defaultValue);
    public void SetFloat(string key, float value) => _values[key] = value;
    public bool GetBool(string key, bool defaultValue = false) => Get(key, defaultValue);
    public void SetBool(string key, bool value) => _values[key] = value;
    public string GetString(string key, string defaultValue = "") => Get(key, defaultValue);
    public void SetString(string key, string value) => _values[key] = value;
    public Vector2 GetVector2(string key, Vector2 defaultValue = default) => Get(key, defaultValue);
    public void SetVector2(string key, Vector2 value) => _values[key] = value;
    public Vector3 GetVector3(string key, Vector3 defaultValue = default) => Get(key, defaultValue);
    public void SetVector3(string key, Vector3 value) => _values[key] = value;
    public Quaternion GetRotation(string key, Quaternion defaultValue = default) => Get(key, defaultValue);
    public void SetRotation(string key, Quaternion value) => _values[key] = value;

    public void Commit() { }
    public void EndFrame() { }

    /// <summary>
    /// The type must match exactly, as unboxing does not convert: after SetInt("COIN", 5),
    /// GetLong("COIN", 7) returns 7. A stored null string also yields the default, although HasKey
    /// is true for it.
    /// </summary>
    private T Get<T>(string key, T defaultValue) =>
        _values.TryGetValue(key, out var value) && value is T typed ? typed : defaultValue;
}
