namespace Eggstorm.Platform.Drawing;

/// <summary>Size in pixels of the game view (the letterboxed portrait area, not the whole window).</summary>
public sealed class ScreenSize
{
    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;

    public void Set(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
