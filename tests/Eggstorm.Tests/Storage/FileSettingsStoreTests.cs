/*
 * Exercises the settings store through real files: typed values, saving at a frame's end, on
 * commit and on dispose, deletion, the file's exact text, and recovery from a leftover or blocked
 * temporary file. The harness supplies one temporary folder per test, and persistence is checked
 * by opening another store on that folder, so the value has to come from the file. The end of a
 * frame may return before its write is done, so tests wait for writes before looking at the file;
 * commit and dispose need no such wait.
 */
using System.Numerics;
using Eggstorm.Platform.Logging;
using Eggstorm.Platform.Storage;

namespace Eggstorm.Tests.Storage;

public sealed class FileSettingsStoreTests : IDisposable
{
    private readonly StoreHarness _harness = new();

    public void Dispose() => _harness.Dispose();

    [Fact]
    public void A_first_run_has_no_keys_gives_the_defaults_and_writes_nothing()
    {
        var store = _harness.Open(out var lines);

        Assert.False(store.IsReadOnly);
        Assert.False(store.HasKey("COIN"));
        Assert.Equal(7, store.GetInt("COIN", 7));
        Assert.Equal("none", store.GetString("NAME", "none"));
        Assert.Equal(new Vector3(1, 2, 3), store.GetVector3("POS", new Vector3(1, 2, 3)));
        Assert.Empty(lines.Lines);

        // Reading defaults must not count as a change, or this frame would create the file.
        store.EndFrame();
        Assert.False(File.Exists(_harness.SettingsPath));
    }

    [Fact]
    public void Every_type_survives_a_new_store_instance()
    {
        var first = _harness.Open();
        first.SetInt("INT", int.MinValue);
        first.SetLong("LONG", long.MaxValue);
        first.SetFloat("FLOAT", -1f);
        first.SetBool("BOOL", true);
        first.SetString("STRING", "quotes \" and \\ and ünïcode and {\"json\":[1]}\n");
        first.SetVector2("VECTOR2", new Vector2(-3.4f, 0.1f));
        first.SetVector3("VECTOR3", new Vector3(1e-30f, 6f, -0.5f));
        first.SetRotation("ROTATION", new Quaternion(0f, 0f, 0.70710677f, 0.70710677f));
        // Disposing saves the pending values, so the second store below has a complete file to
        // read.
        first.Dispose();

        var second = _harness.Open(out var lines);
        Assert.Equal(int.MinValue, second.GetInt("INT"));
        Assert.Equal(long.MaxValue, second.GetLong("LONG"));
        Assert.Equal(-1f, second.GetFloat("FLOAT"));
        Assert.True(second.GetBool("BOOL"));
        Assert.Equal("quotes \" and \\ and ünïcode and {\"json\":[1]}\n", second.GetString("STRING"));
        Assert.Equal(new Vector2(-3.4f, 0.1f), second.GetVector2("VECTOR2"));
        Assert.Equal(new Vector3(1e-30f, 6f, -0.5f), second.GetVector3("VECTOR3"));
        Assert.Equal(new Quaternion(0f, 0f, 0.70710677f, 0.70710677f), second.GetRotation("ROTATION"));
        Assert.Empty(lines.Lines);
    }

    /// <summary>
    /// Edge cases for a text format: fractions with no exact binary form, negative zero, the
    /// smallest and largest magnitudes, 16777215 (2^24 - 1, where all the significand's bits are
    /// used), and the three kinds of value that JSON numbers cannot express.
    /// </summary>
    public static TheoryData<float> AwkwardFloats => new()
    {
        0.1f, 1f / 3f, -0f, float.Epsilon, float.MaxValue, float.MinValue, 16777215f, 123456.79f,
        float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    };

    [Theory]
    [MemberData(nameof(AwkwardFloats))]
    public void Floats_come_back_bit_for_bit(float value)
    {
        var first = _harness.Open();
        first.SetFloat("F", value);
        // The negated twin covers the opposite sign and the vector's array form in the same run;
        // for -0f it is plain zero, so both zeros are checked.
        first.SetVector2("V", new Vector2(value, -value));
        first.Dispose();

        var second = _harness.Open();
        AssertSameFloat(value, second.GetFloat("F"));
        AssertSameFloat(-value, second.GetVector2("V").Y);
    }

    private static void AssertSameFloat(float expected, float actual)
    {
        // Every NaN is saved as the one "NaN"; other values keep every bit, the sign of zero included.
        if (float.IsNaN(expected))
            Assert.True(float.IsNaN(actual));
        else
            Assert.Equal(BitConverter.SingleToInt32Bits(expected), BitConverter.SingleToInt32Bits(actual));
    }

    [Fact]
    public void A_value_read_as_another_type_gives_the_default()
    {
        var store = _harness.Open();
        store.SetInt("COIN", 5);

        Assert.Equal(-1f, store.GetFloat("COIN", -1f));
        // Even int to long, which could lose nothing, is not converted: the stored type has to
        // match the getter.
        Assert.Equal(-1L, store.GetLong("COIN", -1L));
        Assert.Equal("x", store.GetString("COIN", "x"));
        // The mismatched reads leave the entry in place.
        Assert.True(store.HasKey("COIN"));
    }

    [Fact]
    public void The_end_of_a_frame_writes_only_when_something_changed()
    {
        var store = _harness.Open();
        store.SetInt("COIN", 100);
        Assert.True(store.HasPendingChanges);
        store.EndFrame();
        // Without this wait the file check could run before the write has finished.
        store.WaitForWrites();
        Assert.True(File.Exists(_harness.SettingsPath));

        // With the file gone, only a real change brings it back.
        File.Delete(_harness.SettingsPath);
        store.EndFrame();
        // Setting the value already held and deleting an absent key both leave the store
        // unchanged, so neither may mark it as pending.
        store.SetInt("COIN", 100);
        store.DeleteKey("NOT THERE");
        store.EndFrame();
        Assert.False(store.HasPendingChanges);
        Assert.False(File.Exists(_harness.SettingsPath));

        store.SetInt("COIN", 101);
        store.EndFrame();
        store.WaitForWrites();
        Assert.Equal(101, ReadBack("COIN"));
    }

    [Fact]
    public void Commit_writes_at_once()
    {
        var store = _harness.Open();
        store.SetBool("MUSIC", false);
        // The file is read straight after this call, so commit has to finish its write before it
        // returns.
        store.Commit();

        Assert.False(store.HasPendingChanges);
        Assert.Contains("\"MUSIC\": {\"bool\":false}", File.ReadAllText(_harness.SettingsPath));
    }

    [Fact]
    public void Dispose_writes_what_is_pending()
    {
        var store = _harness.Open();
        store.SetInt("GOLD", 250);
        store.Dispose();

        Assert.Equal(250, ReadBack("GOLD"));
    }

    [Fact]
    public void The_file_is_readable_json_with_the_type_of_every_entry()
    {
        var store = _harness.Open();
        store.SetString("SCORE_DATA", "{\"AdventureHighScore\":[],\"EndlessHighScore\":0}");
        store.SetInt("COIN", 100);
        store.SetVector2("AT", new Vector2(1.5f, -2f));
        store.SetFloat("REMAIN_TIME", -1f);
        store.Commit();

        // The keys were set in another order, so this also pins the sorting by name, and the exact
        // text pins the indentation and the final line break. Replacing "\r\n" keeps the expected
        // text the same when the source file is checked out with Windows line endings.
        Assert.Equal(
            """
            {
              "version": 1,
              "values": {
                "AT": {"vector2":[1.5,-2]},
                "COIN": {"int":100},
                "REMAIN_TIME": {"float":-1},
                "SCORE_DATA": {"string":"{\"AdventureHighScore\":[],\"EndlessHighScore\":0}"}
              }
            }

            """.Replace("\r\n", "\n"),
            File.ReadAllText(_harness.SettingsPath));
    }

    [Fact]
    public void Deleted_keys_stay_deleted_after_a_restart()
    {
        var first = _harness.Open();
        first.SetInt("A", 1);
        first.SetInt("B", 2);
        first.SetInt("C", 3);
        // Puts B in the file first, so the deletion has to remove a saved entry and not just
        // cancel a pending one.
        first.Commit();
        first.DeleteKey("B");
        first.Dispose();

        var second = _harness.Open();
        Assert.True(second.HasKey("A"));
        Assert.False(second.HasKey("B"));
        second.DeleteAll();
        second.Dispose();

        Assert.False(_harness.Open().HasKey("A"));
    }

    [Fact]
    public void A_leftover_temporary_file_is_ignored_and_removed()
    {
        _harness.WriteSettings("""{"version":1,"values":{"COIN":{"int":40}}}""");
        // The text breaks off in the middle of an entry, as a write cut short would leave it;
        // reading it in place of the settings file would lose the 40.
        File.WriteAllText(_harness.Folder.File(FileSettingsStore.TempFileName), """{"version":1,"values":{"COIN":{"in""");

        var store = _harness.Open(out var lines);

        Assert.Equal(40, store.GetInt("COIN"));
        Assert.False(File.Exists(_harness.Folder.File(FileSettingsStore.TempFileName)));
        Assert.DoesNotContain(lines.Lines, l => l.Level == LogLevel.Error);
        Assert.Empty(_harness.Folder.FilesNamed("*.damaged-*"));
    }

    [Fact]
    public void A_failed_write_is_logged_once_kept_pending_and_retried()
    {
        var store = _harness.Open(out var lines);
        // A folder where the temporary file should go makes every write fail.
        string blocker = _harness.Folder.File(FileSettingsStore.TempFileName);
        Directory.CreateDirectory(blocker);

        store.SetInt("COIN", 9);
        // A failed write is tried again after about two seconds of frames (120 at 60 a second), so
        // 300 frames leave room for several failures, yet only one error line may appear.
        for (int frame = 0; frame < 300; frame++)
            store.EndFrame();
        store.WaitForWrites();
        Assert.True(store.HasPendingChanges);
        Assert.Single(lines.Lines, l => l.Level == LogLevel.Error && l.Line.StartsWith("Could not save settings to ", StringComparison.Ordinal));

        Directory.Delete(blocker);
        // Commit tries at once, without sitting out the frames left until the next retry.
        store.Commit();
        Assert.False(store.HasPendingChanges);
        Assert.Equal(9, ReadBack("COIN"));
    }

    /// <summary>
    /// Falls back to int.MinValue when the key is missing or holds another type, so a failed save
    /// cannot pass for one of the values these tests store.
    /// </summary>
    private int ReadBack(string key)
    {
        // Another instance on the same folder reads the file even while the first holds the lock.
        var reader = _harness.Open();
        return reader.GetInt(key, int.MinValue);
    }
}
