using System.Globalization;

namespace Eggstorm.Platform.Storage;

/// <summary>Copies a file beside itself as NAME.damaged-YYYYMMDD-HHMMSS (or another mark), never over an older copy.</summary>
public static class DamagedFileBackup
{
    public const string Marker = ".damaged-";

    /// <summary>The mark of a file another copy of the game saved while this one was not saving.</summary>
    public const string OtherCopyMarker = ".other-copy-";
    private const int MaxSameSecondCopies = 100;

    /// <summary>Returns the copy's path, or null when no copy could be made.</summary>
    public static string? Keep(string path, DateTimeOffset now, out string? error, string marker = Marker)
    {
        error = null;
        string stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int n = 1; n <= MaxSameSecondCopies; n++)
        {
            string copy = path + marker + stamp + (n == 1 ? "" : "-" + n.ToString(CultureInfo.InvariantCulture));
            if (File.Exists(copy))
                continue;
            try
            {
                File.Copy(path, copy, overwrite: false);
                return copy;
            }
            catch (IOException) when (File.Exists(copy))
            {
                // Made by someone else in the meantime; try the next name.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = e.Message;
                return null;
            }
        }
        error = "too many copies made in the same second";
        return null;
    }
}
