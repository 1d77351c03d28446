using System.Text;
using Eggstorm.Platform.Logging;
using Eggstorm.Platform.Storage;
using Eggstorm.Tests.Storage;
using Xunit.Abstractions;

namespace Eggstorm.Tests.Reliability;

/// <summary>
/// Random damage to a real saved file (byte flips, cuts, insertions of bytes that are not text):
/// the store never throws, keeps every entry that lies wholly before the damage, and keeps a copy
/// of the file whenever an entry was lost, saying so in one line.
/// </summary>
public sealed class SettingsFuzzTests(ITestOutputHelper output)
{
    private static readonly byte[][] Insertions =
    [
        [0xFF], [0xC3, 0x28], [0xED, 0xA0, 0x80], [0xF4, 0x90, 0x80, 0x80], [0x00],
        "\\ud800"u8.ToArray(), "\\udc00\\ud800"u8.ToArray(), "\""u8.ToArray(), "}"u8.ToArray(), ","u8.ToArray(),
    ];

    [Fact]
    public void Random_damage_to_a_real_saved_file_never_throws_and_loses_nothing_readable()
    {
        byte[] original = Encoding.UTF8.GetBytes(RealSavedFile.Text);
        var whole = Read(original, out _, out _);
        Assert.Equal(RealSavedFile.Keys.Length, whole.Count);

        int cases = ReliabilityScale.Cases(300, 20_000);
        var random = new Random(20261225);
        var failures = new List<string>();
        for (int i = 0; i < cases; i++)
        {
            var (damaged, from, what) = Damage(original, random, i);
            string? failure = Check(original, whole, damaged, from);
            if (failure is not null)
                failures.Add($"case {i} ({what} at byte {from}): {failure}");
        }
        ReliabilityScale.Report(output, "settings damage (flips, cuts, insertions of a real saved file)", cases, cases - failures.Count);
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(10)));
    }

    private static (byte[] Bytes, int From, string What) Damage(byte[] original, Random random, int i)
    {
        int at = random.Next(original.Length);
        switch (i % 3)
        {
            case 0:
                var flipped = (byte[])original.Clone();
                flipped[at] ^= (byte)random.Next(1, 256);
                return (flipped, at, "flip");
            case 1:
                return (original[..at], at, "cut");
            default:
                byte[] insert = Insertions[random.Next(Insertions.Length)];
                return ([.. original[..at], .. insert, .. original[at..]], at, "insertion of " + Convert.ToHexString(insert));
        }
    }

    private static string? Check(byte[] original, Dictionary<string, string> whole, byte[] damaged, int from)
    {
        Dictionary<string, string> kept;
        List<(LogLevel Level, string Line)> lines;
        byte[][] copies;
        try
        {
            kept = Read(damaged, out lines, out copies);
        }
        catch (Exception e)
        {
            return "threw " + e.GetType().Name + ": " + e.Message;
        }

        // Each entry sits on a line of its own: those that end before the damage read as they were.
        string text = Encoding.UTF8.GetString(original);
        foreach (var (key, value) in whole)
        {
            int end = text.IndexOf('\n', text.IndexOf("\"" + key + "\":", StringComparison.Ordinal));
            if (end < from && (!kept.TryGetValue(key, out var read) || read != value))
                return $"{key} lay before the damage and was not kept";
        }
        // A key whose name the damage changed is a different key, kept as such; a key still named
        // in the file but not kept was lost.
        string damagedText = Encoding.UTF8.GetString(damaged);
        bool lost = whole.Keys.Any(key => !kept.ContainsKey(key) && damagedText.Contains("\"" + key + "\"", StringComparison.Ordinal));
        if (lost && copies.Length == 0)
            return "an entry was lost and no copy of the file was kept";
        if (copies.Length > 0 && !copies[0].AsSpan().SequenceEqual(damaged))
            return "the copy is not the damaged file";
        if (lines.Count(l => l.Level == LogLevel.Error) > 1)
            return "more than one log line: " + string.Join(" | ", lines.Select(l => l.Line));
        if (copies.Length > 0 && lines.Count == 0)
            return "a copy was kept without a word";
        return null;
    }

    /// <summary>Opens a store on the bytes and reads back every known key as text.</summary>
    private static Dictionary<string, string> Read(byte[] bytes, out List<(LogLevel Level, string Line)> lines, out byte[][] copies)
    {
        using var folder = new TempDataFolder();
        File.WriteAllBytes(folder.File(FileSettingsStore.FileName), bytes);
        var sink = new MemoryLogSink();
        var log = new EngineLog();
        log.AddSink(sink);
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        using (var store = new FileSettingsStore(folder.Path, log, new FixedTime(StoreHarness.Now)))
        {
            foreach (string key in RealSavedFile.Keys)
            {
                if (store.HasKey(key))
                    values[key] = Describe(store, key);
            }
            store.EndFrame();
        }
        lines = sink.Lines.ToList();
        // The copies go with the folder: their bytes are handed back.
        copies = Directory.GetFiles(folder.Path, "*.damaged-*").Select(File.ReadAllBytes).ToArray();
        return values;
    }

    private static string Describe(ISettingsStore store, string key) =>
        $"{store.GetInt(key, int.MinValue)}|{store.GetFloat(key, float.NaN)}|{store.GetString(key, "\0")}|{store.GetBool(key, false)}";
}
