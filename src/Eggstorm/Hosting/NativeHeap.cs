using System.Runtime.InteropServices;

namespace Eggstorm.Hosting;

/// <summary>
/// The C heap of the window's process (the window library, the software renderer, the font). glibc gives
/// every thread that allocates an arena of its own and keeps what is freed in it: the workers that open
/// the window, read the font and upload the art left some megabytes each that play never uses again.
/// </summary>
public static partial class NativeHeap
{
    private const int ArenaMaxOption = -8; // M_ARENA_MAX
    private const int Arenas = 2;

    /// <summary>Lets all threads share two arenas. Call first thing; elsewhere than glibc it does nothing.</summary>
    public static void ShareArenas()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            _ = mallopt(ArenaMaxOption, Arenas);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl): its heap works otherwise.
        }
    }

    /// <summary>Gives freed C heap memory back to the system (once start-up's buffers are gone).</summary>
    public static void GiveBack()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            _ = malloc_trim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport("libc.so.6")]
    private static partial int mallopt(int option, int value);

    [LibraryImport("libc.so.6")]
    private static partial int malloc_trim(nuint pad);
}
