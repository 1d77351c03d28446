namespace Eggstorm.Hosting;

/// <summary>
/// Checks, before a run starts, that a file the run will write at its end (a recording, a screenshot)
/// can be written there, so a long run is not lost to a typing mistake in its path.
/// </summary>
public static class OutputFile
{
    /// <summary>The first file the options ask for (recording, screenshots) that cannot be written; null when all can.</summary>
    public static string? ProblemWith(CommandLineOptions options)
    {
        if (options.RecordPath is { } record && Problem("--record", record) is { } recordProblem)
            return recordProblem;
        if (options.ScreenshotPath is { } shot && Problem("--screenshot", shot) is { } shotProblem)
            return shotProblem;
        foreach (var scheduled in options.ScreenshotsAt)
        {
            if (Problem("--screenshot-at", scheduled.Path) is { } problem)
                return problem;
        }
        return null;
    }

    /// <summary>Null when <paramref name="path"/> can be written; else a message naming <paramref name="flag"/>.</summary>
    public static string? Problem(string flag, string path)
    {
        if (string.IsNullOrWhiteSpace(path))
            return $"{flag} needs a file name, not an empty text.";
        try
        {
            string full = Path.GetFullPath(path);
            if (Directory.Exists(full))
                return $"{flag} {path} is a folder; give a file name.";
            string folder = Path.GetDirectoryName(full) ?? full;
            Directory.CreateDirectory(folder);
            // A probe beside the target shows the folder takes new files (the file itself is written by a rename).
            string probe = Path.Combine(folder, "." + Path.GetFileName(full) + ".probe-" + Environment.ProcessId);
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"{flag} {path} cannot be written: {e.Message}";
        }
    }
}
