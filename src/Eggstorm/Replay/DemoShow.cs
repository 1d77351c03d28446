using Eggstorm.Hosting;

namespace Eggstorm.Replay;

/// <summary>
/// The attract demo playing beside the live game: a kept best win played back from its first frame, or
/// else the bot playing a level live in a folder of its own. It is over once the kept run has been shown.
/// </summary>
public sealed class DemoShow : IDisposable
{
    // A kept run's demo shows a moment of what follows the run's end (the level's last blast, the panel) before home.
    private const int AfterRunFrames = 3 * ReplayTimeline.FramesPerSecond;

    private readonly StepPacer _pacer = new(1f);
    private readonly string? _folder;

    /// <summary>The bot's live demo, in <paramref name="folder"/> (removed when the demo ends).</summary>
    public DemoShow(GameRun bot, string folder, DeferredAudio sound)
    {
        Bot = bot;
        _folder = folder;
        Sound = sound;
    }

    /// <summary>A kept run's demo, played back from its first frame.</summary>
    public DemoShow(ReplayViewer viewer, KeptRun kept, DeferredAudio sound)
    {
        Viewer = viewer;
        Kept = kept;
        Sound = sound;
        viewer.SkipsAdvertisements = true; // a demo shows play
        viewer.SeekTo(kept.FirstFrame + 1);
        viewer.Paused = false;
    }

    /// <summary>The bot's run; null when a kept run plays.</summary>
    public GameRun? Bot { get; }

    /// <summary>The kept run's playback; null when the bot plays.</summary>
    public ReplayViewer? Viewer { get; }

    /// <summary>The kept run <see cref="Viewer"/> shows, with its frames in its recording.</summary>
    public KeptRun? Kept { get; }

    public DeferredAudio Sound { get; }

    /// <summary>The run on screen.</summary>
    public GameRun Run => Viewer?.Run ?? Bot!;

    /// <summary>True once a kept run's demo has shown its run: the demo ends then as input ends it.</summary>
    public bool Over => Viewer is { } viewer && Kept is { } run
        && (viewer.Frame > run.LastFrame + AfterRunFrames || viewer.Frame >= viewer.Length);

    /// <summary>One drawn frame: the playback's steps, or the bot's in real time.</summary>
    public void Advance(double frameSeconds)
    {
        if (Viewer is not null)
            Viewer.Advance();
        else
            DrawnFrameSteps.Take(Bot!, _pacer.StepsFor(frameSeconds));
    }

    public void Dispose()
    {
        Viewer?.Dispose();
        Bot?.Dispose();
        if (_folder is not null)
            ReplayFolders.TryRemove(_folder);
        Sound.StepAside();
    }
}
