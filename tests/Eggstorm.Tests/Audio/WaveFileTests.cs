/*
 * Checks the bytes of an encoded wave file and the refusal of a short target buffer. The header
 * fields are read back at fixed offsets in little-endian order, so the test does not depend on a
 * reader that could share a mistake with the encoder.
 */
using System.Buffers.Binary;
using System.Text;
using Eggstorm.Platform.Audio;

namespace Eggstorm.Tests.Audio;

public sealed class WaveFileTests
{
    [Fact]
    public void Encodes_a_mono_16_bit_file_with_the_samples_after_the_header()
    {
        // Five samples of two bytes give 10 data bytes after the 44-byte header. The values
        // include both extremes and a negative, to catch errors of sign or byte order.
        var clip = new AudioClip("t", [0, 1, -1, short.MaxValue, short.MinValue], 22050);

        byte[] file = WaveFile.Encode(clip);

        Assert.Equal(44 + 10, file.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(file, 0, 4));
        // The RIFF size leaves out the first 8 bytes: 54 - 8 = 46.
        Assert.Equal(file.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(file, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(20))); // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(22))); // mono
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(24)));
        // 22050 samples a second, one channel, two bytes each.
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(28))); // bytes per second
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(file, 36, 4));
        Assert.Equal(10, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(40)));
        for (int i = 0; i < clip.Samples.Length; i++)
            Assert.Equal(clip.Samples[i], BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(44 + 2 * i)));
    }

    [Fact]
    public void Refuses_a_target_too_small_for_the_clip()
    {
        var clip = new AudioClip("t", new short[10]);

        // Ten samples need 44 + 20 = 64 bytes, and the target has 63.
        Assert.Throws<ArgumentException>(() => WaveFile.Encode(clip, new byte[WaveFile.EncodedLength(clip) - 1]));
    }
}
