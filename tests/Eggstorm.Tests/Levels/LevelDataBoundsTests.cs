/*
 * Feeds damaged level data to LevelDataLoader and checks the error text and which levels can still
 * be played. Out-of-range numbers are set on copies of the LevelFixtures records, which are then
 * written as JSON; values of the wrong type are put into the JSON tree by Set, since the typed
 * records cannot hold them. The last test damages one turn of the embedded level file instead.
 * Damages and Cases are joined by the name of the damage, so a new case needs the same key in
 * both.
 */
using System.Text.Json.Nodes;
using Eggstorm.Game.Content.Levels;

namespace Eggstorm.Tests.Levels;

/// <summary>Numbers a level can never use (a wait of 1e30 s, a boss of 2147483647 hit points), and entries of the wrong type.</summary>
public sealed class LevelDataBoundsTests
{
    /// <summary>
    /// Kept as functions looked up by name, so the theory's rows hold plain strings. An entry
    /// without a row in Cases is not run, and a row without an entry here throws when it is looked
    /// up. In "last spawn after six minutes" the begin time and the interval are each at their own
    /// limit, and only the sum fails: five entries, the first at 120 s and four more 60 s apart,
    /// end at 120 + 4 x 60 = 360 s, past the 300 s allowed.
    /// </summary>
    private static readonly Dictionary<string, Func<LevelSpawnData>> Damages = new()
    {
        ["spawn interval 1e30"] = () => LevelFixtures.WithSpawner(s => s with { TimeSpawn = 1e30f }),
        ["first spawn after 1e30 s"] = () => LevelFixtures.WithSpawner(s => s with { TimeBeginWaves = 1e30f }),
        ["last spawn after six minutes"] = () => LevelFixtures.WithSpawner(s => s with
        {
            TimeBeginWaves = 120f,
            TimeSpawn = 60f,
            Waves = new Wave { EnemyTemplate = Enumerable.Repeat(LevelTemplates.ChickenRed, 5).ToArray(), NumberWave = [1, 1, 1, 1, 1] },
        }),
        ["dive of 1e30 s"] = () => LevelFixtures.File with { Turns = [LevelFixtures.Turn with { TimeHunt = 1e30f }, LevelFixtures.BossTurn] },
        ["first dive after 1e30 s"] = () => LevelFixtures.File with { Turns = [LevelFixtures.Turn with { TimeBeginHunt = 1e30f }, LevelFixtures.BossTurn] },
        ["dive speed scale 1e30"] = () => LevelFixtures.File with { Turns = [LevelFixtures.Turn with { HeSovy = 1e30f }, LevelFixtures.BossTurn] },
        ["dive clock 1e30"] = () => LevelFixtures.File with { Turns = [LevelFixtures.Turn with { HeSoElapse_time = 1e30f }, LevelFixtures.BossTurn] },
        ["boss of 2147483647 hit points"] = () => WithBoss(s => s with { HeathChicken = int.MaxValue }),
        ["boss speed 1e30"] = () => WithBoss(s => s with { SpeedChicken = 1e30f }),
        ["boss volley every 1e30 s"] = () => LevelFixtures.WithBossShot(s => s with { FireRate = 1e30f }),
        ["boss bullets at 1e30"] = () => LevelFixtures.WithBossShot(s => s with { SpeedBullet = 1e30f }),
        ["2147483647 volleys a series"] = () => LevelFixtures.WithBossShot(s => s with { TotalBullet = int.MaxValue }),
        ["five chasing missiles at once"] = () => LevelFixtures.File with { Turns = [LevelFixtures.Turn with { MissileEvery = 4f, MissilesAtOnce = 5 }, LevelFixtures.BossTurn] },
        ["level 0"] = () => LevelFixtures.File with { Data = [new SpawnData { Level = 1, SpawnType = ["t", "b"] }, new SpawnData { Level = 0, SpawnType = ["t"] }] },
        ["level 301"] = () => LevelFixtures.File with { Data = [new SpawnData { Level = 1, SpawnType = ["t", "b"] }, new SpawnData { Level = 301, SpawnType = ["t"] }] },
    };

    /// <summary>
    /// Turns and spawners are counted from 1 in the messages, but bracketed places such as data[1]
    /// and Level[0] are array indexes from 0. Fields carry their JSON spelling, which is not always
    /// the C# property's (timeSpawn for TimeSpawn). Levels 0 and 301 lie just outside the range on
    /// either side.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "spawn interval 1e30", "level 1, turn 1 \"t\", spawner 1, field timeSpawn: 1E+30 must be above 0 and at most 60 s" },
        { "first spawn after 1e30 s", "level 1, turn 1 \"t\", spawner 1, field timeBeginWaves: 1E+30 must be 0 to 120 s" },
        { "last spawn after six minutes", "level 1, turn 1 \"t\", spawner 1, field timeSpawn: the last of 5 entries spawns 360 s into the turn; a turn must have spawned all within 300 s" },
        { "dive of 1e30 s", "level 1, turn 1 \"t\", field timeHunt: 1E+30 must be above 0 and at most 60 s" },
        { "first dive after 1e30 s", "level 1, turn 1 \"t\", field timeBeginHunt: 1E+30 must be 0 to 120 s" },
        { "dive speed scale 1e30", "level 1, turn 1 \"t\", field HeSovy: 1E+30 must be a number from -10 to 10" },
        { "dive clock 1e30", "level 1, turn 1 \"t\", field HeSoElapse_time: 1E+30 must be above 0 and at most 10" },
        { "boss of 2147483647 hit points", "level 1, turn 2 \"b\", spawner 1, field HeathChicken: 2147483647 hit points; at most 20000 can be shot down in a few minutes" },
        { "boss speed 1e30", "level 1, turn 2 \"b\", spawner 1, field speedChicken: 1E+30 must be 0 to 20" },
        { "boss volley every 1e30 s", "level 1, turn 2 \"b\", spawner 1, field bossGun.Level[0].shots[0].fireRate: 1E+30 must be above 0 and at most 60 s" },
        { "boss bullets at 1e30", "level 1, turn 2 \"b\", spawner 1, field bossGun.Level[0].shots[0].speedBullet: 1E+30 must be above 0 and at most 30" },
        { "2147483647 volleys a series", "level 1, turn 2 \"b\", spawner 1, field bossGun.Level[0].shots[0].totalBullet: 2147483647 must be 1 to 100" },
        { "five chasing missiles at once", "level 1, turn 1 \"t\", field missilesAtOnce: 5 must be 1 to 4" },
        { "level 0", "data[1], field level: 0 is not a level number (levels are 1 to 300)" },
        { "level 301", "data[1], field level: 301 is not a level number (levels are 1 to 300)" },
    };

    /// <summary>
    /// Turn "t" stays whole, so the fault can only come from the boss turn "b". The change must
    /// return a new record, as the with expressions do, because the spawner it receives belongs to
    /// the fixture.
    /// </summary>
    private static LevelSpawnData WithBoss(Func<SpawnChickenData, SpawnChickenData> change) =>
        LevelFixtures.File with { Turns = [LevelFixtures.Turn, LevelFixtures.BossTurn with { Spawners = [change(LevelFixtures.BossTurn.Spawners[0])] }] };

    /// <summary>
    /// Going through JSON text makes the loader read the damage as it would read a file. The
    /// expected text is only a part of the error, so further lines around it do not fail the test.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_number_no_level_can_use_is_named_with_its_level_turn_spawner_and_field(string damage, string expected)
    {
        var result = LevelDataLoader.Load(LevelFixtures.Json(Damages[damage]()));

        Assert.False(result.IsValid);
        Assert.Contains(expected, result.Error);
    }

    /// <summary>
    /// Each path must lead to a place Set can reach: steps parted by dots, with at most one index a
    /// step. 12.5 is a valid JSON number, so that row tests the whole-number rule and not the
    /// parsing.
    /// </summary>
    public static TheoryData<string, string, string> TypeErrors => new()
    {
        // Where the wrong-typed value goes (a JSON path into the fixture), the value, and the message.
        { "turns[0].spawners[0].timeSpawn", "\"fast\"", "turn \"t\" (turns[0]), spawner 1, field timeSpawn: the value is not a number" },
        { "turns[1].spawners[0].HeathChicken", "12.5", "turn \"b\" (turns[1]), spawner 1, field HeathChicken: the value is not a whole number" },
        { "turns[0].checkHunt", "\"yes\"", "turn \"t\" (turns[0]), field checkHunt: the value is not true or false" },
        { "turns[0].spawners[0].waves.numberWave", "{}", "turn \"t\" (turns[0]), spawner 1, field waves.numberWave" },
        { "data[1].spawnType", "7", "level 2 (data[1]), field spawnType: expected an array of names" },
    };

    [Theory]
    [MemberData(nameof(TypeErrors))]
    public void A_value_of_the_wrong_type_names_the_turn_and_leaves_the_other_levels_playable(string path, string value, string expected)
    {
        // Level 1 plays turn "t", level 2 turn "b": a fault in one leaves the other.
        var file = LevelFixtures.File with
        {
            Data = [new SpawnData { Level = 1, SpawnType = ["t"] }, new SpawnData { Level = 2, SpawnType = ["b"] }],
        };
        // The damage is made on the parsed tree after the intact file has been serialised.
        var json = JsonNode.Parse(LevelFixtures.Json(file))!;
        Set(json, path, JsonNode.Parse(value));

        var result = LevelDataLoader.Load(json.ToJsonString());

        Assert.Contains(expected, result.Error);
        // System.Text.Json names .NET types in its own conversion errors (System.Single, say); the
        // reader of a level file must get the loader's wording instead.
        Assert.DoesNotContain("System.", result.Error);
        Assert.DoesNotContain("Eggstorm.", result.Error);
        Assert.NotNull(result.Library);
        // Turn "t" belongs to level 1 alone. Any other path hits level 2, either through its turn
        // "b" (turns[1]) or in its own entry (data[1]).
        int broken = path.StartsWith("turns[0]", StringComparison.Ordinal) ? 1 : 2;
        Assert.Equal([broken], result.UnavailableLevels.Order());
        // 3 - broken is the other of the two levels: 1 gives 2, and 2 gives 1.
        Assert.True(result.Library.TryGetLevel(3 - broken, out var other));
        Assert.NotEmpty(other.Turns);
        // Endless mode is reported as lost together with level 1, but not with level 2.
        Assert.EndsWith(broken == 1 ? "not available: level 1 and endless mode" : "not available: level 2", result.Error);
    }

    /// <summary>
    /// Expectations are worked out from the file before it is damaged, so edited levels need no
    /// change here as long as level 37 stays at index 36 and has a third wave.
    /// </summary>
    [Fact]
    public void A_fault_in_one_turn_of_the_shipped_levels_leaves_out_only_the_levels_that_play_it()
    {
        using var stream = typeof(Eggstorm.Game.GameAssembly).Assembly.GetManifestResourceStream(LevelDataLoader.ResourceName)!;
        var json = JsonNode.Parse(stream)!;
        var levels = json["data"]!.AsArray();
        // The turn of level 37's third wave; which levels play it, and which first, comes from the file itself.
        string turn = levels[36]!["spawnType"]![2]!.GetValue<string>();
        // A set, so a level that plays the turn more than once still counts as one.
        var users = levels.Where(l => l!["spawnType"]!.AsArray().Any(t => t!.GetValue<string>() == turn)).Select(l => l!["level"]!.GetValue<int>()).ToHashSet();
        // The error names the lowest level that plays the turn, and the turn's place in that
        // level, which need not be the third as in level 37.
        var first = levels.Single(l => l!["level"]!.GetValue<int>() == users.Min())!["spawnType"]!.AsArray();
        // IndexOf counts from 0 and finds the first use; the message counts waves from 1.
        int wave = first.Select(t => t!.GetValue<string>()).ToList().IndexOf(turn) + 1;
        var broken = json["turns"]!.AsArray().Single(t => t!["name"]!.GetValue<string>() == turn)!;
        broken["spawners"]![0]!["timeBeginWaves"] = 1e30;

        var result = LevelDataLoader.Load(json.ToJsonString());

        Assert.Contains($"level {users.Min()}, turn {wave} \"{turn}\", spawner 1, field timeBeginWaves: 1E+30 must be 0 to 120 s", result.Error);
        Assert.Equal(users.Order(), result.UnavailableLevels.Order());
        // Without this, a turn that every level plays would make the next check pass with no level
        // left.
        Assert.True(users.Count < 300);
        // If 2 levels play the turn, for example, 298 of the 300 must still be found.
        Assert.Equal(300 - users.Count, Enumerable.Range(1, 300).Count(l => result.Library!.TryGetLevel(l, out _)));
    }

    /// <summary>
    /// Follows the path from the root and replaces the value at its end. Every step before the last
    /// must already exist, or the walk fails on a null node.
    /// </summary>
    private static void Set(JsonNode root, string path, JsonNode? value)
    {
        var node = root;
        string[] steps = path.Split('.');
        for (int i = 0; i < steps.Length; i++)
        {
            string step = steps[i];
            int bracket = step.IndexOf('[');
            string name = bracket < 0 ? step : step[..bracket];
            // The last step is assigned through its parent, because a JSON node is replaced in the
            // object or array that holds it.
            bool last = i == steps.Length - 1;
            if (bracket < 0)
            {
                if (last)
                    node[name] = value;
                else
                    node = node[name]!;
                continue;
            }
            // For "turns[0]" the bracket is at 5, so the name is "turns" and the slice from 6 up
            // to the closing bracket is "0". A step with two indexes would not parse as a number.
            int index = int.Parse(step[(bracket + 1)..^1], System.Globalization.CultureInfo.InvariantCulture);
            if (last)
                node[name]![index] = value;
            else
                node = node[name]![index]!;
        }
    }
}
