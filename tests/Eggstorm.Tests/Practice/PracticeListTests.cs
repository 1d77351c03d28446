/*
 * Drives the home screen's practice list through the screens harness, with a fake host standing
 * for the kept runs. Home saves which levels are won, Host says which bosses have a kept win and a
 * best time, and Open installs the host and clicks the practice button. The tests then read the
 * rows' visible texts, or click and press keys, and check what the host was asked to do. Focus
 * tests install MenuFocus before the list is opened.
 */
using Eggstorm.Game.Content;
using Eggstorm.Game.Data;
using Eggstorm.Game.Input;
using Eggstorm.Game.Play;
using Eggstorm.Game.Practice;
using Eggstorm.Game.Replays;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Input;
using Eggstorm.Platform.Ui;
using Eggstorm.Tests.Replays;
using Eggstorm.Tests.Screens;

namespace Eggstorm.Tests.Practice;

/// <summary>The home screen's practice list: every boss level won, its boss's best practice time, a row starting that boss's practice.</summary>
public sealed class PracticeListTests
{
    /// <summary>
    /// The two wins differ in level and number, so an assertion on the host's Practised list tells
    /// which boss was started.
    /// </summary>
    private static readonly KeptRunRow WinOf10 = new(0, false, 10, "won", 7_480, 60, true);
    private static readonly KeptRunRow WinOf20 = new(1, false, 20, "won", 9_100, 75, true);

    /// <summary>Levels won as given, in the saved progress.</summary>
    private static ScreensHarness Home(params int[] won) =>
        ScreensHarness.Start(SceneNames.Main, values: s =>
        {
            // Level n is kept at index n - 1, and the current level is one past the highest win:
            // Home(10, 20) sets indexes 9 and 19 and current level 21, while Home() leaves level
            // 1.
            var passed = new LevelComplete(LevelComplete.TrackedLevels);
            foreach (int level in won)
                passed.levelPassed[level - 1] = true;
            s.SetString(DBKey.TRACKING_GAME_LEVEL, SavedRecordText.ToJson(passed));
            s.SetInt(DBKey.CURRENT_LEVEL, won.Length == 0 ? 1 : won.Max() + 1);
        });

    /// <summary>
    /// Level 10 has a win and a best of 42 seconds, level 20 a win but no best, and other levels
    /// have no entry. Together they give the three texts a row can show under its level.
    /// </summary>
    private static FakeReplayHost Host() => new()
    {
        Bosses =
        {
            [10] = new BossPracticeRow(10, WinOf10, 42),
            [20] = new BossPracticeRow(20, WinOf20, null),
        },
    };

    /// <summary>
    /// The host is set before the click, so the list finds it when it opens; null stands for a game
    /// without a host. Settle lets the opening finish before a test looks at the rows.
    /// </summary>
    private static void Open(ScreensHarness h, FakeReplayHost? host)
    {
        GameRuntime.Replays = host;
        h.Click("PracticeButton");
        h.Settle();
    }

    private static SceneObject Row(ScreensHarness h, int i) => h.Find("PracticePanel", "Window/List/Content/Row " + i);

    /// <summary>
    /// The pattern is false both for a row that does not exist and for one that exists but is
    /// hidden, so tests need not know which way a row is absent.
    /// </summary>
    private static bool RowShown(ScreensHarness h, int i) => h.Find("PracticePanel").Find("Window/List/Content/Row " + i) is { ActiveInHierarchy: true };

    /// <summary>
    /// Hidden texts are dropped, because the search through the row's children may also return
    /// elements that the player does not see.
    /// </summary>
    private static List<string> ShownTexts(SceneObject row)
    {
        var texts = new List<UiText>();
        row.GetComponentsInChildren(texts);
        return texts.Where(t => t.Object.ActiveInHierarchy).Select(t => t.Text).ToList();
    }

    [Fact]
    public void The_list_shows_exactly_the_boss_levels_won_with_each_bosss_best()
    {
        // 5, 11 and 39 are won levels with no boss; 30 is a boss level not won.
        var h = Home(1, 2, 5, 10, 11, 20, 39, 40);
        var host = Host();
        Open(h, host);

        // The outer list holds the asks and the inner one the levels of an ask: the host was asked
        // once, for the three won boss levels in rising order.
        Assert.Equal([[10, 20, 40]], host.BossesAsked);
        Assert.Equal(["LEVEL 10", "BEST 0:42"], ShownTexts(Row(h, 0)));
        Assert.Equal(["LEVEL 20", "NOT PRACTISED"], ShownTexts(Row(h, 1)));
        Assert.Equal(["LEVEL 40", "NO WIN KEPT"], ShownTexts(Row(h, 2)));
        Assert.False(RowShown(h, 3));
        Assert.False(h.Find("PracticePanel", "Window/Empty").ActiveInHierarchy);
        Assert.Equal("BEST: fastest won practice", h.Find("PracticePanel", "Window/Subtitle").GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void A_row_asks_the_host_for_that_bosss_practice_and_a_level_with_no_win_kept_cannot_start_one()
    {
        var h = Home(10, 20, 40);
        var host = Host();
        Open(h, host);

        h.Click(Row(h, 1).GetComponent<UiButton>()!);
        // Row 2 is level 40, for which the host has no win. The click must leave no trace, so
        // Practised below holds the win of level 20 alone.
        h.Click(Row(h, 2).GetComponent<UiButton>()!);

        Assert.Equal([WinOf20], host.Practised);
        Assert.Empty(host.Watched);
    }

    /// <summary>
    /// Press and release are queued separately with two frames run after each, so the game sees the
    /// key held before it sees it let go.
    /// </summary>
    private static void Press(ScreensHarness h, InputEvent down, InputEvent up)
    {
        h.Engine.Input.Enqueue(down);
        h.Engine.Run(2);
        h.Engine.Input.Enqueue(up);
        h.Engine.Run(2);
    }

    [Theory]
    [InlineData("keyboard")]
    [InlineData("gamepad")]
    public void The_focus_opens_on_the_first_boss_moves_down_starts_that_bosss_practice_and_back_closes_the_list(string by)
    {
        var h = Home(10, 20);
        var host = Host();
        var focus = MenuFocus.Install(h.Engine);
        h.Engine.Run(2);
        Open(h, host);
        Assert.Same(Row(h, 0).GetComponent<UiButton>(), focus.Focused);

        bool keys = by == "keyboard";
        // Both devices walk the same path: Down or D-pad down moves the focus, Enter or A starts
        // the practice, Escape or B closes the list.
        Press(h, keys ? InputEvent.KeyPress(Key.Down) : InputEvent.PadPress(PadButton.DpadDown), keys ? InputEvent.KeyRelease(Key.Down) : InputEvent.PadRelease(PadButton.DpadDown));
        Assert.Same(Row(h, 1).GetComponent<UiButton>(), focus.Focused);
        Press(h, keys ? InputEvent.KeyPress(Key.Enter) : InputEvent.PadPress(PadButton.A), keys ? InputEvent.KeyRelease(Key.Enter) : InputEvent.PadRelease(PadButton.A));
        Assert.Equal([WinOf20], host.Practised);

        Press(h, keys ? InputEvent.KeyPress(Key.Escape) : InputEvent.PadPress(PadButton.B), keys ? InputEvent.KeyRelease(Key.Escape) : InputEvent.PadRelease(PadButton.B));
        h.Settle();
        Assert.False(h.Find("PracticePanel", "Window").ActiveInHierarchy);
        Assert.True(h.IsShown("StartButton"));
    }

    [Fact]
    public void The_focus_passes_a_boss_with_no_win_kept_to_the_first_that_can_start()
    {
        var h = Home(10, 20);
        var host = Host();
        // The best time stays at 42 seconds while the win is taken away, which shows that the
        // focus goes by the kept win and not by the time.
        host.Bosses[10] = new BossPracticeRow(10, null, 42);
        var focus = MenuFocus.Install(h.Engine);
        h.Engine.Run(2);
        Open(h, host);

        Assert.Same(Row(h, 1).GetComponent<UiButton>(), focus.Focused);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void No_boss_won_shows_the_short_line_and_the_focus_on_close(bool withHost)
    {
        // Levels 9 and 11 lie on either side of the first boss level, so a list that rounded or
        // counted wrongly would show a row here. Without a host the outcome must be the same.
        var h = Home(1, 2, 3, 9, 11);
        var focus = MenuFocus.Install(h.Engine);
        h.Engine.Run(2);
        Open(h, withHost ? Host() : null);

        var empty = h.Find("PracticePanel", "Window/Empty");
        Assert.True(empty.ActiveInHierarchy);
        Assert.Equal("Win a boss level (every tenth)\nto practise its boss here", empty.GetComponent<UiText>()!.Text);
        Assert.False(RowShown(h, 0));
        Assert.Same(h.Find("PracticePanel", "Window/Close").GetComponent<UiButton>(), focus.Focused);
    }

    [Fact]
    public void A_best_set_while_the_list_stayed_open_shows_at_once_with_the_list_where_it_was()
    {
        var h = Home(Enumerable.Range(1, 120).ToArray()); // twelve bosses: more rows than the list shows
        var host = Host();
        Open(h, host);
        var list = h.Find("PracticePanel", "Window/List").GetComponent<UiScrollView>()!;
        list.Offset = 200f;
        h.Engine.Run(2);
        // The count so far is kept as the base, so the checks below measure only the asks made
        // after the list has settled.
        int asked = host.BossesAsked.Count;

        h.Engine.Run(30);
        Assert.Equal(asked, host.BossesAsked.Count); // nothing kept: not asked again
        host.Bosses[20] = new BossPracticeRow(20, WinOf20, 75);
        // Thirty frames with this counter unchanged brought no new ask; raising it must bring
        // exactly one. The new best of 75 seconds then reads 1:15, and the scroll offset of 200
        // must survive the refill.
        host.PracticesKept++;
        h.Engine.Run(2);

        Assert.Equal(asked + 1, host.BossesAsked.Count);
        Assert.Equal(["LEVEL 20", "BEST 1:15"], ShownTexts(Row(h, 1)));
        Assert.Equal(200f, list.Offset);
    }

    [Fact]
    public void Best_times_the_host_could_not_all_read_are_said_in_the_subtitle_and_the_rest_still_show()
    {
        var h = Home(10, 20);
        var host = Host();
        host.TimesProblem = "Some best times could not be read";
        Open(h, host);

        var subtitle = h.Find("PracticePanel", "Window/Subtitle").GetComponent<UiText>()!;
        Assert.Equal("Some best times could not be read", subtitle.Text);
        Assert.Equal(Game.Content.Ui.UiPalette.Warning, subtitle.Color);
        Assert.Equal(["LEVEL 10", "BEST 0:42"], ShownTexts(Row(h, 0)));

        // The list is closed and opened again so that it reads the host's problem afresh. The
        // subtitle found earlier is still the one shown, so its text must have gone back to the
        // usual line.
        h.Click("PracticePanel", "Window/Close");
        h.Settle();
        host.TimesProblem = null;
        h.Click("PracticeButton");
        h.Settle();
        Assert.Equal("BEST: fastest won practice", subtitle.Text);
    }
}
