/*
 * Checks how SavedRecordReader loads a record whose stored text is missing, damaged or of the
 * wrong type. Damaged text is salvaged as far as possible, copied to a key ending in .damaged and
 * reported to the log. The first test goes through a real settings file, to show that the copy
 * survives closing and reopening; the others use an in-memory store.
 */
using Eggstorm.Game.Data;
using Eggstorm.Platform.Logging;
using Eggstorm.Platform.Storage;
using Eggstorm.Tests.Storage;

namespace Eggstorm.Tests.Data;

public sealed class SavedRecordReaderTests : IDisposable
{
    private readonly StoreHarness _harness = new();

    public void Dispose() => _harness.Dispose();

    [Fact]
    public void A_record_text_that_fails_to_parse_is_salvaged_and_its_old_text_kept()
    {
        // The quotes carry an extra backslash because this text sits inside a JSON string in the
        // settings file. Once the file is parsed, the value is the plain text compared below.
        const string broken = "{\\\"AdventureHighScore\\\":[10,20,3";
        _harness.WriteSettings(
            "{\"version\":1,\"values\":{\"COIN\":{\"int\":500},\"SCORE_DATA\":{\"string\":\"" + broken + "\"}}}");

        var store = _harness.Open(out var storeLines);
        var lines = new MemoryLogSink();
        var log = new EngineLog();
        log.AddSink(lines);
        var record = SavedRecordReader.LoadHighScoreData(store, "SCORE_DATA", log);

        // The file itself was fine: no copy of it, every key kept.
        Assert.Empty(storeLines.Lines);
        Assert.Empty(_harness.Folder.FilesNamed("*.damaged-*"));
        Assert.Equal(500, store.GetInt("COIN"));
        // The trailing 3 is dropped: the text ends right after it, so it could be the start of a
        // longer number.
        Assert.Equal([10, 20], record.AdventureHighScore);
        string old = "{\"AdventureHighScore\":[10,20,3";
        Assert.Equal(old, store.GetString("SCORE_DATA.damaged"));
        var line = Assert.Single(lines.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("SCORE_DATA.damaged", line.Line);

        // The copy is saved with the rest, and loading the same damage again adds no second copy.
        store.Dispose();
        var reopened = _harness.Open();
        Assert.Equal(old, reopened.GetString("SCORE_DATA.damaged"));
        // The record key still holds the damaged text, so this load meets the same damage. The
        // existing copy equals it, and no numbered copy is made.
        SavedRecordReader.LoadHighScoreData(reopened, "SCORE_DATA", log);
        Assert.False(reopened.HasKey("SCORE_DATA.damaged-2"));
    }

    [Fact]
    public void A_different_damage_later_gets_its_own_copy()
    {
        var store = new InMemorySettingsStore();
        var log = new EngineLog();
        store.SetString("TRACKING_GAME_LEVEL", "{\"levelPassed\":[true");
        SavedRecordReader.LoadLevelComplete(store, "TRACKING_GAME_LEVEL", log);
        // This text differs from the copy already kept, so the next load has to store it under
        // .damaged-2 and leave the first copy untouched.
        store.SetString("TRACKING_GAME_LEVEL", "{\"levelPassed\":[false,true");

        var record = SavedRecordReader.LoadLevelComplete(store, "TRACKING_GAME_LEVEL", log);

        // The array is never closed, but its second flag is a complete true and is kept at index
        // 1, for level 2.
        Assert.True(record.levelPassed[1]);
        Assert.Equal("{\"levelPassed\":[true", store.GetString("TRACKING_GAME_LEVEL.damaged"));
        Assert.Equal("{\"levelPassed\":[false,true", store.GetString("TRACKING_GAME_LEVEL.damaged-2"));
    }

    [Fact]
    public void A_missing_record_is_a_new_one_without_a_word()
    {
        var store = new InMemorySettingsStore();
        var lines = new MemoryLogSink();
        var log = new EngineLog();
        log.AddSink(lines);

        // A missing key is normal on a first start, so it gives full defaults, here 300 flags, and
        // no log line.
        Assert.Equal(300, SavedRecordReader.LoadLevelComplete(store, "TRACKING_GAME_LEVEL", log).levelPassed.Length);
        Assert.Empty(SavedRecordReader.LoadHighScoreData(store, "SCORE_DATA", log).AdventureHighScore);
        Assert.Empty(lines.Lines);
    }

    [Fact]
    public void A_record_key_holding_another_type_reads_as_new_and_is_logged()
    {
        var store = new InMemorySettingsStore();
        store.SetInt("SCORE_DATA", 12);
        var lines = new MemoryLogSink();
        var log = new EngineLog();
        log.AddSink(lines);

        var record = SavedRecordReader.LoadHighScoreData(store, "SCORE_DATA", log);

        Assert.Empty(record.AdventureHighScore);
        Assert.Equal("Saved record SCORE_DATA holds no text; it starts from new.", Assert.Single(lines.Lines).Line);
        // The int stays under its key; loading gives a new record without overwriting what was
        // there.
        Assert.Equal(12, store.GetInt("SCORE_DATA"));
    }
}
