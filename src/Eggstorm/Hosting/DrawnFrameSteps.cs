namespace Eggstorm.Hosting;

/// <summary>
/// The fixed steps a drawn frame takes. A scene loaded in the last of them has not had a frame of its
/// own yet (its objects' before-first-frame hooks have not run), so one more step follows before it is
/// drawn: it is the step due next anyway, only drawn a frame sooner, and the game plays the same.
/// </summary>
public static class DrawnFrameSteps
{
    /// <summary>Steps <paramref name="run"/> <paramref name="steps"/> times (fewer once it should stop), then once more over a fresh scene.</summary>
    public static void Take(GameRun run, int steps)
    {
        for (int i = 0; i < steps && !run.ShouldStop; i++)
            run.Step(FrameTiming.StepSeconds);
        if (run.Setup.Engine.Scenes.JustLoaded && !run.ShouldStop)
            run.Step(FrameTiming.StepSeconds);
    }
}
