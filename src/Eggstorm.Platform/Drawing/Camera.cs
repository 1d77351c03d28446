using System.Numerics;
using Eggstorm.Platform.Core;

namespace Eggstorm.Platform.Drawing;

/// <summary>
/// An orthographic camera looking down the screen normal from its object's position.
/// It shows <see cref="OrthographicSize"/> world units above and below its centre; the width follows
/// the screen's aspect (9:16 shows about ±3.4 units across).
/// </summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = 6f;

    public Rgba Background { get; set; } = new(10, 16, 40);

    /// <summary>Extra offset for effects such as screen shake; not part of the object's transform.</summary>
    public Vector2 ShakeOffset { get; set; }

    public float Aspect => Engine.Screen.Width / (float)Engine.Screen.Height;

    public float HalfWidth => OrthographicSize * Aspect;

    public Vector2 Center
    {
        get
        {
            var p = Object.Position;
            return new Vector2(p.X, p.Y) + ShakeOffset;
        }
    }

    /// <summary>Screen pixels of the game view (origin top-left, y down) to a world point at the given depth.</summary>
    public Vector3 ScreenToWorld(Vector3 screen)
    {
        var size = Engine.Screen;
        var c = Center;
        float x = c.X + (screen.X / size.Width - 0.5f) * 2f * HalfWidth;
        float y = c.Y + (0.5f - screen.Y / size.Height) * 2f * OrthographicSize;
        return new Vector3(x, y, screen.Z);
    }

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var w = ScreenToWorld(new Vector3(screen, 0));
        return new Vector2(w.X, w.Y);
    }

    public Vector2 WorldToScreen(Vector3 world)
    {
        var size = Engine.Screen;
        var c = Center;
        float sx = ((world.X - c.X) / (2f * HalfWidth) + 0.5f) * size.Width;
        float sy = (0.5f - (world.Y - c.Y) / (2f * OrthographicSize)) * size.Height;
        return new Vector2(sx, sy);
    }

    internal override void OnAttachedToScene() => Engine.RegisterCamera(this);

    internal override void OnRemovedFromScene() => Engine.UnregisterCamera(this);
}
