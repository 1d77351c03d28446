using Eggstorm.Game.Content;
using Eggstorm.Game.Play;
using Eggstorm.Game.Replays;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;
using Eggstorm.Tests.Screens;

namespace Eggstorm.Tests.Replays;

/// <summary>The home screen's replays list: rows from the host, newest first; a row opens the viewer through the host.</summary>
[Collection("Global state")]
public sealed class ReplaysPanelTests
{
    private static ScreensHarness OpenList(FakeReplayHost? host)
    {
        var h = ScreensHarness.Start(SceneNames.Main);
        GameRuntime.Replays = host;
        h.Click("ReplaysButton");
        h.Settle();
        return h;
    }

    private static List<string> ShownTexts(SceneObject row)
    {
        var texts = new List<UiText>();
        row.GetComponentsInChildren(texts);
        return texts.Where(t => t.Object.ActiveInHierarchy).Select(t => t.Text).ToList();
    }

    private static SceneObject Row(ScreensHarness h, int i) => h.Find("ReplaysPanel", "Window/Row " + i);

    [Fact]
    public void Each_row_shows_level_result_length_and_score_and_an_older_run_says_so()
    {
        var host = FakeReplayHost.Sample();
        var h = OpenList(host);

        Assert.Equal(1, host.Listings);
        Assert.Equal(["LEVEL 300", "quit", "59:59", "1,234,567"], ShownTexts(Row(h, 0)));
        Assert.Equal(["ENDLESS", "lost", "12:05", "9,876,543"], ShownTexts(Row(h, 1)));
        Assert.Equal(["LEVEL 7", "from an older version"], ShownTexts(Row(h, 2)));
        Assert.False(Row(h, 3).ActiveInHierarchy);
        Assert.False(h.Find("ReplaysPanel", "Window/Empty").ActiveInHierarchy);
    }

    [Fact]
    public void Choosing_a_row_asks_the_host_for_that_run_and_an_older_run_cannot_be_opened()
    {
        var host = FakeReplayHost.Sample();
        var h = OpenList(host);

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
        Assert.False(Row(h, 0).ActiveInHierarchy);
    }

    [Fact]
    public void The_list_is_asked_again_each_time_it_opens_and_its_close_returns_to_home()
    {
        var host = FakeReplayHost.Sample();
        var h = OpenList(host);
        h.Click("ReplaysPanel", "Window/Close");
        h.Settle();
        Assert.False(h.Find("ReplaysPanel", "Window").ActiveInHierarchy);

        host.Runs.RemoveAt(0);
        h.Click("ReplaysButton");
        h.Settle();

        Assert.Equal(2, host.Listings);
        Assert.Equal("ENDLESS", ShownTexts(Row(h, 0))[0]);
    }
}
