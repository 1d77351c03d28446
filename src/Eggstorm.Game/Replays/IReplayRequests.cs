namespace Eggstorm.Game.Replays;

/// <summary>
/// What the game may ask of a host that records its play: to show again the level run that just ended,
/// or a kept run from the host's list. The host acts between frames (it swaps the live game for a viewer
/// and back), never inside one.
/// </summary>
public interface IReplayRequests
{
    void WatchLastRun(WatchRequest request);

    /// <summary>The kept runs, newest first (the host reads its files; the game reads none).</summary>
    IReadOnlyList<KeptRunRow> KeptRuns();

    /// <summary>Shows a run <see cref="KeptRuns"/> listed; closing the viewer returns to the home screen.</summary>
    void WatchKeptRun(KeptRunRow run);
}
