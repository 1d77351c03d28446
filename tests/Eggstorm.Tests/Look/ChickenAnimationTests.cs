/*
 * Runs ChickenAnimation frame by frame in a LookRig and reads the sprite and the animator after
 * each step. It covers the wing beat and the Hit trigger, whose white frame ends through
 * StopHitBullet.stop_animation or by itself. The hit tests run two frames first, so the hit breaks
 * into a flight already under way.
 */
using Eggstorm.Game.Content;
using Eggstorm.Game.Content.Animation;
using Eggstorm.Game.Player;

namespace Eggstorm.Tests.Look;

public sealed class ChickenAnimationTests
{
    private static ChickenAnimation Red() => new() { Frames = SpriteNames.ChickenFrames[0], HitFrame = SpriteNames.ChickenRedHit };

    [Fact]
    public void A_flying_chicken_beats_its_wings_through_every_frame_and_bobs()
    {
        var rig = new LookRig();
        var (_, sprite, _) = rig.Animated(Red(), SpriteNames.ChickenRed0);
        var seen = new HashSet<string>();
        var heights = new HashSet<float>();
        for (int i = 0; i < 60; i++)
        {
            rig.Engine.Run(1);
            seen.Add(sprite.Sprite);
            // Rounded so that tiny float differences do not count as separate heights.
            heights.Add(MathF.Round(sprite.Offset.Y, 3));
        }
        // The sets must be equal: every wing frame was shown, and no other sprite, such as the hit
        // frame, slipped in.
        Assert.Equal(SpriteNames.ChickenFrames[0].ToHashSet(), seen);
        Assert.True(heights.Count > 3, "the body bobs");
    }

    [Fact]
    public void A_hit_trigger_shows_the_white_frame_until_StopHitBullet_ends_it()
    {
        var rig = new LookRig();
        StopHitBullet? stop = null;
        // A flash of 10 s far outlasts the half second run below, so only stop_animation can end
        // it.
        var (_, sprite, animator) = rig.Animated(new ChickenAnimation
        {
            Frames = SpriteNames.ChickenFrames[0], HitFrame = SpriteNames.ChickenRedHit, FlashSeconds = 10f,
        }, SpriteNames.ChickenRed0, o => stop = o.AddComponent<StopHitBullet>());
        rig.Engine.Run(2);

        animator.SetTrigger(ChickenAnimation.Hit);
        rig.Engine.Run(1);
        Assert.Equal(SpriteNames.ChickenRedHit, sprite.Sprite);
        Assert.True(animator.GetBool(ChickenAnimation.Hit));
        rig.Engine.Run(30);
        Assert.Equal(SpriteNames.ChickenRedHit, sprite.Sprite); // still flashing: nothing ended it yet

        stop!.stop_animation();
        rig.Engine.Run(1);
        // Any wing frame will do: the test does not fix where the beat resumes.
        Assert.Contains(sprite.Sprite, SpriteNames.ChickenFrames[0]);
        Assert.Equal(ChickenAnimation.FlyState, animator.State);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_flash_ends_by_its_own_end_event_with_or_without_StopHitBullet(bool withStopHit)
    {
        var rig = new LookRig();
        var (_, sprite, animator) = rig.Animated(Red(), SpriteNames.ChickenRed0,
            o => { if (withStopHit) o.AddComponent<StopHitBullet>(); });
        rig.Engine.Run(2);

        animator.SetTrigger(ChickenAnimation.Hit);
        rig.Engine.Run(1);
        Assert.Equal(SpriteNames.ChickenRedHit, sprite.Sprite);
        // Eleven frames after the trigger, about 0.18 s, the default flash must be over.
        rig.Engine.Run(10);
        Assert.False(animator.GetBool(ChickenAnimation.Hit));
        Assert.NotEqual(SpriteNames.ChickenRedHit, sprite.Sprite);
    }

    [Fact]
    public void A_second_hit_during_the_flash_starts_the_flash_again()
    {
        var rig = new LookRig();
        var (_, sprite, animator) = rig.Animated(Red(), SpriteNames.ChickenRed0, o => o.AddComponent<StopHitBullet>());
        rig.Engine.Run(2);
        animator.SetTrigger(ChickenAnimation.Hit);
        rig.Engine.Run(3);
        animator.SetTrigger(ChickenAnimation.Hit);
        rig.Engine.Run(3);
        Assert.Equal(SpriteNames.ChickenRedHit, sprite.Sprite);
        // Six frames (0.1 s) have passed since the first hit but only three (0.05 s) since the
        // second, so a time below 0.07 s proves the restart.
        Assert.True(animator.StateTime < 0.07f);
    }
}
