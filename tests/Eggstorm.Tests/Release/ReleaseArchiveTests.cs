/*
 * Unpacks the Linux archive and runs the game in it with a bare environment, then reads its log
 * and looks for its settings; a second test opens the Windows archive to find icon resources
 * inside the executable. Both locate their archive through Folder and the solution's version, and
 * pass without checking when the folder variable is unset. ResourceTypes walks the executable's
 * headers by hand down to the root of the resource tree.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using Eggstorm.Tests.Storage;

namespace Eggstorm.Tests.Release;

/// <summary>
/// The real release archives, made by build/release.sh into the folder EGGSTORM_RELEASE_DIR names
/// (CI makes them before the tests; without that variable there is nothing to check).
/// </summary>
public sealed class ReleaseArchiveTests
{
    private static readonly string? Folder = Environment.GetEnvironmentVariable("EGGSTORM_RELEASE_DIR");

    /// <summary>
    /// Only called once Folder is known not to be null.
    /// </summary>
    private static string Archive(string rid, string extension) =>
        Path.Combine(Folder!, $"eggstorm-{SolutionVersion.Read()}-{rid}{extension}");

    [Fact]
    public void The_linux_build_unpacked_in_a_clean_folder_starts_without_dotnet()
    {
        if (Folder is null)
            return;
        using var clean = new TempDataFolder();
        using (var file = File.OpenRead(Archive("linux-x64", ".tar.gz")))
        using (var gzip = new GZipStream(file, CompressionMode.Decompress))
            TarFile.ExtractToDirectory(gzip, clean.Path, overwriteFiles: false);
        string game = Path.Combine(clean.Path, $"eggstorm-{SolutionVersion.Read()}-linux-x64", "Eggstorm");
        string emptyPath = Directory.CreateDirectory(Path.Combine(clean.Path, "no-tools")).FullName;
        string data = Path.Combine(clean.Path, "data");

        var start = new ProcessStartInfo(game) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string arg in new[] { "--headless", "--frames", "180", "--data-dir", data })
            start.ArgumentList.Add(arg);
        // Environment starts as a copy of the test process's own variables, so it is emptied
        // first; otherwise a DOTNET_ROOT or PATH from there could help the game start.
        start.Environment.Clear();
        start.Environment["HOME"] = clean.Path;
        start.Environment["PATH"] = emptyPath; // no dotnet, no SDK, nothing
        using var process = Process.Start(start)!;
        string error = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(60_000), "the unpacked game did not finish");

        Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}: {error}");
        Assert.StartsWith($"Eggstorm {SolutionVersion.Read()}", File.ReadLines(Path.Combine(data, "eggstorm.log")).First());
        Assert.True(File.Exists(Path.Combine(data, "settings.json")));
    }

    [Fact]
    public void The_windows_executable_carries_the_icon_as_its_own_resource()
    {
        if (Folder is null)
            return;
        using var zip = ZipFile.OpenRead(Archive("win-x64", ".zip"));
        var entry = zip.Entries.Single(e => e.Name == "Eggstorm.exe");
        using var stream = entry.Open();
        // The zip entry's stream cannot seek, and the header walk jumps between offsets, so the
        // file is read into memory.
        using var bytes = new MemoryStream();
        stream.CopyTo(bytes);

        var types = ResourceTypes(bytes.ToArray());

        Assert.Contains(3, types);  // icon images
        Assert.Contains(14, types); // the icon group that names them
    }

    /// <summary>The type ids at the root of a PE file's resource directory.</summary>
    private static List<int> ResourceTypes(byte[] pe)
    {
        // Offset 0x3C of the DOS header holds the position of the PE signature.
        int header = BinaryPrimitives.ReadInt32LittleEndian(pe.AsSpan(0x3C));
        Assert.Equal("PE\0\0", System.Text.Encoding.ASCII.GetString(pe, header, 4));
        int sections = BinaryPrimitives.ReadUInt16LittleEndian(pe.AsSpan(header + 6));
        int optionalSize = BinaryPrimitives.ReadUInt16LittleEndian(pe.AsSpan(header + 20));
        // The signature takes 4 bytes and the COFF header 20.
        int optional = header + 24;
        Assert.Equal(0x20B, BinaryPrimitives.ReadUInt16LittleEndian(pe.AsSpan(optional))); // 64-bit image
        // In a 64-bit image the data directories start 112 bytes in, 8 bytes each, and number 2 is
        // the resource table.
        int resourceRva = BinaryPrimitives.ReadInt32LittleEndian(pe.AsSpan(optional + 112 + (2 * 8)));
        Assert.NotEqual(0, resourceRva);

        int root = -1;
        for (int i = 0; i < sections; i++)
        {
            int section = optional + optionalSize + (40 * i);
            int virtualSize = BinaryPrimitives.ReadInt32LittleEndian(pe.AsSpan(section + 8));
            int virtualAddress = BinaryPrimitives.ReadInt32LittleEndian(pe.AsSpan(section + 12));
            int rawData = BinaryPrimitives.ReadInt32LittleEndian(pe.AsSpan(section + 20));
            // Turns the memory address into a file offset: with a section at 0x4000 whose data
            // lies at 0x2600, address 0x4010 becomes 0x2610.
            if (resourceRva >= virtualAddress && resourceRva < virtualAddress + virtualSize)
                root = rawData + (resourceRva - virtualAddress);
        }
        Assert.True(root >= 0, "no section holds the resources");

        int named = BinaryPrimitives.ReadUInt16LittleEndian(pe.AsSpan(root + 12));
        int ids = BinaryPrimitives.ReadUInt16LittleEndian(pe.AsSpan(root + 14));
        // Named entries come before numbered ones, so with 1 named and 3 numbered the indices are
        // 1 to 3, the first at root + 24.
        return Enumerable.Range(named, ids)
            .Select(i => BinaryPrimitives.ReadInt32LittleEndian(pe.AsSpan(root + 16 + (8 * i))))
            .ToList();
    }
}
