/*
 * Follows the menu buttons and the back key to the scene and state they lead to, with
 * ScreensHarness pressing buttons by name and reading the result. Plain routes are rows of one
 * table run by a single theory: start, act, compare. The separate tests cover what a row has no
 * column for, such as the static InGameData values carried into play, the stored level and which
 * panels are open. Where panels lie on top of each other, the back key is expected to close the
 * topmost first.
 */
using Eggstorm.Game.Content;
using Eggstorm.Game.Data;
using Eggstorm.Game.Play;
using Eggstorm.Game.Screens;

namespace Eggstorm.Tests.Screens;

/// <summary>Every way out of the home screen, the level map and the loading screen: the scene each button loads and the state it sets.</summary>
public sealed class NavigationTests
{
    /// <summary>
    /// One route: Act runs on a harness started in StartScene with StartState, and Scene and State
    /// must hold right after it. A new route needs only a new row.
    /// </summary>
    public sealed record Row(string Name, string StartScene, GameState StartState, Action<ScreensHarness> Act, string Scene, GameState State)
    {
        /// <summary>
        /// Gives the row a short name in test results; the ToString a record gets by default would
        /// print its properties, the delegate included.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Scene and state can change apart. Opening settings stays in the home scene but sets
    /// SettingPopup. The map's back button and the back key both load the home scene, yet the
    /// button sets HomeScene while the key leaves BeforeStart in place. The loading row presses
    /// nothing and only lets 1.1 seconds pass.
    /// </summary>
    public static TheoryData<Row> Rows => new()
    {
        new("home play", SceneNames.Main, GameState.HomeScene, h => h.Click("StartButton"), SceneNames.Map, GameState.BeforeStart),
        new("home endless", SceneNames.Main, GameState.HomeScene, h => h.Click("EndlessButton"), SceneNames.Level, GameState.EndlessScene),
        new("home settings open", SceneNames.Main, GameState.HomeScene, h => h.Click("SettingsButton"), SceneNames.Main, GameState.SettingPopup),
        new("home settings close", SceneNames.Main, GameState.HomeScene, h =>
        {
            // The first press moves the state to SettingPopup, so the row passes only if closing
            // the window puts HomeScene back.
            h.Click("SettingsButton");
            h.Click("SettingPanel", "Window/Close");
        }, SceneNames.Main, GameState.HomeScene),
        new("home free coins", SceneNames.Main, GameState.HomeScene, h => h.Click("WatchAdButton"), SceneNames.Main, GameState.HomeScene),
        new("home wheel", SceneNames.Main, GameState.HomeScene, h => h.Click("SpinWheelButton"), SceneNames.Main, GameState.HomeScene),
        new("home leaderboard", SceneNames.Main, GameState.HomeScene, h => h.Click("LeaderboardButton"), SceneNames.Main, GameState.HomeScene),
        new("home back key then no", SceneNames.Main, GameState.HomeScene, h =>
        {
            // The back key raises the exit question, and No must leave both scene and state as
            // they were.
            h.PressBack();
            h.Click("NoButton");
        }, SceneNames.Main, GameState.HomeScene),
        new("map back", SceneNames.Map, GameState.BeforeStart, h => h.Click("BackButton"), SceneNames.Main, GameState.HomeScene),
        new("map level then play", SceneNames.Map, GameState.BeforeStart, h =>
        {
            // Choosing a level only opens the pre-play panel; the panel's own StartButton is what
            // loads the level.
            h.Click(h.LevelButtonOf(1).GetComponent<Eggstorm.Platform.Ui.UiButton>()!);
            h.Click("BeforePlayPanel", "Window/StartButton");
        }, SceneNames.Level, GameState.AdventureScene),
        new("map quick play", SceneNames.Map, GameState.BeforeStart, h =>
        {
            // Quick play skips the choice of a level but not the pre-play panel, so it takes a
            // second press too.
            h.Click("PlayCurrentButton");
            h.Click("BeforePlayPanel", "Window/StartButton");
        }, SceneNames.Level, GameState.AdventureScene),
        new("map back key", SceneNames.Map, GameState.BeforeStart, h => h.PressBack(), SceneNames.Main, GameState.BeforeStart),
        new("loading screen", SceneNames.Loading, GameState.HomeScene, h => h.Engine.RunFor(1.1), SceneNames.Main, GameState.HomeScene),
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_button_loads_its_scene_and_sets_the_screen_state(Row row)
    {
        var h = ScreensHarness.Start(row.StartScene, row.StartState);

        row.Act(h);

        // Both are compared because several rows end in the home scene where they began, and there
        // the state is what tells the routes apart.
        Assert.Equal(row.Scene, h.Scene);
        Assert.Equal(row.State, h.State);
    }

    [Fact]
    public void Endless_play_after_adventure_play_starts_at_level_one_with_the_basic_gun()
    {
        var h = ScreensHarness.Start(SceneNames.Main);
        // Set after Start, so that the button press itself has to put these values back. They are
        // static and would otherwise carry an adventure's level and gun into endless play.
        InGameData.currentLevel = 42;
        InGameData.currentBulletPower = 7;
        InGameData.currentBulletType = 2;

        h.Click("EndlessButton");

        Assert.Equal((1, 1, 0), (InGameData.currentLevel, InGameData.currentBulletPower, InGameData.currentBulletType));
    }

    [Fact]
    public void Choosing_level_seven_makes_it_the_level_to_play_stores_it_and_opens_the_pre_play_panel()
    {
        // With level 9 as the newest, level 7 is open but is neither the newest level nor the
        // first, so a map that ignored the choice would fail.
        var h = ScreensHarness.Start(SceneNames.Map, GameState.BeforeStart, values: s => s.SetInt(DBKey.CURRENT_LEVEL, 9));

        h.ChooseLevel(7);

        // The choice must reach both the static value and the store.
        Assert.Equal(7, InGameData.currentLevel);
        Assert.Equal(7, h.Store.GetInt(StoreKeys.Level));
        Assert.True(h.IsShown("BeforePlayPanel"));
        Assert.Equal("LEVEL 7", h.Find("BeforePlayPanel", "Window/Ribbon/Title").GetComponent<Eggstorm.Platform.Ui.UiText>()!.Text);
        Assert.False(h.IsShown("EscapeEvent"));
    }

    [Fact]
    public void A_locked_level_opens_nothing_and_keeps_the_level_to_play()
    {
        // No level is stored here, so only level 1 is open and level 2 is the first locked one.
        var h = ScreensHarness.Start(SceneNames.Map, GameState.BeforeStart);

        h.Click(h.LevelButtonOf(2).GetComponent<Eggstorm.Platform.Ui.UiButton>()!);

        Assert.False(h.IsShown("BeforePlayPanel"));
        Assert.Equal(1, InGameData.currentLevel);
        Assert.Equal("Finish level 1 first", h.Find("LockedNotice", "Line").GetComponent<Eggstorm.Platform.Ui.UiText>()!.Text);
    }

    [Theory]
    [InlineData("back key")]
    [InlineData("QuitButton")]
    public void The_power_button_and_the_back_key_both_ask_first_and_only_yes_leaves(string how)
    {
        var h = ScreensHarness.Start(SceneNames.Main);

        // The back key has its own call; the other case's text is itself the name of the button to
        // press.
        if (how == "back key")
            h.PressBack();
        else
            h.Click(how);

        Assert.False(h.Device.QuitRequested);
        Assert.True(h.IsShown("ExitDialog"));
        h.Click("NoButton");
        Assert.False(h.IsShown("ExitDialog"));
        Assert.False(h.Device.QuitRequested);

        // Both cases go through QuitButton this time, which also shows that the question can be
        // raised again after a No.
        h.Click("QuitButton");
        h.Click("YesButton");
        Assert.True(h.Device.QuitRequested);
    }

    [Fact]
    public void Ranking_opens_the_players_best_runs_and_its_close_button_and_the_back_key_close_it()
    {
        var h = ScreensHarness.Start(SceneNames.Main);

        h.Click("LeaderboardButton");
        Assert.True(h.IsShown("RankingPanel"));
        // No runs have been stored, so the panel shows its Empty object.
        Assert.True(h.IsShown("Empty"));
        // The open panel uses up the back key: the same press must not go on to raise the exit
        // question.
        h.PressBack();
        Assert.False(h.IsShown("RankingPanel"));
        Assert.False(h.IsShown("ExitDialog"));

        h.Click("LeaderboardButton");
        h.Click("RankingPanel", "Window/Close");
        Assert.False(h.IsShown("RankingPanel"));
    }

    [Fact]
    public void How_to_play_opens_from_settings_and_the_back_key_closes_it_then_settings()
    {
        var h = ScreensHarness.Start(SceneNames.Main);
        h.Click("SettingsButton");

        h.Click("HowToPlayButton");
        Assert.True(h.IsShown("HowToPlayPanel"));
        // Rows are numbered from 0 in their object names, so the eight titles come from Row 0 to
        // Row 7, and the comparison fixes their order too.
        string[] titles = Enumerable.Range(0, 8).Select(i => h.Find("HowToPlayPanel", $"Window/Row {i}/Title").GetComponent<Eggstorm.Platform.Ui.UiText>()!.Text).ToArray();
        Assert.Equal(["YOUR CRAFT", "SLOW AND PAUSE", "TARGETS", "GUNS", "PICKUPS", "LUCKY CLOVER", "BOOSTERS", "STARS"], titles);
        // Joined into one text so that a phrase is found whichever row holds it.
        string page = string.Join("\n", Enumerable.Range(0, 8).Select(i => h.Find("HowToPlayPanel", $"Window/Row {i}/Text").GetComponent<Eggstorm.Platform.Ui.UiText>()!.Text));
        Assert.Contains("Hold Shift to fly slowly", page);
        Assert.Contains("P or Escape pauses", page);
        Assert.Contains("stones: both are targets", page);

        // One layer goes per press: the first closes the help page, the second the settings, and
        // only the third, with no panel left, raises the exit question.
        h.PressBack();
        Assert.False(h.IsShown("HowToPlayPanel"));
        Assert.True(h.IsShown("SettingPanel"));
        h.PressBack();
        Assert.False(h.IsShown("SettingPanel"));
        Assert.False(h.IsShown("ExitDialog"));
        h.PressBack();
        Assert.True(h.IsShown("ExitDialog"));
    }
}
