using System.Security.Cryptography;
using System.Text;

namespace Eggstorm.Tests.Support;

/// <summary>Edits a replay file as a careful forger would: the body changed, the checksum made to match.</summary>
public static class ReplayEdit
{
    public static void Resign(string path, Func<string, string> edit)
    {
        string file = File.ReadAllText(path);
        string body = edit(file[..file.LastIndexOf("check ", StringComparison.Ordinal)]);
        File.WriteAllText(path, body + "check " + Checksum(body) + "\n");
    }

    public static string Checksum(string body) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(body)))[..16].ToLowerInvariant();
}
