/*
 * Builds a seeded engine with the game's services installed and gives tests typed access to its
 * log, device, audio and advertisements. Create resets the globals and makes the new engine
 * current, so the static services that the properties read belong to the latest rig. Tests then
 * advance time themselves through RunSeconds or RunUntilReady, since nothing moves between calls.
 */
using Eggstorm.Game.Content;
using Eggstorm.Game.Play;
using Eggstorm.Game.Services;
using Eggstorm.Game.Services.Simulated;
using Eggstorm.Platform.Audio;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Device;
using Eggstorm.Platform.Logging;
using Eggstorm.Tests.Play;

namespace Eggstorm.Tests.Services;

/// <summary>
/// An engine with the game's outside services as start-up installs them (quick, failure-free
/// advertisements unless told otherwise) and analytics recorded in memory unless a data folder is given.
/// </summary>
internal sealed class ServicesRig
{
    public const double Frame = 1.0 / 60.0;

    public static readonly SimulatedAdSettings QuickAds = new()
    {
        LoadSeconds = 0.1f,
        FailureRate = 0f,
        InitSeconds = 0.05f,
        InterstitialSeconds = 1f,
        RewardedSeconds = 2f,
        RewardedSkipSeconds = 0.5f,
    };

    private ServicesRig(Engine engine) => Engine = engine;

    public Engine Engine { get; }
    public MemoryLogSink Log { get; } = new();
    public RecordingServices Recorded { get; } = new();
    public HeadlessDevice Device => (HeadlessDevice)Engine.Device;
    public RecordingAudioOutput Audio => (RecordingAudioOutput)Engine.Audio;
    public AdController Ads => AdController.Instance!;
    public SimulatedAdNetwork? Network => GameServices.Mediation as SimulatedAdNetwork;

    /// <summary>
    /// The order matters: the globals are reset before the engine exists, the log sink is attached
    /// before Install so that its messages are captured, and the engine is made current before
    /// services are installed on it.
    /// </summary>
    public static ServicesRig Create(string? dataDirectory = null, bool adsOff = false, SimulatedAdSettings? ads = null, string? storePage = null)
    {
        GameGlobals.Reset();
        var engine = new Engine(new EngineServices { Seed = 1 }) { RethrowHookErrors = true };
        var rig = new ServicesRig(engine);
        engine.Log.AddSink(rig.Log);
        GameRuntime.Use(engine);
        ServicesSetup.Install(engine, new GameOptions
        {
            DataDirectory = dataDirectory,
            AdsOff = adsOff,
            AdNetwork = ads ?? QuickAds,
            StorePage = storePage,
            StartWallTime = new DateTimeOffset(2025, 3, 1, 12, 0, 0, TimeSpan.Zero),
        });
        // Done after Install so that the recorder takes the place of what was set there. With a
        // data folder the installed services stay and Recorded is not connected to them.
        if (dataDirectory is null)
        {
            GameServices.AnalyticsService = rig.Recorded;
            GameServices.Attribution = rig.Recorded;
        }
        return rig;
    }

    /// <summary>
    /// Rounds up to whole frames: 0.51 seconds is 30.6 frames and runs 31. The small subtraction
    /// stops floating-point noise from turning an exact 12 frames into 13.
    /// </summary>
    public void RunSeconds(double seconds) => Engine.Run((int)Math.Ceiling(seconds / Frame - 1e-6), Frame);

    /// <summary>Runs until the network has both full-screen advertisements ready.</summary>
    public void RunUntilReady()
    {
        // Gives up after 600 frames, ten seconds of game time, so a load that never succeeds ends
        // in a failed assertion and not in an endless loop.
        for (int i = 0; i < 600 && !(Network!.IsInterstitialReady(ServicesSetup.InterstitialAdUnitId) && Network.IsRewardedReady(ServicesSetup.RewardAdUnitId)); i++)
            Engine.Step(Frame);
        Assert.True(Network!.IsRewardedReady(ServicesSetup.RewardAdUnitId), "no rewarded advertisement loaded");
    }
}
