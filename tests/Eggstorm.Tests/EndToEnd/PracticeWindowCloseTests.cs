using System.Diagnostics;
using Eggstorm.Practice;
using Eggstorm.Replay;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.EndToEnd;

/// <summary>
/// The window closed (here by SIGTERM, which ends the game as its close does) in the middle of a practice
/// taken over from the viewer: the practice is kept as it stands, and its temporary folder is gone when
/// the game has exited, not left for the next start.
/// </summary>
[Collection("Window")]
public sealed class PracticeWindowCloseTests
{
    // The window is 540 x 960, half the logical screen.
    private const int ReplaysX = 175, ReplaysY = 807; // the home screen's REPLAYS button
    private const int RowX = 270, RowY = 268; // the list's first row

    [WindowFact(Tools = ["xdotool", "kill"])]
    public async Task A_practice_under_way_when_the_window_closes_is_kept_as_not_won_and_its_folder_goes()
    {
        var dir = GameProcess.NewTempDirectory();
        string data = Path.Combine(dir, "data");
        string temp = Directory.CreateDirectory(Path.Combine(dir, "tmp")).FullName;
        // A person's session in the window is kept in replays/ (this one quits after 4 s of level 1).
        var kept = GameProcess.Run(TimeSpan.FromSeconds(90), "--data-dir", data, "--level", "1", "--frames", "240", "--window", "540x960", "--ads", "off");
        Assert.True(kept.ExitCode == 0, kept.Output + kept.Error);

        try
        {
            using var game = await WindowedGame.Start(new Dictionary<string, string> { ["TMPDIR"] = temp }, "--data-dir", data, "--ads", "off", "--window", "540x960");
            string window = game.Window;
            await Task.Delay(1500); // the home screen settles
            await Xdotool.ClickAt(window, ReplaysX, ReplaysY);
            await Task.Delay(1500); // the list slides in
            await Xdotool.ClickAt(window, RowX, RowY);
            await Task.Delay(2500); // the viewer opens on the run
            Xdotool.Tap(window, "p"); // PLAY FROM HERE
            await Task.Delay(2000); // the practice counts down
            Assert.NotEmpty(Directory.GetDirectories(temp, ReplayFolders.Prefix + "*"));
            Assert.False(Directory.Exists(Path.Combine(data, PracticeLibrary.FolderName)), "no practice is kept before it ends or is left");

            using (var kill = Process.Start("kill", ["-TERM", game.Process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
                kill.WaitForExit();
            Assert.True(game.Process.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not end on SIGTERM");
            Assert.True(game.Process.ExitCode == 0, await game.Error);

            string practice = Assert.Single(Directory.GetFiles(Path.Combine(data, PracticeLibrary.FolderName), "*.replay"));
            var recording = ReplayFile.Read(practice, ReplaySession.GameVersion);
            var run = Assert.Single(recording.Runs);
            Assert.Equal((KeptRun.Lost, 1), (run.Result, run.Level));
            Assert.True(recording.Frames.Count >= long.Parse(recording.Options[PracticeRun.FromOption], System.Globalization.CultureInfo.InvariantCulture));
            Assert.Empty(Directory.GetDirectories(temp, ReplayFolders.Prefix + "*"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
