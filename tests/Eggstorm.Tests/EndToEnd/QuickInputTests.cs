using System.Text.RegularExpressions;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.EndToEnd;

/// <summary>
/// A key tap and a mouse click that go down and up at once, as the system's own input tool sends
/// them, reach the real game in its window: Escape opens the exit dialog and a click on "yes" quits.
/// </summary>
[Collection("Window")]
public sealed partial class QuickInputTests
{
    // The window is 540 x 960, half the logical screen: the exit dialog's "yes" at (360, 1130) is pixel (180, 565).
    private const int YesX = 180;
    private const int YesY = 565;
    private const int FrameLimit = 1800;

    [WindowFact(Tools = ["xdotool"])]
    public async Task A_tap_of_escape_and_a_click_with_no_hold_both_reach_the_game()
    {
        var dir = GameProcess.NewTempDirectory();
        using var game = await WindowedGame.Start(null, "--data-dir", Path.Combine(dir, "data"), "--frames", FrameLimit.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--record", Path.Combine(dir, "run.replay"), "--ads", "off", "--window", "540x960");
        await Task.Delay(1500); // the home screen settles
        Xdotool.Tap(game.Window, "Escape");
        await Task.Delay(1200); // the exit dialog slides in
        await Xdotool.ClickAt(game.Window, YesX, YesY);

        string rest = await game.Process.StandardOutput.ReadToEndAsync();
        Assert.True(game.Process.WaitForExit(TimeSpan.FromSeconds(60)), "the game did not quit");
        var recorded = Recorded().Match(rest);
        Assert.True(recorded.Success, rest + await game.Error);
        int frames = int.Parse(recorded.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(frames < FrameLimit, $"the game ran to its frame limit ({frames} frames): the tap or the click was lost");
    }

    [GeneratedRegex(@"recorded (\d+) frames")]
    private static partial Regex Recorded();
}
