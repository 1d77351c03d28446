using System.Buffers.Binary;
using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using Eggstorm.Tests.Storage;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Release;

/// <summary>
/// The real release archives, made by build/release.sh into the folder EGGSTORM_RELEASE_DIR names
/// (CI makes them before the tests; without that variable there is nothing to check).
/// </summary>
public sealed class ReleaseArchiveTests
{
    private static string Archive(string rid, string extension) => ReleaseBuild.Archive(rid, extension);

    /// <summary>The Linux archive unpacked into a clean folder; returns the game's path.</summary>
    private static string UnpackLinux(TempDataFolder clean)
    {
        using (var file = File.OpenRead(Archive("linux-x64", ".tar.gz")))
        using (var gzip = new GZipStream(file, CompressionMode.Decompress))
            TarFile.ExtractToDirectory(gzip, clean.Path, overwriteFiles: false);
        return Path.Combine(clean.Path, $"eggstorm-{SolutionVersion.Read()}-linux-x64", "Eggstorm");
    }

    /// <summary>Runs the unpacked game with nothing on its path and only the given environment.</summary>
    private static (int ExitCode, string Error) RunBare(string game, string home, IDictionary<string, string> environment, params string[] args)
    {
        string emptyPath = Directory.CreateDirectory(Path.Combine(home, "no-tools")).FullName;
        var start = new ProcessStartInfo(game) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string arg in args)
            start.ArgumentList.Add(arg);
        start.Environment.Clear();
        start.Environment["HOME"] = home;
        start.Environment["PATH"] = emptyPath; // no dotnet, no SDK, nothing
        foreach (var (key, value) in environment)
            start.Environment[key] = value;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        string error = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(60_000), "the unpacked game did not finish");
        output.Wait();
        return (process.ExitCode, error);
    }

    [ReleaseFact]
    public void The_linux_build_unpacked_in_a_clean_folder_starts_without_dotnet()
    {
        using var clean = new TempDataFolder();
        string game = UnpackLinux(clean);
        string data = Path.Combine(clean.Path, "data");

        var (exitCode, error) = RunBare(game, clean.Path, new Dictionary<string, string>(), "--headless", "--frames", "180", "--data-dir", data);

        Assert.True(exitCode == 0, $"exit {exitCode}: {error}");
        Assert.StartsWith($"Eggstorm {SolutionVersion.Read()}", File.ReadLines(Path.Combine(data, "eggstorm.log")).First());
        Assert.True(File.Exists(Path.Combine(data, "settings.json")));
    }

    [ReleaseFact]
    public void The_linux_build_plays_and_records_a_level_without_loading_a_tls_library()
    {
        // A player's machine need not have OpenSSL: the loader's own trace names every library the game opens.
        using var clean = new TempDataFolder();
        string game = UnpackLinux(clean);
        string data = Path.Combine(clean.Path, "data");
        string recording = Path.Combine(clean.Path, "run.replay");

        var (exitCode, error) = RunBare(game, clean.Path, new Dictionary<string, string> { ["LD_DEBUG"] = "files" },
            "--headless", "--autoplay", "--level", "3", "--frames", "900", "--data-dir", data, "--record", recording);

        Assert.True(exitCode == 0, $"exit {exitCode}: {error[^Math.Min(error.Length, 2000)..]}");
        Assert.Contains("file=libm.so.6", error); // the trace is there to read
        Assert.DoesNotContain("libssl", error);
        Assert.DoesNotContain("libcrypto", error);
        Assert.True(new FileInfo(recording).Length > 0);
    }

    [ReleaseFact]
    public void The_windows_executable_carries_the_icon_as_its_own_resource()
    {
        using var zip = ZipFile.OpenRead(Archive("win-x64", ".zip"));
        var entry = zip.Entries.Single(e => e.Name == "Eggstorm.exe");
        using var stream = entry.Open();
        using var bytes = new MemoryStream();
        stream.CopyTo(bytes);

        var types = ResourceTypes(bytes.ToArray());

        Assert.Contains(3, types);  // icon images
        Assert.Contains(14, types); // the icon group that names them
    }

    /// <summary>The type ids at the root of a PE file's resource directory.</summary>
    private static List<int> ResourceTypes(byte[] pe)
    {
        int header = BinaryPrimitives.ReadInt32LittleEndian(pe.AsSpan(0x3C));
        Assert.Equal("PE\0\0", System.Text.Encoding.ASCII.GetString(pe, header, 4));
        int sections = BinaryPrimitives.ReadUInt16LittleEndian(pe.AsSpan(header + 6));
        int optionalSize = BinaryPrimitives.ReadUInt16LittleEndian(pe.AsSpan(header + 20));
        int optional = header + 24;
        Assert.Equal(0x20B, BinaryPrimitives.ReadUInt16LittleEndian(pe.AsSpan(optional))); // 64-bit image
        int resourceRva = BinaryPrimitives.ReadInt32LittleEndian(pe.AsSpan(optional + 112 + (2 * 8)));
        Assert.NotEqual(0, resourceRva);

        int root = -1;
        for (int i = 0; i < sections; i++)
        {
            int section = optional + optionalSize + (40 * i);
            int virtualSize = BinaryPrimitives.ReadInt32LittleEndian(pe.AsSpan(section + 8));
            int virtualAddress = BinaryPrimitives.ReadInt32LittleEndian(pe.AsSpan(section + 12));
            int rawData = BinaryPrimitives.ReadInt32LittleEndian(pe.AsSpan(section + 20));
            if (resourceRva >= virtualAddress && resourceRva < virtualAddress + virtualSize)
                root = rawData + (resourceRva - virtualAddress);
        }
        Assert.True(root >= 0, "no section holds the resources");

        int named = BinaryPrimitives.ReadUInt16LittleEndian(pe.AsSpan(root + 12));
        int ids = BinaryPrimitives.ReadUInt16LittleEndian(pe.AsSpan(root + 14));
        return Enumerable.Range(named, ids)
            .Select(i => BinaryPrimitives.ReadInt32LittleEndian(pe.AsSpan(root + 16 + (8 * i))))
            .ToList();
    }
}
