namespace Eggstorm.Hosting;

/// <summary>Runs the game with no window: fixed 1/60 s frames, as fast as the machine allows.</summary>
public static class HeadlessHost
{
    public const double FrameSeconds = 1.0 / 60.0;

    public static int Run(CommandLineOptions options)
    {
        using var setup = new HostSetup(options, audio: null);
        setup.StartGame();
        var engine = setup.Engine;
        long frames = 0;
        while (!engine.Device.QuitRequested && (options.Frames is not { } limit || frames < limit))
        {
            engine.Step(FrameSeconds);
            frames++;
        }
        return 0;
    }
}
