/*
 * Builds releases from a small made-up publish folder and checks the archives, folders and texts
 * that ReleaseBundle and DebianPackage produce. Publish writes the input folder, Make hands it
 * with the constructor's icons to ReleaseBundle.Make, and the tests look into the Folder or
 * Archive that comes back. The two refusal tests call ReleaseBundle.Make themselves, because Make
 * passes on a complete folder. xUnit creates a new instance for each test case, so no case sees
 * another's temporary folder. The last tests check the helpers beside it: the Mach-O version
 * reader, the readme texts and the list of targets.
 */
using System.Buffers.Binary;
using System.Formats.Tar;
using System.IO.Compression;
using System.Xml.Linq;
using Eggstorm.Package;
using Eggstorm.Platform.Storage;
using Eggstorm.Tests.Storage;

namespace Eggstorm.Tests.Release;

/// <summary>The layout of each system's release, made from a stand-in published folder.</summary>
public sealed class ReleaseBundleTests : IDisposable
{
    /// <summary>
    /// The expected archive names and roots below spell this number out, as in
    /// "eggstorm-1.2.3-linux-x64", so changing it here means changing those literals too.
    /// </summary>
    private const string Version = "1.2.3";
    private readonly TempDataFolder _work = new();
    private readonly string _icons;

    public ReleaseBundleTests()
    {
        // The icons are written before any test runs because both ReleaseBundle.Make and
        // DebianPackage.Lay are given this folder.
        _icons = Path.Combine(_work.Path, "icons");
        IconFiles.WriteAll(_icons);
    }

    public void Dispose() => _work.Dispose();

    /// <summary>
    /// Lays out what a publish for the target would leave, with a few words as the content of
    /// nearly every file, since the tests look at names and places. Each flag leaves out one file,
    /// so a test can tie a refusal to that file alone. The folder name carries the target's Rid,
    /// which keeps two targets apart within one test.
    /// </summary>
    private string Publish(ReleaseTarget target, bool withNativeLibrary = true, bool withNotices = true)
    {
        string folder = Path.Combine(_work.Path, "publish-" + target.Rid);
        Directory.CreateDirectory(Path.Combine(folder, "fonts"));
        File.WriteAllText(Path.Combine(folder, target.Executable), "game");
        // These two symbol files and the XML docs are here to be left out: the release must not
        // contain them, and the exact Linux and Windows listings would fail as well if one slipped
        // through.
        File.WriteAllText(Path.Combine(folder, "Eggstorm.pdb"), "symbols");
        File.WriteAllText(Path.Combine(folder, "Eggstorm.dbg"), "symbols");
        File.WriteAllText(Path.Combine(folder, "Eggstorm.Platform.xml"), "docs");
        File.WriteAllText(Path.Combine(folder, "fonts", "DejaVuSans-Bold.ttf"), "font");
        File.WriteAllText(Path.Combine(folder, "fonts", "DejaVu-LICENCE.txt"), "licence");
        File.WriteAllText(Path.Combine(folder, "LICENSE.txt"), "the game's licence");
        if (withNotices)
            File.WriteAllText(Path.Combine(folder, "THIRD-PARTY-NOTICES.txt"), "notices");
        // The macOS library needs a real header because the app bundle's minimum system version is
        // read from it, and plain text is refused. The version is packed with the major number in
        // the upper 16 bits and one byte each for minor and patch, so 0x000F0000 is 15.0.
        if (withNativeLibrary && target.Platform == HostPlatform.MacOS)
            File.WriteAllBytes(Path.Combine(folder, target.NativeLibrary), MachOLibrary(minimumMacOS: 0x000F0000));
        else if (withNativeLibrary)
            File.WriteAllText(Path.Combine(folder, target.NativeLibrary), "raylib");
        return folder;
    }

    /// <summary>The head of a 64-bit Mach-O library: its header and one build-version command.</summary>
    private static byte[] MachOLibrary(uint minimumMacOS)
    {
        // A 64-bit Mach-O header takes 32 bytes and a build-version command without tool entries
        // takes 24, so the command starts at offset 32 and the file ends at 56. Fields that are
        // not written below stay zero, such as the processor type and the SDK version.
        var file = new byte[32 + 24];
        // The magic number of a 64-bit Mach-O file, stored little-endian as the bytes CF FA ED FE.
        BinaryPrimitives.WriteUInt32LittleEndian(file, 0xFEEDFACF);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(16), 1); // one load command
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(32), 0x32); // build version
        // The command's own size: six fields of four bytes, namely command, size, platform,
        // minimum version, SDK and tool count. A reader steps to the next command by this number.
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(36), 24);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(40), 1); // macOS
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(44), minimumMacOS);
        return file;
    }

    /// <summary>
    /// Publishes a complete folder for the target and bundles it. The version and date are fixed,
    /// so the output does not depend on the day the tests run.
    /// </summary>
    private ReleaseBundle.Made Make(string rid)
    {
        var target = ReleaseTarget.Of(rid);
        return ReleaseBundle.Make(target, Publish(target), _icons, Path.Combine(_work.Path, "out"), Version, "2027-01-04");
    }

    /// <summary>
    /// Reads names and Unix modes from the archive itself and not from the unpacked folder, so the
    /// executable bits are those a player's tar will restore. Directories and links are skipped,
    /// and the names keep the release's root folder in front.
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
        // The whole list is compared, so an extra file fails the test just as a missing one does.
        // Ordinal order puts capitals before small letters, which is why LICENSE.txt comes before
        // com.eggstorm.game.metainfo.xml.
        Assert.Equal(
            ["Eggstorm", "LICENSE.txt", "README.txt", "THIRD-PARTY-NOTICES.txt", "com.eggstorm.game.metainfo.xml", "eggstorm.desktop", "eggstorm.png",
                "fonts/DejaVu-LICENCE.txt", "fonts/DejaVuSans-Bold.ttf", "install-desktop-entry.sh", "libraylib.so"],
            entries.Keys.Select(k => k[root.Length..]).Order(StringComparer.Ordinal));
        // HasFlag with two combined bits asks for both, so the game must be executable for its
        // owner and for other users. The readme is checked the other way round, to show that the
        // bit is not simply set on every file.
        Assert.True(entries[root + "Eggstorm"].HasFlag(UnixFileMode.UserExecute | UnixFileMode.OtherExecute));
        Assert.True(entries[root + "install-desktop-entry.sh"].HasFlag(UnixFileMode.UserExecute));
        Assert.False(entries[root + "README.txt"].HasFlag(UnixFileMode.UserExecute));

        string desktop = File.ReadAllText(Path.Combine(made.Folder, "eggstorm.desktop"));
        // The line breaks inside the searched texts pin each key to the start of its line and each
        // value to the end. They also demand plain \n endings, as a \r before the break would
        // spoil the match.
        Assert.StartsWith("[Desktop Entry]\n", desktop);
        Assert.Contains("\nType=Application\n", desktop);
        Assert.Contains("\nExec=Eggstorm\n", desktop);
        Assert.Contains("\nIcon=eggstorm\n", desktop);
        Assert.Contains("\nCategories=Game;ArcadeGame;\n", desktop);
    }

    [Fact]
    public void The_linux_menu_script_adds_the_entry_by_the_games_identifier_started_from_the_unpacked_folder()
    {
        var made = Make("linux-x64");
        string data = Path.Combine(_work.Path, "home-data");
        var start = new System.Diagnostics.ProcessStartInfo("sh") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(made.Folder, "install-desktop-entry.sh"));
        // Sends the script's output into the temporary folder, so that running the test does not
        // add a menu entry for the current user.
        start.Environment["XDG_DATA_HOME"] = data;
        using var script = System.Diagnostics.Process.Start(start)!;
        // Reading to the end comes before the wait, because a script with a lot of error text
        // would block on a full pipe and not exit.
        string error = script.StandardError.ReadToEnd();
        script.WaitForExit();

        Assert.True(script.ExitCode == 0, error);
        string entry = File.ReadAllText(Path.Combine(data, "applications", "com.eggstorm.game.desktop"));
        // The entry must hold the absolute path of the unpacked folder, in quotes so that a space
        // in it does not split the command. The next check shows that the archive's plain Exec
        // line was replaced and not kept beside the new one.
        Assert.Contains($"\nExec=\"{Path.GetFullPath(made.Folder)}/Eggstorm\"\n", entry);
        Assert.DoesNotContain("\nExec=Eggstorm\n", entry);
        Assert.True(File.Exists(Path.Combine(data, "icons", "hicolor", "256x256", "apps", "eggstorm.png")));
        Assert.True(File.Exists(Path.Combine(data, "metainfo", "com.eggstorm.game.metainfo.xml")));
    }

    [Fact]
    public void Windows_gets_a_zip_with_the_executable_and_its_library_side_by_side()
    {
        var made = Make("win-x64");

        Assert.EndsWith("eggstorm-1.2.3-win-x64.zip", made.Archive);
        using var zip = ZipFile.OpenRead(made.Archive);
        // A folder entry in a zip has an empty Name, so the filter keeps files only. Separators
        // are made uniform before the root folder is cut off by its length.
        Assert.Equal(
            ["Eggstorm.exe", "LICENSE.txt", "README.txt", "THIRD-PARTY-NOTICES.txt", "fonts/DejaVu-LICENCE.txt", "fonts/DejaVuSans-Bold.ttf", "raylib.dll"],
            zip.Entries.Where(e => e.Name.Length > 0).Select(e => e.FullName.Replace('\\', '/')["eggstorm-1.2.3-win-x64/".Length..]).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Macos_gets_an_app_bundle_whose_info_names_its_executable_and_icon()
    {
        var made = Make("osx-arm64");

        var entries = TarEntries(made.Archive);
        const string contents = "eggstorm-1.2.3-osx-arm64/Eggstorm.app/Contents/";
        Assert.True(entries[contents + "MacOS/Eggstorm"].HasFlag(UnixFileMode.UserExecute));
        // The library and the fonts are expected beside the executable in MacOS, while the icon
        // goes to Resources.
        Assert.True(entries.ContainsKey(contents + "MacOS/libraylib.dylib"));
        Assert.True(entries.ContainsKey(contents + "MacOS/fonts/DejaVuSans-Bold.ttf"));
        Assert.True(entries.ContainsKey(contents + "Resources/eggstorm.icns"));

        var plist = XDocument.Load(Path.Combine(made.Folder, "Eggstorm.app", "Contents", "Info.plist"));
        var keys = plist.Root!.Element("dict")!.Elements().ToList();
        // A plist dict is a flat run of key and value elements, so the value is the element right
        // after its key. With an absent key FindIndex gives -1 and the lookup lands on element 0,
        // the first key's name, which then fails the comparison.
        string Value(string key) => keys[keys.FindIndex(e => e.Name == "key" && e.Value == key) + 1].Value;
        Assert.Equal("Eggstorm", Value("CFBundleExecutable"));
        Assert.Equal("eggstorm.icns", Value("CFBundleIconFile"));
        Assert.Equal(Version, Value("CFBundleShortVersionString"));
        Assert.Equal("APPL", Value("CFBundlePackageType"));
        Assert.Equal("15.0", Value("LSMinimumSystemVersion")); // what the library in the bundle says, not a guess
        string readme = File.ReadAllText(Path.Combine(made.Folder, "README.txt"));
        // The readme must name the same version as Info.plist, so the player and the system are
        // told the same limit.
        Assert.Contains("macOS 15.0 or later", readme);
        Assert.Contains("Privacy & Security", readme);
        Assert.Contains("Open Anyway", readme);
        Assert.Contains("xattr -dr com.apple.quarantine Eggstorm.app", readme);
    }

    [Theory]
    [InlineData("linux-x64")]
    [InlineData("win-x64")]
    [InlineData("osx-x64")]
    public void Symbols_and_api_docs_stay_out_of_every_release(string rid)
    {
        var made = Make(rid);

        // Looks for bare file names at any depth, so a file moved into a subfolder is found too.
        // This matters most for macOS, whose own test checks chosen entries and not the full list.
        var files = Directory.EnumerateFiles(made.Folder, "*", SearchOption.AllDirectories).Select(Path.GetFileName).ToList();
        Assert.DoesNotContain("Eggstorm.pdb", files);
        Assert.DoesNotContain("Eggstorm.dbg", files);
        Assert.DoesNotContain("Eggstorm.Platform.xml", files);
    }

    [Fact]
    public void A_published_folder_without_its_window_library_is_refused_by_name()
    {
        var target = ReleaseTarget.Of("win-x64");

        // The message has to name the missing file, so that whoever packages the release knows
        // what the publish left out.
        var error = Assert.Throws<IOException>(() =>
            ReleaseBundle.Make(target, Publish(target, withNativeLibrary: false), _icons, Path.Combine(_work.Path, "out"), Version));
        Assert.Contains("raylib.dll", error.Message);
    }

    [Fact]
    public void A_published_folder_without_its_notices_is_refused_by_name()
    {
        var target = ReleaseTarget.Of("linux-x64");

        // The window library is present here, so the refusal can only be about the notices.
        var error = Assert.Throws<IOException>(() =>
            ReleaseBundle.Make(target, Publish(target, withNotices: false), _icons, Path.Combine(_work.Path, "out"), Version));
        Assert.Contains("THIRD-PARTY-NOTICES.txt", error.Message);
    }

    [Fact]
    public void The_debian_tree_installs_the_game_in_opt_with_a_launcher_menu_entry_icons_metainfo_and_its_libraries()
    {
        var made = Make("linux-x64");
        string tree = Path.Combine(_work.Path, "deb-tree");

        // Lay starts from the finished Linux release folder, so Make has to run first.
        DebianPackage.Lay(made.Folder, _icons, tree, Version, "2027-01-04");

        // Keeps files and links and drops real directories. Directory.Exists follows links, so
        // without the LinkTarget check a link to a folder would vanish from the list.
        var files = Directory.EnumerateFileSystemEntries(tree, "*", SearchOption.AllDirectories)
            .Where(f => !Directory.Exists(f) || new FileInfo(f).LinkTarget is not null)
            .Select(f => Path.GetRelativePath(tree, f).Replace('\\', '/')).Order(StringComparer.Ordinal).ToList();
        // The archive's eggstorm.desktop and install-desktop-entry.sh are absent under opt, since
        // the package puts its menu entry straight into usr/share/applications.
        Assert.Equal(
            ["DEBIAN/control", "opt/eggstorm/Eggstorm", "opt/eggstorm/LICENSE.txt", "opt/eggstorm/README.txt", "opt/eggstorm/THIRD-PARTY-NOTICES.txt",
                "opt/eggstorm/com.eggstorm.game.metainfo.xml", "opt/eggstorm/eggstorm.png", "opt/eggstorm/fonts/DejaVu-LICENCE.txt",
                "opt/eggstorm/fonts/DejaVuSans-Bold.ttf", "opt/eggstorm/libraylib.so", "usr/games/eggstorm",
                "usr/share/applications/com.eggstorm.game.desktop", "usr/share/doc/eggstorm/copyright",
                "usr/share/icons/hicolor/256x256/apps/eggstorm.png", "usr/share/icons/hicolor/512x512/apps/eggstorm.png",
                "usr/share/metainfo/com.eggstorm.game.metainfo.xml"],
            files);
        // LinkTarget reads the link itself, so the game need not be installed in /opt on the
        // machine that runs the test.
        Assert.Equal("/opt/eggstorm/Eggstorm", new FileInfo(Path.Combine(tree, "usr/games/eggstorm")).LinkTarget);
        Assert.Contains("\nExec=/usr/games/eggstorm\n", File.ReadAllText(Path.Combine(tree, "usr/share/applications/com.eggstorm.game.desktop")));
        string control = File.ReadAllText(Path.Combine(tree, "DEBIAN/control"));
        Assert.Contains("\nVersion: 1.2.3\n", control);
        Assert.Contains("\nDepends: libc6 (>= 2.35), libgl1, libx11-6, libxi6, libxrandr2, libxcursor1, libxinerama1\n", control);
        var metainfo = XDocument.Load(Path.Combine(tree, "usr/share/metainfo/com.eggstorm.game.metainfo.xml")).Root!;
        // The launchable value has to equal the file name of the installed menu entry, because
        // that is how a software centre connects the two.
        Assert.Equal("com.eggstorm.game.desktop", metainfo.Element("launchable")!.Value);
        Assert.Equal("1.2.3", metainfo.Element("releases")!.Element("release")!.Attribute("version")!.Value);
    }

    [Theory]
    [InlineData("osx-arm64")]
    [InlineData("osx-x64")]
    public void The_macos_window_library_the_package_ships_says_it_needs_macos_15(string rid)
    {
        // Finds NuGet's package folder as NuGet does: the environment variable if it is set,
        // otherwise .nuget/packages in the user's home. The package must have been restored there,
        // and the version in the path below must match the one restored.
        string packages = Environment.GetEnvironmentVariable("NUGET_PACKAGES")
            ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".nuget", "packages");
        string library = Path.Combine(packages, "raylib-cs", "7.0.2", "runtimes", rid, "native", "libraylib.dylib");

        // Reads the real library, to hold the 15.0 that the other tests build into their small
        // header against what the package ships.
        Assert.Equal("15.0", MachOMinimumVersion.Of(library));
    }

    [Fact]
    public void A_library_that_is_not_mach_o_is_refused_rather_than_guessed()
    {
        string file = Path.Combine(_work.Path, "libraylib.dylib");
        // Six bytes of text have no Mach-O magic number and are shorter than a header.
        File.WriteAllText(file, "raylib");

        Assert.Throws<IOException>(() => MachOMinimumVersion.Of(file));
    }

    /// <summary>
    /// Each row carries two phrases for one system, so Linux takes two rows to cover its four.
    /// </summary>
    [Theory]
    [InlineData("linux-x64", "glibc 2.35 or newer", "sudo apt-get install libgl1 libx11-6 libxi6 libxrandr2 libxcursor1 libxinerama1")]
    [InlineData("linux-x64", "libasound2", "exits with 4")]
    [InlineData("win-x64", "Windows 10 or 11", "\"More info\", then \"Run anyway\"")]
    public void Each_readme_states_what_its_system_needs(string rid, string first, string second)
    {
        string readme = File.ReadAllText(Path.Combine(Make(rid).Folder, "README.txt"));

        Assert.Contains(first, readme);
        Assert.Contains(second, readme);
        Assert.Contains("LICENSE.txt", readme);
    }

    [Fact]
    public void An_unknown_target_names_the_ones_there_are()
    {
        var error = Assert.Throws<ArgumentException>(() => ReleaseTarget.Of("linux-riscv64"));
        // The targets are matched as one string in this order, so adding or reordering a target
        // means changing this text.
        Assert.Contains("linux-x64, win-x64, osx-arm64, osx-x64", error.Message);
    }
}
