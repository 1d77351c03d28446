namespace Eggstorm.Hosting;

/// <summary>
/// Decides how many fixed steps each drawn frame of the window takes: the real time drawn (times the
/// speed) in whole 1/60 s steps, the rest carried to the next frame. The steps themselves are always
/// the headless run's, so a faster game is the same game, only more of it per drawn frame.
/// </summary>
public sealed class StepPacer
{
    private readonly double _speed;
    private double _owedSteps;

    public StepPacer(double speed) => _speed = speed;

    /// <summary>The steps to run for a drawn frame that took <paramref name="realFrameSeconds"/>.</summary>
    public int StepsFor(double realFrameSeconds)
    {
        if (!double.IsFinite(realFrameSeconds) || realFrameSeconds < 0)
            realFrameSeconds = 0;
        double real = FrameTiming.Snapped(Math.Min(realFrameSeconds, FrameTiming.MaxFrameSeconds));
        _owedSteps += real * _speed / FrameTiming.StepSeconds;
        int steps = (int)Math.Min(Math.Floor(_owedSteps + 1e-6), FrameTiming.MaxStepsPerDrawnFrame);
        // What a slow machine cannot step is let go: the game slows down instead of falling behind for good.
        _owedSteps = Math.Clamp(_owedSteps - steps, 0, 1);
        return steps;
    }
}
