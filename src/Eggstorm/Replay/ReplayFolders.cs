using System.Diagnostics;
using System.Globalization;

namespace Eggstorm.Replay;

/// <summary>
/// The fresh data folders replays play in, under the temporary folder and named after the process
/// that uses them (eggstorm-replay-PID-XXXXXXXX): removed when the replay ends, and on the next start
/// when the process that made one is gone.
/// </summary>
public static class ReplayFolders
{
    public const string Prefix = "eggstorm-replay-";

    /// <summary>Folders of a process that died before removing them; left by builds that named no process after an hour.</summary>
    private static readonly TimeSpan UnnamedAge = TimeSpan.FromHours(1);

    public static string NewPath(string tempRoot) =>
        Path.Combine(tempRoot, Prefix + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-" + Guid.NewGuid().ToString("N")[..8]);

    /// <summary>Removes the folders whose process has gone; returns how many were removed.</summary>
    public static int RemoveStale(string tempRoot, Func<int, bool>? isRunning = null)
    {
        isRunning ??= IsRunning;
        int removed = 0;
        string[] folders;
        try
        {
            folders = Directory.GetDirectories(tempRoot, Prefix + "*");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
        foreach (var folder in folders)
        {
            string rest = Path.GetFileName(folder)[Prefix.Length..];
            int dash = rest.IndexOf('-');
            bool stale = dash > 0 && int.TryParse(rest.AsSpan(0, dash), NumberStyles.None, CultureInfo.InvariantCulture, out int pid)
                ? pid != Environment.ProcessId && !isRunning(pid)
                : dash < 0 && DateTime.UtcNow - Directory.GetLastWriteTimeUtc(folder) > UnnamedAge;
            if (stale && TryRemove(folder))
                removed++;
        }
        return removed;
    }

    public static bool TryRemove(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Whether process <paramref name="pid"/> is still running.</summary>
    public static bool IsRunning(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }
}
