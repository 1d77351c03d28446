using System.Globalization;
using System.Reflection;
using System.Security.Cryptography;
using Eggstorm.Hosting;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Input;
using Eggstorm.Platform.Storage;

namespace Eggstorm.Replay;

/// <summary>
/// Records a run (--record) or plays one back (--replay) around a host's frame loop: before each frame
/// it hands the engine the recorded input and frame time, after it keeps what happened.
/// </summary>
public sealed class ReplaySession
{
    private readonly ReplayRecording? _playback;
    private readonly List<ReplayFrame>? _recorded;
    private readonly byte[] _initialSettings;
    private int _frame;

    private ReplaySession(ReplayRecording? playback, bool record, byte[] initialSettings)
    {
        _playback = playback;
        _recorded = record ? new List<ReplayFrame>() : null;
        _initialSettings = initialSettings;
    }

    /// <summary>The game version replays are tied to.</summary>
    public static string GameVersion { get; } =
        typeof(Game.Content.GameBootstrap).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    public bool IsPlayingBack => _playback is not null;

    /// <summary>The playback has handed out every recorded frame.</summary>
    public bool PlaybackFinished => _playback is not null && _frame >= _playback.Frames.Count;

    public int FrameCount => _frame;

    /// <summary>Nothing to record or play.</summary>
    public static ReplaySession None { get; } = new(null, false, []);

    /// <summary>Starts recording; remembers the saved data the run starts from.</summary>
    public static ReplaySession StartRecording(string dataDirectory)
    {
        string settings = Path.Combine(dataDirectory, FileSettingsStore.FileName);
        return new ReplaySession(null, record: true, File.Exists(settings) ? File.ReadAllBytes(settings) : []);
    }

    /// <summary>Reads a recording and lays its starting saved data into a fresh data folder.</summary>
    public static ReplaySession StartPlayback(ReplayRecording recording, string dataDirectory)
    {
        string settings = Path.Combine(dataDirectory, FileSettingsStore.FileName);
        if (File.Exists(settings))
            throw new ReplayFileException($"A replay needs a fresh data folder, but {dataDirectory} already holds saved data.");
        if (recording.InitialSettings.Length > 0)
            File.WriteAllBytes(settings, recording.InitialSettings);
        return new ReplaySession(recording, record: false, recording.InitialSettings);
    }

    /// <summary>The run's options as they go into a recording.</summary>
    public static Dictionary<string, string> DescribeOptions(CommandLineOptions options)
    {
        var described = new Dictionary<string, string>(StringComparer.Ordinal);
        if (options.Debug)
            described["debug"] = "true";
        if (options.Level is { } level)
            described["level"] = level.ToString(CultureInfo.InvariantCulture);
        if (options.Endless)
            described["endless"] = "true";
        if (options.Scene is { } scene)
            described["scene"] = scene;
        if (options.Autoplay || options.AutoplayPlayback)
            described["autoplay"] = "true";
        if (options.FirstLevel is { } first)
            described["levels"] = string.Create(CultureInfo.InvariantCulture, $"{first}-{options.LastLevel ?? first}");
        if (options.AdsOff)
            described["ads"] = "off";
        return described;
    }

    /// <summary>The command line with a recording's seed and options in place of the run's own.</summary>
    public static CommandLineOptions ApplyTo(CommandLineOptions options, ReplayRecording recording)
    {
        var o = recording.Options;
        return options with
        {
            Seed = recording.Seed,
            Debug = o.TryGetValue("debug", out var d) && d == "true",
            Level = o.TryGetValue("level", out var l) && int.TryParse(l, NumberStyles.None, CultureInfo.InvariantCulture, out int level) ? level : null,
            Endless = o.TryGetValue("endless", out var e) && e == "true",
            Scene = o.TryGetValue("scene", out var s) ? s : null,
            AdsOff = o.TryGetValue("ads", out var ads) && ads == "off",
            Autoplay = false, // the bot's input is in the recording
            AutoplayPlayback = o.TryGetValue("autoplay", out var a) && a == "true",
            FirstLevel = TryRange(o, out int first, out _) ? first : null,
            LastLevel = TryRange(o, out _, out int last) ? last : null,
        };
    }

    private static bool TryRange(IReadOnlyDictionary<string, string> options, out int first, out int last)
    {
        first = last = 0;
        if (!options.TryGetValue("levels", out var range))
            return false;
        int dash = range.IndexOf('-');
        return dash > 0
            && int.TryParse(range.AsSpan(0, dash), NumberStyles.None, CultureInfo.InvariantCulture, out first)
            && int.TryParse(range.AsSpan(dash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out last);
    }

    /// <summary>Before a frame: the frame time to use (the recorded one when playing back).</summary>
    public double BeginFrame(Engine engine, double liveDeltaSeconds)
    {
        if (_playback is null)
            return liveDeltaSeconds;
        var frame = _playback.Frames[_frame];
        foreach (var e in frame.Events)
            engine.Input.Enqueue(e);
        return frame.DeltaSeconds;
    }

    /// <summary>After a frame: keep its time and input when recording.</summary>
    public void EndFrame(Engine engine, double deltaSeconds)
    {
        _frame++;
        if (_recorded is null)
            return;
        var events = engine.Input.FrameEvents;
        _recorded.Add(new ReplayFrame(deltaSeconds, events.Count == 0 ? Array.Empty<InputEvent>() : events.ToArray()));
    }

    /// <summary>The hash of the saved data as it is on disk now.</summary>
    public static string Fingerprint(string dataDirectory)
    {
        string settings = Path.Combine(dataDirectory, FileSettingsStore.FileName);
        byte[] bytes = File.Exists(settings) ? File.ReadAllBytes(settings) : [];
        return Convert.ToHexString(SHA256.HashData(bytes))[..32].ToLowerInvariant();
    }

    /// <summary>Writes the recording; call after the saved data was committed.</summary>
    public void Save(string path, CommandLineOptions options, string dataDirectory)
    {
        if (_recorded is null)
            return;
        ReplayFile.Write(path, new ReplayRecording
        {
            GameVersion = GameVersion,
            Seed = options.Seed,
            Options = DescribeOptions(options),
            InitialSettings = _initialSettings,
            Frames = _recorded,
            FinalFingerprint = Fingerprint(dataDirectory),
        });
    }

    /// <summary>Compares the end of a playback with the recording's end.</summary>
    public bool Matches(string dataDirectory, out string fingerprint)
    {
        fingerprint = Fingerprint(dataDirectory);
        return _playback is not null && fingerprint == _playback.FinalFingerprint;
    }

    public string ExpectedFingerprint => _playback?.FinalFingerprint ?? "";
}
