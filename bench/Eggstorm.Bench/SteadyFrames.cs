/*
 * Measures a caller's warmed-up engine by timing each step separately, then derives the mean, the
 * 99th percentile and the calling thread's allocation per frame.
 */
using System.Diagnostics;
using Eggstorm.Platform.Core;

namespace Eggstorm.Bench;

/// <summary>Steps an engine that has warmed up and reports the frames' cost and what they allocated.</summary>
internal static class SteadyFrames
{
    public static (double MeanMs, double P99Ms, double BytesPerFrame) Measure(Engine engine, int frames, double frameSeconds)
    {
        // Allocated before the byte counter is read, so the array is not charged to the frames.
        var ticks = new long[frames];
        GC.Collect();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            engine.Step(frameSeconds);
            ticks[i] = Stopwatch.GetTimestamp() - start;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        double mean = ticks.Average() * 1000.0 / Stopwatch.Frequency;
        Array.Sort(ticks);
        // With 1,000 frames this takes sorted index 990, leaving nine slower frames above it.
        double p99 = ticks[(int)(frames * 0.99)] * 1000.0 / Stopwatch.Frequency;
        return (mean, p99, bytes / (double)frames);
    }
}
