using System.Diagnostics;

namespace Eggstorm.Tests.Support;

/// <summary>Starts a program of this build under dotnet and kills it outright (as kill -9 does) at a chosen moment.</summary>
public static class KilledProcess
{
    /// <summary>
    /// Starts <paramref name="assembly"/> with <paramref name="args"/>, waits until a line of its output
    /// satisfies <paramref name="ready"/> (at once when null; or until it ends), then <paramref name="after"/> more, and kills it.
    /// Returns the output it wrote and whether it was still running when killed.
    /// </summary>
    public static (List<string> Output, bool Killed) Run(string assembly, IEnumerable<string> args, Func<string, bool>? ready, TimeSpan after, TimeSpan timeout)
    {
        using var process = Process.Start(StartInfo(assembly, args))!;
        var lines = new List<string>();
        var readyAt = new ManualResetEventSlim();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
            {
                readyAt.Set();
                return;
            }
            lock (lines)
                lines.Add(e.Data);
            if (ready is not null && ready(e.Data))
                readyAt.Set();
        };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (ready is null)
            readyAt.Set();
        if (!readyAt.Wait(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{Path.GetFileName(assembly)} did not get ready within {timeout}.");
        }
        Thread.Sleep(after);
        bool running = !process.HasExited;
        if (running)
            process.Kill(entireProcessTree: true);
        process.WaitForExit();
        lock (lines)
            return (lines.ToList(), running);
    }

    /// <summary>How a program of this build is started under dotnet, its output read by the caller.</summary>
    public static ProcessStartInfo StartInfo(string assembly, IEnumerable<string> args)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(assembly);
        foreach (var a in args)
            start.ArgumentList.Add(a);
        return start;
    }

    public static string DotnetHost()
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
