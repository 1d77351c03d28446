/*
 * Prints three tables from a measured report for each of two looks, then a line for each fault
 * found. Program.Main returns this result as the process exit code.
 */
using Eggstorm.Art;
using Eggstorm.Art.Legibility;

namespace Eggstorm.Bench;

/// <summary>Prints the colour distances of the field's looks on every sky, normal and high-contrast, and what misses the bar.</summary>
public static class LegibilityTable
{
    public static int Print()
    {
        var atlas = AtlasBuilder.BuildGameAtlas();
        int faults = 0;
        // Both passes read the same atlas and add to one count, so a fault present in both looks
        // counts twice.
        foreach (var (title, highContrast) in new[] { ("Shots as drawn", false), ("High-contrast shots", true) })
        {
            var report = LegibilityReport.Measure(atlas, highContrast);
            Console.WriteLine(title + ":");
            Console.WriteLine();
            Console.Write(report.Table());
            Console.WriteLine();
            Console.Write(report.PairTable());
            Console.WriteLine();
            Console.Write(report.SkyTable());
            Console.WriteLine();
            foreach (var fault in report.Faults(LegibilityRules.Game))
            {
                Console.WriteLine("below the bar: " + fault);
                faults++;
            }

            Console.WriteLine();
        }

        // The exit code only says whether there were faults: one or twenty both give 1.
        return faults == 0 ? 0 : 1;
    }
}
