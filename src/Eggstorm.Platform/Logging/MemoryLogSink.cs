namespace Eggstorm.Platform.Logging;

/// <summary>Keeps log lines in a list; tests read it.</summary>
public sealed class MemoryLogSink : ILogSink
{
    public List<(LogLevel Level, string Line)> Lines { get; } = new();

    public void Write(LogLevel level, string line) => Lines.Add((level, line));

    public bool Contains(LogLevel level, string line) => Lines.Contains((level, line));
}
