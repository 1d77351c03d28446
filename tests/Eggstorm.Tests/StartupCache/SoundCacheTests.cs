/*
 * Checks that synthesized sounds are kept on disk and loaded again, and that a damaged cache file
 * is noticed, synthesized anew and replaced. Each launch builds a new cache object on the same
 * folder, so only the disk carries anything from one launch to the next. The launch helper counts
 * calls to the synthesizer, which tells a load from a synthesis without relying on the outcome
 * text.
 */
using Eggstorm.Game.Audio;
using Eggstorm.Platform.Audio;
using Eggstorm.StartupCache;

namespace Eggstorm.Tests.StartupCache;

public sealed class SoundCacheTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "eggstorm-sound-cache-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Deleting a missing folder throws, so a test that ended before the cache made its folder
        // needs this check.
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    // Small stand-in clips under the bank's names: clip i holds i + 1 samples counting up from i.
    private static SoundBank Small() =>
        SoundBank.FromClips(SoundBank.Names.Select((n, i) => new AudioClip(n, Enumerable.Range(i, i + 1).Select(v => (short)(v * 7)).ToArray())).ToList());

    private (SoundBank Bank, string Outcome, int Syntheses) Launch()
    {
        var cache = new SoundCache(_folder);
        int syntheses = 0;
        var bank = cache.LoadOrSynthesize(() =>
        {
            syntheses++;
            return Small();
        });
        return (bank, cache.LastOutcome, syntheses);
    }

    [Fact]
    public void The_first_launch_synthesizes_and_keeps_the_sounds_and_a_later_one_loads_the_same_samples()
    {
        var first = Launch();
        var later = Launch();

        Assert.Equal(("synthesized", 1), (first.Outcome, first.Syntheses));
        Assert.Equal(("loaded", 0), (later.Outcome, later.Syntheses));
        Assert.Equal(first.Bank.All.Select(c => (c.Name, c.SampleRate, c.Samples)), later.Bank.All.Select(c => (c.Name, c.SampleRate, c.Samples)));
        // Clip 1 counts up from 1 for two samples, each times 7: 1 * 7 = 7 and 2 * 7 = 14.
        Assert.Equal(new short[] { 7, 14 }, later.Bank.Get(SoundBank.Names[1]).Samples);
    }

    [Theory]
    [InlineData("flipped", "checksum does not match")]
    [InlineData("cut short", "synthesized (")]
    [InlineData("longer", "wrong length")]
    [InlineData("five 0xFF bytes at the start", "synthesized (damaged)")]
    [InlineData("a clip's rate changed", "damaged clip list")]
    public void A_damaged_sound_cache_is_synthesized_anew_and_written_over(string damage, string why)
    {
        Launch();
        string file = Directory.GetFiles(_folder).Single();
        var bytes = File.ReadAllBytes(file);
        bytes = damage switch
        {
            "flipped" => Flip(bytes, bytes.Length - 1),
            "cut short" => bytes[..^3],
            "five 0xFF bytes at the start" => [0xFF, 0xFF, 0xFF, 0xFF, 0xFF, .. bytes[5..]],
            // Still a rate a clip could have, so only the list's checksum tells.
            "a clip's rate changed" => Rate(bytes, 22050),
            _ => [.. bytes, 0, 0],
        };
        File.WriteAllBytes(file, bytes);

        var again = Launch();

        Assert.Equal(1, again.Syntheses);
        Assert.Contains(why, again.Outcome);
        // A third launch that loads shows that the second replaced the damaged file and did not
        // merely work around it.
        Assert.Equal("loaded", Launch().Outcome);
    }

    // The first clip's rate follows the magic (a length byte and 8 letters), the format, the key (a
    // length byte and 64 hex digits), the count and the first clip's name.
    private static byte[] Rate(byte[] bytes, int rate)
    {
        int at = 9 + 4 + 65 + 4 + 1 + System.Text.Encoding.UTF8.GetByteCount(SoundBank.Names[0]);
        // Guards the offset sum: if the file's layout changes, the test stops here instead of
        // damaging some other field.
        Assert.Equal(AudioClip.DefaultSampleRate, BitConverter.ToInt32(bytes, at));
        BitConverter.TryWriteBytes(bytes.AsSpan(at), rate);
        return bytes;
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        // XOR with 0xFF inverts all eight bits, so the byte differs whatever it held.
        bytes[at] ^= 0xFF;
        return bytes;
    }
}
