/*
 * Pins down the record of a player's best runs at three points: how new results are merged and
 * ordered in memory, how they become one text under BestRuns.Key and are read back, and how the
 * ranking panel lists them. The data tests work on an in-memory settings store, while the panel
 * test puts its text under the same key as the main scene starts. All of them rest on one entry
 * format: "L level score stars" or "E score", joined by semicolons.
 */
using Eggstorm.Game.Content;
using Eggstorm.Game.Data;
using Eggstorm.Platform.Storage;
using Eggstorm.Platform.Ui;
using Eggstorm.Tests.Screens;

namespace Eggstorm.Tests.Data;

/// <summary>The ranking panel's record of the player's own best runs, and the panel that shows it.</summary>
public sealed class BestRunsTests
{
    [Fact]
    public void A_win_moves_its_level_to_the_front_keeping_its_best_total_and_most_stars()
    {
        var runs = new BestRuns();
        runs.RecordWin(1, 900, 3);
        runs.RecordWin(2, 1500, 1);
        // Worse than the first win in both values, 700 against 900 and 2 stars against 3, so it
        // changes only the order: level 1 moves ahead of level 2.
        runs.RecordWin(1, 700, 2);

        Assert.Equal([new BestRun(1, 900, 3), new BestRun(2, 1500, 1)], runs.Levels);
    }

    [Fact]
    public void Endless_keeps_the_best_three_highest_first_and_the_text_reads_back_the_same()
    {
        var store = new InMemorySettingsStore();
        var runs = new BestRuns();
        // Five scores arrive unsorted for three places, so 300 and 0 drop out.
        foreach (int score in new[] { 300, 5200, 0, 1200, 800 })
            runs.RecordEndless(score);
        runs.RecordWin(4, 2500, 2);
        runs.Save(store);

        var back = BestRuns.Load(store);
        Assert.Equal([5200, 1200, 800], back.Endless);
        Assert.Equal([new BestRun(4, 2500, 2)], back.Levels);
        // Wins are written ahead of endless scores, although here they were recorded after them.
        Assert.Equal("L 4 2500 2;E 5200;E 1200;E 800", store.GetString(BestRuns.Key));
    }

    [Fact]
    public void A_save_from_before_the_record_shows_its_won_levels_highest_first_with_one_star()
    {
        var scores = new HighScoreData { EndlessHighScore = 640 };
        scores.SetAdventureHighScore(1, 800);
        scores.SetAdventureHighScore(3, 1900);
        scores.SetAdventureHighScore(2, 500); // played, never won
        var passed = new LevelComplete(300);
        // The flags count from zero while the scores go by level number, so indexes 0 and 2 stand
        // for levels 1 and 3.
        passed.levelPassed[0] = passed.levelPassed[2] = true;

        // The store is empty, so the list is built from the old scores and flags.
        var runs = BestRuns.Load(new InMemorySettingsStore(), scores, passed);

        Assert.Equal([new BestRun(3, 1900, 1), new BestRun(1, 800, 1)], runs.Levels);
        Assert.Equal([640], runs.Endless);
    }

    [Fact]
    public void Entries_that_cannot_be_read_are_left_out_and_the_rest_still_shows()
    {
        var store = new InMemorySettingsStore();
        // Two entries survive. "x" is no level number, "junk" has no known form, level 0 and score
        // -4 are out of range, and the second entry for level 5 must not replace or double the
        // first.
        store.SetString(BestRuns.Key, "L 5 3000 3;L x 1 1;junk;L 0 10 1;E -4;E 700;L 5 10 1");

        var runs = BestRuns.Load(store);

        Assert.Equal([new BestRun(5, 3000, 3)], runs.Levels);
        Assert.Equal([700], runs.Endless);
    }

    [Fact]
    public void The_ranking_panel_lists_the_endless_best_then_the_newest_wins_with_their_stars()
    {
        var h = ScreensHarness.Start(SceneNames.Main, values: s => s.SetString(BestRuns.Key, "L 3 2500 2;L 1 900 3;E 5200"));

        h.Click("LeaderboardButton");

        Assert.False(h.IsShown("Empty"));
        string[] Row(int i) => [Text(h, i, "Name"), Text(h, i, "Score"), Lit(h, i)];
        Assert.Equal(["ENDLESS BEST", "5,200", ""], Row(0));
        Assert.Equal(["LEVEL 3", "2,500", "**-"], Row(1));
        Assert.Equal(["LEVEL 1", "900", "***"], Row(2));
        // Three entries fill rows 0 to 2, so the next row has to stay hidden.
        Assert.False(h.IsShown("Row 3"));
    }

    /// <summary>
    /// Rows are found by their object path inside the panel and count from 0, so renaming a row or
    /// its parts in the panel breaks this lookup.
    /// </summary>
    private static string Text(ScreensHarness h, int row, string part) =>
        h.Find("RankingPanel", $"Window/List/Content/Row {row}/{part}").GetComponent<UiText>()!.Text;

    /// <summary>The row's stars as the player sees them: "*" lit, "-" unlit, nothing when the row has none.</summary>
    private static string Lit(ScreensHarness h, int row) => string.Concat(Enumerable.Range(0, 3)
        .Select(s => h.Find("RankingPanel", $"Window/List/Content/Row {row}/Star {s}"))
        .Where(o => o.ActiveSelf)
        .Select(o => o.GetComponent<UiImage>()!.Sprite == SpriteNames.IconStar ? "*" : "-"));
}
