using System.Buffers.Binary;
using System.Text;
using Eggstorm.Art;

namespace Eggstorm.Package;

/// <summary>The game's painted icon in the files each system wants: PNGs, a Windows .ico, a macOS .icns.</summary>
public static class IconFiles
{
    /// <summary>Sizes in a Windows icon (each stored as PNG, which every current Windows reads).</summary>
    public static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The .icns entry types that hold PNG data, by pixel size.</summary>
    public static readonly (string Type, int Size)[] IcnsEntries =
        [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024)];

    /// <summary>The icon as a PNG file's bytes.</summary>
    public static byte[] Png(int size)
    {
        using var png = new MemoryStream();
        PngWriter.Write(png, AppIconPainter.Paint(size), size, size);
        return png.ToArray();
    }

    /// <summary>A Windows icon: a directory of entries, each a PNG image.</summary>
    public static byte[] Ico()
    {
        var images = IcoSizes.Select(Png).ToArray();
        using var file = new MemoryStream();
        var header = new byte[6];
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(2), 1); // type: icon
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(4), (ushort)images.Length);
        file.Write(header);
        int offset = 6 + (16 * images.Length);
        for (var i = 0; i < images.Length; i++)
        {
            var entry = new byte[16];
            entry[0] = (byte)(IcoSizes[i] >= 256 ? 0 : IcoSizes[i]); // 0 means 256
            entry[1] = entry[0];
            BinaryPrimitives.WriteUInt16LittleEndian(entry.AsSpan(4), 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry.AsSpan(6), 32); // bits per pixel
            BinaryPrimitives.WriteUInt32LittleEndian(entry.AsSpan(8), (uint)images[i].Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry.AsSpan(12), (uint)offset);
            file.Write(entry);
            offset += images[i].Length;
        }
        foreach (var image in images)
            file.Write(image);
        return file.ToArray();
    }

    /// <summary>A macOS icon family: a typed, length-prefixed entry per size, PNG data in each.</summary>
    public static byte[] Icns()
    {
        var entries = IcnsEntries.Select(e => (e.Type, Data: Png(e.Size))).ToArray();
        using var file = new MemoryStream();
        var word = new byte[4];
        file.Write(Encoding.ASCII.GetBytes("icns"));
        BinaryPrimitives.WriteUInt32BigEndian(word, (uint)(8 + entries.Sum(e => 8 + e.Data.Length)));
        file.Write(word);
        foreach (var (type, data) in entries)
        {
            file.Write(Encoding.ASCII.GetBytes(type));
            BinaryPrimitives.WriteUInt32BigEndian(word, (uint)(8 + data.Length));
            file.Write(word);
            file.Write(data);
        }
        return file.ToArray();
    }

    /// <summary>Writes eggstorm.png (256 px), eggstorm-512.png, eggstorm.ico and eggstorm.icns into a folder.</summary>
    public static void WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, "eggstorm.png"), Png(256));
        File.WriteAllBytes(Path.Combine(folder, "eggstorm-512.png"), Png(512));
        File.WriteAllBytes(Path.Combine(folder, "eggstorm.ico"), Ico());
        File.WriteAllBytes(Path.Combine(folder, "eggstorm.icns"), Icns());
    }
}
