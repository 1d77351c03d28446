/*
 * Checks the real map scene as one long road, from the stars on won levels to the locked buttons
 * near the top. Map starts the scene with a chosen newest level and, if given, a stored text of
 * best runs, then waits until the view has glided to that level. The tests read the buttons, the
 * background sprite and the locked-level notice from there, and one of them first scrolls until
 * the whole road has been made.
 */
using Eggstorm.Game.Content;
using Eggstorm.Game.Content.Scenes;
using Eggstorm.Game.Data;
using Eggstorm.Game.Screens;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Tests.Screens;

/// <summary>
/// The level map as a road to level 300: each won level shows the stars it was won with, the sky
/// behind follows the levels in view, the locked levels can be looked at all the way up (not
/// played), and the line saying why a level is locked leaves the open levels in sight.
/// </summary>
public sealed class MapRoadTests
{
    /// <summary>
    /// An empty bestRuns leaves its key unwritten, so the map opens as it does for a player with no
    /// recorded wins.
    /// </summary>
    private static ScreensHarness Map(int current, string bestRuns = "")
    {
        var h = ScreensHarness.Start(SceneNames.Map, GameState.BeforeStart, values: s =>
        {
            s.SetInt(DBKey.CURRENT_LEVEL, current);
            if (bestRuns.Length > 0)
                s.SetString(BestRuns.Key, bestRuns);
        });
        h.Engine.Run(90); // the view glides to the newest level
        return h;
    }

    private static LevelButtonLook Look(ScreensHarness h, int level) => h.LevelButtonOf(level).GetComponent<LevelButtonLook>()!;

    [Fact]
    public void Each_won_level_shows_the_stars_of_its_best_win()
    {
        // Semicolons part the records, and the last number of each is its stars: "L 1 900 3" means
        // three stars on level 1. Levels 4 and 5 have no record, so they expect 0.
        var h = Map(current: 5, bestRuns: "L 1 900 3;L 2 500 2;L 3 100 1");

        int[] expected = [3, 2, 1, 0, 0];
        for (int level = 1; level <= 5; level++)
        {
            var row = h.LevelButtonOf(level).Find("Stars")!;
            // A lit star is told by its sprite: level 2 has three star images, of which two must
            // carry IconStar.
            int lit = Enumerable.Range(1, 3).Count(i => row.Find("Star " + i)!.GetComponent<UiImage>()!.Sprite == SpriteNames.IconStar);
            // With no stars the whole row is hidden, so the lit count is compared only where stars
            // are expected.
            Assert.Equal(expected[level - 1] > 0, row.ActiveInHierarchy);
            if (expected[level - 1] > 0)
                Assert.Equal(expected[level - 1], lit);
            Assert.Equal(expected[level - 1], Look(h, level).StarsShown);
        }
    }

    [Fact]
    public void The_road_scrolls_up_to_level_300_and_its_locked_levels_say_why_they_cannot_be_played()
    {
        var h = Map(current: 4);
        var scroll = h.Find("LevelScroll").GetComponent<UiScrollView>()!;
        var content = h.Find("LevelScroll", "Content");
        // Buttons are made in batches near the top, so each pass returns the view there and gives
        // the map two frames. The limit of 40 passes ends the loop if the road stops growing, and
        // the count below then fails.
        for (int i = 0; i < 40 && content.ChildCount < MapScene.LevelCount; i++)
        {
            scroll.NormalizedPosition = 1f;
            h.Engine.Run(2);
        }

        Assert.Equal(MapScene.LevelCount, content.ChildCount);
        Assert.Equal(LevelButtonKind.Locked, Look(h, 300).Kind);
        Assert.Equal(LevelButtonKind.Locked, Look(h, 25).Kind);
        // Clicked directly, not through a pointer press, because the view is now at the top of the
        // road, far from level 25.
        h.LevelButtonOf(25).GetComponent<UiButton>()!.Click();
        h.Engine.Run(2);
        Assert.False(h.IsShown("BeforePlayPanel"));
        Assert.Equal(SelectLevel.LockedLine(25), h.Find("LockedNotice", "Line").GetComponent<UiText>()!.Text);
    }

    [Theory]
    [InlineData(1, SpriteNames.BackgroundSky)]
    [InlineData(75, SpriteNames.BackgroundSkyIce)]
    [InlineData(160, SpriteNames.BackgroundSkyEmerald)]
    [InlineData(280, SpriteNames.BackgroundSkyStorm)]
    public void The_sky_behind_the_map_is_the_sky_of_the_levels_in_view(int current, string sky)
    {
        // Map has waited out the glide, so the sky read here belongs to the newest level's part of
        // the road.
        var h = Map(current);

        Assert.Equal(sky, h.Find("Background").GetComponent<SpriteRenderer>()!.Sprite);
    }

    [Fact]
    public void The_locked_level_line_leaves_level_one_in_sight()
    {
        var h = Map(current: 1);
        h.LevelButtonOf(2).GetComponent<UiButton>()!.Click();
        h.Engine.Run(2);

        var line = h.Find("LockedNotice").GetComponent<UiElement>()!;
        Assert.True(line.Object.ActiveInHierarchy);
        var first = h.LevelButtonOf(1).GetComponent<UiElement>()!;
        // Two boxes overlap when, on both axes, twice the distance between centres is less than
        // the sum of their sizes; boxes that just touch do not count.
        bool overlaps = MathF.Abs(line.Center.X - first.Center.X) * 2f < line.ScaledSize.X + first.ScaledSize.X
            && MathF.Abs(line.Center.Y - first.Center.Y) * 2f < line.ScaledSize.Y + first.ScaledSize.Y;
        Assert.False(overlaps, $"the line at {line.Center} ({line.ScaledSize}) covers level 1 at {first.Center} ({first.ScaledSize})");
    }
}
