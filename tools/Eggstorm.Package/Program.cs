/*
 * Dispatches the release build's packaging commands, each handled by one class of this namespace.
 * The commands feed one another through folders on disk: icons must run before bundle and deb,
 * which copy the painted files, and bundle must make the Linux release folder before deb lays out
 * its tree from it. The exit code is 0 on success, 1 when a command fails with an expected
 * exception and 2 when the arguments match no command.
 */
namespace Eggstorm.Package;

/// <summary>Makes what a release build needs beside the published game: icons, layouts and archives.</summary>
public static class Program
{
    private const string Usage = """
        Usage: Eggstorm.Package icons OUT_DIR
               Eggstorm.Package notices ASSETS_FILE OUT_FILE
               Eggstorm.Package bundle RID PUBLISH_DIR ICONS_DIR OUT_DIR VERSION DATE
               Eggstorm.Package deb RELEASE_DIR ICONS_DIR TREE_DIR VERSION DATE
               Eggstorm.Package name-exe EXE

          icons    paint the game's icon into OUT_DIR (PNG, .ico, .icns)
          notices  write the notices of the packages a publish restored (its project.assets.json) into OUT_FILE
          bundle   arrange a published build for RID into its release folder and archive in OUT_DIR
          deb      lay out the tree of the Debian package from the Linux release folder (dpkg-deb builds it)
          name-exe name the Windows executable Eggstorm.exe in its version resource (before it is signed)
        """;

    public static int Main(string[] args)
    {
        try
        {
            // List patterns match the exact number of arguments as well as the command word, so a
            // missing or extra argument ends in the usage text.
            switch (args)
            {
                case ["icons", var folder]:
                    IconFiles.WriteAll(folder);
                    Console.WriteLine($"icons written to {Path.GetFullPath(folder)}");
                    return 0;
                case ["notices", var assets, var file]:
                    var shipped = ThirdPartyNotices.Shipped(assets);
                    // Looks for the font licence in a fonts folder beside the output file, so the
                    // fonts must already be there when this command runs; otherwise font is false.
                    bool font = File.Exists(Path.Combine(Path.GetDirectoryName(Path.GetFullPath(file))!, "fonts", "DejaVu-LICENCE.txt"));
                    // The Notices folder is taken from beside this tool's own binaries, not from
                    // the current directory.
                    File.WriteAllText(file, ThirdPartyNotices.Text(shipped, Path.Combine(AppContext.BaseDirectory, "Notices"), font));
                    Console.WriteLine($"notices of {string.Join(", ", shipped.Select(p => p.Id))} written to {file}");
                    return 0;
                case ["bundle", var rid, var publish, var icons, var output, var version, var date]:
                    var made = ReleaseBundle.Make(ReleaseTarget.Of(rid), publish, icons, output, version, date);
                    Console.WriteLine($"{rid}: {made.Folder} and {made.Archive}");
                    return 0;
                case ["name-exe", var exe]:
                    WindowsExecutable.NameItselfInVersion(exe);
                    return 0;
                case ["deb", var release, var icons, var tree, var version, var date]:
                    DebianPackage.Lay(release, icons, tree, version, date);
                    return 0;
                default:
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException
            or System.Text.Json.JsonException or System.Xml.XmlException or KeyNotFoundException or InvalidOperationException)
        {
            // Only the message is printed for the listed types; missing files and folders are
            // covered because their exceptions derive from IOException. Other types end the
            // process unhandled.
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }
}
