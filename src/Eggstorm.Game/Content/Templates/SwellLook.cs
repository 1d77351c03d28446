using Eggstorm.Platform.Drawing;

namespace Eggstorm.Game.Content.Templates;

/// <summary>How a swelling ring or flash of an effect grows and fades.</summary>
public sealed record SwellLook
{
    public float Seconds { get; init; } = 0.4f;
    public float DelaySeconds { get; init; }
    public float StartScale { get; init; } = 0.2f;
    public float EndScale { get; init; } = 2f;
    public Rgba Color { get; init; } = Rgba.White;
    public bool Additive { get; init; } = true;
    public bool RealTime { get; init; }

    /// <summary>An explosion's flash: reduced flashing keeps a quarter of it.</summary>
    public bool Flash { get; init; }
}
