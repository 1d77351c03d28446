using System.Globalization;
using Eggstorm.Game.Play;
using Eggstorm.Hosting;
using Eggstorm.Replay;

namespace Eggstorm.Practice;

/// <summary>
/// A practice: a playback taken over by the player at the frame shown. The game stands still through a
/// short countdown, then the player's input drives the same engine; it plays in the playback's own data
/// folder, so nothing the player has saved changes. It ends when the level is won, lost or left, and
/// is kept as a recording of its own: the recorded frames to the take-over, then the player's.
/// </summary>
public sealed class PracticeRun : IDisposable
{
    /// <summary>The speeds a practice can be played at, slowest first; the recording keeps every frame, so it plays back the same.</summary>
    public static readonly float[] Speeds = [0.5f, 0.75f, 1f];

    /// <summary>Seconds the game stands still before the player's input drives it.</summary>
    public const double CountdownSeconds = 3;

    /// <summary>The recording option naming the frame a practice took over at.</summary>
    public const string FromOption = "practice-from";

    private readonly PracticeEnding _ending = new();
    private readonly KeptRun? _from;
    private double _countdownLeft = CountdownSeconds;
    private double _owedSteps;

    /// <summary>Takes <paramref name="run"/> (a playback) over at the frame it stands on.</summary>
    /// <param name="from">The kept run the practice starts in (its level and first frame), when known.</param>
    public PracticeRun(GameRun run, KeptRun? from)
    {
        run.TakeOver();
        RecordedHands.LetGo(run.Setup.Engine.Input);
        using (run.Enter())
            GameRuntime.Runs = _ending;
        Run = run;
        TakenAt = run.Frames;
        _from = from;
    }

    public GameRun Run { get; }

    /// <summary>The level whose boss this practice is of, started where the boss turn began; null for a practice from any other frame.</summary>
    public int? BossLevel { get; init; }

    /// <summary>The practice was slowed below full speed at some frame of its play.</summary>
    public bool Slowed { get; private set; }

    /// <summary>
    /// A boss practice won at full speed throughout: its time counts for the boss's best (a slowed one
    /// plays the same frames more easily, and a practice from another frame starts nearer the end).
    /// </summary>
    public bool CountsForBest => BossLevel is not null && Outcome is { Won: true } && !Slowed;

    /// <summary>Frames played since the take-over.</summary>
    public int FramesPlayedOn => (int)(Run.Frames - TakenAt);

    /// <summary>The frame the player took over at: every frame before it is the kept run's.</summary>
    public long TakenAt { get; }

    /// <summary>One of <see cref="Speeds"/>.</summary>
    public float Speed { get; private set; } = 1f;

    public bool CountingDown => _countdownLeft > 1e-9; // sixty sixtieths of a second make a whole one

    /// <summary>3, 2, 1 while counting down; 0 once the player has the controls.</summary>
    public int CountdownNumber => CountingDown ? (int)Math.Ceiling(_countdownLeft - 1e-9) : 0;

    /// <summary>Whole seconds played since the take-over.</summary>
    public int SecondsPlayedOn => (int)((Run.Frames - TakenAt) / ReplayTimeline.FramesPerSecond);

    /// <summary>Set once the level was won, lost or left; the practice steps no more.</summary>
    public PracticeOutcome? Outcome { get; private set; }

    public void Slower() => Speed = Speeds[Math.Max(Array.IndexOf(Speeds, Speed) - 1, 0)];

    public void Faster() => Speed = Speeds[Math.Min(Array.IndexOf(Speeds, Speed) + 1, Speeds.Length - 1)];

    /// <summary>Ends the countdown at once (a scripted practice needs no time to take hold).</summary>
    public void SkipCountdown() => _countdownLeft = 0;

    /// <summary>One drawn frame of <paramref name="realSeconds"/>: the countdown, then as many steps as the speed asks for.</summary>
    public void Advance(double realSeconds)
    {
        if (Outcome is not null)
            return;
        if (CountingDown)
        {
            _countdownLeft -= realSeconds;
            return;
        }
        _owedSteps += Speed * Math.Max(1, (int)Math.Round(realSeconds / FrameTiming.StepSeconds));
        while (_owedSteps >= 1 && Outcome is null)
        {
            Step();
            _owedSteps -= 1;
        }
    }

    /// <summary>One frame of play by the player's input; nothing during the countdown or after the end.</summary>
    public void Step()
    {
        if (CountingDown || Outcome is not null)
            return;
        Slowed |= Speed < 1f;
        Run.Step(FrameTiming.StepSeconds);
        if (_ending.Won is { } won)
            Outcome = new PracticeOutcome(SecondsPlayedOn, won);
    }

    /// <summary>The practice as a recording: the kept run's frames to the take-over, then the player's.</summary>
    public ReplayRecording Recording()
    {
        var options = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            [FromOption] = TakenAt.ToString(CultureInfo.InvariantCulture),
        };
        KeptRun[] runs = _from is { } kept
            ? [kept with { Result = Outcome?.Won == true ? KeptRun.Won : KeptRun.Lost, LastFrame = Run.Frames, PlaySeconds = -1 }]
            : [];
        return Run.TakenOverRecording(options, runs);
    }

    public void Dispose() => Run.Dispose();
}
