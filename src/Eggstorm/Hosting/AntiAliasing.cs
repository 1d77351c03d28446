using Eggstorm.Game.Data;

namespace Eggstorm.Hosting;

/// <summary>
/// Whether the window asks for 4x multisampling. It costs little on a real GPU and about doubles the
/// frame's end under a software renderer, while the art's edges are smoothed in the atlas either way
/// (only the plain rectangles gain from it). <c>EGGSTORM_MSAA=on|off</c> decides; otherwise the
/// player's saved choice (the settings panel), whose auto is on where a GPU is found (on Linux: a render
/// node under /dev/dri, and no LIBGL_ALWAYS_SOFTWARE). The window is made with it, so a change waits
/// for the next launch.
/// </summary>
public static class AntiAliasing
{
    public const string Variable = "EGGSTORM_MSAA";

    /// <param name="saved">The player's choice in the settings.</param>
    /// <param name="problem">Set when the variable holds something else than on or off (then ignored).</param>
    public static bool Wanted(Func<string, string?> environment, AntiAliasingChoice saved, Func<bool> hasGpu, out string? problem)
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
                problem = $"{Variable} is '{other}'; it takes on or off. Anti-aliasing follows the settings.";
                break;
        }
        switch (saved)
        {
            case AntiAliasingChoice.On:
                return true;
            case AntiAliasingChoice.Off:
                return false;
        }
        if (environment("LIBGL_ALWAYS_SOFTWARE") is "1" or "true")
            return false;
        return hasGpu();
    }

    /// <summary>
    /// The choice saved in the data folder the run will use, read before the window (and the settings
    /// store) is opened; auto when there is none. <paramref name="problem"/> tells of a damaged value.
    /// </summary>
    public static AntiAliasingChoice SavedChoice(string? dataDirOption, out string? problem)
    {
        problem = null;
        string folder;
        try
        {
            folder = Platform.Storage.DataFolder.Locate(dataDirOption, Environment.GetEnvironmentVariable,
                Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        }
        catch (Exception e) when (e is IOException or ArgumentException or NotSupportedException or UnauthorizedAccessException)
        {
            return AntiAliasingChoice.Auto; // the run itself says why the folder cannot be used
        }
        return DesktopSettings.AntiAliasing(Platform.Storage.FileSettingsStore.ReadSaved(folder), out problem);
    }

    /// <summary>The log's line on how the window was made, and what decided it.</summary>
    public static string Describe(bool multisample, AntiAliasingChoice saved, Func<string, string?> environment)
    {
        string variable = environment(Variable) is { Length: > 0 } value ? $"; {Variable}={value.Trim()}" : "";
        return $"Anti-aliasing: 4x multisampling {(multisample ? "on" : "off")} (settings: {saved.ToString().ToLowerInvariant()}{variable}).";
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
