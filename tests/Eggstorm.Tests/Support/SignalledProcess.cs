using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Eggstorm.Tests.Support;

/// <summary>Starts the game executable, and once it is ready sends it a signal, as a terminal, a logout or kill would.</summary>
public static partial class SignalledProcess
{
    public const int SIGHUP = 1;
    public const int SIGINT = 2;
    public const int SIGKILL = 9;
    public const int SIGTERM = 15;

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);

    public sealed record Result(int ExitCode, IReadOnlyList<string> Output, string Error);

    /// <summary>
    /// Runs the game with <paramref name="args"/>; when a line of its output satisfies <paramref name="ready"/>,
    /// waits <paramref name="after"/> and sends <paramref name="signal"/>; then waits for it to end.
    /// </summary>
    public static Result Run(IEnumerable<string> args, Func<string, bool> ready, TimeSpan after, int signal, TimeSpan timeout)
    {
        var start = KilledProcess.StartInfo(GameProcess.GameAssembly, args);
        start.Environment["XDG_CACHE_HOME"] = GameProcess.TestCacheHome;
        using var process = Process.Start(start)!;
        var lines = new List<string>();
        var readyAt = new ManualResetEventSlim();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
                return;
            lock (lines)
                lines.Add(e.Data);
            if (ready(e.Data))
                readyAt.Set();
        };
        var error = new System.Text.StringBuilder();
        process.ErrorDataReceived += (_, e) =>
        {
            lock (error)
                error.AppendLine(e.Data);
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            if (!readyAt.Wait(timeout))
                throw new TimeoutException($"The game did not get ready within {timeout}: {error}");
            Thread.Sleep(after);
            if (Kill(process.Id, signal) != 0)
                throw new InvalidOperationException($"kill({process.Id}, {signal}) failed: {Marshal.GetLastPInvokeError()}");
            if (!process.WaitForExit(timeout))
                throw new TimeoutException($"The game did not end within {timeout} of signal {signal}.");
            process.WaitForExit(); // the output read to its end
        }
        finally
        {
            if (!process.HasExited)
                process.Kill(entireProcessTree: true);
        }
        lock (lines)
        lock (error)
            return new Result(process.ExitCode, lines.ToList(), error.ToString());
    }
}
