/*
 * Opens the home screen's ranking over stored best runs and scrolls it by wheel, drag and keys.
 * Open fills the settings before the game starts, clicks the leaderboard button and lets the
 * screen settle; the tests then send input events through the engine. Whether a row is in view is
 * judged by its centre lying inside the scroll view. One test uses a ranking short enough to need
 * no scrolling.
 */
using System.Numerics;
using Eggstorm.Game.Content;
using Eggstorm.Game.Data;
using Eggstorm.Game.Input;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Input;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Tests.Screens;

/// <summary>The home screen's ranking holds every won level: past nine rows its list scrolls, as the replays list does.</summary>
public sealed class RankingScrollTests
{
    // Thirty won levels, the newest (30) first, and an endless best: 31 rows, LEVEL 1 the last.
    private static readonly string ThirtyWins = string.Join(';', Enumerable.Range(1, 30).Reverse().Select(l => $"L {l} {l * 100} 2")) + ";E 5200";

    /// <summary>
    /// The runs go into the settings as part of the start, so they are there before the home screen
    /// can read them. Settling after the click lets the panel take its final place before any
    /// position is read.
    /// </summary>
    private static ScreensHarness Open()
    {
        var h = ScreensHarness.Start(SceneNames.Main, values: s => s.SetString(BestRuns.Key, ThirtyWins));
        h.Click("LeaderboardButton");
        h.Settle();
        return h;
    }

    /// <summary>
    /// Rows count from 0, so the 31 rows end at Row 30 and the ninth is Row 8.
    /// </summary>
    private static SceneObject Row(ScreensHarness h, int i) => h.Find("RankingPanel", "Window/List/Content/Row " + i);

    private static Vector2 CentreOf(SceneObject row) => row.GetComponent<UiElement>()!.Center;

    /// <summary>
    /// The press gets a step of its own and the release is read in the frames after it, so each
    /// call is one separate press. The 20 frames give the scroll time to finish before the next
    /// press or check.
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
    public void The_oldest_win_comes_into_view_past_the_first_nine_rows(string how)
    {
        var h = Open();
        var list = h.Find("RankingPanel", "Window/List").GetComponent<UiScrollView>()!;
        var last = Row(h, 30);
        Assert.Equal("LEVEL 1", last.Find("Name")!.GetComponent<UiText>()!.Text);
        Assert.Equal("100", last.Find("Score")!.GetComponent<UiText>()!.Text);
        // The starting point for all four ways: the ninth row is in view and the last is not.
        // Without it, a list that showed everything from the start would pass.
        Assert.True(list.Contains(CentreOf(Row(h, 8))));
        Assert.False(list.Contains(CentreOf(last)));
        Assert.True(h.IsShown("ScrollThumb"), "the bar shows that there is more");

        var focus = MenuFocus.Install(h.Engine);
        h.Engine.Run(2);
        // Layout is in canvas units but input events carry screen positions, so each point is
        // converted first.
        var middle = h.Engine.Ui.CanvasToScreen(list.Center);
        switch (how)
        {
            case "wheel":
                // The pointer is put over the list before the wheel turns, so that the scroll has
                // a target. Then 30 notches follow, one a frame.
                h.Engine.Input.Enqueue(InputEvent.Move(middle));
                for (int i = 0; i < 30; i++)
                {
                    h.Engine.Input.Enqueue(InputEvent.Scroll(-1f));
                    h.Engine.Step(1.0 / 60.0);
                }
                break;
            case "drag":
                // Each stroke pulls the content up by 800 canvas units, from 400 below the list's
                // centre to 400 above it, which brings later rows into view. The moves run from
                // 1/20 to 20/20, so the last lands exactly where the pointer is released. The 60
                // frames after that let the list come to rest before the next stroke.
                for (int stroke = 0; stroke < 3; stroke++)
                {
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
                // A page is eight rows: three reach the end.
                for (int i = 0; i < 3; i++)
                    Tap(h, Key.PageDown);
                break;
            // 31 rows less the nine in view leave 22 to scroll, one for each press.
            case "arrow keys":
                // The rows take no focus: each press scrolls a row, the focus stays on the close button.
                for (int i = 0; i < 22; i++)
                    Tap(h, Key.Down);
                Assert.Same(h.Find("RankingPanel", "Window/Close").GetComponent<UiButton>(), focus.Focused);
                break;
        }
        h.Settle();

        Assert.True(list.Contains(CentreOf(last)), $"the last row at {CentreOf(last).Y}, the list from {list.Center.Y - list.Size.Y / 2} to {list.Center.Y + list.Size.Y / 2}");
        // The first row must have left the view, which shows that the list moved and did not
        // merely grow to hold every row.
        Assert.False(list.Contains(CentreOf(Row(h, 0))));
    }

    [Fact]
    public void Page_up_goes_back_to_the_top_and_the_list_opens_at_the_top_again()
    {
        var h = Open();
        var list = h.Find("RankingPanel", "Window/List").GetComponent<UiScrollView>()!;
        Tap(h, Key.PageDown);
        Assert.False(list.Contains(CentreOf(Row(h, 0))));
        // From the top, a page of eight moves the view from rows 0 to 8 on to rows 8 to 16, so Row
        // 16 is the last one in view.
        Assert.True(list.Contains(CentreOf(Row(h, 16))));
        Tap(h, Key.PageUp);
        Assert.Equal(0f, list.Offset);

        // Scrolled away again before closing, since a list closed at the top would reopen there
        // whatever the panel did.
        Tap(h, Key.PageDown);
        h.Click("RankingPanel", "Window/Close");
        h.Settle();
        h.Click("LeaderboardButton");
        h.Settle();
        Assert.Equal(0f, list.Offset);
        Assert.True(list.Contains(CentreOf(Row(h, 0))));
    }

    [Fact]
    public void A_short_ranking_shows_no_bar_and_does_not_scroll()
    {
        var h = ScreensHarness.Start(SceneNames.Main, values: s => s.SetString(BestRuns.Key, "L 2 500 1;L 1 900 3"));
        h.Click("LeaderboardButton");
        h.Settle();
        var list = h.Find("RankingPanel", "Window/List").GetComponent<UiScrollView>()!;

        Tap(h, Key.PageDown);
        Tap(h, Key.Down);

        Assert.False(h.IsShown("ScrollThumb"));
        Assert.Equal(0f, list.Offset);
        // Two stored runs fill Row 0 and Row 1, so a third row may not be showing.
        Assert.False(h.IsShown("Row 2"));
    }
}
