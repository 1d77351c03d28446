using System.Diagnostics;
using Eggstorm.Platform.Storage;

namespace Eggstorm.Rendering;

/// <summary>
/// Chooses the TTF font the text is drawn with: the one shipped beside the executable first, then the
/// system's (fontconfig's match on Linux, the usual font folders on Windows and macOS), and only then
/// the built-in pixel font. EGGSTORM_FONT names another .ttf file, or "builtin" for the pixel font.
/// </summary>
public sealed class FontLocator
{
    /// <summary>The environment variable a player can set to choose the font.</summary>
    public const string FontVariable = "EGGSTORM_FONT";

    /// <summary>Where the build puts the shipped font, relative to the executable's folder.</summary>
    public static readonly string ShippedFont = Path.Combine("fonts", "DejaVuSans-Bold.ttf");

    private static readonly string[] LinuxFonts =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
    ];

    private static readonly string[] WindowsFonts = ["segoeuib.ttf", "arialbd.ttf", "verdanab.ttf", "tahomabd.ttf"];

    private static readonly string[] MacFonts =
    [
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "/System/Library/Fonts/Supplemental/Verdana Bold.ttf",
        "/System/Library/Fonts/Supplemental/Tahoma Bold.ttf",
    ];

    private readonly HostPlatform _platform;
    private readonly string _executableFolder;
    private readonly Func<string, string?> _environment;
    private readonly Func<string, bool> _exists;
    private readonly Func<string?> _fontconfigMatch;

    public FontLocator(HostPlatform platform, string executableFolder, Func<string, string?> environment,
        Func<string, bool> exists, Func<string?> fontconfigMatch)
    {
        _platform = platform;
        _executableFolder = executableFolder;
        _environment = environment;
        _exists = exists;
        _fontconfigMatch = fontconfigMatch;
    }

    /// <summary>The locator for this process, its system and its real files.</summary>
    public static FontLocator ForThisProcess() =>
        new(DataFolder.Current, AppContext.BaseDirectory, Environment.GetEnvironmentVariable, File.Exists, AskFontconfig);

    /// <summary>A font file to try and where it came from, for the log.</summary>
    public readonly record struct Candidate(string Path, string Source);

    /// <summary>The font files to try, best first; an empty list means the pixel font.</summary>
    public IReadOnlyList<Candidate> Candidates()
    {
        var found = new List<Candidate>();
        string? chosen = _environment(FontVariable);
        if (string.Equals(chosen, "builtin", StringComparison.OrdinalIgnoreCase))
            return found;
        if (!string.IsNullOrWhiteSpace(chosen))
            Add(found, chosen, FontVariable);

        Add(found, Path.Combine(_executableFolder, ShippedFont), "shipped with the game");
        switch (_platform)
        {
            case HostPlatform.Windows:
                string fonts = (_environment("WINDIR") ?? @"C:\Windows").TrimEnd('\\') + @"\Fonts\";
                foreach (string name in WindowsFonts)
                    Add(found, fonts + name, "the system's");
                break;
            case HostPlatform.MacOS:
                foreach (string path in MacFonts)
                    Add(found, path, "the system's");
                break;
            default:
                // Asked only when nothing shipped was found: it starts a process.
                if (found.Count == 0 && _fontconfigMatch() is { } matched)
                    Add(found, matched, "fontconfig's match");
                foreach (string path in LinuxFonts)
                    Add(found, path, "the system's");
                break;
        }
        return found;
    }

    private void Add(List<Candidate> found, string path, string source)
    {
        if (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && _exists(path)
            && !found.Exists(c => c.Path == path))
            found.Add(new Candidate(path, source));
    }

    private static string? AskFontconfig()
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("--format=%{file}");
            start.ArgumentList.Add("DejaVu Sans:bold");
            using var process = Process.Start(start);
            if (process is null)
                return null;
            string file = process.StandardOutput.ReadToEnd();
            return process.WaitForExit(2000) && process.ExitCode == 0 && file.Length > 0 ? file.Trim() : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null; // no fontconfig on this machine
        }
    }
}
