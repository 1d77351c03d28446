using System.Numerics;
using Eggstorm.Game.Content.Templates;
using Eggstorm.Game.Play;
using Eggstorm.Game.Pool;
using Eggstorm.Game.Screens;
using Eggstorm.Tests.Screens;

namespace Eggstorm.Tests.Play;

public class RunCoinTests
{
    /// <summary>Drops a coin straight onto the craft from <paramref name="height"/> above it.</summary>
    private static void DropCoinOnCraft(float height)
    {
        var craft = LevelPlay.CraftRoot.Position;
        PickupTemplates.Coin.Spawn(new Vector3(craft.X, craft.Y + height, 0f));
    }

    [Fact]
    public void Coins_caught_between_the_win_and_the_panel_are_credited_and_the_panel_shows_what_was()
    {
        var scene = LevelPanelsScene.Create(level: 1, coins: 100);
        var level = scene.Level;
        var c = scene.Controller;
        LevelPlay.StartAtTurn(level, LevelManager.Instance!.Level.Count - 1);
        LevelPlay.RunUntil(level, () =>
        {
            c.isInvulnerable = true;
            return LevelManager.Instance!.spawnedAll && c.enemies.Count > 0;
        }, 120, "the last turn to spawn");
        c.CoinsEarn = 5; // caught earlier in the run

        // Three coins are on their way down as the last enemy falls; they land within the 2 s before the panel.
        DropCoinOnCraft(1.0f);
        DropCoinOnCraft(1.5f);
        DropCoinOnCraft(2.0f);
        foreach (var enemy in c.enemies.ToArray())
            enemy.Recycle();
        level.Engine.Run(1);
        Assert.True(c.gameOver);
        Assert.False(c.panel_Victory!.ActiveSelf);

        level.Engine.RunFor(GameManagerBehavior.VictoryPanelDelay + 0.1);
        Assert.True(c.panel_Victory.ActiveSelf);
        Assert.Equal(8, c.coinEarn);
        var shown = c.panel_Victory.GetComponent<VictoryHighlights>()!.coinsText!.Text;
        Assert.Equal("+8", shown); // score 0: no coin bonus
        Assert.Equal(108, level.Db.COIN);
        Assert.Equal(108, level.Store.GetInt("COIN"));

        // A coin caught behind the open panel changes neither the panel nor the saved coins.
        DropCoinOnCraft(0.5f);
        level.Engine.RunFor(1.5);
        Assert.Equal("+8", c.panel_Victory.GetComponent<VictoryHighlights>()!.coinsText!.Text);
        Assert.Equal(108, level.Store.GetInt("COIN"));
        Assert.Equal(8, c.coinEarn);
    }

    [Fact]
    public void An_endless_run_revived_once_pays_a_tenth_of_its_coins_once()
    {
        var scene = LevelPanelsScene.Create(GameState.EndlessScene, coins: 100);
        var c = scene.Controller;
        var craftArea = Game.Player.Player.Instance!.Object.GetComponent<Eggstorm.Platform.Physics.TriggerArea>()!;

        c.CoinsEarn = 90;
        c.CheckPlayerLives(craftArea);
        scene.Engine.RunFor(GameManagerBehavior.DefeatPanelDelay + 0.1);
        Assert.Equal(109, scene.Level.Store.GetInt("COIN"));

        scene.Defeat.btn_TakeHeath!.Click();
        c.panel_Defeat!.GetComponent<DefeatReviveOptions>()!.adReviveButton!.Click();
        Assert.False(c.gameOver);
        c.CoinsEarn = 100;
        c.CheckPlayerLives(craftArea);
        scene.Engine.RunFor(GameManagerBehavior.DefeatPanelDelay + 0.1);

        // 100 coins in the run: 10 paid in all, and the second panel shows the run's tenth.
        Assert.Equal(110, scene.Level.Store.GetInt("COIN"));
        var line = c.panel_Defeat.GetComponentInChildren<EndlessCoinEarn>(includeInactive: true)!;
        Assert.Equal("10", line.CoinsEarnText!.Text);
    }
}
