namespace Eggstorm.Platform.Storage;

/// <summary>
/// Finds the user's data folder: the --data-dir value when given, else where each system's players look
/// for a game's files: $XDG_DATA_HOME/eggstorm (else ~/.local/share/eggstorm) on Linux,
/// %APPDATA%\Eggstorm on Windows, ~/Library/Application Support/Eggstorm on macOS.
/// Values from outside are only ever used as folder names.
/// </summary>
public static class DataFolder
{
    /// <summary>The folder's name under the user's data home on Linux (lower case, as XDG folders are).</summary>
    public const string AppFolderName = "eggstorm";

    /// <summary>The folder's name on Windows and macOS, where application folders are capitalised.</summary>
    public const string AppFolderTitle = "Eggstorm";

    /// <summary>The system this process runs on.</summary>
    public static HostPlatform Current =>
        OperatingSystem.IsWindows() ? HostPlatform.Windows
        : OperatingSystem.IsMacOS() ? HostPlatform.MacOS
        : HostPlatform.Linux;

    /// <summary>Locates the data folder from the real environment and creates it.</summary>
    /// <param name="dataDirOption">The --data-dir value, or null when it was not given.</param>
    /// <exception cref="IOException">The folder cannot be located or created; the message says why.</exception>
    public static string Resolve(string? dataDirOption) =>
        Create(Locate(dataDirOption, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)));

    /// <summary>Works out the folder's full path on this system without touching the disk.</summary>
    public static string Locate(string? dataDirOption, Func<string, string?> environment, string? homeFolder) =>
        Locate(dataDirOption, environment, homeFolder, Current);

    /// <summary>
    /// Works out the folder's path for <paramref name="platform"/> without touching the disk. A relative
    /// $XDG_DATA_HOME or %APPDATA% is ignored; a relative --data-dir is taken from the current folder.
    /// </summary>
    public static string Locate(string? dataDirOption, Func<string, string?> environment, string? homeFolder, HostPlatform platform)
    {
        if (!string.IsNullOrWhiteSpace(dataDirOption))
            return FullPath(dataDirOption);

        string? home = string.IsNullOrWhiteSpace(homeFolder) ? environment(platform == HostPlatform.Windows ? "USERPROFILE" : "HOME") : homeFolder;
        string folder = platform switch
        {
            HostPlatform.Windows => Windows(environment, home),
            HostPlatform.MacOS => Join(platform, RequireHome(home), "Library", "Application Support", AppFolderTitle),
            _ => Linux(environment, home),
        };
        // Another system's path means nothing to this one's path rules: it is only worked out, for tests.
        return platform == Current ? FullPath(folder) : folder;
    }

    private static string Linux(Func<string, string?> environment, string? home)
    {
        string? dataHome = environment("XDG_DATA_HOME");
        if (IsRooted(HostPlatform.Linux, dataHome))
            return Join(HostPlatform.Linux, dataHome!, AppFolderName);
        return Join(HostPlatform.Linux, RequireHome(home), ".local", "share", AppFolderName);
    }

    private static string Windows(Func<string, string?> environment, string? home)
    {
        string? appData = environment("APPDATA");
        if (IsRooted(HostPlatform.Windows, appData))
            return Join(HostPlatform.Windows, appData!, AppFolderTitle);
        return Join(HostPlatform.Windows, RequireHome(home), "AppData", "Roaming", AppFolderTitle);
    }

    private static string RequireHome(string? home) =>
        string.IsNullOrWhiteSpace(home)
            ? throw new IOException("Cannot find a home folder for Eggstorm's data; start it with --data-dir FOLDER.")
            : home;

    private static bool IsRooted(HostPlatform platform, string? path)
    {
        if (string.IsNullOrWhiteSpace(path))
            return false;
        if (platform != HostPlatform.Windows)
            return path[0] == '/';
        // A drive (C:\...) or a network share (\\server\...).
        return (path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/')
            || path.StartsWith(@"\\", StringComparison.Ordinal);
    }

    private static string Join(HostPlatform platform, string first, params string[] rest)
    {
        char separator = platform == HostPlatform.Windows ? '\\' : '/';
        string path = first.TrimEnd('/', separator);
        foreach (string part in rest)
            path += separator + part;
        return path;
    }

    private static string FullPath(string folder)
    {
        try
        {
            return Path.GetFullPath(folder);
        }
        catch (ArgumentException e)
        {
            throw new IOException($"\"{folder}\" cannot be used as Eggstorm's data folder: {e.Message}", e);
        }
    }

    /// <summary>Creates the folder (and its parents) if needed and returns it.</summary>
    /// <exception cref="IOException">The folder cannot be created; the message names it.</exception>
    public static string Create(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new IOException($"Cannot create Eggstorm's data folder {folder}: {e.Message}", e);
        }
    }
}
