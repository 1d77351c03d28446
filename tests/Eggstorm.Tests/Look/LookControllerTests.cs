/*
 * Checks the game's effects and sky by the state of their components (sprite, tint, alpha, offset,
 * sorting order), without drawing a picture. Each test builds its own LookRig, sets up a small
 * scene, causes an event and steps the engine: Run counts frames, RunFor counts seconds, at 60
 * frames a second. Objects made with CreateDetached get their components and children first and
 * enter the scene whole through AddToScene.
 */
using System.Numerics;
using Eggstorm.Game.Content;
using Eggstorm.Game.Content.Animation;
using Eggstorm.Game.Content.Scenes;
using Eggstorm.Game.Enemies;
using Eggstorm.Game.Play;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Tests.Look;

public sealed class LookControllerTests
{
    [Fact]
    public void A_pooled_explosion_plays_again_from_its_first_frame_each_time_it_is_enabled()
    {
        var rig = new LookRig();
        var book = new FlipBook { Frames = SpriteNames.ExplosionFrames, FramesPerSecond = 30f };
        var (obj, sprite, animator) = rig.Animated(book, SpriteNames.Explosion0);
        animator.ResetOnEnable = true;
        rig.Engine.Run(1);
        Assert.True(sprite.Visible);
        // Half a second at 30 pictures a second is about 15 pictures; a longer explosion would
        // need a longer run to reach its end.
        rig.Engine.Run(30);
        Assert.False(sprite.Visible);
        Assert.Equal(FlipBook.DoneState, animator.State);

        // Switching the object off and on stands for its return to the pool and its next use;
        // ResetOnEnable makes the finished book start over.
        obj.SetActive(false);
        obj.SetActive(true);
        rig.Engine.Run(1);
        Assert.Equal(FlipBook.PlayingState, animator.State);
        Assert.True(sprite.Visible);
        Assert.Equal(SpriteNames.Explosion0, sprite.Sprite);
    }

    [Fact]
    public void The_revive_trigger_sends_out_a_ring_and_shimmers_the_craft_then_settles()
    {
        // The animator sits on the craft, while the sprites it changes sit below it: the gun under
        // the player, the ring directly under the craft.
        var rig = new LookRig();
        var craft = rig.Engine.CreateDetached("Craft");
        var player = rig.Engine.CreateDetached("Player");
        player.SetParent(craft, keepWorldPosition: false);
        player.AddComponent(new Eggstorm.Game.Player.Player());
        var gun = rig.Engine.CreateDetached("Gun");
        var gunSprite = gun.AddComponent(new SpriteRenderer { Sprite = SpriteNames.CraftStyle1 });
        gun.SetParent(player, keepWorldPosition: false);
        var ring = rig.Engine.CreateDetached("ReviveRing");
        var ringSprite = ring.AddComponent(new SpriteRenderer { Sprite = SpriteNames.ParticleRing });
        ring.SetParent(craft, keepWorldPosition: false);
        var animator = craft.AddComponent(new Animator { Controller = new CraftReviveAnimation() });
        rig.Engine.AddToScene(craft);
        rig.Engine.Run(2);
        Assert.False(ringSprite.Visible);

        animator.SetTrigger(CraftReviveAnimation.Revive);
        // The shimmer changes the alpha from frame to frame, so the lowest value of the 30 frames
        // is judged, not the value at one moment.
        var alphas = new HashSet<byte>();
        for (int i = 0; i < 30; i++)
        {
            rig.Engine.Run(1);
            alphas.Add(gunSprite.Tint.A);
            Assert.True(ringSprite.Visible);
        }
        Assert.True(alphas.Min() < 200, "the craft shimmers in");

        // With the 30 frames above, this gives the effect two seconds to settle.
        rig.Engine.RunFor(1.5f);
        Assert.False(ringSprite.Visible);
        Assert.Equal(255, gunSprite.Tint.A);
        Assert.Equal(CraftReviveAnimation.IdleState, animator.State);
    }

    [Fact]
    public void Losing_a_life_flashes_the_screen_and_the_flash_fades_in_real_time_while_paused()
    {
        var rig = new LookRig();
        var controller = rig.Engine.CreateObject("GameManager").AddComponent(new GameManagerBehavior());
        controller.playerLife = 3;
        var canvas = rig.Engine.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        var flash = rig.Engine.CreateDetached("Flash");
        var image = flash.AddComponent(new UiImage { Size = new Vector2(1080, 1920) });
        // Unscaled time lets the flash go on fading while TimeScale is 0; on game time it would
        // stay on the screen for as long as the pause lasts.
        flash.AddComponent(new Animator { Controller = new ScreenFlashAnimation(), UnscaledTime = true });
        rig.Engine.AddToScene(flash, canvas);
        // These frames let the animation see three lives before one is lost; the starting count
        // itself must not flash.
        rig.Engine.Run(3);
        Assert.Equal(0f, image.Alpha);

        // No trigger is set: the drop in playerLife alone starts the flash. Time stops before the
        // next frame, so the whole flash plays during the pause.
        controller.playerLife = 2;
        rig.Engine.Clock.TimeScale = 0f;
        rig.Engine.Run(1);
        Assert.True(image.Alpha > 0.4f, $"flash at {image.Alpha}");
        rig.Engine.Run(30);
        Assert.Equal(0f, image.Alpha);
    }

    [Fact]
    public void The_sky_reddens_while_a_boss_is_on_the_field_and_calms_after()
    {
        var rig = new LookRig();
        var sky = SkyBackground.Add(rig.Engine, rig.Camera, SkyBackground.AdventureTint, bossMood: true);
        var gradient = sky.Find("SkyGradient")!.GetComponent<SpriteRenderer>()!;
        rig.Engine.RunFor(1f);
        Assert.Equal(SkyBackground.AdventureTint, gradient.Tint);

        var boss = rig.Engine.CreateObject("Boss");
        // The tag is enough for the sky to notice a boss; the object has no other part.
        boss.Tag = EnemyTags.Boss;
        rig.Engine.RunFor(3f);
        // Less green stands for the redder sky; three seconds leave room for a gradual change in
        // either direction.
        Assert.True(gradient.Tint.G < 200, $"reddened: {gradient.Tint}");

        boss.Destroy();
        rig.Engine.RunFor(3f);
        Assert.Equal(SkyBackground.AdventureTint, gradient.Tint);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_boss_under_a_hail_of_bullets_shows_its_hits_without_flickering(bool reduceFlashing)
    {
        var rig = new LookRig();
        // Set before the boss enters the scene, so the setting holds from its first frame.
        rig.Engine.Settings.SetBool(Eggstorm.Game.Data.DesktopSettings.ReduceFlashingKey, reduceFlashing);
        var look = new BossAnimation { Frame = SpriteNames.Boss1, HitFrame = SpriteNames.Boss1Hit };
        MoveEnemy? boss = null;
        var (_, sprite, _) = rig.Animated(look, SpriteNames.Boss1, o => boss = o.AddComponent(new MoveEnemy { Heath = 100000 }));
        rig.Engine.Run(1);

        // A hit every frame for three seconds: the most a boss can take.
        var frames = new List<(string Sprite, Rgba Tint, Vector2 Offset)>();
        for (int i = 0; i < 180; i++)
        {
            // A hit is made by lowering Heath directly, with no trigger; 100000 points outlast the
            // 180 hits.
            boss!.Heath--;
            rig.Engine.Run(1);
            frames.Add((sprite.Sprite, sprite.Tint, sprite.Offset));
        }

        // Counts the starts of flashes, not the frames they last: hit, hit, normal, hit makes two.
        int flashes = frames.Where((f, i) => f.Sprite == SpriteNames.Boss1Hit && (i == 0 || frames[i - 1].Sprite != SpriteNames.Boss1Hit)).Count();
        // Over three seconds the range allows 3 to 8 flashes: 8 / 3 is 2.67, while 9 would reach
        // three a second and fail.
        if (reduceFlashing)
            Assert.Equal(0, flashes);
        else
            Assert.InRange(flashes / 3.0, 1.0, 2.99);
        // The tint: warm and steady once it has eased in, one colour for the rest of the hail.
        var held = frames.Skip(15).Select(f => f.Tint).Distinct().ToList();
        // The first 15 frames, a quarter of a second, are left to the easing in.
        Assert.Single(held);
        Assert.True(held[0].B < 160 && held[0].R == 255, $"tinted {held[0]}");
        // A short shake at the first hit: the sprite leaves its hover path sideways, then settles.
        // (Its hover sways it less than 0.01 across in that time.)
        Assert.True(frames.Take(9).Max(f => MathF.Abs(f.Offset.X)) > 0.02f, "no shake");

        // A second without hits must bring back the plain colour and sprite.
        rig.Engine.RunFor(1.0);
        Assert.Equal(Rgba.White, sprite.Tint);
        Assert.Equal(SpriteNames.Boss1, sprite.Sprite);
    }

    [Fact]
    public void The_victory_confetti_and_stars_are_drawn_over_the_victory_panel_and_its_backdrop()
    {
        var rig = new LookRig();
        var effect = Eggstorm.Game.Content.Templates.EffectBurstTemplates.Victory.Instantiate(rig.Engine, null, Vector3.Zero, 0f);
        rig.Engine.Run(1);

        var emitters = new List<ParticleEmitter>();
        effect.GetComponentsInChildren(emitters);
        var sprites = new List<SpriteRenderer>();
        effect.GetComponentsInChildren(sprites);
        // The count also keeps the check of the emitters below from passing on an empty list.
        Assert.True(emitters.Count >= 6, "stars and confetti of five colours");
        Assert.All(emitters, e => Assert.True(e.SortingOrder >= DrawLayers.OverUiOrder, $"{e.Object.Name} at order {e.SortingOrder}"));
        Assert.All(sprites, s => Assert.True(s.SortingOrder >= DrawLayers.OverUiOrder, $"{s.Object.Name} at order {s.SortingOrder}"));
    }

    [Fact]
    public void The_star_layers_drift_down_at_different_speeds_and_always_cover_the_view()
    {
        var rig = new LookRig();
        var sky = SkyBackground.Add(rig.Engine, rig.Camera, SkyBackground.EndlessTint, bossMood: false);
        string[] layers = ["FarStars", "MidStars", "NearStars"];
        var before = layers.Select(n => sky.Find(n)!.LocalPosition.Y).ToArray();
        rig.Engine.Run(1);
        // Before minus after, so a downward drift is positive; the layers are listed from far to
        // near, and the nearer must move faster.
        var moved = layers.Select((n, i) => before[i] - sky.Find(n)!.LocalPosition.Y).ToArray();
        Assert.True(moved[0] > 0 && moved[0] < moved[1] && moved[1] < moved[2], string.Join(", ", moved));

        for (int second = 0; second < 40; second++)
        {
            rig.Engine.RunFor(1f);
            foreach (var name in layers)
            {
                // Stars cover [-6, 18] around the layer: on screen [-6, 6] whatever the layer's place in [-12, 0].
                float y = sky.Find(name)!.LocalPosition.Y;
                // At 0 the stars cover [-6, 18] and at -12 they cover [-18, 6]. Beyond either end
                // a strip of the view would be bare.
                Assert.InRange(y, -12f, 0f);
            }
        }
    }
}
