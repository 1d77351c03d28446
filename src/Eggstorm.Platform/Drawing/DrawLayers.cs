namespace Eggstorm.Platform.Drawing;

/// <summary>
/// Where world sprites and particles sit against the user interface. The world is drawn under every
/// canvas, except what asks to be seen over the game's own screens: sprites and particles of sorting
/// order <see cref="OverUiOrder"/> or more are drawn over the canvases below <see cref="OverUiBelowCanvasOrder"/>
/// (the HUD, the panels and their dimmed backdrops) and under the rest (advertisements, system dialogs).
/// </summary>
public static class DrawLayers
{
    /// <summary>The least sorting order of a world sprite or particle drawn over the game's screens.</summary>
    public const int OverUiOrder = 1000;

    /// <summary>Canvases of this order or more stay over the world's over-the-screens layer.</summary>
    public const int OverUiBelowCanvasOrder = 500;
}
