/*
 * Checks the balance tooling from the text line of one play up to the finished report: reading
 * lines and CSV, cutting work into batches, judging win rates, drawing the chart and playing
 * doubtful levels again. No game is run; plays are made up as BalanceRow values, or handed back by
 * delegates passed to BalanceReport. GoodCurve is the common ground: a full set of plays that
 * passes every check, into which one named fault can be put. Expected percentages follow from its
 * arithmetic, so a change to its numbers moves the messages in Faults too.
 */
using Eggstorm.Game.Autoplay;
using Eggstorm.Levels.Balance;

namespace Eggstorm.Tests.Levels;

public sealed class BalanceReportTests
{
    /// <summary>
    /// Makes a row with fixed score, coins and pickups, for tests that look at who won. The lull is
    /// left out, so a test of lulls has to build its BalanceRow directly.
    /// </summary>
    private static BalanceRow Play(int level, string skill, bool won, double seconds = 60, int seed = 1, double boss = 0, int hits = 0) =>
        new(level, skill, seed, won, seconds, 1000, 5, hits, 2, boss);

    /// <summary>
    /// Tells the checks and the chart which levels end with a boss. They take it as a function, so
    /// these tests need no level data.
    /// </summary>
    private static bool EveryTenth(int level) => level % 10 == 0;

    [Fact]
    public void A_level_line_of_the_game_reads_back_into_a_row_and_the_row_into_csv()
    {
        // The values have more digits than the line prints: 95.44 becomes 95.4, 41.26 becomes 41.3
        // and 12.04 becomes 12.0. The row therefore holds rounded numbers, and from there the way
        // through CSV and back loses nothing.
        var line = new LevelResult(30, false, 95.44, 8020, 20, false, 1, 3, 41.26, 12.04).ToString();
        Assert.EndsWith(", boss 41.3 s, lull 12.0 s", line);
        var row = LevelLineReader.Read(line, "casual", 2)!;
        Assert.Equal(new BalanceRow(30, "casual", 2, false, 95.4, 8020, 20, 1, 3, 41.3, 12.0), row);
        Assert.Equal("30,casual,2,0,95.4,8020,20,1,3,41.3,12.0", row.ToCsv());
        Assert.Equal(row, BalanceRow.FromCsv(row.ToCsv()));
        // A report from before lulls were timed still reads.
        Assert.Equal(row with { LullSeconds = 0 }, BalanceRow.FromCsv("30,casual,2,0,95.4,8020,20,1,3,41.3"));

        // A line without a boss time reads as 0 seconds, while a line that is not about a level,
        // such as the closing total, gives null instead of a row.
        var plain = LevelLineReader.Read(new LevelResult(3, true, 23.4, 2440, 9).ToString(), "expert", 1)!;
        Assert.Equal(0, plain.BossSeconds);
        Assert.Null(LevelLineReader.Read("won 20 of 20 levels, 704 s of play, 4 s wall", "expert", 1));
    }

    [Fact]
    public void Batches_cut_neighbouring_levels_into_runs_for_every_skill_and_seed_and_never_use_more_workers_than_cores()
    {
        // A gap in the level numbers ends a batch early: 1-10, 11-20, 21-25 and 40-41. The casual
        // player has a seed option of its own, and the expert stays at one seed although --seeds
        // says 2.
        var options = BalanceOptions.Parse(["--levels", "1-25,40,41", "--skills", "novice,expert,casual", "--seeds", "2", "--casual-seeds", "3", "--batch", "10", "--workers", "999"], out var error)!;
        Assert.Null(error);
        var batches = options.Batches();
        // Four runs of levels: two seeds for the novice, three for the casual player, one for the flawless expert.
        Assert.Equal(2 * 4 + 3 * 4 + 1 * 4, batches.Count);
        Assert.Contains(new BalanceBatch("casual", 3, 1, 10), batches);
        Assert.DoesNotContain(batches, b => b.Skill == "expert" && b.Seed > 1);
        // Three seeds each, eight for the casual player, one for the expert: 300 x (3 + 8 + 3 + 1) plays.
        Assert.Equal(4500, BalanceOptions.Parse([], out _)!.Batches().Count);
        Assert.Contains(new BalanceBatch("novice", 2, 21, 25), batches);
        Assert.Contains(new BalanceBatch("expert", 1, 40, 41), batches);
        // The 999 workers asked for are cut down to the number of cores without an error.
        Assert.Equal(Environment.ProcessorCount, options.Workers);

        // Bad input gives null options and a text that names the option and its value. An unknown
        // skill, a range that runs backwards and an option without its value are all refused.
        Assert.Null(BalanceOptions.Parse(["--skills", "pro"], out error));
        Assert.Contains("--skills pro", error);
        Assert.Null(BalanceOptions.Parse(["--levels", "5-2"], out _));
        Assert.Null(BalanceOptions.Parse(["--seeds"], out _));
        // By default every level is its own batch: a fresh start each time.
        Assert.All(BalanceOptions.Parse([], out _)!.Batches(), b => Assert.Equal(b.First, b.Last));
    }

    /// <summary>
    /// A curve that holds: the casual player's share won falls evenly from 100 % at level 1 to 62 % at 300
    /// (20 plays a level, so a share moves in steps of 5), a boss level 15 points under; the novice wins
    /// the first world and 70 % of the second; levels last 90 s.
    /// </summary>
    private static List<BalanceRow> GoodCurve(string fault = "")
    {
        var rows = new List<BalanceRow>();
        for (int level = 1; level <= 300; level++)
        {
            bool boss = EveryTenth(level);
            // Level 1 gives 100, level 300 gives 100 - 38 = 62. The faults below replace this rate
            // before the boss discount is taken off.
            double rate = 100 - 38.0 * (level - 1) / 299;
            rate = fault switch
            {
                "too easy at the end" when level > 250 => 100,
                "flat" when level is > 100 and <= 200 => 100 - 38.0 * 100 / 299,
                "wall" when level == 55 => 0,
                _ => rate,
            };
            // The discount comes last, so boss levels dip under a replaced rate too. With "too
            // easy at the end", 45 levels win 100 % and 5 boss levels 85 %, which makes the 98.5 %
            // expected in Faults.
            if (boss)
                rate -= fault switch { "soft boss" when level == 60 => 0, "hard boss" when level == 60 => 50, _ => 15 };
            double seconds = fault == "long levels" && level is > 100 and <= 150 ? 200 : 90;
            for (int seed = 1; seed <= 20; seed++)
            {
                // Wins go to the lowest seeds, so the share is exact and needs no chance. At level
                // 60 the rate before the discount is 92.5 and a little: without a discount 18.5
                // rounds up to 19 of 20, or 95 %; less 50 it is 8.5 and a little, so 9 of 20, or
                // 45 %.
                bool won = seed <= Math.Round(rate / 5);
                // The long boss and the long lull are given to one seed out of twenty, so the
                // checks must look at single plays here; an average or a median would hide them.
                double bossSeconds = boss ? (fault == "long boss" && level == 40 && seed == 1 ? 200 : 50) : 0;
                double lull = fault == "lull" && level == 4 && seed == 1 ? 12 : 3;
                rows.Add(new BalanceRow(level, "casual", seed, won, seconds, 1000, 5, 0, 2, bossSeconds, lull));
            }
            // Above level 10 the last digit decides: 0 to 6 win, which is 7 in 10, or 0 to 3 with
            // the fault, which is 4 in 10. Losing levels 3 and 7 leaves 8 of the first 10.
            bool novice = level <= 10 ? !(fault == "novice loses early" && level is 3 or 7)
                : level % 10 < (fault == "novice loses the second world" ? 4 : 7);
            rows.Add(Play(level, "novice", novice));
            rows.Add(Play(level, "skilled", true));
            rows.Add(Play(level, "expert", !(fault == "expert loses once" && level == 77)));
        }
        return rows;
    }

    [Fact]
    public void A_curve_that_holds_raises_no_complaint()
    {
        var failures = CurveChecks.Failures(new CurveStats(GoodCurve()), EveryTenth);
        // Joins the complaints into the message, so a failure shows which check spoke and not just
        // that the list was not empty.
        Assert.True(failures.Count == 0, string.Join("; ", failures));
    }

    /// <summary>
    /// Pairs a fault known to GoodCurve with the start of its complaint. The keys must match the
    /// strings there exactly: a misspelt one falls through to the sound curve, and its case fails
    /// for want of any complaint. Some texts stop early, where the rest depends on the neighbouring
    /// levels.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "novice loses early", "novice wins 80 % of levels 1-10, under 90 %" },
        { "novice loses the second world", "novice wins 40 % of levels 51-100, under 60 %" },
        { "expert loses once", "expert wins 99.7 % of levels 1-300, under 100 %" },
        { "too easy at the end", "casual wins 98.5 % of levels 251-300, over 70 %" },
        { "flat", "a flat stretch at levels 1" },
        { "wall", "a wall at level 55: casual wins 0 %, its neighbours 9" },
        { "soft boss", "the boss level 60 at casual wins 95 %, 3 points over the levels around it, not 10-20 under" },
        { "hard boss", "the boss level 60 at casual wins 45 %, 48 points under the levels around it, not 10-20 under" },
        { "long levels", "levels 101-150 at casual last 200 s at the median, not 60-180 s" },
        { "long boss", "the boss of level 40 at casual (seed 1) lasts 200 s, over 180 s" },
        { "lull", "a lull at level 4: 12.0 s at casual with nothing to shoot and nothing coming" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_check_names_what_breaks_it(string fault, string expected)
    {
        var failures = CurveChecks.Failures(new CurveStats(GoodCurve(fault)), EveryTenth);
        // Looks for one matching complaint among possibly several, since a single fault can upset
        // more than one check.
        Assert.Contains(failures, f => f.StartsWith(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void A_sample_of_a_few_levels_is_judged_only_on_what_each_play_says()
    {
        // One won play at 290 is no evidence that the end is too easy, nor a lost one at 95 that it is too
        // hard, nor two levels a flat stretch; a lost one at 5 still misses the novice's floor and a lull is a lull.
        var rows = new[]
        {
            Play(5, "novice", false), Play(290, "casual", true), Play(14, "casual", true), Play(95, "casual", false),
            new BalanceRow(56, "casual", 1, true, 90, 1000, 5, 0, 2, 0, 11.5),
        };
        // With whole set to false, checks that need many levels are left out. The exact list below
        // also fixes the order of the two complaints that remain.
        var failures = CurveChecks.Failures(new CurveStats(rows), EveryTenth, whole: false);
        Assert.Equal(["novice wins 0 % of levels 1-10, under 90 %", "a lull at level 56: 11.5 s at casual with nothing to shoot and nothing coming"], failures);
    }

    [Fact]
    public void The_picture_shows_each_skill_played_and_marks_the_boss_levels()
    {
        var rows = Enumerable.Range(1, 30).SelectMany(l => new[] { Play(l, "casual", l != 20), Play(l, "expert", true) }).ToArray();
        string svg = BalanceChart.Svg(new CurveStats(rows), EveryTenth, "test");
        Assert.StartsWith("<svg", svg);
        Assert.Contains(">casual</text>", svg);
        Assert.Contains(">expert</text>", svg);
        Assert.DoesNotContain(">novice</text>", svg);
        // Splitting on the tag gives one piece more than there are tags, hence the minus one. Two
        // skills in two plots, win rate and length, make four lines.
        Assert.Equal(2 * 2, svg.Split("<polyline").Length - 1);
        Assert.Contains("win rate (%)", svg);
        Assert.Contains("median length (s)", svg);
        // The targets are drawn under the curves.
        Assert.Contains("<title>casual 251-300: 55-70 %</title>", svg);
        // The novice has no plays here and no label, yet its target is drawn; likewise the targets
        // reach to level 300 while the plays stop at 30.
        Assert.Contains("<title>novice 51-100: at least 60 %</title>", svg);
        Assert.Contains("target: median level 1-3 min", svg);
    }

    [Fact]
    public void A_level_with_a_lull_is_marked_on_the_picture()
    {
        var rows = new[] { new BalanceRow(4, "casual", 1, true, 60, 1000, 5, 0, 2, 0, 14.2), Play(5, "casual", true) };
        string svg = BalanceChart.Svg(new CurveStats(rows), EveryTenth, "test");
        Assert.Contains("<title>level 4: a lull of 14.2 s</title>", svg);
        Assert.DoesNotContain("<title>level 5: a lull", svg);
    }

    [Fact]
    public async Task A_written_report_is_read_again_and_a_damaged_one_is_named()
    {
        // A random part in the name keeps test runs at the same time out of each other's folder.
        string folder = Path.Combine(Path.GetTempPath(), "eggstorm-balance-test-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(folder);
        try
        {
            string csv = Path.Combine(folder, "old.csv");
            File.WriteAllText(csv, BalanceRow.Header + "\n" + string.Join("\n", GoodCurve().Select(r => r.ToCsv())) + "\n");
            var options = BalanceOptions.Parse(["--from", csv, "--out", folder], out _)!;
            // The delegate that would play a batch throws, so the run can succeed only if all its
            // rows come from the CSV file.
            var failures = await new BalanceReport(options, TextWriter.Null, (_, _) => throw new InvalidOperationException("nothing is played")).RunAsync();
            Assert.Empty(failures);
            Assert.True(File.Exists(Path.Combine(folder, "balance.svg")));

            File.WriteAllText(csv, BalanceRow.Header + "\n1,casual,1,1,40.7,3220,5,0,1,0.0,4.9\n1,casual,x\n");
            var damaged = await Assert.ThrowsAsync<InvalidOperationException>(() => new BalanceReport(options, TextWriter.Null).RunAsync());
            Assert.Equal($"{csv}, line 3: not a play", damaged.Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task A_level_that_looks_like_a_wall_is_played_on_more_seeds_before_it_is_called_one()
    {
        // Four casual plays a level, all won but at 55 (none of four: a wall) and 73 (two of four:
        // as likely bad luck). Played again on seeds 5 to 10, 55 still loses, 73 wins.
        var rows = new List<BalanceRow>();
        for (int level = 1; level <= 100; level++)
            for (int seed = 1; seed <= 4; seed++)
                rows.Add(Play(level, "casual", level != 55 && !(level == 73 && seed > 2), seed: seed));
        var asked = new List<BalanceBatch>();
        var options = new BalanceOptions { Levels = Enumerable.Range(1, 100).ToArray(), Skills = ["casual"], CasualSeeds = 4, WallSeeds = 6 };
        // Stands in for the game: notes the batch asked for and returns one play, lost at level 55
        // and won elsewhere. The list is locked because batches may be played by several workers
        // at once.
        var report = new BalanceReport(options, TextWriter.Null, (batch, _) =>
        {
            lock (asked)
                asked.Add(batch);
            return Task.FromResult<IReadOnlyList<BalanceRow>>([Play(batch.First, batch.Skill, batch.First != 55, seed: batch.Seed)]);
        });

        var all = await report.LookAgainAtWalls(rows);

        // Four seeds are already played, so the six new ones start at 5 and end at 10; repeating
        // an old seed would add no evidence. Each is asked for as a batch of one level.
        var expected = new[] { 55, 73 }.SelectMany(l => Enumerable.Range(5, 6).Select(seed => new BalanceBatch("casual", seed, l, l)));
        // Both sides are sorted, since the order in which workers take batches is not part of the
        // promise.
        Assert.Equal(expected.OrderBy(b => b.First).ThenBy(b => b.Seed), asked.OrderBy(b => b.First).ThenBy(b => b.Seed));
        Assert.Equal(400 + 12, all.Count);
        // With the new plays level 73 has won 2 + 6 = 8 of 10 and is cleared, while 55 has won
        // none of 10 and remains.
        var walls = CurveChecks.Walls(new CurveStats(all), EveryTenth);
        Assert.Equal([55], walls.Select(w => w.Level));
        Assert.Equal(0, walls[0].Rate);
    }

    [Fact]
    public async Task Endless_runs_are_read_from_the_game_s_line_and_say_how_long_each_skill_lasts()
    {
        var row = EndlessRow.Read(new EndlessResult(75, 3, 672.34, 123456, 300, 1).ToString(), "novice", 2);
        Assert.Equal(new EndlessRow("novice", 2, true, 75, 3, 672.3), row);
        // A run stopped by the time limit counts as not lost, which the summary later words as
        // "still flying".
        Assert.False(EndlessRow.Read(new EndlessResult(262, 9, 3600.1, 9, 9, 0, TimedOut: true).ToString(), "expert", 1)!.Lost);
        Assert.Null(EndlessRow.Read("level 3: won in 23.4 s, score 2440, coins 9, hits 0, pickups 2", "expert", 1));

        var options = new BalanceOptions { Skills = ["expert", "novice"], EndlessSeeds = 2, Workers = 2 };
        // Novice runs differ by seed: seed 1 lasts 660 s, or 11.0 min, and reaches wave 71; seed 2
        // lasts 720 s, or 12.0 min, and reaches wave 72. The exact text below depends on these
        // numbers.
        var report = new BalanceReport(options, TextWriter.Null, endless: (skill, seed, _) =>
            Task.FromResult(new EndlessRow(skill, seed, skill != "expert", skill == "expert" ? 262 : 70 + seed, skill == "expert" ? 9 : 3, skill == "expert" ? 3600 : 600 + 60 * seed)));
        var runs = await report.PlayEndlessAsync();
        // The options name the expert first, yet the novice's runs come first: the result has its
        // own order of skills and does not follow the request or the order of finishing.
        Assert.Equal(["novice", "novice", "expert", "expert"], runs.Select(r => r.Skill));
        Assert.Equal(
            "endless, how long each skill lasts (each run to its end):\n"
            + "  novice  11.0 min, lost in round 3 (wave 71), 12.0 min, lost in round 3 (wave 72)\n"
            + "  expert  60.0 min, still flying in round 9 (wave 262), 60.0 min, still flying in round 9 (wave 262)\n",
            BalanceSummary.Endless(runs));
        Assert.Equal("", BalanceSummary.Endless([]));
    }
}
