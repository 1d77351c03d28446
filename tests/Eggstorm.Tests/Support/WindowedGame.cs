using System.Diagnostics;

namespace Eggstorm.Tests.Support;

/// <summary>
/// The real game started in its window for the system's input tool (<see cref="Xdotool"/>) to drive:
/// <see cref="Start"/> returns once its first frame is drawn, with the window found; disposing it kills
/// a game still running.
/// </summary>
internal sealed class WindowedGame : IDisposable
{
    private WindowedGame(Process process)
    {
        Process = process;
        Error = process.StandardError.ReadToEndAsync();
    }

    public Process Process { get; }

    /// <summary>All the game writes on standard error, once it has exited.</summary>
    public Task<string> Error { get; }

    /// <summary>The game's window, for <see cref="Xdotool"/>.</summary>
    public string Window { get; private set; } = "";

    /// <summary>Starts the game with <paramref name="args"/> (and --report-first-frame) and waits for its first frame.</summary>
    /// <param name="environment">Variables set for the game beside the test's own.</param>
    public static async Task<WindowedGame> Start(IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
            start.Environment[name] = value;
        start.ArgumentList.Add(GameProcess.GameAssembly);
        foreach (var a in args.Append("--report-first-frame"))
            start.ArgumentList.Add(a);
        var game = new WindowedGame(Process.Start(start)!);
        string? line;
        while ((line = await game.Process.StandardOutput.ReadLineAsync()) is not null && !line.Contains("first frame drawn", StringComparison.Ordinal))
        {
        }
        if (line is null)
            Assert.Fail("the game drew no frame: " + await game.Error);
        game.Window = Xdotool.WindowOf(game.Process.Id, "Eggstorm");
        return game;
    }

    public void Dispose()
    {
        if (!Process.HasExited)
            Process.Kill(entireProcessTree: true);
        Process.WaitForExit();
        Process.Dispose();
    }
}
