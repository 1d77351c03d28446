using Eggstorm.Game.Audio;
using Eggstorm.Game.Content;

namespace Eggstorm.Hosting;

/// <summary>Runs the game with no window: fixed 1/60 s frames, as fast as the machine allows.</summary>
public static class HeadlessHost
{
    public const double FrameSeconds = FrameTiming.StepSeconds;

    public static int Run(CommandLineOptions options)
    {
        // A signal ends the run where it stands, saved and its recording written, as its last frame would.
        using var signals = new ExitSignals();
        // The level data is read on a worker while the run is set up. Nothing is heard here: the
        // sounds keep only their lengths, which the rules time sounds by.
        GameBootstrap.SoundSource = SoundBank.LengthsOnly;
        GameBootstrap.Prepare();
        using var run = GameRun.Open(options, audio: null, out string? error);
        if (run is null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        run.Start();
        var range = RangeReporter.Attach(run.Setup.Engine);
        while (!run.ShouldStop && !signals.Received)
            run.Step(FrameSeconds);
        range?.PrintSummary();
        return run.Finish();
    }
}
