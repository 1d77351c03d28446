namespace Eggstorm.Platform.Logging;

/// <summary>Where engine log lines end up (standard error, a file, a test's list).</summary>
public interface ILogSink
{
    void Write(LogLevel level, string line);
}
