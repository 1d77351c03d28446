using System.Numerics;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Content.Ui;

/// <summary>The four faces of a painted button: normal, under the pointer, pressed and disabled.</summary>
public readonly record struct ButtonSprites(string Normal, string Hover, string Pressed, string Disabled)
{
    /// <summary>The wide (label) button of a colour.</summary>
    public static ButtonSprites Wide(ButtonColour colour) => colour switch
    {
        ButtonColour.Blue => new(SpriteNames.UiButtonBlueNormal, SpriteNames.UiButtonBlueHover, SpriteNames.UiButtonBluePressed, SpriteNames.UiButtonBlueDisabled),
        ButtonColour.Orange => new(SpriteNames.UiButtonOrangeNormal, SpriteNames.UiButtonOrangeHover, SpriteNames.UiButtonOrangePressed, SpriteNames.UiButtonOrangeDisabled),
        ButtonColour.Red => new(SpriteNames.UiButtonRedNormal, SpriteNames.UiButtonRedHover, SpriteNames.UiButtonRedPressed, SpriteNames.UiButtonRedDisabled),
        _ => new(SpriteNames.UiButtonNormal, SpriteNames.UiButtonHover, SpriteNames.UiButtonPressed, SpriteNames.UiButtonDisabled),
    };

    /// <summary>The round (icon) button of a colour.</summary>
    public static ButtonSprites Round(ButtonColour colour) => colour switch
    {
        ButtonColour.Blue => new(SpriteNames.UiRoundBlueNormal, SpriteNames.UiRoundBlueHover, SpriteNames.UiRoundBluePressed, SpriteNames.UiRoundBlueDisabled),
        ButtonColour.Orange => new(SpriteNames.UiRoundOrangeNormal, SpriteNames.UiRoundOrangeHover, SpriteNames.UiRoundOrangePressed, SpriteNames.UiRoundOrangeDisabled),
        ButtonColour.Red => new(SpriteNames.UiRoundRedNormal, SpriteNames.UiRoundRedHover, SpriteNames.UiRoundRedPressed, SpriteNames.UiRoundRedDisabled),
        _ => new(SpriteNames.UiRoundGreenNormal, SpriteNames.UiRoundGreenHover, SpriteNames.UiRoundGreenPressed, SpriteNames.UiRoundGreenDisabled),
    };

    /// <summary>An image showing these faces at the given size.</summary>
    public UiImage Image(Vector2 size) => new()
    {
        Sprite = Normal,
        HoverSprite = Hover,
        PressedSprite = Pressed,
        DisabledSprite = Disabled,
        Size = size,
    };
}
