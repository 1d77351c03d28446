/*
 * Parses a Windows executable held in memory, without any Windows call, so the checks run on other
 * systems too. The constructor walks the headers to the section that holds the resources and keeps
 * two numbers from it; Types and First use them to read the resource tree, and VersionString
 * searches the version resource that First returns. A malformed header fails the test through an
 * assertion.
 */
using System.Buffers.Binary;
using System.Text;

namespace Eggstorm.Tests.Release;

/// <summary>Reads a Windows executable's header and resources as Windows would find them.</summary>
public sealed class PeResources
{
    public const int IconImage = 3, IconGroup = 14, Version = 16, Manifest = 24;

    private readonly byte[] _pe;
    /// <summary>
    /// _root is the resource directory's offset in the bytes. _sectionAddress is the section's
    /// virtual address less its raw offset, so subtracting it turns a virtual address into an
    /// offset: with 0x5000 and 0x3000 it is 0x2000, and address 0x5010 lies at 0x3010.
    /// </summary>
    private readonly int _root, _sectionAddress;

    public PeResources(byte[] pe)
    {
        _pe = pe;
        int header = BinaryPrimitives.ReadInt32LittleEndian(pe.AsSpan(0x3C));
        Assert.Equal("PE\0\0", Encoding.ASCII.GetString(pe, header, 4));
        int sections = BinaryPrimitives.ReadUInt16LittleEndian(pe.AsSpan(header + 6));
        int optionalSize = BinaryPrimitives.ReadUInt16LittleEndian(pe.AsSpan(header + 20));
        int optional = header + 24;
        int magic = BinaryPrimitives.ReadUInt16LittleEndian(pe.AsSpan(optional));
        Assert.True(magic is 0x10B or 0x20B, "not a 32- or 64-bit image");
        Is64Bit = magic == 0x20B;
        Subsystem = BinaryPrimitives.ReadUInt16LittleEndian(pe.AsSpan(optional + 68));
        // The data directories start later in a 64-bit header, whose size fields are wider. Each
        // entry takes 8 bytes and the resources are entry 2, hence 16 bytes on.
        int directories = optional + (Is64Bit ? 112 : 96);
        int resourceRva = BinaryPrimitives.ReadInt32LittleEndian(pe.AsSpan(directories + (2 * 8)));
        Assert.NotEqual(0, resourceRva);
        _root = -1;
        for (int i = 0; i < sections; i++)
        {
            int section = optional + optionalSize + (40 * i);
            int virtualSize = BinaryPrimitives.ReadInt32LittleEndian(pe.AsSpan(section + 8));
            int virtualAddress = BinaryPrimitives.ReadInt32LittleEndian(pe.AsSpan(section + 12));
            int rawData = BinaryPrimitives.ReadInt32LittleEndian(pe.AsSpan(section + 20));
            if (resourceRva >= virtualAddress && resourceRva < virtualAddress + virtualSize)
            {
                _root = rawData + (resourceRva - virtualAddress);
                _sectionAddress = virtualAddress - rawData;
            }
        }
        Assert.True(_root >= 0, "no section holds the resources");
    }

    public bool Is64Bit { get; }

    /// <summary>2: a windowed program; 3: a console program.</summary>
    public int Subsystem { get; }

    /// <summary>The type ids at the root of the resource directory.</summary>
    public List<int> Types() => Entries(_root).Select(e => e.Id).ToList();

    /// <summary>The bytes of the first resource of a type (its first name, first language).</summary>
    public byte[] First(int type)
    {
        var entry = Entries(_root).Single(e => e.Id == type);
        // The high bit of an entry's offset marks a subdirectory and is masked off; the rest
        // counts from the resource root. The language entry points to a data leaf, so it needs no
        // mask.
        int names = _root + (entry.Offset & 0x7FFFFFFF);
        int languages = _root + (Entries(names)[0].Offset & 0x7FFFFFFF);
        int data = _root + Entries(languages)[0].Offset;
        int rva = BinaryPrimitives.ReadInt32LittleEndian(_pe.AsSpan(data));
        int size = BinaryPrimitives.ReadInt32LittleEndian(_pe.AsSpan(data + 4));
        return _pe.AsSpan(rva - _sectionAddress, size).ToArray();
    }

    /// <summary>A string of the version resource's string table, e.g. "OriginalFilename".</summary>
    public string? VersionString(string key)
    {
        // The resource is read as one UTF-16 text cut at zeros. Binary length fields can stand
        // right before a key, hence EndsWith, and padding leaves empty parts, which are skipped to
        // reach the value.
        var parts = Encoding.Unicode.GetString(First(Version)).Split('\0');
        int at = Array.FindIndex(parts, p => p.EndsWith(key, StringComparison.Ordinal));
        return at < 0 ? null : parts.Skip(at + 1).FirstOrDefault(p => p.Length > 0);
    }

    private List<(int Id, int Offset)> Entries(int directory)
    {
        int named = BinaryPrimitives.ReadUInt16LittleEndian(_pe.AsSpan(directory + 12));
        int ids = BinaryPrimitives.ReadUInt16LittleEndian(_pe.AsSpan(directory + 14));
        // Entries of 8 bytes follow a 16-byte directory header, the named ones before those with
        // ids.
        return Enumerable.Range(0, named + ids)
            .Select(i => (BinaryPrimitives.ReadInt32LittleEndian(_pe.AsSpan(directory + 16 + (8 * i))),
                BinaryPrimitives.ReadInt32LittleEndian(_pe.AsSpan(directory + 20 + (8 * i)))))
            .ToList();
    }
}
