using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Eggstorm.Levels.Balance;

/// <summary>
/// Plays the asked levels at every asked skill and seed, one game process per batch and at most one
/// per core, then writes balance.csv and balance.svg, prints the figures and checks the curve.
/// </summary>
public sealed class BalanceReport
{
    private readonly BalanceOptions _options;
    private readonly TextWriter _log;
    private readonly Func<BalanceBatch, CancellationToken, Task<IReadOnlyList<BalanceRow>>> _play;
    private readonly Func<string, int, CancellationToken, Task<EndlessRow>> _endless;

    /// <summary>
    /// A report over <paramref name="options"/>; <paramref name="play"/> plays a batch and <paramref name="endless"/>
    /// an endless run (by default each in a game process).
    /// </summary>
    public BalanceReport(BalanceOptions options, TextWriter log, Func<BalanceBatch, CancellationToken, Task<IReadOnlyList<BalanceRow>>>? play = null,
        Func<string, int, CancellationToken, Task<EndlessRow>>? endless = null)
    {
        _options = options;
        _log = log;
        var player = new BatchPlayer(options.GameAssembly);
        _play = play ?? player.PlayAsync;
        _endless = endless ?? player.PlayEndlessAsync;
    }

    /// <summary>Every skill's endless runs, one per seed, each to its end; sorted by skill and seed.</summary>
    public async Task<IReadOnlyList<EndlessRow>> PlayEndlessAsync(CancellationToken cancel = default)
    {
        var runs = _options.Skills.SelectMany(skill => Enumerable.Range(1, _options.EndlessSeeds).Select(seed => (skill, seed))).ToArray();
        var rows = new List<EndlessRow>();
        int workers = Math.Clamp(_options.Workers, 1, Environment.ProcessorCount);
        await Parallel.ForEachAsync(runs, new ParallelOptions { MaxDegreeOfParallelism = workers, CancellationToken = cancel },
            async (run, token) =>
            {
                var row = await _endless(run.skill, run.seed, token);
                lock (rows)
                {
                    rows.Add(row);
                    _log.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"endless {run.skill} seed {run.seed}: {(row.Lost ? "lost" : "still flying")} in wave {row.Wave} (round {row.Round}) after {row.Seconds:0} s"));
                }
            });
        return rows.OrderBy(r => Array.IndexOf(BalanceOptions.AllSkills, r.Skill)).ThenBy(r => r.Seed).ToArray();
    }

    /// <summary>The endless runs of an endless.csv.</summary>
    public static IReadOnlyList<EndlessRow> ReadEndless(string path)
    {
        var lines = File.ReadAllLines(path);
        var rows = new List<EndlessRow>();
        for (int i = 1; i < lines.Length; i++)
        {
            var f = lines[i].Split(',');
            if (lines[i].Length == 0)
                continue;
            if (f.Length != 6 || !int.TryParse(f[1], CultureInfo.InvariantCulture, out int seed) || f[2] is not ("0" or "1")
                || !int.TryParse(f[3], CultureInfo.InvariantCulture, out int wave) || !int.TryParse(f[4], CultureInfo.InvariantCulture, out int round)
                || !double.TryParse(f[5], NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds))
                throw new InvalidOperationException($"{path}, line {i + 1}: not an endless run");
            rows.Add(new EndlessRow(f[0], seed, f[2] == "1", wave, round, seconds));
        }
        return rows;
    }

    /// <summary>Every play, sorted by level, skill and seed.</summary>
    public Task<IReadOnlyList<BalanceRow>> PlayAsync(CancellationToken cancel = default) => PlayAsync(_options.Batches(), cancel);

    private async Task<IReadOnlyList<BalanceRow>> PlayAsync(IReadOnlyList<BalanceBatch> batches, CancellationToken cancel)
    {
        var rows = new List<BalanceRow>();
        var wall = Stopwatch.StartNew();
        int done = 0;
        int workers = Math.Clamp(_options.Workers, 1, Environment.ProcessorCount);
        _log.WriteLine($"playing {batches.Count} batches ({batches.Sum(b => b.Last - b.First + 1)} levels) with {workers} workers");
        await Parallel.ForEachAsync(batches, new ParallelOptions { MaxDegreeOfParallelism = workers, CancellationToken = cancel },
            async (batch, token) =>
            {
                var clock = Stopwatch.StartNew();
                var played = await _play(batch, token);
                lock (rows)
                {
                    rows.AddRange(played);
                    done++;
                    _log.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"[{done}/{batches.Count}] {batch}: won {played.Count(r => r.Won)} of {played.Count}, {clock.Elapsed.TotalSeconds:0.0} s"));
                }
            });
        _log.WriteLine(string.Create(CultureInfo.InvariantCulture, $"played {rows.Count} levels in {wall.Elapsed.TotalSeconds:0} s wall"));
        return rows.OrderBy(r => r.Level).ThenBy(r => Array.IndexOf(BalanceOptions.AllSkills, r.Skill)).ThenBy(r => r.Seed).ToArray();
    }

    /// <summary>
    /// With a few plays a level, one unlucky play more or less moves its win rate by a wall's height: a
    /// level that looks like a wall is played again by the casual player on more seeds (the next ones)
    /// before it is called one, and judged on all its plays.
    /// </summary>
    public async Task<IReadOnlyList<BalanceRow>> LookAgainAtWalls(IReadOnlyList<BalanceRow> rows, CancellationToken cancel = default)
    {
        if (_options.WallSeeds == 0 || !_options.Skills.Contains(CurveChecks.Casual))
            return rows;
        var walls = CurveChecks.Walls(new CurveStats(rows), DifficultyCurve.HasBoss);
        if (walls.Count == 0)
            return rows;
        int first = _options.SeedsFor(CurveChecks.Casual) + 1;
        var again = walls.SelectMany(w => Enumerable.Range(first, _options.WallSeeds)
            .Select(seed => new BalanceBatch(CurveChecks.Casual, seed, w.Level, w.Level))).ToArray();
        _log.WriteLine($"{walls.Count} levels look like walls ({string.Join(", ", walls.Select(w => w.Level))}): the casual player plays each on {_options.WallSeeds} more seeds");
        var more = await PlayAsync(again, cancel);
        return rows.Concat(more).OrderBy(r => r.Level).ThenBy(r => Array.IndexOf(BalanceOptions.AllSkills, r.Skill)).ThenBy(r => r.Seed).ToArray();
    }

    /// <summary>The plays of a balance.csv; a line that is not one stops the report with its number.</summary>
    public static IReadOnlyList<BalanceRow> Read(string path)
    {
        var lines = File.ReadAllLines(path);
        if (lines.Length == 0 || !lines[0].StartsWith("level,skill,seed,", StringComparison.Ordinal))
            throw new InvalidOperationException($"{path} is not a balance.csv (its first line is not the header)");
        var rows = new List<BalanceRow>();
        for (int i = 1; i < lines.Length; i++)
        {
            if (lines[i].Length == 0)
                continue;
            rows.Add(BalanceRow.FromCsv(lines[i]) ?? throw new InvalidOperationException($"{path}, line {i + 1}: not a play"));
        }
        return rows;
    }

    /// <summary>Plays (or reads the plays of --from), writes the files, prints the figures; returns the checks that failed.</summary>
    public async Task<IReadOnlyList<string>> RunAsync(CancellationToken cancel = default)
    {
        IReadOnlyList<BalanceRow> rows;
        IReadOnlyList<EndlessRow> endless = [];
        if (_options.FromCsv is { } from)
        {
            rows = Read(from);
            // The endless runs written beside it, if any, are read with it.
            string endlessPath = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(from))!, "endless.csv");
            if (File.Exists(endlessPath))
                endless = ReadEndless(endlessPath);
        }
        else
        {
            rows = await PlayAsync(cancel);
            rows = await LookAgainAtWalls(rows, cancel);
            if (_options.EndlessSeeds > 0)
                endless = await PlayEndlessAsync(cancel);
        }
        Directory.CreateDirectory(_options.OutFolder);
        var csv = new StringBuilder(BalanceRow.Header).Append('\n');
        foreach (var row in rows)
            csv.Append(row.ToCsv()).Append('\n');
        string csvPath = Path.Combine(_options.OutFolder, "balance.csv");
        File.WriteAllText(csvPath, csv.ToString());
        var stats = new CurveStats(rows);
        string svgPath = Path.Combine(_options.OutFolder, "balance.svg");
        File.WriteAllText(svgPath, BalanceChart.Svg(stats, DifficultyCurve.HasBoss,
            _options.FromCsv is null
                ? $"Eggstorm: every level from a fresh start, {_options.Seeds} seeds per skill ({_options.SeedsFor(CurveChecks.Casual)} casual, the flawless expert one), {rows.Count} plays"
                : $"Eggstorm: every level from a fresh start, {rows.Count} plays"));
        _log.WriteLine($"wrote {csvPath} and {svgPath}");
        if (endless.Count > 0)
        {
            var endlessCsv = new StringBuilder(EndlessRow.Header).Append('\n');
            foreach (var row in endless)
                endlessCsv.Append(row.ToCsv()).Append('\n');
            string endlessPath = Path.Combine(_options.OutFolder, "endless.csv");
            File.WriteAllText(endlessPath, endlessCsv.ToString());
            _log.WriteLine($"wrote {endlessPath}");
        }
        _log.Write(BalanceSummary.Text(stats));
        _log.Write(BalanceSummary.Endless(endless));
        var failures = CurveChecks.Failures(stats, DifficultyCurve.HasBoss);
        _log.WriteLine(failures.Count == 0 ? "the curve holds" : $"the curve does not hold ({failures.Count}):");
        foreach (string failure in failures)
            _log.WriteLine("  " + failure);
        return failures;
    }
}
