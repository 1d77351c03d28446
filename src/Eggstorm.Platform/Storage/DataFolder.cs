namespace Eggstorm.Platform.Storage;

/// <summary>
/// Finds the user's data folder: the --data-dir value when given, else $XDG_DATA_HOME/eggstorm,
/// else ~/.local/share/eggstorm. Values from outside are only ever used as folder names.
/// </summary>
public static class DataFolder
{
    /// <summary>The folder's name under the user's data home.</summary>
    public const string AppFolderName = "eggstorm";

    /// <summary>Locates the data folder from the real environment and creates it.</summary>
    /// <param name="dataDirOption">The --data-dir value, or null when it was not given.</param>
    /// <exception cref="IOException">The folder cannot be located or created; the message says why.</exception>
    public static string Resolve(string? dataDirOption) =>
        Create(Locate(dataDirOption, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)));

    /// <summary>
    /// Works out the folder's full path without touching the disk. A relative $XDG_DATA_HOME is
    /// ignored, as the XDG rules ask; a relative --data-dir is taken from the current folder.
    /// </summary>
    public static string Locate(string? dataDirOption, Func<string, string?> environment, string? homeFolder)
    {
        if (!string.IsNullOrWhiteSpace(dataDirOption))
            return FullPath(dataDirOption);

        string? dataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(dataHome) && Path.IsPathRooted(dataHome))
            return FullPath(Path.Combine(dataHome, AppFolderName));

        string? home = string.IsNullOrWhiteSpace(homeFolder) ? environment("HOME") : homeFolder;
        if (string.IsNullOrWhiteSpace(home))
            throw new IOException("Cannot find a home folder for Eggstorm's data; start it with --data-dir FOLDER.");
        return FullPath(Path.Combine(home, ".local", "share", AppFolderName));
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
