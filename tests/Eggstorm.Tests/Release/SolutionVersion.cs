/*
 * Walks up from the test output folder to the nearest Directory.Build.props and takes the version
 * from it by regex.
 */
using System.Text.RegularExpressions;

namespace Eggstorm.Tests.Release;

/// <summary>The version written once for the whole solution, in Directory.Build.props.</summary>
public static class SolutionVersion
{
    public static string Read()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Directory.Build.props")))
            folder = folder.Parent;
        Assert.NotNull(folder);
        string props = File.ReadAllText(Path.Combine(folder.FullName, "Directory.Build.props"));
        // Without a Version element this returns an empty string.
        return Regex.Match(props, "<Version>([^<]+)</Version>").Groups[1].Value;
    }
}
