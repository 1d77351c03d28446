/*
 * Takes the writer's output apart again by the rules of the PNG format, rather than comparing it
 * with a stored file. Crc32 is checked against known values on its own, because the chunk test
 * uses it to verify each chunk. That test walks the chunks, gathers the IDAT bodies, inflates them
 * and compares the rows with the pixels that went in.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Eggstorm.Art;

namespace Eggstorm.Tests.Art;

public sealed class PngWriterTests
{
    [Theory]
    [InlineData("", 0x00000000u)]
    [InlineData("123456789", 0xCBF43926u)]
    [InlineData("The quick brown fox jumps over the lazy dog", 0x414FA339u)]
    public void Crc32_matches_the_standard_check_values(string text, uint expected)
    {
        Assert.Equal(expected, Crc32.Compute(System.Text.Encoding.ASCII.GetBytes(text)));
    }

    [Fact]
    public void A_written_png_carries_its_size_valid_chunk_crcs_and_the_pixels()
    {
        // Six RGBA pixels, twelve bytes a row. One has colour under zero alpha, which must come
        // through unchanged.
        byte[] rgba = [255, 0, 0, 255, 0, 255, 0, 128, 0, 0, 255, 0, 10, 20, 30, 40, 1, 2, 3, 4, 5, 6, 7, 8];
        using var stream = new MemoryStream();
        PngWriter.Write(stream, rgba, 3, 2);
        var png = stream.ToArray();

        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        var position = 8;
        var idat = new MemoryStream();
        var types = new List<string>();
        while (position < png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(position));
            var type = System.Text.Encoding.ASCII.GetString(png, position + 4, 4);
            var body = png.AsSpan(position + 8, length);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(position + 8 + length));
            // The checksum covers the type and the body but not the length field, hence the start
            // at 4 and the 4 extra bytes.
            Assert.Equal(Crc32.Compute(png.AsSpan(position + 4, length + 4)), crc);
            if (type == "IHDR")
            {
                Assert.Equal(3, BinaryPrimitives.ReadInt32BigEndian(body));
                Assert.Equal(2, BinaryPrimitives.ReadInt32BigEndian(body[4..]));
            }

            if (type == "IDAT")
            {
                idat.Write(body);
            }

            types.Add(type);
            // Twelve bytes surround each body: length, type and checksum, four each.
            position += 12 + length;
        }

        Assert.Equal(["IHDR", "IDAT", "IEND"], types);
        // Writing left the position at the end, where the decompressor would find nothing to read.
        idat.Position = 0;
        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(idat, CompressionMode.Decompress))
        {
            zlib.CopyTo(inflated);
        }

        var raw = inflated.ToArray();
        // Each row has one filter byte before its 12 pixel bytes, 26 in all. Bytes 0 and 13 are
        // those filter bytes, so the comparisons below step over them.
        Assert.Equal(2 * (1 + (3 * 4)), raw.Length);
        Assert.Equal(rgba[..12], raw[1..13]);
        Assert.Equal(rgba[12..], raw[14..26]);
    }

    [Fact]
    public void Pixels_that_do_not_match_the_size_are_refused()
    {
        // A 1 x 2 image needs 8 bytes, so 7 is one short.
        Assert.Throws<ArgumentException>(() => PngWriter.Write(new MemoryStream(), new byte[7], 1, 2));
    }
}
