using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Hosting;

/// <summary>
/// Where nothing can be heard (no audio device, or no window at all) the sounds are neither made nor
/// loaded: nothing is synthesized, so no sound cache is written, while the game plays on as before.
/// </summary>
[Collection("Window")]
public sealed class SilentSoundsTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    [WindowFact]
    public void A_window_makes_and_keeps_its_sounds_only_where_an_audio_device_opened()
    {
        string cacheHome = GameProcess.NewTempDirectory(), data = GameProcess.NewTempDirectory();
        string shot = Path.Combine(data, "shot.png");
        var result = GameProcess.RunWith(new Dictionary<string, string> { ["XDG_CACHE_HOME"] = cacheHome }, Timeout,
            "--autoplay", "--level", "1", "--ads", "off", "--window", "465x827", "--frames", "240", "--screenshot", shot, "--data-dir", data);
        Assert.True(result.ExitCode == 0, result.Output + result.Error);
        string log = File.ReadAllText(Path.Combine(data, "eggstorm.log"));
        bool silent = log.Contains("no audio device, running silent", StringComparison.Ordinal);
        Assert.True(silent || log.Contains("audio opened", StringComparison.Ordinal), log);

        string cache = Path.Combine(cacheHome, "eggstorm");
        Assert.NotEmpty(Directory.GetFiles(cache, "atlas-*.bin")); // the run did use its cache folder
        // A scripted run waits for its sounds: where they are heard they were made and kept by its end.
        Assert.Equal(silent ? 0 : 1, Directory.GetFiles(cache, "sounds-*.bin").Length);
        Assert.True(File.Exists(shot));
    }

    [Fact]
    public void A_headless_run_makes_no_sounds_and_keeps_none()
    {
        string cacheHome = GameProcess.NewTempDirectory(), data = GameProcess.NewTempDirectory();
        var result = GameProcess.RunWith(new Dictionary<string, string> { ["XDG_CACHE_HOME"] = cacheHome }, Timeout,
            "--headless", "--autoplay", "--level", "1", "--frames", "600", "--data-dir", data);

        Assert.True(result.ExitCode == 0, result.Output + result.Error);
        Assert.Empty(Directory.Exists(Path.Combine(cacheHome, "eggstorm")) ? Directory.GetFiles(Path.Combine(cacheHome, "eggstorm"), "sounds-*.bin") : []);
    }
}
