using System.Buffers.Binary;

namespace Eggstorm.Package;

/// <summary>
/// The oldest macOS a Mach-O library says it runs on (its build-version load command), so the bundle's
/// Info.plist claims what is true rather than a typed guess.
/// </summary>
public static class MachOMinimumVersion
{
    private const uint Magic64 = 0xFEEDFACF;
    private const uint BuildVersion = 0x32;
    private const uint VersionMinMacOS = 0x24;
    private const int HeaderBytes = 32;

    /// <summary>The version as "major.minor", e.g. "15.0".</summary>
    public static string Of(string path)
    {
        byte[] file = File.ReadAllBytes(path);
        if (file.Length < HeaderBytes || BinaryPrimitives.ReadUInt32LittleEndian(file) != Magic64)
            throw new IOException($"{path} is not a 64-bit Mach-O library.");
        int commands = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(16));
        int offset = HeaderBytes;
        for (int i = 0; i < commands && offset + 16 <= file.Length; i++)
        {
            uint command = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(offset));
            int size = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(offset + 4));
            // The build-version command holds the platform and then the minimum; the older one the minimum first.
            if (command == BuildVersion)
                return Format(BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(offset + 12)));
            if (command == VersionMinMacOS)
                return Format(BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(offset + 8)));
            if (size <= 0)
                break;
            offset += size;
        }
        throw new IOException($"{path} does not say which macOS it needs.");
    }

    // xxxx.yy.zz in nibbles: 15.0.0 is 0x000F0000.
    private static string Format(uint version) => $"{version >> 16}.{(version >> 8) & 0xFF}";
}
