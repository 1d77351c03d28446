using System.Buffers.Binary;

namespace Eggstorm.Platform.Audio;

/// <summary>Encodes clips as 16-bit mono RIFF WAVE data (for export and for streaming decoders).</summary>
public static class WaveFile
{
    /// <summary>Bytes in the header that precedes the samples.</summary>
    public const int HeaderBytes = 44;

    /// <summary>Size of the encoded file for a clip.</summary>
    public static int EncodedLength(AudioClip clip) => HeaderBytes + clip.Samples.Length * sizeof(short);

    /// <summary>The whole file in memory.</summary>
    public static byte[] Encode(AudioClip clip)
    {
        var bytes = new byte[EncodedLength(clip)];
        Encode(clip, bytes);
        return bytes;
    }

    /// <summary>Writes the file into <paramref name="target"/>, which must hold <see cref="EncodedLength"/> bytes.</summary>
    public static void Encode(AudioClip clip, Span<byte> target)
    {
        int dataBytes = clip.Samples.Length * sizeof(short);
        if (target.Length < HeaderBytes + dataBytes)
            throw new ArgumentException("Target too small for the clip.", nameof(target));
        const short channels = 1;
        const short bitsPerSample = 16;
        "RIFF"u8.CopyTo(target);
        BinaryPrimitives.WriteInt32LittleEndian(target[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(target[8..]);
        "fmt "u8.CopyTo(target[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(target[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(target[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(target[22..], channels);
        BinaryPrimitives.WriteInt32LittleEndian(target[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(target[28..], clip.SampleRate * channels * bitsPerSample / 8);
        BinaryPrimitives.WriteInt16LittleEndian(target[32..], channels * bitsPerSample / 8);
        BinaryPrimitives.WriteInt16LittleEndian(target[34..], bitsPerSample);
        "data"u8.CopyTo(target[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(target[40..], dataBytes);
        Span<byte> data = target.Slice(HeaderBytes, dataBytes);
        for (int i = 0; i < clip.Samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], clip.Samples[i]);
    }

    /// <summary>Writes the clip to a .wav file.</summary>
    public static void Write(string path, AudioClip clip) => File.WriteAllBytes(path, Encode(clip));
}
