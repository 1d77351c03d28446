/*
 * Runs the real game process and compares the version it prints, and the one that opens its log,
 * with SolutionVersion's.
 */
using System.Text.RegularExpressions;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Release;

public sealed class VersionTests
{
    [Fact]
    public void Version_prints_the_version_the_build_was_given()
    {
        var result = GameProcess.Run(TimeSpan.FromSeconds(30), "--version");

        Assert.Equal(0, result.ExitCode);
        // The version is escaped so that its dots match only dots; the commit suffix may be
        // absent.
        Assert.Matches($"^Eggstorm {Regex.Escape(SolutionVersion.Read())}( \\(commit [0-9a-f]+\\))?$", result.Output.Trim());
    }

    [Fact]
    public void The_log_of_a_run_opens_with_the_version_the_system_and_the_sound()
    {
        string dir = GameProcess.NewTempDirectory();
        try
        {
            var result = GameProcess.Run(TimeSpan.FromSeconds(60), "--headless", "--frames", "2", "--data-dir", dir);

            Assert.Equal(0, result.ExitCode);
            string first = File.ReadLines(Path.Combine(dir, "eggstorm.log")).First();
            Assert.StartsWith($"Eggstorm {SolutionVersion.Read()}", first);
            Assert.Contains(System.Runtime.InteropServices.RuntimeInformation.OSDescription, first);
            Assert.EndsWith("no audio (headless)", first);
            // The missing sound belongs in the log's first line but must not reach standard error
            // as a complaint.
            Assert.DoesNotContain("no audio", result.Error);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
