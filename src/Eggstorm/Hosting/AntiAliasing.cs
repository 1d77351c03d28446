namespace Eggstorm.Hosting;

/// <summary>
/// Whether the window asks for 4x multisampling. It costs little on a real GPU and about doubles the
/// frame's end under a software renderer, while the art's edges are smoothed in the atlas either way
/// (only the plain rectangles gain from it). <c>EGGSTORM_MSAA=on|off</c> decides; otherwise it is on
/// where a GPU is found (on Linux: a render node under /dev/dri, and no LIBGL_ALWAYS_SOFTWARE).
/// </summary>
public static class AntiAliasing
{
    public const string Variable = "EGGSTORM_MSAA";

    /// <param name="problem">Set when the variable holds something else than on or off (then ignored).</param>
    public static bool Wanted(Func<string, string?> environment, Func<bool> hasGpu, out string? problem)
    {
        problem = null;
        switch (environment(Variable)?.Trim().ToLowerInvariant())
        {
            case "on":
                return true;
            case "off":
                return false;
            case null or "":
                break;
            case var other:
                problem = $"{Variable} is '{other}'; it takes on or off. Anti-aliasing is chosen by the GPU.";
                break;
        }
        if (environment("LIBGL_ALWAYS_SOFTWARE") is "1" or "true")
            return false;
        return hasGpu();
    }

    /// <summary>Whether this machine shows a GPU to draw with (always assumed on Windows and macOS).</summary>
    public static bool MachineHasGpu()
    {
        if (!OperatingSystem.IsLinux())
            return true;
        try
        {
            return Directory.Exists("/dev/dri") && Directory.EnumerateFileSystemEntries("/dev/dri", "renderD*").Any();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
