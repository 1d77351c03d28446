using Eggstorm.Game.Content;
using Eggstorm.Game.Data;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Logging;
using Eggstorm.Platform.Storage;
using Eggstorm.Platform.Ui;
using Eggstorm.Tests.Play;
using Eggstorm.Tests.Storage;

namespace Eggstorm.Tests.Data;

/// <summary>Hand-edited saved values out of their range or of the wrong type: backed up, said once, replaced by the nearest sound value.</summary>
public sealed class StoredValueRangeTests : IDisposable
{
    private readonly StoreHarness _harness = new();
    private readonly MemoryLogSink _lines = new();

    public void Dispose() => _harness.Dispose();

    private Engine StartAtHome(string values)
    {
        _harness.WriteSettings("{\"version\":1,\"values\":{" + values + "}}");
        var log = new EngineLog();
        log.AddSink(_lines);
        return StoreHarness.StartAtHome(_harness.Open(), log);
    }

    // The file is written beside the frames: what a frame saved is on disk once its write is done.
    private static void WaitForWrites(Engine engine) => ((FileSettingsStore)engine.Settings).WaitForWrites();

    private string ShownCoins(Engine engine) => engine.FindByName("CoinText")!.GetComponent<UiText>()!.Text;

    // Levels 1 to 3 won, as the game saves it.
    private static readonly string FirstThreeWon = "\"TRACKING_GAME_LEVEL\":{\"string\":\"{\\\"levelPassed\\\":["
        + string.Join(",", Enumerable.Range(1, 300).Select(level => level <= 3 ? "true" : "false")) + "]}\"}";

    public static TheoryData<string, string, string> Cases => new()
    {
        // The stored entry, what the game then holds, and how the log line names the change.
        { "\"COIN\":{\"int\":-500}", "COIN 0", "COIN was -500, now 0" },
        { "\"COIN\":{\"int\":2147483647}", "COIN 999999999", "COIN was 2147483647, now 999999999" },
        { "\"COIN\":{\"string\":\"500\"}", "COIN 0", "COIN was not a whole number, now 0" },
        // Past what a whole number holds: clamped as the number just above is, not dropped to nothing.
        { "\"COIN\":{\"int\":1e20}", "COIN 999999999", "COIN was 2147483647, now 999999999" },
        { "\"COIN\":{\"int\":-1e20}", "COIN 0", "COIN was -2147483648, now 0" },
        // The levels won say which are open: levels 1 to 3 won open level 4.
        { "\"CURRENT_LEVEL\":{\"int\":0}," + FirstThreeWon, "CURRENT_LEVEL 4", "CURRENT_LEVEL was 0, now 4" },
        { "\"CURRENT_LEVEL\":{\"int\":-7}," + FirstThreeWon, "CURRENT_LEVEL 4", "CURRENT_LEVEL was -7, now 4" },
        { "\"CURRENT_LEVEL\":{\"string\":\"x\"}," + FirstThreeWon, "CURRENT_LEVEL 4", "CURRENT_LEVEL was not a whole number, now 4" },
        { "\"CURRENT_LEVEL\":{\"int\":0}", "CURRENT_LEVEL 1", "CURRENT_LEVEL was 0, now 1" },
        { "\"CURRENT_LEVEL\":{\"int\":-3}", "CURRENT_LEVEL 1", "CURRENT_LEVEL was -3, now 1" },
        { "\"CURRENT_LEVEL\":{\"int\":5000}", "CURRENT_LEVEL 301", "CURRENT_LEVEL was 5000, now 301" },
        { "\"BOOSTER\":{\"int\":7}", "BOOSTER 3", "BOOSTER was 7, now 3" },
        { "\"MUSIC\":{\"int\":0}", "MUSIC True", "MUSIC was not true or false, now true" },
        { "\"REMAIN_TIME\":{\"float\":1e30}", "REMAIN_TIME 10800", "REMAIN_TIME was 1E+30, now 10800" },
        { "\"REMAIN_TIME\":{\"float\":\"NaN\"}", "REMAIN_TIME -1", "REMAIN_TIME was NaN, now -1" },
        { "\"LOSE_FOCUS_TIME\":{\"float\":-7}", "LOSE_FOCUS_TIME -1", "LOSE_FOCUS_TIME was -7, now -1" },
        { "\"GOLD\":{\"int\":-50}", "GOLD 0", "GOLD was -50, now 0" },
        { "\"SCORE_DATA\":{\"string\":\"{\\\"AdventureHighScore\\\":[120,-5,-1],\\\"EndlessHighScore\\\":-20}\"}", "SCORE_DATA 120,0,0/0", "SCORE_DATA held scores 3 below 0, now 0" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_value_the_game_cannot_use_is_backed_up_logged_once_and_replaced(string entry, string holds, string change)
    {
        var engine = StartAtHome(entry);
        var db = DBController.Instance!;

        string[] parts = holds.Split(' ');
        string key = parts[0];
        object actual = key switch
        {
            "COIN" => db.COIN,
            "CURRENT_LEVEL" => db.CURRENT_LEVEL,
            "BOOSTER" => db.BOOSTER,
            "MUSIC" => db.MUSIC,
            "REMAIN_TIME" => db.REMAIN_TIME,
            "LOSE_FOCUS_TIME" => db.LOSE_FOCUS_TIME,
            "SCORE_DATA" => string.Join(",", db.SCORE_DATA.AdventureHighScore) + "/" + db.SCORE_DATA.EndlessHighScore,
            _ => engine.Settings.GetInt(key, int.MinValue),
        };
        Assert.Equal(parts[1], Convert.ToString(actual, System.Globalization.CultureInfo.InvariantCulture));

        // One line, naming the change and the copy of the file as it was.
        var line = Assert.Single(_lines.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal($"Saved values the game cannot use were replaced ({change}); the file as it was is kept as {StoreHarness.BackupName}.", line.Line);
        Assert.Contains(entry, File.ReadAllText(_harness.Folder.File(StoreHarness.BackupName)));
        // The sound value is what is saved now, so the next start is quiet.
        engine.Run(1);
        WaitForWrites(engine);
        Assert.DoesNotContain(entry, File.ReadAllText(_harness.SettingsPath));
        _harness.Dispose();
    }

    [Theory]
    [InlineData("\"COIN\":{\"int\":-500}", "0")]
    [InlineData("\"COIN\":{\"int\":2147483647}", "999999999")]
    public void The_home_screen_shows_the_replaced_balance_and_wins_never_wrap_it(string entry, string shown)
    {
        var engine = StartAtHome(entry);
        Assert.Equal(shown, ShownCoins(engine));

        var db = DBController.Instance!;
        // The balance is held within 0 and 999999999 on later changes too. From 0, two wins give
        // 90000, and spending 200000 would give -110000, so it stops at 0. From the upper limit
        // the wins add nothing, and the same spending leaves 999799999.
        db.COIN = db.COIN + 45_000;
        db.COIN = db.COIN + 45_000;
        engine.Run(1);
        Assert.Equal(shown == "0" ? "90000" : "999999999", ShownCoins(engine));
        db.COIN = db.COIN - 200_000;
        engine.Run(1);
        Assert.Equal(shown == "0" ? "0" : "999799999", ShownCoins(engine));
    }

    [Fact]
    public void A_moment_stored_past_now_is_taken_as_now_so_the_reward_is_not_locked_for_ever()
    {
        StartAtHome("\"LOSE_FOCUS_TIME\":{\"float\":1e30},\"REMAIN_TIME\":{\"float\":600}");

        // 2025-03-14 15:09:26 is 1199 days and 54566 s after 2021-12-01: 103648166 s, 103648168 as a float.
        Assert.Equal(103_648_168f, DBController.Instance!.LOSE_FOCUS_TIME);
        Assert.Equal(600f, DBController.Instance.REMAIN_TIME);
    }

    [Fact]
    public void A_sound_file_is_left_alone_with_no_copy_and_no_line()
    {
        // These values lie at or within their limits: 301 is the highest level accepted, and a
        // REMAIN_TIME of -86000 is allowed although it is below the -1 used as its default.
        StartAtHome("\"COIN\":{\"int\":1200},\"CURRENT_LEVEL\":{\"int\":301},\"REMAIN_TIME\":{\"float\":-86000},\"LOSE_FOCUS_TIME\":{\"float\":103000000}");

        Assert.Equal(1200, DBController.Instance!.COIN);
        Assert.Equal(301, DBController.Instance.CURRENT_LEVEL);
        Assert.DoesNotContain(_lines.Lines, l => l.Level == LogLevel.Error);
        Assert.Empty(_harness.Folder.FilesNamed("*.damaged-*"));
    }

    [Fact]
    public void A_level_stored_as_zero_opens_level_1_on_the_map_and_winning_it_opens_level_2()
    {
        var engine = StartAtHome("\"CURRENT_LEVEL\":{\"int\":0}");
        var db = DBController.Instance!;
        Assert.Equal(1, db.CURRENT_LEVEL);

        // What the victory does for the newest level.
        db.CURRENT_LEVEL = db.CURRENT_LEVEL + 1;
        engine.Run(1);
        WaitForWrites(engine);
        Assert.Contains("\"CURRENT_LEVEL\": {\"int\":2}", File.ReadAllText(_harness.SettingsPath));
    }
}
