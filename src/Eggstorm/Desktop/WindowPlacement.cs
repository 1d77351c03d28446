using System.Numerics;
using Eggstorm.Game.Data;
using Eggstorm.Platform.Storage;
using Raylib_cs;

namespace Eggstorm.Desktop;

/// <summary>
/// Where the window sits and how big it is: the first window fits the monitor it opens on, a saved
/// place comes back (centred when no monitor holds it any more), the window follows the saved
/// fullscreen switch (borderless at the desktop's size), and its windowed place is saved on the way out.
/// </summary>
public sealed class WindowPlacement
{
    /// <summary>The smallest window; --window refuses less.</summary>
    public const int MinWidth = 180;
    public const int MinHeight = 320;

    /// <summary>The largest window side; --window refuses more, and a saved size is brought back to it.</summary>
    public const int MaxSide = 8000;

    /// <summary>Share of the monitor's height the first window takes.</summary>
    public const float FirstHeightShare = 0.85f;

    // Raylib knows no work area: this much of the monitor's height is taken for its panels and task bar.
    private const float PanelShare = 0.05f;

    private readonly ISettingsStore _store;
    private (int X, int Y, int Width, int Height) _windowed;

    public WindowPlacement(ISettingsStore store) => _store = store;

    /// <summary>Sizes and places the freshly opened window: the size asked for, else the saved place, else one fitted to the monitor.</summary>
    public void Place(bool sizeGiven)
    {
        int monitor = Raylib.GetCurrentMonitor();
        var saved = DesktopSettings.WindowPlacement(_store);
        if (!sizeGiven)
        {
            if (saved is { } place)
            {
                var (width, height) = SavedSize(place.Width, place.Height, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
                Raylib.SetWindowSize(width, height);
                if (OnSomeMonitor(place.X, place.Y, place.Width))
                    Raylib.SetWindowPosition(place.X, place.Y);
                else
                    Centre(monitor);
            }
            else
            {
                var (width, height) = FirstSize(Raylib.GetMonitorHeight(monitor));
                Raylib.SetWindowSize(width, height);
                Centre(monitor);
            }
        }
        Remember();
        Follow();
    }

    /// <summary>
    /// A saved size as the window takes it: within the sides a window may have, and no larger than the
    /// monitor it opens on (a hand-edited or damaged size of 40000 would ask the driver for the impossible).
    /// </summary>
    public static (int Width, int Height) SavedSize(int width, int height, int monitorWidth, int monitorHeight)
    {
        int maxWidth = monitorWidth > 0 ? Math.Clamp(monitorWidth, MinWidth, MaxSide) : MaxSide;
        int maxHeight = monitorHeight > 0 ? Math.Clamp(monitorHeight, MinHeight, MaxSide) : MaxSide;
        return (Math.Clamp(width, MinWidth, maxWidth), Math.Clamp(height, MinHeight, maxHeight));
    }

    /// <summary>The first window's size for a monitor <paramref name="monitorHeight"/> pixels high: 9:16 at 85 % of its usable height.</summary>
    public static (int Width, int Height) FirstSize(int monitorHeight)
    {
        if (monitorHeight <= 0)
            return (540, 960);
        int height = Math.Max(MinHeight, (int)MathF.Round(monitorHeight * (1f - PanelShare) * FirstHeightShare));
        int width = Math.Max(MinWidth, (int)MathF.Round(height * 9f / 16f));
        return (width, height);
    }

    /// <summary>Once a frame: the window takes the saved fullscreen switch when it changed.</summary>
    public void Follow()
    {
        bool want = DesktopSettings.Fullscreen(_store);
        bool have = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (!have)
            Remember();
        if (want != have)
            Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Saves the windowed place (the one before fullscreen, when the window is fullscreen).</summary>
    public void Save()
    {
        if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
            Remember();
        DesktopSettings.SetWindowPlacement(_store, _windowed.X, _windowed.Y, _windowed.Width, _windowed.Height);
    }

    private void Remember()
    {
        var at = Raylib.GetWindowPosition();
        _windowed = ((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private static void Centre(int monitor)
    {
        var origin = Raylib.GetMonitorPosition(monitor);
        int x = (int)origin.X + (Raylib.GetMonitorWidth(monitor) - Raylib.GetScreenWidth()) / 2;
        int y = (int)origin.Y + (Raylib.GetMonitorHeight(monitor) - Raylib.GetScreenHeight()) / 2;
        Raylib.SetWindowPosition(x, Math.Max((int)origin.Y, y));
    }

    // The middle of the window's top edge (where it is grabbed) lies on a monitor.
    private static bool OnSomeMonitor(int x, int y, int width)
    {
        var grip = new Vector2(x + width * 0.5f, y + 8f);
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var origin = Raylib.GetMonitorPosition(i);
            if (grip.X >= origin.X && grip.X < origin.X + Raylib.GetMonitorWidth(i)
                && grip.Y >= origin.Y && grip.Y < origin.Y + Raylib.GetMonitorHeight(i))
                return true;
        }
        return false;
    }
}
