using System.Runtime.InteropServices;

namespace Eggstorm.Desktop;

/// <summary>
/// Whether a window with OpenGL 3.3 can be made here, asked before the window library tries: on Linux that
/// library crashes the process when the X server does not answer, a library is missing or GL cannot make a
/// context. This makes the same connection and the same kind of context itself and says what is missing.
/// Windows and macOS always have what it needs; there it says nothing. Its connection is kept open until the
/// window is made (<see cref="Dispose"/>): the GL driver it loaded then stays loaded for the window library.
/// </summary>
public sealed unsafe class WindowSystemCheck : IDisposable
{
    /// <summary>The exit code of a run whose window cannot be made (the README names it).</summary>
    public const int ExitCode = 4;

    private const string X11 = "libX11.so.6";
    private static readonly string[] GlLibraries = ["libGLX.so.0", "libGL.so.1"];

    private const int GlxXRenderable = 0x8012, GlxDrawableType = 0x8010, GlxWindowBit = 1, GlxRenderType = 0x8011, GlxRgbaBit = 1;
    private const int GlxDoubleBuffer = 5;
    private const int GlxContextMajor = 0x2091, GlxContextMinor = 0x2092, GlxProfileMask = 0x9126, GlxCoreProfileBit = 1;

    private static int _xErrors;

    private IntPtr _connection;
    private readonly delegate* unmanaged<IntPtr, int> _closeDisplay;

    private WindowSystemCheck(string? problem, IntPtr connection = 0, delegate* unmanaged<IntPtr, int> closeDisplay = null)
    {
        Problem = problem;
        _connection = connection;
        _closeDisplay = closeDisplay;
    }

    /// <summary>What stops a window from being made, in a line for the player, or null when nothing does.</summary>
    public string? Problem { get; }

    public void Dispose()
    {
        if (_connection != IntPtr.Zero)
            _closeDisplay(_connection);
        _connection = IntPtr.Zero;
    }

    /// <summary>The line for a display that is not even named, or null; asks nothing of the system.</summary>
    public static string? DisplayProblem(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(environment("DISPLAY")))
            return null;
        return string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
            ? "No display to open a window on (DISPLAY is not set). Run with --headless, or under a virtual display: xvfb-run -a ./Eggstorm"
            : "Only a Wayland display is set (WAYLAND_DISPLAY); the game's window needs X11: start Xwayland, or set DISPLAY to it.";
    }

    /// <summary>Asks the display and GL what a window needs; the answer is <see cref="Problem"/>.</summary>
    public static WindowSystemCheck Probe(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux())
            return new WindowSystemCheck(null);
        if (DisplayProblem(environment) is { } noDisplay)
            return new WindowSystemCheck(noDisplay);
        string display = environment("DISPLAY")!;
        if (!NativeLibrary.TryLoad(X11, out var x11))
            return new WindowSystemCheck(Missing(X11, "libx11-6"));
        if (!Export(x11, "XOpenDisplay", out var openDisplay) || !Export(x11, "XCloseDisplay", out var closeDisplay)
            || !Export(x11, "XDefaultScreen", out var defaultScreen) || !Export(x11, "XFree", out var free)
            || !Export(x11, "XSync", out var sync) || !Export(x11, "XSetErrorHandler", out var setErrorHandler))
            return new WindowSystemCheck($"The X11 library ({X11}) on this system lacks what the window needs.");

        var connection = ((delegate* unmanaged<IntPtr, IntPtr>)openDisplay)(IntPtr.Zero);
        if (connection == IntPtr.Zero)
            return new WindowSystemCheck($"The display {display} (DISPLAY) does not answer: no X server runs there, or it refuses this user. Run with --headless, or under a virtual display: xvfb-run -a ./Eggstorm");
        var previousHandler = ((delegate* unmanaged<delegate* unmanaged<IntPtr, IntPtr, int>, IntPtr>)setErrorHandler)(&CountError);
        string? problem;
        try
        {
            problem = GlProblem(connection, display, ((delegate* unmanaged<IntPtr, int>)defaultScreen)(connection),
                (delegate* unmanaged<void*, int>)free, (delegate* unmanaged<IntPtr, int, int>)sync);
        }
        finally
        {
            ((delegate* unmanaged<IntPtr, IntPtr>)setErrorHandler)(previousHandler);
        }
        var check = new WindowSystemCheck(problem, connection, (delegate* unmanaged<IntPtr, int>)closeDisplay);
        if (problem is not null)
            check.Dispose();
        return check;
    }

    private static string? GlProblem(IntPtr connection, string display, int screen,
        delegate* unmanaged<void*, int> free, delegate* unmanaged<IntPtr, int, int> sync)
    {
        IntPtr gl = IntPtr.Zero;
        if (!GlLibraries.Any(name => NativeLibrary.TryLoad(name, out gl)))
            return Missing(GlLibraries[^1], "libgl1");
        if (!Export(gl, "glXQueryExtension", out var queryExtension) || !Export(gl, "glXQueryVersion", out var queryVersion)
            || !Export(gl, "glXChooseFBConfig", out var chooseConfig) || !Export(gl, "glXGetProcAddress", out var getProcAddress)
            || !Export(gl, "glXDestroyContext", out var destroyContext))
            return "The OpenGL library on this system lacks GLX, which the window needs (install libgl1 and libglx-mesa0).";

        int errorBase, eventBase, major, minor;
        if (((delegate* unmanaged<IntPtr, int*, int*, int>)queryExtension)(connection, &errorBase, &eventBase) == 0)
            return $"The display {display} offers no OpenGL (its X server has no GLX).";
        if (((delegate* unmanaged<IntPtr, int*, int*, int>)queryVersion)(connection, &major, &minor) == 0
            || major < 1 || (major == 1 && minor < 3))
            return $"The display {display} offers GLX {major}.{minor}; the window needs 1.3 or later.";

        int* wanted = stackalloc int[] { GlxXRenderable, 1, GlxDrawableType, GlxWindowBit, GlxRenderType, GlxRgbaBit, GlxDoubleBuffer, 1, 0 };
        int count = 0;
        var configs = ((delegate* unmanaged<IntPtr, int, int*, int*, IntPtr*>)chooseConfig)(connection, screen, wanted, &count);
        if (configs == null || count == 0)
            return $"The display {display} offers no OpenGL visual a window can use.";
        try
        {
            IntPtr createWithAttributes;
            fixed (byte* name = "glXCreateContextAttribsARB\0"u8)
                createWithAttributes = ((delegate* unmanaged<byte*, IntPtr>)getProcAddress)(name);
            if (createWithAttributes == IntPtr.Zero)
                return "The OpenGL driver cannot make an OpenGL 3.3 context (no GLX_ARB_create_context).";
            int* version = stackalloc int[] { GlxContextMajor, 3, GlxContextMinor, 3, GlxProfileMask, GlxCoreProfileBit, 0 };
            _xErrors = 0;
            var context = ((delegate* unmanaged<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)createWithAttributes)(connection, configs[0], IntPtr.Zero, 1, version);
            sync(connection, 0);
            if (context == IntPtr.Zero || _xErrors > 0)
                return "The OpenGL driver could not make an OpenGL 3.3 context: with Mesa, install libgl1-mesa-dri (its software renderer draws where there is no GPU).";
            ((delegate* unmanaged<IntPtr, IntPtr, void>)destroyContext)(connection, context);
            return null;
        }
        finally
        {
            free(configs);
        }
    }

    private static string Missing(string library, string debianPackage) =>
        $"The window cannot be made: {library} is missing. On Debian or Ubuntu: sudo apt-get install {debianPackage} (the README lists what the game needs).";

    private static bool Export(IntPtr library, string name, out IntPtr address) => NativeLibrary.TryGetExport(library, name, out address);

    /// <summary>Xlib's default handler ends the process on any error; a failed context is only an answer here.</summary>
    [UnmanagedCallersOnly]
    private static int CountError(IntPtr display, IntPtr error)
    {
        _xErrors++;
        return 0;
    }
}
