using System.Diagnostics;
using System.Globalization;
using Eggstorm.Game.Play;
using Eggstorm.Platform.Core;

namespace Eggstorm.Bench;

/// <summary>
/// What a game name that resolves to the session of the engine running on the thread costs: a run value
/// read through the per-thread current engine, against the same read through an AsyncLocal slot (the
/// other way an ambient value can flow) and a plain static field (what the names were before).
/// </summary>
public static class SessionBench
{
    private const int Reads = 20_000_000;
    private static readonly AsyncLocal<Engine?> Flowing = new();
    private static int _plain = 1;

    public static IEnumerable<(string Name, string Value)> Run()
    {
        var engine = new Engine();
        GameRuntime.Use(engine);
        Flowing.Value = engine;
        InGameData.currentLevel = 3;
        for (int round = 0; round < 2; round++) // the first round warms the code up
        {
            double session = Time(() =>
            {
                long sum = 0;
                for (int i = 0; i < Reads; i++)
                    sum += InGameData.currentLevel;
                return sum;
            });
            double flowing = Time(() =>
            {
                long sum = 0;
                for (int i = 0; i < Reads; i++)
                    sum += Flowing.Value!.Clock.FrameCount + 3;
                return sum;
            });
            double plain = Time(() =>
            {
                long sum = 0;
                for (int i = 0; i < Reads; i++)
                    sum += Volatile.Read(ref _plain);
                return sum;
            });
            if (round == 1)
            {
                yield return ("run value read through the thread's current engine's session (ns)", session.ToString("F2", CultureInfo.InvariantCulture));
                yield return ("an AsyncLocal engine read alone, for comparison (ns)", flowing.ToString("F2", CultureInfo.InvariantCulture));
                yield return ("a plain static field read (ns)", plain.ToString("F2", CultureInfo.InvariantCulture));
            }
        }
    }

    private static double Time(Func<long> reads)
    {
        var clock = Stopwatch.StartNew();
        GC.KeepAlive(reads());
        return clock.Elapsed.TotalMilliseconds * 1e6 / Reads;
    }
}
