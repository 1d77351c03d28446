/*
 * Plays the real level to its last listed turn, lets the one surviving chicken ram the craft, then
 * revives the run from the defeat panel with no enemy left. Both tests reach that panel through
 * LoseToTheLastChicken and part there: an adventure run must end in a win, an endless run must go
 * into another round. LevelManager.CheckBuyHeath is static and outlives a scene, so each test sets
 * it before building its own.
 */
using Eggstorm.Game.Audio;
using Eggstorm.Game.Play;
using Eggstorm.Game.Screens;
using Eggstorm.Tests.Screens;

namespace Eggstorm.Tests.Play;

public class RevivalEndingTests
{
    public enum Revival { Booster, Advertisement }

    /// <summary>Plays the real level up to its last turn, kills all but one enemy and lets that one ram the craft.</summary>
    private static LevelPanelsScene LoseToTheLastChicken(GameState state, bool oneTurn)
    {
        var scene = LevelPanelsScene.Create(state, level: 1);
        var level = scene.Level;
        // Either choice only works before the first turn has started, so it comes straight after
        // the scene is built.
        if (oneTurn)
            LevelPlay.KeepOnlyLastTurn(level);
        else
            LevelPlay.StartAtTurn(level, LevelManager.Instance!.currentLevelSpawn.Count - 1); // the last listed turn
        LevelPlay.RunUntil(level, () =>
        {
            // The craft waits out the spawning untouched; only the last chicken will reach it.
            scene.Controller.isInvulnerable = true;
            // RunUntil calls this before each frame, which renews the shield; the enemy count
            // keeps it from stopping on an empty field.
            return LevelManager.Instance!.spawnedAll && scene.Controller.enemies.Count > 0;
        }, 120, "the last turn to spawn");
        var last = LevelPlay.KillAllButOne(level);
        // Takes the shield off and clears missiles already in flight, so the chicken's contact is
        // what ends the run.
        LevelPlay.RamCraftInto(level, last);
        scene.Engine.RunFor(GameManagerBehavior.DefeatPanelDelay + 0.1);
        return scene;
    }

    [Theory]
    [InlineData(GameState.AdventureScene, false, Revival.Booster)]
    [InlineData(GameState.AdventureScene, true, Revival.Booster)]
    [InlineData(GameState.AdventureScene, false, Revival.Advertisement)]
    public void A_run_revived_after_the_last_chicken_rammed_the_craft_is_won(GameState state, bool oneTurn, Revival revival)
    {
        LevelManager.CheckBuyHeath = 0;
        var scene = LoseToTheLastChicken(state, oneTurn);
        var c = scene.Controller;
        Assert.True(c.panel_Defeat!.ActiveSelf);
        Assert.Empty(c.enemies);
        Assert.False(c.panel_Victory!.ActiveSelf);

        if (revival == Revival.Booster)
        {
            // With 1 the next click alone closes the defeat panel; the other branch keeps 0 and
            // goes on to the advertisement button.
            LevelManager.CheckBuyHeath = 1;
            scene.Defeat.btn_TakeHeath!.Click();
        }
        else
        {
            scene.Defeat.btn_TakeHeath!.Click();
            c.panel_Defeat.GetComponent<DefeatReviveOptions>()!.adReviveButton!.Click();
        }
        Assert.False(c.panel_Defeat.ActiveSelf);

        // Nothing is left to fight: the revival leads to the win, once.
        scene.Engine.RunFor(GameManagerBehavior.VictoryPanelDelay + 0.2);
        Assert.True(c.gameOver);
        Assert.True(c.panel_Victory.ActiveSelf, "the revived level never ended");
        Assert.False(c.panel_Defeat.ActiveSelf);
        Assert.False(c.PauseBtn!.ActiveSelf);
        Assert.Equal(-1, Music.THIS!.playingIndex);
        if (state == GameState.AdventureScene)
        {
            // Level 1 is index 0 of levelPassed, and winning it moves CURRENT_LEVEL on to 2.
            Assert.True(scene.Level.Db.TRACKING_GAME_LEVEL.levelPassed[0]);
            Assert.Equal(2, scene.Level.Db.CURRENT_LEVEL);
        }
    }

    [Fact]
    public void An_endless_run_revived_after_its_last_listed_turn_goes_round_again()
    {
        LevelManager.CheckBuyHeath = 0;
        var scene = LoseToTheLastChicken(GameState.EndlessScene, oneTurn: false);
        var c = scene.Controller;
        var manager = LevelManager.Instance!;
        int listed = manager.currentLevelSpawn.Count;
        Assert.True(c.panel_Defeat!.ActiveSelf);

        scene.Defeat.btn_TakeHeath!.Click();
        c.panel_Defeat.GetComponent<DefeatReviveOptions>()!.adReviveButton!.Click();
        // Turns count from 0, so with 5 listed turns the last is 4, and level_current 5 is already
        // the second round.
        LevelPlay.RunUntil(scene.Level, () => manager.level_current == listed, 10, "the first turn of the second round");

        Assert.False(c.gameOver);
        Assert.False(c.panel_Victory!.ActiveSelf);
        Assert.Equal(1, manager.Round);
        Assert.Equal(listed, c.Wave);
        Assert.False(scene.Level.Db.TRACKING_GAME_LEVEL.levelPassed[0]);
    }
}
