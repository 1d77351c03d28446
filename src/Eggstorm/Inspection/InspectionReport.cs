/*
 * Prints in three passes over the inspector's rules: a table of totals, the kept findings, then
 * measurements. InspectionCommand.Run calls Write once Play has ended without an error, so the log
 * already holds the whole run. The exit code is worked out there from the log's total, not here.
 */
using System.Globalization;

namespace Eggstorm.Inspection;

/// <summary>Writes what an inspection found: a line per rule, then each rule's first findings with the commands that show them.</summary>
public static class InspectionReport
{
    /// <param name="flags">The run's flags (levels, skill, window, seed), so each finding's command reaches its frame.</param>
    public static void Write(TextWriter output, FrameInspector inspector, string flags)
    {
        var view = inspector.View;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"inspected {inspector.FramesInspected} frames in a {view.Width:0}x{view.Height:0} view: {inspector.Log.Total} findings"));
        foreach (var rule in inspector.Rules)
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {rule.Name,-18} {inspector.Log.Count(rule.Name),7}  {rule.Checks}"));
        foreach (var rule in inspector.Rules)
        {
            // Kept findings are examples, one per kind, while Count gives the rule's full tally,
            // so the heading's number can exceed the lines below it.
            var kept = inspector.Log.Kept(rule.Name);
            if (kept.Count == 0)
                continue;
            output.WriteLine();
            output.WriteLine($"{rule.Name}: {inspector.Log.Count(rule.Name)} frames, first of each kind:");
            foreach (var finding in kept)
            {
                output.WriteLine($"  {finding.Where}, frame {finding.Frame}: {finding.Message}");
                // A finding at frame 120 gives --frames 121 and --screenshot-at 120, so the replay
                // runs one frame past the picture.
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"    see it: eggstorm {flags} --frames {finding.Frame + 1} --screenshot-at {finding.Frame}:{rule.Name}-{finding.Frame}.png"));
            }
        }
        foreach (var rule in inspector.Rules)
        {
            if (rule is not IMeasuringRule measuring)
                continue;
            // Listed once, so the emptiness test and the loop share one result.
            var lines = measuring.Measured().ToList();
            if (lines.Count == 0)
                continue;
            output.WriteLine();
            output.WriteLine($"{rule.Name} measured:");
            foreach (var line in lines)
                output.WriteLine("  " + line);
        }
    }
}
