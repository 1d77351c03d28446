using Eggstorm.Platform.OutsideFiles;

namespace Eggstorm.Platform.Logging;

/// <summary>
/// Writes each line, prefixed with its level, to a text writer (standard error or a log file). A line
/// that cannot be written (a full disk, a closed stream) is dropped: the log never stops the game. The
/// first such failure is said once on the fallback writer, if there is one.
/// </summary>
public sealed class StreamLogSink : ILogSink, IDisposable
{
    private readonly TextWriter _writer;
    private readonly bool _ownsWriter;
    private readonly TextWriter? _fallback;
    private readonly string _name;
    private bool _failing;

    /// <param name="writer">Where the lines go.</param>
    /// <param name="ownsWriter">Whether disposing the sink disposes the writer.</param>
    /// <param name="fallback">Where to say, once, that lines could not be written; null to stay silent.</param>
    /// <param name="name">What the writer is, for that message.</param>
    public StreamLogSink(TextWriter writer, bool ownsWriter, TextWriter? fallback = null, string name = "the log")
    {
        _writer = writer;
        _ownsWriter = ownsWriter;
        _fallback = fallback;
        _name = name;
    }

    /// <summary>Opens (appending) a log file, creating its folder; null when the file cannot be opened.</summary>
    /// <param name="path">The log file.</param>
    /// <param name="fallback">Where to say once that the file could not be written (standard error).</param>
    public static StreamLogSink? OpenFile(string path, TextWriter? fallback = null)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var writer = new StreamWriter(OutsideFile.OpenAppend(path)) { AutoFlush = true };
            return new StreamLogSink(writer, ownsWriter: true, fallback, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public void Write(LogLevel level, string line)
    {
        string prefix = level switch
        {
            LogLevel.Warning => "warning: ",
            LogLevel.Error => "error: ",
            _ => "",
        };
        try
        {
            _writer.WriteLine(prefix + line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            ReportFailure(e);
        }
    }

    private void ReportFailure(Exception e)
    {
        if (_failing)
            return;
        _failing = true;
        try
        {
            _fallback?.WriteLine($"error: Cannot write {_name} ({e.Message}); log lines it cannot take are dropped.");
        }
        catch (Exception fallbackError) when (fallbackError is IOException or ObjectDisposedException)
        {
            // Nowhere left to say it.
        }
    }

    public void Dispose()
    {
        if (!_ownsWriter)
            return;
        try
        {
            _writer.Dispose();
        }
        catch (IOException)
        {
            // The last buffered line could not be flushed to a full disk; it was reported already or is lost.
        }
    }
}
