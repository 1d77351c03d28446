/*
 * Grades log lines: StreamLogSink prefixes warnings and errors but leaves Info bare.
 */
namespace Eggstorm.Platform.Logging;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
