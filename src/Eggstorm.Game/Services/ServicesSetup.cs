/*
 * Fills the static GameServices slots first and creates the objects that depend on them
 * afterwards, so the controllers and the initializer find their services in place. Plain services
 * are assigned directly, while those that run as behaviours are added to one shared object.
 * Install wants the engine's clock, random seed and scene list ready, since it reads or extends
 * all three.
 */
using Eggstorm.Game.Content;
using Eggstorm.Game.Services.Simulated;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Services;

namespace Eggstorm.Game.Services;

/// <summary>
/// Puts the outside services on the engine at start-up: the event journal behind analytics and
/// attribution, the simulated network, remote configuration, review, push and installation services,
/// and the game's controllers for them, all kept for the whole run.
/// </summary>
public static class ServicesSetup
{
    public const string InterstitialAdUnitId = "eggstorm-interstitial";
    public const string RewardAdUnitId = "eggstorm-rewarded";
    public const string BannerAdUnitId = "eggstorm-banner";
    public const string MrecAdUnitId = "eggstorm-mrec";

    public static void Install(Engine engine, GameOptions options)
    {
        // The time source is a function, not a value, so it can be evaluated anew for each
        // reading: 90 real seconds into the run it gives StartWallTime plus 1:30. Analytics and
        // attribution share this one journal.
        var journal = new EventJournal(options.DataDirectory,
            () => options.StartWallTime + TimeSpan.FromSeconds(engine.Clock.RealTime), engine.Log);
        GameServices.AnalyticsService = new JournalAnalytics(journal);
        GameServices.Attribution = new JournalAttribution(journal);
        GameServices.Analytics = new TrackedAnalytics();

        int seed = engine.Random.Seed;
        var services = engine.CreateObject("Outside services");
        engine.KeepAcrossLoads(services);
        GameServices.RemoteConfig = services.AddComponent(new FileRemoteConfig { Directory = options.DataDirectory });
        GameServices.Push = services.AddComponent(new SimulatedPushMessaging { Seed = seed });
        GameServices.Review = services.AddComponent<ReviewDialog>();
        GameServices.StorePage = options.StorePage;
        GameServices.Installations = new FileInstallations(options.DataDirectory, engine.Log);
        // The bot plays through the real input and cannot sit through an advertisement.
        bool adsOff = options.AdsOff || options.Autoplay || options.AutoplayPlayback;
        // The ads-off variant is a plain object because it answers inside each call; the simulated
        // network is a component and takes the run's seed.
        GameServices.Mediation = adsOff
            ? new AdsOffMediation()
            : services.AddComponent(new SimulatedAdNetwork { Settings = options.AdNetwork, Seed = seed });

        engine.CreateObject("RemoteConfigController").AddComponent(new RemoteConfigController { dontDestroyOnLoad = true });
        engine.CreateObject("InAppReviewController").AddComponent(new InAppReviewController { dontDestroyOnLoad = true });
        engine.CreateObject("AdController").AddComponent(new AdController
        {
            dontDestroyOnLoad = true,
            apiKey = options.AdsSdkKey,
            interstitialAdUnitId = InterstitialAdUnitId,
            rewardAdUnitId = RewardAdUnitId,
            bannerAdUnitId = BannerAdUnitId,
            mrecAdUnitId = MrecAdUnitId,
            useBannerAdaptive = true,
        });
        var initializer = engine.CreateObject("ServicesInitializer");
        var push = initializer.AddComponent<PushMessageHandler>();
        // Both components sit on one object, which ServicesInitializer keeps across loads in its
        // own Awake. It receives the handler here so that messaging starts only after its
        // dependency check passes.
        initializer.AddComponent(new ServicesInitializer { remoteNotification = push });

        engine.Scenes.Add(AdPreviewScene.Name, AdPreviewScene.BuildIndex, AdPreviewScene.Build);
        engine.Scenes.Add(AdPreviewScene.ViewsName, AdPreviewScene.ViewsBuildIndex, AdPreviewScene.BuildViews);
    }
}
