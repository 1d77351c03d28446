/*
 * Drives a real level to its boss and follows the health bar's frame step by step, keeping the
 * extremes of its height and of the boss's movement. The limits are checked after the loop, then
 * the boss is recycled to see that the bar leaves with it.
 */
using Eggstorm.Game.Enemies;
using Eggstorm.Game.Pool;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Tests.Play;
using GamePlayer = Eggstorm.Game.Player.Player;

namespace Eggstorm.Tests.Enemies;

public sealed class BossHealthBarPlaceTests
{
    // The HUD's top strip covers the top 160 of the canvas's 1920 units: world y 5 to 6. The bar's
    // frame is painted 4 x 0.4 units, drawn from its left end.
    private const float HudBandBottom = 5f;
    private const float BarHalfHeight = 0.2f;

    [Fact]
    public void The_boss_health_bar_stays_below_the_hud_band_for_the_whole_fight_and_goes_with_the_boss()
    {
        var scene = LevelTestScene.Create(level: 10);
        var player = GamePlayer.Instance!;
        // With its gun off the player can't kill the boss, which has to live through the whole
        // watch.
        player.StypeGun[player.numberStypeLast]!.SetActive(false);
        LevelPlay.StartAtTurn(scene, Game.Play.LevelManager.Instance!.Level.Count - 1);
        LevelPlay.RunUntil(scene, () =>
        {
            scene.Controller.isInvulnerable = true;
            return HealthBar.instance is not null;
        }, 30, "the boss");
        var bar = HealthBar.instance!;
        var boss = bar.boss!.Object;
        var frame = FindFrame(scene.Engine);

        float highestTop = float.MinValue, lowestBottom = float.MaxValue, bossLow = float.MaxValue, bossHigh = float.MinValue;
        for (int i = 0; i < 60 * 20; i++)
        {
            // Set again before each step, so the player survives and the level keeps running.
            scene.Controller.isInvulnerable = true;
            scene.Engine.Run(1);
            highestTop = MathF.Max(highestTop, frame.Object.Position.Y + BarHalfHeight);
            lowestBottom = MathF.Min(lowestBottom, frame.Object.Position.Y - BarHalfHeight);
            bossLow = MathF.Min(bossLow, boss.Position.Y);
            bossHigh = MathF.Max(bossHigh, boss.Position.Y);
            // Position is the frame's left end, so its limit on the right is 3.375 - 4 = -0.625,
            // which keeps all 4 units on the screen.
            Assert.InRange(frame.Object.Position.X, -3.375f, 3.375f - 4f);
        }
        // A boss that stood still would make the limits below prove little.
        Assert.True(bossHigh - bossLow > 0.5f, "the boss did not move about");
        Assert.True(highestTop <= HudBandBottom, $"the bar reached y {highestTop}, under the HUD");
        // Together with the line above this holds the frame's y between 4.2 and 4.8.
        Assert.True(lowestBottom > 4f, $"the bar came down to y {lowestBottom}");
        Assert.True(frame.Visible && frame.Object.ActiveInHierarchy);

        boss.Recycle();
        scene.Engine.Run(2);
        Assert.True(frame.Object.IsRemoved, "the bar outlived its boss");
        Assert.Null(HealthBar.instance);
    }

    private static SpriteRenderer FindFrame(Engine engine)
    {
        var sprites = new List<SpriteRenderer>();
        engine.FindObjectsOfType(sprites);
        // Single throws unless exactly one such frame exists.
        return sprites.Single(s => s.Sprite == Game.Content.SpriteNames.BossHealthBarFrame);
    }
}
