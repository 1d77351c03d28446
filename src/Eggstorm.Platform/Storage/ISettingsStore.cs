using System.Numerics;

namespace Eggstorm.Platform.Storage;

/// <summary>
/// A typed key-value store that outlives the process (the device's settings store).
/// Reads of a missing key, or of a key stored with another type, return the given default.
/// </summary>
public interface ISettingsStore
{
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    long GetLong(string key, long defaultValue = 0);
    void SetLong(string key, long value);
    float GetFloat(string key, float defaultValue = 0f);
    void SetFloat(string key, float value);
    bool GetBool(string key, bool defaultValue = false);
    void SetBool(string key, bool value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    Vector2 GetVector2(string key, Vector2 defaultValue = default);
    void SetVector2(string key, Vector2 value);
    Vector3 GetVector3(string key, Vector3 defaultValue = default);
    void SetVector3(string key, Vector3 value);
    Quaternion GetRotation(string key, Quaternion defaultValue = default);
    void SetRotation(string key, Quaternion value);

    /// <summary>Writes every pending change now.</summary>
    void Commit();

    /// <summary>Called by the engine at the end of every frame: writes pending changes, if any.</summary>
    void EndFrame();

    /// <summary>
    /// Why changes are not reaching lasting storage right now, in words for the player (another copy
    /// holds the folder, the disk is full); null while they are.
    /// </summary>
    string? NotSavingReason => null;

    /// <summary>
    /// Keeps a copy of what is stored now, before values read from it are replaced; returns the copy's
    /// name, or null where the store keeps no copies (it lives in memory only, or nothing is stored yet).
    /// </summary>
    string? KeepCopy() => null;

    /// <summary>
    /// Raised when the stored values were replaced from outside the game: a copy that took the folder
    /// over went on from what the other copy saved. What the game holds of them is to be read again.
    /// </summary>
    event Action? ValuesReplaced
    {
        add { }
        remove { }
    }
}
