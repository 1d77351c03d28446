/*
 * Holds the level data built into the game to the rules of its design: it must match what the
 * generator makes from the templates, load without error and keep its caps, calm starts, boss
 * turns and rising difficulty. Most tests walk over the LevelPlan objects of one shared Library;
 * the first ones compare raw text instead, and a few call the generator again. Since the data is
 * embedded in the game assembly, an edited levels.json counts here after a rebuild.
 */
using Eggstorm.Game.Content.Levels;
using Eggstorm.Levels;
using LevelTool = Eggstorm.Levels.Program;

namespace Eggstorm.Tests.Levels;

public class CommittedLevelDataTests
{
    /// <summary>
    /// Loaded once and shared, so tests must treat it as read-only. If the data does not load, the
    /// assertion in LoadCommitted fails inside the type initialiser and reaches the tests wrapped
    /// in a TypeInitializationException.
    /// </summary>
    private static readonly LevelLibrary Library = LoadCommitted();

    private static LevelLibrary LoadCommitted()
    {
        var result = LevelDataLoader.LoadDefault();
        Assert.True(result.IsValid, result.Error);
        return result.Library!;
    }

    private static string CommittedText()
    {
        using var stream = typeof(Eggstorm.Game.GameAssembly).Assembly.GetManifestResourceStream(LevelDataLoader.ResourceName)!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Fails with the level's number when it is missing, so the tests built on it report a gap in
    /// the data instead of a null reference.
    /// </summary>
    private static LevelPlan Level(int number)
    {
        Assert.True(Library.TryGetLevel(number, out var plan), $"level {number} is missing");
        return plan;
    }

    private static IEnumerable<LevelPlan> AllLevels() => Enumerable.Range(1, DifficultyCurve.AdventureLevels).Select(Level);

    private static bool HasBoss(SpawnTurn turn) =>
        turn.Spawners.Any(s => s.Waves.EnemyTemplate.Any(LevelTemplates.IsBoss));

    /// <summary>
    /// Untagged entries in a wave's template are places without an enemy and are left out, so this
    /// can be smaller than the number of entries.
    /// </summary>
    private static int Enemies(SpawnTurn turn) =>
        turn.Spawners.Sum(s => s.Waves.EnemyTemplate.Count(n => n != LevelTemplates.Untagged));

    [Fact]
    public void Regenerating_from_the_templates_gives_exactly_the_committed_file()
    {
        string made = LevelTool.Generate(TemplateSet.Load(TemplateSet.DefaultFolder));

        // The comparison is exact, so white space and line ends count too. Assert.True is used for
        // its message, which gives the command to run where Assert.Equal would print a difference
        // between two long texts.
        Assert.True(made == CommittedText(),
            "levels.json is stale: run dotnet run --project tools/Eggstorm.Levels -- --out src/Eggstorm.Game/Content/Data/levels.json");
    }

    [Fact]
    public void The_check_mode_fails_on_a_file_that_differs_and_passes_on_the_committed_text()
    {
        string file = Path.Combine(Path.GetTempPath(), $"eggstorm-levels-{Guid.NewGuid():N}.json");
        try
        {
            // Any text that differs would do. The exit code is the result: 1 for a difference, 0
            // for a match, which is what a build script can act on.
            File.WriteAllText(file, "{}");
            Assert.Equal(1, LevelTool.Main(["--out", file, "--check"]));
            File.WriteAllText(file, CommittedText());
            Assert.Equal(0, LevelTool.Main(["--out", file, "--check"]));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void Every_adventure_level_is_present_and_within_the_turn_and_enemy_caps()
    {
        Assert.Equal(DifficultyCurve.AdventureLevels, Library.LevelCount);
        // The endless plan is kept apart from the numbered levels, so it is appended by hand to be
        // held to the same caps.
        foreach (var plan in AllLevels().Append(Library.Endless))
        {
            Assert.InRange(plan.Turns.Count, 1, LevelDataRules.MaxTurnsPerLevel);
            Assert.All(plan.Turns, turn => Assert.InRange(Enemies(turn), 1, LevelDataRules.MaxEnemiesPerTurn));
        }
        Assert.False(Library.TryGetLevel(DifficultyCurve.AdventureLevels + 1, out _));
    }

    [Fact]
    public void Level_one_is_a_gentle_start()
    {
        var level = Level(1);

        Assert.InRange(level.Turns.Count, 3, 4);
        Assert.All(level.Turns, turn =>
        {
            Assert.False(turn.CheckHunt || turn.WillSpawnBullet, turn.Name);
            Assert.All(turn.Spawners, s => Assert.False(s.Loop || s.HuntAlone || s.Waves.EnemyTemplate.Contains(LevelTemplates.Stone)));
        });
    }

    [Fact]
    public void Every_tenth_level_and_only_those_end_with_a_boss_turn()
    {
        foreach (var plan in AllLevels())
        {
            bool bossLevel = plan.Level % 10 == 0;
            // Equal works in both directions: a tenth level without a boss fails, and so does a
            // boss at the end of another level. The next line then rules out bosses in earlier
            // turns, on boss levels as well.
            Assert.Equal(bossLevel, HasBoss(plan.Turns[^1]));
            Assert.All(plan.Turns.SkipLast(1), turn => Assert.False(HasBoss(turn), $"level {plan.Level} {turn.Name}"));
        }
        // Names two levels outright, so the test does not rest on the loop alone; level 300 also
        // fails here if the adventure becomes shorter.
        Assert.True(HasBoss(Level(10).Turns[^1]));
        Assert.True(HasBoss(Level(300).Turns[^1]));
    }

    [Fact]
    public void Every_level_warms_up_before_its_chickens_hunt()
    {
        // A player who starts a level at gun level 1 meets five calm turns while the first pickups fall.
        foreach (var plan in AllLevels())
            for (int slot = 0; slot < Math.Min(5, plan.Turns.Count); slot++)
            {
                var turn = plan.Turns[slot];
                Assert.False(turn.CheckHunt || turn.Spawners.Any(s => s.HuntAlone), $"level {plan.Level} turn {slot + 1} {turn.Name}");
            }
    }

    [Fact]
    public void Boss_turns_drop_no_eggs_and_their_bosses_get_tougher()
    {
        var bosses = AllLevels().Where(p => p.Level % 10 == 0).Select(p => p.Turns[^1]).ToArray();

        Assert.All(bosses, turn => Assert.False(turn.WillSpawnBullet, turn.Name));
        // Single demands exactly one spawner with a boss gun in the turn; a boss turn with two
        // would throw here instead of comparing the wrong one.
        int Health(int level) => Level(level).Turns[^1].Spawners.Single(s => s.BossGun is not null).HeathChicken;
        // Compares levels 60 apart, where the same boss returns. Neighbouring boss levels such as
        // 10 and 20 are left out, so different bosses may differ in health either way.
        Assert.True(Health(70) > Health(10) && Health(130) > Health(70) && Health(250) > Health(190), "same boss, later level");
    }

    [Fact]
    public void Chasing_missiles_come_first_from_the_boss_of_level_100_one_at_a_time_and_more_often_later()
    {
        var before = AllLevels().Where(p => p.Level < 100).SelectMany(p => p.Turns);
        Assert.All(before, turn => Assert.Null(turn.MissileEvery));

        var first = Level(100).Turns[^1];
        Assert.NotNull(first.MissileEvery);
        Assert.Equal(1, first.MissilesAtOnce);
        Assert.All(Level(100).Turns.SkipLast(1), turn => Assert.Null(turn.MissileEvery));

        var last = Level(300).Turns[^1];
        // MissileEvery is an interval, so smaller means more often. It is nullable, and a
        // comparison with null is false, so this also fails if the last boss launches none.
        Assert.True(last.MissileEvery < first.MissileEvery, "the last boss launches more often");
        Assert.True(last.MissilesAtOnce > first.MissilesAtOnce, "and more at once");

        // Late levels also send them from some ordinary turns, never in a level's calm first turns.
        var lateTurns = AllLevels().Where(p => p.Level > 150).SelectMany(p => p.Turns.SkipLast(1).Skip(5)).ToArray();
        int withMissiles = lateTurns.Count(t => t.MissileEvery is not null);
        // At least 10 shows that such turns exist, at most a third that they stay the exception.
        // The last turn and the first five of each level were taken out before counting.
        Assert.InRange(withMissiles, 10, lateTurns.Length / 3);
        Assert.All(AllLevels(), plan => Assert.All(plan.Turns.Take(5), t => Assert.Null(t.MissileEvery)));
    }

    [Fact]
    public void The_boss_guns_together_fire_all_fourteen_volley_styles()
    {
        // Reads the turns of the source data, not the levels, so each gun is looked at however
        // often its turn is used. The sorted set must equal 1 to 14, so a missing style fails and
        // so does a number outside that range.
        var styles = Library.Source.Turns
            .SelectMany(t => t.Spawners)
            .Where(s => s.BossGun is not null)
            .SelectMany(s => s.BossGun!.Level.SelectMany(set => set.Shots))
            .Select(shot => shot.ValueStypeGun)
            .ToHashSet();

        Assert.Equal(Enumerable.Range(1, 14), styles.Order());
    }

    [Fact]
    public void Later_levels_bring_more_waves_more_enemies_more_hunting_and_more_eggs()
    {
        // Three bands of 30 levels, each with three boss levels, so plain totals can be compared.
        // Every total must rise strictly from one band to the next; within a band a level may be
        // easier than the one before.
        var bands = new[] { (1, 30), (91, 120), (271, 300) }.Select(band =>
        {
            var turns = Enumerable.Range(band.Item1, 30).SelectMany(l => Level(l).Turns).ToArray();
            return (
                Waves: turns.Length,
                Enemies: turns.Sum(Enemies),
                Hunting: turns.Count(t => t.CheckHunt || t.Spawners.Any(s => s.HuntAlone)),
                Eggs: turns.Count(t => t.WillSpawnBullet));
        }).ToArray();

        for (int i = 1; i < bands.Length; i++)
        {
            Assert.True(bands[i].Waves > bands[i - 1].Waves, "waves");
            Assert.True(bands[i].Enemies > bands[i - 1].Enemies, "enemies");
            Assert.True(bands[i].Hunting > bands[i - 1].Hunting, "hunting");
            Assert.True(bands[i].Eggs > bands[i - 1].Eggs, "eggs");
        }
    }

    [Fact]
    public void Formations_land_where_they_are_drawn_on_every_screen_size()
    {
        // Paths begin outside the band whose first points the spawner moves, and settled enemies end inside
        // the rectangle that the spawner keeps on both screen sizes, so no point is moved or randomised.
        foreach (var turn in Library.Source.Turns)
            foreach (var spawner in turn.Spawners)
                for (int n = 1; n <= SpawnChickenData.PathCount; n++)
                {
                    var path = spawner.Path(n);
                    if (path.Count == 0)
                        continue;
                    var first = path[0];
                    // The band is open at its edges: a start at (0, 7) passes because it is above
                    // 6, and one at (0, 5) fails.
                    Assert.False(first.X > -2.75f && first.X < 2.2f && first.Y > -6f && first.Y < 6f, $"{turn.Name} path {n} starts at {first}");
                    var last = path[^1];
                    // A path that ends at or below the bottom limit leaves the screen and has no
                    // resting place to check; any other end must lie in the rectangle.
                    if (last.Y > LevelDataRules.OffScreenBottom)
                        Assert.True(last.X >= -1.78f && last.X <= 1.86f && last.Y >= 0f && last.Y <= 4.45f, $"{turn.Name} path {n} ends at {last}");
                }
    }

    [Fact]
    public void There_are_at_least_forty_hand_made_turns()
    {
        var templates = TemplateSet.Load(TemplateSet.DefaultFolder);

        Assert.True(templates.Easy.Count + templates.Normal.Count + templates.Hard.Count + templates.Boss.Count >= 40);
        // A template also needs a note that is not blank; the turn's name is the message, so a
        // failure says which one lacks it.
        Assert.All(templates.Easy.Concat(templates.Normal).Concat(templates.Hard).Concat(templates.Boss),
            t => Assert.False(string.IsNullOrWhiteSpace(t.Note), t.Turn.Name));
    }

    [Fact]
    public void The_same_seed_composes_the_same_levels_and_another_seed_others()
    {
        var templates = TemplateSet.Load(TemplateSet.DefaultFolder);

        string first = LevelTool.Generate(templates, 7);
        // Generates twice with seed 7 to show that nothing but the seed and the templates steers
        // the result, on which the comparison with the committed file depends. Seed 8 shows that
        // the seed is really used.
        Assert.Equal(first, LevelTool.Generate(templates, 7));
        Assert.NotEqual(first, LevelTool.Generate(templates, 8));
    }
}
