using Eggstorm.Game.Content;
using Eggstorm.Game.Services;
using Eggstorm.Game.Services.Simulated;
using Eggstorm.Platform.Core;

namespace Eggstorm.Tests.Support;

/// <summary>
/// The game's real advertising (the simulated network behind the advertising controller) on a test's
/// engine: quick loads that never fail, a rewarded advertisement of 3 s that may be closed after 1 s,
/// an interstitial that may be closed after 1 s.
/// </summary>
internal static class RealAds
{
    public static readonly SimulatedAdSettings Quick = new()
    {
        LoadSeconds = 0.1f,
        FailureRate = 0f,
        InitSeconds = 0.05f,
        InterstitialSeconds = 1f,
        RewardedSeconds = 3f,
        RewardedSkipSeconds = 1f,
    };

    /// <summary>Installs the services and runs until both full-screen advertisements are loaded.</summary>
    public static SimulatedAdNetwork Install(Engine engine, SimulatedAdSettings? settings = null)
    {
        ServicesSetup.Install(engine, new GameOptions { AdNetwork = settings ?? Quick, StartWallTime = new DateTimeOffset(2025, 3, 1, 12, 0, 0, TimeSpan.Zero) });
        var network = (SimulatedAdNetwork)GameServices.Mediation!;
        for (int i = 0; i < 600 && !(network.IsRewardedReady(ServicesSetup.RewardAdUnitId) && network.IsInterstitialReady(ServicesSetup.InterstitialAdUnitId)); i++)
            engine.Step(1.0 / 60.0);
        Assert.True(network.IsRewardedReady(ServicesSetup.RewardAdUnitId), "no rewarded advertisement loaded");
        return network;
    }
}
