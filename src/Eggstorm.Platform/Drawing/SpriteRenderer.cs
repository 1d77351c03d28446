using System.Numerics;
using Eggstorm.Platform.Core;

namespace Eggstorm.Platform.Drawing;

/// <summary>
/// Draws one sprite of the art catalogue at its object's world position, rotation and scale.
/// Lower sorting orders are drawn first; equal orders draw farther objects (greater z) first.
/// </summary>
public sealed class SpriteRenderer : Component
{
    private string _sprite = "";

    /// <summary>Sprite name in the art catalogue; empty draws nothing.</summary>
    public string Sprite
    {
        get => _sprite;
        set
        {
            if (ReferenceEquals(_sprite, value) || _sprite == value)
                return;
            _sprite = value ?? "";
            CachedIndex = -1;
        }
    }

    /// <summary>The renderer's cache of the sprite's slot in the atlas (-1: look it up).</summary>
    public int CachedIndex { get; set; } = -1;

    public Rgba Tint { get; set; } = Rgba.White;

    public int SortingOrder { get; set; }

    public bool Visible { get; set; } = true;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>Extra size factor on top of the object's scale (1: the sprite's natural size).</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Additive blending (glows, flashes).</summary>
    public bool Additive { get; set; }

    /// <summary>Where the sprite is drawn relative to its object, in world units (bobbing looks that must not move the object).</summary>
    public Vector2 Offset { get; set; }
}
