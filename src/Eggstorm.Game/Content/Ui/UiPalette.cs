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
}
