/*
 * Parses the command line, answers or refuses what needs no game, then hands the options to the
 * first matching mode, whose result becomes the exit code.
 */
using Eggstorm.Hosting;

namespace Eggstorm;

public static class Program
{
    public static int Main(string[] args)
    {
        Desktop.ParentConsole.AttachWhereThereIsOne();
        var options = CommandLineParser.Parse(args, out string? error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine();
            Console.Error.WriteLine(CommandLineParser.Usage);
            return 2;
        }
        // Help and version come before the output check, so an unwritable output path cannot block
        // them; both return 0, while refusals return 2.
        if (options.Help)
        {
            Console.WriteLine(CommandLineParser.Usage);
            return 0;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine(BuildInfo.VersionLine);
            return 0;
        }
        // A run that could not write what it was asked to at its end is refused before it starts.
        if (OutputFile.ProblemWith(options) is { } unwritable)
        {
            Console.Error.WriteLine(unwritable);
            return 2;
        }
        // Order decides when several modes are set: listing beats inspecting, which beats playing,
        // headless or in the window.
        if (options.ListReplays)
            return Replay.KeptRunsList.Print(options, Console.Out);
        if (options.Inspect)
            return Inspection.InspectionCommand.Run(options, Console.Out);
        return options.Headless ? HeadlessHost.Run(options) : WindowHost.Run(options);
    }
}
