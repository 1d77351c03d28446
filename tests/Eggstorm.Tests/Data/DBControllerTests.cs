/*
 * Checks how DBController keeps the player's values in step with a settings store: missing keys
 * are filled with defaults on start, property setters write through, and some of them raise
 * events. Tests build the controller with Create over a RecordingSettingsStore, where Writes lists
 * the written keys in order, Inner holds the values and FailingKey makes a write throw. Existing
 * data is seeded through Inner before Create, because the values are loaded there and writes to
 * Inner do not show up in Writes.
 */
using Eggstorm.Game.Data;
using Eggstorm.Game.Play;
using Eggstorm.Platform.Core;
using Eggstorm.Tests.Play;

namespace Eggstorm.Tests.Data;

public sealed class DBControllerTests
{
    /// <summary>
    /// The globals are reset and the new engine is put in use before the component is added, so the
    /// controller starts against this test's store. No frame is run: loading is done by the time
    /// AddComponent returns.
    /// </summary>
    private static DBController Create(RecordingSettingsStore store)
    {
        GameGlobals.Reset();
        var engine = new Engine(new EngineServices { Seed = 1, Settings = store }) { RethrowHookErrors = true };
        GameRuntime.Use(engine);
        return engine.CreateObject("DBController").AddComponent(new DBController { dontDestroyOnLoad = true });
    }

    [Fact]
    public void A_first_run_stores_every_value_with_its_default()
    {
        var store = new RecordingSettingsStore();
        var db = Create(store);

        // Compares order as well as content, so each key must be written exactly once and in this
        // sequence.
        Assert.Equal(
            ["SCORE_DATA", "CURRENT_LEVEL", "BOOSTER", "COIN", "MUSIC", "SOUND", "VIBRATE", "LOSE_FOCUS_TIME", "REMAIN_TIME", "TRACKING_GAME_LEVEL"],
            store.Writes);
        var s = store.Inner;
        Assert.Equal("{\"AdventureHighScore\":[],\"EndlessHighScore\":0}", s.GetString(DBKey.SCORE_DATA));
        Assert.Equal(1, s.GetInt(DBKey.CURRENT_LEVEL));
        Assert.Equal(0, s.GetInt(DBKey.BOOSTER));
        Assert.Equal(0, s.GetInt(DBKey.COIN));
        Assert.True(s.GetBool(DBKey.MUSIC));
        Assert.True(s.GetBool(DBKey.SOUND));
        Assert.True(s.GetBool(DBKey.VIBRATE));
        Assert.Equal(-1f, s.GetFloat(DBKey.LOSE_FOCUS_TIME));
        Assert.Equal(-1f, s.GetFloat(DBKey.REMAIN_TIME));
        // The record is stored at full length, 300 flags, even when no level has been passed.
        Assert.Equal("{\"levelPassed\":[" + string.Join(",", Enumerable.Repeat("false", 300)) + "]}", s.GetString(DBKey.TRACKING_GAME_LEVEL));

        Assert.True(db.MUSIC && db.SOUND && db.VIBRATE);
        Assert.Equal(1, db.CURRENT_LEVEL);
        Assert.Equal(-1f, db.REMAIN_TIME);
        Assert.Equal(300, db.TRACKING_GAME_LEVEL.levelPassed.Length);
        Assert.True(db.Object.KeepAcrossLoads);
    }

    [Fact]
    public void A_store_missing_one_value_gets_only_that_one_and_keeps_the_rest()
    {
        var store = new RecordingSettingsStore();
        // A throwaway controller on its own store supplies valid default text for the two records,
        // which saves spelling out their JSON here.
        var seed = Create(new RecordingSettingsStore());
        foreach (var key in new[] { DBKey.SCORE_DATA, DBKey.TRACKING_GAME_LEVEL })
            store.Inner.SetString(key, seed.Engine.Settings.GetString(key));
        store.Inner.SetInt(DBKey.CURRENT_LEVEL, 12);
        store.Inner.SetInt(DBKey.BOOSTER, 2);
        store.Inner.SetInt(DBKey.COIN, 500);
        // False is the opposite of the default for both switches, so a load that fell back to
        // defaults would be noticed below.
        store.Inner.SetBool(DBKey.SOUND, false);
        store.Inner.SetBool(DBKey.VIBRATE, false);
        store.Inner.SetFloat(DBKey.LOSE_FOCUS_TIME, 1234.5f);
        store.Inner.SetFloat(DBKey.REMAIN_TIME, 60f);

        var db = Create(store);

        // MUSIC is the one key not seeded above; any further entry would mean that loading had
        // overwritten a stored value.
        Assert.Equal([DBKey.MUSIC], store.Writes);
        Assert.Equal(500, db.COIN);
        Assert.Equal(12, db.CURRENT_LEVEL);
        Assert.Equal(2, db.BOOSTER);
        Assert.True(db.MUSIC);
        Assert.False(db.SOUND);
        Assert.False(db.VIBRATE);
        Assert.Equal(1234.5f, db.LOSE_FOCUS_TIME);
        Assert.Equal(60f, db.REMAIN_TIME);
    }

    [Fact]
    public void Setters_write_through_and_notify_even_when_the_value_is_unchanged()
    {
        var store = new RecordingSettingsStore();
        var db = Create(store);
        var heard = new List<string>();
        db.coinChanged += v => heard.Add("coin " + v);
        db.onSoundToggle += v => heard.Add("sound " + v);
        db.onMusicToggle += v => heard.Add("music " + v);
        db.onVibrateToggle += v => heard.Add("vibrate " + v);
        // Creating the controller has already written the defaults, so they are cleared to leave
        // only what the setters write.
        store.Writes.Clear();

        // The count is already 0 by default, yet this set must still be written and announced.
        db.COIN = 0;
        db.COIN = 40;
        db.SOUND = false;
        db.MUSIC = false;
        db.VIBRATE = false;
        db.BOOSTER = 3;
        db.REMAIN_TIME = 5f;

        // Five events against seven writes: no handler here listens for BOOSTER or REMAIN_TIME.
        Assert.Equal(["coin 0", "coin 40", "sound False", "music False", "vibrate False"], heard);
        Assert.Equal([DBKey.COIN, DBKey.COIN, DBKey.SOUND, DBKey.MUSIC, DBKey.VIBRATE, DBKey.BOOSTER, DBKey.REMAIN_TIME], store.Writes);
        Assert.Equal(40, store.Inner.GetInt(DBKey.COIN));
        Assert.False(store.Inner.GetBool(DBKey.SOUND));
        Assert.Equal(3, store.Inner.GetInt(DBKey.BOOSTER));
    }

    [Fact]
    public void Setting_a_record_again_saves_what_was_changed_in_place()
    {
        var store = new RecordingSettingsStore();
        var db = Create(store);

        db.SCORE_DATA.SetAdventureHighScore(3, 1200);
        db.SCORE_DATA.EndlessHighScore = 77;
        // The getter hands out the live record, so changing it in place touches memory only and
        // the stored text is still the default.
        Assert.Equal("{\"AdventureHighScore\":[],\"EndlessHighScore\":0}", store.Inner.GetString(DBKey.SCORE_DATA));
        // This self-assignment is what saves: the setter turns the record into text and writes it.
        // Without it the changes above would not reach the store.
        db.SCORE_DATA = db.SCORE_DATA;

        // Level 3 sits at index 2, so the list has grown with zeros for levels 1 and 2.
        Assert.Equal("{\"AdventureHighScore\":[0,0,1200],\"EndlessHighScore\":77}", store.Inner.GetString(DBKey.SCORE_DATA));
    }

    [Fact]
    public void A_score_text_without_level_scores_loads_with_an_empty_list()
    {
        var store = new RecordingSettingsStore();
        store.Inner.SetString(DBKey.SCORE_DATA, "{\"EndlessHighScore\":950}");

        var db = Create(store);

        Assert.Empty(db.SCORE_DATA.AdventureHighScore);
        Assert.Equal(950, db.SCORE_DATA.EndlessHighScore);
        // Level 4 lies past the end of the empty list and reads as 0 instead of throwing.
        Assert.Equal(0, db.SCORE_DATA.GetAdventureHighScoreLevel(4));
    }

    [Fact]
    public void A_value_stored_with_another_type_reads_as_its_default_not_as_zero()
    {
        var store = new RecordingSettingsStore();
        // A number under a key read as a bool, then a text under a key read as an int. The
        // expected true and 1 are the controller's own defaults, not the false and 0 of the bare
        // types.
        store.Inner.SetInt(DBKey.MUSIC, 1);
        store.Inner.SetString(DBKey.CURRENT_LEVEL, "seven");

        var db = Create(store);

        Assert.True(db.MUSIC);
        Assert.Equal(1, db.CURRENT_LEVEL);
    }

    [Fact]
    public void A_failed_record_write_is_raised_with_its_message_and_the_new_value_is_kept()
    {
        var store = new RecordingSettingsStore();
        var db = Create(store);
        // Set after Create, so that storing the defaults succeeds and the failure hits the
        // assignment under test.
        store.FailingKey = DBKey.TRACKING_GAME_LEVEL;
        var record = new LevelComplete(300);
        record.levelPassed[0] = true;

        var error = Assert.Throws<InvalidOperationException>(() => db.TRACKING_GAME_LEVEL = record);

        Assert.Equal("disk full", error.Message);
        // The setter does not roll back: the property returns the very object assigned although
        // its write threw.
        Assert.Same(record, db.TRACKING_GAME_LEVEL);
    }

    [Fact]
    public void Typed_values_round_trip_through_save_and_load()
    {
        var db = Create(new RecordingSettingsStore());

        db.Save("i", 7);
        // 2 to the power of 40 does not fit in 32 bits, so a long passed through an int would come
        // back changed.
        db.Save("l", 1L << 40);
        db.Save("f", 2.5f);
        db.Save("b", true);
        db.Save("s", "text");
        // Vector3 keeps X, Y and Z in fields, so a serializer that looked only at properties would
        // lose them.
        db.Save("v", new System.Numerics.Vector3(1, 2, 3));

        Assert.Equal(7, db.LoadDataByKey<int>("i"));
        Assert.Equal(1L << 40, db.LoadDataByKey<long>("l"));
        Assert.Equal(2.5f, db.LoadDataByKey<float>("f"));
        Assert.True(db.LoadDataByKey<bool>("b"));
        Assert.Equal("text", db.LoadDataByKey<string>("s"));
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), db.LoadDataByKey<System.Numerics.Vector3>("v"));
        // A key that was never saved gives the default of the requested type and does not throw.
        Assert.Equal(0, db.LoadDataByKey<int>("missing"));
        Assert.False(db.LoadDataByKey<bool>("missing"));
    }
}
