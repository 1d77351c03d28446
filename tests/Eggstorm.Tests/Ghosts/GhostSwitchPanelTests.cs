/*
 * Opens the map with levels 1 to 3 won, chooses a level and reads the pre-play panel through
 * object paths. The ghost row and the shields hint share the panel's footnote, and the chosen
 * level decides which is active. Clicks on the switch are checked twice, by its label and by the
 * setting in the harness's store. The panel is closed before another level is chosen, so each
 * opening sets the footnote afresh.
 */
using Eggstorm.Game.Content;
using Eggstorm.Game.Content.Scenes;
using Eggstorm.Game.Data;
using Eggstorm.Game.Screens;
using Eggstorm.Platform.Ui;
using Eggstorm.Tests.Screens;

namespace Eggstorm.Tests.Ghosts;

/// <summary>The ghost switch on the map's pre-play panel, as the player meets it.</summary>
public sealed class GhostSwitchPanelTests
{
    private const string Panel = "BeforePlayPanel";
    private const string Row = "Window/Footnote/GhostRow";
    private const string Hint = "Window/Footnote/Hint";

    /// <summary>
    /// Level 4 is the first level not won here, which makes it the one that gives the hint.
    /// </summary>
    private static ScreensHarness Map(bool ghostOn, int coins = 0) =>
        ScreensHarness.Start(SceneNames.Map, GameState.BeforeStart, values: s =>
        {
            GhostFixture.SaveProgress(s, wonUpTo: 3, ghostOn);
            s.SetInt(DBKey.COIN, coins);
        });

    private static bool Shown(ScreensHarness h, string path) => h.Find(Panel, path).ActiveInHierarchy;

    private static string SwitchLabel(ScreensHarness h) =>
        h.Find(Panel, Row + "/GhostSwitch").GetComponentInChildren<UiText>()!.Text;

    [Fact]
    public void A_level_won_before_offers_the_switch_where_a_new_one_gives_the_shields_hint()
    {
        var h = Map(ghostOn: false);

        h.ChooseLevel(2);
        Assert.True(Shown(h, Row));
        Assert.False(Shown(h, Hint));
        Assert.Equal(PrePlayPanel.GhostLine, h.Find(Panel, Row + "/Label").GetComponent<UiText>()!.Text);
        Assert.Equal("OFF", SwitchLabel(h));

        h.Click(Panel, "Window/Close");
        h.ChooseLevel(4);
        Assert.False(Shown(h, Row));
        Assert.True(Shown(h, Hint));
    }

    [Fact]
    public void The_switch_flips_the_saved_setting_and_shows_it_the_next_time_too()
    {
        var h = Map(ghostOn: false);
        h.ChooseLevel(1);

        h.Click(Panel, Row + "/GhostSwitch");
        Assert.True(DesktopSettings.Ghost(h.Store));
        Assert.Equal("ON", SwitchLabel(h));

        // Choosing another level shows that the setting is one for the whole game and not kept per
        // level.
        h.Click(Panel, "Window/Close");
        h.ChooseLevel(3);
        Assert.Equal("ON", SwitchLabel(h));
        h.Click(Panel, Row + "/GhostSwitch");
        Assert.False(DesktopSettings.Ghost(h.Store));
        Assert.Equal("OFF", SwitchLabel(h));
    }

    [Fact]
    public void A_refused_booster_puts_its_free_coins_button_over_the_switch_while_the_panel_is_open()
    {
        // With no coins the booster cannot be paid for, which brings up the free coins button.
        var h = Map(ghostOn: true, coins: 0);
        h.ChooseLevel(2);

        h.Click(Panel, "Window/PowerBooster");
        Assert.True(h.IsShown("FreeCoinsButton"));
        Assert.False(Shown(h, Row));

        // The wait shows that the button does not give the footnote back after a few seconds; only
        // reopening the panel does so here.
        h.Engine.RunFor(3.5);
        Assert.True(h.IsShown("FreeCoinsButton"));
        Assert.False(Shown(h, Row));

        h.Click(Panel, "Window/Close");
        h.ChooseLevel(2);
        Assert.False(h.IsShown("FreeCoinsButton"));
        Assert.True(Shown(h, Row));
        Assert.False(Shown(h, Hint));
    }
}
