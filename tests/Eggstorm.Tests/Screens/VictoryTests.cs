/*
 * Wins simulated levels and checks what the victory panel works out, shows, stores and carries
 * into the next scene. Most tests call Win with a score and a time, which gives back the panel to
 * inspect; the last one plays through two restarts and calls the controller directly. The weapon
 * and streak are static values that outlive a scene, so the tests of the buttons reset them first
 * and then build a scene that keeps what they set.
 */
using Eggstorm.Game.Content;
using Eggstorm.Game.Play;
using Eggstorm.Game.Screens;
using Eggstorm.Platform.Ui;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Screens;

public sealed class VictoryTests
{
    /// <summary>
    /// The bonus is the score less 10 for each second, never below 0, and the total is score plus
    /// bonus. Coins are 10 for each full 1,000 of score, not of total. With 2999 in 10 s the bonus
    /// is 2999 - 100 = 2899, the total 5898 and the coins 20; with 500 in 60 s the bonus would be
    /// -100 and becomes 0.
    /// </summary>
    [Theory]
    [InlineData(999, 0, 999, 1998, 0)]
    [InlineData(1000, 0, 1000, 2000, 10)]
    [InlineData(2999, 10, 2899, 5898, 20)]
    [InlineData(5000, 60, 4400, 9400, 50)]
    [InlineData(500, 60, 0, 500, 0)]
    [InlineData(0, 3, 0, 0, 0)]
    public void The_panel_works_out_bonus_total_and_coin_bonus(int score, int time, int bonus, int total, int gold)
    {
        var scene = LevelPanelsScene.Create(coins: 100);
        var victory = scene.Win(score, time, coins: 7);

        Assert.Equal(bonus, victory.bonusScore);
        Assert.Equal(total, victory.totalScore);
        Assert.Equal(gold, victory.GOLDbonus);
        Assert.Equal(score.ToString(), victory.text_Score!.Text);
        Assert.Equal(time.ToString(), victory.text_Time!.Text);
        Assert.Equal(bonus.ToString(), victory.text_Bonus!.Text);
        Assert.Equal(total.ToString(), victory.text_Total!.Text);
        // The controller banked the run's coins; the panel adds the bonus on top.
        Assert.Equal(100 + 7 + gold, scene.Level.Db.COIN);
        // The sum must also have reached the store, not only the value in memory.
        Assert.Equal(100 + 7 + gold, scene.Level.Store.GetInt("COIN"));
    }

    [Fact]
    public void The_best_total_is_kept_and_shown_with_this_run_counted()
    {
        var scene = LevelPanelsScene.Create(level: 4);
        scene.Level.Db.SCORE_DATA.SetAdventureHighScore(4, 9000);

        // 3000 in 100 s gives 2000 of bonus and a total of 5000, below the stored 9000, which
        // therefore stays.
        var victory = scene.Win(score: 3000, time: 100);

        Assert.Equal(5000, victory.totalScore);
        Assert.Equal("9000", victory.text_HighScore!.Text);
        Assert.Equal(9000, scene.Level.Db.SCORE_DATA.GetAdventureHighScoreLevel(4));

        // A new scene with no earlier best: 6000 + 5900 = 11900 becomes the best at once. The
        // stored list has one place per level from level 1, so level 4 fills the fourth and the
        // levels before it stay 0.
        var better = LevelPanelsScene.Create(level: 4);
        var won = better.Win(score: 6000, time: 10);
        Assert.Equal("11900", won.text_HighScore!.Text);
        Assert.Contains("\"AdventureHighScore\":[0,0,0,11900]", better.Level.Store.GetString("SCORE_DATA"));
    }

    [Fact]
    public void A_win_goes_to_the_front_of_the_ranking_with_its_total_and_stars()
    {
        var scene = LevelPanelsScene.Create(level: 4);
        scene.Level.Store.SetString(Eggstorm.Game.Data.BestRuns.Key, "L 2 900 1");

        var victory = scene.Win(score: 3000, time: 20);
        // The ranking is read only after two more steps, when the stars it records are known.
        scene.Engine.Run(2);

        int stars = scene.Controller.panel_Victory!.GetComponent<VictoryHighlights>()!.starCount;
        Assert.Equal($"L 4 {victory.totalScore} {stars};L 2 900 1", scene.Level.Store.GetString(Eggstorm.Game.Data.BestRuns.Key));
    }

    [Fact]
    public void The_win_celebrates_with_its_jingle_and_confetti()
    {
        var scene = LevelPanelsScene.Create();
        // Clears earlier sounds and gives the jingle a clip with a known name, so the entry found
        // below can only be this win's.
        scene.Level.Audio.History.Clear();
        Game.Audio.FXSound.THIS!.PlayerWin = new Platform.Audio.AudioClip("win", new short[100]);

        scene.Win(1200, 5);

        Assert.Contains(scene.Level.Audio.History, p => p.Clip == "win" && p.OneShot);
        var confetti = scene.Engine.FindByName("EF_Victory");
        Assert.NotNull(confetti);
        Assert.Equal(Victory.ParticlePosition, confetti!.Position);
    }

    [Fact]
    public void Next_after_level_seven_starts_level_eight_with_the_gun_kept()
    {
        // The reset must come before the carried values are set, or it would wipe them.
        // CreateKeeping then builds the level without clearing them.
        ScreenGlobals.Reset();
        InGameData.currentBulletPower = 6;
        InGameData.currentBulletType = 2;
        InGameData.onAStreak = true;
        var scene = LevelPanelsScene.CreateKeeping(GameState.AdventureScene, 7);
        // The controller holds the power during play, so it is set to the same 6 that must arrive
        // in the next level.
        scene.Controller.Power = 6;
        var victory = scene.Win(2000, 20);

        victory.btn_Next!.Click();
        // The click only asks for the new scene; one step carries out the change.
        scene.Engine.Run(1);

        Assert.Equal(8, InGameData.currentLevel);
        Assert.Equal(SceneNames.Level, scene.ActiveScene);
        Assert.Equal(GameState.AdventureScene, scene.State);
        Assert.Equal(6, InGameData.currentBulletPower);
        Assert.Equal(2, InGameData.currentBulletType);
        Assert.True(InGameData.onAStreak);
        Assert.Equal(1, scene.Ads.MrecHidden);
    }

    [Fact]
    public void Next_after_the_last_level_returns_to_the_map_with_the_basic_gun()
    {
        ScreenGlobals.Reset();
        InGameData.currentBulletType = 1;
        InGameData.onAStreak = true;
        // There is no level after this one, so Next acts as Back does: the level number stays, the
        // gun returns to power 1 and type 0, and the streak ends.
        var scene = LevelPanelsScene.CreateKeeping(GameState.AdventureScene, Victory.LastLevel);
        scene.Controller.Power = 9;
        var victory = scene.Win(2000, 20);

        victory.btn_Next!.Click();
        scene.Engine.Run(1);

        Assert.Equal(Victory.LastLevel, InGameData.currentLevel);
        Assert.Equal(SceneNames.Map, scene.ActiveScene);
        Assert.Equal(GameState.BeforeStart, scene.State);
        Assert.Equal(1, InGameData.currentBulletPower);
        Assert.Equal(0, InGameData.currentBulletType);
        Assert.False(InGameData.onAStreak);
    }

    [Theory]
    [InlineData(GameState.AdventureScene, "next", SceneNames.Level, GameState.AdventureScene)]
    [InlineData(GameState.AdventureScene, "back", SceneNames.Map, GameState.BeforeStart)]
    public void The_buttons_lead_where_the_mode_says(GameState mode, string button, string sceneName, GameState state)
    {
        ScreenGlobals.Reset();
        InGameData.currentBulletType = 2;
        var scene = LevelPanelsScene.CreateKeeping(mode, 3);
        scene.Controller.Power = 5;
        var victory = scene.Win(1500, 30);

        (button == "next" ? victory.btn_Next : victory.btn_Back)!.Click();
        scene.Engine.Run(1);

        Assert.Equal(sceneName, scene.ActiveScene);
        Assert.Equal(state, scene.State);
        // Only the way back to the map takes the gun away. Next keeps it, as the test after level
        // seven checks.
        if (button == "back")
        {
            Assert.Equal(1, InGameData.currentBulletPower);
            Assert.Equal(0, InGameData.currentBulletType);
        }
    }

    /// <summary>
    /// At a score of 1000, times of 0, 60 and 100 s leave a bonus of 1000, 400 and 0, for 3, 2 and
    /// 1 stars. A score of 0 has no bonus however quick it was, yet still gets one star.
    /// </summary>
    [Theory]
    [InlineData(1000, 0, 3)]
    [InlineData(1000, 60, 2)]
    [InlineData(1000, 100, 1)]
    [InlineData(0, 0, 1)]
    public void Stars_reward_a_quick_win(int score, int time, int stars)
    {
        var scene = LevelPanelsScene.Create();
        scene.Win(score, time);
        var highlights = scene.Controller.panel_Victory!.GetComponent<VictoryHighlights>()!;
        // The stars need time to come up before their sprites can be counted.
        scene.Engine.Run(120);

        Assert.Equal(stars, highlights.starCount);
        Assert.Equal(stars, highlights.stars.Count(s => s.Sprite == Game.Content.SpriteNames.IconStar));
    }

    /// <summary>
    /// Earlier tries, the pause panel, the advertisements and the offer must all stay out of the
    /// time shown. Each is therefore kept open for a few hundred steps, long enough to change the
    /// result if it were counted.
    /// </summary>
    [Fact]
    public void After_two_restarts_the_panels_time_is_the_last_tries_play_only()
    {
        var scene = LevelPanelsScene.Create();
        var ads = RealAds.Install(scene.Engine);
        var engine = scene.Engine;

        // First try: 10 s, lost, replayed. The advertisement after it and the upgrade offer stay up a while.
        engine.RunFor(10);
        // Ends the try through the controller, then waits for the defeat panel whose replay button
        // is clicked next.
        scene.Controller.Defeat();
        engine.Run(120);
        scene.Defeat.btn_Replay!.Click();
        engine.Run(300);
        ads.Overlay!.Close();
        engine.Run(300);
        engine.FindByName("NoThanksButton")!.GetComponent<UiButton>()!.Click();

        // Second try: 10 s, 5 s on the pause panel, restarted; again an advertisement and the offer.
        engine.RunFor(10);
        scene.Controller.PauseBtn!.GetComponent<UiButton>()!.Click();
        engine.Run(300);
        engine.FindByName("panel_Pause")!.GetComponent<PauseInGame>()!.btn_Restart!.Click();
        engine.Run(300);
        ads.Overlay.Close();
        engine.Run(300);
        engine.FindByName("NoThanksButton")!.GetComponent<UiButton>()!.Click();

        // Last try: 20 s of play, then the win (the counter stops there). It starts with a whole second
        // to run, so 20 s read 19: 600 - 10 x 19 = 410 of bonus.
        engine.RunFor(20);
        // The score is set just before the win so that the bonus depends on the time alone. At 600
        // it stays above 0 for any time under 60 s, so one counted 10 s try would show, as 310
        // instead of 410.
        scene.Controller.Score = 600;
        scene.Controller.Victory();
        engine.Run(125); // to the panel; the advertisement that comes with it freezes game time

        var victory = scene.Victory;
        Assert.True(victory.Object.ActiveSelf);
        Assert.Equal("19", victory.text_Time!.Text);
        Assert.Equal("410", victory.text_Bonus!.Text);
    }
}
