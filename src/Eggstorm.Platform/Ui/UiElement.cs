using System.Numerics;
using Eggstorm.Platform.Core;

namespace Eggstorm.Platform.Ui;

/// <summary>
/// A rectangle of the user interface centred on its object's position (canvas units, y up).
/// Elements that are raycast targets take the pointer away from the world and from elements below.
/// </summary>
public abstract class UiElement : Component
{
    /// <summary>Width and height in canvas units, before the object's scale.</summary>
    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>Takes pointer presses (and hides the world below it from the pointer).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplies the alpha of this element and its descendants when drawn.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Whatever a renderer keeps for this element between frames (encoded text, measurements).</summary>
    public object? RenderCache { get; set; }

    public Vector2 Center
    {
        get
        {
            var p = Object.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    public Vector2 ScaledSize
    {
        get
        {
            var s = Object.LossyScale;
            return new Vector2(Size.X * MathF.Abs(s.X), Size.Y * MathF.Abs(s.Y));
        }
    }

    public bool Contains(Vector2 canvasPoint)
    {
        var c = Center;
        var half = ScaledSize * 0.5f;
        return MathF.Abs(canvasPoint.X - c.X) <= half.X && MathF.Abs(canvasPoint.Y - c.Y) <= half.Y;
    }
}
