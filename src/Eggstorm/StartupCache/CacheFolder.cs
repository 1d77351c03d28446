using Eggstorm.Platform.Storage;
using Eggstorm.Platform.OutsideFiles;

namespace Eggstorm.StartupCache;

/// <summary>
/// Where start-up keeps what it makes, where each system keeps caches: $XDG_CACHE_HOME/eggstorm, else
/// ~/.cache/eggstorm on Linux (a relative $XDG_CACHE_HOME is ignored, as the XDG rules say);
/// %LOCALAPPDATA%\Eggstorm\Cache on Windows; ~/Library/Caches/Eggstorm on macOS. Values from outside
/// are only used as folder names.
/// </summary>
public static class CacheFolder
{
    public const string AppFolderName = "eggstorm";

    /// <summary>The folder's path on this system, or null when there is no home to put it in. Nothing is created.</summary>
    public static string? Locate(Func<string, string?> environment) => Locate(environment, DataFolder.Current);

    public static string? Locate(Func<string, string?> environment, HostPlatform platform)
    {
        switch (platform)
        {
            case HostPlatform.Windows:
                string? local = environment("LOCALAPPDATA");
                return IsWindowsRooted(local) ? local!.TrimEnd('\\') + @"\" + DataFolder.AppFolderTitle + @"\Cache" : null;
            case HostPlatform.MacOS:
                string? macHome = environment("HOME");
                return string.IsNullOrWhiteSpace(macHome) || macHome[0] != '/' ? null : macHome.TrimEnd('/') + "/Library/Caches/" + DataFolder.AppFolderTitle;
        }
        string? cacheHome = environment("XDG_CACHE_HOME");
        if (!string.IsNullOrWhiteSpace(cacheHome) && Path.IsPathRooted(cacheHome))
            return Path.Combine(cacheHome, AppFolderName);
        string? home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home) || !Path.IsPathRooted(home))
            return null;
        return Path.Combine(home, ".cache", AppFolderName);
    }

    /// <summary>
    /// What reading a damaged or foreign cache file can throw: a disk error, or bytes that read as
    /// impossible lengths and counts. Any of these means the file is made anew, never a failed start.
    /// </summary>
    public static bool IsDamage(Exception e) =>
        e is IOException or UnauthorizedAccessException or FormatException or ArgumentException
            or OverflowException or InvalidDataException;

    /// <summary>The first <paramref name="length"/> bytes of a cache file, read again for their checksum; the stream stays where it was.</summary>
    public static byte[] HeadOf(FileStream file, long length)
    {
        long at = file.Position;
        var head = new byte[length];
        file.Position = 0;
        file.ReadExactly(head);
        file.Position = at;
        return head;
    }

    private static bool IsWindowsRooted(string? path) =>
        path is { Length: >= 3 } && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/';

    /// <summary>
    /// Writes a cache file whole or not at all (a temporary file, flushed, then renamed over the old one)
    /// and removes the files of other builds that match <paramref name="stalePattern"/> (those whose name
    /// starts with <paramref name="keepPrefix"/> are this build's too). Returns null, or why it could not
    /// be kept: a cache that cannot be written only costs the next launch its work.
    /// </summary>
    public static string? WriteWhole(string folder, string path, string stalePattern, Action<BinaryWriter> write, string? keepPrefix = null)
    {
        string temporary = path + "." + Environment.ProcessId + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            OutsideFile.ClearTemporary(temporary);
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var writer = new BinaryWriter(file, System.Text.Encoding.UTF8))
            {
                write(writer);
                writer.Flush();
                file.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
            // Files of other builds are stale for good.
            foreach (var old in Directory.EnumerateFiles(folder, stalePattern))
            {
                if (old != path && (keepPrefix is null || !Path.GetFileName(old).StartsWith(keepPrefix, StringComparison.Ordinal)))
                    File.Delete(old);
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temporary);
            }
            catch (IOException)
            {
            }
            return e.Message;
        }
    }
}
