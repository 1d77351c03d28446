namespace Eggstorm.Platform.Storage;

/// <summary>
/// Puts the settings file's bytes on the disk on a thread of its own, so no frame waits for a flush.
/// Each write is whole or nothing (temporary file, flush to disk, rename). Writes are handed over
/// newest first: bytes queued while the disk is busy replace any still waiting, so the file always
/// ends with the newest values and never goes back to older ones.
/// </summary>
internal sealed class SettingsDiskWriter : IDisposable
{
    private readonly object _gate = new();
    private readonly string _filePath;
    private readonly string _tempPath;
    private byte[]? _waiting;
    private bool _busy;
    private bool _finished;
    private Exception? _failure;
    private bool _stopping;
    private Thread? _thread;

    public SettingsDiskWriter(string filePath, string tempPath)
    {
        _filePath = filePath;
        _tempPath = tempPath;
    }

    /// <summary>True while bytes wait or are being written.</summary>
    public bool IsBusy
    {
        get
        {
            lock (_gate)
                return _waiting is not null || _busy;
        }
    }

    /// <summary>Hands a copy of <paramref name="bytes"/> over; returns at once.</summary>
    public void Queue(ReadOnlySpan<byte> bytes)
    {
        byte[] copy = bytes.ToArray();
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_stopping, this);
            _waiting = copy;
            _thread ??= StartThread();
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Blocks until every queued write has reached the disk or failed.</summary>
    public void WaitUntilIdle()
    {
        lock (_gate)
        {
            while (_waiting is not null || _busy)
                Monitor.Wait(_gate);
        }
    }

    /// <summary>
    /// The outcome of the last write finished since the previous call: false when none finished;
    /// otherwise true, with <paramref name="failure"/> null when it reached the disk.
    /// </summary>
    public bool TakeOutcome(out Exception? failure)
    {
        lock (_gate)
        {
            failure = _failure;
            bool finished = _finished;
            _finished = false;
            _failure = null;
            return finished;
        }
    }

    /// <summary>Finishes what is queued, then ends the thread.</summary>
    public void Dispose()
    {
        Thread? thread;
        lock (_gate)
        {
            if (_stopping)
                return;
            _stopping = true;
            thread = _thread;
            Monitor.PulseAll(_gate);
        }
        thread?.Join();
    }

    private Thread StartThread()
    {
        var thread = new Thread(Run) { IsBackground = true, Name = "Settings writer" };
        thread.Start();
        return thread;
    }

    private void Run()
    {
        while (true)
        {
            byte[] bytes;
            lock (_gate)
            {
                while (_waiting is null && !_stopping)
                    Monitor.Wait(_gate);
                if (_waiting is null)
                    return;
                bytes = _waiting;
                _waiting = null;
                _busy = true;
            }

            Exception? failure = WriteWhole(bytes);

            lock (_gate)
            {
                _busy = false;
                _finished = true;
                _failure = failure;
                Monitor.PulseAll(_gate);
            }
        }
    }

    private Exception? WriteWhole(byte[] bytes)
    {
        try
        {
            using (var stream = new FileStream(_tempPath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(_tempPath, _filePath, overwrite: true);
            return null;
        }
        catch (Exception e)
        {
            // Any failure on this thread is the disk's: it is reported to the store, never thrown here.
            TryDelete(_tempPath);
            return e;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
