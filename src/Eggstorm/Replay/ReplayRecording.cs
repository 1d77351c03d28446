namespace Eggstorm.Replay;

/// <summary>
/// A recorded run: what it started from (game version, seed, options, saved data) and every frame's
/// time and input; playing it back gives the same run, bit for bit. <see cref="FinalFingerprint"/> is
/// the hash of the saved data at the end, which a replay must reproduce.
/// </summary>
public sealed record ReplayRecording
{
    public const int FormatVersion = 2;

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
}
