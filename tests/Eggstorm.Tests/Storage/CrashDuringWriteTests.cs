/*
 * Starts a probe process that writes settings, kills it after a short delay and checks that the
 * next store on the folder finds a whole state. The rounds share one folder, so each probe starts
 * on the file that the last kill left. KillMidRun returns only once the process has ended; the
 * test then opens its own FileSettingsStore there and checks that counter, text and float belong
 * together.
 */
using System.Diagnostics;
using Eggstorm.Platform.Logging;
using Eggstorm.Platform.Storage;
using Eggstorm.StoreCrashProbe;
using Xunit.Abstractions;

namespace Eggstorm.Tests.Storage;

public sealed class CrashDuringWriteTests(ITestOutputHelper output)
{
    private const int Rounds = 8;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);

    [Fact]
    public void Killing_the_game_while_it_writes_leaves_a_whole_and_recent_file()
    {
        using var folder = new TempDataFolder();
        // The fixed seed repeats the same delays, 0 to 59 ms, but where in a write the kill lands
        // still varies.
        var random = new Random(20250314);
        int previous = 0;
        int unfinishedWrites = 0;

        for (int round = 0; round < Rounds; round++)
        {
            KillMidRun(folder.Path, TimeSpan.FromMilliseconds(random.Next(0, 60)));

            var lines = new MemoryLogSink();
            var log = new EngineLog();
            log.AddSink(lines);
            // Disposed at the end of the round, which frees the folder for the next probe.
            using var store = new FileSettingsStore(folder.Path, log);

            Assert.False(store.IsReadOnly);
            Assert.DoesNotContain(lines.Lines, l => l.Level == LogLevel.Error);
            int counter = store.GetInt(ProbeState.CounterKey);
            // An equal counter would mean that nothing from this round reached the disk, a smaller
            // one that an older state came back.
            Assert.True(counter > previous, $"round {round}: counter {counter} after {previous}");
            Assert.Equal(ProbeState.Payload(counter), store.GetString(ProbeState.PayloadKey));
            Assert.Equal(ProbeState.Half(counter), store.GetFloat(ProbeState.HalfKey));
            previous = counter;
            unfinishedWrites += lines.Lines.Count(l => l.Line.StartsWith("Removed an unfinished settings write", StringComparison.Ordinal));
        }

        Assert.Empty(folder.FilesNamed("*.damaged-*"));
        output.WriteLine($"{Rounds} kills, {unfinishedWrites} of them in the middle of a write, last state {previous}.");
    }

    private static void KillMidRun(string folder, TimeSpan afterReady)
    {
        string probeDll = typeof(ProbeState).Assembly.Location;
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(probeDll);
        start.ArgumentList.Add(folder);

        using var probe = Process.Start(start)!;
        // Read in the background, so a full error pipe cannot stall the probe.
        var stderr = probe.StandardError.ReadToEndAsync();
        var ready = probe.StandardOutput.ReadLineAsync();
        // A probe that exits without a line gives null here, so it fails like one that times out.
        if (!ready.Wait(StartTimeout) || ready.Result != ProbeState.ReadyLine)
        {
            probe.Kill(entireProcessTree: true);
            probe.WaitForExit();
            Assert.Fail($"The probe did not start writing: {stderr.Result}");
        }

        Thread.Sleep(afterReady);
        probe.Kill(entireProcessTree: true);
        // Kill does not wait for the end, and a process still alive could hold the folder.
        probe.WaitForExit();
    }

    private static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
            return host;
        string? self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet")
            return self;
        return "dotnet";
    }
}
