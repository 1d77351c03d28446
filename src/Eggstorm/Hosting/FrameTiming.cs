namespace Eggstorm.Hosting;

/// <summary>The frame times every host keeps to, and the limits that keep a slow or odd frame harmless.</summary>
public static class FrameTiming
{
    /// <summary>One simulation frame: headless runs, playbacks and the window all step by this.</summary>
    public const double StepSeconds = 1.0 / 60.0;

    /// <summary>Real time one drawn frame may account for; a longer stall is let go, not caught up.</summary>
    public const double MaxFrameSeconds = 0.25;

    /// <summary>
    /// Steps one drawn frame may run at most (twenty times speed at 30 drawn frames a second); past
    /// that the game slows down rather than falling ever further behind.
    /// </summary>
    public const int MaxStepsPerDrawnFrame = 40;

    /// <summary>
    /// A drawn frame's real time as whole steps when it is within half a millisecond of them, so a
    /// display's timing jitter does not make one frame take no step and the next two.
    /// </summary>
    public static double Snapped(double frameSeconds)
    {
        for (int steps = 1; steps <= 4; steps++)
        {
            if (Math.Abs(frameSeconds - steps * StepSeconds) < 0.0005)
                return steps * StepSeconds;
        }
        return frameSeconds;
    }
}
