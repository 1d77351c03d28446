namespace Eggstorm.Package;

/// <summary>
/// The tree a .deb is built from (dpkg-deb --build): the unpacked Linux release in /opt/eggstorm, a launcher in
/// /usr/games, the menu entry, the icons and the metainfo where the desktop looks for them, and the control file
/// with the libraries the game opens at run time. Removing the package removes all of it; the player's saves live
/// in their home folder and stay.
/// </summary>
public static class DebianPackage
{
    public const string PackageName = "eggstorm";
    public const string InstallFolder = "opt/eggstorm";
    public const string Launcher = "usr/games/eggstorm";

    /// <summary>
    /// What the game needs to run: the C library its native window library was built against, GL (Mesa's packages
    /// come with it), the X11 client libraries the window library and the click reader open.
    /// </summary>
    public static readonly string[] Depends =
        ["libc6 (>= 2.35)", "libgl1", "libx11-6", "libxi6", "libxrandr2", "libxcursor1", "libxinerama1"];

    /// <summary>Sound: without either the game plays silent.</summary>
    public static readonly string[] Recommends = ["libasound2 | libpulse0"];

    /// <summary>Files of the archive's folder that only the unpacked archive needs.</summary>
    public static readonly string[] ArchiveOnlyFiles = ["install-desktop-entry.sh", "eggstorm.desktop"];

    public static string FileName(string version) => $"{PackageName}_{version}_amd64.deb";

    /// <summary>Lays the package's tree out in <paramref name="tree"/> (emptied first) from the Linux release folder.</summary>
    public static void Lay(string releaseFolder, string iconsFolder, string tree, string version, string date)
    {
        if (!File.Exists(Path.Combine(releaseFolder, "Eggstorm")))
            throw new IOException($"{releaseFolder} holds no Eggstorm: make the Linux release folder first.");
        if (Directory.Exists(tree))
            Directory.Delete(tree, recursive: true);
        string game = Path.Combine(tree, InstallFolder);
        Directory.CreateDirectory(game);
        foreach (string dir in Directory.EnumerateDirectories(releaseFolder, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(game, Path.GetRelativePath(releaseFolder, dir)));
        foreach (string file in Directory.EnumerateFiles(releaseFolder, "*", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(releaseFolder, file);
            if (!ArchiveOnlyFiles.Contains(relative))
                File.Copy(file, Path.Combine(game, relative));
        }

        Directory.CreateDirectory(Path.Combine(tree, "usr", "games"));
        File.CreateSymbolicLink(Path.Combine(tree, Launcher), "/" + InstallFolder + "/Eggstorm");
        Write(tree, "usr/share/applications/" + AppStreamMetainfo.DesktopFileName, DesktopEntry(version));
        Write(tree, "usr/share/metainfo/" + AppStreamMetainfo.FileName, AppStreamMetainfo.Text(version, date));
        foreach (var (size, icon) in new[] { (256, "eggstorm.png"), (512, "eggstorm-512.png") })
        {
            string folder = Path.Combine(tree, "usr", "share", "icons", "hicolor", $"{size}x{size}", "apps");
            Directory.CreateDirectory(folder);
            File.Copy(Path.Combine(iconsFolder, icon), Path.Combine(folder, "eggstorm.png"));
        }
        string doc = Path.Combine(tree, "usr", "share", "doc", PackageName);
        Directory.CreateDirectory(doc);
        File.Copy(Path.Combine(releaseFolder, ReleaseBundle.LicenceFile), Path.Combine(doc, "copyright"));

        long bytes = Directory.EnumerateFiles(tree, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);
        Write(tree, "DEBIAN/control", Control(version, (bytes + 1023) / 1024));
    }

    public static string Control(string version, long installedKiB) => $"""
        Package: {PackageName}
        Version: {version}
        Architecture: amd64
        Maintainer: The Eggstorm developers <eggstorm@eggstorm.invalid>
        Installed-Size: {installedKiB}
        Depends: {string.Join(", ", Depends)}
        Recommends: {string.Join(", ", Recommends)}
        Section: games
        Priority: optional
        Description: portrait vertical shooter
         Drag your craft and shoot the flock out of the sky: 300 levels on a
         scrolling map, an endless mode, bosses, boosters and a reward wheel.
         Art and sound are made by the game's own code.

        """;

    public static string DesktopEntry(string version) =>
        ReleaseTexts.DesktopEntry(version).Replace("\nExec=Eggstorm\n", $"\nExec=/{Launcher}\n", StringComparison.Ordinal);

    private static void Write(string tree, string relative, string text)
    {
        string path = Path.Combine(tree, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
