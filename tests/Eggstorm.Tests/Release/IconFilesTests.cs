/*
 * Parses the bytes of the generated Windows and macOS icons by hand and checks that every image
 * inside is a PNG of the size its entry stands for; PngSize reads the images of both formats. A
 * last test samples the alpha of the painted 64-pixel tile.
 */
using System.Buffers.Binary;
using System.Text;
using Eggstorm.Package;
using Eggstorm.Art;

namespace Eggstorm.Tests.Release;

public sealed class IconFilesTests
{
    private static (int Width, int Height) PngSize(ReadOnlySpan<byte> png)
    {
        Assert.True(png[..8].SequenceEqual(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }), "not a PNG");
        // After the 8-byte signature come the IHDR chunk's length and type, so the width is at 16
        // and the height at 20, big-endian.
        return (BinaryPrimitives.ReadInt32BigEndian(png[16..]), BinaryPrimitives.ReadInt32BigEndian(png[20..]));
    }

    [Fact]
    public void The_windows_icon_holds_every_size_as_a_png_of_that_size()
    {
        byte[] ico = IconFiles.Ico();

        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        Assert.Equal([16, 24, 32, 48, 64, 128, 256], Enumerable.Range(0, count).Select(i =>
        {
            var entry = ico.AsSpan(6 + (16 * i), 16);
            // One byte cannot hold 256, so the ICO format writes it as 0.
            int declared = entry[0] == 0 ? 256 : entry[0];
            int length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            int offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            Assert.Equal((declared, declared), PngSize(ico.AsSpan(offset, length)));
            return declared;
        }));
    }

    [Fact]
    public void The_macos_icon_family_is_a_chain_of_typed_png_entries_that_fills_the_file()
    {
        byte[] icns = IconFiles.Icns();

        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
        var seen = new List<(string, int)>();
        for (int at = 8; at < icns.Length;)
        {
            string type = Encoding.ASCII.GetString(icns, at, 4);
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(at + 4));
            seen.Add((type, PngSize(icns.AsSpan(at + 8, length - 8)).Width));
            // The length counts the entry's own 8-byte header. A length below 8 or past the end
            // makes the slice above throw, so the loop cannot hang or overrun.
            at += length;
        }
        Assert.Equal([("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024)], seen);
    }

    [Fact]
    public void The_icon_is_an_opaque_tile_with_rounded_transparent_corners()
    {
        byte[] rgba = AppIconPainter.Paint(64);
        // Four bytes a pixel, alpha last: (6, 32) reads byte (32 * 64 + 6) * 4 + 3 = 8219.
        byte Alpha(int x, int y) => rgba[(((y * 64) + x) * 4) + 3];

        Assert.Equal(0, Alpha(0, 0));
        Assert.Equal(0, Alpha(63, 63));
        Assert.Equal(255, Alpha(32, 32));
        Assert.Equal(255, Alpha(6, 32));
    }
}
