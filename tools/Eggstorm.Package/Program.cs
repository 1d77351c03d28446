/*
 * Runs one of two jobs from the command line, painting the icon files or bundling a published
 * build, and reports the outcome as an exit code: 0 for done, 1 for a caught failure, 2 for
 * arguments that fit neither form. The icons job goes first, since a Linux or macOS bundle copies
 * its icon from the folder that job fills.
 */
namespace Eggstorm.Package;

/// <summary>Makes what a release build needs beside the published game: icons, layouts and archives.</summary>
public static class Program
{
    private const string Usage = """
        Usage: Eggstorm.Package icons OUT_DIR
               Eggstorm.Package bundle RID PUBLISH_DIR ICONS_DIR OUT_DIR VERSION

          icons   paint the game's icon into OUT_DIR (PNG, .ico, .icns)
          bundle  arrange a published build for RID into its release folder and archive in OUT_DIR
        """;

    public static int Main(string[] args)
    {
        try
        {
            switch (args)
            {
                case ["icons", var folder]:
                    IconFiles.WriteAll(folder);
                    Console.WriteLine($"icons written to {Path.GetFullPath(folder)}");
                    return 0;
                // An unlisted RID makes ReleaseTarget.Of throw before Make touches the disk, so it
                // ends in exit code 1 with the list of targets, not in the usage text.
                case ["bundle", var rid, var publish, var icons, var output, var version]:
                    var made = ReleaseBundle.Make(ReleaseTarget.Of(rid), publish, icons, output, version);
                    Console.WriteLine($"{rid}: {made.Folder} and {made.Archive}");
                    return 0;
                default:
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }
}
