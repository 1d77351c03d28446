using Eggstorm.Platform.Drawing;

namespace Eggstorm.Platform.Ui;

/// <summary>A sprite of the art catalogue stretched over the element's rectangle (or a flat colour).</summary>
public sealed class UiImage : UiElement
{
    private string _sprite = "";

    /// <summary>Sprite name; empty fills the rectangle with <see cref="Color"/>.</summary>
    public string Sprite
    {
        get => _sprite;
        set
        {
            if (_sprite == value)
                return;
            _sprite = value ?? "";
            CachedIndex = -1;
        }
    }

    public int CachedIndex { get; set; } = -1;

    /// <summary>Sprites shown instead of <see cref="Sprite"/> while a button on the same object is hovered, pressed or disabled (empty: shade the normal one).</summary>
    public string HoverSprite { get; set; } = "";

    public string PressedSprite { get; set; } = "";

    public string DisabledSprite { get; set; } = "";

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Keeps the sprite's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Share of the image shown from the left (bars, fills), 0..1.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Border in sprite pixels kept unscaled when the image stretches (rounded panels).</summary>
    public float NineSliceBorder { get; set; }

    public UiImage() => RaycastTarget = false;
}
