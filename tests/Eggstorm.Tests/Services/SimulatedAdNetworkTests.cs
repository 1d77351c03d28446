/*
 * Drives the simulated advertisement network through AdController and checks what the player sees,
 * which callbacks run and what gets recorded. The tests share one pattern: create a rig, run until
 * advertisements are loaded, show one, step past or short of its durations, then close the overlay
 * by hand. Durations come from ServicesRig.QuickAds, so the seconds passed to RunSeconds have
 * meaning only against those settings. Rigs here have no data folder, which is why analytics and
 * attribution can be read from Recorded.
 */
using System.Numerics;
using Eggstorm.Game.Services;
using Eggstorm.Game.Services.Simulated;
using Eggstorm.Platform.Input;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Tests.Services;

public sealed class SimulatedAdNetworkTests
{
    [Theory]
    [InlineData(false, "not earned", "REWARD CLOSE UNCOMPLETED")]
    [InlineData(true, "earned", "REWARD CLOSE COMPLETED")]
    public void A_rewarded_advertisement_grants_its_reward_only_when_watched_to_the_end(bool watchToEnd, string expectedCall, string expectedActivity)
    {
        var rig = ServicesRig.Create();
        rig.RunUntilReady();
        var calls = new List<string>();

        rig.Ads.ShowRewardedAd(() => calls.Add("earned"), () => calls.Add("not earned"));
        // A rewarded advertisement lasts 2 seconds and can be skipped after 0.5. So 0.8 is
        // closable but unfinished, and 2.2 is past the end.
        rig.RunSeconds(watchToEnd ? 2.2 : 0.8);
        var overlay = rig.Network!.Overlay!;
        Assert.True(overlay.IsOpen);
        Assert.True(overlay.CanClose);
        // The reward arrives while the advertisement is still on screen, before it closes.
        Assert.Equal(watchToEnd ? ["earned"] : [], calls);

        overlay.Close();

        // Compares the whole list, so closing must add "not earned" after a skip and must not
        // repeat "earned" after a full watch.
        Assert.Equal([expectedCall], calls);
        Assert.Equal([expectedActivity], rig.Recorded.Activity());
        // Revenue is recorded for the completed view and not for the skipped one.
        Assert.Equal(watchToEnd, rig.Recorded.Attribution.Any(a => a.StartsWith("revenue REWARD", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_advertisement_covers_the_game_as_a_phone_does_and_gives_it_back_when_closed()
    {
        var rig = ServicesRig.Create();
        var below = rig.Engine.CreateObject("Screen");
        below.AddComponent(new UiCanvas());
        // This button lies under the later click at (540, 960); its click count shows whether
        // input got through the advertisement.
        var button = rig.Engine.CreateObject("Button", below).AddComponent(new UiButton { Size = new Vector2(400, 400) });
        rig.RunUntilReady();
        int closed = 0;

        rig.Ads.ShowInterstitial(() => closed++);
        rig.Engine.Step(ServicesRig.Frame);
        // Read after one frame with the advertisement open, so the later equality shows that the
        // game clock stood still while frames went on.
        double gameTime = rig.Engine.Clock.Time;
        Click(rig, new Vector2(540, 960));
        // With the three frames already stepped, about 0.55 of the interstitial's 1 second has
        // passed, so it cannot be closed yet.
        rig.RunSeconds(0.5);

        Assert.True(rig.Network!.Overlay!.IsOpen);
        Assert.False(rig.Network.Overlay.CanClose);
        Assert.Equal(gameTime, rig.Engine.Clock.Time);
        Assert.True(rig.Engine.Clock.Suspended);
        Assert.True(rig.Audio.Paused);
        Assert.False(rig.Engine.HasFocus);
        Assert.Equal(0, button.ClickCount);

        // Brings the total to about 1.15 seconds, past the full second, so the close button now
        // works.
        rig.RunSeconds(0.6);
        rig.Network.Overlay.CloseButton.Click();

        Assert.Equal(1, closed);
        Assert.False(rig.Engine.Clock.Suspended);
        Assert.False(rig.Audio.Paused);
        Assert.True(rig.Engine.HasFocus);
        rig.RunSeconds(0.1);
        Assert.True(rig.Engine.Clock.Time > gameTime);
        // The same click as before now counts, which proves that the earlier zero came from the
        // advertisement and not from a missed button.
        Click(rig, new Vector2(540, 960));
        Assert.Equal(1, button.ClickCount);
    }

    [Fact]
    public void Coming_back_from_a_focus_advertisement_shows_no_second_one()
    {
        var rig = ServicesRig.Create();
        rig.RunUntilReady();
        rig.Ads.SetFocusAd(true);

        // Losing and regaining focus stands for leaving the app and coming back, which opens the
        // focus advertisement.
        rig.Engine.SetFocus(false);
        rig.Engine.SetFocus(true);
        rig.RunSeconds(1.1);
        Assert.True(rig.Network!.Overlay!.IsOpen);
        rig.Network.Overlay.Close();
        // Waits for the next advertisements to load first; otherwise a second one could be absent
        // merely because none was ready.
        rig.RunUntilReady();
        rig.RunSeconds(0.5);

        Assert.False(rig.Network.IsShowing);
        // Counts impressions as well, so a second advertisement that opened and closed between the
        // checks would still be caught.
        Assert.Equal(1, rig.Recorded.Analytics.Count(e => e.StartsWith("max_ad_impression ad_type=INTERSTITIAL", StringComparison.Ordinal)));
    }

    [Fact]
    public void Loads_that_fail_are_retried_until_one_succeeds()
    {
        // Three loads in four fail on average; 300 seconds leave room for many retries and their
        // waits.
        var rig = ServicesRig.Create(ads: ServicesRig.QuickAds with { FailureRate = 0.75f });
        rig.RunSeconds(300);

        Assert.Contains(rig.Log.Lines, l => l.Line.StartsWith("Interstitial failed to load with error code: ", StringComparison.Ordinal));
        Assert.Contains(rig.Log.Lines, l => l.Line.StartsWith("Rewarded ad failed to load with error code: ", StringComparison.Ordinal));
        Assert.True(rig.Network!.IsInterstitialReady(ServicesSetup.InterstitialAdUnitId));
        Assert.True(rig.Network.IsRewardedReady(ServicesSetup.RewardAdUnitId));
        // A successful load puts the retry counters back to zero, so an earlier run of failures
        // does not carry over to the next load.
        Assert.Equal(0, rig.Ads.interstitialRetryAttempt);
        Assert.Equal(0, rig.Ads.rewardedRetryAttempt);
    }

    [Fact]
    public void With_advertising_off_shows_end_at_once_with_nothing_on_screen_and_no_reward()
    {
        var rig = ServicesRig.Create(adsOff: true);
        rig.RunSeconds(0.1);
        var calls = new List<string>();

        // With advertising off the callbacks still run, in call order. Code that waits for an
        // advertisement to end therefore goes on, but no reward is given.
        rig.Ads.ShowRewardedAd(() => calls.Add("earned"), () => calls.Add("not earned"));
        rig.Ads.ShowInterstitial(() => calls.Add("closed"));
        rig.Ads.ShowBanner();
        rig.Ads.ShowMREC();
        rig.RunSeconds(0.5);

        Assert.Equal(["not earned", "closed"], calls);
        Assert.Equal(0f, rig.Ads.BannerFootHeight);
        Assert.Same(rig.Ads, GameServices.Ads);
        Assert.Empty(rig.Engine.Ui.Canvases);
        Assert.DoesNotContain(rig.Recorded.Analytics, e => e.StartsWith("max_ad_impression", StringComparison.Ordinal));
        Assert.False(rig.Engine.Clock.Suspended);
    }

    [Fact]
    public void The_banner_asked_for_before_the_service_is_ready_appears_once_filled()
    {
        var rig = ServicesRig.Create();
        // Asked for before any frame has run, so the request has to be remembered until the
        // service has started and the banner has loaded.
        rig.Ads.ShowBanner();
        rig.RunSeconds(1);

        Assert.True(rig.Network!.IsViewOnScreen(ServicesSetup.BannerAdUnitId));
        Assert.False(rig.Network.IsViewOnScreen(ServicesSetup.MrecAdUnitId));
        rig.Ads.ShowMREC();
        Assert.True(rig.Network.IsViewOnScreen(ServicesSetup.MrecAdUnitId));
        // Show and hide act on the view at once: no frame runs between these calls and their
        // checks.
        rig.Ads.HideMREC();
        Assert.False(rig.Network.IsViewOnScreen(ServicesSetup.MrecAdUnitId));
        Assert.Contains(rig.Recorded.Analytics, e => e.StartsWith("max_ad_impression ad_type=BANNER ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_banner_says_how_much_of_the_screens_foot_it_covers_while_it_is_there()
    {
        var rig = ServicesRig.Create();
        Assert.Equal(0f, rig.Ads.BannerFootHeight);
        rig.Ads.ShowBanner();
        rig.RunSeconds(1);

        // The house banner: the screen's width, 140 of its 1920 high, at its foot.
        Assert.Equal(140f, rig.Ads.BannerFootHeight);
        rig.Ads.HideBanner();
        Assert.Equal(0f, rig.Ads.BannerFootHeight);
        // The banner is already loaded, so showing it again restores the height of 140 without
        // another frame.
        rig.Ads.ShowBanner();
        Assert.Equal(140f, rig.Ads.BannerFootHeight);
    }

    /// <summary>
    /// Press and release go into separate frames, so the interface sees the button held before it
    /// is let go. A click therefore costs two frames of time.
    /// </summary>
    private static void Click(ServicesRig rig, Vector2 screen)
    {
        rig.Engine.Input.Enqueue(InputEvent.Down(screen));
        rig.Engine.Step(ServicesRig.Frame);
        rig.Engine.Input.Enqueue(InputEvent.Up(screen));
        rig.Engine.Step(ServicesRig.Frame);
    }
}
