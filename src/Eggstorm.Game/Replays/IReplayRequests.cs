namespace Eggstorm.Game.Replays;

/// <summary>
/// What the game may ask of a host that records its play: to show again the level run that just ended.
/// The host acts between frames (it swaps the live game for a viewer and back), never inside one.
/// </summary>
public interface IReplayRequests
{
    void WatchLastRun(WatchRequest request);
}
