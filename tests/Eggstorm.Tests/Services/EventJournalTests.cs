using Eggstorm.Platform.Logging;
using Eggstorm.Platform.Services;

namespace Eggstorm.Tests.Services;

public sealed class EventJournalTests : IDisposable
{
    private static readonly DateTimeOffset Start = new(2025, 3, 1, 12, 0, 0, TimeSpan.Zero);
    private readonly string _dir = Directory.CreateTempSubdirectory("eggstorm-events-").FullName;
    private double _realTime;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private EventJournal Journal(long rotateBytes = EventJournal.DefaultRotateBytes, EngineLog? log = null) =>
        new(_dir, () => Start + TimeSpan.FromSeconds(_realTime), log, rotateBytes);

    private string[] Lines(string name = EventJournal.FileName) => File.ReadAllLines(Path.Combine(_dir, name));

    [Fact]
    public void Events_properties_and_revenue_are_one_json_line_each()
    {
        var journal = Journal();
        var analytics = new JournalAnalytics(journal);
        var attribution = new JournalAttribution(journal);

        _realTime = 1.5;
        analytics.LogEvent("LEVEL_LENGTH", [new("LEVEL_LENGTH", "12"), new("LEVEL_UP", "3"), new("LEVEL_MODE", "adventure")]);
        analytics.SetUserProperty("installation_id", "abc");
        _realTime = 61.25;
        attribution.TrackEvent("FINISH_10_LEVEL");
        attribution.TrackAdRevenue(new AdRevenueRecord("house", "USD", 0.0125, "unit", "REWARD", "Net \"A\"", "", "exact"));

        Assert.Equal(
        [
            """{"time":"2025-03-01T12:00:01.500Z","service":"analytics","kind":"event","name":"LEVEL_LENGTH","parameters":{"LEVEL_LENGTH":"12","LEVEL_UP":"3","LEVEL_MODE":"adventure"}}""",
            """{"time":"2025-03-01T12:00:01.500Z","service":"analytics","kind":"user_property","name":"installation_id","parameters":{"value":"abc"}}""",
            """{"time":"2025-03-01T12:01:01.250Z","service":"attribution","kind":"event","name":"FINISH_10_LEVEL","parameters":{}}""",
            """{"time":"2025-03-01T12:01:01.250Z","service":"attribution","kind":"ad_revenue","name":"house","parameters":{"currency":"USD","revenue":0.0125,"ad_unit":"unit","ad_type":"REWARD","network":"Net \u0022A\u0022","placement":"","precision":"exact"}}""",
        ], Lines());
    }

    [Fact]
    public void A_file_that_would_pass_the_limit_is_moved_aside_first()
    {
        var journal = Journal(rotateBytes: 1000);
        var analytics = new JournalAnalytics(journal);
        for (int i = 0; i < 20; i++)
            analytics.LogEvent("E" + i, [new("n", i.ToString(System.Globalization.CultureInfo.InvariantCulture))]);

        var current = Lines();
        var older = Lines(EventJournal.FileName + ".1");
        Assert.True(new FileInfo(Path.Combine(_dir, EventJournal.FileName)).Length <= 1000);
        Assert.Contains("\"name\":\"E19\"", current[^1]);
        Assert.Contains($"\"name\":\"E{19 - current.Length}\"", older[^1]);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_reported_once_and_the_game_goes_on()
    {
        File.WriteAllText(Path.Combine(_dir, "not a folder"), "");
        var log = new EngineLog();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        var journal = new EventJournal(Path.Combine(_dir, "not a folder"), () => Start, log);
        var lines = new List<string>();
        journal.LineWritten += lines.Add;

        journal.Write("analytics", "event", "A", []);
        journal.Write("analytics", "event", "B", []);

        Assert.Equal(2, lines.Count);
        Assert.Single(sink.Lines, l => l.Level == LogLevel.Error);
    }
}
