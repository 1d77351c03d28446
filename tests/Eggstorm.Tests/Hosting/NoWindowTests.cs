using Eggstorm.Desktop;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Hosting;

/// <summary>Where no window can be made, the player reads why, the log keeps it, and the exit code says it.</summary>
public sealed class NoWindowTests
{
    /// <summary>A display number no X server holds here (its lock file and socket are absent).</summary>
    private static string DeadDisplay()
    {
        int number = Enumerable.Range(5900, 90).First(n => !File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}"));
        return ":" + number;
    }

    [Theory]
    [InlineData("dead", "", "does not answer")]
    [InlineData("", "", "DISPLAY is not set")]
    [InlineData("", "wayland-0", "needs X11")]
    public void A_window_that_cannot_be_made_is_said_logged_and_ends_with_its_own_exit_code(string display, string wayland, string said)
    {
        string data = GameProcess.NewTempDirectory();
        try
        {
            var environment = new Dictionary<string, string>
            {
                ["DISPLAY"] = display == "dead" ? DeadDisplay() : display,
                ["WAYLAND_DISPLAY"] = wayland,
            };

            var result = GameProcess.RunWith(environment, TimeSpan.FromSeconds(60), "--frames", "30", "--ads", "off", "--data-dir", data);

            Assert.True(result.ExitCode == WindowSystemCheck.ExitCode, $"exit {result.ExitCode}: {result.Error}");
            Assert.Equal(4, WindowSystemCheck.ExitCode); // the README names it
            Assert.Contains(said, result.Error);
            var log = File.ReadAllLines(Path.Combine(data, "eggstorm.log"));
            Assert.StartsWith("Eggstorm ", log[0]);
            Assert.Contains(log, line => line.StartsWith("error: ", StringComparison.Ordinal) && line.Contains(said));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [WindowFact]
    public void The_display_the_tests_run_on_passes_the_check()
    {
        using var check = WindowSystemCheck.Probe(Environment.GetEnvironmentVariable);

        Assert.Null(check.Problem);
    }
}
