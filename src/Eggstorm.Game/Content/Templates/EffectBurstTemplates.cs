/*
 * Builds the burst effects as templates: each public field pairs a name with a private build
 * method that makes a detached object tree when given an engine. Most build methods start from
 * EffectParts.Root, whose look is the root's own emitter, then hang emitters, swelling sprites and
 * flip books on it as named parts. The root's particles are given the longest possible run,
 * because they decide when the whole effect is over. BuildBlast differs: it assembles its root by
 * hand and gives its emitter and trigger circle to an EffectTNT component. Sparks and Smoke are
 * looks shared by the boss and craft explosions, scaled by their arguments.
 */
using System.Numerics;
using Eggstorm.Game.Content.Animation;
using Eggstorm.Game.Player;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Physics;

namespace Eggstorm.Game.Content.Templates;

/// <summary>
/// The big effects: the boss's death, the craft's explosion, stone rubble, the pickup glow, the
/// missile burst, the victory confetti and the growing blast. All pooled and self-removing, except the
/// blast, which removes itself after its time.
/// </summary>
public static class EffectBurstTemplates
{
    // Effects draw over enemies and bullets (orders up to 20), under nothing but the interface.
    private const int UnderOrder = 29;
    /// <summary>
    /// Middle of a four-step ladder: 29 for smoke and flashes behind, 30 for the main body, 31 for
    /// details over it, 32 for the topmost sparks.
    /// </summary>
    private const int EffectOrder = 30;
    private const int OverOrder = 31;
    private const int TopOrder = 32;
    // The victory's confetti and stars celebrate over the victory panel and its dimmed backdrop.
    private const int CelebrationOrder = DrawLayers.OverUiOrder + OverOrder;
    /// <summary>
    /// One step above CelebrationOrder, so the stars stay in front of the confetti while both keep
    /// clear of the interface.
    /// </summary>
    private const int CelebrationTopOrder = DrawLayers.OverUiOrder + TopOrder;

    private static readonly Rgba Gold = new(255, 214, 80);
    private static readonly Rgba Fire = new(255, 140, 40);
    private static readonly Rgba Ember = new(255, 90, 30);
    /// <summary>
    /// The fourth number is alpha on the same 0 to 255 scale, so 170 is about two thirds opaque.
    /// WithAlpha takes a fraction from 0 to 1 instead, so the two scales must not be mixed.
    /// </summary>
    private static readonly Rgba SmokeGrey = new(90, 80, 100, 170);
    private static readonly Rgba Shock = new(255, 235, 190);
    private static readonly Rgba Steel = new(200, 220, 255);
    private static readonly Rgba StoneGrey = new(150, 135, 120);
    private static readonly Rgba Dust = new(190, 175, 160, 150);
    private static readonly Rgba Glow = new(150, 255, 190);
    private static readonly Rgba Yolk = new(255, 200, 60);

    /// <summary>
    /// BuildVictory makes one emitter per entry, so the length sets the amount of confetti as well
    /// as its colours: five entries of 18 pieces give 90.
    /// </summary>
    private static readonly Rgba[] ConfettiColors =
        [new(255, 90, 110), new(90, 200, 255), new(255, 220, 70), new(120, 230, 120), new(200, 130, 255)];

    /// <summary>The boss goes up in a chain of blasts with sparks, smoke, embers and a shock ring, then the big blast and its hoard of coins.</summary>
    public static readonly Template BossDie = new("BossDie_EF", BuildBossDie);

    /// <summary>The craft's explosion where an enemy or a missile hits it.</summary>
    public static readonly Template PlayerDie = new("EF_PlayerDie", BuildPlayerDie);

    /// <summary>Rubble of three shapes and a cloud of dust where a stone breaks.</summary>
    public static readonly Template StoneDie = new("EF_StoneDie", BuildStoneDie);

    /// <summary>A glow, a ring and gold stars where the craft takes a pickup or a coin.</summary>
    public static readonly Template TakeItem = new("EF_TakeItem", BuildTakeItem);

    /// <summary>The burst of an enemy missile at the end of its flight.</summary>
    public static readonly Template BulletDestroy = new("Template_BulletDestroy", BuildBulletDestroy);

    /// <summary>Confetti and stars over the victory panel.</summary>
    public static readonly Template Victory = new("EF_Victory", BuildVictory);

    /// <summary>The growing blast: a fire ring that follows the blast's circle as it widens.</summary>
    public static readonly Template Blast = new("EffectTNT", BuildBlast);

    /// <summary>
    /// Scale stretches speed and starting size but not life or final size. At scale 2 sparks leave
    /// at 5 to 11 and shrink from 0.44 to 0.02; at 1.1 they leave at 2.75 to 6.05 and shrink from
    /// 0.242 to the same 0.02.
    /// </summary>
    private static EffectLook Sparks(float scale, int count) => new()
    {
        Sprite = SpriteNames.ParticleSpark, Count = count, SpeedMin = 2.5f * scale, SpeedMax = 5.5f * scale,
        LifeMin = 0.35f, LifeMax = 0.8f, StartSize = 0.22f * scale, EndSize = 0.02f, Drag = 3f,
        Start = Gold, End = Fire.WithAlpha(0f), Additive = true,
    };

    /// <summary>
    /// The shortest life is 70% of the given one, so a life of 1.5 yields puffs of 1.05 to 1.5.
    /// Gravity is positive here, which makes smoke drift up while the embers and debris fall, and
    /// it does not grow with scale.
    /// </summary>
    private static EffectLook Smoke(float scale, int count, float life) => new()
    {
        Sprite = SpriteNames.ParticlePuff, Count = count, SpeedMin = 0.2f * scale, SpeedMax = 0.9f * scale,
        LifeMin = life * 0.7f, LifeMax = life, StartSize = 0.5f * scale, EndSize = 1.2f * scale, ShapeRadius = 0.3f * scale,
        Drag = 1.5f, Gravity = new Vector2(0f, 0.4f), Start = SmokeGrey, End = SmokeGrey.WithAlpha(0f), Spin = 60f,
    };

    private static SceneObject BuildBossDie(Engine engine)
    {
        // Embers live longest: they decide when the effect is over.
        var root = EffectParts.Root(engine, "BossDie_EF", new EffectLook
        {
            Sprite = SpriteNames.ParticleGlow, Count = 24, Rate = 40f, Duration = 0.6f, SpeedMin = 0.5f, SpeedMax = 2.5f,
            LifeMin = 1.2f, LifeMax = 1.9f, StartSize = 0.22f, EndSize = 0.04f, ShapeRadius = 1f, Drag = 1f,
            Gravity = new Vector2(0f, -1.2f), Start = Ember, End = Ember.WithAlpha(0f), Additive = true,
        }, EffectOrder);
        // Lasts 1.5 at most, well inside the embers' 0.6 of emission plus up to 1.9 of life, so
        // the root does not end before the smoke has faded.
        EffectParts.Emitter(engine, root, "Smoke", Smoke(2f, 10, 1.5f), UnderOrder);
        EffectParts.Swell(engine, root, "Flash", SpriteNames.ParticleGlow, new SwellLook
        {
            Seconds = 0.35f, StartScale = 2f, EndScale = 5f, Color = Shock, Flash = true,
        }, UnderOrder);
        // A chain of blasts over the body, then the big one.
        (Vector2 At, float Delay, float Scale)[] chain =
        [
            (new(-0.8f, 0.4f), 0f, 1.2f), (new(0.9f, -0.2f), 0.12f, 1.3f), (new(-0.3f, -0.6f), 0.24f, 1.2f),
            (new(0.5f, 0.7f), 0.32f, 1.1f), (Vector2.Zero, 0.42f, 2.6f),
        ];
        // The index gives each blast a unique part name and its own turn (0, 67, 134, 201, 268),
        // so five copies of the same frames do not look alike.
        for (int i = 0; i < chain.Length; i++)
        {
            // Each blast grows from 80% to 115% of its scale: the last one, at 2.6, goes from 2.08
            // to 2.99. Six frames at 15 per second take 0.4 seconds, so with its 0.42 delay it
            // finishes at about 0.82.
            var (at, delay, scale) = chain[i];
            EffectParts.FlipBook(engine, root, "Blast" + i, SpriteNames.ExplosionFrames, new FlipBookLook
            {
                FramesPerSecond = 15f, DelaySeconds = delay, StartScale = scale * 0.8f, EndScale = scale * 1.15f, Rotation = i * 67f,
            }, OverOrder, at);
        }
        EffectParts.Emitter(engine, root, "Sparks", Sparks(2f, 48), TopOrder);
        // The delay matches that of the last, biggest blast in the chain, so the ring spreads from
        // that explosion; change the two together.
        EffectParts.Swell(engine, root, "ShockRing", SpriteNames.ParticleRing, new SwellLook
        {
            Seconds = 0.6f, DelaySeconds = 0.42f, StartScale = 0.8f, EndScale = 9f, Color = Shock, Flash = true,
        }, TopOrder);
        // Blast is declared below BossDie and so is initialised after it. Reading it here, inside
        // the build method, works because the build runs once the static fields are set; do not
        // move this read into BossDie's initialiser.
        root.AddComponent(new BossBlast { blastTemplate = Blast, flyingCoinTemplate = PickupTemplates.FlyingCoin });
        return root;
    }

    private static SceneObject BuildPlayerDie(Engine engine)
    {
        // The smoke is the root because it can last longest: up to 1.1, against 0.8 for the sparks
        // and 0.9 for the shards. Keep it the longest when retuning, or the other parts may be cut
        // off.
        var root = EffectParts.Root(engine, "EF_PlayerDie", Smoke(1.2f, 6, 1.1f), UnderOrder);
        EffectParts.FlipBook(engine, root, "Blast", SpriteNames.ExplosionFrames, new FlipBookLook
        {
            FramesPerSecond = 16f, StartScale = 1f, EndScale = 1.4f,
        }, EffectOrder);
        EffectParts.Emitter(engine, root, "Sparks", Sparks(1.1f, 26), OverOrder);
        EffectParts.Emitter(engine, root, "Shards", new EffectLook
        {
            Sprite = SpriteNames.ParticleConfetti, Count = 10, SpeedMin = 2f, SpeedMax = 4f, LifeMin = 0.5f, LifeMax = 0.9f,
            StartSize = 0.14f, EndSize = 0.08f, Spin = 720f, Drag = 1.5f, Gravity = new Vector2(0f, -5f),
            Start = Steel, End = Steel.WithAlpha(0f),
        }, OverOrder);
        EffectParts.Swell(engine, root, "Ring", SpriteNames.ParticleRing, new SwellLook
        {
            Seconds = 0.4f, StartScale = 0.4f, EndScale = 3.5f, Color = Shock, Flash = true,
        }, OverOrder);
        return root;
    }

    private static SceneObject BuildStoneDie(Engine engine)
    {
        // Dust lives up to 0.9, just past the rubble's 0.85, so it can carry the end of the
        // effect. It draws one step below the rubble, which stays visible through the cloud.
        var root = EffectParts.Root(engine, "EF_StoneDie", new EffectLook
        {
            Sprite = SpriteNames.ParticlePuff, Count = 6, SpeedMin = 0.3f, SpeedMax = 0.9f, LifeMin = 0.6f, LifeMax = 0.9f,
            StartSize = 0.4f, EndSize = 0.9f, ShapeRadius = 0.2f, Drag = 2f, Start = Dust, End = Dust.WithAlpha(0f), Spin = 90f,
        }, EffectOrder - 1);
        for (int i = 0; i < SpriteNames.RubbleFrames.Length; i++)
        {
            // Each later shape is smaller: starting sizes are 0.26, 0.22 and 0.18, ending sizes
            // 0.16, 0.13 and 0.10. Both formulas fall with the index, so many more rubble frames
            // would drive the sizes to zero and below.
            EffectParts.Emitter(engine, root, "Rubble" + i, new EffectLook
            {
                Sprite = SpriteNames.RubbleFrames[i], Count = 4, SpeedMin = 1.5f, SpeedMax = 3.2f, LifeMin = 0.5f, LifeMax = 0.85f,
                StartSize = 0.26f - i * 0.04f, EndSize = 0.16f - i * 0.03f, Spin = 540f, Gravity = new Vector2(0f, -7f),
                Start = Rgba.White, End = StoneGrey.WithAlpha(0f),
            }, EffectOrder);
        }
        return root;
    }

    private static SceneObject BuildTakeItem(Engine engine)
    {
        // Stars draw above the glow and the ring, and their longest life of 0.6 covers the glow's
        // 0.3 and the ring's 0.35.
        var root = EffectParts.Root(engine, "EF_TakeItem", new EffectLook
        {
            Sprite = SpriteNames.ParticleStar, Count = 14, SpeedMin = 1.5f, SpeedMax = 3.5f, LifeMin = 0.3f, LifeMax = 0.6f,
            StartSize = 0.24f, EndSize = 0.04f, Drag = 3f, Spin = 180f, Start = Gold, End = Rgba.White.WithAlpha(0f), Additive = true,
        }, OverOrder);
        EffectParts.Swell(engine, root, "Glow", SpriteNames.ParticleGlow, new SwellLook
        {
            Seconds = 0.3f, StartScale = 1f, EndScale = 2.6f, Color = Glow.WithAlpha(0.8f),
        }, EffectOrder);
        EffectParts.Swell(engine, root, "Ring", SpriteNames.ParticleRing, new SwellLook
        {
            Seconds = 0.35f, StartScale = 0.3f, EndScale = 1.8f, Color = Gold,
        }, EffectOrder);
        return root;
    }

    private static SceneObject BuildBulletDestroy(Engine engine)
    {
        // Kept short and small, 0.4 at most.
        var root = EffectParts.Root(engine, "Template_BulletDestroy", new EffectLook
        {
            Sprite = SpriteNames.ParticleGlow, Count = 8, SpeedMin = 0.8f, SpeedMax = 2f, LifeMin = 0.2f, LifeMax = 0.4f,
            StartSize = 0.2f, EndSize = 0.03f, Drag = 3f, Start = Yolk, End = Yolk.WithAlpha(0f), Additive = true,
        }, EffectOrder);
        EffectParts.Swell(engine, root, "Pop", SpriteNames.ParticleRing, new SwellLook
        {
            Seconds = 0.2f, StartScale = 0.2f, EndScale = 0.9f, Color = Yolk,
        }, EffectOrder);
        return root;
    }

    private static SceneObject BuildVictory(Engine engine)
    {
        // The stars twinkle longest and so end the effect; confetti of five colours flutters down.
        var root = EffectParts.Root(engine, "EF_Victory", new EffectLook
        {
            Sprite = SpriteNames.ParticleStar, Count = 16, Rate = 10f, Duration = 2f, SpeedMin = 0.3f, SpeedMax = 1.2f,
            LifeMin = 0.8f, LifeMax = 1.6f, StartSize = 0.3f, EndSize = 0.02f, ShapeRadius = 3f, Spin = 90f,
            Start = Gold, End = Rgba.White.WithAlpha(0f), Additive = true, RealTime = true,
        }, CelebrationTopOrder);
        // Confetti lives up to 3, less than the stars' 2 of emission plus up to 1.6 of life.
        // RealTime is set on the stars, confetti and ring alike so that all parts keep to one
        // clock; a new part needs it too.
        for (int i = 0; i < ConfettiColors.Length; i++)
        {
            var color = ConfettiColors[i];
            EffectParts.Emitter(engine, root, "Confetti" + i, new EffectLook
            {
                Sprite = SpriteNames.ParticleConfetti, Count = 18, SpeedMin = 4f, SpeedMax = 9f, Direction = 90f, Spread = 150f,
                LifeMin = 2f, LifeMax = 3f, StartSize = 0.2f, EndSize = 0.16f, SizeJitter = 0.3f, Spin = 600f, Drag = 1.8f,
                Gravity = new Vector2(0f, -3f), Start = color, End = color.WithAlpha(0f), RealTime = true,
            }, CelebrationOrder);
        }
        EffectParts.Swell(engine, root, "Burst", SpriteNames.ParticleRing, new SwellLook
        {
            Seconds = 0.7f, StartScale = 0.5f, EndScale = 8f, Color = Gold, RealTime = true,
        }, CelebrationOrder);
        return root;
    }

    private static SceneObject BuildBlast(Engine engine)
    {
        // No EffectParts.Root here: the lifetime belongs to EffectTNT, not to a root emitter
        // running out.
        var root = engine.CreateDetached("EffectTNT");
        var fire = root.AddComponent(new EffectLook
        {
            Sprite = SpriteNames.ParticleGlow, Rate = 60f, Duration = 1f, SpeedMin = 0.5f, SpeedMax = 3f, LifeMin = 0.4f,
            LifeMax = 0.8f, StartSize = 0.6f, EndSize = 0.1f, ShapeRadius = 0.4f, Drag = 1f, Start = Fire,
            End = Ember.WithAlpha(0f), Additive = true,
        }.ToEmitter(EffectOrder));
        // Enabling the object must not start the fire by itself; the emitter is handed to
        // EffectTNT as parS.
        fire.PlayOnEnable = false;
        // The circle begins disabled and one growth step wide, and EffectTNT holds the reference
        // to it along with the limit of 2.
        var circle = root.AddComponent(new TriggerArea { Radius = EffectTNT.GrowthPerStep, Enabled = false });
        root.AddComponent(new EffectTNT { parS = fire, circleCollider2D = circle, maxRadius = 2f });

        var ring = engine.CreateDetached("Ring");
        // Without keeping the world position, the ring takes its place relative to the blast and
        // so stays centred on it.
        ring.SetParent(root, keepWorldPosition: false);
        ring.AddComponent(new SpriteRenderer { Sprite = SpriteNames.ParticleRing, SortingOrder = OverOrder, Additive = true });
        ring.AddComponent(new Animator { Controller = new BlastAnimation() });
        // Six frames at 12 per second play for half a second.
        EffectParts.FlipBook(engine, root, "Blast", SpriteNames.ExplosionFrames, new FlipBookLook
        {
            FramesPerSecond = 12f, StartScale = 1.2f, EndScale = 2.2f,
        }, EffectOrder);
        return root;
    }
}
