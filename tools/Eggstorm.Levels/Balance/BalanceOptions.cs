using System.Globalization;

namespace Eggstorm.Levels.Balance;

/// <summary>What a balance report plays and where it writes; read from the tool's command line.</summary>
public sealed record BalanceOptions
{
    public const string Usage =
        "usage: Eggstorm.Levels balance [--levels 1-300|1,5,30-40] [--skills novice,casual,skilled,expert] [--seeds N] [--casual-seeds N] [--wall-seeds N] [--endless-seeds N] [--workers N] [--batch N] [--out DIR] [--game FILE] [--from CSV]";

    public static readonly string[] AllSkills = [CurveChecks.Novice, CurveChecks.Casual, CurveChecks.Skilled, CurveChecks.Expert];

    public IReadOnlyList<int> Levels { get; init; } = Enumerable.Range(1, DifficultyCurve.AdventureLevels).ToArray();
    public IReadOnlyList<string> Skills { get; init; } = AllSkills;

    /// <summary>Seeds 1..N are played for every level and skill.</summary>
    public int Seeds { get; init; } = 3;

    /// <summary>Seeds for the casual player, whose win rates the wall check compares level by level: more seeds, less noise.</summary>
    public int CasualSeeds { get; init; } = 8;

    /// <summary>More casual seeds for a level that looks like a wall after the first pass (0: none).</summary>
    public int WallSeeds { get; init; } = 16;

    /// <summary>Game processes at once; never more than the machine's cores.</summary>
    public int Workers { get; init; } = Environment.ProcessorCount;

    /// <summary>
    /// Levels one process plays in a row. A level won hands its gun on to the next, as the victory panel's
    /// next button does, so the default of one plays every level from a fresh start (gun level 1, as when it
    /// is picked on the map): the figures then do not depend on how the levels were batched.
    /// </summary>
    public int BatchLevels { get; init; } = 1;

    public string OutFolder { get; init; } = "docs/balance";
    public string GameAssembly { get; init; } = BatchPlayer.DefaultGameAssembly;

    /// <summary>Endless runs per skill, each to its end (0: none).</summary>
    public int EndlessSeeds { get; init; } = 1;

    /// <summary>A balance.csv written before: its plays are read again (drawn and checked) instead of played.</summary>
    public string? FromCsv { get; init; }

    /// <summary>Reads the arguments after "balance"; on a bad one returns null and says why.</summary>
    public static BalanceOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new BalanceOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string flag = args[i];
            if (i + 1 >= args.Count)
            {
                error = $"{flag} needs a value";
                return null;
            }
            string value = args[++i];
            switch (flag)
            {
                case "--levels" when TryLevels(value, out var levels):
                    o = o with { Levels = levels };
                    break;
                case "--skills" when value.Split(',') is var skills && skills.All(AllSkills.Contains):
                    o = o with { Skills = skills.Distinct().ToArray() };
                    break;
                case "--seeds" when Whole(value, 1, 100) is int seeds:
                    o = o with { Seeds = seeds };
                    break;
                case "--casual-seeds" when Whole(value, 1, 100) is int casualSeeds:
                    o = o with { CasualSeeds = casualSeeds };
                    break;
                case "--wall-seeds" when Whole(value, 0, 100) is int wallSeeds:
                    o = o with { WallSeeds = wallSeeds };
                    break;
                case "--endless-seeds" when Whole(value, 0, 100) is int endlessSeeds:
                    o = o with { EndlessSeeds = endlessSeeds };
                    break;
                case "--workers" when Whole(value, 1, 1000) is int workers:
                    o = o with { Workers = Math.Min(workers, Environment.ProcessorCount) };
                    break;
                case "--batch" when Whole(value, 1, DifficultyCurve.AdventureLevels) is int batch:
                    o = o with { BatchLevels = batch };
                    break;
                case "--out":
                    o = o with { OutFolder = value };
                    break;
                case "--from" when File.Exists(value):
                    o = o with { FromCsv = value };
                    break;
                case "--game" when File.Exists(value):
                    o = o with { GameAssembly = Path.GetFullPath(value) };
                    break;
                default:
                    error = $"bad argument: {flag} {value}";
                    return null;
            }
        }
        return o;
    }

    private static int? Whole(string text, int min, int max) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= min && n <= max ? n : null;

    private static bool TryLevels(string text, out int[] levels)
    {
        var set = new SortedSet<int>();
        levels = [];
        foreach (string part in text.Split(','))
        {
            var ends = part.Split('-');
            int? first = Whole(ends[0], 1, DifficultyCurve.AdventureLevels);
            int? last = ends.Length == 2 ? Whole(ends[1], 1, DifficultyCurve.AdventureLevels) : first;
            if (ends.Length > 2 || first is null || last is null || last < first)
                return false;
            for (int l = first.Value; l <= last.Value; l++)
                set.Add(l);
        }
        levels = set.ToArray();
        return levels.Length > 0;
    }

    /// <summary>
    /// A level's rolls are its own, so a seed only changes the modelled player's flaws: the expert has
    /// none and plays every seed alike (one is enough), the casual player more for the level-by-level check.
    /// </summary>
    public int SeedsFor(string skill) => skill switch
    {
        CurveChecks.Expert => 1,
        CurveChecks.Casual => Math.Max(Seeds, CasualSeeds),
        _ => Seeds,
    };

    /// <summary>The batches to play: runs of neighbouring levels cut to the batch size, for every skill and seed, longest first.</summary>
    public IReadOnlyList<BalanceBatch> Batches()
    {
        var runs = new List<(int First, int Last)>();
        foreach (int level in Levels)
        {
            if (runs.Count > 0 && runs[^1].Last == level - 1 && level - runs[^1].First < BatchLevels)
                runs[^1] = (runs[^1].First, level);
            else
                runs.Add((level, level));
        }
        var batches = new List<BalanceBatch>();
        foreach (string skill in Skills)
            for (int seed = 1; seed <= SeedsFor(skill); seed++)
                foreach (var (first, last) in runs)
                    batches.Add(new BalanceBatch(skill, seed, first, last));
        // Late levels and strong players take longest: start them first so no worker is left with a long tail.
        return batches.OrderByDescending(b => (b.Last + b.First) * (Array.IndexOf(AllSkills, b.Skill) + 2)).ToArray();
    }
}
