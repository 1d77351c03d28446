namespace Eggstorm.Replay;

/// <summary>What a replay file says of itself without its frames: enough to list it.</summary>
/// <param name="Format">The file's format (see <see cref="ReplayRecording.FormatVersion"/>).</param>
/// <param name="GameVersion">The simulation version it was recorded under.</param>
/// <param name="Runs">The level runs it holds, in the order played.</param>
/// <param name="Frames">How many frames it holds.</param>
public sealed record ReplayHeader(int Format, string GameVersion, IReadOnlyList<KeptRun> Runs, long Frames);
