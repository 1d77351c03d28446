using System.Numerics;

namespace Eggstorm.Game.Enemies;

/// <summary>The boss's bullet directions, in firing order; each about 8 units long.</summary>
public static class BossVolleyDirections
{
    /// <summary>A downward fan, about 30 degrees to each side.</summary>
    public static readonly Vector2[] Fan =
    [
        new(-4f, -6.92f), new(-2.6f, -7.5f), new(-1.4f, -7.9f), new(0f, -8f),
        new(1.4f, -7.9f), new(2.6f, -7.5f), new(4f, -6.92f),
    ];

    /// <summary>Nine directions 40 degrees apart, one at -80 degrees.</summary>
    public static readonly Vector2[] RingA =
    [
        new(1.4f, -7.9f), new(6.13f, -5.15f), new(8f, 0f), new(6.13f, 5.15f), new(1.4f, 7.9f),
        new(-4f, -6.92f), new(-7.5f, -2.73f), new(-7.5f, 2.73f), new(-4f, 6.92f),
    ];

    /// <summary>Ring A mirrored left to right: one direction at -100 degrees.</summary>
    public static readonly Vector2[] RingB =
    [
        new(-1.4f, -7.9f), new(-6.13f, -5.15f), new(-8f, 0f), new(-6.13f, 5.15f), new(-1.4f, 7.9f),
        new(4f, -6.92f), new(7.5f, -2.73f), new(7.5f, 2.73f), new(4f, 6.92f),
    ];

    /// <summary>From pointing left, down through the bottom and up the right side.</summary>
    public static readonly Vector2[] ShortSweep =
    [
        new(-7.9f, -1.4f), new(-6.9f, -4f), new(-5.15f, -6.13f), new(-2.6f, -7.5f), new(0f, -8f),
        new(2.6f, -7.5f), new(5.15f, -6.13f), new(6.9f, -4f), new(7.9f, -1.4f), new(7.9f, 1.4f),
        new(6.9f, 4f), new(5.15f, 6.13f), new(4f, 6.92f),
    ];

    /// <summary>From pointing left through straight down to pointing right, and back.</summary>
    public static readonly Vector2[] LongSweep =
    [
        new(-7.9f, -1.4f), new(-7.5f, -2.6f), new(-6.9f, -4f), new(-6.13f, -5.15f), new(-5.15f, -6.13f),
        new(-4f, -6.92f), new(-2.6f, -7.5f), new(-1.4f, -7.9f), new(0f, -8f), new(1.4f, -7.9f),
        new(2.6f, -7.5f), new(4f, -6.92f), new(5.15f, -6.13f), new(6.13f, -5.15f), new(6.9f, -4f),
        new(7.5f, -2.6f), new(7.9f, -1.4f),
        new(7.51f, -2.61f), new(6.91f, -4.01f), new(6.131f, -5.151f), new(5.151f, -6.131f),
        new(4.01f, -6.921f), new(2.61f, -7.51f), new(1.41f, -7.91f), new(0.01f, -8.01f),
        new(-1.41f, -7.91f), new(-2.61f, -7.51f), new(-4.01f, -6.921f), new(-5.151f, -6.131f),
        new(-6.131f, -5.151f), new(-6.91f, -4.01f), new(-7.51f, -2.61f),
    ];
}
