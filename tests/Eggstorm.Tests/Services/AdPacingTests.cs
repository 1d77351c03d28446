using Eggstorm.Game.Play;
using Eggstorm.Game.Services;
using Eggstorm.Platform.Core;
using Eggstorm.Tests.Play;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Services;

public sealed class AdPacingTests
{
    private readonly FakeAds _ads = FakeAds.NoneReady();
    private readonly RecordingAnalytics _analytics = new();
    private readonly Engine _engine;
    private readonly RemoteConfigController _remote;

    public AdPacingTests()
    {
        GameGlobals.Reset();
        _engine = new Engine(new EngineServices { Seed = 1 }) { RethrowHookErrors = true };
        GameRuntime.Use(_engine);
        _remote = _engine.CreateObject("RemoteConfigController").AddComponent<RemoteConfigController>();
        _engine.CreateObject("InAppReviewController").AddComponent<InAppReviewController>();
        GameServices.Ads = _ads;
        GameServices.Analytics = _analytics;
    }

    /// <summary>One letter per play from 1 to 10: I an interstitial, R the review prompt, . nothing.</summary>
    [Theory]
    [InlineData(7, 1, "IIIIIIRIII")]
    [InlineData(4, 2, ".I.R.I.I.I")]
    [InlineData(7, 0, "......R...")]
    [InlineData(7, -1, "IIIIIIRIII")]
    [InlineData(7, 3, "..I..IR.I.")]
    public void Plays_bring_interstitials_at_the_configured_pace_and_the_review_on_its_play(long reviewPlay, int every, string expected)
    {
        _remote.numToShowInAppReview = reviewPlay;
        _remote.numInterAdsAfterGameSession = every;
        var outcome = new List<char>();
        for (int play = 1; play <= 10; play++)
        {
            int before = _ads.Interstitials;
            InGameData.GameplayNum = InGameData.GameplayNum + 1;
            bool review = InAppReviewController.Instance!.IsReviewing;
            outcome.Add(review ? 'R' : _ads.Interstitials > before ? 'I' : '.');
            _engine.Run(2); // the review sequence ends (there is no review service here)
        }
        Assert.Equal(expected, new string(outcome.ToArray()));
    }

    [Fact]
    public void Without_a_remote_controller_the_initial_values_pace_the_plays()
    {
        Singleton<RemoteConfigController>.ResetInstance();
        for (int play = 1; play <= 10; play++)
            InGameData.GameplayNum = play;
        Assert.Equal(9, _ads.Interstitials);
    }

    /// <summary>One entry per press: the reported place in the cycle, with I when it brought an interstitial.</summary>
    [Theory]
    [InlineData(3, "1 2 3I 1 2 3I 1")]
    [InlineData(0, "1 2 3 4 5")]
    [InlineData(1, "1I 1I 1I")]
    [InlineData(2, "1 2I 1 2I")]
    public void Pauses_report_their_place_in_the_cycle_and_every_full_cycle_shows_an_interstitial(int cycle, string expected)
    {
        _remote.numPauseToShowAd = cycle;
        var outcome = new List<string>();
        int presses = expected.Split(' ').Length;
        for (int press = 1; press <= presses; press++)
        {
            int before = _ads.Interstitials;
            InGameData.PauseGameNum = InGameData.PauseGameNum + 1;
            outcome.Add(_analytics.Events[^1].Replace("PAUSE_BUTTON ", "") + (_ads.Interstitials > before ? "I" : ""));
        }
        Assert.Equal(expected, string.Join(" ", outcome));
    }

    [Theory]
    [InlineData(7, 0, 7)]
    [InlineData(7, 3, 1)]
    [InlineData(6, 3, 0)]
    [InlineData(5, -1, 0)]
    [InlineData(int.MinValue, -1, 0)]
    public void Remainders_by_zero_and_minus_one_are_defined(int count, int divisor, int expected) =>
        Assert.Equal(expected, InGameData.Remainder(count, divisor));
}
