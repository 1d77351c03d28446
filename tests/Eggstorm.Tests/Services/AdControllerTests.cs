using Eggstorm.Game.Play;
using Eggstorm.Game.Services;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Services;
using Eggstorm.Tests.Play;

namespace Eggstorm.Tests.Services;

public sealed class AdControllerTests
{
    private readonly Engine _engine;
    private readonly FakeMediation _mediation;
    private readonly RecordingServices _recorded = new();
    private readonly AdController _controller;

    /// <summary>
    /// Runs anew for each test, as xUnit makes a fresh instance every time. The order matters: the
    /// reset must not wipe the services set after it, and those and the mediation must be in place
    /// before AddComponent, since the controller starts loading at once.
    /// </summary>
    public AdControllerTests()
    {
        GameGlobals.Reset();
        _engine = new Engine(new EngineServices { Seed = 1 }) { RethrowHookErrors = true };
        GameRuntime.Use(_engine);
        GameServices.AnalyticsService = _recorded;
        GameServices.Attribution = _recorded;
        _mediation = new FakeMediation(_engine);
        _controller = _engine.CreateObject("AdController").AddComponent(new AdController
        {
            Mediation = _mediation,
            interstitialAdUnitId = "inter",
            rewardAdUnitId = "reward",
        });
    }

    /// <summary>
    /// The delay is 2 to the power of the attempt, with the exponent's effect stopped at 64:
    /// attempt 5 gives 32, attempt 6 gives 64, and attempt 7 would give 128 but stays at 64.
    /// Attempt 40 shows that a long run of failures cannot make the wait grow out of hand.
    /// </summary>
    [Theory]
    [InlineData(1, 2f)]
    [InlineData(2, 4f)]
    [InlineData(5, 32f)]
    [InlineData(6, 64f)]
    [InlineData(7, 64f)]
    [InlineData(40, 64f)]
    public void Retry_delays_double_up_to_64_seconds(int attempts, float seconds) =>
        Assert.Equal(seconds, AdController.RetryDelaySeconds(attempts));

    [Theory]
    [InlineData(AdFormat.Interstitial)]
    [InlineData(AdFormat.Rewarded)]
    public void Failed_loads_are_retried_after_growing_delays_and_one_success_resets_them(AdFormat format)
    {
        var events = format == AdFormat.Interstitial ? _mediation.Interstitial : _mediation.Rewarded;
        var loads = format == AdFormat.Interstitial ? _mediation.InterstitialLoads : _mediation.RewardedLoads;
        string unit = format == AdFormat.Interstitial ? "inter" : "reward";
        Assert.Single(loads); // the first load, at initialisation

        var delays = new List<double>();
        // Seven failures are the fewest that show the limit, as the sixth and seventh waits are
        // both 64.
        for (int failure = 1; failure <= 7; failure++)
            delays.Add(FailAndWaitForReload(events, loads, unit));
        Assert.Equal([2, 4, 8, 16, 32, 64, 64], delays);

        // One successful load sets the counter to 0, so the next failure waits 2 seconds again and
        // not 64.
        events.RaiseLoaded(unit, FakeMediation.Info(format));
        Assert.Equal(0, format == AdFormat.Interstitial ? _controller.interstitialRetryAttempt : _controller.rewardedRetryAttempt);
        Assert.Equal(2, FailAndWaitForReload(events, loads, unit));
    }

    /// <summary>
    /// Raises one failed load, then moves the clock in quarter seconds until a new load is
    /// recorded, and returns the seconds between the two. The loop ends after 1000 steps, or 250 s,
    /// well over the longest wait of 64. If no load came, the last entry would be from before the
    /// failure and the result could not be positive, so the caller's check would fail.
    /// </summary>
    private double FailAndWaitForReload(AdFormatEvents events, List<double> loads, string unit)
    {
        int count = loads.Count;
        double failedAt = _engine.Clock.RealTime;
        events.RaiseLoadFailed(unit, AdErrorCode.NoFill);
        for (int i = 0; i < 1000 && loads.Count == count; i++)
            _engine.Step(0.25);
        return Math.Round(loads[^1] - failedAt, 2);
    }

    [Fact]
    public void An_interstitial_with_none_ready_runs_its_callback_at_once_and_shows_nothing()
    {
        int closed = 0;
        _controller.ShowInterstitial(() => closed++);
        // A null callback is allowed: there is simply nothing to run.
        _controller.ShowInterstitial(null);

        Assert.Equal(1, closed);
        Assert.Equal(0, _mediation.InterstitialShows);
        // The flag must stay false when nothing was shown, or the next real return to the game
        // would lose its focus advertisement.
        Assert.False(_controller.exceptFocusAd);
    }

    /// <summary>
    /// Unlike an interstitial, which runs its callback even when none is ready, a rewarded request
    /// then stays silent. A caller must not wait for either callback to move on.
    /// </summary>
    [Fact]
    public void A_rewarded_request_with_none_ready_is_dropped_without_either_callback()
    {
        var calls = new List<string>();
        _controller.ShowRewardedAd(() => calls.Add("earned"), () => calls.Add("not earned"));

        Assert.Empty(calls);
        Assert.Equal(0, _mediation.RewardedShows);
    }

    [Fact]
    public void The_interstitial_callback_runs_when_it_closes_and_the_next_one_loads()
    {
        _mediation.InterstitialReady = true;
        int closed = 0;
        _controller.ShowInterstitial(() => closed++);
        Assert.Equal(1, _mediation.InterstitialShows);
        // Showing sets the flag at once, while the callback waits for the hidden event.
        Assert.True(_controller.exceptFocusAd);
        Assert.Equal(0, closed);

        _mediation.Interstitial.RaiseDisplayed("inter", FakeMediation.Info(AdFormat.Interstitial, 0.0125));
        _mediation.Interstitial.RaiseHidden("inter", FakeMediation.Info(AdFormat.Interstitial));

        Assert.Equal(1, closed);
        // Two loads: the one from the start and the one asked for on closing.
        Assert.Equal(2, _mediation.InterstitialLoads.Count);
        // The revenue is reported when the interstitial is displayed, and closing adds only the
        // activity line.
        Assert.Equal(
        [
            "max_ad_impression ad_type=INTERSTITIAL country_code=DE revenue=0.0125 ad_network_name=Test Network placement=",
            "user_ad_activity ad_type=INTERSTITIAL user_action=CLOSE status=",
        ], _recorded.Analytics);
        Assert.Equal(["revenue INTERSTITIAL 0.0125"], _recorded.Attribution);
    }

    /// <summary>
    /// These two formats report revenue on loading, not on display. The medium rectangle goes under
    /// two names: MREC for attribution and NATIVE for analytics.
    /// </summary>
    [Fact]
    public void The_banner_and_medium_rectangle_report_their_fills_under_their_own_types()
    {
        _mediation.Banner.RaiseLoaded("banner", FakeMediation.Info(AdFormat.Banner, 0.001));
        _mediation.Mrec.RaiseLoaded("mrec", FakeMediation.Info(AdFormat.Mrec, 0.002));
        _mediation.Mrec.RaiseClicked("mrec", FakeMediation.Info(AdFormat.Mrec));

        Assert.Equal(["revenue BANNER 0.001", "revenue MREC 0.002"], _recorded.Attribution);
        Assert.Contains(_recorded.Analytics, e => e.StartsWith("max_ad_impression ad_type=NATIVE ", StringComparison.Ordinal));
        Assert.Equal(["NATIVE CLICK"], _recorded.Activity());
    }

    [Fact]
    public void A_focus_ad_follows_a_return_from_another_application_but_not_from_an_advertisement()
    {
        _mediation.InterstitialReady = true;
        _controller.SetFocusAd(true);

        // Losing focus and gaining it again plays the part of leaving the game and coming back.
        // The first return shows an interstitial, which sets exceptFocusAd so that the next return
        // is let pass.
        _engine.SetFocus(false);
        _engine.SetFocus(true);
        Assert.Equal(1, _mediation.InterstitialShows);

        // Coming back from that focus advertisement shows no second one.
        _engine.SetFocus(false);
        _engine.SetFocus(true);
        Assert.Equal(1, _mediation.InterstitialShows);

        _mediation.RewardedReady = true;
        // A rewarded advertisement also excuses the return that follows it, though an interstitial
        // is ready and focus advertisements are on.
        _controller.ShowRewardedAd(() => { });
        _engine.SetFocus(false);
        _engine.SetFocus(true);
        Assert.Equal(1, _mediation.InterstitialShows);
    }

    [Fact]
    public void The_rewarded_ad_loads_again_after_it_closes_and_after_a_failed_display_and_each_show_pays_its_own_caller()
    {
        var calls = new List<string>();
        var info = FakeMediation.Info(AdFormat.Rewarded);
        _mediation.RewardedReady = true;
        // Loads are counted from here, after the one at the start, so each show below should add
        // exactly one, whether it closes or fails.
        int loads = _mediation.RewardedLoads.Count;

        // The first: watched to the end and closed.
        _controller.ShowRewardedAd(() => calls.Add("first earned"), () => calls.Add("first not earned"));
        _mediation.Rewarded.RaiseRewardReceived("reward", info);
        _mediation.Rewarded.RaiseHidden("reward", info);
        Assert.Equal(loads + 1, _mediation.RewardedLoads.Count);

        // The second fails to display: a new one is asked for, and nobody is paid.
        _controller.ShowRewardedAd(() => calls.Add("second earned"), () => calls.Add("second not earned"));
        // A failed display runs neither callback, not even the "not earned" one, and must leave
        // none behind to fire when the third closes.
        _mediation.Rewarded.RaiseDisplayFailed("reward", AdErrorCode.Unspecified, info);
        Assert.Equal(loads + 2, _mediation.RewardedLoads.Count);

        // The third is closed early: its own caller hears it was not earned, and the next loads.
        _controller.ShowRewardedAd(() => calls.Add("third earned"), () => calls.Add("third not earned"));
        _mediation.Rewarded.RaiseHidden("reward", info);
        Assert.Equal(loads + 3, _mediation.RewardedLoads.Count);

        // The fourth is watched: its caller, and only it, is paid.
        _controller.ShowRewardedAd(() => calls.Add("fourth earned"), () => calls.Add("fourth not earned"));
        _mediation.Rewarded.RaiseRewardReceived("reward", info);
        _mediation.Rewarded.RaiseHidden("reward", info);

        Assert.Equal(4, _mediation.RewardedShows);
        Assert.Equal(loads + 4, _mediation.RewardedLoads.Count);
        // The exact list proves that no callback ran twice or for another caller's show.
        Assert.Equal(["first earned", "third not earned", "fourth earned"], calls);
    }

    /// <summary>
    /// The excuse covers a single return. Closing the advertisement does not use it up; the return
    /// after it does, so the one after that shows a second interstitial.
    /// </summary>
    [Fact]
    public void A_second_return_from_another_application_shows_a_focus_ad_again()
    {
        _mediation.InterstitialReady = true;
        _controller.SetFocusAd(true);

        _engine.SetFocus(false);
        _engine.SetFocus(true);
        Assert.Equal(1, _mediation.InterstitialShows);
        // Back from that advertisement: none.
        _mediation.Interstitial.RaiseHidden("inter", FakeMediation.Info(AdFormat.Interstitial));
        _engine.SetFocus(false);
        _engine.SetFocus(true);
        Assert.Equal(1, _mediation.InterstitialShows);

        // Away in another application again, and back: the second focus advertisement.
        _engine.SetFocus(false);
        _engine.SetFocus(true);
        Assert.Equal(2, _mediation.InterstitialShows);
    }

    /// <summary>
    /// SetFocusAd is not called here, so the default is off and a ready interstitial alone must not
    /// be shown on return.
    /// </summary>
    [Fact]
    public void Focus_ads_stay_off_unless_enabled()
    {
        _mediation.InterstitialReady = true;
        _engine.SetFocus(false);
        _engine.SetFocus(true);
        Assert.Equal(0, _mediation.InterstitialShows);
    }
}
