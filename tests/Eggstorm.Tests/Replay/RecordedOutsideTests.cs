/*
 * Records a run whose calendar is moved by hand, then plays the recording back under calendars one
 * minute and three days later. The scripted input opens the coin panel and loses focus twice, and
 * halfway through the clock leaps 40 s in one frame. Each playback must finish with 0 although its
 * own clock shows other times, so what the run read of the calendar has to come out of the
 * recording.
 */
using Eggstorm.Hosting;
using Eggstorm.Replay;
using Eggstorm.Tests.Play;
using Eggstorm.Tests.Screens;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Replay;

/// <summary>A live window run reads the calendar; its recording must carry what it read.</summary>
public sealed class RecordedOutsideTests
{
    private static readonly DateTimeOffset RecordedAt = new(2026, 6, 1, 9, 30, 0, TimeSpan.Zero);

    // Home's COINS button (canvas -330, -430) on the 1080 x 1920 screen; the panel's close button.
    private const float CoinsX = 210, CoinsY = 1390;

    [Fact]
    public void A_window_run_that_opens_the_coin_panel_and_loses_focus_replays_identically_later()
    {
        var dir = GameProcess.NewTempDirectory();
        var replay = Path.Combine(dir, "coins.replay");
        var data = Path.Combine(dir, "recorded");
        var script = new ScriptedInput().Wait(120).Click(CoinsX, CoinsY).WaitSeconds(1).LoseFocus(30).WaitSeconds(1)
            .Press(Platform.Input.Key.Escape).WaitSeconds(0.5).Click(CoinsX, CoinsY).LoseFocus(10).WaitSeconds(1);

        var clock = new ManualWallClock(RecordedAt);
        GameGlobals.Reset();
        using (var run = GameRun.Open(new CommandLineOptions { DataDir = data, RecordPath = replay, Seed = 5 }, null, out string? error, clock)!)
        {
            Assert.Null(error);
            run.FollowRealClock = true;
            run.Start();
            for (int frame = 0; frame < script.Length; frame++)
            {
                // A stall while the window is away: the calendar runs on 40 s in one frame.
                clock.Advance(frame == script.Length / 2 ? 40 : FrameTiming.StepSeconds);
                // The frame's input goes in before the step, so that very step can act on it.
                script.Feed(run.Setup.Engine, frame);
                run.Step(FrameTiming.StepSeconds);
            }
            Assert.Equal(0, run.Finish());
        }
        // The focus loss must have reached the saved data, or the playbacks below would have
        // nothing of it to match.
        Assert.Contains("LOSE_FOCUS_TIME", File.ReadAllText(Path.Combine(data, "settings.json")));

        foreach (var later in new[] { TimeSpan.FromMinutes(1), TimeSpan.FromDays(3) })
        {
            GameGlobals.Reset();
            var replayClock = new ManualWallClock(RecordedAt + later);
            // Each playback gets its own folder (replayed-60 and replayed-259200), so the second
            // can't start from what the first saved.
            using var playback = GameRun.Open(new CommandLineOptions { ReplayPath = replay, DataDir = Path.Combine(dir, "replayed-" + later.TotalSeconds) },
                null, out string? error, replayClock)!;
            Assert.Null(error);
            playback.Start();
            while (!playback.ShouldStop)
            {
                // This clock runs evenly, without the 40 s stall: a playback can know of the stall
                // only from the recording.
                replayClock.Advance(FrameTiming.StepSeconds);
                playback.Step(FrameTiming.StepSeconds);
            }
            Assert.Equal(0, playback.Finish());
        }
    }
}
