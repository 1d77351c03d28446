/*
 * Runs level 3 headless, once with advertising and once without, and checks the banner in two
 * ways: the foot height the ads service reports, and whether its canvas shows anything.
 */
using Eggstorm.Game.Play;
using Eggstorm.Game.Services;
using Eggstorm.Game.Services.Simulated;
using Eggstorm.Hosting;
using Eggstorm.Platform.Ui;
using Eggstorm.Tests.Play;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Hosting;

/// <summary>With --ads off a level plays with no advertisement on screen: no house banner at its foot.</summary>
public sealed class AdsOffTests
{
    [Theory]
    [InlineData(false, 140f)]
    [InlineData(true, 0f)]
    public void A_level_shows_the_house_banner_only_with_advertising_on(bool adsOff, float bannerHeight)
    {
        GameGlobals.Reset();
        var dir = GameProcess.NewTempDirectory();
        using var run = GameRun.Open(new CommandLineOptions { Headless = true, Level = 3, AdsOff = adsOff, DataDir = dir }, null, out string? error)!;
        Assert.Null(error);
        run.Start();
        var engine = run.Setup.Engine;
        // The first steps bring the level to its upgrade offer, which holds play still; it has to
        // be declined before the next 300 steps can play the level.
        for (int i = 0; i < 60; i++)
            run.Step(FrameTiming.StepSeconds);
        UpgradeOffer.Decline(engine);
        for (int i = 0; i < 300; i++)
            run.Step(FrameTiming.StepSeconds);

        Assert.NotNull(GameManagerBehavior.Instance);
        Assert.Equal(bannerHeight, GameServices.Ads.BannerFootHeight);
        // An active canvas is not enough: at least one of its children must be active as well.
        bool viewsShown = engine.Ui.Canvases.Any(c => c.SortOrder == HouseAdArt.ViewsSortOrder && c.Object.ActiveInHierarchy
            && c.Object.Children.Any(v => v.ActiveInHierarchy));
        Assert.Equal(!adsOff, viewsShown);
    }
}
