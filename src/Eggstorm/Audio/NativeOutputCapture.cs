using System.Runtime.InteropServices;

namespace Eggstorm.Audio;

/// <summary>
/// Runs a native call with the process's standard output and error sent to a file, and hands back
/// what it wrote: the sound libraries print their complaints there directly (a machine without a
/// sound card gets dozens of lines), and the player should see only the game's own one-line notice.
/// Where the C runtime cannot be reached (Windows), the call simply runs.
/// </summary>
public static partial class NativeOutputCapture
{
    private const int StandardOutput = 1;
    private const int StandardError = 2;

    public static string Run(Action call)
    {
        if (OperatingSystem.IsWindows())
        {
            call();
            return "";
        }
        // .NET opens its console streams on copies of the descriptors the first time they are used:
        // made now, they keep writing to the terminal while the descriptors point at the file.
        Console.Out.Flush();
        Console.Error.Flush();
        string path = Path.Combine(Path.GetTempPath(), $"eggstorm-native-{Environment.ProcessId}-{Guid.NewGuid():N}.txt");
        int savedOut = -1, savedError = -1;
        try
        {
            using var file = new FileStream(path, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.ReadWrite, 1, FileOptions.DeleteOnClose);
            int target = (int)file.SafeFileHandle.DangerousGetHandle();
            Flush(IntPtr.Zero);
            savedOut = Dup(StandardOutput);
            savedError = Dup(StandardError);
            if (savedOut < 0 || savedError < 0 || Dup2(target, StandardOutput) < 0 || Dup2(target, StandardError) < 0)
            {
                Restore(ref savedOut, ref savedError);
                call();
                return "";
            }
            try
            {
                call();
            }
            finally
            {
                Flush(IntPtr.Zero);
                Restore(ref savedOut, ref savedError);
            }
            file.Position = 0;
            using var reader = new StreamReader(file);
            return reader.ReadToEnd();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            Restore(ref savedOut, ref savedError);
            return "";
        }
    }

    private static void Restore(ref int savedOut, ref int savedError)
    {
        if (savedOut >= 0)
        {
            Dup2(savedOut, StandardOutput);
            Close(savedOut);
            savedOut = -1;
        }
        if (savedError >= 0)
        {
            Dup2(savedError, StandardError);
            Close(savedError);
            savedError = -1;
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    // fflush(NULL): every C stream's buffer out to its descriptor, so nothing crosses the switch.
    [LibraryImport("libc", EntryPoint = "fflush")]
    private static partial int Flush(IntPtr stream);
}
