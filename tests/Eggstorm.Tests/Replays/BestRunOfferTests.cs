/*
 * Drives the level map headlessly through queued input events and checks when a level button opens
 * BestRunPanel and what the panel then shows and asks for. Each test opens the map with a
 * FakeReplayHost, or none, in GameRuntime.Replays, then sends a right click, a timed press or a
 * key through the engine's input. It goes on to read the panel's texts and visibility, and the
 * lists in which the host notes what it was asked. Frames are the only clock, so the length of a
 * press is the number of frames stepped between Down and Up.
 */
using Eggstorm.Game.Content;
using Eggstorm.Game.Data;
using Eggstorm.Game.Input;
using Eggstorm.Game.Play;
using Eggstorm.Game.Replays;
using Eggstorm.Game.Screens;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Input;
using Eggstorm.Platform.Ui;
using Eggstorm.Tests.Screens;

namespace Eggstorm.Tests.Replays;

/// <summary>
/// The level map's best-run offer: a right click, a long press or the second-action key on a level
/// button opens it with the level's best kept run and WATCH; a long press is then no press of the level.
/// </summary>
public sealed class BestRunOfferTests
{
    /// <summary>
    /// The panel formats these values: 4,250 is the score with its separator, and 83 seconds reads
    /// as 1:23. The last value marks the run as playable.
    /// </summary>
    private static readonly KeptRunRow LevelThree = new(0, false, 3, "won", 4_250, 83, true);

    /// <summary>
    /// `current` is saved as the player's level before the map starts and decides which buttons are
    /// locked: with 5, levels 2 and 3 can be chosen; with 2, level 3 cannot.
    /// </summary>
    private static ScreensHarness OpenMap(FakeReplayHost? host, int current = 5)
    {
        var h = ScreensHarness.Start(SceneNames.Map, GameState.BeforeStart, values: s => s.SetInt(DBKey.CURRENT_LEVEL, current));
        // Static, so it is assigned on each opening, null included; otherwise a host from an
        // earlier test would still answer.
        GameRuntime.Replays = host;
        h.Engine.Run(60); // the map glides to the newest level
        return h;
    }

    private static FakeReplayHost HostWithLevelThree() => new() { Best = { [3] = LevelThree } };

    private static UiButton LevelButton(ScreensHarness h, int level) => h.LevelButtonOf(level).GetComponent<UiButton>()!;

    /// <summary>
    /// A button's Center is in canvas units, while pointer events take screen positions.
    /// </summary>
    private static System.Numerics.Vector2 ScreenPoint(ScreensHarness h, UiButton button) => h.Engine.Ui.CanvasToScreen(button.Center);

    /// <summary>
    /// Fixed steps of a sixtieth of a second turn frames into time: 40 frames are about 0.67 s.
    /// </summary>
    private static void Step(ScreensHarness h, int frames)
    {
        for (int i = 0; i < frames; i++)
            h.Engine.Step(1.0 / 60.0);
    }

    private static void RightClick(ScreensHarness h, UiButton button)
    {
        var at = ScreenPoint(h, button);
        // The pointer arrives a frame before the button goes down, so the press lands on a button
        // already under it.
        h.Engine.Input.Enqueue(InputEvent.Move(at));
        Step(h, 1);
        h.Engine.Input.Enqueue(InputEvent.SecondaryDown(at));
        Step(h, 2);
        h.Engine.Input.Enqueue(InputEvent.SecondaryUp(at));
        Step(h, 1);
        h.Settle();
    }

    /// <summary>Presses the button, rests <paramref name="frames"/> frames (wandering <paramref name="wanderY"/> canvas units), lets go.</summary>
    private static void Press(ScreensHarness h, UiButton button, int frames, float wanderY = 0f)
    {
        var at = ScreenPoint(h, button);
        h.Engine.Input.Enqueue(InputEvent.Move(at));
        Step(h, 1);
        h.Engine.Input.Enqueue(InputEvent.Down(at));
        Step(h, 1);
        var to = h.Engine.Ui.CanvasToScreen(button.Center + new System.Numerics.Vector2(0, wanderY));
        // Down has already taken one step, so the loop adds frames - 1 and the press lasts exactly
        // `frames` steps. With 40 frames, i runs from 1 to 39 and the last move is at 39/39, the
        // full distance. With one frame the loop is skipped, and so is the division by zero.
        for (int i = 1; i < frames; i++)
        {
            if (wanderY != 0f)
                h.Engine.Input.Enqueue(InputEvent.Move(System.Numerics.Vector2.Lerp(at, to, i / (float)(frames - 1))));
            Step(h, 1);
        }
        // Let go where the pointer ended, so the release adds no movement of its own.
        h.Engine.Input.Enqueue(InputEvent.Up(wanderY != 0f ? to : at));
        Step(h, 1);
        h.Settle();
    }

    private static string Text(ScreensHarness h, string path) => h.Find("BestRunPanel", path).GetComponent<UiText>()!.Text;

    /// <summary>
    /// Counts the parents too: a row inside a hidden panel is not shown.
    /// </summary>
    private static bool Shown(ScreensHarness h, string path) => h.Find("BestRunPanel", path).ActiveInHierarchy;

    [Theory]
    [InlineData("right click")]
    [InlineData("long press")]
    [InlineData("key")]
    public void The_second_action_on_a_level_opens_its_best_run_and_watch_asks_the_host_for_it(string how)
    {
        var host = HostWithLevelThree();
        var h = OpenMap(host);
        var button = LevelButton(h, 3);
        switch (how)
        {
            case "right click":
                RightClick(h, button);
                break;
            case "long press":
                Press(h, button, frames: 40);
                break;
            case "key":
                // The key has no position, so the level it means is the focused button; focus has
                // to be set before R is pressed.
                var focus = MenuFocus.Install(h.Engine);
                h.Engine.Run(2);
                focus.Focus(button);
                h.Engine.Input.Enqueue(InputEvent.KeyPress(Key.R));
                Step(h, 1);
                h.Engine.Input.Enqueue(InputEvent.KeyRelease(Key.R));
                h.Settle();
                break;
        }

        Assert.True(h.IsShown("BestRunPanel"));
        Assert.False(h.IsShown("BeforePlayPanel"));
        // Exactly one question, for the level pressed and no other.
        Assert.Equal([3], host.BestAsked);
        Assert.Equal("BEST RUN", Text(h, "Window/Ribbon/Title"));
        Assert.Equal("LEVEL 3", Text(h, "Window/Level"));
        Assert.Equal("4,250", Text(h, "Window/Score Row/Score"));
        Assert.Equal("1:23", Text(h, "Window/Length Row/Length"));
        Assert.False(Shown(h, "Window/Empty"));

        h.Click("BestRunPanel", "Window/WatchButton");
        Assert.Equal([LevelThree], host.Watched);
    }

    [Theory]
    [InlineData(10, "won", true)]   // level 10 ends with a boss: its best win offers it to practise
    [InlineData(10, "lost", false)] // never won: nothing to practise from
    [InlineData(11, "won", false)]  // no boss in level 11
    public void A_won_boss_level_offers_practice_beside_watch(int level, string result, bool offered)
    {
        var row = new KeptRunRow(0, false, level, result, 9_000, 70, true);
        var host = new FakeReplayHost { Best = { [level] = row } };
        // Level 12 is current, so that 10 and 11 are both unlocked.
        var h = OpenMap(host, current: 12);

        RightClick(h, LevelButton(h, level));

        Assert.True(h.IsShown("BestRunPanel"));
        Assert.Equal(offered, Shown(h, "Window/PracticeButton"));
        Assert.True(Shown(h, "Window/WatchButton"));
        // WATCH stands in the middle alone, and leaves room for PRACTICE beside it.
        Assert.Equal(offered ? -200f : 0f, h.Find("BestRunPanel", "Window/WatchButton").LocalPosition.X);
        if (!offered)
            return;
        h.Click("BestRunPanel", "Window/PracticeButton");
        Assert.Equal([row], host.Practised);
        // Practising must not start a watch as well.
        Assert.Empty(host.Watched);
    }

    [Theory]
    [InlineData(3, 0f, "level")]            // a short press chooses the level, as ever
    [InlineData(25, 0f, "level")]           // under half a second
    [InlineData(40, 0f, "offer")]           // held: the offer, and no level
    [InlineData(40, 18f, "offer")]          // a hand's tremble stays a long press
    [InlineData(40, 60f, "nothing")]        // moved away: a drag of the map, neither
    public void A_long_press_opens_the_offer_instead_of_the_level_and_a_short_one_still_opens_the_level(int frames, float wander, string opens)
    {
        var h = OpenMap(HostWithLevelThree());

        Press(h, LevelButton(h, 3), frames, wander);

        // Both panels are checked in each case, so "nothing" means that neither opened.
        Assert.Equal(opens == "offer", h.IsShown("BestRunPanel"));
        Assert.Equal(opens == "level", h.IsShown("BeforePlayPanel"));
        // The panel alone does not tell which level was chosen.
        if (opens == "level")
            Assert.Equal(3, InGameData.currentLevel);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_a_kept_run_the_offer_says_so_and_offers_nothing_to_watch(bool withHost)
    {
        // No host at all and a host with no run must look the same to the player.
        var host = withHost ? new FakeReplayHost() : null;
        var h = OpenMap(host);

        RightClick(h, LevelButton(h, 2));

        Assert.True(h.IsShown("BestRunPanel"));
        Assert.Equal("LEVEL 2", Text(h, "Window/Level"));
        Assert.True(Shown(h, "Window/Empty"));
        Assert.Equal("No run kept yet", Text(h, "Window/Empty/Line"));
        Assert.Equal("Play it and the run is kept here", Text(h, "Window/Empty/Hint"));
        Assert.False(Shown(h, "Window/WatchButton"));
        Assert.False(Shown(h, "Window/Score Row"));

        // The back key closes it, and the next one leaves the map as ever.
        h.PressBack();
        Assert.False(h.IsShown("BestRunPanel"));
        Assert.Equal(SceneNames.Map, h.Scene);
        h.PressBack();
        // Leaving the map takes time; two seconds of frames let the main scene load.
        h.Engine.Run(120);
        Assert.Equal(SceneNames.Main, h.Scene);
    }

    [Fact]
    public void A_locked_level_asked_for_its_best_run_says_what_opens_it_and_asks_the_host_nothing()
    {
        // The host does hold a win for level 3, so an empty BestAsked shows that the lock is what
        // stopped the question.
        var host = HostWithLevelThree();
        var h = OpenMap(host, current: 2);

        RightClick(h, LevelButton(h, 3));

        Assert.False(h.IsShown("BestRunPanel"));
        Assert.Empty(host.BestAsked);
        Assert.Equal("Finish level 2 first", h.Find("LockedNotice").GetComponent<Game.Content.Ui.NoticeLine>()!.Shown);
    }
}
