/*
 * Checks the finished archives as a player would receive them. The Linux archive is unpacked into
 * a clean folder and the game is run through RunBare, with an almost empty environment, then
 * judged by its exit code, its files and its error output. The Windows archive is never run: its
 * executable is read into PeResources, which gives the header fields, version strings and manifest
 * to compare.
 */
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
        // Extraction throws if a file is already there, so the folder must be fresh. The returned
        // path also fixes the archive's layout: one top folder named after the version and the
        // platform.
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
        // The variables inherited from the test process are dropped, so a tool or setting of the
        // build machine cannot help the game. The caller's entries go in last and would replace
        // HOME or PATH.
        start.Environment.Clear();
        start.Environment["HOME"] = home;
        start.Environment["PATH"] = emptyPath; // no dotnet, no SDK, nothing
        foreach (var (key, value) in environment)
            start.Environment[key] = value;
        using var process = Process.Start(start)!;
        // Standard output is drained in the background while the error stream is read here.
        // Reading one after the other could hang, since the game would block on a full pipe nobody
        // empties.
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

        // LD_DEBUG=files makes the Linux loader write each library it opens to standard error,
        // which is why the checks search the error text. Playing and recording 900 frames gives
        // lazily loaded libraries the chance to appear.
        var (exitCode, error) = RunBare(game, clean.Path, new Dictionary<string, string> { ["LD_DEBUG"] = "files" },
            "--headless", "--autoplay", "--level", "3", "--frames", "900", "--data-dir", data, "--record", recording);

        // The trace is long, so the message shows only its last 2000 characters; Math.Min keeps
        // the range valid for a shorter text.
        Assert.True(exitCode == 0, $"exit {exitCode}: {error[^Math.Min(error.Length, 2000)..]}");
        Assert.Contains("file=libm.so.6", error); // the trace is there to read
        Assert.DoesNotContain("libssl", error);
        Assert.DoesNotContain("libcrypto", error);
        Assert.True(new FileInfo(recording).Length > 0);
    }

    private static PeResources WindowsExecutable()
    {
        using var zip = ZipFile.OpenRead(Archive("win-x64", ".zip"));
        // Name leaves out the folders, so the executable is found at any depth; Single fails when
        // it is missing or there twice.
        var entry = zip.Entries.Single(e => e.Name == "Eggstorm.exe");
        using var stream = entry.Open();
        using var bytes = new MemoryStream();
        // The whole entry is copied to memory because the reader jumps between offsets, which a
        // decompressing stream cannot do.
        stream.CopyTo(bytes);
        return new PeResources(bytes.ToArray());
    }

    [ReleaseFact]
    public void The_windows_executable_carries_the_icon_as_its_own_resource()
    {
        var types = WindowsExecutable().Types();

        Assert.Contains(PeResources.IconImage, types);
        Assert.Contains(PeResources.IconGroup, types); // the group that names them
    }

    [ReleaseFact]
    public void The_windows_executable_is_a_windowed_program_so_no_console_opens_beside_the_game()
    {
        var exe = WindowsExecutable();

        Assert.True(exe.Is64Bit);
        Assert.Equal(2, exe.Subsystem); // 3 would be a console program
    }

    [ReleaseFact]
    public void The_windows_executable_names_the_game_its_makers_and_version_in_its_properties()
    {
        var exe = WindowsExecutable();

        Assert.Equal("Eggstorm", exe.VersionString("ProductName"));
        Assert.Equal("The Eggstorm developers", exe.VersionString("CompanyName"));
        Assert.Equal("Copyright (c) 2027 The Eggstorm developers", exe.VersionString("LegalCopyright"));
        // Windows file versions have four parts, so a solution version of 1.2.3 is expected here
        // as 1.2.3.0.
        Assert.Equal(SolutionVersion.Read() + ".0", exe.VersionString("FileVersion"));
        Assert.Equal("Eggstorm.exe", exe.VersionString("OriginalFilename"));
    }

    [ReleaseFact]
    public void The_windows_manifest_asks_for_windows_10_per_monitor_dpi_and_long_paths()
    {
        string manifest = System.Text.Encoding.UTF8.GetString(WindowsExecutable().First(PeResources.Manifest));

        Assert.Contains("<supportedOS Id=\"{8e0f7a12-bfb3-4fe8-b9a5-48fd50a15a9a}\"", manifest);
        // The searched text begins at the end of the opening tag, so any attributes on that tag do
        // not matter.
        Assert.Contains(">PerMonitorV2</dpiAwareness>", manifest);
        Assert.Contains(">true</longPathAware>", manifest);
        Assert.Contains("level=\"asInvoker\"", manifest);
    }
}
