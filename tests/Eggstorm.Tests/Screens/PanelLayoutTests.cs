/*
 * Measures the laid-out panels and buttons against the advertisement areas, the screen edges and
 * each other. The level's panels are opened through LevelPanelsScene and the menu screens through
 * ScreensHarness; the tests then read centres and scaled sizes. Advertisement areas come from
 * HouseAdArt as a centre and a size in the same canvas coordinates. ShownButtons gathers what to
 * measure, AssertClearOf compares it with an area and the screen, and Overlaps holds the box test
 * they rest on.
 */
using System.Numerics;
using Eggstorm.Game.Content;
using Eggstorm.Game.Services.Simulated;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Services;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Tests.Screens;

/// <summary>
/// The level's pop-ups and the home screen's settings and free-coin dialogs open together with the
/// medium-rectangle advertisement, and the banner stays along the bottom edge of every screen once
/// shown; both lie above the game's panels and take presses. No button may sit under them, nor off
/// the screen.
/// </summary>
public sealed class PanelLayoutTests
{
    public static TheoryData<string> Panels => new() { "panel_Victory", "panel_Defeat", "panel_Pause" };

    [Theory]
    [MemberData(nameof(Panels))]
    public void No_button_of_an_open_panel_is_under_the_advertisement_box(string panelName)
    {
        var scene = LevelPanelsScene.Create();
        scene.Engine.RunFor(1.0);
        // The panels open by different routes: victory and defeat need a finished run with
        // counters, while pause only needs its button.
        switch (panelName)
        {
            case "panel_Victory":
                scene.Win(score: 1200, time: 40);
                break;
            case "panel_Defeat":
                scene.Lose(score: 300, time: 20);
                break;
            default:
                scene.Controller.PauseBtn!.GetComponent<UiButton>()!.Click();
                break;
        }
        // Positions are read only after the panel has come to rest; halfway through a slide they
        // would say nothing about the final layout.
        scene.Engine.Run(60); // the slides and pop-in run on real time

        var panel = scene.Engine.FindByName(panelName)!;
        Assert.True(panel.ActiveInHierarchy, $"{panelName} is open");
        var shown = ShownButtons(panel);

        AssertClearOf(shown, HouseAdArt.MrecBounds(AdViewPosition.BottomCenter), "the advertisement box");
    }

    [Theory]
    [InlineData("SettingsButton", "SettingPanel")]
    [InlineData("WatchAdButton", "watchAdPanel")]
    public void No_button_of_a_home_dialog_with_the_advertisement_box_is_under_it(string opener, string panelName)
    {
        var h = ScreensHarness.Start(SceneNames.Main);
        h.Click(opener);

        AssertClearOf(ShownButtons(h.Find(panelName)), HouseAdArt.MrecBounds(AdViewPosition.BottomCenter), "the advertisement box");
    }

    [Theory]
    [InlineData("SettingPanel", "SettingsButton")]
    [InlineData("ControlsPanel", "SettingsButton", "ControlsButton")]
    [InlineData("HowToPlayPanel", "SettingsButton", "HowToPlayButton")]
    [InlineData("watchAdPanel", "WatchAdButton")]
    [InlineData("PracticePanel", "PracticeButton")]
    public void A_home_dialog_with_its_ribbon_and_close_button_lies_inside_the_screen_with_room(string panelName, params string[] openers)
    {
        var h = ScreensHarness.Start(SceneNames.Main);
        // Openers are pressed in order, since the controls and help pages can be reached only from
        // the open settings.
        foreach (string opener in openers)
            h.Click(opener);
        var panel = h.Find(panelName);
        Assert.True(panel.ActiveInHierarchy);

        var images = new List<UiImage>();
        panel.GetComponentsInChildren(images);
        // A margin along the screen's edge: nothing of the dialog touches it.
        const float room = 20f;
        // Skips the backdrop and images as wide as the canvas, which are meant to reach the edges,
        // and hidden images, which the player cannot see.
        foreach (var image in images.Where(i => i.Object.ActiveInHierarchy && i.Object.Name != "Backdrop" && i.Size.X < UiCanvas.Width))
        {
            // The canvas has its origin in the middle, so the top edge is at half the height. An
            // image centred at 300 and 100 high reaches 300 + 50 = 350.
            float top = image.Center.Y + image.ScaledSize.Y * 0.5f;
            // The absolute centre folds left and right together, so one comparison covers both
            // sides.
            float right = MathF.Abs(image.Center.X) + image.ScaledSize.X * 0.5f;
            Assert.True(top <= UiCanvas.Height * 0.5f - room, $"{image.Object.Name} of {panelName} reaches {top}, over the screen's top edge less {room}");
            Assert.True(right <= UiCanvas.Width * 0.5f, $"{image.Object.Name} of {panelName} reaches {right}, past the screen's side");
        }
    }

    [Theory]
    [InlineData("ControlsPanel", "ControlsButton")]
    [InlineData("HowToPlayPanel", "HowToPlayButton")]
    public void A_page_opened_from_settings_leaves_no_part_of_the_settings_title_peeking_above_it(string pageName, string opener)
    {
        var h = ScreensHarness.Start(SceneNames.Main);
        h.Click("SettingsButton");
        h.Click(opener);

        var behind = h.Find("SettingPanel", "Window/Ribbon").GetComponent<UiImage>()!;
        var page = h.Find(pageName, "Window/Ribbon").GetComponent<UiImage>()!;
        float behindTop = behind.Center.Y + behind.ScaledSize.Y * 0.5f;
        float pageTop = page.Center.Y + page.ScaledSize.Y * 0.5f;
        // Equal tops pass: the page's ribbon then still reaches as high as the one behind it.
        Assert.True(pageTop >= behindTop, $"the settings' ribbon reaches {behindTop}, over the {pageName}'s at {pageTop}");
    }

    [Theory]
    [InlineData(SceneNames.Main)]
    [InlineData(SceneNames.Map)]
    public void No_button_of_a_menu_screen_is_under_the_banner(string sceneName)
    {
        var h = ScreensHarness.Start(sceneName, sceneName == SceneNames.Map ? Game.Screens.GameState.BeforeStart : Game.Screens.GameState.HomeScene);
        var all = new List<UiButton>();
        h.Engine.FindObjectsOfType(all);
        // The map's level buttons scroll, and a press reaches them only inside the list's view.
        var list = h.Engine.FindByName("LevelScroll");
        // The home screen has no LevelScroll, so there the list is null and its active buttons all
        // count. On the map the level buttons are left out, and the list itself is measured below
        // instead.
        var fixedButtons = all.Where(b => b.Object.ActiveInHierarchy && (list is null || !IsUnder(b.Object, list))).ToList();
        Assert.NotEmpty(fixedButtons);

        AssertClearOf(fixedButtons, HouseAdArt.BannerBounds(AdViewPosition.BottomCenter), "the banner");
        if (list?.GetComponent<UiScrollView>() is { } scroll)
            AssertClearOf([scroll], HouseAdArt.BannerBounds(AdViewPosition.BottomCenter), "the banner");
    }

    [Fact]
    public void No_two_buttons_of_the_home_screen_overlap()
    {
        var h = ScreensHarness.Start(SceneNames.Main);
        var buttons = ShownButtons(h.Find("Home"));
        // Makes sure the practice button is among those compared, so that the test cannot pass by
        // overlooking it.
        Assert.Contains(buttons, b => b.Object.Name == "PracticeButton");

        foreach (var a in buttons)
        {
            // Compares each button with the others and never with itself, as a box overlaps
            // itself.
            foreach (var b in buttons.Where(b => b != a))
                Assert.False(Overlaps(a.Center, a.ScaledSize, b.Center, b.ScaledSize), $"{a.Object.Name} at {a.Center} ({a.ScaledSize}) overlaps {b.Object.Name} at {b.Center} ({b.ScaledSize})");
        }
    }

    private static List<UiButton> ShownButtons(SceneObject root)
    {
        var buttons = new List<UiButton>();
        root.GetComponentsInChildren(buttons);
        var shown = buttons.Where(b => b.Object.ActiveInHierarchy).ToList();
        // An empty list would let the checks that follow pass without measuring anything, so
        // finding no shown button is a failure.
        Assert.NotEmpty(shown);
        return shown;
    }

    private static bool IsUnder(SceneObject obj, SceneObject ancestor)
    {
        // Walks up the parents until the ancestor or the root is passed. An object counts as being
        // under itself.
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o == ancestor)
                return true;
        }
        return false;
    }

    /// <summary>
    /// Fails for an element that overlaps the cover or leaves the screen, and names it with its
    /// numbers in the message.
    /// </summary>
    private static void AssertClearOf(IEnumerable<UiElement> elements, (Vector2 Center, Vector2 Size) cover, string what)
    {
        var screenHalf = new Vector2(UiCanvas.Width, UiCanvas.Height) * 0.5f;
        foreach (var element in elements)
        {
            var (center, size) = (element.Center, element.ScaledSize);
            Assert.False(Overlaps(center, size, cover.Center, cover.Size),
                $"{element.Object.Name} at {center} ({size}) lies under {what} at {cover.Center} ({cover.Size})");
            // The absolute centre plus half the size is the farthest reach from the middle, so
            // each axis checks both of its edges at once. The extra 0.5 forgives rounding.
            Assert.True(MathF.Abs(center.X) + size.X * 0.5f <= screenHalf.X + 0.5f && MathF.Abs(center.Y) + size.Y * 0.5f <= screenHalf.Y + 0.5f,
                $"{element.Object.Name} at {center} ({size}) leaves the screen");
        }
    }

    [Fact]
    public void The_debug_win_button_is_clear_of_the_banner()
    {
        ScreenGlobals.Reset();
        // The flag must be set between the reset and CreateKeeping: Create would reset the
        // process-wide values again before building the level.
        Game.Screens.BuildConfig.IS_DEBUG = true;
        var scene = LevelPanelsScene.CreateKeeping(Game.Screens.GameState.AdventureScene, 1);
        var button = scene.Controller.cheatButton!;
        Assert.True(button.Object.ActiveInHierarchy);

        var (bannerCenter, bannerSize) = HouseAdArt.BannerBounds(AdViewPosition.BottomCenter);
        Assert.False(Overlaps(button.Center, button.ScaledSize, bannerCenter, bannerSize),
            $"the win button at {button.Center} lies under the banner at {bannerCenter}");
        // The debug flag is process-wide, so it is cleared here to keep it from the tests that run
        // next.
        ScreenGlobals.Reset();
    }

    /// <summary>
    /// Boxes overlap only if they do so on both axes. Twice the centre distance is compared with
    /// the summed sizes, which avoids halving each: widths of 200 and 100 meet when the centres are
    /// less than 150 apart. The comparison is strict, so boxes that share just an edge are clear of
    /// each other.
    /// </summary>
    private static bool Overlaps(Vector2 aCenter, Vector2 aSize, Vector2 bCenter, Vector2 bSize) =>
        MathF.Abs(aCenter.X - bCenter.X) * 2f < aSize.X + bSize.X && MathF.Abs(aCenter.Y - bCenter.Y) * 2f < aSize.Y + bSize.Y;
}
