/*
 * Feeds the reader files that pass the simpler checks but hold impossible values, excess size or
 * bytes that are no text. WrittenSample makes a small valid replay; the theory rewrites one kind
 * of value in its body through Regex and has ReplayEdit.Resign store the result, while the size
 * and byte tests change the file directly. Each expects a ReplayFileException whose message names
 * the reason, so a refusal for some other cause does not pass.
 */
using Eggstorm.Replay;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Replay;

/// <summary>Hand-edited replays whose checksum was fixed up to match: each is refused with a message, fast.</summary>
public sealed class ReplayLimitsTests
{
    private const string Version = "0.1.0+test";

    private static string WrittenSample()
    {
        var path = Path.Combine(GameProcess.NewTempDirectory(), "run.replay");
        var recording = new ScriptedInput().Wait(2).Click(100, 200).Wait(30).ToRecording();
        ReplayFile.Write(path, recording with { GameVersion = Version });
        return path;
    }

    /// <summary>
    /// Gives a double as the 16 hex digits of its bits, the form the patterns below look for in a
    /// frame line: 3600 becomes 40ac200000000000. Negative numbers and NaN can be written this way
    /// too.
    /// </summary>
    private static string FrameTime(double seconds) => BitConverter.DoubleToInt64Bits(seconds).ToString("x16");

    /// <summary>
    /// A pattern replaces all its matches, so a frame-time edit changes every frame line it fits.
    /// Where $1 appears, it puts back the text caught in parentheses, and what follows is added or
    /// replaced.
    /// </summary>
    public static TheoryData<string, Func<string, string>, string> Edits => new()
    {
        { "two billion frames", body => Regex(body, @"frames \d+", "frames 2000000000"), "claims 2000000000 frames" },
        { "frames far past the last line", body => Regex(body, @"frames \d+", "frames 100000"), "far past" },
        { "a frame time of 1e300", body => Regex(body, @"f 0 [0-9a-f]{16}", "f 0 " + FrameTime(1e300)), "frame time" },
        { "a negative frame time", body => Regex(body, @"f 0 [0-9a-f]{16}", "f 0 " + FrameTime(-0.01)), "frame time" },
        { "a frame time that is not a number", body => Regex(body, @"f 0 [0-9a-f]{16}", "f 0 " + FrameTime(double.NaN)), "frame time" },
        { "an hour-long frame", body => Regex(body, @"f 0 [0-9a-f]{16}", "f 0 " + FrameTime(3600)), "frame time" },
        { "a clock jump of ten thousand years", body => Regex(body, @"(f 0 [0-9a-f]{16})", "$1 C315360000000000000"), "clock jump" },
        { "a clock start in the year 9999", body => Regex(body, @"clock \d+", "clock 253402300000000"), "the clock" },
        { "an ad failure rate of 2", body => Regex(body, @"ads (\w+) \w+", "ads $1 40000000"), "ad network" },
    };

    private static string Regex(string text, string pattern, string replacement)
    {
        // The full name is needed because this method is itself called Regex. The check after it
        // stops a pattern that no longer fits the file format from passing on an unedited text.
        string edited = System.Text.RegularExpressions.Regex.Replace(text, pattern, replacement);
        Assert.NotEqual(text, edited);
        return edited;
    }

    [Theory]
    [MemberData(nameof(Edits))]
    public void A_hand_edited_replay_with_a_valid_checksum_is_refused_when_no_host_could_have_made_it(string what, Func<string, string> edit, string message)
    {
        var path = WrittenSample();
        ReplayFile.Read(path, Version); // the untouched file plays
        // Without a matching checksum the edit would be refused as damaged, and the limit under
        // test would not be reached.
        ReplayEdit.Resign(path, edit);

        var error = Assert.Throws<ReplayFileException>(() => ReplayFile.Read(path, Version));
        Assert.True(error.Message.Contains(message), $"{what}: {error.Message}");
    }

    [Fact]
    public void An_endless_device_is_refused_without_reading_it_all()
    {
        var error = Assert.Throws<ReplayFileException>(() => ReplayFile.Read("/dev/zero", Version));
        Assert.Contains("not an Eggstorm replay file", error.Message);
    }

    [Fact]
    public void A_file_larger_than_any_replay_is_refused_by_its_size()
    {
        var path = WrittenSample();
        // The old contents stay at the front, so the file still begins like a replay and one byte
        // too many is the reason to refuse it. The stream is closed before the read, which could
        // otherwise meet a locked file.
        using (var stream = new FileStream(path, FileMode.Open))
            stream.SetLength(ReplayFile.MaxFileBytes + 1); // sparse: costs no disk

        var error = Assert.Throws<ReplayFileException>(() => ReplayFile.Read(path, Version));
        Assert.Contains("a replay is at most 128 MB", error.Message);
    }

    [Fact]
    public void Bytes_that_are_not_text_are_damage_not_a_crash()
    {
        var path = WrittenSample();
        var bytes = File.ReadAllBytes(path).ToList();
        // The first 40 bytes stay as they were, so the start still looks like a replay. 0x28
        // cannot follow 0xC3 in UTF-8, and ED A0 80 would stand for U+D800; a lenient decoder
        // would quietly put replacement characters there.
        bytes.InsertRange(40, new byte[] { 0xC3, 0x28, 0xED, 0xA0, 0x80 }); // a bad pair and an encoded lone surrogate
        File.WriteAllBytes(path, bytes.ToArray());

        var error = Assert.Throws<ReplayFileException>(() => ReplayFile.Read(path, Version));
        Assert.Contains("not text", error.Message);
    }
}
