using Eggstorm.Game.Content;
using Eggstorm.Hosting;
using Eggstorm.Platform.Audio;

namespace Eggstorm.Replay;

/// <summary>
/// Watches a recorded run: play and pause, speeds from a quarter to four times, one frame at a time
/// either way, and a seek to any frame. Going back is real rewind: the run is played again from its
/// start, without drawing, up to the frame asked for, so every frame shown is the frame the run had; it
/// starts from the nearest checkpoint before that frame (<see cref="ReplayCheckpoints"/>) once one stands
/// ready, so a seek costs at most a checkpoint's interval however long the recording is. Each playback
/// runs in a fresh data folder of its own; the player's saved data is never touched.
/// </summary>
public sealed class ReplayViewer : IDisposable
{
    /// <summary>The speeds a viewer steps through, slowest first.</summary>
    public static readonly float[] Speeds = [0.25f, 0.5f, 1f, 2f, 4f];

    private readonly CommandLineOptions _options;
    private readonly IAudioOutput? _audio;
    private readonly QuietableAudio? _quietable;
    private double _owedSteps;

    private readonly ReplayRecording _recording;
    private readonly ReplayCheckpoints _checkpoints;

    /// <summary>Frames between checkpoints: at most this many are played to reach any frame once they stand.</summary>
    public const int CheckpointIntervalFrames = 20 * 60;

    private ReplayViewer(CommandLineOptions options, IAudioOutput? audio, ReplayRecording recording, GameRun run)
    {
        _options = options;
        _recording = recording;
        _audio = audio;
        _quietable = audio as QuietableAudio;
        Run = run;
        Length = recording.Frames.Count;
        End = Length;
        _checkpoints = new ReplayCheckpoints(deferred => OpenRun(options, deferred, recording, out _), Length, CheckpointIntervalFrames);
    }

    /// <summary>The runs kept standing at fixed frames for seeks.</summary>
    public ReplayCheckpoints Checkpoints => _checkpoints;

    private Game.Replays.ICraftHitListener? _hits;

    /// <summary>Who hears what hit the craft in the run shown: a seek that starts from a checkpoint keeps it.</summary>
    public Game.Replays.ICraftHitListener? Hits
    {
        get => _hits;
        set
        {
            _hits = value;
            ListenToHits();
        }
    }

    private void ListenToHits()
    {
        using var game = Run.Enter();
        Game.Play.GameRuntime.Hits = _hits;
    }

    /// <summary>The recording watched, read once: a rewind starts again from it, not from its file.</summary>
    public ReplayRecording Recording => _recording;

    /// <summary>The playback being watched; it is replaced when the viewer rewinds.</summary>
    public GameRun Run { get; private set; }

    /// <summary>Frames in the recording.</summary>
    public long Length { get; }

    /// <summary>The frame shown: how many of the recording's frames have been played.</summary>
    public long Frame => Run.Frames;

    /// <summary>Where the timeline begins: the shown run's start, or 0 for the whole recording.</summary>
    public long Start { get; private set; }

    /// <summary>Where the timeline ends and playing stops: the frame that ended the shown run, or the recording's end.</summary>
    public long End { get; private set; }

    /// <summary>The run the timeline spans; null while it spans the whole recording.</summary>
    public KeptRun? Shown { get; private set; }

    /// <summary>The runs of the session that can be shown, in the order played.</summary>
    public List<KeptRun> Runs => _recording.Runs.Where(r => r.Frames > 0 && r.FirstFrame < Length).ToList();

    /// <summary>Spans the timeline over <paramref name="run"/> (its start to its end) and shows its first frame.</summary>
    public void ShowRun(KeptRun run)
    {
        Shown = run;
        Start = Math.Clamp(run.FirstFrame, 0, Length);
        // A run's frames are counted before the frame that ends it: that frame is its last.
        End = Math.Clamp(run.LastFrame + 1, Start + 1, Length);
        _checkpoints.Want(Start, End);
        PauseAt = null;
        SeekTo(Start + 1);
    }

    /// <summary>Shows the session's run before (<paramref name="step"/> -1) or after (+1) the one shown; false when there is none.</summary>
    public bool ShowNeighbour(int step)
    {
        var runs = Runs;
        int at = Shown is null ? -1 : runs.IndexOf(Shown);
        int next = at < 0 ? (step > 0 ? 0 : -1) : at + step;
        if (next < 0 || next >= runs.Count)
            return false;
        ShowRun(runs[next]);
        return true;
    }

    /// <summary>How far along the timeline the shown frame is, 0 to 1.</summary>
    public float Fraction => ReplayTimeline.FractionOf(Frame - Start, End - Start);

    /// <summary>The frame a point at <paramref name="fraction"/> of the timeline stands for.</summary>
    public long FrameAt(float fraction) => Start + ReplayTimeline.FrameAt(fraction, End - Start);

    /// <summary>"0:12 / 0:51": the time into the shown run (or recording) and its length; the run's title before them.</summary>
    public string TimeText => (Shown is { } run ? run.Title + "   " : "")
        + $"{ReplayTimeline.Clock(Frame - Start)} / {ReplayTimeline.Clock(End - Start)}";

    /// <summary>E: 10 seconds before the end of the shown run (where a defeat is worth watching).</summary>
    public void SeekBeforeEnd() => SeekTo(Start + ReplayTimeline.BeforeEnd(End - Start));

    public bool Paused { get; set; }

    /// <summary>A frame to pause on when playing reaches it (a death review stops on the hit); null for none.</summary>
    public long? PauseAt { get; set; }

    /// <summary>One of <see cref="Speeds"/>.</summary>
    public float Speed { get; private set; } = 1f;

    /// <summary>Raised after the viewer started the run again (a new engine to draw).</summary>
    public event Action? Rewound;

    /// <summary>Opens the recording <paramref name="options"/> names; null with a message when it cannot be played.</summary>
    public static ReplayViewer? Open(CommandLineOptions options, IAudioOutput? audio, out string? error)
    {
        ReplayRecording recording;
        try
        {
            recording = ReplayFile.Read(options.ReplayPath!, ReplaySession.GameVersion);
        }
        catch (ReplayFileException e)
        {
            error = e.Message;
            return null;
        }
        return Open(options, recording, audio, out error);
    }

    /// <summary>Opens a recording in hand (a session so far, a kept file read whole); null with a message when it cannot be played.</summary>
    public static ReplayViewer? Open(ReplayRecording recording, IAudioOutput? audio, out string? error) =>
        Open(new CommandLineOptions(), recording, audio, out error);

    private static ReplayViewer? Open(CommandLineOptions options, ReplayRecording recording, IAudioOutput? audio, out string? error)
    {
        var run = OpenRun(options, audio, recording, out error);
        return run is null ? null : new ReplayViewer(options, audio, recording, run);
    }

    private static GameRun? OpenRun(CommandLineOptions options, IAudioOutput? audio, ReplayRecording recording, out string? error)
    {
        var run = GameRun.Open(options with { DataDir = null }, audio, out error, recording: recording);
        run?.Start();
        return run;
    }

    /// <summary>
    /// Set for the attract demo, which shows play: a recorded full-window advertisement is played through
    /// without drawing or sound, so no frame of it is shown.
    /// </summary>
    public bool SkipsAdvertisements { get; set; }

    // A full-window advertisement owns the input while it is up.
    private bool AdvertisementUp => Run.Setup.Engine.Input.Owner is not null;

    private void SkipAdvertisement()
    {
        if (!SkipsAdvertisements || !AdvertisementUp)
            return;
        if (_quietable is not null)
            _quietable.Quiet = true;
        try
        {
            while (Frame < End && AdvertisementUp)
                Run.Step(FrameTiming.StepSeconds);
        }
        finally
        {
            if (_quietable is not null)
                _quietable.Quiet = false;
        }
    }

    /// <summary>One drawn frame: the steps the speed asks for, none while paused or at the end.</summary>
    public void Advance()
    {
        if (Paused || Frame >= End)
        {
            _owedSteps = 0;
            Paused |= Frame >= End; // at the end it stands paused, as when playing reached it
            return;
        }
        _owedSteps += Speed;
        long end = PauseAt is { } stop && stop > Frame ? Math.Min(stop, End) : End;
        while (_owedSteps >= 1 && Frame < end)
        {
            Run.Step(FrameTiming.StepSeconds);
            _owedSteps -= 1;
        }
        // Playing on, a scene is shown once it has had its first frame, never half made.
        if (Run.Setup.Engine.Scenes.JustLoaded && Frame < end)
        {
            Run.Step(FrameTiming.StepSeconds);
            _owedSteps -= 1;
        }
        SkipAdvertisement();
        if (Frame >= end)
        {
            Paused = true;
            if (end < End)
                PauseAt = null; // paused there once; playing on goes to the end
        }
    }

    public void Faster() => Speed = Speeds[Math.Min(Array.IndexOf(Speeds, Speed) + 1, Speeds.Length - 1)];

    public void Slower() => Speed = Speeds[Math.Max(Array.IndexOf(Speeds, Speed) - 1, 0)];

    /// <summary>The viewer speed nearest to <paramref name="speed"/>.</summary>
    public static float NearestSpeed(float speed) => Speeds.MinBy(s => MathF.Abs(MathF.Log2(s) - MathF.Log2(speed)));

    public void SetSpeed(float speed) => Speed = Array.IndexOf(Speeds, speed) >= 0 ? speed : Speed;

    public void StepForward()
    {
        Paused = true;
        SeekTo(Frame + 1);
    }

    public void StepBack()
    {
        Paused = true;
        SeekTo(Frame - 1);
    }

    /// <summary>Shows frame <paramref name="frame"/> (clamped to the timeline), rewinding when it lies behind.</summary>
    /// <param name="afterStep">Called after each frame played on the way (a death review takes its notes so).</param>
    public void SeekTo(long frame, Action<Platform.Core.Engine>? afterStep = null)
    {
        frame = Math.Clamp(frame, Math.Max(1, Start), End);
        if (_checkpoints.Take(frame, after: frame < Frame ? -1 : Frame, _audio) is { } nearer)
            Replace(nearer);
        else if (frame < Frame)
            Restart();
        if (_quietable is not null)
            _quietable.Quiet = frame - Frame > 2 || afterStep is not null;
        try
        {
            while (Frame < frame)
            {
                Run.Step(FrameTiming.StepSeconds);
                afterStep?.Invoke(Run.Setup.Engine);
            }
        }
        finally
        {
            if (_quietable is not null)
                _quietable.Quiet = false;
        }
        SkipAdvertisement();
        _owedSteps = 0;
    }

    private void Restart() =>
        Replace(OpenRun(_options, _audio, _recording, out string? error)
            ?? throw new InvalidOperationException($"The replay could not be opened again: {error}"));

    private void Replace(GameRun run)
    {
        Run.Dispose(); // a playback's own folder goes with it; the new run's engine brings its own session
        Run = run;
        ListenToHits();
        Rewound?.Invoke();
    }

    private bool _handedOver;

    /// <summary>
    /// Gives the run shown away (a practice takes it over from the frame shown); the viewer is done with
    /// and disposing it leaves that run standing.
    /// </summary>
    public GameRun HandOver()
    {
        if (_handedOver)
            throw new InvalidOperationException("The viewer's run was handed over already.");
        _handedOver = true;
        _checkpoints.Dispose(); // no more seeks: the games kept for them go now, not when the practice ends
        return Run;
    }

    public void Dispose()
    {
        if (_handedOver)
            return;
        _checkpoints.Dispose();
        Run.Dispose();
    }
}
