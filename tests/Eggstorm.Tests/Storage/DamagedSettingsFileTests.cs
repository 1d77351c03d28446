/*
 * Feeds damaged settings files to a store and checks what it rescues. Opening alone reads the good
 * entries and puts a copy of the damaged text beside the file; the file itself is replaced later,
 * at the end of a frame. The harness fixes the clock, so the name of the copy is known beforehand.
 * A store that does not own the folder still reads what it can, but leaves the disk as it was.
 */
using Eggstorm.Platform.Logging;
using Eggstorm.Platform.Storage;

namespace Eggstorm.Tests.Storage;

public sealed class DamagedSettingsFileTests : IDisposable
{
    /// <summary>
    /// The first row cuts this text 8 characters after the start of "C", so it ends in "C":{"in and
    /// only A and B are complete.
    /// </summary>
    private const string Whole = """{"version":1,"values":{"A":{"int":1},"B":{"int":2},"C":{"int":3}}}""";

    private static readonly Dictionary<string, int> Expected = new() { ["A"] = 1, ["B"] = 2, ["C"] = 3, ["D"] = 4 };

    private readonly StoreHarness _harness = new();

    public void Dispose() => _harness.Dispose();

    /// <summary>Name, file text, keys that survive (comma-separated), keys that are dropped.</summary>
    public static TheoryData<string, string, string, string> Damage => new()
    {
        { "cut short inside an entry", Whole[..(Whole.IndexOf("\"C\"", StringComparison.Ordinal) + 8)], "A,B", "C" },
        { "cut short right after a number", """{"version":1,"values":{"A":{"int":1},"B":{"int":2""", "A", "B,C" },
        { "not JSON", "A=1\nB=2\n", "", "A,B,C" },
        { "empty", "", "", "A,B,C" },
        { "only whitespace", "  \n\t ", "", "A,B,C" },
        { "wrong types", """{"version":1,"values":{"A":{"int":"1"},"B":{"bool":2},"C":{"int":3},"D":{"int":4.5}}}""", "C", "A,B,D" },
        { "one bad entry among good ones", """{"version":1,"values":{"A":{"int":1},"B":{"vector3":[1,2]},"C":{"int":3}}}""", "A,C", "B" },
        { "unknown or doubled type", """{"version":1,"values":{"A":{"colour":1},"B":{"int":2,"float":2},"C":{"int":3},"D":5}}""", "C", "A,B,D" },
        { "not an object", "[1,2,3]", "", "A,B,C" },
        { "junk after the end", Whole + " and then some", "A,B,C", "D" },
        { "a lone surrogate escape in a key", """{"version":1,"values":{"A":{"int":1},"\ud800":{"int":9},"C":{"int":3}}}""", "A,C", "B" },
        { "a lone surrogate escape in a text", """{"version":1,"values":{"A":{"int":1},"B":{"string":"x\udc00"},"C":{"int":3}}}""", "A,C", "B" },
        { "a newer file version", """{"version":2,"values":{"A":{"int":1}},"future":{}}""", "A", "B" },
    };

    /// <summary>
    /// Entries stand or fall one by one: a bad one is dropped and good ones after it are still
    /// read. In the row that ends right after B's number 2, B is dropped too, because a cut number
    /// cannot be told from a whole one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_keeps_the_readable_keys_and_a_copy_beside(string name, string text, string kept, string dropped)
    {
        _harness.WriteSettings(text);

        var store = _harness.Open(out var lines);

        Assert.False(store.IsReadOnly, name);
        // The default of -1 differs from each expected value, so a lost key cannot pass.
        foreach (string key in Keys(kept))
            Assert.Equal(Expected[key], store.GetInt(key, -1));
        foreach (string key in Keys(dropped))
            Assert.False(store.HasKey(key), $"{name}: {key} should be dropped");

        var error = Assert.Single(lines.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains(StoreHarness.BackupName, error.Line);
        // The copy holds the damaged text unchanged, including what could not be read.
        Assert.Equal(text, File.ReadAllText(_harness.Folder.File(StoreHarness.BackupName)));

        // The readable part replaces the damaged file at the end of the frame, and the copy stays.
        store.EndFrame();
        // Frees the folder, so the reopened store is its owner and not a read-only second copy.
        store.Dispose();
        var reopened = _harness.Open(out var laterLines);
        // No log line at all means that the rewritten file was read as whole.
        Assert.Empty(laterLines.Lines);
        foreach (string key in Keys(kept))
            Assert.Equal(Expected[key], reopened.GetInt(key, -1));
        Assert.Equal([StoreHarness.BackupName], _harness.Folder.FilesNamed("*.damaged-*"));
    }

    [Fact]
    public void An_older_copy_of_the_same_second_is_never_overwritten()
    {
        File.WriteAllText(_harness.Folder.File(StoreHarness.BackupName), "older copy");
        _harness.WriteSettings("not json");

        _harness.Open();

        Assert.Equal("older copy", File.ReadAllText(_harness.Folder.File(StoreHarness.BackupName)));
        // The clock stands still, so the plain name is taken and the new copy gets "-2".
        Assert.Equal("not json", File.ReadAllText(_harness.Folder.File(StoreHarness.BackupName + "-2")));
    }

    [Fact]
    public void A_read_only_copy_leaves_a_damaged_file_and_its_folder_alone()
    {
        // Opened before the damaged text is written, so this store holds the lock without having
        // seen the damage.
        var owner = _harness.Open();
        _harness.WriteSettings("""{"version":1,"values":{"A":{"int":1},"B":""");

        var second = _harness.Open(out var lines);
        // The change lives only in the second store's memory; the commit must not reach the file.
        second.SetInt("C", 3);
        second.Commit();

        Assert.True(second.IsReadOnly);
        Assert.Equal(1, second.GetInt("A"));
        Assert.Contains(lines.Lines, l => l.Level == LogLevel.Error && l.Line.Contains("is damaged", StringComparison.Ordinal));
        Assert.Empty(_harness.Folder.FilesNamed("*.damaged-*"));
        Assert.Equal("""{"version":1,"values":{"A":{"int":1},"B":""", File.ReadAllText(_harness.SettingsPath));
        // The owner has to stay open up to here, since its lock is what makes the second store
        // read-only.
        GC.KeepAlive(owner);
    }

    /// <summary>
    /// Dropping empty entries turns "" into no keys at all, where a plain Split would give one
    /// empty key.
    /// </summary>
    private static string[] Keys(string list) => list.Split(',', StringSplitOptions.RemoveEmptyEntries);
}
