namespace Eggstorm.Platform.Services;

/// <summary>
/// Remotely configured values with built-in defaults: fetched values take effect only once activated.
/// Fetch and activation complete later, on the main thread, through their callbacks.
/// </summary>
public interface IRemoteConfigService
{
    /// <summary>The values used for keys that were never fetched; each an <see cref="int"/>, <see cref="long"/> or <see cref="bool"/>.</summary>
    void SetDefaults(IReadOnlyDictionary<string, object> defaults);

    /// <summary>Fetches values no older than <paramref name="cacheAge"/>; <paramref name="done"/> tells whether it succeeded.</summary>
    void Fetch(TimeSpan cacheAge, Action<bool> done);

    /// <summary>Makes the fetched values current; <paramref name="done"/> tells whether anything changed.</summary>
    void Activate(Action<bool> done);

    /// <summary>The current whole-number value of a key (its default when it has none).</summary>
    long GetLong(string key);

    /// <summary>The current flag value of a key (its default when it has none).</summary>
    bool GetBool(string key);
}
