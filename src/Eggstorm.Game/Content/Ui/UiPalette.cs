using Eggstorm.Platform.Drawing;

namespace Eggstorm.Game.Content.Ui;

/// <summary>The colours of the menus, in one place.</summary>
public static class UiPalette
{
    public static readonly Rgba Title = Rgba.Hex("#FFD65A");
    public static readonly Rgba TitleOutline = Rgba.Hex("#5A2A00");
    public static readonly Rgba Label = Rgba.White;
    public static readonly Rgba LabelOutline = Rgba.Hex("#1E1838C8");
    public static readonly Rgba DarkText = Rgba.Hex("#3A2E5C");
    public static readonly Rgba MutedText = Rgba.Hex("#7A6E96");
    public static readonly Rgba Gold = Rgba.Hex("#FFD23A");
    public static readonly Rgba Backdrop = Rgba.Hex("#05081ACC");
    public static readonly Rgba Warning = Rgba.Hex("#FF5A4A");
    public static readonly Rgba Glow = Rgba.Hex("#FFE680");

    // The level's pop-up panels and HUD.
    public static readonly Rgba PanelBackdrop = Rgba.Hex("#060A2096");
    public static readonly Rgba PanelOutline = Rgba.Hex("#14183CC8");
    public static readonly Rgba Ink = Rgba.Hex("#262C5C");
    public static readonly Rgba SoftInk = Rgba.Hex("#5C6296");
    public static readonly Rgba Cream = Rgba.Hex("#FFF6E1");

    /// <summary>Gold numbers: scores, coins and counts on the panels and the HUD.</summary>
    public static readonly Rgba Number = Rgba.Hex("#FFD65A");

    /// <summary>The wheel's own gold, orange where the coins are yellow.</summary>
    public static readonly Rgba WheelGold = Rgba.Hex("#FF9A3C");
}
