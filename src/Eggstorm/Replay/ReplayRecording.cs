namespace Eggstorm.Replay;

/// <summary>
/// A recorded run: what it started from (game version, seed, options, saved data) and every frame's
/// time and input; playing it back gives the same run, bit for bit. <see cref="FinalFingerprint"/> is
/// the hash of the saved data at the end, which a replay must reproduce.
/// </summary>
public sealed record ReplayRecording
{
    /// <summary>
    /// The format written: 3 closes the file with its frame count, runs and installation, so a session can
    /// be written as it is played. Format 2 (all of that in the header) is still read.
    /// </summary>
    public const int FormatVersion = 3;

    /// <summary>
    /// The end mark of a session cut short (the game killed, the power cut) and finished at the next
    /// start: what the saved data was when it stopped is unknown, so a playback reports it instead.
    /// </summary>
    public const string CutShortFingerprint = "cut";

    /// <summary>
    /// The end mark of scripted input written by hand or by a test: it cannot know the saved data it
    /// will end with, so a playback reports that data instead of comparing it.
    /// </summary>
    public const string ScriptedFingerprint = "-";

    public required string GameVersion { get; init; }
    public required int Seed { get; init; }
    public IReadOnlyDictionary<string, string> Options { get; init; } = new Dictionary<string, string>();
    /// <summary>The settings file the run started from; empty when there was none.</summary>
    public byte[] InitialSettings { get; init; } = [];
    /// <summary>What the run read from outside the game (calendar, identifier, remote values, ad network).</summary>
    public OutsideReadings Outside { get; init; } = new();
    public required IReadOnlyList<ReplayFrame> Frames { get; init; }
    public required string FinalFingerprint { get; init; }

    /// <summary>The format the recording was read from (<see cref="FormatVersion"/> for one made here).</summary>
    public int Format { get; init; } = FormatVersion;

    /// <summary>The level runs the session holds, in the order played.</summary>
    public IReadOnlyList<KeptRun> Runs { get; init; } = [];
}
