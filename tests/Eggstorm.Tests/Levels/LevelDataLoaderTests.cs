/*
 * Feeds the level loader JSON that is broken in one known way at a time and checks the error text,
 * the place it reports and which levels or modes are lost. The fault table maps a name to a
 * function that builds the JSON, the case table maps the same name to the expected message and
 * loss, and the theory joins the two by that name. A helper puts a load result into the wording of
 * the loss column and cross-checks the library on the way. Further tests load the sound fixture,
 * ask for absent levels, narrow the known templates and name a missing file.
 */
using Eggstorm.Game.Content.Levels;

namespace Eggstorm.Tests.Levels;

public class LevelDataLoaderTests
{
    /// <summary>
    /// Cases are looked up by name so that the theory data holds plain strings, and each JSON text
    /// is built only when its case runs. A key must match the first column of FaultCases exactly,
    /// or the lookup throws. Entries that use Replace produce text the typed records cannot
    /// express, such as an absent or extra field. They rely on the serializer's exact spacing, and
    /// a search string that matches nothing leaves the sound JSON, which then fails the IsValid
    /// check.
    /// </summary>
    private static readonly Dictionary<string, Func<string>> Faults = new()
    {
        ["missing closing spawner"] = () => LevelFixtures.Json(LevelFixtures.WithSpawner(s => s with { LastSpawnChicken = false })),
        ["Untagged final entry"] = () => LevelFixtures.Json(LevelFixtures.WithSpawner(s => s with
        {
            Waves = new Wave { EnemyTemplate = [LevelTemplates.ChickenRed, LevelTemplates.Untagged], NumberWave = [1, 2] },
        })),
        ["path number 0"] = () => LevelFixtures.Json(LevelFixtures.WithSpawner(s => s with { Waves = s.Waves with { NumberWave = [1, 0] } })),
        ["path number 8"] = () => LevelFixtures.Json(LevelFixtures.WithSpawner(s => s with { Waves = s.Waves with { NumberWave = [8, 2] } })),
        ["one-point path"] = () => LevelFixtures.Json(LevelFixtures.WithSpawner(s => s with { Waypoints2Pos = [new(1f, 7f)] })),
        ["empty path flown"] = () => LevelFixtures.Json(LevelFixtures.WithSpawner(s => s with { Waves = s.Waves with { NumberWave = [1, 3] } })),
        ["unknown template"] = () => LevelFixtures.Json(LevelFixtures.WithSpawner(s => s with
        {
            Waves = s.Waves with { EnemyTemplate = ["chicken_plaid", LevelTemplates.ChickenRed] },
        })),
        ["lists of unequal length"] = () => LevelFixtures.Json(LevelFixtures.WithSpawner(s => s with { Waves = s.Waves with { NumberWave = [1] } })),
        ["zero spawn interval"] = () => LevelFixtures.Json(LevelFixtures.WithSpawner(s => s with { TimeSpawn = 0f })),
        ["path ending below the screen"] = () => LevelFixtures.Json(LevelFixtures.WithSpawner(s => s with { WaypointsPos = [new(0f, 7f), new(0f, -7f)] })),
        ["boss volley style 0"] = () => LevelFixtures.Json(LevelFixtures.WithBossShot(s => s with { ValueStypeGun = 0 })),
        ["boss volley style 15"] = () => LevelFixtures.Json(LevelFixtures.WithBossShot(s => s with { ValueStypeGun = 15 })),
        ["boss fire rate 0"] = () => LevelFixtures.Json(LevelFixtures.WithBossShot(s => s with { FireRate = 0f })),
        ["unknown turn name"] = () => LevelFixtures.Json(LevelFixtures.File with { Data = [new SpawnData { Level = 1, SpawnType = ["t", "nope"] }] }),
        ["31 turns"] = () => LevelFixtures.Json(LevelFixtures.File with { Data = [new SpawnData { Level = 1, SpawnType = Enumerable.Repeat("t", 31).ToArray() }] }),
        ["levels out of order"] = () => LevelFixtures.Json(LevelFixtures.File with
        {
            Data = [new SpawnData { Level = 2, SpawnType = ["t"] }, new SpawnData { Level = 1, SpawnType = ["t"] }],
        }),
        ["36 enemies in a turn"] = () => LevelFixtures.Json(LevelFixtures.WithSpawner(s => s with
        {
            Waves = new Wave { EnemyTemplate = Enumerable.Repeat(LevelTemplates.ChickenRed, 36).ToArray(), NumberWave = Enumerable.Repeat(1, 36).ToArray() },
        })),
        ["two closing spawners"] = () => LevelFixtures.Json(LevelFixtures.File with
        {
            Turns = [LevelFixtures.Turn with { Spawners = [LevelFixtures.Spawner, LevelFixtures.Spawner] }, LevelFixtures.BossTurn],
        }),
        ["closing spawner finishing early"] = () => LevelFixtures.Json(LevelFixtures.File with
        {
            Turns = [LevelFixtures.Turn with { Spawners = [LevelFixtures.Spawner, LevelFixtures.Spawner with { LastSpawnChicken = false, TimeBeginWaves = 3f }] }, LevelFixtures.BossTurn],
        }),
        ["missiles too often"] = () => LevelFixtures.Json(LevelFixtures.File with { Turns = [LevelFixtures.Turn with { MissileEvery = 0.5f }, LevelFixtures.BossTurn] }),
        ["no missile at once"] = () => LevelFixtures.Json(LevelFixtures.File with { Turns = [LevelFixtures.Turn with { MissileEvery = 4f, MissilesAtOnce = 0 }, LevelFixtures.BossTurn] }),
        ["fault in the endless list"] = () => LevelFixtures.Json(LevelFixtures.File with { EndLessData = new SpawnData { SpawnType = [] } }),
        ["bad JSON"] = () => "{\n  \"formatVersion\": 1,\n  \"turns\": [ { \"name\": \"t\", ]\n}",
        ["lone surrogate"] = () => LevelFixtures.Json(LevelFixtures.File).Replace("\"name\": \"t\"", "\"name\": \"t\\ud800\""),
        ["wrong version"] = () => LevelFixtures.Json(LevelFixtures.File with { FormatVersion = 2 }),
        ["missing required field"] = () => LevelFixtures.Json(LevelFixtures.File).Replace("\"timeHunt\": 2,", ""),
        ["unknown field"] = () => LevelFixtures.Json(LevelFixtures.File).Replace("\"timeHunt\": 2,", "\"timeHunt\": 2, \"timeHunted\": 1,"),
    };

    /// <summary>
    /// Spawners and turns are counted from 1 in the messages, while indexes in brackets start at 0.
    /// The 3.5 s in the early-closing case comes from spawner 2: it begins at 3 s and spawns two
    /// enemies 0.5 s apart, so the last appears at 3 + 0.5 = 3.5 s, whereas the closing spawner is
    /// done at 0.5 + 0.5 = 1 s. For levels out of order only the later entry, level 1, is lost;
    /// level 2 before it stays playable.
    /// </summary>
    public static TheoryData<string, string, string> FaultCases => new()
    {
        // The fault, where the message places it, and what it leaves unplayable: the whole file, or the
        // levels and modes that use the faulty part (turn "t" is in level 1 and the endless list, "b" in level 1).
        { "missing closing spawner", "level 1, turn 1 \"t\", field lastSpawnChicken: no spawner closes the turn", "level 1, endless" },
        { "Untagged final entry", "level 1, turn 1 \"t\", spawner 1, field waves.enemyTemplate[1]: the closing spawner's final entry is \"Untagged\"", "level 1, endless" },
        { "path number 0", "level 1, turn 1 \"t\", spawner 1, field waves.numberWave[1]: path number 0 is outside 1..7", "level 1, endless" },
        { "path number 8", "level 1, turn 1 \"t\", spawner 1, field waves.numberWave[0]: path number 8 is outside 1..7", "level 1, endless" },
        { "one-point path", "level 1, turn 1 \"t\", spawner 1, field waypoints2Pos: a path needs at least two points", "level 1, endless" },
        { "empty path flown", "level 1, turn 1 \"t\", spawner 1, field waves.numberWave[1]: path 3 (waypoints3Pos) is empty", "level 1, endless" },
        { "unknown template", "level 1, turn 1 \"t\", spawner 1, field waves.enemyTemplate[0]: unknown template \"chicken_plaid\"", "level 1, endless" },
        { "lists of unequal length", "level 1, turn 1 \"t\", spawner 1, field waves.numberWave: 1 path numbers for 2 templates", "level 1, endless" },
        { "zero spawn interval", "level 1, turn 1 \"t\", spawner 1, field timeSpawn: 0 must be above 0", "level 1, endless" },
        { "path ending below the screen", "level 1, turn 1 \"t\", spawner 1, field waypointsPos: the path ends at (0, -7), below the screen", "level 1, endless" },
        { "boss volley style 0", "level 1, turn 2 \"b\", spawner 1, field bossGun.Level[0].shots[0].valueStypeGun: volley style 0 is outside 1..14", "level 1" },
        { "boss volley style 15", "level 1, turn 2 \"b\", spawner 1, field bossGun.Level[0].shots[0].valueStypeGun: volley style 15 is outside 1..14", "level 1" },
        { "boss fire rate 0", "level 1, turn 2 \"b\", spawner 1, field bossGun.Level[0].shots[0].fireRate: 0 must be above 0", "level 1" },
        { "unknown turn name", "level 1, turn 2, field spawnType: no turn is named \"nope\"", "level 1" },
        { "31 turns", "level 1, field spawnType: 31 turns, but at most 30 are played", "level 1" },
        { "levels out of order", "data[1], field level: level 1 follows level 2", "level 1" },
        { "36 enemies in a turn", "level 1, turn 1 \"t\", field spawners: 36 enemies, but at most 35", "level 1, endless" },
        { "two closing spawners", "level 1, turn 1 \"t\", spawner 2, field lastSpawnChicken: spawner 1 already closes the turn", "level 1, endless" },
        { "closing spawner finishing early", "level 1, turn 1 \"t\", spawner 1, field lastSpawnChicken: spawner 2 spawns its last enemy at 3.5 s", "level 1, endless" },
        { "missiles too often", "level 1, turn 1 \"t\", field missileEvery: 0.5 must be at least 1 seconds", "level 1, endless" },
        { "no missile at once", "level 1, turn 1 \"t\", field missilesAtOnce: 0 must be 1 to 4", "level 1, endless" },
        { "fault in the endless list", "endless list, field spawnType: the list has no turns", "endless" },
        { "bad JSON", "the level data cannot be read at line 3", "file" },
        { "lone surrogate", "the level data cannot be read at line 6", "file" },
        { "wrong version", "field formatVersion: version 2 is not supported (this build reads version 1)", "file" },
        { "missing required field", "turn \"t\" (turns[0]): the entry lacks the field timeHunt", "level 1, endless" },
        { "unknown field", "turn \"t\" (turns[0]), field timeHunted: not a field of this entry", "level 1, endless" },
    };

    /// <summary>
    /// The message is matched as a part of the error, so other text may surround it, but the loss
    /// is compared whole: losing too much fails as surely as losing too little.
    /// </summary>
    [Theory]
    [MemberData(nameof(FaultCases))]
    public void A_fault_is_named_with_its_place_and_leaves_out_only_what_uses_it(string fault, string expected, string lost)
    {
        var result = LevelDataLoader.Load(Faults[fault]());

        Assert.False(result.IsValid);
        Assert.Contains(expected, result.Error);
        Assert.Equal(lost, Lost(result));
    }

    /// <summary>What the result leaves unplayable, in the words of the table above.</summary>
    private static string Lost(LevelLoadResult result)
    {
        // Without a library nothing was loaded, and the lines below would dereference null, so
        // this case has to return first.
        if (result.Library is null)
            return "file";
        // Levels keep the order of the result and endless goes last, which is the order the
        // expected strings use: a lost level 1 and a lost endless mode give "level 1, endless".
        var lost = result.UnavailableLevels.Select(l => $"level {l}").ToList();
        if (!result.EndlessAvailable)
            lost.Add("endless");
        // The list and the lookup must agree: a level reported as unavailable may not be handed
        // out. The list is empty when the endless list alone is faulty, and then there is nothing
        // to compare.
        Assert.All(result.UnavailableLevels, l => Assert.False(result.Library.TryGetLevel(l, out _)));
        // Endless must be an object even when the mode is lost, because its turns are counted
        // here; zero turns has to mean unavailable.
        Assert.Equal(result.EndlessAvailable, result.Library.Endless.Turns.Count > 0);
        return string.Join(", ", lost);
    }

    /// <summary>
    /// Serves as the baseline for the fault cases: because the unchanged fixture loads, each
    /// failure above comes from the change made to it.
    /// </summary>
    [Fact]
    public void The_sound_fixture_loads_and_resolves_its_turns()
    {
        var result = LevelDataLoader.Load(LevelFixtures.Json(LevelFixtures.File));

        Assert.True(result.IsValid, result.Error);
        Assert.True(result.Library!.TryGetLevel(1, out var level));
        // The level entry holds turn names only, so this shows that they were resolved to turn
        // objects in the order listed.
        Assert.Equal(["t", "b"], level.Turns.Select(t => t.Name));
        Assert.Equal("t", Assert.Single(result.Library.Endless.Turns).Name);
    }

    /// <summary>
    /// The fixture defines level 1 alone, so 0 and 2 are its direct neighbours and 999 lies far
    /// beyond the end.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(999)]
    public void A_level_without_an_entry_is_reported_not_thrown(int levelNumber)
    {
        var library = LevelDataLoader.Load(LevelFixtures.Json(LevelFixtures.File)).Library!;

        Assert.False(library.TryGetLevel(levelNumber, out var plan));
        // The out value has to be a usable plan with no turns even though the lookup failed; a
        // null here would throw.
        Assert.Empty(plan.Turns);
    }

    [Fact]
    public void The_known_template_names_can_be_given_by_the_caller()
    {
        // Boss1 stays in the set so that the boss turn still resolves and the blue chicken, second
        // in the fixture's template list, is the one unknown name.
        var onlyRed = new HashSet<string> { LevelTemplates.ChickenRed, LevelTemplates.Boss1 };

        var result = LevelDataLoader.Load(LevelFixtures.Json(LevelFixtures.File), onlyRed);

        Assert.Contains("spawner 1, field waves.enemyTemplate[1]: unknown template \"chicken_blue\"", result.Error);
    }

    [Fact]
    public void A_missing_file_is_reported_with_its_path()
    {
        string path = Path.Combine(Path.GetTempPath(), "eggstorm-no-such-levels.json");

        // An exception would fail the test, so a missing file must come back as a result with an
        // error.
        var result = LevelDataLoader.LoadFile(path);

        Assert.Contains(path, result.Error);
    }
}
