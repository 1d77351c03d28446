namespace Eggstorm.Platform.Logging;

/// <summary>
/// The engine log: single text lines at info, warning or error level, sent to every sink.
/// When disabled (a release build's diagnostic switch), info and warning lines are dropped;
/// errors always get through.
/// </summary>
public sealed class EngineLog
{
    private readonly List<ILogSink> _sinks = new();

    /// <summary>Whether info and warning lines are written.</summary>
    public bool Enabled { get; set; } = true;

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    public void Info(string line) => Write(LogLevel.Info, line);

    public void Warning(string line) => Write(LogLevel.Warning, line);

    public void Error(string line) => Write(LogLevel.Error, line);

    public void Write(LogLevel level, string line)
    {
        if (!Enabled && level != LogLevel.Error)
            return;
        for (int i = 0; i < _sinks.Count; i++)
            _sinks[i].Write(level, line);
    }
}
