/*
 * Runs an inspection of level 2 in its own process and checks that the report, its exit code and
 * its suggested commands agree with each other. The test passes with or without findings, since
 * the first line of the report decides what the rest must be.
 */
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.EndToEnd;

/// <summary>The --inspect command as a player of the tools runs it: the report, its commands, its exit code.</summary>
public sealed class InspectRunTests
{
    [Fact]
    public void An_inspection_reports_each_rule_and_hands_each_finding_the_command_that_shows_it()
    {
        var dir = GameProcess.NewTempDirectory();
        var result = GameProcess.Run(TimeSpan.FromSeconds(120), "--inspect", "--level", "2", "--skill", "novice", "--window", "465x827", "--frames", "600", "--data-dir", dir);

        var lines = result.Output.Split('\n', StringSplitOptions.TrimEntries);
        Assert.StartsWith("inspected 600 frames in a 465x827 view: ", lines[0]);
        foreach (var rule in Eggstorm.Inspection.FrameInspector.RuleNames)
            Assert.Contains(lines, l => l.StartsWith(rule + " ", StringComparison.Ordinal));
        // The colon and space matter: a line ending in ": 10 findings" does not end with ": 0
        // findings", so it still counts as found and needs exit code 1.
        bool found = !lines[0].EndsWith(": 0 findings", StringComparison.Ordinal);
        Assert.Equal(found ? 1 : 0, result.ExitCode);
        if (found)
        {
            var commands = lines.Where(l => l.StartsWith("see it: ", StringComparison.Ordinal)).ToList();
            Assert.NotEmpty(commands);
            Assert.All(commands, see => Assert.Matches(@"^see it: eggstorm --autoplay --level 2 --skill novice --window 465x827 --frames \d+ --screenshot-at \d+:[a-z-]+-\d+\.png$", see));
        }
    }
}
