using System.Globalization;
using System.Numerics;
using System.Text;
using Eggstorm.Game.Data;
using Eggstorm.Platform.Hashing;
using Eggstorm.Platform.Storage;
using Eggstorm.Platform.OutsideFiles;

namespace Eggstorm.Replay;

/// <summary>
/// The hash of the saved data a recording ends with and a playback must end with too: what the
/// simulation owns, every value but the window's own keys (<see cref="DesktopSettings.HostOnlyKeys"/>).
/// Recordings of format 2 hashed the whole file, and are checked so.
/// </summary>
public static class SavedDataFingerprint
{
    /// <summary>The fingerprint a recording of <paramref name="format"/> is checked with.</summary>
    public static string Of(string dataDirectory, int format) => format >= 3 ? OfSimulation(dataDirectory) : OfFile(dataDirectory);

    /// <summary>Every value the game saved, in key order, with its type and exact bits; the host's own keys left out.</summary>
    public static string OfSimulation(string dataDirectory)
    {
        var text = new StringBuilder();
        var values = FileSettingsStore.ReadSaved(dataDirectory).Values;
        foreach (var (key, value) in values.Where(v => !DesktopSettings.HostOnlyKeys.Contains(v.Key)).OrderBy(v => v.Key, StringComparer.Ordinal))
            text.Append(key).Append('=').Append(Canonical(value)).Append('\n');
        return Hash(Encoding.UTF8.GetBytes(text.ToString()));
    }

    /// <summary>The settings file as it is on disk, byte for byte.</summary>
    public static string OfFile(string dataDirectory)
    {
        string settings = Path.Combine(dataDirectory, FileSettingsStore.FileName);
        try
        {
            return Hash(OutsideFile.ReadAllBytesOrEmpty(settings, FileSettingsStore.MaxFileBytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Hash([]); // not a file the game could read: the run's end compares as nothing saved
        }
    }

    private static string Hash(byte[] bytes) => Convert.ToHexString(Sha256.HashData(bytes))[..32].ToLowerInvariant();

    private static string Canonical(object value) => value switch
    {
        int i => "i" + i.ToString(CultureInfo.InvariantCulture),
        long l => "l" + l.ToString(CultureInfo.InvariantCulture),
        bool b => b ? "b1" : "b0",
        float f => "f" + Bits(f),
        // A string's length first: its text may hold any character, the line's end too.
        string s => string.Create(CultureInfo.InvariantCulture, $"s{s.Length}:{s}"),
        Vector2 v => "v" + Bits(v.X) + "," + Bits(v.Y),
        Vector3 v => "w" + Bits(v.X) + "," + Bits(v.Y) + "," + Bits(v.Z),
        Quaternion q => "q" + Bits(q.X) + "," + Bits(q.Y) + "," + Bits(q.Z) + "," + Bits(q.W),
        _ => "?" + value,
    };

    private static string Bits(float value) => BitConverter.SingleToInt32Bits(value).ToString("x8", CultureInfo.InvariantCulture);
}
