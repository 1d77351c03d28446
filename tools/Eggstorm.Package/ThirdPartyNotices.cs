using System.Text;
using System.Text.Json;
using System.Xml.Linq;

namespace Eggstorm.Package;

/// <summary>
/// THIRD-PARTY-NOTICES.txt for a release, made from the packages its publish restored (the project's assets file):
/// each package that ships in the build, its licence as its package states it, and the licence texts it carries
/// (or, for a package that carries none, the text kept in Notices/ beside this tool). A shipped package with no
/// text either way stops the build, so the notices stay true when a package is added.
/// </summary>
public static class ThirdPartyNotices
{
    public const string FileName = "THIRD-PARTY-NOTICES.txt";

    /// <summary>Packages that only build the game (compilers, the trimmer) or that the game does not use.</summary>
    public static readonly string[] BuildOnlyPrefixes =
        ["Microsoft.NET.ILLink.Tasks", "Microsoft.DotNet.ILCompiler", "Microsoft.AspNetCore.App.Runtime.", "Microsoft.NETCore.App.Crossgen2."];

    private static readonly string[] TextFiles = ["LICENSE.TXT", "LICENSE.txt", "LICENSE", "THIRD-PARTY-NOTICES.TXT"];

    public sealed record ShippedPackage(string Id, string Version, string Folder);

    /// <summary>The packages of an assets file that end up in the published build, in name order.</summary>
    public static List<ShippedPackage> Shipped(string assetsFile)
    {
        using var assets = JsonDocument.Parse(File.ReadAllText(assetsFile));
        var root = assets.RootElement;
        string packages = root.GetProperty("packageFolders").EnumerateObject().First().Name;
        var found = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var library in root.GetProperty("libraries").EnumerateObject())
        {
            if (library.Value.GetProperty("type").GetString() == "package")
            {
                string[] parts = library.Name.Split('/');
                found[parts[0]] = parts[1];
            }
        }
        // The runtime packs of a self-contained build are downloaded beside the packages, not listed among them.
        foreach (var framework in root.GetProperty("project").GetProperty("frameworks").EnumerateObject())
        {
            if (!framework.Value.TryGetProperty("downloadDependencies", out var downloads))
                continue;
            foreach (var download in downloads.EnumerateArray())
                found[download.GetProperty("name").GetString()!] = download.GetProperty("version").GetString()!.Trim('[', ']').Split(',')[0].Trim();
        }
        return found
            .Where(p => !BuildOnlyPrefixes.Any(prefix => p.Key.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)))
            .OrderBy(p => p.Key, StringComparer.OrdinalIgnoreCase)
            .Select(p => new ShippedPackage(p.Key, p.Value, Path.Combine(packages, p.Key.ToLowerInvariant(), p.Value.ToLowerInvariant())))
            .ToList();
    }

    /// <summary>The notices text for the packages, with the shipped font's licence named when there is one.</summary>
    public static string Text(IReadOnlyList<ShippedPackage> packages, string noticesFolder, bool withFont)
    {
        var text = new StringBuilder();
        text.Append("Eggstorm is built with the software below. Each part's licence follows its name.\n\n");
        var written = new HashSet<string>(StringComparer.Ordinal);
        foreach (var package in packages)
        {
            string licence = LicenceOf(package) ?? "see its text below";
            text.Append('=', 78).Append('\n');
            text.Append($"{package.Id} {package.Version} (licence: {licence})\n");
            text.Append('=', 78).Append("\n\n");
            var texts = TextFiles.Select(f => Path.Combine(package.Folder, f)).Where(File.Exists)
                .DistinctBy(f => f.ToUpperInvariant()).ToList();
            string kept = Path.Combine(noticesFolder, package.Id.ToLowerInvariant() + ".txt");
            if (File.Exists(kept))
                texts.Add(kept);
            if (texts.Count == 0)
                throw new IOException($"{package.Id} {package.Version} ships in the build with no licence text: add {kept}.");
            foreach (string file in texts)
            {
                string body = File.ReadAllText(file).Replace("\r\n", "\n", StringComparison.Ordinal).TrimEnd() + "\n\n";
                // The runtime packs carry the same long notices; once is enough.
                text.Append(written.Add(body) ? body : $"({Path.GetFileName(file)}: the same text as above.)\n\n");
            }
        }
        if (withFont)
        {
            text.Append('=', 78).Append('\n');
            text.Append("DejaVu Sans Bold (fonts/DejaVuSans-Bold.ttf), the text font\n");
            text.Append('=', 78).Append("\n\n");
            text.Append("Its licence (Bitstream Vera and Arev fonts licences, public domain changes) is fonts/DejaVu-LICENCE.txt.\n");
        }
        return text.ToString();
    }

    private static string? LicenceOf(ShippedPackage package)
    {
        string nuspec = Path.Combine(package.Folder, package.Id.ToLowerInvariant() + ".nuspec");
        if (!File.Exists(nuspec))
            return null;
        var metadata = XDocument.Load(nuspec).Root?.Elements().FirstOrDefault(e => e.Name.LocalName == "metadata");
        var licence = metadata?.Elements().FirstOrDefault(e => e.Name.LocalName == "license")?.Value;
        return string.IsNullOrWhiteSpace(licence) ? null : licence.Trim();
    }
}
