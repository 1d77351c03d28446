/*
 * Checks how the level map fills itself with level buttons and which of them are open. The tests
 * that use Map build a bare engine with a stored current level, a DBController and an
 * InitLevelButtons, then call OnScroll by hand with a chosen vertical position. The others start
 * the real map scene through ScreensHarness, so that the opening glide, the glow and the
 * locked-level notice take part. Settings such as the debug flag are process-wide, so Map resets
 * them before it builds its engine.
 */
using System.Numerics;
using Eggstorm.Game.Content.Scenes;
using Eggstorm.Game.Data;
using Eggstorm.Game.Play;
using Eggstorm.Game.Screens;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Storage;
using Eggstorm.Tests.Play;

namespace Eggstorm.Tests.Screens;

/// <summary>
/// The level map makes its buttons in batches as the view nears the top, up to the last level: the
/// locked ones can be looked at, and only the open ones played (every level in debug builds).
/// </summary>
public sealed class MapBatchTests
{
    /// <summary>
    /// Hands the map back after one frame, which is enough for the first batch: with batch 10 the
    /// parent already holds ten buttons before a test scrolls.
    /// </summary>
    private static (Engine Engine, InitLevelButtons Init, SceneObject Parent) Map(int currentLevel, int batch, int maxSpawn = 300, bool debug = false)
    {
        GameGlobals.Reset();
        // Written for false as well as true, and after the reset, so that the value the test asked
        // for is the one the buttons see.
        BuildConfig.IS_DEBUG = debug;
        var store = new InMemorySettingsStore();
        store.SetInt(DBKey.CURRENT_LEVEL, currentLevel);
        var engine = new Engine(new EngineServices { Seed = 1, Settings = store }) { RethrowHookErrors = true };
        GameRuntime.Use(engine);
        engine.CreateObject("DBController").AddComponent(new DBController());
        var parent = engine.CreateObject("Content");
        var init = engine.CreateObject("Map").AddComponent(new InitLevelButtons
        {
            buttonTemplate = LevelButtonTemplate.Create(),
            numToInstanceFirst = batch,
            buttonsParent = parent,
            maxSpawn = maxSpawn,
        });
        engine.Run(1);
        return (engine, init, parent);
    }

    /// <summary>
    /// Reads the levels in child order, so a comparison with a range checks order, gaps and repeats
    /// as well as the count.
    /// </summary>
    private static int[] Levels(SceneObject parent) =>
        Enumerable.Range(0, parent.ChildCount).Select(i => parent.GetChild(i).GetComponentInChildren<LevelButton>(true)!.level).ToArray();

    /// <summary>
    /// Relies on children standing in level order: level 1 is child 0, so level 16 is looked up at
    /// child 15.
    /// </summary>
    private static bool Locked(SceneObject parent, int level) => parent.GetChild(level - 1).Find("Button/Lock")!.ActiveSelf;

    [Fact]
    public void A_new_player_sees_levels_one_to_ten_with_only_the_first_open_and_scrolling_shows_the_locked_ones_beyond()
    {
        var (_, init, parent) = Map(currentLevel: 1, batch: 10);
        Assert.Equal(Enumerable.Range(1, 10), Levels(parent));

        init.OnScroll(new Vector2(0, 1f));

        Assert.Equal(Enumerable.Range(1, 20), Levels(parent));
        Assert.False(Locked(parent, 1));
        // Range takes a start and a count, so 2 and 19 mean levels 2 to 20.
        Assert.All(Enumerable.Range(2, 19), level => Assert.True(Locked(parent, level)));
    }

    /// <summary>
    /// The threshold is inclusive: 0.79 leaves the first ten buttons, while 0.8 and 1 both add a
    /// single batch of ten.
    /// </summary>
    [Theory]
    [InlineData(0.79f, 10)]
    [InlineData(0.8f, 20)]
    [InlineData(1f, 20)]
    public void With_level_fifteen_open_a_scroll_into_the_top_fifth_makes_one_batch(float position, int expected)
    {
        var (_, init, parent) = Map(currentLevel: 15, batch: 10);

        init.OnScroll(new Vector2(0, position));

        Assert.Equal(Enumerable.Range(1, expected), Levels(parent));
        Assert.Equal(expected, init.spawnedNum);
        // Child 15, the button of level 16, exists only after the second batch, so the locks are
        // read in that case alone.
        if (expected == 20)
        {
            Assert.False(Locked(parent, 15));
            Assert.True(Locked(parent, 16));
        }
    }

    [Fact]
    public void In_debug_builds_every_level_is_open_and_the_last_batch_stops_at_the_last_level()
    {
        var (_, init, parent) = Map(currentLevel: 1, batch: 10, debug: true);
        // The first batch gave 10 and the 28 scrolls add 10 each: 10 + 280 = 290, one batch short
        // of the limit of 300.
        for (int i = 0; i < 28; i++)
            init.OnScroll(new Vector2(0, 1f));
        Assert.Equal(290, init.spawnedNum);

        // One scroll is enough to make 291 to 300; the extra one must find nothing left to make.
        init.OnScroll(new Vector2(0, 1f));
        init.OnScroll(new Vector2(0, 1f));

        Assert.Equal(Enumerable.Range(1, 300), Levels(parent));
        Assert.All(Enumerable.Range(1, 300), level => Assert.False(Locked(parent, level)));
    }

    [Fact]
    public void A_first_batch_of_zero_makes_no_buttons()
    {
        var (_, init, parent) = Map(currentLevel: 5, batch: 0);

        init.OnScroll(new Vector2(0, 1f));

        Assert.Equal(0, parent.ChildCount);
    }

    [Fact]
    public void The_map_opens_on_the_newest_level_making_the_batches_it_needs_and_makes_it_glow()
    {
        var h = ScreensHarness.Start(Eggstorm.Game.Content.SceneNames.Map, GameState.BeforeStart, values: s => s.SetInt(DBKey.CURRENT_LEVEL, 37));
        // Sixty frames let the view make its batches and come to rest before positions are read.
        h.Engine.Run(60);

        var content = h.Find("LevelScroll", "Content");
        // Two batches reach level 37; the glide down from the top may have asked for one more.
        Assert.InRange(content.ChildCount, MapScene.ButtonsPerBatch * 2, MapScene.ButtonsPerBatch * 3);
        var current = content.GetChild(36);
        Assert.True(current.Find("Glow")!.ActiveSelf);
        Assert.Equal(LevelButtonKind.Current, current.Find("Button")!.GetComponent<LevelButtonLook>()!.Kind);
        var scroll = h.Find("LevelScroll").GetComponent<Eggstorm.Platform.Ui.UiScrollView>()!;
        // Measured from the scroll view's own position, so level 37 must rest within 50 units
        // above or below it.
        float onScreen = current.Position.Y - scroll.Object.Position.Y;
        Assert.InRange(onScreen, -50f, 50f);
    }

    [Fact]
    public void A_locked_level_shakes_and_says_which_level_opens_it_and_opens_nothing()
    {
        var h = ScreensHarness.Start(Eggstorm.Game.Content.SceneNames.Map, GameState.BeforeStart, values: s => s.SetInt(DBKey.CURRENT_LEVEL, 12));
        int clicks = h.Clicks;

        h.Click(h.LevelButtonOf(13).GetComponent<Eggstorm.Platform.Ui.UiButton>()!);

        Assert.False(h.IsShown("BeforePlayPanel"));
        Assert.Equal(clicks + 1, h.Clicks);
        Assert.True(h.IsShown("LockedNotice"));
        Assert.Equal("Finish level 12 first", h.Find("LockedNotice", "Line").GetComponent<Eggstorm.Platform.Ui.UiText>()!.Text);
        Assert.NotNull(h.LevelButtonOf(13).GetComponent<Eggstorm.Game.Content.Ui.Shake>());
    }
}
