using Eggstorm.Game.Replays;

namespace Eggstorm.Replay;

/// <summary>
/// "What hit me?" and "try again from here" on a defeat's panel: the hit that ended the run is found in
/// its last seconds, and the viewer is set a moment before it, slowed down for a review or paused to be
/// taken over for a try again.
/// </summary>
public static class DeathReview
{
    /// <summary>A review shows this long before the hit (3 s), at a quarter of the speed.</summary>
    public const int ReviewFrames = 3 * ReplayTimeline.FramesPerSecond;

    public const float ReviewSpeed = 0.25f;

    // How far before a defeat's panel the hit that caused it is looked for.
    private const int SearchFrames = 10 * ReplayTimeline.FramesPerSecond;

    /// <summary>Sets <paramref name="viewer"/>, spanning <paramref name="run"/>, where <paramref name="request"/> asks; the hit found, if any.</summary>
    public static HitMark? Set(ReplayViewer viewer, KeptRun run, WatchRequest request)
    {
        bool fromHit = request is WatchRequest.WhatHitMe or WatchRequest.TryAgainFromHere;
        var hit = fromHit && run.Result == KeptRun.Lost ? FindHit(viewer, run) : null;
        if (hit is not null)
        {
            viewer.SeekTo(Math.Max(run.FirstFrame + 1, hit.Frame - ReviewFrames));
            if (request == WatchRequest.WhatHitMe)
            {
                // The last seconds before the hit, slowed down, pausing on the hit.
                viewer.SetSpeed(ReviewSpeed);
                viewer.PauseAt = hit.Frame;
            }
        }
        else if (request == WatchRequest.TryAgainFromHere)
            viewer.SeekTo(Math.Max(run.FirstFrame + 1, run.LastFrame + 1 - ReviewFrames)); // no hit found: as long before the end
        else
            viewer.SeekTo(viewer.Start + 1);
        viewer.Paused = request == WatchRequest.TryAgainFromHere;
        return hit;
    }

    // Runs through the run's last seconds once, without drawing, noting what moved where and what hit the craft.
    private static HitMark? FindHit(ReplayViewer viewer, KeptRun run)
    {
        var trace = new HitTrace(() => viewer.Frame, ReviewFrames);
        viewer.Hits = trace;
        viewer.SeekTo(Math.Max(run.FirstFrame + 1, run.LastFrame - SearchFrames));
        viewer.SeekTo(run.LastFrame + 1, trace.Sample); // a run's frames are counted before the frame that ends it
        viewer.Hits = null;
        return trace.LastHit;
    }
}
