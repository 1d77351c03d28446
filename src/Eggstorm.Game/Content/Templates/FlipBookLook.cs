/*
 * Holds init-only playback settings; an instance that sets nothing plays at 16 frames per second,
 * undelayed, growing from 1 to 1.2.
 */
namespace Eggstorm.Game.Content.Templates;

/// <summary>How an explosion flip-book of an effect plays.</summary>
public sealed record FlipBookLook
{
    public float FramesPerSecond { get; init; } = 16f;
    public float DelaySeconds { get; init; }
    public float StartScale { get; init; } = 1f;
    public float EndScale { get; init; } = 1.2f;
    public float Rotation { get; init; }
    public bool Additive { get; init; }
    public bool RealTime { get; init; }
}
