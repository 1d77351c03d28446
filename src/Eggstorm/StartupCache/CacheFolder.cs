namespace Eggstorm.StartupCache;

/// <summary>
/// Where start-up keeps what it makes: $XDG_CACHE_HOME/eggstorm, else ~/.cache/eggstorm (a relative
/// $XDG_CACHE_HOME is ignored, as the XDG rules say). Values from outside are only used as folder names.
/// </summary>
public static class CacheFolder
{
    public const string AppFolderName = "eggstorm";

    /// <summary>The folder's path, or null when there is no home to put it in. Nothing is created.</summary>
    public static string? Locate(Func<string, string?> environment)
    {
        string? cacheHome = environment("XDG_CACHE_HOME");
        if (!string.IsNullOrWhiteSpace(cacheHome) && Path.IsPathRooted(cacheHome))
            return Path.Combine(cacheHome, AppFolderName);
        string? home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home) || !Path.IsPathRooted(home))
            return null;
        return Path.Combine(home, ".cache", AppFolderName);
    }
}
