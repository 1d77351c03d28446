using System.Globalization;
using System.Text;
using Eggstorm.Platform.Input;

namespace Eggstorm.Replay;

/// <summary>
/// A kept session written to its file as it is played. The frame only adds its line to a buffer; a
/// worker of its own writes the buffer and flushes it to the disk once a second (at each
/// <see cref="Mark"/>), so no frame waits for the disk and a kill or a power cut loses at most the
/// last second. The file is "START_playing-PID.replay.part" until <see cref="Finish"/> closes it with
/// its frame count, runs and checksum and names it after its last run; one left unfinished is finished
/// at the next start (<see cref="CutShortSessions"/>).
/// </summary>
public sealed class SessionJournal : IDisposable
{
    public const string PartExtension = ".replay.part";
    private const string PlayingTag = "_playing-";

    /// <summary>Frames between two marks: about a second of play.</summary>
    public const int FramesPerMark = 60;

    private readonly FileStream _stream;
    private readonly Thread _worker;
    private readonly object _gate = new();
    private readonly AutoResetEvent _due = new(false);
    private StringBuilder _pending = new(4096);
    private StringBuilder _writing = new(4096);
    private double _lastDelta = double.NaN;
    private long _frames;
    private bool _closing;
    private int _handed; // hand-overs to the worker so far (the header's, then each mark's)
    private int _written; // of those, the ones the worker has written
    private volatile string? _problem;

    private SessionJournal(string path, FileStream stream, string header)
    {
        Path = path;
        _stream = stream;
        _pending.Append(header);
        _worker = new Thread(WriteLoop) { IsBackground = true, Name = "session journal" };
        _worker.Start();
        _handed = 1;
        _due.Set(); // the header goes to the disk at once
    }

    /// <summary>The file being written.</summary>
    public string Path { get; }

    /// <summary>Why the file stopped being written (the disk filled, the folder went); null while all is well.</summary>
    public string? Problem => _problem;

    /// <summary>The name of a session's file while it is played: its start and the process writing it.</summary>
    public static string PartName(DateTimeOffset localStart, int processId) =>
        localStart.ToString("yyyy-MM-dd_HHmmss", CultureInfo.InvariantCulture) + PlayingTag + processId.ToString(CultureInfo.InvariantCulture) + PartExtension;

    /// <summary>The start ("yyyy-MM-dd_HHmmss") and the process of a part file's name; false when it is not one.</summary>
    public static bool TryParsePartName(string fileName, out string start, out int processId)
    {
        start = "";
        processId = 0;
        if (!fileName.EndsWith(PartExtension, StringComparison.Ordinal))
            return false;
        int tag = fileName.IndexOf(PlayingTag, StringComparison.Ordinal);
        if (tag <= 0)
            return false;
        start = fileName[..tag];
        var pid = fileName.AsSpan(tag + PlayingTag.Length, fileName.Length - tag - PlayingTag.Length - PartExtension.Length);
        return int.TryParse(pid, NumberStyles.None, CultureInfo.InvariantCulture, out processId);
    }

    /// <summary>Creates the file in <paramref name="folder"/> with the recording's header; throws an I/O error when it cannot.</summary>
    public static SessionJournal Start(string folder, DateTimeOffset localStart, ReplayRecording header)
    {
        Directory.CreateDirectory(folder);
        return At(System.IO.Path.Combine(folder, PartName(localStart, Environment.ProcessId)), header);
    }

    /// <summary>Creates the file <paramref name="path"/> with the recording's header (a --record's, beside the file it becomes); throws an I/O error when it cannot.</summary>
    public static SessionJournal At(string path, ReplayRecording header)
    {
        var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        var text = new StringBuilder();
        ReplayText.AppendHeader(text, header);
        return new SessionJournal(path, stream, text.ToString());
    }

    /// <summary>After a frame, on the frame's thread: its line, when it has one.</summary>
    public void Frame(double deltaSeconds, IReadOnlyList<InputEvent> events, long wallClockJumpMilliseconds)
    {
        lock (_gate)
            ReplayText.AppendFrame(_pending, _frames++, deltaSeconds, events, wallClockJumpMilliseconds, ref _lastDelta);
    }

    /// <summary>A run began, ended or moved on: its line (the last one of a run counts).</summary>
    public void Run(int index, KeptRun run)
    {
        lock (_gate)
            ReplayText.AppendRun(_pending, index, run);
    }

    /// <summary>Marks the frames so far and hands what waits to the worker, which writes and flushes it.</summary>
    public void Mark()
    {
        lock (_gate)
        {
            ReplayText.AppendMark(_pending, _frames);
            _handed++;
        }
        _due.Set();
    }

    /// <summary>Returns once what was marked so far is on the disk (or the disk refused it): the file then stands as the marks left it.</summary>
    public void WaitForWrites()
    {
        lock (_gate)
        {
            while (_written < _handed && _worker.IsAlive)
                Monitor.Wait(_gate, 100);
        }
    }

    private void WriteLoop()
    {
        while (true)
        {
            _due.WaitOne();
            bool last;
            int batch;
            lock (_gate)
            {
                (_pending, _writing) = (_writing, _pending);
                last = _closing;
                batch = _handed;
            }
            if (_writing.Length > 0 && _problem is null)
            {
                try
                {
                    byte[] bytes = Encoding.UTF8.GetBytes(_writing.ToString());
                    _stream.Write(bytes);
                    _stream.Flush(flushToDisk: true);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
                {
                    _problem = e.Message;
                }
            }
            _writing.Clear();
            lock (_gate)
            {
                _written = batch;
                Monitor.PulseAll(_gate);
            }
            if (last)
                return;
        }
    }

    // Lets the worker write what waits, and ends it.
    private void StopWorker()
    {
        lock (_gate)
            _closing = true;
        _due.Set();
        _worker.Join();
    }

    /// <summary>
    /// Closes the file with its frame count, runs, installation and end mark, and names it
    /// <paramref name="finalPath"/> (or beside it when that is taken). Returns the path it has, or null
    /// with <see cref="Problem"/> set when the disk refused: the caller then writes the session whole.
    /// </summary>
    /// <param name="replace">Takes <paramref name="finalPath"/> even when a file is there (a --record names its file).</param>
    public string? Finish(IReadOnlyList<KeptRun> runs, string? installationId, string fingerprint, string finalPath, bool replace = false)
    {
        var trailer = new StringBuilder();
        ReplayText.AppendTrailer(trailer, _frames, runs, installationId, fingerprint);
        lock (_gate)
            _pending.Append(trailer);
        StopWorker();
        if (_problem is not null)
        {
            Discard();
            return null;
        }
        try
        {
            // The checksum covers what reached the disk, read back.
            _stream.Write(Encoding.UTF8.GetBytes("check " + ReplayFile.Checksum(File.ReadAllBytes(Path)) + "\n"));
            _stream.Flush(flushToDisk: true);
            _stream.Dispose();
            string target = replace ? finalPath : ReplayLibrary.FreeName(finalPath);
            File.Move(Path, target, overwrite: replace);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _problem = e.Message;
            Discard();
            return null;
        }
    }

    /// <summary>Ends the file and removes it: a session that played no run keeps nothing.</summary>
    public void Discard()
    {
        if (_worker.IsAlive)
            StopWorker();
        _stream.Dispose();
        try
        {
            File.Delete(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left as it is, it is finished or removed at the next start.
        }
    }

    /// <summary>
    /// Stops writing and leaves the file as it stands, unfinished (a run ended without its finish): the
    /// next start finishes it.
    /// </summary>
    public void Dispose()
    {
        if (_worker.IsAlive)
            StopWorker();
        _stream.Dispose();
        _due.Dispose();
    }
}
