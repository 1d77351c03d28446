using Eggstorm.Game.Content;
using Eggstorm.Hosting;
using Eggstorm.Platform.Audio;

namespace Eggstorm.Replay;

/// <summary>
/// Watches a recorded run: play and pause, speeds from a quarter to four times, one frame at a time
/// either way, and a seek to any frame. Going back is real rewind: the run is played again from its
/// start, without drawing, up to the frame asked for, so every frame shown is the frame the run had.
/// Each playback runs in a fresh data folder of its own; the player's saved data is never touched.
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

    private ReplayViewer(CommandLineOptions options, IAudioOutput? audio, ReplayRecording recording, GameRun run)
    {
        _options = options;
        _recording = recording;
        _audio = audio;
        _quietable = audio as QuietableAudio;
        Run = run;
        Length = recording.Frames.Count;
    }

    /// <summary>The recording watched, read once: a rewind starts again from it, not from its file.</summary>
    public ReplayRecording Recording => _recording;

    /// <summary>The playback being watched; it is replaced when the viewer rewinds.</summary>
    public GameRun Run { get; private set; }

    /// <summary>Frames in the recording.</summary>
    public long Length { get; }

    /// <summary>The frame shown: how many of the recording's frames have been played.</summary>
    public long Frame => Run.Frames;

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
        var run = OpenRun(options, audio, recording, out error);
        return run is null ? null : new ReplayViewer(options, audio, recording, run);
    }

    private static GameRun? OpenRun(CommandLineOptions options, IAudioOutput? audio, ReplayRecording recording, out string? error)
    {
        var run = GameRun.Open(options with { DataDir = null }, audio, out error, recording: recording);
        run?.Start();
        return run;
    }

    /// <summary>One drawn frame: the steps the speed asks for, none while paused or at the end.</summary>
    public void Advance()
    {
        if (Paused || Frame >= Length)
        {
            _owedSteps = 0;
            return;
        }
        _owedSteps += Speed;
        long end = PauseAt is { } stop && stop > Frame ? Math.Min(stop, Length) : Length;
        while (_owedSteps >= 1 && Frame < end)
        {
            Run.Step(FrameTiming.StepSeconds);
            _owedSteps -= 1;
        }
        if (Frame >= end)
        {
            Paused = true;
            if (end < Length)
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

    /// <summary>Shows frame <paramref name="frame"/> (clamped to the recording), rewinding when it lies behind.</summary>
    /// <param name="afterStep">Called after each frame played on the way (a death review takes its notes so).</param>
    public void SeekTo(long frame, Action<Platform.Core.Engine>? afterStep = null)
    {
        frame = Math.Clamp(frame, 1, Length);
        if (frame < Frame)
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
        _owedSteps = 0;
    }

    private void Restart()
    {
        Run.Dispose(); // a playback's own folder goes with it; the new run's engine brings its own session
        Run = OpenRun(_options, _audio, _recording, out string? error)
            ?? throw new InvalidOperationException($"The replay could not be opened again: {error}");
        Rewound?.Invoke();
    }

    public void Dispose() => Run.Dispose();
}
