using Eggstorm.Platform.Storage;

namespace Eggstorm.Game.Data;

/// <summary>
/// The desktop's own saved settings, beside the store front's keys in the same settings file: the
/// window, sound volumes, focus pause and the accessibility switches. Each reads the store directly,
/// so a change applies at once wherever it is read.
/// </summary>
public static class DesktopSettings
{
    public const string FullscreenKey = "FULLSCREEN";
    public const string WindowXKey = "WINDOW_X";
    public const string WindowYKey = "WINDOW_Y";
    public const string WindowWidthKey = "WINDOW_WIDTH";
    public const string WindowHeightKey = "WINDOW_HEIGHT";

    public static bool Fullscreen(ISettingsStore store) => store.GetBool(FullscreenKey, false);

    public static void SetFullscreen(ISettingsStore store, bool on) => store.SetBool(FullscreenKey, on);

    /// <summary>The saved windowed placement (left, top, width, height), or null when none was saved.</summary>
    public static (int X, int Y, int Width, int Height)? WindowPlacement(ISettingsStore store)
    {
        if (!store.HasKey(WindowWidthKey) || !store.HasKey(WindowHeightKey))
            return null;
        int width = store.GetInt(WindowWidthKey);
        int height = store.GetInt(WindowHeightKey);
        if (width <= 0 || height <= 0)
            return null;
        return (store.GetInt(WindowXKey), store.GetInt(WindowYKey), width, height);
    }

    public static void SetWindowPlacement(ISettingsStore store, int x, int y, int width, int height)
    {
        store.SetInt(WindowXKey, x);
        store.SetInt(WindowYKey, y);
        store.SetInt(WindowWidthKey, width);
        store.SetInt(WindowHeightKey, height);
    }
}
