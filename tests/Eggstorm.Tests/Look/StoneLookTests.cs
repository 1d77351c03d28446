/*
 * Checks how a stone's picture follows the damage it takes. The first test builds the real stone
 * template and plays two hits through flash, chips and cracks; the second gives a bare
 * ChickenAnimation 30 hit points and lowers them directly to find where the picture changes. Both
 * change Heath, run the engine and only then read the sprite, since the animation picks the
 * picture during a frame.
 */
using Eggstorm.Game.Content;
using Eggstorm.Game.Content.Animation;
using Eggstorm.Game.Content.Templates;
using Eggstorm.Game.Enemies;
using Eggstorm.Platform.Drawing;

namespace Eggstorm.Tests.Look;

/// <summary>A stone shows every hit it takes: the white flash and a burst of hot chips, then one more set of glowing cracks.</summary>
public sealed class StoneLookTests
{
    [Fact]
    public void Each_hit_flashes_the_stone_throws_chips_and_leaves_it_more_cracked()
    {
        var rig = new LookRig();
        var stone = EnemyTemplates.Stone.Build(rig.Engine);
        rig.Engine.AddToScene(stone);
        var sprite = stone.GetComponent<SpriteRenderer>()!;
        var enemy = stone.GetComponent<MoveEnemy>()!;
        var animator = stone.GetComponent<Animator>()!;
        var chips = stone.GetComponent<ParticleEmitter>()!;
        // No chips may be out before the first hit, so those counted later come from the hits.
        rig.Engine.Run(3);
        Assert.Equal(SpriteNames.Stone, sprite.Sprite);
        Assert.Equal(0, chips.ParticleCount);

        var seen = new List<string>();
        for (int hit = 1; hit <= 2; hit++)
        {
            // What a bullet does to it.
            enemy.Heath -= 1;
            animator.SetTrigger(ChickenAnimation.Hit);
            rig.Engine.Run(1);
            Assert.Equal(SpriteNames.StoneHit, sprite.Sprite);
            Assert.True(chips.ParticleCount >= 5, $"{chips.ParticleCount} chips at hit {hit}");
            // Long enough for the flash to end and the chips to die, so the sprite noted below is
            // the worn picture and the next hit starts from no chips.
            rig.Engine.Run(40);
            Assert.Equal(0, chips.ParticleCount);
            seen.Add(sprite.Sprite);
        }

        Assert.Equal([SpriteNames.StoneCracked1, SpriteNames.StoneCracked2], seen);
    }

    [Fact]
    public void A_stone_of_many_hit_points_cracks_in_even_steps()
    {
        var rig = new LookRig();
        // Frames holds a single picture, so any change of sprite comes from WornFrames.
        var (obj, sprite, _) = rig.Animated(new ChickenAnimation { Frames = [SpriteNames.Stone], WornFrames = SpriteNames.StoneStages }, SpriteNames.Stone,
            o => o.AddComponent(new MoveEnemy { Heath = 30 }));
        var enemy = obj.GetComponent<MoveEnemy>()!;
        rig.Engine.Run(2);

        var byHeath = new Dictionary<int, string>();
        // The values lie on either side of two thirds and one third of 30: 21 is still whole and
        // 19 cracked, 11 keeps the first cracks and 9 shows the second. No hit is triggered, so no
        // flash hides the result.
        foreach (int heath in new[] { 30, 21, 19, 11, 9, 1 })
        {
            enemy.Heath = heath;
            rig.Engine.Run(1);
            byHeath[heath] = sprite.Sprite;
        }

        Assert.Equal(SpriteNames.Stone, byHeath[30]);
        Assert.Equal(SpriteNames.Stone, byHeath[21]);
        Assert.Equal(SpriteNames.StoneCracked1, byHeath[19]);
        Assert.Equal(SpriteNames.StoneCracked1, byHeath[11]);
        Assert.Equal(SpriteNames.StoneCracked2, byHeath[9]);
        Assert.Equal(SpriteNames.StoneCracked2, byHeath[1]);
    }
}
