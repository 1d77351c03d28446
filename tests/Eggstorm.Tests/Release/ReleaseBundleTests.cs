/*
 * Builds release bundles from a small published folder and checks their layout for Linux, Windows
 * and macOS. Publish writes the input, Make passes it with the icons to ReleaseBundle.Make, and
 * the tests then read the archive or the folder it returns. xUnit creates a new instance for each
 * test case, so each has its own temporary folder, given its icons by the constructor and disposed
 * at the end. Two tests cover refusals: a missing native library and an unknown target.
 */
using System.Formats.Tar;
using System.IO.Compression;
using System.Xml.Linq;
using Eggstorm.Package;
using Eggstorm.Tests.Storage;

namespace Eggstorm.Tests.Release;

/// <summary>The layout of each system's release, made from a stand-in published folder.</summary>
public sealed class ReleaseBundleTests : IDisposable
{
    /// <summary>
    /// The expected paths below spell this version out, so a change here needs them changed too.
    /// </summary>
    private const string Version = "1.2.3";
    private readonly TempDataFolder _work = new();
    private readonly string _icons;

    public ReleaseBundleTests()
    {
        _icons = Path.Combine(_work.Path, "icons");
        IconFiles.WriteAll(_icons);
    }

    public void Dispose() => _work.Dispose();

    private string Publish(ReleaseTarget target, bool withNativeLibrary = true)
    {
        string folder = Path.Combine(_work.Path, "publish-" + target.Rid);
        Directory.CreateDirectory(Path.Combine(folder, "fonts"));
        File.WriteAllText(Path.Combine(folder, target.Executable), "game");
        // Debug symbols and API docs have to be in the input, or the test that they stay out would
        // prove nothing.
        File.WriteAllText(Path.Combine(folder, "Eggstorm.pdb"), "symbols");
        File.WriteAllText(Path.Combine(folder, "Eggstorm.dbg"), "symbols");
        File.WriteAllText(Path.Combine(folder, "Eggstorm.Platform.xml"), "docs");
        File.WriteAllText(Path.Combine(folder, "fonts", "DejaVuSans-Bold.ttf"), "font");
        File.WriteAllText(Path.Combine(folder, "fonts", "DejaVu-LICENCE.txt"), "licence");
        if (withNativeLibrary)
            File.WriteAllText(Path.Combine(folder, target.NativeLibrary), "raylib");
        return folder;
    }

    private ReleaseBundle.Made Make(string rid)
    {
        var target = ReleaseTarget.Of(rid);
        return ReleaseBundle.Make(target, Publish(target), _icons, Path.Combine(_work.Path, "out"), Version);
    }

    /// <summary>
    /// Maps each regular file's full path in the archive to its Unix mode; directory entries are
    /// skipped, so only files are compared.
    /// </summary>
    private static Dictionary<string, UnixFileMode> TarEntries(string archive)
    {
        using var file = File.OpenRead(archive);
        using var gzip = new GZipStream(file, CompressionMode.Decompress);
        using var tar = new TarReader(gzip);
        var entries = new Dictionary<string, UnixFileMode>();
        while (tar.GetNextEntry() is { } entry)
        {
            if (entry.EntryType == TarEntryType.RegularFile)
                entries[entry.Name] = entry.Mode;
        }
        return entries;
    }

    [Fact]
    public void Linux_gets_a_folder_with_the_game_its_library_a_desktop_entry_and_an_icon_in_a_tar_gz()
    {
        var made = Make("linux-x64");

        Assert.EndsWith("eggstorm-1.2.3-linux-x64.tar.gz", made.Archive);
        var entries = TarEntries(made.Archive);
        const string root = "eggstorm-1.2.3-linux-x64/";
        // Ordinal order puts capitals before small letters, README.txt before eggstorm.desktop,
        // whatever the culture. The list is complete: an extra or missing file fails the test.
        Assert.Equal(
            ["Eggstorm", "README.txt", "eggstorm.desktop", "eggstorm.png", "fonts/DejaVu-LICENCE.txt", "fonts/DejaVuSans-Bold.ttf", "install-desktop-entry.sh", "libraylib.so"],
            entries.Keys.Select(k => k[root.Length..]).Order(StringComparer.Ordinal));
        // HasFlag with two flags needs both set, so other users must be able to run the game as
        // well as its owner.
        Assert.True(entries[root + "Eggstorm"].HasFlag(UnixFileMode.UserExecute | UnixFileMode.OtherExecute));
        Assert.True(entries[root + "install-desktop-entry.sh"].HasFlag(UnixFileMode.UserExecute));
        Assert.False(entries[root + "README.txt"].HasFlag(UnixFileMode.UserExecute));

        string desktop = File.ReadAllText(Path.Combine(made.Folder, "eggstorm.desktop"));
        Assert.StartsWith("[Desktop Entry]\n", desktop);
        // The line breaks on both sides make each entry match as a whole line; a carriage return
        // before the break would fail.
        Assert.Contains("\nType=Application\n", desktop);
        Assert.Contains("\nExec=Eggstorm\n", desktop);
        Assert.Contains("\nIcon=eggstorm\n", desktop);
        Assert.Contains("\nCategories=Game;ArcadeGame;\n", desktop);
    }

    [Fact]
    public void Windows_gets_a_zip_with_the_executable_and_its_library_side_by_side()
    {
        var made = Make("win-x64");

        Assert.EndsWith("eggstorm-1.2.3-win-x64.zip", made.Archive);
        using var zip = ZipFile.OpenRead(made.Archive);
        // Folder entries in a zip have an empty Name and are left out; backslashes are turned so
        // that one list of paths fits either separator.
        Assert.Equal(
            ["Eggstorm.exe", "README.txt", "fonts/DejaVu-LICENCE.txt", "fonts/DejaVuSans-Bold.ttf", "raylib.dll"],
            zip.Entries.Where(e => e.Name.Length > 0).Select(e => e.FullName.Replace('\\', '/')["eggstorm-1.2.3-win-x64/".Length..]).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Macos_gets_an_app_bundle_whose_info_names_its_executable_and_icon()
    {
        var made = Make("osx-arm64");

        var entries = TarEntries(made.Archive);
        const string contents = "eggstorm-1.2.3-osx-arm64/Eggstorm.app/Contents/";
        Assert.True(entries[contents + "MacOS/Eggstorm"].HasFlag(UnixFileMode.UserExecute));
        Assert.True(entries.ContainsKey(contents + "MacOS/libraylib.dylib"));
        Assert.True(entries.ContainsKey(contents + "MacOS/fonts/DejaVuSans-Bold.ttf"));
        Assert.True(entries.ContainsKey(contents + "Resources/eggstorm.icns"));

        var plist = XDocument.Load(Path.Combine(made.Folder, "Eggstorm.app", "Contents", "Info.plist"));
        var keys = plist.Root!.Element("dict")!.Elements().ToList();
        // A plist dict lists each key and its value as neighbouring elements, so the value is the
        // one after the key. A missing key gives -1 + 1 = 0, the first element's text, not an
        // exception.
        string Value(string key) => keys[keys.FindIndex(e => e.Name == "key" && e.Value == key) + 1].Value;
        Assert.Equal("Eggstorm", Value("CFBundleExecutable"));
        Assert.Equal("eggstorm.icns", Value("CFBundleIconFile"));
        Assert.Equal(Version, Value("CFBundleShortVersionString"));
        Assert.Equal("APPL", Value("CFBundlePackageType"));
    }

    [Theory]
    [InlineData("linux-x64")]
    [InlineData("win-x64")]
    [InlineData("osx-x64")]
    public void Symbols_and_api_docs_stay_out_of_every_release(string rid)
    {
        var made = Make(rid);

        // Looks in the bundle's folder, not the archive, and by bare file name, so a match at any
        // depth fails.
        var files = Directory.EnumerateFiles(made.Folder, "*", SearchOption.AllDirectories).Select(Path.GetFileName).ToList();
        Assert.DoesNotContain("Eggstorm.pdb", files);
        Assert.DoesNotContain("Eggstorm.dbg", files);
        Assert.DoesNotContain("Eggstorm.Platform.xml", files);
    }

    [Fact]
    public void A_published_folder_without_its_window_library_is_refused_by_name()
    {
        var target = ReleaseTarget.Of("win-x64");

        var error = Assert.Throws<IOException>(() =>
            ReleaseBundle.Make(target, Publish(target, withNativeLibrary: false), _icons, Path.Combine(_work.Path, "out"), Version));
        // Publish runs inside the same lambda, so the name in the message shows that the refusal
        // came from the missing library.
        Assert.Contains("raylib.dll", error.Message);
    }

    [Fact]
    public void An_unknown_target_names_the_ones_there_are()
    {
        var error = Assert.Throws<ArgumentException>(() => ReleaseTarget.Of("linux-riscv64"));
        Assert.Contains("linux-x64, win-x64, osx-arm64, osx-x64", error.Message);
    }
}
