using System.Numerics;
using Eggstorm.Game.Player;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;

namespace Eggstorm.Game.Content.Templates;

/// <summary>
/// Short-lived effects: sparkles at pickups, feathers and rubble where enemies die, explosions. Each is
/// a particle burst that returns itself to the pool when its particles are gone.
/// </summary>
public static class EffectTemplates
{
    // Sorting: effects draw over enemies and bullets, under the HUD.
    private const int EffectOrder = 30;

    private static readonly Rgba Gold = new(255, 214, 80);
    private static readonly Rgba White = Rgba.White;
    private static readonly Rgba Smoke = new(210, 210, 230, 200);
    private static readonly Rgba Fire = new(255, 150, 50);
    private static readonly Rgba Stone = new(150, 130, 110);

    /// <summary>Sparkles where the craft takes a pickup or a clover.</summary>
    public static readonly Template TakeItem = new("EF_TakeItem", engine => Burst(engine, "EF_TakeItem", new BurstLook
    {
        Sprite = SpriteNames.ParticleStar, Count = 14, SpeedMin = 1.5f, SpeedMax = 3.5f, LifeMin = 0.3f, LifeMax = 0.6f,
        StartSize = 0.22f, EndSize = 0.04f, Start = Gold, End = White.WithAlpha(0f), Additive = true, Drag = 3f,
    }));

    /// <summary>A little glint where the craft takes a coin; its animation ends it.</summary>
    public static readonly Template CoinTake = new("EF_CoinTake", engine =>
    {
        var root = Burst(engine, "EF_CoinTake", new BurstLook
        {
            Sprite = SpriteNames.ParticleSpark, Count = 6, SpeedMin = 0.8f, SpeedMax = 1.8f, LifeMin = 0.2f, LifeMax = 0.35f,
            StartSize = 0.16f, EndSize = 0.02f, Start = Gold, End = Gold.WithAlpha(0f), Additive = true,
        }, selfRemoving: false);
        root.AddComponent<CoinCollectDestroy>();
        root.AddComponent(new Animator { Controller = new EndAfter(0.4f) });
        return root;
    });

    /// <summary>A gold puff where a bonus coin appears.</summary>
    public static readonly Template CoinSpawn = new("EF_CoinSpawn", engine => Burst(engine, "EF_CoinSpawn", new BurstLook
    {
        Sprite = SpriteNames.ParticleGlow, Count = 8, SpeedMin = 0.4f, SpeedMax = 1.2f, LifeMin = 0.25f, LifeMax = 0.45f,
        StartSize = 0.3f, EndSize = 0.05f, Start = Gold.WithAlpha(0.8f), End = Gold.WithAlpha(0f), Additive = true,
    }));

    /// <summary>Feathers and a puff where a chicken dies.</summary>
    public static readonly Template ChickenDie = new("EF_ChickenDie", engine => Burst(engine, "EF_ChickenDie", new BurstLook
    {
        Sprite = SpriteNames.ParticleFeather, Count = 12, SpeedMin = 1f, SpeedMax = 2.6f, LifeMin = 0.6f, LifeMax = 1.1f,
        StartSize = 0.3f, EndSize = 0.2f, Start = White, End = White.WithAlpha(0f), Gravity = new Vector2(0f, -2.5f),
        Drag = 2f, Spin = 360f, Extra = new BurstLook
        {
            Sprite = SpriteNames.ParticlePuff, Count = 5, SpeedMin = 0.3f, SpeedMax = 0.8f, LifeMin = 0.3f, LifeMax = 0.5f,
            StartSize = 0.45f, EndSize = 0.7f, Start = Smoke, End = Smoke.WithAlpha(0f),
        },
    }));

    /// <summary>Rubble where a stone breaks.</summary>
    public static readonly Template StoneDie = new("EF_StoneDie", engine => Burst(engine, "EF_StoneDie", new BurstLook
    {
        Sprite = SpriteNames.ParticleRubble0, Count = 10, SpeedMin = 1.5f, SpeedMax = 3f, LifeMin = 0.5f, LifeMax = 0.9f,
        StartSize = 0.25f, EndSize = 0.15f, Start = Stone, End = Stone.WithAlpha(0f), Gravity = new Vector2(0f, -6f), Spin = 540f,
    }));

    /// <summary>A big fiery blast where the boss dies.</summary>
    public static readonly Template BossDie = new("BossDie_EF", engine => Burst(engine, "BossDie_EF", Explosion(2.2f, 40)));

    /// <summary>A blast where the craft is hit.</summary>
    public static readonly Template PlayerDie = new("EF_PlayerDie", engine => Burst(engine, "EF_PlayerDie", Explosion(1.2f, 24)));

    private static BurstLook Explosion(float scale, int sparks) => new()
    {
        Sprite = SpriteNames.ParticleSpark, Count = sparks, SpeedMin = 2f * scale, SpeedMax = 4f * scale, LifeMin = 0.4f,
        LifeMax = 0.9f, StartSize = 0.25f * scale, EndSize = 0.03f, Start = Gold, End = Fire.WithAlpha(0f), Additive = true,
        Drag = 2.5f, Extra = new BurstLook
        {
            Sprite = SpriteNames.ParticleGlow, Count = 6, SpeedMin = 0.2f, SpeedMax = 0.8f * scale, LifeMin = 0.4f, LifeMax = 0.7f,
            StartSize = 0.9f * scale, EndSize = 1.6f * scale, Start = Fire, End = Fire.WithAlpha(0f), Additive = true,
        },
    };

    private sealed class BurstLook
    {
        public string Sprite = "";
        public int Count;
        public float SpeedMin, SpeedMax, LifeMin, LifeMax, StartSize, EndSize, Drag, Spin;
        public Rgba Start, End;
        public Vector2 Gravity;
        public bool Additive;
        public BurstLook? Extra;
    }

    private static SceneObject Burst(Engine engine, string name, BurstLook look, bool selfRemoving = true)
    {
        var root = engine.CreateDetached(name);
        root.AddComponent(Emitter(look));
        if (look.Extra is not null)
        {
            // A second look that lives no longer than the first, drawn under it.
            var extra = engine.CreateDetached(name + " extra");
            extra.AddComponent(Emitter(look.Extra, EffectOrder - 1));
            extra.SetParent(root, keepWorldPosition: false);
        }
        if (selfRemoving)
            root.AddComponent<DesTroyParticle>();
        return root;
    }

    private static ParticleEmitter Emitter(BurstLook look, int order = EffectOrder) => new()
    {
        Sprite = look.Sprite, MaxParticles = look.Count, Burst = look.Count, Duration = 0.05f, SpeedMin = look.SpeedMin,
        SpeedMax = look.SpeedMax, LifeMin = look.LifeMin, LifeMax = look.LifeMax, StartSize = look.StartSize,
        EndSize = look.EndSize, StartColor = look.Start, EndColor = look.End, Gravity = look.Gravity, Drag = look.Drag,
        SpinMax = look.Spin, Additive = look.Additive, SortingOrder = order, SizeJitter = 0.2f,
    };

    /// <summary>The "animation" of a glint: when it has played, it calls its object's end event.</summary>
    private sealed class EndAfter(float seconds) : IAnimationController
    {
        private const string Glint = "glint";
        private const string Done = "done";

        public void Enter(Animator animator) => animator.Play(Glint);

        public void Update(Animator animator, float deltaSeconds)
        {
            // A copy back from the pool finds "done" and plays again from the start.
            if (animator.State == Done)
                animator.Play(Glint);
            else if (animator.StateTime >= seconds)
            {
                animator.Play(Done);
                animator.Object.GetComponent<CoinCollectDestroy>()?.Destroy();
            }
        }
    }
}
