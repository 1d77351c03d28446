using System.Buffers.Binary;
using System.Text;

namespace Eggstorm.Package;

/// <summary>
/// The Windows executable's version resource is copied from the game's assembly, which names itself
/// Eggstorm.dll; the file a player sees is Eggstorm.exe. Both names are as long, so the one is written over
/// the other inside the resource section and nothing else moves.
/// </summary>
public static class WindowsExecutable
{
    private static readonly byte[] AssemblyName = Encoding.Unicode.GetBytes("Eggstorm.dll\0");
    private static readonly byte[] ExecutableName = Encoding.Unicode.GetBytes("Eggstorm.exe\0");

    /// <summary>Renames the file in the version resource; returns how many names were changed.</summary>
    public static int NameItselfInVersion(string exe)
    {
        byte[] pe = File.ReadAllBytes(exe);
        if (ResourceSection(pe) is not var (start, length))
            return 0; // no resources, so no version to name
        var section = pe.AsSpan(start, length);
        int changed = 0;
        for (int at = section.IndexOf(AssemblyName); at >= 0; at = section.IndexOf(AssemblyName))
        {
            ExecutableName.CopyTo(section[at..]);
            changed++;
        }
        if (changed > 0)
            File.WriteAllBytes(exe, pe);
        return changed;
    }

    /// <summary>Where the .rsrc section's bytes are in the file.</summary>
    public static (int Start, int Length)? ResourceSection(byte[] pe)
    {
        if (pe.Length < 0x40 || pe[0] != 'M' || pe[1] != 'Z')
            return null;
        int header = BinaryPrimitives.ReadInt32LittleEndian(pe.AsSpan(0x3C));
        int sections = BinaryPrimitives.ReadUInt16LittleEndian(pe.AsSpan(header + 6));
        int optionalSize = BinaryPrimitives.ReadUInt16LittleEndian(pe.AsSpan(header + 20));
        for (int i = 0; i < sections; i++)
        {
            int entry = header + 24 + optionalSize + (40 * i);
            if (Encoding.ASCII.GetString(pe, entry, 8).TrimEnd('\0') == ".rsrc")
                return (BinaryPrimitives.ReadInt32LittleEndian(pe.AsSpan(entry + 20)), BinaryPrimitives.ReadInt32LittleEndian(pe.AsSpan(entry + 16)));
        }
        return null;
    }
}
