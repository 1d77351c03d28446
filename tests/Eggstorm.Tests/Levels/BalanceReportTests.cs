/*
 * Checks the balance report on made-up rows instead of played games, from the reading of a level's
 * result line to the verdict on the curve. Rows made by Play go into CurveStats, which CurveChecks
 * judges and BalanceChart draws; BalanceOptions is tested for the batches it cuts from levels,
 * skills and seeds. The last test hands BalanceReport a function that plays the batches, so the
 * second look at suspected walls runs without starting the game.
 */
using Eggstorm.Game.Autoplay;
using Eggstorm.Levels.Balance;

namespace Eggstorm.Tests.Levels;

public sealed class BalanceReportTests
{
    /// <summary>
    /// The row takes the seed before the result, the other way round from these arguments. The
    /// constants are the same in every row, so only the arguments can set one row apart from
    /// another.
    /// </summary>
    private static BalanceRow Play(int level, string skill, bool won, double seconds = 60, int seed = 1, double boss = 0, int hits = 0) =>
        new(level, skill, seed, won, seconds, 1000, 5, hits, 2, boss);

    /// <summary>
    /// The checks and the chart take the boss rule as a function, so these tests do not depend on
    /// the committed levels.
    /// </summary>
    private static bool EveryTenth(int level) => level % 10 == 0;

    [Fact]
    public void A_level_line_of_the_game_reads_back_into_a_row_and_the_row_into_csv()
    {
        // Times come back with one decimal, so 95.44 becomes 95.4 and 41.26 becomes 41.3. The
        // result knows neither skill nor seed; the caller gives both to Read. In the CSV a lost
        // level is written as 0.
        var line = new LevelResult(30, false, 95.44, 8020, 20, false, 1, 3, 41.26).ToString();
        var row = LevelLineReader.Read(line, "casual", 2)!;
        Assert.Equal(new BalanceRow(30, "casual", 2, false, 95.4, 8020, 20, 1, 3, 41.3), row);
        Assert.Equal("30,casual,2,0,95.4,8020,20,1,3,41.3", row.ToCsv());
        Assert.Equal(row, BalanceRow.FromCsv(row.ToCsv()));

        // A result made without a boss time reads back as 0 s, and a line that is no level's
        // result, such as the summary of a run, gives null instead of an exception.
        var plain = LevelLineReader.Read(new LevelResult(3, true, 23.4, 2440, 9).ToString(), "expert", 1)!;
        Assert.Equal(0, plain.BossSeconds);
        Assert.Null(LevelLineReader.Read("won 20 of 20 levels, 704 s of play, 4 s wall", "expert", 1));
    }

    [Fact]
    public void Batches_cut_neighbouring_levels_into_runs_for_every_skill_and_seed_and_never_use_more_workers_than_cores()
    {
        // With at most 10 levels a batch, these levels make the runs 1-10, 11-20, 21-25 and 40-41:
        // a run ends at the gap after 25 even though it is not full.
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
        Assert.Equal(Environment.ProcessorCount, options.Workers);

        // An unknown skill, a range that runs backwards and an option without its value each give
        // null instead of options; the caller learns the reason from the error text.
        Assert.Null(BalanceOptions.Parse(["--skills", "pro"], out error));
        Assert.Contains("--skills pro", error);
        Assert.Null(BalanceOptions.Parse(["--levels", "5-2"], out _));
        Assert.Null(BalanceOptions.Parse(["--seeds"], out _));
        // By default every level is its own batch: a fresh start each time.
        Assert.All(BalanceOptions.Parse([], out _)!.Batches(), b => Assert.Equal(b.First, b.Last));
    }

    [Fact]
    public void A_curve_that_holds_raises_no_complaint()
    {
        // A curve with losses in it that must still pass. The novice wins levels 1-10 and then
        // every second one; the casual player wins three of three on even levels and two of three
        // on odd ones. Casual plays last 31 s at level 1 and 330 s at level 300, so no stretch is
        // flat, and bosses take 60 s, under the limit of 180 s.
        var rows = new List<BalanceRow>();
        for (int level = 1; level <= 300; level++)
        {
            rows.Add(Play(level, "novice", level <= 10 || level % 2 == 0));
            for (int seed = 1; seed <= 3; seed++)
                rows.Add(Play(level, "casual", seed < 3 || level % 2 == 0, seconds: 30 + level, seed: seed, boss: EveryTenth(level) ? 60 : 0));
            rows.Add(Play(level, "skilled", true));
            rows.Add(Play(level, "expert", true));
        }
        var failures = CurveChecks.Failures(new CurveStats(rows), EveryTenth);
        Assert.True(failures.Count == 0, string.Join("; ", failures));
    }

    /// <summary>
    /// The first string is compared by its text in Each_check_names_what_breaks_it. A name changed
    /// here alone would leave the rows without their fault, so change both together.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "novice loses early", "novice wins 80 % of levels 1-10, under 90 %" },
        { "expert loses once", "expert wins 99 % of levels 1-300, under 100 %" },
        { "wall", "a wall at level 55: casual wins 0 %, its neighbours 100 %" },
        { "boss within its allowance", "" },
        { "flat", "a flat stretch at levels 51-100" },
        { "long boss", "the boss of level 40 at casual (seed 1) lasts 200 s, over 180 s" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_check_names_what_breaks_it(string fault, string expected)
    {
        var rows = new List<BalanceRow>();
        for (int level = 1; level <= 100; level++)
        {
            bool flat = fault == "flat" && level > 50;
            // Plays last 31 s at level 1 and 1 s more each level; in the flat case every level
            // from 51 on lasts 50 s.
            double seconds = flat ? 50 : 30 + level;
            for (int seed = 1; seed <= 3; seed++)
            {
                // For the wall all three seeds lose level 55, a rate of 0 %. In the boss case only
                // seed 1 loses level 60, so two of three are won, 67 %.
                bool won = fault switch
                {
                    "wall" => level != 55,
                    // A boss level 33 points under its neighbours: a wall for a chicken level, not for a boss.
                    "boss within its allowance" => level != 60 || seed != 1,
                    _ => true,
                };
                // One play of 200 s among three is enough: the limit holds for each play, not for
                // the average, which would be (200 + 50 + 50) / 3 = 100 s and pass.
                double boss = EveryTenth(level) ? (fault == "long boss" && level == 40 && seed == 1 ? 200 : 50) : 0;
                rows.Add(Play(level, "casual", won, seconds, seed, boss));
            }
            // Two losses in the first ten levels give the 80 % of the message, and the expert's
            // one loss in 100 levels gives the 99 %.
            rows.Add(Play(level, "novice", !(fault == "novice loses early" && level is 3 or 7)));
            rows.Add(Play(level, "expert", !(fault == "expert loses once" && level == 77)));
        }
        var failures = CurveChecks.Failures(new CurveStats(rows), EveryTenth);
        if (expected == "")
            Assert.Empty(failures);
        else
            Assert.Contains(failures, f => f.StartsWith(expected, StringComparison.Ordinal));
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
        // Two skills with two lines each, one for the win rate and one for the length. Split gives
        // one piece more than there are tags, hence the - 1.
        Assert.Equal(2 * 2, svg.Split("<polyline").Length - 1);
        Assert.Contains("win rate (%)", svg);
        Assert.Contains("median length (s)", svg);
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
        // CasualSeeds says that seeds 1 to 4 are already in the rows, so the second look begins at
        // seed 5; with WallSeeds at 6 it ends at seed 10.
        var options = new BalanceOptions { Levels = Enumerable.Range(1, 100).ToArray(), Skills = ["casual"], CasualSeeds = 4, WallSeeds = 6 };
        // Plays each batch by answering with a single row, which is enough because a second look
        // asks for one level at a time. The lock keeps the list whole if several workers call at
        // once.
        var report = new BalanceReport(options, TextWriter.Null, (batch, _) =>
        {
            lock (asked)
                asked.Add(batch);
            return Task.FromResult<IReadOnlyList<BalanceRow>>([Play(batch.First, batch.Skill, batch.First != 55, seed: batch.Seed)]);
        });

        var all = await report.LookAgainAtWalls(rows);

        var expected = new[] { 55, 73 }.SelectMany(l => Enumerable.Range(5, 6).Select(seed => new BalanceBatch("casual", seed, l, l)));
        // Both sides are sorted, as the order in which the batches are asked for is not part of
        // the rule.
        Assert.Equal(expected.OrderBy(b => b.First).ThenBy(b => b.Seed), asked.OrderBy(b => b.First).ThenBy(b => b.Seed));
        // The old rows are kept and the new ones added: 100 levels x 4 seeds, and 2 levels x 6
        // seeds.
        Assert.Equal(400 + 12, all.Count);
        var walls = CurveChecks.Walls(new CurveStats(all), EveryTenth);
        // Level 73 now has 2 + 6 wins in 10 plays, 80 %, and is cleared; level 55 has none in 10
        // and stays a wall.
        Assert.Equal([55], walls.Select(w => w.Level));
        Assert.Equal(0, walls[0].Rate);
    }
}
