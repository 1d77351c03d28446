/*
 * Prints the kept runs through the given writer and returns 0, also when there are none, or 2 when
 * the data folder cannot be resolved. The folder leads to a library, a leftover session is
 * finished into it, and only then is it listed.
 */
using System.Globalization;
using Eggstorm.Hosting;
using Eggstorm.Platform.Logging;
using Eggstorm.Platform.Storage;

namespace Eggstorm.Replay;

/// <summary>--replays: the kept runs, newest first, each with its level, result, score, length and file.</summary>
public static class KeptRunsList
{
    public static int Print(CommandLineOptions options, TextWriter output)
    {
        string dataDir;
        try
        {
            dataDir = DataFolder.Resolve(options.DataDir);
        }
        catch (IOException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        var log = new EngineLog();
        // Log lines go to the error stream, so they do not mix with a listing written to another
        // stream; the sink leaves that stream open.
        log.AddSink(new StreamLogSink(Console.Error, ownsWriter: false));
        var library = new ReplayLibrary(dataDir, log);
        // A session a kill cut short is finished first, so it is listed with the rest.
        CutShortSessions.FinishLeftOver(library.Folder, dataDir, log);
        var entries = library.List();
        if (entries.Count == 0)
        {
            output.WriteLine($"No runs are kept yet in {library.Folder}: play a level in the window and it is kept there.");
            return 0;
        }
        foreach (var entry in entries)
        {
            string file = Path.GetFileName(entry.Path);
            if (entry.OlderVersion)
            {
                output.WriteLine($"{file}: from an older version (its rules differ; it cannot be played here)");
                continue;
            }
            // Runs are turned round within a file, so the one played last in it comes first.
            foreach (var run in entry.Runs.Reverse())
            {
                // Clock is handed frames, so seconds are multiplied up; the cast makes the product
                // a long.
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{run.Title,-10} {run.Result,-4}  score {run.Score,7}  {ReplayTimeline.Clock(run.Seconds * (long)ReplayTimeline.FramesPerSecond),6}  {file}"));
            }
        }
        output.WriteLine($"Watch one with: --replay {Path.Combine(library.Folder, "FILE")} --watch");
        return 0;
    }
}
