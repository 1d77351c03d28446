using Eggstorm.Desktop;
using Eggstorm.Platform.Logging;
using Eggstorm.Platform.Storage;

namespace Eggstorm.Hosting;

/// <summary>Tells the player, and the log, why the window could not be made; the same line and exit code whatever the cause.</summary>
public static class NoWindowReport
{
    /// <summary>Says <paramref name="problem"/> on standard error and in the data folder's log; returns the exit code.</summary>
    /// <param name="runStarted">Whether the run's part of the log was opened already (its first line written).</param>
    public static int Report(CommandLineOptions options, string problem, bool runStarted = false)
    {
        Console.Error.WriteLine(problem);
        if (options.Autoplay && options.DataDir is null)
            return WindowSystemCheck.ExitCode; // the bot's runs keep out of the player's folder, log included
        try
        {
            using var log = StreamLogSink.OpenFile(Path.Combine(DataFolder.Resolve(options.DataDir), "eggstorm.log"));
            if (!runStarted)
                log?.Write(LogLevel.Info, BuildInfo.StartLine("no window"));
            log?.Write(LogLevel.Error, problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // A data folder that cannot be used is said by the line above being all there is.
        }
        return WindowSystemCheck.ExitCode;
    }
}
