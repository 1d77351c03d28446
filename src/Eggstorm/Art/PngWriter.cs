/*
 * Encodes raw RGBA bytes, row by row from the top, as a PNG. The path overloads lead to the stream
 * overload, which checks the length, then writes the signature and the header, data and end chunks
 * in the order the format demands. WriteChunk frames each of them with its length and checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Eggstorm.Art;

/// <summary>Writes 8-bit RGBA images as PNG files, for looking at the painted art outside the game.</summary>
public static class PngWriter
{
    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static void Write(string path, byte[] rgba, int width, int height)
    {
        using var file = File.Create(path);
        Write(file, rgba, width, height);
    }

    /// <summary>Writes the whole atlas.</summary>
    public static void Write(string path, SpriteAtlas atlas) => Write(path, atlas.Pixels, atlas.Width, atlas.Height);

    public static void Write(Stream output, byte[] rgba, int width, int height)
    {
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Expected {width * height * 4} bytes of RGBA, got {rgba.Length}.", nameof(rgba));
        }

        output.Write(Signature);
        // Bytes 10 to 12 stay zero, which selects the standard compression and filtering and no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        WriteChunk(output, "IHDR", header);

        using var raw = new MemoryStream();
        // The inner scope disposes the compressor before raw is read, since that is when its last
        // block and checksum are written.
        using (var zlib = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
        {
            for (var row = 0; row < height; row++)
            {
                // Each row starts with a filter byte, so a 2 pixel row takes 9 bytes.
                zlib.WriteByte(0); // no filter
                zlib.Write(rgba, row * width * 4, width * 4);
            }
        }

        WriteChunk(output, "IDAT", raw.ToArray());
        WriteChunk(output, "IEND", []);
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        // The length counts the data only, not type or checksum.
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        // The checksum covers type and data, so the type's result is passed on as the start for
        // the data.
        var crc = Crc32.Compute(data, Crc32.Compute(typeBytes));
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }
}
