/*
 * Checks the controller of a single run: its captions and counters, its lives, how it ends, and
 * what an ending saves, reports and shows. Most tests build a level scene with
 * LevelTestScene.Create, push the controller by setting Wave, CoinsEarn or Health or by calling
 * Victory, Defeat or CheckPlayerLives, then move time on with RunFor. Captions and panels are
 * timed, so checks sit just before and just after the moment of change. Gun values carried from
 * level to level live in the static InGameData, apart from the controller's own, and several tests
 * compare the two.
 */
using Eggstorm.Game.Data;
using Eggstorm.Game.Play;
using Eggstorm.Game.Screens;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Tests.Play;

public sealed class GameManagerBehaviorTests
{
    /// <summary>
    /// A missing text counts as not visible, and so does one whose parent is switched off, because
    /// the whole hierarchy has to be active.
    /// </summary>
    private static bool Visible(UiText? text) => text is { Object.ActiveInHierarchy: true };

    [Theory]
    [InlineData(GameState.AdventureScene, 7, "LEVEL 7")]
    [InlineData(GameState.EndlessScene, 1, "ENDLESS MODE")]
    public void The_run_starts_with_the_mode_caption_and_zeroed_counters(GameState state, int level, string caption)
    {
        var scene = LevelTestScene.Create(state, level);
        var c = scene.Controller;

        Assert.Equal(caption, c.Level_Infor!.Text);
        Assert.Equal("0", c.scoreIngame!.Text);
        Assert.Equal("0", c.coinText!.Text);
        Assert.Equal(1, c.playerLife);
        Assert.False(c.gameOver);
        // One-shot sounds share the history with the music, so they are filtered out before the
        // last clip is read.
        Assert.Equal("level", scene.Audio.History.Last(p => !p.OneShot).Clip);
    }

    [Fact]
    public void Adventure_keeps_the_carried_power_and_endless_starts_at_one()
    {
        // The order matters: reset first, then write the 4, then build the scene with the variant
        // that keeps carried values, so that the 4 is what the run finds at its start.
        GameGlobals.Reset();
        InGameData.currentBulletPower = 4;
        var scene = LevelTestScene.CreateKeepingCarriedValues(GameState.AdventureScene, 3);
        Assert.Equal(4, scene.Controller.Power);
        Assert.Equal("4/12", scene.Controller.powerText!.Text);

        // Written again so that the 1 read below must come from the endless start, which also
        // overwrites the carried value.
        InGameData.currentBulletPower = 4;
        var endless = LevelTestScene.CreateKeepingCarriedValues(GameState.EndlessScene, 1);
        Assert.Equal(1, endless.Controller.Power);
        Assert.Equal(1, InGameData.currentBulletPower);
    }

    [Fact]
    public void The_first_wave_caption_waits_for_the_upgrade_offer_to_close_then_shows_its_full_time()
    {
        var scene = LevelTestScene.Create(declineOffer: false);
        var c = scene.Controller;
        // The offer freezes play; three seconds on the clock, as a player reads it and thinks.
        scene.Engine.Run(180);
        Assert.True(scene.Engine.FindObjectOfType<BeforePlayInGame>()!.Object.ActiveInHierarchy, "the offer is up");
        Assert.False(Visible(c.waveLabel), "a wave caption over the upgrade offer");
        Assert.False(Visible(c.waveMax));

        Support.UpgradeOffer.Decline(scene.Engine);
        // The caption comes up on the frame after the offer closes, not within the decline itself.
        scene.Engine.Run(1);
        Assert.True(Visible(c.waveLabel), "the caption once the offer is gone");
        Assert.Equal("WAVE 1", c.waveLabel!.Text);
        // The two seconds count from the closing of the offer: still up after 1.9 s, gone after
        // 2.05 s. If the three frozen seconds counted, the caption would never be seen.
        scene.RunFor(1.9);
        Assert.True(Visible(c.waveLabel));
        scene.RunFor(0.15);
        Assert.False(Visible(c.waveLabel));
    }

    [Fact]
    public void A_level_without_waves_is_won_at_once()
    {
        var scene = LevelTestScene.Create();
        // MaxWave is set before Wave because the win comes from comparing the two: wave 0 of 0 is
        // already past the last one. No frame runs in between, so the assignments alone end the
        // run. Level 1 is entry 0 of levelPassed.
        scene.Controller.MaxWave = 0;
        scene.Controller.Wave = 0;

        Assert.True(scene.Controller.gameOver);
        Assert.True(scene.Db.TRACKING_GAME_LEVEL.levelPassed[0]);
    }

    [Fact]
    public void A_single_wave_level_shows_no_caption_and_clearing_it_wins()
    {
        var scene = LevelTestScene.Create();
        var c = scene.Controller;
        c.MaxWave = 1;
        // With one wave, wave 0 is both the first and the final one, and neither the numbered
        // caption nor the final one is shown.
        c.Wave = 0;
        scene.Engine.Run(1);

        Assert.False(Visible(c.waveLabel));
        Assert.False(Visible(c.waveMax));
        Assert.False(Visible(c.finalwave));
        Assert.False(c.gameOver);

        c.Wave = 1;
        Assert.True(c.gameOver);
        // The run is over at once, but the victory panel opens only later and has to be up by 2.05
        // s.
        scene.RunFor(2.05);
        Assert.True(c.panel_Victory!.ActiveSelf);
    }

    [Fact]
    public void Each_wave_shows_its_caption_for_two_seconds_then_the_final_wave_caption()
    {
        const int waves = 4;
        const bool showsCount = true;
        var scene = LevelTestScene.Create(GameState.AdventureScene);
        var c = scene.Controller;
        c.MaxWave = waves;
        Assert.Equal("/4", c.waveMax!.Text);

        // Wave counts from 0 and the caption from 1, so waves 0 to 2 read WAVE 1 to WAVE 3. The
        // last one, wave 3, is left out because it has a caption of its own.
        for (int wave = 0; wave < waves - 1; wave++)
        {
            c.Wave = wave;
            Assert.Equal("WAVE " + (wave + 1), c.waveLabel!.Text);
            Assert.True(Visible(c.waveLabel));
            Assert.Equal(showsCount, Visible(c.waveMax));
            Assert.False(Visible(c.finalwave));
            // 1.95 s and 2.05 s lie on either side of the two-second limit. The caption has to be
            // gone before the next pass sets a new wave.
            scene.RunFor(1.95);
            Assert.True(Visible(c.waveLabel));
            scene.RunFor(0.1);
            Assert.False(Visible(c.waveLabel));
            Assert.False(Visible(c.waveMax));
        }

        // The final caption replaces both the number and the count.
        c.Wave = waves - 1;
        Assert.True(Visible(c.finalwave));
        Assert.False(Visible(c.waveLabel));
        Assert.False(Visible(c.waveMax));
        scene.RunFor(2.05);
        Assert.False(Visible(c.finalwave));

        // Wave equal to MaxWave means that all four are cleared, and that wins.
        c.Wave = waves;
        Assert.True(c.gameOver);
    }

    [Fact]
    public void A_caption_that_follows_quickly_still_stays_two_seconds()
    {
        var scene = LevelTestScene.Create();
        var c = scene.Controller;
        c.MaxWave = 5;
        c.Wave = 0;
        // The first caption would have gone at 2.0 s. The check is at 2.5 s, one second into the
        // second caption, so a leftover timer of the first must not hide the second.
        scene.RunFor(1.5);
        c.Wave = 1;
        scene.RunFor(1.0);

        Assert.True(Visible(c.waveLabel));
        Assert.Equal("WAVE 2", c.waveLabel!.Text);
    }

    /// <summary>
    /// An adventure win pays all the picked coins and an adventure defeat none. An endless defeat
    /// pays 1 for 19 and nothing for 9, as a tenth rounded down would. Calling Victory in endless
    /// mode pays nothing, because that mode cannot be won.
    /// </summary>
    [Theory]
    [InlineData(GameState.EndlessScene, false, 19, 1)]
    [InlineData(GameState.EndlessScene, true, 19, 0)]
    [InlineData(GameState.EndlessScene, false, 9, 0)]
    [InlineData(GameState.AdventureScene, false, 19, 0)]
    [InlineData(GameState.AdventureScene, true, 19, 19)]
    public void Ending_a_run_credits_the_coins_of_its_mode(GameState state, bool win, int picked, int credited)
    {
        var scene = LevelTestScene.Create(state, coins: 100);
        for (int i = 0; i < picked; i++)
            scene.Controller.CoinsEarn = scene.Controller.CoinsEarn + 1;
        Assert.Equal(picked.ToString(), scene.Controller.coinText!.Text);

        if (win)
            scene.Controller.Victory();
        else
            scene.Controller.Defeat();

        Assert.Equal(100 + credited, scene.Db.COIN);
        // The stored value is checked as well as the one in memory, since an ending has to save
        // the coins straight away.
        Assert.Equal(100 + credited, scene.Store.GetInt(DBKey.COIN));
    }

    /// <summary>
    /// Winning level 5 while 5 is the newest opens 6 and sends the finish event. Replaying it with
    /// 7 already open leaves 7 and sends no such event, yet the level is still marked as passed.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 6, true)]
    [InlineData(5, 7, 7, false)]
    public void Winning_raises_the_open_level_only_for_the_newest_level(int level, int open, int openAfter, bool finishEvent)
    {
        var scene = LevelTestScene.Create(GameState.AdventureScene, level, currentLevel: open);

        scene.Controller.Victory();

        Assert.Equal(openAfter, scene.Db.CURRENT_LEVEL);
        Assert.Equal(openAfter, scene.Store.GetInt(DBKey.CURRENT_LEVEL));
        Assert.True(scene.Db.TRACKING_GAME_LEVEL.levelPassed[level - 1]);
        // The list is stored from index 0, so level 5 is the fifth entry, after four false ones.
        Assert.Contains("\"levelPassed\":[false,false,false,false,true,", scene.Store.GetString(DBKey.TRACKING_GAME_LEVEL));
        Assert.Equal(finishEvent, scene.Analytics.Events.Contains("FINISH_5_LEVEL"));
    }

    [Fact]
    public void An_endless_run_never_books_a_won_level_whatever_wave_it_reaches()
    {
        var scene = LevelTestScene.Create(GameState.EndlessScene, coins: 100, currentLevel: 1);
        var c = scene.Controller;
        c.CoinsEarn = 40;
        c.MaxWave = int.MaxValue;
        // The waves go through the setter one by one, up to 45, whose caption reads WAVE 46. The
        // huge MaxWave keeps both the count and the final caption away.
        for (int wave = 0; wave <= 45; wave++)
            c.Wave = wave;
        Assert.Equal("WAVE 46", c.waveLabel!.Text);
        Assert.True(Visible(c.waveLabel));
        Assert.False(Visible(c.waveMax));
        Assert.False(Visible(c.finalwave));

        // Both ways of winning are tried, reaching MaxWave and calling Victory directly, and
        // neither may end the run, pay the 40 coins or mark level 1.
        c.MaxWave = 46;
        c.Wave = 46;
        c.Victory();
        scene.RunFor(3);

        Assert.False(c.gameOver);
        Assert.False(c.panel_Victory!.ActiveSelf);
        Assert.Equal(1, scene.Db.CURRENT_LEVEL);
        Assert.False(scene.Db.TRACKING_GAME_LEVEL.levelPassed[0]);
        Assert.Equal(100, scene.Db.COIN);
    }

    [Fact]
    public void Only_the_first_ending_counts()
    {
        var scene = LevelTestScene.Create(GameState.AdventureScene, coins: 0);
        var c = scene.Controller;
        c.CoinsEarn = 30;

        c.Victory();
        c.Defeat();
        c.Victory();
        // 2.5 s is beyond the delay of either panel, so a defeat panel opened by the ignored
        // second call would be up by now.
        scene.RunFor(2.5);

        Assert.Equal(30, scene.Db.COIN);
        Assert.Equal(0, c.checkDefeat);
        Assert.True(c.panel_Victory!.ActiveSelf);
        Assert.False(c.panel_Defeat!.ActiveSelf);
        Assert.Equal(1, InGameData.GameplayNum);
        Assert.Equal(1, scene.Ads.MrecShown);
        Assert.Single(scene.Analytics.Events, e => e.StartsWith("LEVEL_LENGTH"));
    }

    [Fact]
    public void Defeat_opens_its_panel_a_second_later_and_resets_the_carried_gun()
    {
        var scene = LevelTestScene.Create();
        // Set after the scene is built so that the zero and the false below can only be the work
        // of Defeat. The gun is reset at once, while the panel waits about a second.
        InGameData.currentBulletType = 2;
        InGameData.onAStreak = true;
        var c = scene.Controller;

        c.Defeat();
        Assert.Equal(1, InGameData.currentBulletPower);
        Assert.Equal(0, InGameData.currentBulletType);
        Assert.False(InGameData.onAStreak);
        Assert.False(c.PauseBtn!.ActiveSelf);
        scene.RunFor(0.95);
        Assert.False(c.panel_Defeat!.ActiveSelf);
        scene.RunFor(0.1);
        Assert.True(c.panel_Defeat.ActiveSelf);
        Assert.Equal(1, scene.Ads.MrecShown);
        Assert.Equal(1, InGameData.GameplayNum);
    }

    [Fact]
    public void A_revival_keeps_the_power_while_the_carried_power_stays_one()
    {
        var scene = LevelTestScene.Create(GameState.AdventureScene, 2, currentLevel: 2);
        var c = scene.Controller;
        // The power lives in two places: the controller's own, for this run, and the carried one
        // in InGameData, for the next level. Defeat sets only the carried one back to 1, and
        // neither the revival nor the later win writes the 5 back to it.
        c.Power = 5;
        c.Defeat();
        scene.RunFor(1.1);

        // What the defeat panel's revival does.
        c.gameOver = false;
        c.playerLife = 1;

        Assert.Equal(5, c.Power);
        Assert.Equal("5/12", c.powerText!.Text);
        Assert.Equal(1, InGameData.currentBulletPower);
        c.Victory();
        Assert.Equal(1, InGameData.currentBulletPower);
    }

    [Fact]
    public void Play_time_stops_once_the_run_ends_and_goes_on_after_a_revival()
    {
        var scene = LevelTestScene.Create();
        var c = scene.Controller;
        // A whole second is counted on the first frame after it ran out.
        scene.RunFor(3.1);
        Assert.Equal(3, c.TIME);

        c.Defeat();
        scene.RunFor(5.0);
        Assert.Equal(3, c.TIME);

        // Clearing gameOver lets the count go on from where it stopped: the 3 seconds before the
        // defeat plus 2 now make 5, and the five seconds in between are left out.
        c.gameOver = false;
        scene.RunFor(2.1);
        Assert.Equal(5, c.TIME);
    }

    [Fact]
    public void Play_time_stands_still_while_the_game_is_paused()
    {
        var scene = LevelTestScene.Create();
        scene.Engine.Clock.TimeScale = 0f;
        scene.Engine.Run(300);
        Assert.Equal(0, scene.Controller.TIME);
    }

    [Fact]
    public void A_hit_on_the_last_life_removes_the_craft_stops_the_music_and_loses()
    {
        var scene = LevelTestScene.Create();
        var (root, area, _) = scene.CreateCraft();

        // A run starts with one life, so this single hit is the last one.
        scene.Controller.CheckPlayerLives(area);

        Assert.False(root.ActiveSelf);
        Assert.True(scene.Controller.gameOver);
        Assert.Equal(1, scene.Controller.checkDefeat);
        // An index of -1 means that no music track is playing.
        Assert.Equal(-1, Game.Audio.Music.THIS!.playingIndex);
    }

    [Fact]
    public void A_hit_with_lives_to_spare_blinks_the_current_gun_and_ignores_hits_for_two_seconds()
    {
        var scene = LevelTestScene.Create();
        var (root, area, guns) = scene.CreateCraft();
        InGameData.currentBulletType = 1;
        // The level scene's own craft says which gun style is current.
        Game.Player.Player.Instance!.numberStypeLast = 1;
        var c = scene.Controller;
        c.playerLife = 3;

        c.CheckPlayerLives(area);
        Assert.Equal(2, c.playerLife);
        Assert.True(c.isInvulnerable);
        // Only the current gun, index 1, is moved to the blink order; the other one keeps the
        // craft's order.
        Assert.Equal(GameManagerBehavior.BlinkSortingOrder, guns[1].SortingOrder);
        Assert.Equal(LevelTestScene.CraftSortingOrder, guns[0].SortingOrder);

        var orders = new List<int>();
        // Ten samples, 0.2 s apart, cover the two seconds. The gun goes to -20 with the hit and
        // then swaps at each step, reading 5 first; the tenth sample stays at 5 because the
        // blinking has ended. Each of the first nine samples is followed by another hit that must
        // cost nothing. The tenth is not, since a hit would count again by then.
        for (int i = 0; i < 10; i++)
        {
            scene.RunFor(0.2);
            orders.Add(guns[1].SortingOrder);
            if (i < 9)
                c.CheckPlayerLives(area);
        }
        Assert.Equal(2, c.playerLife);
        Assert.Equal([5, -20, 5, -20, 5, -20, 5, -20, 5, 5], orders);
        Assert.False(c.isInvulnerable);
        Assert.True(root.ActiveSelf);

        c.CheckPlayerLives(area);
        Assert.Equal(1, c.playerLife);
    }

    /// <summary>
    /// The second value lists levels, counted from 1, that were not won. Levels 10 and 25 are
    /// milestones and 12 is not; one gap, such as level 4 on the way to 10, is enough to hold the
    /// event back.
    /// </summary>
    [Theory]
    [InlineData(10, new int[0], "attribution FINISH_10_LEVEL")]
    [InlineData(10, new[] { 4 }, null)]
    [InlineData(25, new int[0], "attribution FINISH_25_LEVEL")]
    [InlineData(12, new int[0], null)]
    public void Attribution_milestones_need_every_level_up_to_them_won(int level, int[] notPassed, string? expected)
    {
        var scene = LevelTestScene.Create(GameState.AdventureScene, level, currentLevel: level);
        var record = scene.Db.TRACKING_GAME_LEVEL;
        // This fills the levels before the one played, turning each index into a level number with
        // i + 1. The played level is marked by Victory itself, before the milestone is judged.
        for (int i = 0; i < level - 1; i++)
            record.levelPassed[i] = !notPassed.Contains(i + 1);

        scene.Controller.Victory();

        var attribution = scene.Analytics.Events.Where(e => e.StartsWith("attribution")).ToList();
        if (expected is null)
            Assert.Empty(attribution);
        else
            Assert.Equal([expected], attribution);
        // Level 25 reports only the attribution event, not a plain finish event of the same name.
        Assert.DoesNotContain("FINISH_25_LEVEL", scene.Analytics.Events);
    }

    [Fact]
    public void The_level_length_is_reported_in_whole_seconds()
    {
        var scene = LevelTestScene.Create(GameState.EndlessScene);
        // Moving the start back by 12.9 s makes the run that long without playing it. The report
        // says 12, so the part second is cut off and not rounded.
        scene.Controller.startTime = (float)scene.Engine.Clock.Time - 12.9f;

        scene.Controller.Defeat();

        Assert.Equal(["LEVEL_LENGTH 12 1 endless"], scene.Analytics.Events);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_win_button_is_there_only_with_the_diagnostic_switch(bool debug)
    {
        GameGlobals.Reset();
        // Set after the reset and before the scene is built, so that the button finds the switch
        // as this case wants it.
        BuildConfig.IS_DEBUG = debug;
        var scene = LevelTestScene.CreateKeepingCarriedValues(GameState.AdventureScene, 1);
        var button = scene.Controller.cheatButton!;

        Assert.Equal(debug, button.Object.ActiveSelf);
        // Both ways in are tried, the button and the method behind it, so hiding the button is not
        // the only thing that keeps the win away.
        button.Click();
        scene.Controller.CheatWin();
        Assert.Equal(debug, scene.Controller.gameOver);
    }

    [Fact]
    public void Health_at_zero_ends_the_run_without_an_ending()
    {
        var scene = LevelTestScene.Create();
        scene.Controller.Health = 0;
        Assert.True(scene.Controller.gameOver);
        // Long enough for either panel to have opened, had the run gone through Victory or Defeat.
        scene.RunFor(2.5);
        Assert.False(scene.Controller.panel_Victory!.ActiveSelf);
        Assert.False(scene.Controller.panel_Defeat!.ActiveSelf);
    }
}
