using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.EndToEnd;

/// <summary>
/// The replay viewer opened from the home screen's REPLAYS list hears a tap of Escape and a click that go
/// down and up at once, and what was pressed in it stays there: the game it closes onto hears none of it.
/// </summary>
[Collection("Window")]
public sealed class ViewerQuickInputTests
{
    // The window is 540 x 960, half the logical screen.
    private const int ReplaysX = 176, ReplaysY = 806; // the home screen's REPLAYS button, beside the quit button
    private const int RowX = 270, RowY = 268; // the list's first row
    private const int PauseX = 48, PauseY = 878; // the viewer's play / pause, over the home screen's power button
    private const int YesX = 180, YesY = 565; // the exit dialog's "yes"

    [WindowFact(Tools = ["xdotool"])]
    public async Task A_tap_of_escape_closes_the_viewer_and_its_clicks_do_not_reach_the_game_beside_it()
    {
        var dir = GameProcess.NewTempDirectory();
        string data = Path.Combine(dir, "data");
        // A person's session in the window is kept in replays/ (this one quits after 4 s of level 1).
        var kept = GameProcess.Run(TimeSpan.FromSeconds(90), "--data-dir", data, "--level", "1", "--frames", "240", "--window", "540x960", "--ads", "off");
        Assert.True(kept.ExitCode == 0, kept.Output + kept.Error);
        Assert.Single(Directory.GetFiles(Path.Combine(data, "replays")));

        using var game = await WindowedGame.Start(null, "--data-dir", data, "--ads", "off", "--window", "540x960");
        string window = game.Window;
        await Task.Delay(1500); // the home screen settles
        await Xdotool.ClickAt(window, ReplaysX, ReplaysY);
        await Task.Delay(1500); // the list slides in
        await Xdotool.ClickAt(window, RowX, RowY);
        await Task.Delay(2500); // the viewer opens on the run
        await Xdotool.ClickAt(window, PauseX, PauseY);
        await Task.Delay(500);
        Xdotool.Tap(window, "Escape"); // closes the viewer onto the list it was opened from
        await Task.Delay(1500);
        Xdotool.Tap(window, "Escape"); // closes the list
        await Task.Delay(1500);
        // Had the viewer's click reached the game beside it, the list would have closed, the home
        // screen's power button would have opened the exit dialog, and this Escape would close it again.
        Xdotool.Tap(window, "Escape");
        await Task.Delay(1200); // the exit dialog slides in
        await Xdotool.ClickAt(window, YesX, YesY);

        Assert.True(game.Process.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not quit: the viewer missed the tap of Escape, or the game heard the viewer's click");
        Assert.True(game.Process.ExitCode == 0, await game.Error);
    }
}
