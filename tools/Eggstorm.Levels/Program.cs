/*
 * Runs one of three jobs from the command line: writing the level file, comparing it with the
 * committed one, or, when the first argument is "balance", playing the levels for a report.
 * Writing and comparing both start in Generate, which composes levels from the templates,
 * serializes them through LevelFileWriter and reloads the text with the game's own loader. The
 * exit code is 0 for success, 1 when the check finds a difference or the balance report returns
 * failures, and 2 for bad arguments, unusable templates or a stopped report.
 */
using Eggstorm.Game.Content.Levels;
using Eggstorm.Levels.Balance;

namespace Eggstorm.Levels;

/// <summary>
/// Makes the level data file from the hand-made turn templates.
/// <c>--out FILE</c> writes it; <c>--check</c> compares instead and fails when the file differs.
/// <c>balance ...</c> plays the levels with the bot at every skill instead and reports the curve.
/// </summary>
public static class Program
{
    /// <summary>
    /// Relative to the current directory, so the default only lands in the source tree when the
    /// tool is run from the repository root.
    /// </summary>
    private const string DefaultOut = "src/Eggstorm.Game/Content/Data/levels.json";

    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "balance")
            return Balance(args[1..]);
        string output = DefaultOut;
        string templates = TemplateSet.DefaultFolder;
        int seed = LevelGenerator.DefaultSeed;
        bool check = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--out" when i + 1 < args.Length:
                    output = args[++i];
                    break;
                case "--templates" when i + 1 < args.Length:
                    templates = args[++i];
                    break;
                // A value that does not parse fails this guard, so "--seed abc" falls through to
                // the usage error below. TryParse has set seed to 0 by then, but Main returns
                // before using it.
                case "--seed" when i + 1 < args.Length && int.TryParse(args[i + 1], out seed):
                    i++;
                    break;
                case "--check":
                    check = true;
                    break;
                default:
                    Console.Error.WriteLine($"unknown argument: {args[i]}");
                    Console.Error.WriteLine("usage: Eggstorm.Levels [--out FILE] [--check] [--seed N] [--templates DIR]");
                    // Cuts the first seven characters, the length of "usage: ", so that "or: " can
                    // take their place.
                    Console.Error.WriteLine("   or: " + BalanceOptions.Usage[7..]);
                    return 2;
            }
        }

        string text;
        try
        {
            text = Generate(TemplateSet.Load(templates), seed);
        }
        catch (TemplateException e)
        {
            Console.Error.WriteLine($"level data not made: {e.Message}");
            return 2;
        }

        if (check)
        {
            // A missing file counts as empty text, which never equals the generated text because
            // that ends in a line break. The check then returns 1 instead of throwing. The
            // comparison is exact, so a copy with "\r\n" line ends also differs.
            string committed = File.Exists(output) ? File.ReadAllText(output) : "";
            if (committed == text)
            {
                Console.WriteLine($"{output} is up to date");
                return 0;
            }
            Console.Error.WriteLine($"{output} differs from what the templates make; run with --out {output} and commit it");
            return 1;
        }

        // The full path comes first because a bare file name such as "levels.json" has an empty
        // directory part, which CreateDirectory rejects.
        string? folder = Path.GetDirectoryName(Path.GetFullPath(output));
        if (folder is not null)
            Directory.CreateDirectory(folder);
        // Written beside and renamed, so a failed write never leaves half a file.
        string temporary = output + ".tmp";
        File.WriteAllText(temporary, text);
        File.Move(temporary, output, overwrite: true);
        Console.WriteLine($"wrote {output} ({text.Length / 1024} KiB)");
        return 0;
    }

    private static int Balance(string[] args)
    {
        var options = BalanceOptions.Parse(args, out string? error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(BalanceOptions.Usage);
            return 2;
        }
        // A report read from a CSV skips this test, so it can run without a built game.
        if (options.FromCsv is null && !File.Exists(options.GameAssembly))
        {
            Console.Error.WriteLine($"the game is not built at {options.GameAssembly}; build the solution first or give --game FILE");
            return 2;
        }
        try
        {
            // GetResult rethrows the task's own exception, not an AggregateException, which is
            // what lets the catch below match it.
            var failures = new BalanceReport(options, Console.Out).RunAsync().GetAwaiter().GetResult();
            return failures.Count == 0 ? 0 : 1;
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"balance report stopped: {e.Message}");
            return 2;
        }
    }

    /// <summary>The level file's text for <paramref name="templates"/> and <paramref name="seed"/>; checks it before returning.</summary>
    public static string Generate(TemplateSet templates, int seed = LevelGenerator.DefaultSeed)
    {
        var data = new LevelGenerator(templates).Compose(seed);
        string text = LevelFileWriter.Write(data);
        // Loads the serialized text, not the object, so a value lost or changed by the JSON step
        // is caught too.
        var loaded = LevelDataLoader.Load(text);
        if (!loaded.IsValid)
            throw new TemplateException($"the composed data does not pass the game's checks: {loaded.Error}");
        return text;
    }
}
