/*
 * Drives FontLocator with a chosen set of files, environment variables and fontconfig answer,
 * handed in as delegates, so the order of its candidates can be checked for Linux, Windows and
 * macOS without those systems' fonts. Each theory row names the files that exist and the path that
 * must come first, null meaning no candidate at all. The last test looks at the real output folder
 * instead.
 */
using Eggstorm.Platform.Storage;
using Eggstorm.Rendering;

namespace Eggstorm.Tests.Release;

public sealed class FontLocatorTests
{
    private const string Shipped = "/opt/eggstorm/fonts/DejaVuSans-Bold.ttf";
    private const string Debian = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    private const string Matched = "/usr/share/fonts/other/Sans-Bold.ttf";
    private const string Segoe = @"C:\Windows\Fonts\segoeuib.ttf";
    private const string Arial = @"C:\Windows\Fonts\arialbd.ttf";
    private const string MacArial = "/System/Library/Fonts/Supplemental/Arial Bold.ttf";
    private const string Chosen = "/home/ann/MyFont.ttf";

    [Theory]
    [InlineData(HostPlatform.Linux, null, "shipped debian matched", Shipped)]
    [InlineData(HostPlatform.Linux, null, "debian matched", Matched)]
    [InlineData(HostPlatform.Linux, null, "debian", Debian)]
    [InlineData(HostPlatform.Linux, null, "", null)]
    [InlineData(HostPlatform.Windows, null, "shipped segoe arial", Shipped)]
    [InlineData(HostPlatform.Windows, null, "arial", Arial)]
    [InlineData(HostPlatform.Windows, null, "segoe arial", Segoe)]
    [InlineData(HostPlatform.MacOS, null, "mac", MacArial)]
    [InlineData(HostPlatform.MacOS, null, "debian", null)]
    [InlineData(HostPlatform.Linux, Chosen, "shipped chosen", Chosen)]
    [InlineData(HostPlatform.Linux, "builtin", "shipped debian", null)]
    [InlineData(HostPlatform.Linux, "/etc/passwd", "shipped", Shipped)]
    public void The_shipped_font_comes_first_then_the_systems_then_the_pixel_font(
        HostPlatform platform, string? variable, string files, string? expected)
    {
        // Any name the switch does not list, an empty one included, counts as Matched, so empty
        // pieces must be dropped for a row without files to stay empty.
        var present = files.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(name => name switch
        {
            "shipped" => Shipped,
            "debian" => Debian,
            "segoe" => Segoe,
            "arial" => Arial,
            "mac" => MacArial,
            "chosen" => Chosen,
            _ => Matched,
        }).ToHashSet();
        var environment = new Dictionary<string, string?> { [FontLocator.FontVariable] = variable, ["WINDIR"] = @"C:\Windows" };
        // The last delegate plays fontconfig's match and answers only when the row has that file.
        var locator = new FontLocator(platform, "/opt/eggstorm", name => environment.GetValueOrDefault(name),
            present.Contains, () => present.Contains(Matched) ? Matched : null);

        string? first = locator.Candidates().Select(c => c.Path).FirstOrDefault();

        Assert.Equal(expected, first);
    }

    [Fact]
    public void Fontconfig_is_not_asked_when_the_shipped_font_is_there()
    {
        bool asked = false;
        var locator = new FontLocator(HostPlatform.Linux, "/opt/eggstorm", _ => null, path => path == Shipped,
            () => { asked = true; return null; });

        // Assert.Single runs through the whole candidate list, so asked is read after any lazy
        // lookup has had its chance, not just after the first hit.
        Assert.Equal(Shipped, Assert.Single(locator.Candidates()).Path);
        Assert.False(asked);
    }

    [Fact]
    public void The_build_puts_the_font_and_its_licence_beside_the_executable()
    {
        // AppContext.BaseDirectory is the tests' own output folder, so the build has to copy both
        // files there.
        Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, FontLocator.ShippedFont)));
        Assert.Contains("Bitstream", File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "fonts", "DejaVu-LICENCE.txt")));
    }
}
