/*
 * Plays a scripted visit to the level map, noting each frame at which the best-run offer is
 * visible, then plays the recording back and expects the same list of frames. The live part opens
 * the offer by a long press, closes it, right-clicks, presses Escape and finally chooses the level
 * with a short press. Only the live run is given a replay host. Both runs must finish with 0, so
 * the saved data has to agree as well as the frames.
 */
using System.Numerics;
using Eggstorm.Game.Content;
using Eggstorm.Game.Play;
using Eggstorm.Game.Replays;
using Eggstorm.Hosting;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Input;
using Eggstorm.Platform.Ui;
using Eggstorm.Tests.Play;
using Eggstorm.Tests.Replays;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Replay;

/// <summary>
/// A right click and a long press are input like any other: a recording keeps them and a playback
/// opens the same best-run offer at the same frames. The playback has no host to name the run, so
/// its offer says none is kept, yet it takes the same presses and ends with the same saved data.
/// </summary>
public sealed class SecondActionReplayTests
{
    /// <summary>
    /// A panel that doesn't exist and one that is inactive both count as not shown.
    /// </summary>
    private static bool OfferShown(Engine engine) => engine.FindByName("BestRunPanel") is { ActiveInHierarchy: true };

    [Fact]
    public void A_recorded_long_press_and_right_click_open_the_offer_again_in_the_playback_and_it_ends_the_same()
    {
        var dir = GameProcess.NewTempDirectory();
        var replay = Path.Combine(dir, "map.replay");
        var shownLive = new List<long>();
        GameGlobals.Reset();
        using (var run = GameRun.Open(new CommandLineOptions { DataDir = Path.Combine(dir, "recorded"), RecordPath = replay, Scene = SceneNames.Map }, null, out string? error)!)
        {
            Assert.Null(error);
            run.Start();
            GameRuntime.Replays = new FakeReplayHost { Best = { [1] = new KeptRunRow(0, false, 1, "won", 3_220, 35, true) } };
            var engine = run.Setup.Engine;
            var input = engine.Input;
            // Steps one frame at a time and looks after each, so the list holds exact frame
            // numbers and not just the fact that the offer appeared.
            void Step(int frames)
            {
                for (int i = 0; i < frames; i++)
                {
                    run.Step(FrameTiming.StepSeconds);
                    if (OfferShown(engine))
                        shownLive.Add(engine.Clock.FrameCount);
                }
            }
            Step(90);
            // The button's centre is in canvas units while input events carry screen positions,
            // hence the conversion.
            var level = engine.Ui.CanvasToScreen(engine.FindByName("LevelScroll")!.Find("Content")!.GetChild(0).Find("Button")!.GetComponent<UiButton>()!.Center);

            input.Enqueue(InputEvent.Move(level));
            input.Enqueue(InputEvent.Down(level));
            // 40 frames at 60 a second hold the button for about 0.67 s, long enough for a long
            // press; the short press near the end lasts 2 frames, about 0.03 s.
            Step(40);
            input.Enqueue(InputEvent.Up(level));
            Step(30);
            Assert.True(OfferShown(engine));
            Assert.Equal("3,220", engine.FindByName("BestRunPanel")!.Find("Window/Score Row/Score")!.GetComponent<UiText>()!.Text);
            var close = engine.Ui.CanvasToScreen(engine.FindByName("BestRunPanel")!.Find("Window/Close")!.GetComponent<UiButton>()!.Center);
            input.Enqueue(InputEvent.Move(close));
            input.Enqueue(InputEvent.Down(close));
            Step(2);
            input.Enqueue(InputEvent.Up(close));
            Step(30);
            Assert.False(OfferShown(engine));

            input.Enqueue(InputEvent.SecondaryDown(level));
            Step(2);
            // Frames that show the offer after this right click join the same list, so the
            // playback has to repeat them too.
            input.Enqueue(InputEvent.SecondaryUp(level));
            Step(30);
            input.Enqueue(InputEvent.KeyPress(Key.Escape));
            Step(1);
            input.Enqueue(InputEvent.KeyRelease(Key.Escape));
            Step(30);
            // A short press still chooses the level, which the saved data remembers.
            input.Enqueue(InputEvent.Down(level));
            Step(2);
            input.Enqueue(InputEvent.Up(level));
            Step(60);
            Assert.True(engine.FindByName("BeforePlayPanel") is { ActiveInHierarchy: true });
            Assert.Equal(0, run.Finish());
        }
        // Two empty lists would be equal, so the comparison at the end means something only if the
        // offer was seen live.
        Assert.NotEmpty(shownLive);
        Assert.Contains(" S", File.ReadAllText(replay));

        GameGlobals.Reset();
        var shownPlayback = new List<long>();
        using var playback = GameRun.Open(new CommandLineOptions { ReplayPath = replay, DataDir = Path.Combine(dir, "replayed") }, null, out string? failure)!;
        Assert.Null(failure);
        playback.Start();
        // Without a host the offer's text differs from the live one; that is why visibility is
        // compared here and not the score.
        Assert.Null(GameRuntime.Replays);
        while (!playback.ShouldStop)
        {
            playback.Step(FrameTiming.StepSeconds);
            if (OfferShown(playback.Setup.Engine))
                shownPlayback.Add(playback.Setup.Engine.Clock.FrameCount);
        }
        // Order and values must both agree: an offer that opened one frame late would fail even if
        // it stayed for as long.
        Assert.Equal(shownLive, shownPlayback);
        Assert.Equal(0, playback.Finish());
    }
}
