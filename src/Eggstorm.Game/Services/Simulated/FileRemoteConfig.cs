using System.Collections;
using System.Text;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Services;
using Eggstorm.Platform.Timing;

namespace Eggstorm.Game.Services.Simulated;

/// <summary>
/// Remote configuration served from <c>remote-config.json</c> in the data folder, after a short delay
/// of real time as a network fetch would take. No file: the defaults. A malformed file, or a value of
/// the wrong kind for its key, keeps the defaults for what cannot be read and says so in one line.
/// </summary>
public sealed class FileRemoteConfig : Behaviour, IRemoteConfigService
{
    private readonly Dictionary<string, object> _defaults = new(StringComparer.Ordinal);
    private Dictionary<string, object> _fetched = new(StringComparer.Ordinal);
    private Dictionary<string, object> _active = new(StringComparer.Ordinal);

    /// <summary>The folder holding the file; null serves only the defaults.</summary>
    public string? Directory { get; init; }

    /// <summary>Real seconds a fetch takes.</summary>
    public float FetchSeconds { get; init; } = 0.4f;

    /// <summary>Real seconds an activation takes.</summary>
    public float ActivateSeconds { get; init; } = 0.05f;

    public string? FilePath => Directory is null ? null : Path.Combine(Directory, RemoteConfigFile.FileName);

    protected override void Awake() => Engine.KeepAcrossLoads(Object);

    public void SetDefaults(IReadOnlyDictionary<string, object> defaults)
    {
        foreach (var (key, value) in defaults)
            _defaults[key] = value;
    }

    public void Fetch(TimeSpan cacheAge, Action<bool> done) => StartSequence(FetchAfterDelay(done));

    public void Activate(Action<bool> done) => StartSequence(ActivateAfterDelay(done));

    public long GetLong(string key)
    {
        if (_active.TryGetValue(key, out var value) && value is long whole)
            return whole;
        return _defaults.TryGetValue(key, out var fallback) ? fallback switch { int i => i, long l => l, _ => 0 } : 0;
    }

    public bool GetBool(string key)
    {
        if (_active.TryGetValue(key, out var value) && value is bool flag)
            return flag;
        return _defaults.TryGetValue(key, out var fallback) && fallback is true;
    }

    private IEnumerator FetchAfterDelay(Action<bool> done)
    {
        yield return Wait.RealSeconds(FetchSeconds);
        if (FilePath is not { } path)
        {
            done(true);
            yield break;
        }
        var values = RemoteConfigFile.Read(path, out string? problem);
        if (problem is not null)
        {
            problem = problem.TrimEnd('.'); // a reader's own message ends in one already
            Engine.Log.Error(values.Count == 0 ? $"Remote config: {problem}. The built-in values are kept." : $"Remote config: {problem}.");
        }
        _fetched = Checked(values);
        // What could be read is served; a file with nothing readable is a failed fetch.
        done(problem is null || values.Count > 0);
    }

    private IEnumerator ActivateAfterDelay(Action<bool> done)
    {
        yield return Wait.RealSeconds(ActivateSeconds);
        bool changed = _fetched.Count != _active.Count || _fetched.Any(p => !_active.TryGetValue(p.Key, out var v) || !v.Equals(p.Value));
        _active = new Dictionary<string, object>(_fetched, StringComparer.Ordinal);
        done(changed);
    }

    /// <summary>The fetched values whose kind matches their key's default; the rest are named in one line.</summary>
    private Dictionary<string, object> Checked(Dictionary<string, object> values)
    {
        var kept = new Dictionary<string, object>(StringComparer.Ordinal);
        StringBuilder? wrong = null;
        foreach (var (key, value) in values)
        {
            if (!_defaults.TryGetValue(key, out var fallback))
            {
                kept[key] = value; // a key this game does not know: harmless, kept
                continue;
            }
            bool fits = fallback is bool ? value is bool : value is long;
            if (fits)
            {
                kept[key] = value;
                continue;
            }
            wrong ??= new StringBuilder();
            if (wrong.Length > 0)
                wrong.Append("; ");
            wrong.Append('"').Append(key).Append("\" should be ").Append(fallback is bool ? "true or false" : "a whole number")
                .Append(", not ").Append(Describe(value));
        }
        if (wrong is not null)
            Engine.Log.Error($"Remote config: {wrong} in {FilePath}. Their built-in values are kept.");
        return kept;
    }

    private static string Describe(object value) => value switch
    {
        string s => "\"" + s + "\"",
        bool b => b ? "true" : "false",
        double d => d.ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "?",
    };
}
