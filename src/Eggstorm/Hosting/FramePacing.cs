using System.Diagnostics;
using System.Globalization;

namespace Eggstorm.Hosting;

/// <summary>
/// Times the frames a window shows, one to the next, past the first second of each scene (a scene's
/// start compiles and loads what it first draws), for --report-frame-times: their 99th percentile and
/// how many took longer than two frames at 60 Hz. Kept in an array made up front, so timing allocates nothing.
/// </summary>
public sealed class FramePacing
{
    /// <summary>The start of the line printed when the run ends.</summary>
    public const string ReportPrefix = "frame times:";

    /// <summary>A frame longer than this is a visible stall at 60 Hz (two frames missed).</summary>
    public const double LongFrameMilliseconds = 33.0;

    private const double SettleSeconds = 1.0;

    private readonly double[] _milliseconds = new double[1 << 17];
    private int _count;
    private long _last;
    private long _settleUntil;

    /// <summary>A scene has just started: its first second is not timed.</summary>
    public void SceneStarted() => _settleUntil = Stopwatch.GetTimestamp() + (long)(SettleSeconds * Stopwatch.Frequency);

    /// <summary>A frame has just been shown.</summary>
    public void FrameShown()
    {
        long now = Stopwatch.GetTimestamp();
        if (_last != 0 && now >= _settleUntil && _count < _milliseconds.Length)
            _milliseconds[_count++] = (now - _last) * 1000.0 / Stopwatch.Frequency;
        _last = now;
    }

    /// <summary>One line: frames timed, the 99th percentile, the frames over 33 ms and the longest.</summary>
    public string Report()
    {
        if (_count == 0)
            return $"{ReportPrefix} no frame timed";
        var sorted = _milliseconds[.._count];
        Array.Sort(sorted);
        int over = sorted.Count(ms => ms > LongFrameMilliseconds);
        double p99 = sorted[Math.Min(_count - 1, (int)(_count * 0.99))];
        return string.Create(CultureInfo.InvariantCulture,
            $"{ReportPrefix} {_count} frames, p99 {p99:F1} ms, {over} over {LongFrameMilliseconds:F0} ms, the longest {sorted[^1]:F1} ms");
    }
}
