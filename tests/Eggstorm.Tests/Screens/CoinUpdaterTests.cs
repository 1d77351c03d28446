/*
 * Checks that a coin display shows the stored balance and follows each change without waiting for
 * a frame.
 */
using Eggstorm.Game.Screens;

namespace Eggstorm.Tests.Screens;

public sealed class CoinUpdaterTests
{
    [Fact]
    public void A_coin_display_shows_the_balance_and_follows_it()
    {
        var scene = RewardScene.Create(coins: 1234);
        scene.OpenCoinPanel();
        var display = scene.CoinPanel.GetComponentInChildren<CoinUpdater>()!;
        Assert.Equal("1234", display.coinText!.Text);

        scene.Db.COIN = 99;
        Assert.Equal("99", display.coinText.Text);

        display.Object.Destroy();
        // Runs a frame after Destroy, so the later balance change must leave the text at 99.
        scene.Engine.Run(1);
        scene.Db.COIN = 5;
        Assert.Equal("99", display.coinText.Text);
    }
}
