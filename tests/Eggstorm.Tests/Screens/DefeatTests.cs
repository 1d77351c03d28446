/*
 * Covers the defeat panel: the figures it shows, the two ways to revive, the best score, and where
 * its buttons lead. Tests about figures and buttons end the run with scene.Lose. Revival tests
 * need a craft to bring back, so they call AddCraft first and then LoseByHit, which returns with
 * the panel open. The booster and the revive choice live in static fields,
 * LevelManager.CheckBuyHeath and Defeat.isTakeHeath, while countTakeHeath on the panel holds the
 * revivals used in the current run.
 */
using System.Numerics;
using Eggstorm.Game.Audio;
using Eggstorm.Game.Content;
using Eggstorm.Game.Play;
using Eggstorm.Game.Screens;
using Eggstorm.Platform.Audio;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Physics;

namespace Eggstorm.Tests.Screens;

public sealed class DefeatTests
{
    /// <summary>
    /// Keeps together the root that defeat hides and revival shows, the area that takes the hit,
    /// and the animator that receives the revival trigger.
    /// </summary>
    private sealed record Craft(SceneObject Root, TriggerArea Area, Animator Animator);

    /// <summary>A craft whose root the defeat panel brings back, with an animator for the revival trigger.</summary>
    private static Craft AddCraft(LevelPanelsScene scene)
    {
        var (root, area, _) = scene.Level.CreateCraft();
        var animator = area.Object.AddComponent<Animator>();
        scene.Defeat.Player_Ingame = root;
        // Starts away from (0, -3, 0), so the position check after a revival proves that the craft
        // was moved.
        root.Position = new Vector3(1.5f, -4f, 0f);
        return new Craft(root, area, animator);
    }

    /// <summary>
    /// Ends the run through the game's own hit check, then runs just past the panel delay so the
    /// panel is open on return. It sets score and time on each call, so a second defeat in the same
    /// test shows 1234 again.
    /// </summary>
    private static LevelPanelsScene LoseByHit(LevelPanelsScene scene, Craft craft)
    {
        scene.Controller.Score = 1234;
        scene.Controller.time = 42;
        scene.Controller.CheckPlayerLives(craft.Area);
        scene.Engine.RunFor(GameManagerBehavior.DefeatPanelDelay + 0.05);
        return scene;
    }

    [Fact]
    public void The_panel_shows_score_time_and_a_total_without_bonus()
    {
        var scene = LevelPanelsScene.Create();
        var defeat = scene.Lose(score: 2500, time: 80);

        Assert.True(scene.Controller.panel_Defeat!.ActiveSelf);
        Assert.Equal("2500", defeat.text_Score!.Text);
        Assert.Equal("80", defeat.text_Time!.Text);
        Assert.Equal("2500", defeat.text_Total!.Text);
        // With no bonus, the total above equals the score of 2500.
        Assert.Equal("0", defeat.text_Bonus!.Text);
        Assert.True(defeat.text_Bonus.Object.ActiveSelf);
    }

    [Fact]
    public void With_the_health_booster_the_revive_button_continues_the_run_once()
    {
        var scene = LevelPanelsScene.Create();
        // One booster in hand; the revival must use it up, which the check for 0 below confirms.
        LevelManager.CheckBuyHeath = 1;
        var craft = AddCraft(scene);
        var defeat = LoseByHit(scene, craft).Defeat;
        Assert.False(craft.Root.ActiveSelf);

        defeat.btn_TakeHeath!.Click();

        var c = scene.Controller;
        Assert.False(c.gameOver);
        Assert.Equal(1, c.playerLife);
        Assert.True(c.PauseBtn!.ActiveSelf);
        Assert.False(c.panel_Defeat!.ActiveSelf);
        Assert.True(craft.Root.ActiveSelf);
        Assert.Equal(new Vector3(0f, -3f, 0f), craft.Root.Position);
        Assert.True(craft.Animator.HasTrigger(Defeat.ReviveTrigger));
        Assert.Equal(0, LevelManager.CheckBuyHeath);
        Assert.Equal(1, defeat.countTakeHeath);
        // Revival resets the four result texts and hides them, so the next defeat has to show and
        // fill them again.
        Assert.All([defeat.text_Score, defeat.text_Time, defeat.text_Total, defeat.text_Bonus], t =>
        {
            Assert.Equal("0", t!.Text);
            Assert.False(t.Object.ActiveSelf);
        });
        Assert.Equal(Music.LevelTrack, Music.THIS!.playingIndex);

        // The run goes on: its clock runs again, and the next hit ends it for good.
        int time = c.time;
        scene.Engine.RunFor(2.5);
        Assert.True(c.time > time);
        LoseByHit(scene, craft);
        Assert.True(c.panel_Defeat.ActiveSelf);
        // The single revival is spent, countTakeHeath being 1, so the button is hidden on the
        // second defeat.
        Assert.False(defeat.btn_TakeHeath.Object.ActiveSelf);
        Assert.True(defeat.text_Score!.Object.ActiveSelf);
        Assert.Equal("1234", defeat.text_Score.Text);
    }

    [Fact]
    public void Without_the_booster_the_revive_button_only_clicks()
    {
        var scene = LevelPanelsScene.Create();
        // Gives the button sound a named clip, so the audio history can show that the press played
        // it.
        FXSound.THIS!.ButtonClick = new AudioClip("click", new short[100]);
        var craft = AddCraft(scene);
        var defeat = LoseByHit(scene, craft).Defeat;
        // Drops the sounds of the defeat itself; otherwise Assert.Single would count them as well.
        scene.Level.Audio.History.Clear();

        defeat.btn_TakeHeath!.Click();

        // Without a booster the press leaves this static flag at 1 and revives nothing.
        Assert.Equal(1, Defeat.isTakeHeath);
        Assert.True(scene.Controller.gameOver);
        Assert.True(scene.Controller.panel_Defeat!.ActiveSelf);
        Assert.False(craft.Root.ActiveSelf);
        Assert.Equal(0, defeat.countTakeHeath);
        Assert.Equal("click", Assert.Single(scene.Level.Audio.History).Clip);
    }

    [Fact]
    public void An_advertisement_revival_gives_the_run_its_life_back()
    {
        var scene = LevelPanelsScene.Create();
        var craft = AddCraft(scene);
        var defeat = LoseByHit(scene, craft).Defeat;
        // Puts the flag in the state left by a revive press without a booster, so the test can see
        // the advertisement revival clear it.
        Defeat.isTakeHeath = 1;
        var offer = scene.Controller.panel_Defeat!.GetComponent<DefeatReviveOptions>()!;

        offer.adReviveButton!.Click();

        var c = scene.Controller;
        // The fake service calls the reward back inside the click, so the revival is complete here
        // without running a frame.
        Assert.Equal(1, scene.Ads.RewardedShown);
        Assert.Equal(0, Defeat.isTakeHeath);
        Assert.False(c.gameOver);
        Assert.Equal(1, c.playerLife);
        Assert.True(c.PauseBtn!.ActiveSelf);
        Assert.True(craft.Root.ActiveSelf);
        Assert.Equal(1, defeat.countTakeHeath);

        // A life of its own, so the next hit is a defeat again, and no second revival is offered.
        LoseByHit(scene, craft);
        Assert.True(c.gameOver);
        Assert.True(c.panel_Defeat.ActiveSelf);
        Assert.False(offer.adReviveButton.Object.ActiveSelf);
    }

    [Fact]
    public void An_advertisement_not_watched_to_the_end_revives_nothing()
    {
        var scene = LevelPanelsScene.Create();
        scene.Ads.WatchToEnd = false;
        var craft = AddCraft(scene);
        LoseByHit(scene, craft);
        var offer = scene.Controller.panel_Defeat!.GetComponent<DefeatReviveOptions>()!;

        // The advertisement is shown but its reward callback is not called, so the run stays lost.
        offer.adReviveButton!.Click();

        Assert.True(scene.Controller.gameOver);
        Assert.False(craft.Root.ActiveSelf);
        Assert.Equal(0, scene.Defeat.countTakeHeath);
    }

    /// <summary>
    /// Against a stored best of 500, a score of 300 leaves 500 and a score of 800 replaces it.
    /// </summary>
    [Theory]
    [InlineData(500, 300, 500)]
    [InlineData(500, 800, 800)]
    public void In_endless_mode_the_best_rises_only_with_a_higher_score(int stored, int score, int best)
    {
        var scene = LevelPanelsScene.Create(GameState.EndlessScene);
        scene.Level.Db.SCORE_DATA.EndlessHighScore = stored;

        var defeat = scene.Lose(score, 10);

        Assert.Equal(best, scene.Level.Db.SCORE_DATA.EndlessHighScore);
        Assert.Equal(best.ToString(), defeat.text_HighScore!.Text);
        // Looks in the stored text too, since a best held only in memory would be lost on a
        // restart.
        Assert.Contains($"\"EndlessHighScore\":{best}", scene.Level.Store.GetString("SCORE_DATA"));
    }

    [Fact]
    public void An_adventure_defeat_shows_the_level_best_without_recording_one()
    {
        var scene = LevelPanelsScene.Create(level: 2);
        scene.Level.Db.SCORE_DATA.SetAdventureHighScore(2, 700);

        // The score of 5000 is well above the level's 700, so an unchanged best shows that a
        // defeat does not record one.
        var defeat = scene.Lose(5000, 10);

        Assert.Equal("700", defeat.text_HighScore!.Text);
        Assert.Equal(700, scene.Level.Db.SCORE_DATA.GetAdventureHighScoreLevel(2));
    }

    [Fact]
    public void In_adventure_play_the_offer_moves_up_into_the_place_of_the_endless_coins_line()
    {
        // How far under the last result row (BEST) the offer sits.
        float OfferBelowRows(GameState state)
        {
            var scene = LevelPanelsScene.Create(state);
            var defeat = scene.Lose(120, 10);
            // Lets the panel run two frames before its positions are read.
            scene.Engine.Run(2);
            var card = scene.Controller.panel_Defeat!.Find("failPopUp")!;
            // Subtracts the caption's height from that of the BEST row, so a larger result means
            // the offer sits lower.
            return defeat.text_HighScore!.Object.Parent!.LocalPosition.Y - card.Find("Continue Caption")!.LocalPosition.Y;
        }

        // The adventure gap must be 110 units smaller than the endless one.
        Assert.Equal(OfferBelowRows(GameState.EndlessScene) - 110f, OfferBelowRows(GameState.AdventureScene), 0.01f);
    }

    [Fact]
    public void A_level_never_won_shows_no_best_yet_rather_than_a_zero_under_the_total()
    {
        var scene = LevelPanelsScene.Create(level: 3);

        var defeat = scene.Lose(120, 10);

        Assert.Equal("120", defeat.text_Total!.Text);
        Assert.Equal("-", defeat.text_HighScore!.Text);
    }

    /// <summary>
    /// Replay loads the level again in the same mode; back leads to the map from adventure and to
    /// the main screen from endless.
    /// </summary>
    [Theory]
    [InlineData(GameState.AdventureScene, "replay", SceneNames.Level, GameState.AdventureScene)]
    [InlineData(GameState.EndlessScene, "replay", SceneNames.Level, GameState.EndlessScene)]
    [InlineData(GameState.AdventureScene, "back", SceneNames.Map, GameState.BeforeStart)]
    [InlineData(GameState.EndlessScene, "back", SceneNames.Main, GameState.HomeScene)]
    public void The_buttons_lead_where_the_mode_says(GameState mode, string button, string sceneName, GameState state)
    {
        var scene = LevelPanelsScene.Create(mode, level: 5);
        var defeat = scene.Lose(900, 10);
        // Kept so that the check after a replay can tell a newly built controller from the old
        // one.
        var before = scene.Controller;

        (button == "replay" ? defeat.btn_Replay : defeat.btn_Back)!.Click();
        scene.Engine.Run(1);

        Assert.Equal(sceneName, scene.ActiveScene);
        Assert.Equal(state, scene.State);
        Assert.Equal(5, InGameData.currentLevel);
        Assert.True(scene.Ads.MrecHidden >= 1);
        if (button == "replay")
        {
            Assert.NotSame(before, GameManagerBehavior.Instance);
            // The new run starts with no revival used.
            Assert.Equal(0, GameManagerBehavior.Instance!.panel_Defeat!.GetComponent<Defeat>()!.countTakeHeath);
        }
    }

    /// <summary>
    /// The tenth is a whole-number division, so 19 coins give 1 and 250 give 25; in adventure the
    /// line stays hidden.
    /// </summary>
    [Theory]
    [InlineData(GameState.EndlessScene, 19, true, "1")]
    [InlineData(GameState.EndlessScene, 250, true, "25")]
    [InlineData(GameState.AdventureScene, 19, false, "")]
    public void The_endless_result_shows_a_tenth_of_the_coins(GameState mode, int coins, bool shown, string text)
    {
        var scene = LevelPanelsScene.Create(mode);
        scene.Lose(100, 5, coins);
        // Inactive objects are included because the adventure case has the line hidden, and the
        // search would otherwise miss it.
        var line = scene.Controller.panel_Defeat!.GetComponentInChildren<EndlessCoinEarn>(includeInactive: true)!;

        Assert.Equal(shown, line.Object.ActiveInHierarchy);
        if (shown)
        {
            Assert.Equal(coins / 10, line.coinint);
            Assert.Equal(text, line.CoinsEarnText!.Text);
        }
    }
}
