/*
 * Checks for a display first, then looks for each named tool in the PATH folders, and words
 * whatever is absent as the reason a window test is skipped.
 */
namespace Eggstorm.Tests.Support;

/// <summary>Why a window test cannot run here, or null when it can.</summary>
public static class WindowTest
{
    public const string NoDisplay = "needs a display: run the tests under xvfb-run -a (as .ci/run does)";

    public static string? SkipReason(string[] tools, bool display = true)
    {
        if (display && !GameProcess.HasDisplay)
            return NoDisplay;
        var missing = tools.Where(t => !OnPath(t)).ToList();
        return missing.Count == 0 ? null : $"needs {string.Join(", ", missing)} on the path (.ci/run installs it)";
    }

    /// <summary>
    /// An unset PATH counts as empty, so the tool is then missing; the name is matched as given,
    /// with no extension added.
    /// </summary>
    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, tool)));
}
