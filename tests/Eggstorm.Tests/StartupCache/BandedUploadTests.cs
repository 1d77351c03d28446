using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.StartupCache;

/// <summary>
/// A later launch uploads the art from its cache file a band of rows at a time (it never holds the
/// levels beside the driver's copy); the first launch uploads the levels it painted whole. Both draw
/// the same screen, pixel for pixel.
/// </summary>
[Collection("Window")]
public sealed class BandedUploadTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    [WindowFact]
    public void The_art_uploaded_from_the_cache_in_bands_draws_what_the_painted_art_uploaded_whole_draws()
    {
        string cacheHome = GameProcess.NewTempDirectory();
        var (first, firstLog) = Screen(cacheHome);
        var (later, laterLog) = Screen(cacheHome);

        Assert.Contains("of the full view painted", firstLog);
        Assert.DoesNotContain("a band at a time", firstLog);
        Assert.Contains("of the full view loaded", laterLog);
        if (OperatingSystem.IsLinux())
            Assert.Contains("The art went up from its cache file a band at a time.", laterLog);
        Assert.True(first.AsSpan().SequenceEqual(later), "the later launch's screen is the first one's, byte for byte");
    }

    // Level 10 a second and a half in: the sky, the craft, chickens, the HUD and a caption, at a size the
    // smaller mipmap levels serve too.
    private static (byte[] Shot, string Log) Screen(string cacheHome)
    {
        string data = GameProcess.NewTempDirectory();
        string shot = Path.Combine(data, "shot.png");
        var result = GameProcess.RunWith(new Dictionary<string, string> { ["XDG_CACHE_HOME"] = cacheHome }, Timeout,
            "--autoplay", "--level", "10", "--ads", "off", "--window", "465x827", "--frames", "100", "--screenshot", shot,
            "--data-dir", data, "--debug");
        Assert.True(result.ExitCode == 0, result.Output + result.Error);
        return (File.ReadAllBytes(shot), File.ReadAllText(Path.Combine(data, "eggstorm.log")));
    }
}
