namespace Eggstorm.Replay;

/// <summary>
/// A viewer opened beside the live game: what it plays (a recording in memory), the kept run it shows,
/// the hit a death review marks, and the sound of its own runs, which falls quiet when it closes.
/// </summary>
public sealed class WatchedRun : IDisposable
{
    public WatchedRun(ReplayViewer viewer, DeferredAudio sound, KeptRun? run)
    {
        Viewer = viewer;
        Sound = sound;
        Run = run;
    }

    public ReplayViewer Viewer { get; }

    /// <summary>The sound of the viewer's runs (and of a practice taken over from it).</summary>
    public DeferredAudio Sound { get; }

    /// <summary>The run the viewer shows, with its frames in the recording; null when it shows the whole recording.</summary>
    public KeptRun? Run { get; }

    /// <summary>The hit a death review marks; null when the viewer shows a whole run.</summary>
    public HitMark? Hit { get; init; }

    /// <summary>Set when the viewer was opened to be taken over at once (TRY AGAIN FROM HERE, a boss practice).</summary>
    public bool PracticeAsked { get; init; }

    /// <summary>The level whose boss the viewer was opened to practise (the BEST RUN dialog or the practice list); null otherwise.</summary>
    public int? PractisedBoss { get; init; }

    /// <summary>The viewer goes (a run handed to a practice stays) and its sound stops.</summary>
    public void Dispose()
    {
        Viewer.Dispose();
        Sound.StepAside();
    }
}
