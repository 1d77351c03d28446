using System.Numerics;
using Eggstorm.Platform.Drawing;

namespace Eggstorm.Game.Content.Templates;

/// <summary>How one particle emitter of an effect looks: what it throws, how many, how fast and for how long.</summary>
public sealed record EffectLook
{
    public string Sprite { get; init; } = "";

    /// <summary>Particles thrown at once when the effect starts.</summary>
    public int Count { get; init; }

    /// <summary>Particles per second after the burst, for <see cref="Duration"/> seconds.</summary>
    public float Rate { get; init; }

    public float Duration { get; init; } = 0.05f;

    public float SpeedMin { get; init; } = 1f;
    public float SpeedMax { get; init; } = 2f;
    public float LifeMin { get; init; } = 0.4f;
    public float LifeMax { get; init; } = 0.8f;
    public float StartSize { get; init; } = 0.2f;
    public float EndSize { get; init; } = 0.05f;
    public float SizeJitter { get; init; } = 0.2f;
    public float Drag { get; init; }
    public float Spin { get; init; }
    public float Direction { get; init; } = 90f;
    public float Spread { get; init; } = 360f;
    public float ShapeRadius { get; init; }
    public Vector2 Gravity { get; init; }
    public Rgba Start { get; init; } = Rgba.White;
    public Rgba End { get; init; } = Rgba.White.WithAlpha(0f);
    public bool Additive { get; init; }

    /// <summary>Keeps throwing at <see cref="Rate"/> for as long as its object lives (a trail).</summary>
    public bool Loop { get; init; }

    /// <summary>Keeps moving while the game is paused (celebrations over a panel).</summary>
    public bool RealTime { get; init; }

    /// <summary>A fresh emitter with this look that plays each time its object is enabled.</summary>
    public ParticleEmitter ToEmitter(int sortingOrder)
    {
        // Room for the burst and everything the rate adds while the first ones still live.
        int capacity = Count + (int)MathF.Ceiling(Rate * MathF.Min(Duration, LifeMax));
        return new ParticleEmitter
        {
            Sprite = Sprite, MaxParticles = Math.Max(1, capacity), Burst = Count, Rate = Rate, Duration = Duration,
            SpeedMin = SpeedMin, SpeedMax = SpeedMax, LifeMin = LifeMin, LifeMax = LifeMax, StartSize = StartSize,
            EndSize = EndSize, SizeJitter = SizeJitter, Drag = Drag, SpinMax = Spin, Direction = Direction,
            Spread = Spread, ShapeRadius = ShapeRadius, Gravity = Gravity, StartColor = Start, EndColor = End,
            Additive = Additive, SortingOrder = sortingOrder, UnscaledTime = RealTime, Loop = Loop,
        };
    }
}
