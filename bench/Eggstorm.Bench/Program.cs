namespace Eggstorm.Bench;

/// <summary>
/// Runs the benchmarks and prints one markdown table of their figures.
/// <c>--only NAME</c> runs one (Engine, SoundBank, ...; <c>--gun</c> is short for <c>--only Gun</c>);
/// <c>--export-sounds DIR</c> writes the sound bank as WAVE files; <c>--legibility</c> prints how far apart
/// the field's missiles, pickups and skies look (the README's table) and what misses the bar.
/// </summary>
public static class Program
{
    /// <summary>Every benchmark, in the order printed. Add a line here for a new one.</summary>
    private static readonly (string Name, Func<IEnumerable<(string Name, string Value)>> Run)[] Benchmarks =
    [
        ("Engine", EngineBench.Run),
        ("SoundBank", SoundBankBench.Run),
        ("Atlas", AtlasBench.Run),
        ("LevelData", LevelDataBench.Run),
        ("Gun", GunBench.Run),
        ("LevelController", LevelControllerBench.Run),
        ("HeaviestMoment", HeaviestMomentBench.Run),
        ("Contact", ContactBench.Run),
        ("LevelFrame", LevelFrameBench.Run),
        ("Draw", DrawBench.Run),
        ("DrawOutside", DrawProcessBench.Run),
        ("Autoplay", AutoplayBench.Run),
        ("Launch", LaunchBench.Run),
        ("Replay", ReplayBench.Run),
        ("ReplaySeek", ReplaySeekBench.Run),
        ("ViewerKey", ViewerKeyBench.Run),
        ("Session", SessionBench.Run),
        ("KeptList", KeptListBench.Run),
        ("Save", SaveBench.Run),
    ];

    public static int Main(string[] args)
    {
        if (LaunchBench.RunBareWindow(args) || DrawProcessBench.RunChild(args))
            return 0;
        if (args is ["--export-sounds", string folder])
        {
            foreach (var (name, value) in SoundBankBench.Export(folder))
                Console.WriteLine($"{name,-40} {value}");
            return 0;
        }

        if (args is ["--legibility"])
            return LegibilityTable.Print();

        string? only = args switch
        {
            [] => null,
            ["--only", string wanted] => wanted,
            ["--gun"] => "Gun",
            ["--help" or "-h"] => "",
            _ => null,
        };
        if (args is ["--help" or "-h"])
            return Usage(null);
        if (args.Length > 0 && only is null)
            return Usage($"unknown arguments: {string.Join(' ', args)}");

        var chosen = Benchmarks.Where(b => only is null || Matches(b.Name, only)).ToList();
        if (chosen.Count == 0)
            return Usage($"no benchmark named '{only}'");

        Console.WriteLine($"Run of {DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC on {Machine()}.");
        Console.WriteLine();
        Console.WriteLine("| benchmark | figure | value |");
        Console.WriteLine("|---|---|---|");
        foreach (var (name, run) in chosen)
        {
            foreach (var (figure, value) in run())
                Console.WriteLine($"| {name} | {figure} | {value} |");
        }
        return 0;
    }

    /// <summary>The processor, its cores and the system, so every table says where it was measured.</summary>
    private static string Machine()
    {
        string cpu = "unknown processor";
        try
        {
            // Splitting at the first colon only keeps any later colon inside the processor's name.
            // Without the file, or without a matching line, the fallback text stays.
            if (File.Exists("/proc/cpuinfo"))
                cpu = File.ReadLines("/proc/cpuinfo").FirstOrDefault(l => l.StartsWith("model name", StringComparison.Ordinal))?.Split(':', 2)[1].Trim() ?? cpu;
        }
        catch (IOException)
        {
        }
        string display = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? "no display" : "display " + Environment.GetEnvironmentVariable("DISPLAY");
        return $"{cpu}, {Environment.ProcessorCount} cores, {System.Runtime.InteropServices.RuntimeInformation.OSDescription}, .NET {Environment.Version}, {display}";
    }

    /// <summary>
    /// Accepts the table name or the class-style name in any case: "replay" and "ReplayBench" both
    /// choose Replay.
    /// </summary>
    private static bool Matches(string name, string wanted) =>
        string.Equals(name, wanted, StringComparison.OrdinalIgnoreCase)
        || string.Equals(name + "Bench", wanted, StringComparison.OrdinalIgnoreCase);

    private static int Usage(string? error)
    {
        var output = error is null ? Console.Out : Console.Error;
        if (error is not null)
            output.WriteLine("error: " + error);
        output.WriteLine("usage: dotnet run -c Release --project bench/Eggstorm.Bench [--only NAME | --gun | --export-sounds DIR | --legibility]");
        output.WriteLine("benchmarks: " + string.Join(", ", Benchmarks.Select(b => b.Name)));
        return error is null ? 0 : 2;
    }
}
