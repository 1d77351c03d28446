/*
 * Drives the home screen's replays list by clicks, keys, wheel and drags, with a FakeReplayHost
 * standing behind it in GameRuntime.Replays. Most tests go through OpenList, then look rows up by
 * index and read what is on screen. The host's own records are the other half of the evidence:
 * Listings tells how often the list asked for runs, and Watched which runs it asked to open. The
 * host has to be in place before the replays button is clicked, because opening the list is what
 * asks for the runs. Scrolling, paging and focus use ThirtyRuns, which is more than the list can
 * show at once.
 */
using System.Numerics;
using Eggstorm.Game.Content;
using Eggstorm.Game.Input;
using Eggstorm.Game.Play;
using Eggstorm.Game.Replays;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Input;
using Eggstorm.Platform.Ui;
using Eggstorm.Tests.Screens;

namespace Eggstorm.Tests.Replays;

/// <summary>The home screen's replays list: rows from the host, newest first; a row opens the viewer through the host.</summary>
public sealed class ReplaysPanelTests
{
    /// <summary>
    /// Starts the home screen, sets the host and only then clicks, since the runs are fetched on
    /// opening. A null host stands for a game that has none. Settle comes last so that callers read
    /// a list that has finished opening.
    /// </summary>
    private static ScreensHarness OpenList(FakeReplayHost? host)
    {
        var h = ScreensHarness.Start(SceneNames.Main);
        GameRuntime.Replays = host;
        h.Click("ReplaysButton");
        h.Settle();
        return h;
    }

    /// <summary>
    /// Hidden texts are left out, so the result is what a player reads, in the order the components
    /// are found. That is why a row for an older run gives two texts where a normal row gives four.
    /// </summary>
    private static List<string> ShownTexts(SceneObject row)
    {
        var texts = new List<UiText>();
        row.GetComponentsInChildren(texts);
        return texts.Where(t => t.Object.ActiveInHierarchy).Select(t => t.Text).ToList();
    }

    /// <summary>
    /// The index counts from zero: Row(h, 8) is the ninth run and Row(h, 24) the twenty-fifth.
    /// </summary>
    private static SceneObject Row(ScreensHarness h, int i) => h.Find("ReplaysPanel", "Window/List/Content/Row " + i);

    // Rows are made as runs need them: one never made is not shown either.
    private static bool RowShown(ScreensHarness h, int i) => h.Find("ReplaysPanel").Find("Window/List/Content/Row " + i) is { ActiveInHierarchy: true };

    [Fact]
    public void Each_row_shows_level_result_length_and_score_and_an_older_run_says_so()
    {
        var host = FakeReplayHost.Sample();
        var h = OpenList(host);

        Assert.Equal(1, host.Listings);
        // The sample's lengths are in seconds: 59 * 60 + 59 = 3,599 reads "59:59", and 725 reads
        // "12:05". The third run also has a result, a length and a score, but its row must show
        // the note in their place.
        Assert.Equal(["LEVEL 300", "quit", "59:59", "1,234,567"], ShownTexts(Row(h, 0)));
        Assert.Equal(["ENDLESS", "lost", "12:05", "9,876,543"], ShownTexts(Row(h, 1)));
        Assert.Equal(["LEVEL 7", "from an older version"], ShownTexts(Row(h, 2)));
        Assert.False(RowShown(h, 3));
        Assert.False(h.Find("ReplaysPanel", "Window/Empty").ActiveInHierarchy);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_focus_opens_on_the_newest_run_or_on_close_when_none_is_kept(bool kept)
    {
        // The steps of OpenList are written out here because MenuFocus has to be running before
        // the click: the test is about where opening the list puts the focus.
        var h = ScreensHarness.Start(SceneNames.Main);
        GameRuntime.Replays = kept ? FakeReplayHost.Sample() : new FakeReplayHost();
        var focus = MenuFocus.Install(h.Engine);
        h.Engine.Run(2);
        h.Click("ReplaysButton");
        h.Settle();

        var expected = kept ? Row(h, 0).GetComponent<UiButton>() : h.Find("ReplaysPanel", "Window/Close").GetComponent<UiButton>();
        Assert.Same(expected, focus.Focused);
    }

    [Fact]
    public void Choosing_a_row_asks_the_host_for_that_run_and_an_older_run_cannot_be_opened()
    {
        var host = FakeReplayHost.Sample();
        var h = OpenList(host);

        // Both rows are clicked, and the single entry expected in Watched shows that the press on
        // the older run never reached the host.
        h.Click(Row(h, 1).GetComponent<UiButton>()!);
        h.Click(Row(h, 2).GetComponent<UiButton>()!);

        Assert.Equal([host.Runs[1]], host.Watched);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void No_runs_or_no_host_shows_the_line_that_runs_are_kept_once_a_level_is_played(bool withHost)
    {
        var h = OpenList(withHost ? new FakeReplayHost() : null);

        var empty = h.Find("ReplaysPanel", "Window/Empty");
        Assert.True(empty.ActiveInHierarchy);
        Assert.Equal("Runs are kept here\nonce you play a level", empty.GetComponent<UiText>()!.Text);
        Assert.False(RowShown(h, 0));
    }

    [Fact]
    public void The_list_is_asked_again_each_time_it_opens_and_its_close_returns_to_home()
    {
        var host = FakeReplayHost.Sample();
        var h = OpenList(host);
        h.Click("ReplaysPanel", "Window/Close");
        h.Settle();
        Assert.False(h.Find("ReplaysPanel", "Window").ActiveInHierarchy);

        // KeptRuns hands out this same list, so a changed first row alone would not prove a second
        // request; the count of two listings does. With run 0 gone, the endless run moves up from
        // row 1 to row 0.
        host.Runs.RemoveAt(0);
        h.Click("ReplaysButton");
        h.Settle();

        Assert.Equal(2, host.Listings);
        Assert.Equal("ENDLESS", ShownTexts(Row(h, 0))[0]);
    }

    /// <summary>Thirty runs, newest first, each one a level of its own: more than the list shows at once.</summary>
    private static FakeReplayHost ThirtyRuns()
    {
        // Levels run down from 30 as the index goes up, so a row's title tells which run it holds:
        // row 0 is LEVEL 30, row 24 is LEVEL 6 and row 29 is LEVEL 1.
        var host = new FakeReplayHost();
        for (int i = 0; i < 30; i++)
            host.Runs.Add(new KeptRunRow(i, false, 30 - i, "won", 1_000 + i, 60 + i, true));
        return host;
    }

    /// <summary>
    /// Press and release fall in separate frames, so the key is seen held for one. The 20 frames
    /// after it give the focus and the list time to move before the next key.
    /// </summary>
    private static void Tap(ScreensHarness h, Key key)
    {
        h.Engine.Input.Enqueue(InputEvent.KeyPress(key));
        h.Engine.Step(1.0 / 60.0);
        h.Engine.Input.Enqueue(InputEvent.KeyRelease(key));
        h.Engine.Run(20);
    }

    [Theory]
    [InlineData("wheel")]
    [InlineData("drag")]
    [InlineData("page down")]
    [InlineData("arrow keys")]
    public void The_list_scrolls_to_an_older_run_than_it_shows_at_first_and_opens_it(string how)
    {
        var host = ThirtyRuns();
        var h = OpenList(host);
        var list = h.Find("ReplaysPanel", "Window/List").GetComponent<UiScrollView>()!;
        var target = Row(h, 24);
        Assert.Equal("LEVEL 6", ShownTexts(target)[0]);
        // Row 8 is in view and row 24 is not, so finding row 24 inside the list at the end can
        // only come from scrolling.
        Assert.True(list.Contains(Row(h, 8).GetComponent<UiButton>()!.Center));
        Assert.False(list.Contains(target.GetComponent<UiButton>()!.Center));

        // The focus is installed after the list has opened, so the keyboard cases below put it on
        // row 0 themselves before they count presses.
        var focus = MenuFocus.Install(h.Engine);
        h.Engine.Run(2);
        var middle = h.Engine.Ui.CanvasToScreen(list.Center);
        switch (how)
        {
            case "wheel":
                // The pointer goes over the list first, so the wheel turns there; then come 20
                // notches, one in each frame.
                h.Engine.Input.Enqueue(InputEvent.Move(middle));
                for (int i = 0; i < 20; i++)
                {
                    h.Engine.Input.Enqueue(InputEvent.Scroll(-1f));
                    h.Engine.Step(1.0 / 60.0);
                }
                break;
            case "drag":
                // Two strokes upward, each the list's height, pull the older runs into view.
                for (int stroke = 0; stroke < 2; stroke++)
                {
                    // Canvas Y grows upward, so the stroke starts 400 below the middle and ends
                    // 400 above it: 800 units in 20 moves of 40. The 60 frames after letting go
                    // keep the second stroke apart from the first.
                    var from = h.Engine.Ui.CanvasToScreen(list.Center - new Vector2(0, 400));
                    var to = h.Engine.Ui.CanvasToScreen(list.Center + new Vector2(0, 400));
                    h.Engine.Input.Enqueue(InputEvent.Down(from));
                    for (int i = 1; i <= 20; i++)
                    {
                        h.Engine.Input.Enqueue(InputEvent.Move(Vector2.Lerp(from, to, i / 20f)));
                        h.Engine.Step(1.0 / 60.0);
                    }
                    h.Engine.Input.Enqueue(InputEvent.Up(to));
                    h.Engine.Run(60);
                }
                break;
            case "page down":
                // Three presses have to carry the focus over 24 rows, which is eight rows a press:
                // 0, 8, 16, 24.
                focus.Focus(Row(h, 0).GetComponent<UiButton>());
                for (int i = 0; i < 3; i++)
                    Tap(h, Key.PageDown);
                Assert.Same(target.GetComponent<UiButton>(), focus.Focused);
                break;
            case "arrow keys":
                focus.Focus(Row(h, 0).GetComponent<UiButton>());
                for (int i = 0; i < 24; i++)
                    Tap(h, Key.Down);
                Assert.Same(target.GetComponent<UiButton>(), focus.Focused);
                break;
        }
        h.Settle();
        Assert.True(list.Contains(target.GetComponent<UiButton>()!.Center), $"row 25 at {target.GetComponent<UiButton>()!.Center.Y}, the list from {list.Center.Y - 498} to {list.Center.Y + 498}");

        // The run is opened by the same means that reached it: Enter acts on the focused row,
        // while wheel and drag end in a click. All four must ask the host for run 24 and nothing
        // else.
        if (how is "page down" or "arrow keys")
            Tap(h, Key.Enter);
        else
            h.Click(target.GetComponent<UiButton>()!);
        Assert.Equal([host.Runs[24]], host.Watched);
    }

    /// <summary>
    /// The two ends are the hard cases, since there is no further row to scroll towards that would
    /// make room for the ring.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(29)]
    public void The_focus_ring_round_the_newest_run_or_the_oldest_lies_whole_inside_the_list(int row)
    {
        var h = OpenList(ThirtyRuns());
        var list = h.Find("ReplaysPanel", "Window/List").GetComponent<UiScrollView>()!;
        var focus = MenuFocus.Install(h.Engine);
        h.Engine.Run(2);
        focus.Focus(Row(h, row).GetComponent<UiButton>());
        h.Settle();

        var ring = Row(h, row).Find("FocusRing")!.GetComponent<UiImage>()!;
        // An edge is the centre plus or minus half the scaled height: a centre at 100 with a
        // height of 40 gives 120 and 80. The half unit allowed below absorbs rounding.
        float ringTop = ring.Center.Y + ring.ScaledSize.Y * 0.5f, ringBottom = ring.Center.Y - ring.ScaledSize.Y * 0.5f;
        float listTop = list.Center.Y + list.ScaledSize.Y * 0.5f, listBottom = list.Center.Y - list.ScaledSize.Y * 0.5f;
        Assert.True(ringTop <= listTop + 0.5f && ringBottom >= listBottom - 0.5f,
            $"row {row + 1}'s ring from {ringBottom} to {ringTop}, the list (which cuts what it does not hold) from {listBottom} to {listTop}");
    }

    [Fact]
    public void The_list_opens_on_nine_whole_runs_and_nothing_of_the_tenth()
    {
        var h = OpenList(ThirtyRuns());
        var list = h.Find("ReplaysPanel", "Window/List").GetComponent<UiScrollView>()!;
        float listTop = list.Center.Y + list.ScaledSize.Y * 0.5f, listBottom = list.Center.Y - list.ScaledSize.Y * 0.5f;

        var ninth = Row(h, 8).GetComponent<UiButton>()!;
        var tenth = Row(h, 9).GetComponent<UiButton>()!;
        var first = Row(h, 0).GetComponent<UiButton>()!;
        // Three edges fix the count at nine: the first row's top and the ninth's foot lie within
        // the list, and the tenth's top is at or under the list's foot.
        Assert.True(first.Center.Y + first.ScaledSize.Y * 0.5f <= listTop, "the first run is whole");
        Assert.True(ninth.Center.Y - ninth.ScaledSize.Y * 0.5f >= listBottom, $"the ninth run is whole: its foot at {ninth.Center.Y - ninth.ScaledSize.Y * 0.5f}, the list's at {listBottom}");
        Assert.True(tenth.Center.Y + tenth.ScaledSize.Y * 0.5f <= listBottom + 0.5f, $"the tenth run's top at {tenth.Center.Y + tenth.ScaledSize.Y * 0.5f}, under the list's foot at {listBottom}");
    }

    [Fact]
    public void Page_up_goes_back_to_the_newest_runs_and_without_the_focus_on_a_row_page_keys_move_the_list()
    {
        var h = OpenList(ThirtyRuns());
        var list = h.Find("ReplaysPanel", "Window/List").GetComponent<UiScrollView>()!;

        // This test installs no MenuFocus, so the page keys act on the list itself. One page hides
        // row 0 and keeps row 8, the last row shown at first, in view.
        Tap(h, Key.PageDown);
        Assert.False(list.Contains(Row(h, 0).GetComponent<UiButton>()!.Center));
        Assert.True(list.Contains(Row(h, 8).GetComponent<UiButton>()!.Center));
        Assert.True(list.Contains(Row(h, 16).GetComponent<UiButton>()!.Center));
        Tap(h, Key.PageUp);
        Assert.True(list.Contains(Row(h, 0).GetComponent<UiButton>()!.Center));
        // Row 0's centre could be in view with the list still slightly scrolled; an offset of
        // exactly zero rules that out.
        Assert.Equal(0f, list.Offset);
    }
}
