using System.Globalization;
using Eggstorm.Platform.OutsideFiles;

namespace Eggstorm.Platform.Storage;

/// <summary>Copies a file beside itself as NAME.damaged-YYYYMMDD-HHMMSS (or another mark), never over an older copy.</summary>
public static class DamagedFileBackup
{
    public const string Marker = ".damaged-";

    /// <summary>The mark of a file another copy of the game saved while this one was not saving.</summary>
    public const string OtherCopyMarker = ".other-copy-";
    private const int MaxSameSecondCopies = 100;

    /// <summary>Returns the copy's path, or null when no copy could be made (a copy cut short by a full disk is not left behind).</summary>
    public static string? Keep(string path, DateTimeOffset now, out string? error, string marker = Marker)
    {
        error = null;
        string stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int n = 1; n <= MaxSameSecondCopies; n++)
        {
            string copy = path + marker + stamp + (n == 1 ? "" : "-" + n.ToString(CultureInfo.InvariantCulture));
            FileStream target;
            try
            {
                // Made new here, so a name already taken, by anyone, is told apart from a failed copy.
                target = new FileStream(copy, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            }
            catch (IOException) when (OutsideFile.KindOf(copy) != FileKind.Missing)
            {
                continue;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = e.Message;
                return null;
            }
            try
            {
                using (target)
                using (var source = OutsideFile.OpenRead(path, long.MaxValue, bufferSize: 1))
                {
                    source.CopyTo(target);
                    target.Flush(flushToDisk: true);
                }
                return copy;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = e.Message;
                TryDelete(copy);
                return null;
            }
        }
        error = "too many copies made in the same second";
        return null;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The copy stays as it is; the caller reports the first failure.
        }
    }
}
