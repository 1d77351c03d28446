/*
 * Lists text placements; Center comes first, making it the default.
 */
namespace Eggstorm.Platform.Ui;

public enum TextAlignment
{
    Center,
    Left,
    Right,
}
