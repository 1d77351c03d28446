using Eggstorm.Platform.Logging;
using Eggstorm.Platform.Storage;

namespace Eggstorm.StoreCrashProbe;

/// <summary>
/// Writes the settings store in a loop until it is killed; the crash test kills it mid-write.
/// Usage: Eggstorm.StoreCrashProbe DATA_FOLDER
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Eggstorm.StoreCrashProbe DATA_FOLDER");
            return 2;
        }

        var log = new EngineLog();
        log.AddSink(new StreamLogSink(Console.Error, ownsWriter: false));
        using var store = new FileSettingsStore(args[0], log);
        if (store.IsReadOnly)
            return 1;

        bool announced = false;
        for (int n = store.GetInt(ProbeState.CounterKey) + 1; ; n++)
        {
            store.SetInt(ProbeState.CounterKey, n);
            store.SetString(ProbeState.PayloadKey, ProbeState.Payload(n));
            store.SetFloat(ProbeState.HalfKey, ProbeState.Half(n));
            store.EndFrame();
            store.WaitForWrites();
            if (store.HasPendingChanges)
                return 1;
            if (!announced)
            {
                // The first state of this run is on disk; the test may kill from now on.
                announced = true;
                Console.Out.WriteLine(ProbeState.ReadyLine);
                Console.Out.Flush();
            }
        }
    }
}
