using Eggstorm.Hosting;

namespace Eggstorm.Replay;

/// <summary>
/// Playbacks of one recording kept standing at fixed frames, so a viewer's seek starts from the nearest one
/// before it instead of from the recording's start. A game's state cannot be copied (its timed sequences are
/// live iterators), so each checkpoint is a whole run of its own, played up to its frame on a worker thread
/// beside the viewer (each game is its own session, so they never touch each other). A checkpoint taken by
/// a seek goes on as the viewer's run, and the worker plays a new one up to that frame again. Only the
/// checkpoints inside the part being watched (<see cref="Want"/>, the run shown) are kept, so what they hold
/// grows with the run, not with the session.
/// </summary>
public sealed class ReplayCheckpoints : IDisposable
{
    private readonly Func<DeferredAudio, GameRun?> _open;
    private readonly long[] _frames;
    private readonly (GameRun Run, DeferredAudio Audio)?[] _kept;
    private readonly object _gate = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly AutoResetEvent _wanted = new(initialState: true);
    private readonly Thread _worker;
    private long _wantFrom;
    private long _wantTo = long.MaxValue;

    /// <param name="open">Opens and starts a playback of the recording with the given sound.</param>
    /// <param name="length">Frames in the recording.</param>
    /// <param name="intervalFrames">Frames between checkpoints.</param>
    public ReplayCheckpoints(Func<DeferredAudio, GameRun?> open, long length, int intervalFrames)
    {
        _open = open;
        IntervalFrames = intervalFrames;
        int count = (int)Math.Max(0, (length - 1) / intervalFrames);
        _frames = Enumerable.Range(1, count).Select(i => (long)i * intervalFrames).ToArray();
        _kept = new (GameRun, DeferredAudio)?[count];
        _worker = new Thread(Work) { IsBackground = true, Name = "replay checkpoints", Priority = ThreadPriority.BelowNormal };
        _worker.Start();
    }

    public int IntervalFrames { get; }

    /// <summary>Checkpoints standing ready now.</summary>
    public int ReadyCount
    {
        get
        {
            lock (_gate)
                return _kept.Count(k => k is not null);
        }
    }

    /// <summary>The checkpoints of the part being watched (every one the recording has until a part is chosen).</summary>
    public int Count
    {
        get
        {
            lock (_gate)
                return Enumerable.Range(0, _frames.Length).Count(Wanted);
        }
    }

    /// <summary>
    /// Keeps checkpoints only after <paramref name="from"/> and up to <paramref name="to"/>: the others are let go
    /// and not played again until wanted.
    /// </summary>
    public void Want(long from, long to)
    {
        lock (_gate)
        {
            _wantFrom = from;
            _wantTo = to;
            for (int i = 0; i < _kept.Length; i++)
            {
                if (Wanted(i) || _kept[i] is not { } kept)
                    continue;
                kept.Run.Dispose();
                _kept[i] = null;
            }
        }
        _wanted.Set();
    }

    // Called under the gate.
    private bool Wanted(int i) => _frames[i] > _wantFrom && _frames[i] <= _wantTo;

    /// <summary>Waits until every checkpoint stands ready (tests and the bench); false when the time ran out.</summary>
    public bool WaitUntilReady(TimeSpan limit)
    {
        var until = DateTime.UtcNow + limit;
        while (ReadyCount < Count)
        {
            if (DateTime.UtcNow > until)
                return false;
            Thread.Sleep(5);
        }
        return true;
    }

    /// <summary>
    /// The checkpoint nearest before or at <paramref name="frame"/> that lies after <paramref name="after"/>,
    /// now sounding through <paramref name="audio"/>; null when none stands ready there.
    /// </summary>
    public GameRun? Take(long frame, long after, Platform.Audio.IAudioOutput? audio)
    {
        lock (_gate)
        {
            for (int i = _frames.Length - 1; i >= 0 && _frames[i] > after; i--)
            {
                if (_frames[i] > frame || _kept[i] is not { } kept)
                    continue;
                _kept[i] = null;
                _wanted.Set();
                kept.Audio.GoLive(audio);
                return kept.Run;
            }
        }
        return null;
    }

    // Plays the missing wanted checkpoints, lowest first, one at a time.
    private void Work()
    {
        while (!_stop.IsCancellationRequested)
        {
            int missing;
            lock (_gate)
                missing = NextMissing();
            if (missing < 0)
            {
                _wanted.WaitOne(200);
                continue;
            }
            var audio = new DeferredAudio();
            var run = _open(audio);
            if (run is null)
                return;
            while (run.Frames < _frames[missing] && !_stop.IsCancellationRequested)
                run.Step(FrameTiming.StepSeconds);
            lock (_gate)
            {
                if (_stop.IsCancellationRequested || _kept[missing] is not null || !Wanted(missing))
                {
                    run.Dispose();
                    continue;
                }
                _kept[missing] = (run, audio);
            }
        }
    }

    // The first wanted checkpoint not standing; -1 when every wanted one stands. Called under the gate.
    private int NextMissing()
    {
        for (int i = 0; i < _kept.Length; i++)
        {
            if (_kept[i] is null && Wanted(i))
                return i;
        }
        return -1;
    }

    public void Dispose()
    {
        _stop.Cancel();
        _wanted.Set();
        _worker.Join();
        lock (_gate)
        {
            for (int i = 0; i < _kept.Length; i++)
            {
                _kept[i]?.Run.Dispose();
                _kept[i] = null;
            }
        }
        _stop.Dispose();
        _wanted.Dispose();
    }
}
