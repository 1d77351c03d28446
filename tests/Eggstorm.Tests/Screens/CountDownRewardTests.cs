/*
 * Exercises the coin panel's rewarded advertisement: a watched one pays 300 coins and starts a
 * lock of 10800 seconds. Each test builds a RewardScene, opens the panel, and then either presses
 * the button or sets isCountDown and coolDownTime by hand to get a short lock. While the panel is
 * open the lock falls frame by frame; after a closing, a loss of focus or a restart, the time away
 * is taken off using REMAIN_TIME and LOSE_FOCUS_TIME. Those two values must therefore reach the
 * store before the panel or application goes away.
 */
using Eggstorm.Game.Screens;

namespace Eggstorm.Tests.Screens;

public sealed class CountDownRewardTests
{
    private const string Ready = "Watch an ad to get 300 coins?";

    /// <summary>
    /// Fractions of a second are dropped, not rounded: 3725.5 is 1 hour, 2 minutes and 5.5 seconds
    /// and reads 1h:2m:5s, while 59.9 stays at 59 seconds. The first case is a full lock less one
    /// sixtieth of a second.
    /// </summary>
    [Theory]
    [InlineData(10800f - 1f / 60f, "2h:59m:59s")]
    [InlineData(3725.5f, "1h:2m:5s")]
    [InlineData(59.9f, "0h:0m:59s")]
    [InlineData(3600f, "1h:0m:0s")]
    [InlineData(0.5f, "0h:0m:0s")]
    public void The_countdown_reads_hours_minutes_seconds_without_leading_zeros(float seconds, string text)
    {
        Assert.Equal(text, CountDownReward.FormatCountdown(seconds));
    }

    [Fact]
    public void The_first_opening_ever_is_ready_with_a_back_button()
    {
        var scene = RewardScene.Create();
        scene.OpenCoinPanel();
        var r = scene.Reward;

        Assert.False(r.isCountDown);
        Assert.Equal(0f, r.coolDownTime);
        Assert.Equal(Ready, r.message!.Text);
        Assert.Equal("WATCH AD", r.rewardButtonText!.Text);
        Assert.Equal("BACK", r.closeButtonText!.Text);
        Assert.True(r.rewardAdBtn!.Interactable);
    }

    [Fact]
    public void A_reward_pays_the_coins_and_locks_for_three_hours()
    {
        var scene = RewardScene.Create(coins: 40);
        scene.OpenCoinPanel();
        var r = scene.Reward;

        r.rewardAdBtn!.Click();
        // No frame has run since the press, so the lock is still exactly 10800; the fake
        // advertisement grants its reward inside the click, which also takes the balance from 40
        // to 340.
        Assert.Equal(10800f, r.coolDownTime);
        Assert.Equal(340, scene.Db.COIN);
        Assert.Equal(340, scene.Store.GetInt("COIN"));
        Assert.Equal("Your reward is on cool down!", r.message!.Text);
        Assert.False(r.rewardAdBtn.Interactable);

        // One frame takes the lock just under 10800 seconds, and dropping the fraction gives
        // 2h:59m:59s.
        scene.Engine.Run(1);
        Assert.Equal("2h:59m:59s", r.rewardButtonText!.Text);

        // Locked: another press does nothing.
        r.rewardAdBtn.Click();
        Assert.Equal(1, scene.Ads.RewardedShown);
        Assert.Equal(340, scene.Db.COIN);
    }

    [Fact]
    public void An_advertisement_not_watched_to_the_end_changes_nothing()
    {
        var scene = RewardScene.Create(coins: 40);
        scene.Ads.WatchToEnd = false;
        scene.OpenCoinPanel();

        scene.Reward.rewardAdBtn!.Click();
        scene.Engine.Run(2);

        Assert.False(scene.Reward.isCountDown);
        Assert.Equal(40, scene.Db.COIN);
        Assert.Equal(Ready, scene.Reward.message!.Text);
    }

    [Fact]
    public void The_lock_runs_out_while_the_panel_is_open()
    {
        var scene = RewardScene.Create();
        scene.OpenCoinPanel();
        var r = scene.Reward;
        // Sets a one-second lock directly. After 30 frames about half a second is left, which
        // already reads 0h:0m:0s although the lock still holds; 31 more frames carry it past zero.
        r.isCountDown = true;
        r.coolDownTime = 1f;

        scene.Engine.Run(30);
        Assert.Equal("0h:0m:0s", r.rewardButtonText!.Text);
        scene.Engine.Run(31);

        Assert.False(r.isCountDown);
        Assert.Equal(Ready, r.message!.Text);
        Assert.Equal("WATCH AD", r.rewardButtonText.Text);
        // A lock that ends with the panel open leaves NO THANKS on the close button, whereas
        // opening the panel gives BACK.
        Assert.Equal("NO THANKS", r.closeButtonText!.Text);
        Assert.True(r.rewardAdBtn!.Interactable);
    }

    /// <summary>
    /// From a lock of 100 seconds, 40 seconds away leave 60, while 200 seconds use it up, so the
    /// panel opens ready instead of showing a negative time.
    /// </summary>
    [Theory]
    [InlineData(40, true, 60f)]
    [InlineData(200, false, 0f)]
    public void The_lock_counts_on_while_the_panel_is_closed(double awaySeconds, bool locked, float left)
    {
        var scene = RewardScene.Create();
        scene.OpenCoinPanel();
        var r = scene.Reward;
        r.isCountDown = true;
        r.coolDownTime = 100f;
        scene.Engine.Run(1);
        // The frame just run has taken a little off the 100 seconds, so the stored value is
        // compared with this reading.
        float atClose = r.coolDownTime;
        scene.CloseCoinPanel();
        Assert.Equal(atClose, scene.Db.REMAIN_TIME);

        scene.Clock.Advance(awaySeconds);
        scene.CoinPanel.SetActive(true);

        Assert.Equal(locked, r.isCountDown);
        if (locked)
        {
            // The tolerance covers the frame that ran before closing.
            Assert.InRange(r.coolDownTime, left - 0.1f, left + 0.1f);
            Assert.Equal("Your reward is on cool down!", r.message!.Text);
            Assert.False(r.rewardAdBtn!.Interactable);
        }
        else
        {
            Assert.Equal(Ready, r.message!.Text);
            Assert.Equal("WATCH AD", r.rewardButtonText!.Text);
            Assert.True(r.rewardAdBtn!.Interactable);
        }
        Assert.Equal("BACK", r.closeButtonText!.Text);
    }

    [Fact]
    public void Closing_without_a_lock_still_stores_the_moment()
    {
        var scene = RewardScene.Create();
        scene.OpenCoinPanel();
        scene.CloseCoinPanel();

        Assert.Equal(0f, scene.Db.REMAIN_TIME);
        Assert.NotEqual(-1f, scene.Db.LOSE_FOCUS_TIME);
        // Nothing moves the clock between closing and this line, so Now() must match the stored
        // moment exactly.
        Assert.Equal(scene.Reward.Now(), scene.Store.GetFloat("LOSE_FOCUS_TIME"));
    }

    [Fact]
    public void Time_in_the_background_counts_against_the_lock()
    {
        var scene = RewardScene.Create();
        scene.OpenCoinPanel();
        var r = scene.Reward;
        r.isCountDown = true;
        r.coolDownTime = 500f;

        // Losing focus stores the 500 seconds left; 320 seconds pass in the background, so about
        // 180 remain when focus returns.
        scene.Engine.SetFocus(false);
        Assert.Equal(500f, scene.Db.REMAIN_TIME);
        scene.Clock.Advance(320);
        scene.Engine.SetFocus(true);

        Assert.InRange(r.coolDownTime, 179.9f, 180.1f);
        Assert.True(r.isCountDown);
    }

    [Fact]
    public void Focus_that_went_to_the_advertisement_is_not_a_trip_away()
    {
        var scene = RewardScene.Create();
        scene.OpenCoinPanel();
        var r = scene.Reward;
        r.rewardAdBtn!.Click();
        // Kept to show that the focus loss below does not overwrite the stored moment.
        float before = scene.Db.LOSE_FOCUS_TIME;

        scene.Engine.SetFocus(false);
        scene.Clock.Advance(600);
        // The 600 seconds are not taken off the lock, and watchAd is false once focus is back.
        scene.Engine.SetFocus(true);

        Assert.Equal(before, scene.Db.LOSE_FOCUS_TIME);
        Assert.False(r.watchAd);
        Assert.Equal(10800f, r.coolDownTime);
    }

    [Fact]
    public void The_lock_survives_a_restart_of_the_application()
    {
        var first = RewardScene.Create();
        first.OpenCoinPanel();
        first.Reward.rewardAdBtn!.Click();
        first.CloseCoinPanel();
        float remain = first.Store.GetFloat("REMAIN_TIME");
        float moment = first.Store.GetFloat("LOSE_FOCUS_TIME");

        // The second scene stands for a new start and receives only the two stored values. After
        // 3600 more seconds, 10800 becomes about 7200, which holds only if its clock starts near
        // the moment the first scene stored.
        var second = RewardScene.Create(prepare: store =>
        {
            store.SetFloat("REMAIN_TIME", remain);
            store.SetFloat("LOSE_FOCUS_TIME", moment);
        });
        second.Clock.Advance(3600);
        second.OpenCoinPanel();

        Assert.True(second.Reward.isCountDown);
        Assert.InRange(second.Reward.coolDownTime, 7199f, 7201f);
        Assert.Equal("1h:59m:59s", second.Reward.rewardButtonText!.Text);
    }

    [Fact]
    public void The_lock_is_saved_the_moment_the_reward_is_paid_so_closing_the_window_with_the_panel_open_keeps_it()
    {
        var first = RewardScene.Create();
        first.OpenCoinPanel();
        var watch = first.Reward.rewardAdBtn!;
        var point = first.Engine.Ui.CanvasToScreen(watch.Center);
        // The press is queued as pointer events at the button's screen position, so the reward is
        // paid while frames run and not through a direct Click call.
        first.Engine.Input.Enqueue(Platform.Input.InputEvent.Down(point));
        first.Engine.Input.Enqueue(Platform.Input.InputEvent.Up(point));
        first.Engine.Run(2);
        Assert.Equal(300, first.Db.COIN);

        // The window closes with the panel still open: only what the store holds by then is kept.
        float remain = first.Store.GetFloat("REMAIN_TIME");
        float moment = first.Store.GetFloat("LOSE_FOCUS_TIME");
        var second = RewardScene.Create(prepare: store =>
        {
            store.SetFloat("REMAIN_TIME", remain);
            store.SetFloat("LOSE_FOCUS_TIME", moment);
        });
        second.Clock.Advance(3600);
        second.OpenCoinPanel();

        Assert.True(second.Reward.isCountDown);
        Assert.False(second.Reward.rewardAdBtn!.Interactable);
        Assert.InRange(second.Reward.coolDownTime, 7199f, 7201f);
    }
}
