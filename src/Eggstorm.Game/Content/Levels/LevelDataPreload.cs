using System.Diagnostics;

namespace Eggstorm.Game.Content.Levels;

/// <summary>
/// Reads and checks the shipped level data on a worker thread from the moment the game starts, so
/// the first level scene finds it ready instead of paying the JSON reader's first-use cost on the
/// main thread. The data is read once per process; asking before the worker is done waits for it,
/// and asking when nothing started it reads it there and then.
/// </summary>
public static class LevelDataPreload
{
    private static readonly Lazy<LevelLoadResult> Loaded = new(Load, LazyThreadSafetyMode.ExecutionAndPublication);
    private static int _started;
    private static long _loadTicks;
    private static long _waitTicks = -1;

    /// <summary>Starts reading on a worker thread; later calls do nothing.</summary>
    public static void Start()
    {
        if (Interlocked.Exchange(ref _started, 1) != 0)
            return;
        var worker = new Thread(() =>
        {
            try
            {
                _ = Loaded.Value;
            }
            catch (Exception)
            {
                // The caller of Result meets the same exception on its own thread.
            }
        })
        {
            IsBackground = true,
            Name = "level data",
        };
        worker.Start();
    }

    /// <summary>The checked level data (or its fault); waits for the worker if it is still reading.</summary>
    public static LevelLoadResult Result
    {
        get
        {
            long asked = Stopwatch.GetTimestamp();
            var result = Loaded.Value;
            if (Interlocked.Read(ref _waitTicks) < 0)
                Interlocked.Exchange(ref _waitTicks, Stopwatch.GetTimestamp() - asked);
            return result;
        }
    }

    /// <summary>How long reading and checking took, wherever it ran; zero before it finished.</summary>
    public static TimeSpan LoadTime => Stopwatch.GetElapsedTime(0, Interlocked.Read(ref _loadTicks));

    /// <summary>How long the first caller of <see cref="Result"/> waited for it; zero before anyone asked.</summary>
    public static TimeSpan FirstWait => Stopwatch.GetElapsedTime(0, Math.Max(0, Interlocked.Read(ref _waitTicks)));

    private static LevelLoadResult Load()
    {
        long start = Stopwatch.GetTimestamp();
        var result = LevelDataLoader.LoadDefault();
        Interlocked.Exchange(ref _loadTicks, Stopwatch.GetTimestamp() - start);
        return result;
    }
}
