using System.Text;

namespace Eggstorm.StoreCrashProbe;

/// <summary>
/// What the probe writes in round <c>n</c>. Every value follows from the counter, so a reader can tell
/// a whole saved state from a mix of two writes.
/// </summary>
public static class ProbeState
{
    public const string CounterKey = "COUNTER";
    public const string PayloadKey = "PAYLOAD";
    public const string HalfKey = "HALF";
    public const string ReadyLine = "ready";

    // Large enough that a write takes a while, so a kill often lands inside one.
    private const int PayloadLength = 256 * 1024;

    public static string Payload(int n)
    {
        string piece = n.ToString(System.Globalization.CultureInfo.InvariantCulture) + ",";
        var text = new StringBuilder(PayloadLength + piece.Length);
        while (text.Length < PayloadLength)
            text.Append(piece);
        return text.ToString();
    }

    public static float Half(int n) => n * 0.5f;
}
