/*
 * Wraps an in-memory store so that tests can see which keys were written and make a chosen key
 * fail. Reads and deletes go straight to the inner store, while each typed setter passes through
 * Write, which checks for the failing key, notes the key and then stores the value. Values set
 * through Inner skip both the list and the failure.
 */
using System.Numerics;
using Eggstorm.Platform.Storage;

namespace Eggstorm.Tests.Data;

/// <summary>An in-memory store that notes every key written, and can be told to fail writes of a key.</summary>
internal sealed class RecordingSettingsStore : ISettingsStore
{
    private readonly InMemorySettingsStore _inner = new();

    /// <summary>
    /// Holds keys in write order, with repeats kept; tests clear it to ignore earlier writes.
    /// </summary>
    public List<string> Writes { get; } = new();

    /// <summary>
    /// While this is null no write fails, as long as keys are not null. It can be changed between
    /// writes.
    /// </summary>
    public string? FailingKey { get; set; }

    public InMemorySettingsStore Inner => _inner;

    /// <summary>Times the store was asked to commit its contents at once.</summary>
    public int Commits { get; private set; }

    public bool HasKey(string key) => _inner.HasKey(key);
    public void DeleteKey(string key) => _inner.DeleteKey(key);
    public void DeleteAll() => _inner.DeleteAll();
    public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);
    public void SetInt(string key, int value) => Write(key, () => _inner.SetInt(key, value));
    public long GetLong(string key, long defaultValue = 0) => _inner.GetLong(key, defaultValue);
    public void SetLong(string key, long value) => Write(key, () => _inner.SetLong(key, value));
    public float GetFloat(string key, float defaultValue = 0) => _inner.GetFloat(key, defaultValue);
    public void SetFloat(string key, float value) => Write(key, () => _inner.SetFloat(key, value));
    public bool GetBool(string key, bool defaultValue = false) => _inner.GetBool(key, defaultValue);
    public void SetBool(string key, bool value) => Write(key, () => _inner.SetBool(key, value));
    public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);
    public void SetString(string key, string value) => Write(key, () => _inner.SetString(key, value));
    public Vector2 GetVector2(string key, Vector2 defaultValue = default) => _inner.GetVector2(key, defaultValue);
    public void SetVector2(string key, Vector2 value) => Write(key, () => _inner.SetVector2(key, value));
    public Vector3 GetVector3(string key, Vector3 defaultValue = default) => _inner.GetVector3(key, defaultValue);
    public void SetVector3(string key, Vector3 value) => Write(key, () => _inner.SetVector3(key, value));
    public Quaternion GetRotation(string key, Quaternion defaultValue = default) => _inner.GetRotation(key, defaultValue);
    public void SetRotation(string key, Quaternion value) => Write(key, () => _inner.SetRotation(key, value));
    /// <summary>
    /// Only counts the request; the inner store is not told.
    /// </summary>
    public void Commit() => Commits++;
    public void EndFrame() { }

    private void Write(string key, Action write)
    {
        // The check comes before the key is noted, so a failed write leaves neither an entry in
        // Writes nor a changed value.
        if (key == FailingKey)
            throw new IOException("disk full");
        Writes.Add(key);
        write();
    }
}
