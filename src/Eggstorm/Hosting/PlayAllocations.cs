using System.Globalization;
using Eggstorm.Platform.Core;

namespace Eggstorm.Hosting;

/// <summary>
/// Counts what the window's thread allocates in each drawn frame of play (a level scene past its first
/// second, until its game is over), for --report-allocations. Allocating there feeds collections that
/// pause the game, so the goal is none at all. Reading the counter allocates nothing itself.
/// </summary>
public sealed class PlayAllocations
{
    /// <summary>The start of the line printed when the run ends.</summary>
    public const string ReportPrefix = "allocations in play:";

    /// <summary>Steps of a level scene that are its start-up, not play (one second).</summary>
    public const int StartSteps = 60;

    private long _before;
    private long _objectsBefore;
    private object? _level;
    private long _levelFrom;
    private readonly Figures _quiet = new();
    private readonly Figures _turnover = new();

    public void BeginFrame(Engine engine)
    {
        _objectsBefore = Turnover(engine);
        _before = GC.GetAllocatedBytesForCurrentThread();
    }

    // Objects made and removed and sequences started: enemies are not pooled and a sequence is an
    // iterator, so a frame that makes, kills or starts one allocates it.
    private static long Turnover(Engine engine) => engine.ObjectsMade + engine.ObjectsRemoved + engine.SequencesStarted;

    /// <summary>
    /// Ends a drawn frame whose last step was <paramref name="frame"/>; <paramref name="level"/> is the
    /// level being played (an object of its scene, new with each load), or null outside play.
    /// </summary>
    public void EndFrame(Engine engine, long frame, object? level)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread() - _before;
        if (!ReferenceEquals(level, _level))
        {
            _level = level;
            _levelFrom = frame;
        }
        if (level is null || frame - _levelFrom <= StartSteps)
            return;
        var figures = Turnover(engine) == _objectsBefore ? _quiet : _turnover;
        figures.Frames++;
        if (bytes <= 0)
            return;
        figures.Allocating++;
        figures.Bytes += bytes;
        if (bytes > figures.Worst)
        {
            figures.Worst = bytes;
            figures.WorstFrame = frame;
        }
    }

    /// <summary>What a kind of frame allocated.</summary>
    private sealed class Figures
    {
        public int Frames;
        public int Allocating;
        public long Bytes;
        public long Worst;
        public long WorstFrame;

        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"{Frames} frames, {Allocating} allocated, {Bytes} B in all, the most {Worst} B (frame {WorstFrame})");
    }

    /// <summary>One line: of each kind of frame, how many there were, how many allocated, their bytes and the worst one.</summary>
    public string Report() => $"{ReportPrefix} without objects made or removed nor sequences started {_quiet}; with them {_turnover}";
}
