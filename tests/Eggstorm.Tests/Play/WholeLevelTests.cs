/*
 * Plays whole levels on the simulated engine and checks how they end. Both tests go through Play,
 * which sets the static carried values, builds the scene, steps it until the level is over or time
 * runs out, and hands back an Outcome. The tests then compare the waves it recorded with the full
 * run from 0 to MaxWave.
 */
using Eggstorm.Game.Enemies;
using Eggstorm.Game.Play;
using Eggstorm.Game.Screens;

namespace Eggstorm.Tests.Play;

public class WholeLevelTests
{
    private sealed record Outcome(GameManagerBehavior Controller, List<int> Waves, bool SawBoss);

    /// <summary>Plays a level with the craft standing still and firing style 1 at gun level 12.</summary>
    private static Outcome Play(GameState state, int level, bool keepInvulnerable)
    {
        GameGlobals.Reset();
        // Set before the scene is created, because the scene starts from these carried values.
        InGameData.currentBulletPower = 12;
        InGameData.currentBulletType = 0;
        var scene = LevelTestScene.CreateKeepingCarriedValues(state, level);
        var controller = scene.Controller;
        var waves = new List<int> { controller.Wave };
        bool sawBoss = false;
        // The limit on game time makes a level that does not end fail an assertion instead of
        // looping forever.
        double end = scene.Engine.Clock.Time + 400;
        while (!controller.gameOver && scene.Engine.Clock.Time < end)
        {
            // Stands in for the dodging a player would do; the craft still takes every contact.
            if (keepInvulnerable)
                controller.isInvulnerable = true;
            scene.Engine.Run(1);
            // Accumulated over the steps, since the bar may be gone again by the end.
            sawBoss |= HealthBar.instance is not null;
            if (controller.Wave != waves[^1])
                waves.Add(controller.Wave);
        }
        return new Outcome(controller, waves, sawBoss);
    }

    [Fact]
    public void Level_1_is_won_by_a_craft_that_fires_at_gun_level_12_and_dodges_nothing()
    {
        var outcome = Play(GameState.AdventureScene, 1, keepInvulnerable: false);
        var controller = outcome.Controller;
        Assert.True(controller.gameOver, "the level never ended");
        Assert.Equal(0, controller.checkDefeat);
        // Range takes a count, so a MaxWave of 3 expects 0, 1, 2, 3.
        Assert.Equal(Enumerable.Range(0, controller.MaxWave + 1), outcome.Waves);
        Assert.Equal(controller.MaxWave - 1, LevelManager.Instance!.level_current);
        Assert.True(controller.score > 0);
    }

    [Fact]
    public void Level_10_ends_with_a_boss_that_falls_to_steady_fire()
    {
        var outcome = Play(GameState.AdventureScene, 10, keepInvulnerable: true);
        Assert.True(outcome.SawBoss);
        Assert.Equal(0, outcome.Controller.checkDefeat);
        Assert.True(outcome.Controller.gameOver, "the boss never fell");
        Assert.Equal(Enumerable.Range(0, outcome.Controller.MaxWave + 1), outcome.Waves);
    }
}
