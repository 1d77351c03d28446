using System.Diagnostics;

namespace Eggstorm.Tests.Support;

/// <summary>Starts the real game executable (built beside the tests) and waits for it.</summary>
public static class GameProcess
{
    public sealed record Result(int ExitCode, string Output, string Error);

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>The game's main assembly, from the same build configuration as the tests.</summary>
    public static string GameAssembly
    {
        get
        {
            // The test project references the game, so its build output sits beside ours.
            var beside = Path.Combine(AppContext.BaseDirectory, "Eggstorm.dll");
            if (File.Exists(beside))
                return beside;
            throw new FileNotFoundException("Eggstorm.dll was not built beside the tests.");
        }
    }

    /// <summary>The cache home the game's runs in tests use.</summary>
    public static string TestCacheHome { get; } = Path.Combine(Path.GetTempPath(), "eggstorm-test-cache");

    public static Result Run(TimeSpan timeout, params string[] args) => RunWith(new Dictionary<string, string>(), timeout, args);

    /// <summary>Runs the game with <paramref name="environment"/> added to this process's environment.</summary>
    public static Result RunWith(IReadOnlyDictionary<string, string> environment, TimeSpan timeout, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        // The runs share one start-up cache of their own, not the user's.
        start.Environment["XDG_CACHE_HOME"] = TestCacheHome;
        foreach (var (name, value) in environment)
            start.Environment[name] = value;
        start.ArgumentList.Add(GameAssembly);
        foreach (var a in args)
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not finish within {timeout}: {string.Join(' ', args)}");
        }
        return new Result(process.ExitCode, output.Result, error.Result);
    }

    public static string NewTempDirectory()
    {
        var dir = Path.Combine(Path.GetTempPath(), "eggstorm-test-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dir);
        return dir;
    }
}
