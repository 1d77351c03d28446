/*
 * Takes two screenshots in one run and breaks the target folder between them, so that the run must
 * still exit with 0 and report the failed picture on exactly one error line.
 */
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.EndToEnd;

[Collection("Window")]
public sealed class ScreenshotFailureTests
{
    [WindowFact]
    public async Task A_screenshot_whose_folder_went_away_costs_one_error_line_not_the_run()
    {
        var dir = GameProcess.NewTempDirectory();
        var shots = Path.Combine(dir, "shots");
        Directory.CreateDirectory(shots);
        // Once the first picture is saved the folder is replaced by a file: the second cannot be saved.
        var removal = Task.Run(async () =>
        {
            // The wait ends after 80 s even if no picture appears, before the run's own 90 s
            // limit.
            var deadline = DateTime.UtcNow.AddSeconds(80);
            while (!File.Exists(Path.Combine(shots, "first.png")) && DateTime.UtcNow < deadline)
                await Task.Delay(10);
            Directory.Delete(shots, recursive: true);
            File.WriteAllText(shots, "in the way");
        });

        var result = GameProcess.Run(TimeSpan.FromSeconds(90), "--frames", "400", "--data-dir", Path.Combine(dir, "data"),
            "--screenshot-at", "2:" + Path.Combine(shots, "first.png"), "--screenshot-at", "390:" + Path.Combine(shots, "second.png"));
        // Awaiting the task brings out an exception from the folder swap, which would otherwise go
        // unseen.
        await removal;

        Assert.True(result.ExitCode == 0, result.Output + result.Error);
        Assert.Single(result.Error.Split('\n'), line => line.Contains("Could not save the screenshot", StringComparison.Ordinal));
    }
}
