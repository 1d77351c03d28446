/*
 * Drawing state that UiSystem recomputes for buttons on active objects.
 */
namespace Eggstorm.Platform.Ui;

public enum ButtonState
{
    Normal,
    Hover,
    Pressed,
    Disabled,
}
