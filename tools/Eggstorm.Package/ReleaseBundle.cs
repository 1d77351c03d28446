/*
 * Builds a release in two stages: Make copies the published game into a fresh folder laid out for
 * the target's platform, then packs that folder into a zip for Windows or a tar.gz for the others.
 * The inputs are checked before the previous folder is deleted, so a missing file leaves the last
 * release as it was. Everything a player receives must be in the folder before packing starts,
 * since the archive is made from what is on disk. Unix permissions are set only in the tar
 * entries, from file names, through IsExecutable.
 */
using System.Formats.Tar;
using System.IO.Compression;
using Eggstorm.Platform.Storage;

namespace Eggstorm.Package;

/// <summary>
/// Arranges a published build into the folder a player unpacks (a plain folder on Linux and Windows, an
/// .app bundle on macOS) and packs it into the archive for its system.
/// </summary>
public static class ReleaseBundle
{
    public sealed record Made(string Folder, string Archive);

    /// <summary>
    /// Mode 755: the owner may write, everyone may read and run. Directories use it too, since a
    /// directory without the execute bit cannot be entered.
    /// </summary>
    private const UnixFileMode Executable = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute
        | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;

    /// <summary>
    /// Mode 644: readable by everyone, writable by the owner, not runnable.
    /// </summary>
    private const UnixFileMode Plain = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;

    /// <summary>Files of a published build that a player does not need.</summary>
    public static readonly string[] DeveloperFiles = ["*.pdb", "*.dbg", "Eggstorm.*.xml"];

    /// <summary>The game's own licence, beside the executable in every release.</summary>
    public const string LicenceFile = "LICENSE.txt";

    /// <summary>
    /// Version 1.2.0 for linux-x64 gives "eggstorm-1.2.0-linux-x64". It names the folder, the
    /// archive before its extension, and the single top folder inside the archive.
    /// </summary>
    public static string Name(ReleaseTarget target, string version) => $"eggstorm-{version}-{target.Rid}";

    /// <param name="date">The release's date (yyyy-mm-dd) for the Linux metainfo; today's when not given.</param>
    public static Made Make(ReleaseTarget target, string publishFolder, string iconsFolder, string outputFolder, string version, string? date = null)
    {
        foreach (string needed in new[] { LicenceFile, ThirdPartyNotices.FileName })
        {
            if (!File.Exists(Path.Combine(publishFolder, needed)))
                throw new IOException($"{publishFolder} holds no {needed}: a release carries the game's licence and the notices of what it is made with.");
        }
        if (!File.Exists(Path.Combine(publishFolder, target.Executable)))
            throw new IOException($"{publishFolder} holds no {target.Executable}: publish the game for {target.Rid} first.");
        if (!File.Exists(Path.Combine(publishFolder, target.NativeLibrary)))
            throw new IOException($"{publishFolder} holds no {target.NativeLibrary}, the window library for {target.Rid}.");

        string name = Name(target, version);
        string folder = Path.Combine(outputFolder, name);
        // Starts from nothing because CopyFolder does not overwrite, and a file left from an
        // earlier run would be packed as well.
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);

        // Where the game's own files go. It is the release folder itself except on macOS, where it
        // moves inside the .app while the README stays beside the bundle.
        string gameFolder = folder;
        string? minimumMacOS = null;
        switch (target.Platform)
        {
            case HostPlatform.MacOS:
                string contents = Path.Combine(folder, "Eggstorm.app", "Contents");
                gameFolder = Path.Combine(contents, "MacOS");
                CopyFolder(publishFolder, gameFolder);
                // Read from the copied library, so the copy has to come first. Info.plist and the
                // README both use this value, which keeps them in agreement; on other platforms it
                // stays null.
                minimumMacOS = MachOMinimumVersion.Of(Path.Combine(gameFolder, target.NativeLibrary));
                Directory.CreateDirectory(Path.Combine(contents, "Resources"));
                File.Copy(Path.Combine(iconsFolder, "eggstorm.icns"), Path.Combine(contents, "Resources", "eggstorm.icns"));
                File.WriteAllText(Path.Combine(contents, "Info.plist"), ReleaseTexts.InfoPlist(version, minimumMacOS!));
                break;
            case HostPlatform.Linux:
                CopyFolder(publishFolder, gameFolder);
                File.Copy(Path.Combine(iconsFolder, "eggstorm.png"), Path.Combine(folder, "eggstorm.png"));
                File.WriteAllText(Path.Combine(folder, "eggstorm.desktop"), ReleaseTexts.DesktopEntry(version));
                File.WriteAllText(Path.Combine(folder, "install-desktop-entry.sh"), ReleaseTexts.InstallDesktopEntry);
                // The fallback date is formatted with the invariant culture, because the machine's
                // own culture may use a calendar with different year numbers.
                File.WriteAllText(Path.Combine(folder, AppStreamMetainfo.FileName),
                    AppStreamMetainfo.Text(version, date ?? DateTime.UtcNow.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture)));
                break;
            default:
                CopyFolder(publishFolder, gameFolder);
                break;
        }
        // Debug symbols and API docs are for the developers; they would only weigh down the download.
        foreach (string pattern in DeveloperFiles)
        {
            // Searches only the top level of the game folder, not its subfolders. On Linux the
            // extras written above are in that same folder, so a new pattern that matches one of
            // them would remove it from the release.
            foreach (string file in Directory.EnumerateFiles(gameFolder, pattern))
                File.Delete(file);
        }
        File.WriteAllText(Path.Combine(folder, "README.txt"), ReleaseTexts.Readme(target, version, minimumMacOS));

        // Placed beside the folder, not in it, so the archive never packs itself.
        string archive = Path.Combine(outputFolder, name + target.ArchiveExtension);
        if (target.Platform == HostPlatform.Windows)
            Zip(folder, archive);
        else
            TarGz(folder, archive, target);
        return new Made(folder, archive);
    }

    /// <summary>Whether a file in the bundle is one a player (or the system) starts.</summary>
    public static bool IsExecutable(ReleaseTarget target, string relativePath)
    {
        // Only the last part of the path counts, so a library is matched in whatever folder it
        // lies. The suffix must end the name: "libx.so" matches, "libx.so.1" does not.
        string file = Path.GetFileName(relativePath);
        return file == target.Executable || file.EndsWith(".sh", StringComparison.Ordinal)
            || file.EndsWith(".so", StringComparison.Ordinal) || file.EndsWith(".dylib", StringComparison.Ordinal)
            || file == "createdump";
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        // Creates the whole directory tree first, empty folders included, so each file copied
        // below finds its parent in place.
        foreach (string dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }

    private static void Zip(string folder, string archive)
    {
        // CreateFromDirectory refuses to replace an existing archive, while Delete does nothing
        // when the file is absent.
        File.Delete(archive);
        ZipFile.CreateFromDirectory(folder, archive, CompressionLevel.Optimal, includeBaseDirectory: true);
    }

    private static void TarGz(string folder, string archive, ReleaseTarget target)
    {
        string root = Path.GetFileName(folder);
        using var file = File.Create(archive);
        using var gzip = new GZipStream(file, CompressionLevel.Optimal);
        // Disposal runs in reverse order: the tar writer ends its archive, then gzip flushes its
        // last block, then the file closes. Changing the order of these declarations would cut the
        // archive short.
        using var tar = new TarWriter(gzip, TarEntryFormat.Pax, leaveOpen: false);
        // The enumeration below returns only what lies under the folder, so the root needs its own
        // entry.
        tar.WriteEntry(new PaxTarEntry(TarEntryType.Directory, root + "/") { Mode = Executable });
        // Ordinal order makes the entry sequence independent of the file system and puts a parent
        // before its children, as "a" sorts before "a/b".
        foreach (string dir in Directory.EnumerateDirectories(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            tar.WriteEntry(new PaxTarEntry(TarEntryType.Directory, Entry(root, folder, dir) + "/") { Mode = Executable });
        foreach (string path in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string relative = Path.GetRelativePath(folder, path);
            using var data = File.OpenRead(path);
            // The mode comes from the name, not the disk, so an archive packed on Windows gets the
            // same permissions. The data stream must stay open until WriteEntry has read it.
            tar.WriteEntry(new PaxTarEntry(TarEntryType.RegularFile, Entry(root, folder, path))
            {
                Mode = IsExecutable(target, relative) ? Executable : Plain,
                DataStream = data,
            });
        }
    }

    /// <summary>
    /// Tar paths use forward slashes, so a Windows path such as "fonts\a.ttf" becomes root +
    /// "/fonts/a.ttf".
    /// </summary>
    private static string Entry(string root, string folder, string path) =>
        root + "/" + Path.GetRelativePath(folder, path).Replace('\\', '/');
}
