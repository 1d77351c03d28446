using System.Runtime.InteropServices;

namespace Eggstorm.Desktop;

/// <summary>
/// On Windows the game is a windowed program, so it has no console of its own: started from a terminal it
/// writes there (--help, --version, a bad option's message) by attaching to the terminal's console. Output
/// already sent to a file or pipe stays there; started from Explorer there is nothing to attach to.
/// </summary>
public static partial class ParentConsole
{
    private const int AttachParentProcess = -1;
    private const int StandardOutput = -11;

    public static void AttachWhereThereIsOne()
    {
        if (!OperatingSystem.IsWindows())
            return;
        IntPtr output = GetStdHandle(StandardOutput);
        if (output == IntPtr.Zero || output == new IntPtr(-1))
            AttachConsole(AttachParentProcess);
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial IntPtr GetStdHandle(int handle);
}
