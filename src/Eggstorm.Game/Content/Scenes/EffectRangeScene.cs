using System.Numerics;
using Eggstorm.Game.Content.Templates;
using Eggstorm.Game.Pool;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Content.Scenes;

/// <summary>
/// A show of every effect over the sky, each set off again and again at its own place, with its name
/// under it: for looking at (and screenshotting) the effects without playing to them.
/// </summary>
public static class EffectRangeScene
{
    public const string Name = "effects";

    /// <summary>Build index of the show (outside the game's own scenes).</summary>
    public const int BuildIndex = 101;

    private const float RepeatSeconds = 2.5f;
    private const int PoolSize = 3;

    private static readonly (Template Effect, Vector2 At)[] Show =
    [
        (EffectTemplates.ChickenDie, new(-2f, 4f)),
        (EffectTemplates.StoneDie, new(0f, 4f)),
        (EffectTemplates.TakeItem, new(2f, 4f)),
        (EffectTemplates.CoinTake, new(-2f, 2f)),
        (EffectTemplates.CoinSpawn, new(0f, 2f)),
        (EffectBurstTemplates.BulletDestroy, new(2f, 2f)),
        (EffectTemplates.PlayerDie, new(-1.6f, -0.3f)),
        (EffectBurstTemplates.Blast, new(1.6f, -0.3f)),
        (EffectTemplates.BossDie, new(0f, -3.2f)),
        (EffectBurstTemplates.Victory, new(0f, 2.76f)),
    ];

    public static void Build(Engine engine)
    {
        var pool = RangeStage.Build(engine);
        foreach (var (effect, _) in Show)
            pool.startupPools.Add(new StartupPool(PoolSize, effect));

        var canvas = engine.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        foreach (var (effect, at) in Show)
        {
            var label = engine.CreateObject(effect.Name, canvas);
            // World units to canvas units: 1920 / 12 per unit, the label a little under the effect.
            label.LocalPosition = new Vector3(at.X * 160f, at.Y * 160f - 110f, 0f);
            label.AddComponent(new UiText { Text = effect.Name, FontSize = 30, Size = new Vector2(340, 44), Color = new Rgba(200, 210, 255) });
        }
        engine.CreateObject("Show").AddComponent(new EffectShow());
    }

    /// <summary>Sets every effect off together every few seconds, so one frame shows them all at the same age.</summary>
    private sealed class EffectShow : Behaviour
    {
        private float _clock = RepeatSeconds;

        protected override void Update()
        {
            _clock += Clock.DeltaTime;
            if (_clock < RepeatSeconds)
                return;
            _clock -= RepeatSeconds;
            foreach (var (effect, at) in Show)
                effect.Spawn(new Vector3(at, 0f));
        }
    }
}
