namespace Eggstorm.Art;

/// <summary>
/// Where one sprite sits in the atlas and how big it is in the world.
/// </summary>
/// <param name="X">Left of the pixel rectangle in the atlas.</param>
/// <param name="Y">Top of the pixel rectangle in the atlas.</param>
/// <param name="Width">Width in atlas pixels (a fraction of the last one when the atlas is painted below full detail).</param>
/// <param name="Height">Height in atlas pixels.</param>
/// <param name="PivotX">Pivot from the left, 0..1 of the width.</param>
/// <param name="PivotY">Pivot from the top, 0..1 of the height.</param>
/// <param name="PixelsPerUnit">Atlas pixels per world unit (world sprites) or per canvas unit (UI sprites).</param>
/// <param name="Border">Nine-slice inset in pixels for stretchable panels and buttons; 0 for none.</param>
public readonly record struct SpriteFrame(
    int X, int Y, float Width, float Height, float PivotX, float PivotY, float PixelsPerUnit, int Border)
{
    /// <summary>Width in world (or canvas) units.</summary>
    public float UnitWidth => Width / PixelsPerUnit;

    /// <summary>Height in world (or canvas) units.</summary>
    public float UnitHeight => Height / PixelsPerUnit;
}
