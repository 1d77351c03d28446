using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Eggstorm.Tests.Support;

/// <summary>
/// Opens and closes a hidden raylib window inside the test process. A virtual X server resets when its
/// last client leaves, and a window opened during that reset finds no display (a failed start that raylib
/// then crashes on, and a game process started then cannot open its window), so the test run takes a
/// connection of its own as it loads and keeps it open to the end.
/// </summary>
public static class TestWindow
{
    private static readonly Lock Gate = new();
    private static IntPtr _heldDisplay;

    public static void Open(int width, int height, string title)
    {
        HoldDisplay();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(width, height, title);
        Assert.True(Raylib.IsWindowReady(), "the window opened");
    }

    /// <summary>Closes the window, only if it opened: closing after a failed start crashes.</summary>
    public static void Close()
    {
        if (Raylib.IsWindowReady())
            Raylib.CloseWindow();
    }

    [ModuleInitializer]
    internal static void HoldDisplayFromTheStart()
    {
        if (GameProcess.HasDisplay)
            HoldDisplay();
    }

    private static void HoldDisplay()
    {
        lock (Gate)
        {
            if (_heldDisplay != IntPtr.Zero || !OperatingSystem.IsLinux())
                return;
            try
            {
                _heldDisplay = XOpenDisplay(IntPtr.Zero);
            }
            catch (DllNotFoundException)
            {
                // No X client library: the window tests will say what is missing when they open.
            }
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);
}
