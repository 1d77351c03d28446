namespace Eggstorm.Platform.Drawing;

/// <summary>
/// Size in pixels of the game's logical screen. Hosts keep it fixed (1080 x 1920) whatever the window's
/// size, and map the pointer onto it, so rules that read the screen size play the same in every window
/// and replays stay exact.
/// </summary>
public sealed class ScreenSize
{
    public const int DefaultWidth = 1080;
    public const int DefaultHeight = 1920;

    public int Width { get; private set; } = DefaultWidth;
    public int Height { get; private set; } = DefaultHeight;

    public void Set(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
