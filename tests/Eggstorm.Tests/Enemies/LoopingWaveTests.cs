using System.Numerics;
using Eggstorm.Platform.Core;
using Eggstorm.Tests.Play;
using GamePlayer = Eggstorm.Game.Player.Player;

namespace Eggstorm.Tests.Enemies;

public sealed class LoopingWaveTests
{
    [Fact]
    public void Stones_that_dip_below_the_screen_keep_falling_until_shot()
    {
        // Level 4 opens with the stone drizzle: five stones fall at x -2.2, -0.7, 0, 0.8 and 2.3 to
        // y -6.8, below the screen, go out to the side, up, across and down again, round and round.
        var scene = LevelTestScene.Create(level: 4);
        var player = GamePlayer.Instance!;
        player.StypeGun[player.numberStypeLast]!.SetActive(false); // a craft that holds its fire
        LevelPlay.CraftRoot.Position = new Vector3(1.55f, -3f, LevelPlay.CraftRoot.Position.Z); // between two columns
        LevelPlay.RunUntilTurnSpawned(scene);
        var stones = scene.Controller.enemies.ToArray();
        Assert.Equal(5, stones.Length);

        var dips = new Dictionary<SceneObject, int>();
        var below = new HashSet<SceneObject>();
        LevelPlay.RunUntil(scene, () =>
        {
            foreach (var stone in stones)
            {
                if (stone.IsRemoved)
                    continue;
                if (stone.Position.Y >= -6.5f)
                    below.Remove(stone);
                else if (below.Add(stone))
                    dips[stone] = dips.GetValueOrDefault(stone) + 1;
            }
            return stones.All(s => dips.GetValueOrDefault(s) >= 2);
        }, 90, "every stone to dip below the screen twice");

        Assert.All(stones, s => Assert.False(s.IsRemoved));
        Assert.Equal(5, scene.Controller.enemies.Count);
        Assert.Equal(0, scene.Controller.Wave); // the wave is not cleared while its stones fly
    }
}
