using System.Globalization;
using Eggstorm.Game.Services.Simulated;
using Eggstorm.Hosting;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Input;
using Eggstorm.Platform.Services;
using Eggstorm.Platform.Storage;
using Eggstorm.Platform.Timing;
using Eggstorm.Platform.OutsideFiles;

namespace Eggstorm.Replay;

/// <summary>
/// Records a run (--record) or plays one back (--replay) around a host's frame loop: before each frame
/// it hands the engine the recorded input and frame time, after it keeps what happened.
/// </summary>
public sealed class ReplaySession
{
    private readonly ReplayRecording? _playback;
    private readonly FrameLog? _recorded;
    private readonly byte[] _initialSettings;
    private readonly OutsideReadings _outside;
    private int _frame;
    private FrameLog? _takenOver; // the player's frames after a playback was taken over
    private int _takenOverAt = -1;

    private ReplaySession(ReplayRecording? playback, bool record, byte[] initialSettings, OutsideReadings outside)
    {
        _playback = playback;
        _recorded = record ? new FrameLog() : null;
        _initialSettings = initialSettings;
        _outside = outside;
    }

    /// <summary>What recordings are tied to: the version of the rules and level data, not the build.</summary>
    public static string GameVersion { get; } = Game.Play.SimulationVersion.Stamp;

    /// <summary>The recorded input drives the run (a playback not taken over).</summary>
    public bool IsPlayingBack => _playback is not null && _takenOverAt < 0;

    /// <summary>The playback has handed out every recorded frame.</summary>
    public bool PlaybackFinished => IsPlayingBack && _frame >= _playback!.Frames.Count;

    /// <summary>The frame a player took a playback over at; null while the recording drives it.</summary>
    public int? TakenOverAt => _takenOverAt >= 0 ? _takenOverAt : null;

    /// <summary>
    /// Stops handing out the recorded input: from the next frame the run takes the live input and time,
    /// and keeps them after the recording's frames played so far.
    /// </summary>
    public void TakeOver()
    {
        if (!IsPlayingBack)
            throw new InvalidOperationException("Only a playback can be taken over, and only once.");
        _takenOverAt = _frame;
        _takenOver = new FrameLog();
    }

    /// <summary>
    /// A taken-over playback as a recording of its own: the recorded frames up to the take-over, then the
    /// player's, ending with the saved data <paramref name="dataDirectory"/> holds now.
    /// </summary>
    public ReplayRecording TakenOverRecording(string dataDirectory, IReadOnlyDictionary<string, string> extraOptions, IReadOnlyList<KeptRun> runs)
    {
        if (_playback is null || _takenOver is null)
            throw new InvalidOperationException("The playback was not taken over.");
        var options = new Dictionary<string, string>(_playback.Options, StringComparer.Ordinal);
        foreach (var (key, value) in extraOptions)
            options[key] = value;
        var frames = new List<ReplayFrame>(_takenOverAt + _takenOver.Count);
        for (int i = 0; i < _takenOverAt; i++)
            frames.Add(_playback.Frames[i]);
        frames.AddRange(_takenOver.ToFrames());
        return _playback with
        {
            Options = options,
            Runs = runs,
            Frames = frames,
            FinalFingerprint = Fingerprint(dataDirectory),
            Format = ReplayRecording.FormatVersion,
        };
    }

    /// <summary>Frames in the recording being played back; 0 when nothing is.</summary>
    public int PlaybackLength => _playback?.Frames.Count ?? 0;

    public int FrameCount => _frame;

    /// <summary>Nothing to record or play.</summary>
    public static ReplaySession None { get; } = new(null, false, [], new OutsideReadings());

    /// <summary>What the run reads from outside: recorded when recording, handed back when playing back.</summary>
    public OutsideReadings Outside => _outside;

    /// <summary>Starts recording; remembers the saved data and the remote configuration the run starts from.</summary>
    /// <summary>Whether this session keeps its frames (to a file, or into the kept runs).</summary>
    public bool IsRecording => _recorded is not null;

    public static ReplaySession StartRecording(string dataDirectory, OutsideReadings outside)
    {
        string settings = Path.Combine(dataDirectory, FileSettingsStore.FileName);
        string remote = Path.Combine(dataDirectory, RemoteConfigFile.FileName);
        // What cannot be read is not read by the run either (the store and the configuration say why).
        outside = outside with { RemoteConfig = ReadOrNothing(remote, RemoteConfigFile.MaxFileBytes) };
        return new ReplaySession(null, record: true, ReadOrNothing(settings, FileSettingsStore.MaxFileBytes), outside);
    }

    private static byte[] ReadOrNothing(string path, long maxBytes)
    {
        try
        {
            return OutsideFile.ReadAllBytesOrEmpty(path, maxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    /// <summary>A run that is neither recorded nor played back, reading the outside as it is.</summary>
    public static ReplaySession Live(OutsideReadings outside) => new(null, false, [], outside);

    /// <summary>Reads a recording and lays its starting saved data into a fresh data folder.</summary>
    public static ReplaySession StartPlayback(ReplayRecording recording, string dataDirectory)
    {
        string settings = Path.Combine(dataDirectory, FileSettingsStore.FileName);
        if (File.Exists(settings))
            throw new ReplayFileException($"A replay needs a fresh data folder, but {dataDirectory} already holds saved data.");
        if (recording.InitialSettings.Length > 0)
            File.WriteAllBytes(settings, recording.InitialSettings);
        var outside = recording.Outside;
        if (outside.RemoteConfig.Length > 0)
            File.WriteAllBytes(Path.Combine(dataDirectory, RemoteConfigFile.FileName), outside.RemoteConfig);
        if (outside.InstallationId is { } id)
            File.WriteAllText(Path.Combine(dataDirectory, FileInstallations.FileName), id + "\n");
        return new ReplaySession(recording, record: false, recording.InitialSettings, outside);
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
        if (options.MapLevel is { } mapLevel)
            described["map-level"] = mapLevel.ToString(CultureInfo.InvariantCulture);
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
            MapLevel = o.TryGetValue("map-level", out var m) && int.TryParse(m, NumberStyles.None, CultureInfo.InvariantCulture, out int mapLevel) ? mapLevel : null,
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

    /// <summary>
    /// Before a frame: the frame time to use (the recorded one when playing back, with its input and
    /// its calendar jump handed to the engine and <paramref name="wallClock"/>).
    /// </summary>
    public double BeginFrame(Engine engine, double liveDeltaSeconds, RunWallClock wallClock)
    {
        if (!IsPlayingBack)
            return liveDeltaSeconds;
        var frame = _playback!.Frames[_frame];
        foreach (var e in frame.Events)
            engine.Input.Enqueue(e);
        if (frame.WallClockJumpMilliseconds != 0)
            wallClock.Jump(frame.WallClockJumpMilliseconds);
        return frame.DeltaSeconds;
    }

    /// <summary>After a frame: keep its time, input and calendar jump when recording.</summary>
    public void EndFrame(Engine engine, double deltaSeconds, long wallClockJumpMilliseconds = 0)
    {
        _frame++;
        _takenOver?.Add(deltaSeconds, engine.Input.FrameEvents, wallClockJumpMilliseconds);
        if (_recorded is null)
            return;
        _recorded.Add(deltaSeconds, engine.Input.FrameEvents, wallClockJumpMilliseconds);
    }

    /// <summary>The hash of the saved data as it is on disk now, as a recording made here ends with.</summary>
    public static string Fingerprint(string dataDirectory) => SavedDataFingerprint.Of(dataDirectory, ReplayRecording.FormatVersion);

    /// <summary>What a recording of this session starts with (no frames yet), for a journal written as it plays.</summary>
    public ReplayRecording Header(CommandLineOptions options) => new()
    {
        GameVersion = GameVersion,
        Seed = options.Seed,
        Options = DescribeOptions(options),
        InitialSettings = _initialSettings,
        Outside = _outside,
        Frames = [],
        FinalFingerprint = "",
    };

    /// <summary>Writes the recording; call after the saved data was committed.</summary>
    /// <param name="runs">The level runs the recording holds, listed in its header.</param>
    public void Save(string path, CommandLineOptions options, string dataDirectory, IReadOnlyList<KeptRun>? runs = null)
    {
        if (_recorded is null)
            return;
        ReplayFile.Write(path, Recording(options, dataDirectory, runs, Fingerprint(dataDirectory)));
    }

    /// <summary>
    /// The session so far as a recording in memory (a viewer beside the game plays it); nothing is
    /// committed or written for it, so its end is not known: it ends with <see cref="ReplayRecording.CutShortFingerprint"/>.
    /// Null when this session keeps no frames.
    /// </summary>
    public ReplayRecording? SoFar(CommandLineOptions options, string dataDirectory, IReadOnlyList<KeptRun> runs) =>
        _recorded is null ? null : Recording(options, dataDirectory, runs, ReplayRecording.CutShortFingerprint);

    private ReplayRecording Recording(CommandLineOptions options, string dataDirectory, IReadOnlyList<KeptRun>? runs, string fingerprint) => new()
    {
        GameVersion = GameVersion,
        Seed = options.Seed,
        Options = DescribeOptions(options),
        Runs = runs ?? [],
        InitialSettings = _initialSettings,
        Outside = _outside with { InstallationId = ReadInstallationId(dataDirectory) },
        Frames = _recorded!.ToFrames(),
        FinalFingerprint = fingerprint,
    };

    /// <summary>The identifier the run used, as the data folder holds it at the end (a run that made one kept it there); null when none.</summary>
    public static string? ReadInstallationId(string dataDirectory)
    {
        string path = Path.Combine(dataDirectory, FileInstallations.FileName);
        try
        {
            string id = System.Text.Encoding.UTF8.GetString(OutsideFile.ReadAllBytesOrEmpty(path, 4096)).Trim();
            return id.Length is > 0 and <= 64 && !id.Any(char.IsWhiteSpace) ? id : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Compares the end of a playback with the recording's end.</summary>
    public bool Matches(string dataDirectory, out string fingerprint)
    {
        fingerprint = SavedDataFingerprint.Of(dataDirectory, _playback?.Format ?? ReplayRecording.FormatVersion);
        return _playback is not null && fingerprint == _playback.FinalFingerprint;
    }

    public string ExpectedFingerprint => _playback?.FinalFingerprint ?? "";
}
