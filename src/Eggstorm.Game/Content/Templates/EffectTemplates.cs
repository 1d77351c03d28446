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

    /// <summary>Sparkles where the craft takes a pickup or a clover.</summary>
    public static readonly Template TakeItem = EffectBurstTemplates.TakeItem;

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
        StartSize = 0.2f, EndSize = 0.14f, Start = White, End = White.WithAlpha(0f), Gravity = new Vector2(0f, -2.5f),
        Drag = 2f, Spin = 360f, Extra = new BurstLook
        {
            Sprite = SpriteNames.ParticlePuff, Count = 5, SpeedMin = 0.3f, SpeedMax = 0.8f, LifeMin = 0.3f, LifeMax = 0.5f,
            StartSize = 0.45f, EndSize = 0.7f, Start = Smoke, End = Smoke.WithAlpha(0f),
        },
    }));

    /// <summary>Rubble where a stone breaks.</summary>
    public static readonly Template StoneDie = EffectBurstTemplates.StoneDie;

    /// <summary>A big fiery blast where the boss dies.</summary>
    public static readonly Template BossDie = EffectBurstTemplates.BossDie;

    /// <summary>A blast where the craft is hit.</summary>
    public static readonly Template PlayerDie = EffectBurstTemplates.PlayerDie;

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
