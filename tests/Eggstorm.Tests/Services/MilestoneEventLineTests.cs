using Eggstorm.Game.Play;
using Eggstorm.Game.Screens;
using Eggstorm.Game.Services;
using Eggstorm.Platform.Services;
using Eggstorm.Tests.Play;

namespace Eggstorm.Tests.Services;

/// <summary>The level controller's reports as they end up in events.jsonl.</summary>
public sealed class MilestoneEventLineTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("eggstorm-milestones-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private LevelTestScene Scene(GameState state, int level, int open)
    {
        var scene = LevelTestScene.Create(state, level, currentLevel: open);
        var journal = new EventJournal(_dir, () => DateTimeOffset.UnixEpoch);
        GameServices.Analytics = new TrackedAnalytics();
        GameServices.AnalyticsService = new JournalAnalytics(journal);
        GameServices.Attribution = new JournalAttribution(journal);
        return scene;
    }

    /// <summary>"service name" of each line written.</summary>
    private List<string> Written() => File.ReadAllLines(Path.Combine(_dir, EventJournal.FileName))
        .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement)
        .Select(e => e.GetProperty("service").GetString() + " " + e.GetProperty("name").GetString())
        .ToList();

    [Theory]
    [InlineData(5, 5, -1, "analytics FINISH_5_LEVEL")]
    [InlineData(5, 7, -1, null)]
    [InlineData(25, 25, -1, "attribution FINISH_25_LEVEL")]
    [InlineData(25, 25, 13, null)]
    [InlineData(10, 10, -1, "analytics FINISH_10_LEVEL|attribution FINISH_10_LEVEL")]
    public void A_win_writes_the_level_length_and_the_milestones_it_reaches(int level, int open, int neverPassed, string? milestones)
    {
        var scene = Scene(GameState.AdventureScene, level, open);
        var record = scene.Db.TRACKING_GAME_LEVEL;
        for (int i = 0; i < level - 1; i++)
            record.levelPassed[i] = i + 1 != neverPassed;

        scene.Controller.Victory();

        Assert.Equal(["analytics LEVEL_LENGTH", .. milestones?.Split('|') ?? []], Written());
    }

    [Fact]
    public void The_level_length_is_written_in_whole_seconds_with_level_and_mode()
    {
        var scene = Scene(GameState.EndlessScene, 1, 1);
        scene.Controller.startTime = (float)scene.Engine.Clock.Time - 12.9f;

        scene.Controller.Defeat();

        string line = File.ReadAllLines(Path.Combine(_dir, EventJournal.FileName)).Single();
        Assert.EndsWith("""
            "name":"LEVEL_LENGTH","parameters":{"LEVEL_LENGTH":"12","LEVEL_UP":"1","LEVEL_MODE":"endless"}}
            """, line);
    }

    [Fact]
    public void A_pause_is_written_with_its_place_and_the_configured_cycle()
    {
        Scene(GameState.AdventureScene, 1, 1);

        InGameData.PauseGameNum = InGameData.PauseGameNum + 1;
        InGameData.PauseGameNum = InGameData.PauseGameNum + 1;

        var lines = File.ReadAllLines(Path.Combine(_dir, EventJournal.FileName));
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("""
            "name":"PAUSE_BUTTON","parameters":{"REMOTE_NUMBER":"2","MAX_NUMBER":"3"}}
            """, lines[1]);
    }
}
