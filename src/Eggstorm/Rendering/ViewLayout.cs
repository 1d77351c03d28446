using System.Numerics;

namespace Eggstorm.Rendering;

/// <summary>
/// Where the portrait 9:16 game view sits in a window of any size: as large as fits, centred,
/// with bars on the sides (or top and bottom) for the rest.
/// </summary>
public readonly record struct ViewLayout(float X, float Y, float Width, float Height)
{
    public const float Aspect = 9f / 16f;

    public static ViewLayout Fit(int windowWidth, int windowHeight)
    {
        float width = windowWidth, height = windowWidth / Aspect;
        if (height > windowHeight)
        {
            height = windowHeight;
            width = windowHeight * Aspect;
        }
        // Rounded, not cut down: a window a fraction of a pixel off 9:16 keeps no one-pixel bar.
        width = Math.Clamp(MathF.Round(width), 1f, Math.Max(1f, windowWidth));
        height = Math.Clamp(MathF.Round(height), 1f, Math.Max(1f, windowHeight));
        return new ViewLayout(MathF.Floor((windowWidth - width) / 2f), MathF.Floor((windowHeight - height) / 2f), width, height);
    }

    /// <summary>Window pixels to the engine's logical screen of the given size.</summary>
    public Vector2 WindowToScreen(Vector2 window, int screenWidth, int screenHeight) =>
        new((window.X - X) * screenWidth / Width, (window.Y - Y) * screenHeight / Height);

    public bool Contains(Vector2 window) =>
        window.X >= X && window.Y >= Y && window.X < X + Width && window.Y < Y + Height;
}
